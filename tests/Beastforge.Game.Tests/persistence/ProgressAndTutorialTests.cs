using Microsoft.Data.Sqlite;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Persistence;

/// <summary>
/// The save checker's rule that the campaign's progress and the tutorial's keys tell one story: a player who has
/// fought battles has at least been sent into one by the tutorial, or has finished or skipped it.
/// </summary>
public sealed class ProgressAndTutorialTests : IDisposable
{
    private readonly DataFolderForRuns folder = new();

    public ProgressAndTutorialTests()
    {
        using var game = MenuGame.Boot(dataDir: folder.Path);
        game.Frames(2);
    }

    public void Dispose() => folder.Dispose();

    public static TheoryData<int, int, int?, int?, bool> Cases => new()
    {
        // mission day, battles, "guide", "guidestep" (null: no key), flagged
        { 0, 0, null, null, false },  // a fresh save
        { 0, 0, 0, 1, false },        // buying the first team
        { 3, 5, null, null, true },   // a simulated save of old: progress, no tutorial keys
        { 3, 5, 0, 0, true },
        { 0, 2, 0, 1, true },         // battles fought with the first lesson still showing
        { 1, 1, 0, 3, false },        // won the first battle, the fusion lesson next
        { 1, 2, 0, 2, false },        // lost or left a later battle in the middle of the tutorial
        { 12, 40, 1, 100, false },    // finished
        { 12, 40, 1, 1, false },      // "guide" alone says it is over (skipped by an old version)
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Progress_with_the_tutorial_at_its_start_is_named(int missionDay, int battles, int? guide, int? step, bool flagged)
    {
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.DatabasePath, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE profile SET mission_day = $m, accumulated_day = $a WHERE id = 0";
            cmd.Parameters.AddWithValue("$m", missionDay);
            cmd.Parameters.AddWithValue("$a", battles);
            cmd.ExecuteNonQuery();
        }
        var store = new SettingsStore(folder.Path);
        foreach (var (key, value) in new[] { ("guide", guide), ("guidestep", step) })
        {
            if (value is { } v) store.SetInt(key, v);
            else store.DeleteKey(key);
        }
        store.Flush();

        var faults = SaveInvariants.Check(folder.Path);

        var expected = $"the campaign is at stage {missionDay + 1} after {battles} battles but the tutorial is at its start";
        if (flagged) Assert.Contains(faults, f => f.StartsWith(expected, StringComparison.Ordinal));
        else Assert.DoesNotContain(faults, f => f.Contains("tutorial is at its start", StringComparison.Ordinal));
        Assert.Equal(flagged ? 1 : 0, faults.Count);
    }
}
