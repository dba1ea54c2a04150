/*
 * Simulates a crash by copying the data folder while the first game is still running, then
 * starting a second GameTestHost on the copy. In the crash tests the database has committed a
 * change through SlotJournal or ResetData while the settings file still holds the older state.
 * SlotJournal.Recover on the copy must then return true and bring the settings level with the
 * database. Where it is called a second time it must return false, even though the settings have
 * been changed in between. One test has no crash and checks that a save without a journalled
 * change stays as it is.
 */
using ZoltGame;
using ZoltGame.Persistence;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Persistence;

/// <summary>
/// A change of the slots, or the profile reset, whose settings never reached the disk: the game stops right after
/// the database committed, and the next start puts the settings back from the journal, once.
/// </summary>
public sealed class JournalReplayTests : IDisposable
{
    /// <summary>
    /// The copy has its own folder so that whatever the first host writes while it is being
    /// disposed lands in played and cannot repair the crashed state.
    /// </summary>
    private readonly DataFolderForRuns played = new();
    private readonly DataFolderForRuns crashed = new();

    public void Dispose()
    {
        played.Dispose();
        crashed.Dispose();
    }

    /// <summary>Copies the folder as it lies on disk at this moment: what a crash leaves behind.</summary>
    private void Crash()
    {
        // Only files directly in the folder are copied; GetFiles does not descend into subfolders.
        foreach (var file in Directory.GetFiles(played.Path))
        {
            var name = Path.GetFileName(file);
            // SQLite rebuilds the -shm index from the -wal file, so it can be left out. The -wal
            // itself must be copied, because committed rows may still sit only there.
            if (name.EndsWith("-shm", StringComparison.Ordinal) || name.EndsWith(".lock", StringComparison.Ordinal)) continue;
            File.Copy(file, Path.Combine(crashed.Path, name), overwrite: true);
        }
    }

    /// <summary>
    /// The values differ from one another and from the -1 default used when reading, so a lost or
    /// swapped key fails the check.
    /// </summary>
    private static readonly (string Key, int Value)[] Kept =
        [("historybestscore", 77), ("cuprum_cup", 2), ("silver_cup", 3), ("gold_cup", 4), ("monster_cup", 5), ("guide", 1)];

    [Fact]
    public void A_reset_cut_short_by_a_crash_is_finished_at_the_next_start_keeping_only_scores_cups_and_tutorial()
    {
        using (var game = new GameTestHost(played.Path))
        {
            var db = game.OpenPackagedDatabase();
            var profile = new StrategyGameProfile();
            profile.Init(db);
            // This row exists only so that a count of 0 after the crash proves the database half
            // of the reset was committed.
            db.InsertIntoSpecific("character", ["model_id"], ["100"]).Dispose();
            profile.CurrentPlayerTeam = ["1", "-1", "-1", "-1"];
            var s = game.Settings;
            foreach (var (key, value) in Kept) s.SetInt(key, value);
            s.SetString("Team_1", "1");
            s.SetString("Bag_7", "1");
            s.SetInt("sound", 0);
            // Puts the settings from before the reset on disk; the crashed copy must still show
            // Bag_7 from here.
            s.Flush();

            profile.ResetData();
            Crash();
        }

        using var next = new GameTestHost(crashed.Path);
        var settings = next.Settings;
        // The crash came before the reset's settings were written.
        Assert.Equal("1", settings.GetString("Bag_7"));
        var db2 = next.OpenDatabase();
        using (var r = db2.ExecuteQuery("SELECT COUNT(*) FROM character")) { r.Read(); Assert.Equal(0L, r.GetInt64(0)); }

        Assert.True(SlotJournal.Recover(db2));

        // Seven keys: the six in Kept and the team. Comparing the whole sorted list also proves
        // that Team_1, Bag_7 and sound are gone and that no journal key stays behind.
        string[] expected = [.. Kept.Select(k => k.Key).Append(StrategyGameProfile.PLAYER_TEAM_KEY).Order(StringComparer.Ordinal)];
        Assert.Equal(expected, settings.Keys.Order(StringComparer.Ordinal).ToArray());
        foreach (var (key, value) in Kept) Assert.Equal(value, settings.GetInt(key, -1));
        Assert.Equal(["-1", "-1", "-1", "-1"], PlayerPrefsX.GetStringArray(StrategyGameProfile.PLAYER_TEAM_KEY));

        // Replayed once: what the player does afterwards is not undone by a later start.
        settings.SetString("Bag_1", "9");
        Assert.False(SlotJournal.Recover(db2));
        Assert.Equal("9", settings.GetString("Bag_1"));
    }

