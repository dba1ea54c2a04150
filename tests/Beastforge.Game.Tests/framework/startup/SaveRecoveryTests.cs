/*
 * Drives the game's boot over save files that have been deliberately broken, then checks both what
 * the start screen offers and what ends up on disk. Most tests take one path: play good runs in a
 * temporary folder, break the database, boot again on that folder, tap restore or new game, wait
 * for the second boot, and compare files byte for byte or by their gold. The amount of gold tells
 * which save is being looked at: 777 is the last good copy, 900 the live save after two runs, 40 a
 * new game. A run has to be disposed before the next step touches the same folder, and the path
 * for the damaged file is read before a choice is tapped.
 */
using Microsoft.Data.Sqlite;
using ZoltGame;
using ZoltGame.Persistence;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Framework;

/// <summary>
/// A damaged save never leaves the player stuck: each good boot keeps a copy, and the start screen offers that copy
/// or a new game, keeping the damaged file aside either way.
/// </summary>
public class SaveRecoveryTests
{
    /// <summary>
    /// Shared by the tests as both the damage and the expected content, so a kept file can be
    /// compared byte for byte with what was written.
    /// </summary>
    private static readonly byte[] Garbage = MakeGarbage();

    /// <summary>
    /// Noise behind a genuine SQLite header: the first 16 bytes are the format's signature, so the
    /// file can't be told from a database by its opening bytes alone. The fixed seed gives the same
    /// bytes on every run.
    /// </summary>
    private static byte[] MakeGarbage()
    {
        var bytes = new byte[4096];
        new Random(11).NextBytes(bytes);
        "SQLite format 3\0"u8.CopyTo(bytes);
        return bytes;
    }

    /// <summary>Two good runs: the first earns 777 gold, the second boots with it (so its copy holds 777) and earns more.</summary>
    private static void PlayTwoGoodRuns(DataFolderForRuns folder)
    {
        // The block closes the first run before the second boots, so the second finds 777 already
        // stored and takes its copy from that.
        using (var first = TestGame.Boot(folder.Path))
        {
            StrategyGameData.Instance!.profile.Gold = 777;
            first.Frames();
        }
        using var second = TestGame.Boot(folder.Path);
        Assert.Equal(LoadEvenetType.SUCCESS, second.View.Result);
        // Set after the boot has taken its copy, so the live save and the copy differ: 900 against
        // 777. A test can then tell a restored copy from a save that was merely reopened.
        StrategyGameData.Instance!.profile.Gold = 900;
        second.Frames();
    }

    /// <summary>
    /// Call it with no game running on the folder, since it replaces the database file underneath.
    /// </summary>
    private static void Damage(DataFolderForRuns folder)
    {
        // Pooled connections keep the file open after they are disposed; they must let go before
        // the files are deleted and overwritten.
        SqliteConnection.ClearAllPools();
        // A log left beside the garbage could be replayed over it, and the save would no longer be
        // exactly these bytes. Deleting a file that isn't there is no error.
        foreach (var c in new[] { "-wal", "-shm" }) File.Delete(folder.DatabasePath + c);
        File.WriteAllBytes(folder.DatabasePath, Garbage);
    }

