/*
 * Checks the database image shipped with the game, and the schema check that guards it.
 * OpenPackagedDatabase supplies a working database made from the image, which the tests inspect
 * through StrategyGameSchema.Verify and direct queries. The schema theory builds small databases
 * of its own in the host's data folder and expects Verify to name what they lack.
 */
using Microsoft.Data.Sqlite;
using ZoltGame.Persistence;

namespace Beastforge.Game.Tests.Persistence;

/// <summary>The shipped database image against the tables and columns the code uses.</summary>
public sealed class PackagedDatabaseTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_packaged_image_has_every_table_and_column_the_game_uses()
    {
        var db = game.OpenPackagedDatabase();
        Assert.Null(db.OpenError);
        // Verify returns a list of problems, so empty means that the schema fits. OpenError is
        // checked first, to tell a failed open from a schema problem.
        Assert.Empty(StrategyGameSchema.Verify(db));
    }

    [Fact]
    public void The_packaged_image_starts_with_the_profile_row_and_no_monsters()
    {
        var db = game.OpenPackagedDatabase();
        using (var r = db.ExecuteQuery("SELECT id, gold, ads_count, mission_day, accumulated_day, hunt_day FROM profile"))
        {
            Assert.True(r.Read());
            // The second value is the starting gold of 40, on which other persistence tests build
            // their sums.
            Assert.Equal([0L, 40L, 0L, 0L, 0L, 0L], Enumerable.Range(0, 6).Select(r.GetInt64));
            Assert.False(r.Read());
        }
        using (var r = db.ExecuteQuery("SELECT COUNT(*) FROM character"))
        {
            Assert.True(r.Read());
            Assert.Equal(0L, r.GetInt64(0));
        }
    }

    [Fact]
    public void The_packaged_image_file_itself_is_untouched_by_a_game_run()
    {
        var packaged = game.Host.Content.Locate(GameTestHost.DatabaseResource)!;
        // Read before the database is opened, so that a change made by opening or by the update
        // would show in the comparison.
        var before = File.ReadAllBytes(packaged);
        var db = game.OpenPackagedDatabase();
        db.UpdateInto("profile", ["gold"], [1], " id=0");
        Assert.Equal(before, File.ReadAllBytes(packaged));
        // The image ships in rollback-journal mode; only the player's copy is switched to the write-ahead log.
        Assert.Equal(1, before[18]);
    }

    /// <summary>
    /// The last two cases share one schema, with a TEXT id and no character table, and expect a
    /// different problem each. Verify must therefore go on after its first finding.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE profile (id INTEGER PRIMARY KEY, gold INTEGER, ads_count INTEGER, mission_day INTEGER, accumulated_day INTEGER, hunt_day INTEGER);"
        + "CREATE TABLE character (id INTEGER PRIMARY KEY, model_id TEXT, blood REAL, attack_value REAL, defence_value REAL)",
        "column \"id\" is not AUTOINCREMENT")]
    [InlineData("CREATE TABLE profile (id INTEGER PRIMARY KEY, gold INTEGER, ads_count INTEGER, mission_day INTEGER, accumulated_day INTEGER);"
        + "CREATE TABLE character (id INTEGER PRIMARY KEY AUTOINCREMENT, model_id TEXT, blood REAL, attack_value REAL, defence_value REAL)",
        "table \"profile\" has no column \"hunt_day\"")]
    [InlineData("CREATE TABLE profile (id TEXT PRIMARY KEY, gold INTEGER, ads_count INTEGER, mission_day INTEGER, accumulated_day INTEGER, hunt_day INTEGER)",
        "table \"character\" is missing")]
    [InlineData("CREATE TABLE profile (id TEXT PRIMARY KEY, gold INTEGER, ads_count INTEGER, mission_day INTEGER, accumulated_day INTEGER, hunt_day INTEGER)",
        "table \"profile\": column \"id\" is not the INTEGER PRIMARY KEY")]
    public void The_schema_check_names_what_a_database_lacks(string schema, string problem)
    {
        var path = Path.Combine(game.DataDirectory, "other.db");
        // Disposed before Verify opens the file, with pooling off, so the schema is complete and
        // no handle is left.
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = schema;
            cmd.ExecuteNonQuery();
        }
        var problems = StrategyGameSchema.Verify(game.OpenDatabase(path));
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