    [Fact]
    public void A_slot_change_cut_short_by_a_crash_is_put_back_once_and_leaves_its_serial()
    {
        long serial;
        using (var game = new GameTestHost(played.Path))
        {
            var db = game.OpenPackagedDatabase();
            var s = game.Settings;
            s.SetString("Bag_1", "5");
            s.Flush();
            // The three keys cover a slot being emptied and two being filled, so the journal has
            // to remember an absent key as well as a value.
            using (var journal = SlotJournal.Begin(db, ["Bag_1", "Bag_7", "Team_2"]))
            {
                s.DeleteKey("Bag_1");
                s.SetString("Bag_7", "5");
                s.SetString("Team_2", "6");
                journal.Commit();
            }
            // Read from the running game's memory, because the settings copied by Crash were
            // flushed before this serial was set.
            serial = long.Parse(s.GetString(SlotJournal.SerialKey), System.Globalization.CultureInfo.InvariantCulture);
            Crash();
        }

        using var next = new GameTestHost(crashed.Path);
        var settings = next.Settings;
        Assert.Equal("5", settings.GetString("Bag_1"));
        var db2 = next.OpenDatabase();

        Assert.True(SlotJournal.Recover(db2));
        Assert.False(settings.HasKey("Bag_1"));
        Assert.Equal("5", settings.GetString("Bag_7"));
        Assert.Equal("6", settings.GetString("Team_2"));
        // The settings now carry the journal's own serial, which is how the later Recover knows
        // there is nothing left to put back.
        Assert.Equal(serial.ToString(System.Globalization.CultureInfo.InvariantCulture), settings.GetString(SlotJournal.SerialKey));

        // A later move of the monster, not journalled, is not overwritten by the next start.
        settings.SetString("Bag_8", "5");
        // Bag_7 was filled by the journal, so a second replay would show itself by bringing the
        // key back.
        settings.DeleteKey("Bag_7");
        Assert.False(SlotJournal.Recover(db2));
        Assert.False(settings.HasKey("Bag_7"));
        Assert.Equal("5", settings.GetString("Bag_8"));
    }

    [Fact]
    public void A_save_that_never_journalled_a_change_is_left_alone_at_the_start()
    {
        using var game = new GameTestHost(played.Path);
        var db = game.OpenPackagedDatabase();
        game.Settings.SetString("Bag_1", "5");
        Assert.False(SlotJournal.Recover(db));
        // The exact key list shows that Recover adds no serial of its own when there was nothing
        // to replay.
        Assert.Equal(["Bag_1"], game.Settings.Keys.ToArray());
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Of_two_slot_changes_the_one_cut_short_by_a_crash_is_put_back()
    {
        using (var game = new GameTestHost(played.Path))
        {
            var db = game.OpenPackagedDatabase();
            var s = game.Settings;
            using (var first = SlotJournal.Begin(db, ["Bag_1"]))
            {
                s.SetString("Bag_1", "5");
                first.Commit();
            }
            // The first change and its serial reach the disk here; the second gets no flush, so
            // only that one is missing from the copy.
            s.Flush();
            using (var second = SlotJournal.Begin(db, ["Bag_1", "Bag_2"]))
            {
                s.DeleteKey("Bag_1");
                s.SetString("Bag_2", "5");
                second.Commit();
            }
            Crash();
        }

        using var next = new GameTestHost(crashed.Path);
        Assert.Equal("5", next.Settings.GetString("Bag_1"));
        Assert.True(SlotJournal.Recover(next.OpenDatabase()));
        Assert.False(next.Settings.HasKey("Bag_1"));
        Assert.Equal("5", next.Settings.GetString("Bag_2"));
    }
}