    [Fact]
    public void Restoring_puts_the_last_good_save_back_boots_again_and_keeps_the_damaged_file()
    {
        using var folder = new DataFolderForRuns();
        PlayTwoGoodRuns(folder);
        Damage(folder);

        using var game = TestGame.Boot(folder.Path);
        game.Frames();
        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        Assert.True(game.ShowsEnglish("912"), "the damaged-save advice is not on screen");
        Assert.True(game.ShowsEnglish("910") && game.ShowsEnglish("911"), "the two choices are not on screen");
        var keptAs = game.Framework.DamagedSave!.KeptAsPath;
        // The name is settled when the damage is found, but nothing is put there until the player
        // chooses.
        Assert.False(File.Exists(keptAs));

        game.Tap(game.View.restoreButton!.SceneObject);
        Assert.Equal(LoadEvenetType.SUCCESS, game.WaitForBoot());

        // The 900 earned after the copy was taken is lost; the player returns to the start of the
        // second run.
        Assert.Equal(777, StrategyGameData.Instance!.profile.Gold);
        Assert.Equal(Garbage, File.ReadAllBytes(keptAs));
        Assert.True(File.Exists(SaveRecovery.LastGoodPath(folder.DatabasePath)));
        Assert.True(game.Logs.Contains("is kept as " + keptAs, LogLevel.Warning));
        game.Frames();
        Assert.True(game.ShowsEnglish("95"));
        Assert.True(game.View.playButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_game_starts_from_the_packaged_image_and_keeps_both_the_damaged_file_and_the_old_copy()
    {
        using var folder = new DataFolderForRuns();
        PlayTwoGoodRuns(folder);
        Damage(folder);

        using var game = TestGame.Boot(folder.Path);
        game.Frames();
        // The older copy's name is derived from this path too, so it serves for both checks after
        // the new game.
        var keptAs = game.Framework.DamagedSave!.KeptAsPath;

        game.Tap(game.View.newGameButton!.SceneObject);
        Assert.Equal(LoadEvenetType.SUCCESS, game.WaitForBoot());

        Assert.Equal(40, StrategyGameData.Instance!.profile.Gold);
        Assert.Equal(Garbage, File.ReadAllBytes(keptAs));
        // The copy from before the new game is kept, and this good boot made a new one of the fresh game.
        Assert.Equal(777, GoldIn(SaveRecovery.OlderLastGoodName(keptAs)));
        Assert.Equal(40, GoldIn(SaveRecovery.LastGoodPath(folder.DatabasePath)));
    }

    /// <summary>
    /// Two rounds of good boot, damage and restore. The second round's good boot runs on the save
    /// the first round restored, which also shows that a restored folder can be played and damaged
    /// again.
    /// </summary>
    [Fact]
    public void A_second_damage_on_the_same_folder_keeps_both_damaged_files()
    {
        using var folder = new DataFolderForRuns();
        var kept = new List<string>();
        for (int round = 0; round < 2; round++)
        {
            using (var good = TestGame.Boot(folder.Path)) Assert.Equal(LoadEvenetType.SUCCESS, good.View.Result);
            Damage(folder);
            using var game = TestGame.Boot(folder.Path);
            game.Frames();
            kept.Add(game.Framework.DamagedSave!.KeptAsPath);
            game.Tap(game.View.restoreButton!.SceneObject);
            Assert.Equal(LoadEvenetType.SUCCESS, game.WaitForBoot());
        }
        // Both files hold the same garbage, so their contents can't show that one replaced the
        // other; the differing names do.
        Assert.NotEqual(kept[0], kept[1]);
        Assert.All(kept, k => Assert.Equal(Garbage, File.ReadAllBytes(k)));
    }

    [Fact]
    public void A_last_good_copy_that_is_itself_damaged_is_not_offered()
    {
        using var folder = new DataFolderForRuns();
        using (var good = TestGame.Boot(folder.Path)) Assert.Equal(LoadEvenetType.SUCCESS, good.View.Result);
        Damage(folder);
        // The same garbage goes over the copy, so a valid header is not enough for it to be
        // offered.
        File.WriteAllBytes(SaveRecovery.LastGoodPath(folder.DatabasePath), Garbage);

        using var game = TestGame.Boot(folder.Path);
        game.Frames();

        // No path means no offer: the advice text changes and the restore button is hidden,
        // leaving the new game as the way on.
        Assert.Null(game.Framework.DamagedSave!.LastGoodPath);
        Assert.True(game.ShowsEnglish("913"));
        Assert.False(game.View.restoreButton!.SceneObject.ActiveInHierarchy);
        Assert.True(game.View.newGameButton!.SceneObject.ActiveInHierarchy);

        // A new game keeps the unusable copy aside too: the fresh game's first good boot would overwrite it.
        var keptAs = game.Framework.DamagedSave!.KeptAsPath;
        game.Tap(game.View.newGameButton!.SceneObject);
        Assert.Equal(LoadEvenetType.SUCCESS, game.WaitForBoot());
        Assert.Equal(Garbage, File.ReadAllBytes(SaveRecovery.OlderLastGoodName(keptAs)));
    }

    [Fact]
    public void A_boot_that_stops_on_the_data_keeps_the_previous_good_copy()
    {
        using var folder = new DataFolderForRuns();
        PlayTwoGoodRuns(folder);
        // Opens and passes SQLite's check, but the game cannot read it: not a good boot, so no copy of it is taken.
        using (var c = new SqliteConnection($"Data Source={folder.DatabasePath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP TABLE profile";
            cmd.ExecuteNonQuery();
        }

        using var game = TestGame.Boot(folder.Path);

        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        Assert.NotNull(game.Framework.DamagedSave!.LastGoodPath);
        // The copy still dates from the second run's boot; the failed boot neither replaced nor
        // removed it.
        Assert.Equal(777, GoldIn(SaveRecovery.LastGoodPath(folder.DatabasePath)));
    }

    [Fact]
    public void The_copy_holds_what_is_still_in_the_write_ahead_log_and_stands_alone()
    {
        using var host = new GameTestHost();
        var db = host.OpenPackagedDatabase();
        db.UpdateInto("profile", ["gold"], [4321], " id=0");
        // Guards the test's premise: without a log file the new gold might already be in the main
        // file, and the copy would prove nothing about the log.
        Assert.True(File.Exists(host.DatabasePath + "-wal"));
        var copy = Path.Combine(host.DataDirectory, "copy.db");

        SaveRecovery.KeepLastGoodCopy(db, copy);

        // Read from the copy alone, so 4321 can have come only through the copying. The checks
        // after it show that no log or temporary file is left beside it.
        Assert.Equal(4321, GoldIn(copy));
        Assert.False(File.Exists(copy + "-wal"));
        Assert.False(File.Exists(copy + ".tmp"));
        Assert.True(SaveRecovery.IsUsable(copy));
    }

    /// <summary>Values a hand-edited or hostile save may hold in its profile row, and what the save checker says of each.</summary>
    public static TheoryData<string, string> HostileProfiles => new()
    {
        { "gold = 1099511627776", "gold is 1099511627776, outside 0..2147483647" },
        { "gold = -1", "gold is -1, outside" },
        { "gold = 'lots'", "gold is the text \"lots\", not a number" },
        { "gold = 12.5", "gold is 12.5, not a whole number" },
        { "gold = x'00ff'", "gold holds a value of the wrong kind" },
        { "mission_day = -5", "the mission day is -5, outside" },
        { "hunt_day = 100000", "the hunt day is 100000, outside" },
        { "ads_count = '3 adverts'", "the advert count is the text" },
        // The gold a won battle still owes is paid into the profile at the start, so it must be sane gold too.
        { "INSERT OR REPLACE INTO owed_reward (id, gold) VALUES (0, -50)", "the gold a won battle still owes is -50, outside" },
        { "INSERT OR REPLACE INTO owed_reward (id, gold) VALUES (0, 99999999999)", "the gold a won battle still owes is 99999999999, outside" },
        { "INSERT OR REPLACE INTO owed_reward (id, gold) VALUES (0, 'abc')", "the gold a won battle still owes is the text \"abc\"" },
    };

    /// <summary>
    /// Each row gives a change to the save and a fragment of the checker's message for it. The
    /// first gold value, 1099511627776, is 2 to the power 40, far past the 2147483647 an int can
    /// hold.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileProfiles))]
    public void A_profile_value_out_of_range_or_of_the_wrong_kind_is_a_damaged_save_with_both_choices(string change, string fault)
    {
        using var folder = new DataFolderForRuns();
        PlayTwoGoodRuns(folder);
        // A row is either a whole INSERT, run as it stands, or the SET part of an update: "gold =
        // -1" becomes "UPDATE profile SET gold = -1 WHERE id = 0".
        Execute(folder.DatabasePath, change.StartsWith("INSERT", StringComparison.Ordinal) ? change : "UPDATE profile SET " + change + " WHERE id = 0");

        // The checker and the boot agree: the save is broken, and the boot offers the way back.
        Assert.Contains(SaveInvariants.Check(folder.Path), f => f.Contains(fault, StringComparison.Ordinal));
        using var game = TestGame.Boot(folder.Path);
        game.Frames();
        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        Assert.NotNull(game.Framework.DamagedSave);
        Assert.True(game.View.restoreButton!.SceneObject.ActiveInHierarchy, "no way back to the last good save is offered");
        Assert.True(game.View.newGameButton!.SceneObject.ActiveInHierarchy);
        // The copy the boot before took is the one offered, untouched by this boot.
        Assert.Equal(777, GoldIn(SaveRecovery.LastGoodPath(folder.DatabasePath)));

        game.Tap(game.View.restoreButton!.SceneObject);
        Assert.Equal(LoadEvenetType.SUCCESS, game.WaitForBoot());
        Assert.Equal(777, StrategyGameData.Instance!.profile.Gold);
    }

    /// <summary>
    /// A successful load is not enough for a new copy to be taken; the checker must find no fault
    /// either.
    /// </summary>
    [Fact]
    public void A_save_the_checker_finds_broken_does_not_replace_the_last_good_copy()
    {
        using var folder = new DataFolderForRuns();
        PlayTwoGoodRuns(folder);
        // Loads (the home screen would mend it), but a monster in no slot is a fault the checker reports.
        Execute(folder.DatabasePath, "INSERT INTO character (model_id, blood, attack_value, defence_value) VALUES ('105', 1, 1, 1)");
        Assert.NotEmpty(SaveInvariants.Check(folder.Path));

        using var game = TestGame.Boot(folder.Path);
        Assert.Equal(LoadEvenetType.SUCCESS, game.View.Result);

        // Had this boot taken a copy, it would hold the live save's 900.
        Assert.Equal(777, GoldIn(SaveRecovery.LastGoodPath(folder.DatabasePath)));
        Assert.True(game.Logs.Contains("the last good copy is left as it was", LogLevel.Warning));
    }

    [Fact]
    public void A_damaged_save_with_a_leftover_write_ahead_log_is_kept_aside_exactly_as_the_player_had_it()
    {
        using var folder = new DataFolderForRuns();
        PlayTwoGoodRuns(folder);
        // A run stopped by a crash: its last write is still in the log beside the file, and it is out of range.
        byte[] main, log;
        var cs = new SqliteConnectionStringBuilder { DataSource = folder.DatabasePath, Pooling = false }.ToString();
        using (var c = new SqliteConnection(cs))
        {
            c.Open();
            // Stops SQLite from moving the log into the main file by itself, so the bad mission
            // day stays in the log.
            Run(c, "PRAGMA wal_autocheckpoint=0");
            Run(c, "UPDATE profile SET mission_day = -5 WHERE id = 0");
            // Both files are read while the connection is open, because closing the last one folds
            // the log into the database and deletes it.
            main = File.ReadAllBytes(folder.DatabasePath);
            log = File.ReadAllBytes(folder.DatabasePath + "-wal");
        }
        // Puts back the pair as a crash would leave it. The shared-memory file is only an index of
        // the log, which SQLite rebuilds, so it is removed rather than left out of step.
        File.WriteAllBytes(folder.DatabasePath, main);
        File.WriteAllBytes(folder.DatabasePath + "-wal", log);
        File.Delete(folder.DatabasePath + "-shm");

        using var game = TestGame.Boot(folder.Path);
        game.Frames();
        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        // Finding the damage must not change it: an ordinary open and close would have merged the
        // log into the main file.
        Assert.Equal(main, File.ReadAllBytes(folder.DatabasePath));
        Assert.Equal(log, File.ReadAllBytes(folder.DatabasePath + "-wal"));

        var keptAs = game.Framework.DamagedSave!.KeptAsPath;
        game.Tap(game.View.newGameButton!.SceneObject);
        Assert.Equal(LoadEvenetType.SUCCESS, game.WaitForBoot());
        Assert.Equal(main, File.ReadAllBytes(keptAs));
        // The log has to follow the database under the matching name, or SQLite would not connect
        // the two and the last write would be lost from the kept save.
        Assert.Equal(log, File.ReadAllBytes(keptAs + "-wal"));
    }

    /// <summary>
    /// Changes a save from outside the game. With pooling off, the file is released on return,
    /// before the checker or the next boot opens it.
    /// </summary>
    private static void Execute(string path, string sql)
    {
        SqliteConnection.ClearAllPools();
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        Run(c, sql);
    }

    /// <summary>
    /// Takes an open connection so that several statements can share it; the checkpoint setting
    /// above holds only for the connection it was run on.
    /// </summary>
    private static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Opens read-only, so looking at a kept file doesn't write to its data. SQLite returns
    /// integers as long, hence the conversion, which throws if the value doesn't fit an int. A
    /// missing row reads as 0, which matches none of the amounts expected here.
    /// </summary>
    private static int GoldIn(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        using var c = new SqliteConnection(cs);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT gold FROM profile WHERE id = 0";
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
