using System.Numerics;
using Microsoft.Data.Sqlite;
using Beastforge.Tests;
using ZoltGame;
using ZoltGame.Persistence;
using ZoltGame.UI;

namespace Beastforge.Game.Tests;

/// <summary>
/// A headless host for game tests (see <see cref="HeadlessGame"/> for the verbs) with the game's packaged content,
/// the localisation started afresh, and a fresh copy of the packaged database on request.
/// </summary>
public sealed class GameTestHost : HeadlessGame
{
    /// <summary>The packaged progress database (resource path) and the file name the game keeps it under.</summary>
    public const string DatabaseResource = "Data/StrategyGame";
    public const string DatabaseFileName = "StrategyGame.db";

    private readonly List<DbAccess> databases = [];

    public GameTestHost(string? dataDirectory = null, int seed = 1234, string? contentRoot = null, string language = "")
        : base(dataDirectory, seed, contentRoot, language, "bf-game-")
    {
    }

    /// <summary>The path of the game's database in the data folder.</summary>
    public string DatabasePath => Path.Combine(DataDirectory, DatabaseFileName);

    /// <summary>Copies the packaged database image into the data folder (replacing any copy) and returns its path.</summary>
    public string CopyPackagedDatabase()
    {
        File.WriteAllBytes(DatabasePath, Host.Content.ReadBytes(DatabaseResource));
        return DatabasePath;
    }

    /// <summary>Opens the database file at <paramref name="path"/> (the data-folder copy by default); closed on dispose.</summary>
    public DbAccess OpenDatabase(string? path = null)
    {
        var db = new DbAccess("Data Source=" + (path ?? DatabasePath));
        databases.Add(db);
        return db;
    }

    /// <summary>A fresh copy of the packaged image, opened.</summary>
    public DbAccess OpenPackagedDatabase()
    {
        CopyPackagedDatabase();
        return OpenDatabase();
    }

    /// <summary>
    /// Walks to the named screen from where the game is (the walk's scene already loaded), as the command line walks
    /// there, with the screen's <paramref name="options"/>; fails naming the step it stopped at after
    /// <paramref name="maxFrames"/>.
    /// </summary>
    public ScreenWalk WalkTo(string screen, ScreenOptions? options = null, int maxFrames = 30 * 30)
    {
        var walk = ScreenWalk.Begin(screen, options);
        Assert.True(walk.RunFrames(Host, maxFrames), walk.Report());
        return walk;
    }

    /// <summary>Screen options from name and value pairs.</summary>
    public static ScreenOptions Options(params (string Name, string Value)[] pairs) =>
        new(pairs.ToDictionary(p => p.Name, p => p.Value));

    protected override void BeforeHostDisposed()
    {
        foreach (var db in databases) db.CloseSqlConnection();
    }

    protected override void AfterHostDisposed()
    {
        SqliteConnection.ClearAllPools();
    }
}
