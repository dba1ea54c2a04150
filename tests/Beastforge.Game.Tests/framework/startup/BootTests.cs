/*
 * Boots the game through TestGame and checks what start-up leaves behind: settings, database, log,
 * static Instance properties and the start screen. Boot returns once a result is reported, while
 * Launch returns earlier, so a test can change options, clock, screen size or callback before
 * WaitForBoot finishes the start-up. Relaunch tests dispose one game before booting the next on
 * the same DataFolderForRuns, which carries the saved state between them. Failure tests first
 * spoil the database or a ContentCopy of the assets, or stop the boot routine, then expect
 * DATA_ERROR, the matching message ids on screen and a logged error.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Framework;

/// <summary>The real start-up: first launch and relaunches in one data folder, the launch counter, the clock.</summary>
public partial class BootTests
{
    [Fact]
    public void A_first_launch_copies_the_database_counts_one_launch_and_switches_sound_and_music_on()
    {
        using var folder = new DataFolderForRuns();
        // The file must be absent beforehand, or its presence after the boot would not show that
        // this launch created it.
        Assert.False(File.Exists(folder.DatabasePath));

        using var game = TestGame.Boot(folder.Path);

        Assert.Equal(LoadEvenetType.SUCCESS, game.View.Result);
        Assert.True(File.Exists(folder.DatabasePath));
        Assert.True(game.Logs.Contains(folder.DatabasePath, LogLevel.Info), "the database path is not logged");
        Assert.Equal(1, game.Settings.GetInt(ZoltGameFramework.KEY_ALLOW_RATE_US));
        Assert.Equal(1, game.Framework.rateUsFlag);
        Assert.False(game.Framework.AllowRateUsPopup);
        // The fallback of -5 differs from the expected 1, so a key that start-up never wrote
        // cannot pass as switched on.
        Assert.Equal(1, game.Settings.GetInt(AudioManager.KEY_SOUND, -5));
        Assert.Equal(1, game.Settings.GetInt(AudioManager.KEY_MUSIC, -5));
        // The packaged image starts every player with 40 gold.
        Assert.Equal(40, StrategyGameData.Instance!.profile.Gold);
        // Only the battle data has a database; the other two assets neither open one nor log a path.
        Assert.NotNull(StrategyGameData.Instance.DatabaseAccess);
        Assert.Null(ZoltGameData.Instance!.DatabaseAccess);
        Assert.Null(BeastforgeGameData.Instance!.DatabaseAccess);
        // One entry in the whole log may mention the data folder. If another asset opened a
        // database there and logged its path, the count would be two.
        Assert.Single(game.Logs.Entries, e => e.Message.Contains(game.DataDirectory, StringComparison.Ordinal));
    }

    [Fact]
    public void A_relaunch_keeps_the_database_and_reads_back_what_the_first_run_wrote()
    {
        using var folder = new DataFolderForRuns();
        // The inner block disposes the first game before the second one boots, so the gold read
        // later has to come from the folder and not from memory.
        using (var first = TestGame.Boot(folder.Path))
        {
            StrategyGameData.Instance!.profile.Gold = 777;
            first.Frames();
        }

        using var second = TestGame.Boot(folder.Path);

        Assert.Equal(LoadEvenetType.SUCCESS, second.View.Result);
        Assert.Equal(777, StrategyGameData.Instance!.profile.Gold);
        // A fresh copy of the packaged image would have reset the gold to 40.
        Assert.Equal(2, second.Settings.GetInt(ZoltGameFramework.KEY_ALLOW_RATE_US));
    }

    [Fact]
    public void The_fifteenth_launch_asks_for_a_rating_and_a_rating_given_stops_the_counter()
    {
        using var folder = new DataFolderForRuns();
        // Every pass is a full launch on the same folder, so the counter equals the loop variable.
        // The popup is still refused at launch 14 and first allowed at launch 15.
        for (int launch = 1; launch <= 15; launch++)
        {
            using var game = TestGame.Boot(folder.Path);
            Assert.Equal(launch, game.Settings.GetInt(ZoltGameFramework.KEY_ALLOW_RATE_US));
            Assert.Equal(launch >= 15, game.Framework.AllowRateUsPopup);
            if (launch == 15)
            {
                // The recorder has to be in place before RateUs runs, so that an address opened by
                // the rating reaches it.
                Beastforge.Game.Tests.Services.RecordingAddressOpener.Install();
                Utility.RateUs();
                // Rating replaces the count with -1 and withdraws the popup at once, within the
                // same run and without a relaunch.
                Assert.Equal(-1, game.Settings.GetInt(ZoltGameFramework.KEY_ALLOW_RATE_US));
                Assert.False(game.Framework.AllowRateUsPopup);
                game.Frames();
            }
        }
        // The first later launch shows that -1 was saved and left alone, the second that the
        // launch before it did not start the count again.
        for (int later = 0; later < 2; later++)
        {
            using var game = TestGame.Boot(folder.Path);
            Assert.Equal(-1, game.Settings.GetInt(ZoltGameFramework.KEY_ALLOW_RATE_US));
            Assert.Equal(-1, game.Framework.rateUsFlag);
            Assert.False(game.Framework.AllowRateUsPopup);
        }
    }

    /// <summary>
    /// A stored 0 is not the same as a missing key: the very first launch ends on 1, while a stored
    /// 0 stays 0. Negative values stay as they are too.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    [InlineData(-7, -7)]
    [InlineData(7, 8)]
    [InlineData(14, 15)]
    public void A_stored_launch_counter_moves_on_only_while_it_is_positive(int stored, int after)
    {
        using var folder = new DataFolderForRuns();
        // The value is written through a game of its own and must outlive its disposal, because
        // the loop below reads it back in new games on the same folder.
        using (var before = TestGame.Launch(folder.Path))
        {
            before.Settings.SetInt(ZoltGameFramework.KEY_ALLOW_RATE_US, stored);
        }
        for (int launch = 0; launch < 2; launch++)
        {
            using var game = TestGame.Boot(folder.Path);
            // Stored 7 with after 8 gives 8 and then 9, and the popup stays off. Stored 14 gives
            // 15 and 16, both above 14, so the popup is allowed twice. Stored -7 gives -7 both
            // times.
            int expected = stored > 0 ? after + launch : stored;
            Assert.Equal(expected, game.Settings.GetInt(ZoltGameFramework.KEY_ALLOW_RATE_US));
            Assert.Equal(expected > 14, game.Framework.AllowRateUsPopup);
        }
    }

    [Fact]
    public void Without_a_time_address_the_start_screen_shows_the_ready_prompt_and_play_leads_home()
    {
        using var game = TestGame.Boot();
        Assert.Equal("", game.Framework.timeUrl);
        Assert.Equal(LoadEvenetType.SUCCESS, game.View.Result);
        // The result is known when Boot returns, but what is on screen is read after frames have
        // run.
        game.Frames();

        // Texts are checked by their localization id, here in English: 95 is the ready prompt and
        // 905 the loading label. The two must not show together.
        Assert.True(game.ShowsEnglish("95"), "the ready prompt is not on screen");
        Assert.False(game.ShowsEnglish("905"), "the loading label is still on screen");
        Assert.True(game.View.playButton!.SceneObject.ActiveInHierarchy);
        Assert.True(game.ShowsEnglish("900"));
        // No address is the normal offline case, not a failure worth a warning.
        Assert.False(game.Logs.Contains("The time request failed"));

        game.PressPlay();
        var home = game.WaitUntilHome();

        Assert.NotNull(home);
        // The start view must have cleared its static Instance when its scene went, while the
        // framework and managers checked below must still have theirs.
        Assert.Null(StartSceneView.Instance);
        Assert.Equal("HomeScene", game.Host.Scenes.ActiveScene);
        Assert.Equal(SceneType.HOMESCENE, game.Scenes.CurrentScene);
        game.Frames();
        Assert.True(game.ShowsEnglish("311"), "the main menu is not on screen");
        // The framework and its managers survive the change of scene.
        Assert.NotNull(ZoltGameFramework.Instance);
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(ParticleManager.Instance);
    }

    [Fact]
    public void Without_a_time_address_the_time_stamp_is_the_local_clock_in_seconds_since_1970()
    {
        using var game = TestGame.Boot();
        // Worked out here from the wall clock, independently of the game's own helper: local time, not universal.
        long expected = (long)Math.Round((DateTime.Now - new DateTime(1970, 1, 1)).TotalSeconds);
        var stamp = TimeManager.Instance!.timeStamp;
        // The range allows for time passing between the two clock readings and for rounding: an
        // expected value of 1000 accepts 998 to 1001. A universal-time stamp would miss it by the
        // whole zone offset wherever local time differs.
        Assert.InRange(stamp, expected - 2, expected + 1);
        Assert.InRange(stamp, TimeManager.LocalClockTimeStamp() - 2, TimeManager.LocalClockTimeStamp());
    }

    [Fact]
    public void The_time_stamp_rounds_the_local_clock_to_the_nearest_second()
    {
        using var game = TestGame.Launch();
        // The clock is replaced between Launch and WaitForBoot, because the stamp is taken during
        // the boot. It stands still at 9.6 seconds, so the expected value can be exact.
        TimeManager.LocalClock = static () => new DateTime(2024, 5, 6, 7, 8, 9, 600, DateTimeKind.Local);
        game.WaitForBoot();
        // 07:08:09.600 must become 07:08:10. Cutting off the fraction would give 07:08:09 and
        // fail, and 600 milliseconds is clear of the halfway point, so the rounding mode for ties
        // does not matter.
        long expected = (long)(new DateTime(2024, 5, 6, 7, 8, 10) - new DateTime(1970, 1, 1)).TotalSeconds;
        Assert.Equal(expected, TimeManager.Instance!.timeStamp);
    }

    [Fact]
    public void Store_identifiers_get_the_application_identifier_in_front_once_per_boot()
    {
        using var folder = new DataFolderForRuns();
        // Two launches share one folder to show that the prefix does not pile up. If it did, the
        // second would read "a.b.c.a.b.c.gold1".
        for (int launch = 0; launch < 2; launch++)
        {
            using var game = TestGame.Launch(folder.Path);
            // The identifier has to be set before the boot finishes, since the store keys get
            // their prefix during start-up.
            game.Host.Options.ApplicationId = "a.b.c";
            game.WaitForBoot();
            var products = ZoltGameData.Instance!.iapProductDataDictionary;
            // The dictionary is keyed by a number from 0 while the store names count from 1: key
            // "3" must hold "a.b.c.gold4".
            for (int i = 0; i < 5; i++) Assert.Equal("a.b.c.gold" + (i + 1), products[i.ToString(System.Globalization.CultureInfo.InvariantCulture)].iapKey);
        }
    }

    [Fact]
    public void The_shipped_application_identifier_prefixes_the_first_gold_pack()
    {
        using var game = TestGame.Boot();
        // No identifier is set here, so the expected prefix is whatever the host's options hold by
        // default.
        Assert.Equal(game.Host.Options.ApplicationId + ".gold1", ZoltGameData.Instance!.iapProductDataDictionary["0"].iapKey);
    }

    [Fact]
    public void The_managers_are_attached_to_the_framework_object_before_the_result_is_reported()
    {
        using var game = TestGame.Launch();
        bool[]? seen = null;
        // Launch can return before the framework exists, and the callback can be swapped only once
        // there is an instance to swap it on.
        game.WaitUntil(() => ZoltGameFramework.Instance != null, 10, "the framework");
        var framework = game.Framework;
        // The existing callback is kept and called at the end of the replacement, so the normal
        // report still gets through after the managers have been looked up.
        var report = framework.loadEvent!;
        framework.loadEvent = result =>
        {
            var obj = framework.SceneObject;
            // The lookups run at the moment of the report. Made after WaitForBoot, they would also
            // pass if a manager were attached too late. A missing one is recorded as false and
            // fails in the check below.
            seen = [obj.GetComponent<TimeManager>() != null, obj.GetComponent<AudioManager>() != null,
                obj.GetComponent<ParticleManager>() != null, obj.GetComponent<ClaimTimerHelper>() != null,
                obj.GetComponent<SMSceneManager>() != null, obj.GetComponent<PluginManager>() != null,
                obj.GetComponent<ZoltIAPManager>() != null, ZoltGameData.Instance != null,
                StrategyGameData.Instance != null, BeastforgeGameData.Instance != null];
            report(result);
        };
        game.WaitForBoot();
        // The array stays null if the replaced callback never ran, which would otherwise leave
        // nothing to check.
        Assert.NotNull(seen);
        Assert.All(seen!, Assert.True);
        Assert.True(game.Framework.Booted);
        Assert.Equal(1, game.Logs.Count("SUCCESS"));
    }

    [Fact]
    public void The_play_button_only_works_once()
    {
        using var game = TestGame.Boot();
        game.Frames();
        var play = game.View.playButton!;
        // The set gathers the distinct transition objects seen along the way. One that is met on
        // many frames counts once, so a second entry means that the second click started another
        // scene change.
        var seen = new HashSet<SMTransition>();

        game.PressPlay();
        Assert.False(play.Interactable);
        Collect(seen);
        // The second click comes right after the first, while the change of scene is still under
        // way and the start view is still there to be clicked.
        game.Click("StartScene/StartSceneView/play");
        Collect(seen);
        // The loop ends when the home menu exists and no transition is active. The frame cap turns
        // a transition that hangs into a failed check instead of an endless test. Collecting after
        // every step catches a transition that is gone again by the end.
        for (int i = 0; i < TestGame.TransitionFrameCap && (HomeSceneMainMenuView.Instance == null || SMSceneManager.Instance!.ActiveTransition != null); i++)
        {
            game.Frames();
            Collect(seen);
        }

        Assert.NotNull(HomeSceneMainMenuView.Instance);
        Assert.Single(seen);
        // The extra frames give a late second transition time to appear. By then none may be left
        // in the world, and the home scene must still be the active one.
        game.Frames(60);
        Assert.Empty(game.Host.World.FindAll<SMTransition>());
        Assert.Equal("HomeScene", game.Host.Scenes.ActiveScene);

        static void Collect(HashSet<SMTransition> seen)
        {
            // Inactive objects are searched as well, so a transition that exists but is switched
            // off is still counted.
            foreach (var t in Core.World.FindAll<SMTransition>(includeInactive: true)) seen.Add(t);
        }
    }

    /// <summary>
    /// The ratios are 1.4, 1.33, about 1.333 and about 1.778. The two near 4:3 bring the creatures
    /// closer and 1.4 does not, so the cases pin the switch between 1.333 and 1.4. The close
    /// positions are not mirrored: -3.3 on the left, 3.0 on the right.
    /// </summary>
    [Theory]
    [InlineData(1400, 1000, -5.6f, 5.6f)]
    [InlineData(1330, 1000, -3.3f, 3.0f)]
    [InlineData(1024, 768, -3.3f, 3.0f)]
    [InlineData(1280, 720, -5.6f, 5.6f)]
    public void Squarer_screens_bring_the_two_display_creatures_closer(int width, int height, float left, float right)
    {
        using var game = TestGame.Launch();
        // The size is set before the boot finishes, so the start view places its creatures for
        // this screen.
        game.Screen.Width = width;
        game.Screen.Height = height;
        game.WaitForBoot();
        // The cast matters: integer division would make 1400 by 1000 a ratio of 1.
        Assert.Equal(width / (float)height, Utility.DeviceAspect);
        Assert.Equal(left, game.View.characterLeft!.Position.X, 3);
        Assert.Equal(right, game.View.characterrRight!.Position.X, 3);
        Assert.Equal(-3.3f, game.View.characterLeft.Position.Y, 3); // the authored height, kept
        Assert.Equal(1f, game.View.characterrRight.Position.Z, 3);
    }

    [Fact]
    public void Before_the_boot_reports_the_play_button_is_hidden_and_the_loading_label_shows()
    {
        using var game = TestGame.Launch();
        game.Frames();
        // A null Result means that nothing has been reported yet. It guards the checks below,
        // which hold only for this early state.
        Assert.Null(StartSceneView.Instance!.Result);
        Assert.False(StartSceneView.Instance.playButton!.SceneObject.ActiveInHierarchy);
        Assert.True(game.ShowsEnglish("905"));
        // With no listener attached, even a click that reached the hidden button would start
        // nothing.
        Assert.Equal(0, StartSceneView.Instance.playButton.OnClick.ListenerCount);
    }

    /// <summary>
    /// The kind picks how Damage builds the file and how the test later checks that it is
    /// untouched. The variant matters for garbage alone: "bytes" is random throughout, "header"
    /// begins with a valid SQLite signature. "schema" is a working database without the game's
    /// tables.
    /// </summary>
    public static TheoryData<string, string> DamagedDatabases() => new()
    {
        { "garbage", "bytes" },
        { "garbage", "header" },
        { "schema", "no tables" },
    };

    [Theory]
    [MemberData(nameof(DamagedDatabases))]
    public void A_damaged_saved_database_without_a_good_copy_offers_only_a_new_game_and_no_play_button(string kind, string variant)
    {
        using var folder = new DataFolderForRuns();
        // The damage is done before the boot, and the bytes are kept to compare with the file
        // afterwards.
        byte[] damaged = Damage(folder.DatabasePath, kind, variant);

        using var game = TestGame.Boot(folder.Path);
        game.Frames();

        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        Assert.True(game.ShowsEnglish("903"), "the progress error is not on screen: " + game.Framework.LoadError);
        Assert.True(game.ShowsEnglish("913"), "the damaged-save advice is not on screen");
        Assert.True(game.ShowsEnglish("911"));
        Assert.False(game.ShowsEnglish("910"), "restoring is offered without a good copy to restore");
        Assert.False(game.View.restoreButton!.SceneObject.ActiveInHierarchy);
        Assert.True(game.ShowsEnglish("914"));
        // This path names where the file will go once the player chooses. At this point nothing
        // has been moved, as the byte and table checks below confirm.
        var keptAs = game.Framework.DamagedSave!.KeptAsPath;
        Assert.Equal(folder.Path, Path.GetDirectoryName(keptAs));
        Assert.StartsWith(GameTestHost.DatabaseFileName + ".damaged-", Path.GetFileName(keptAs), StringComparison.Ordinal);
        Assert.True(game.Shows(Path.GetFileName(keptAs)) && game.Shows(folder.Path), "the screen does not say where the damaged file is kept");
        Assert.False(game.ShowsEnglish("95"));
        Assert.False(game.ShowsEnglish("905"), "the loading label is still on screen");
        Assert.False(game.View.playButton!.SceneObject.ActiveInHierarchy);
        Assert.True(game.Logs.Contains("The game data could not be set up", LogLevel.Error));
        Assert.Contains(game.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(GameTestHost.DatabaseFileName, StringComparison.Ordinal));
        Assert.Contains(GameTestHost.DatabaseFileName, game.Framework.LoadError);
        // Until the player chooses, the file is left as it was: quitting now must not lose the way back.
        game.Frames(30);
        // Garbage must match byte for byte. The schema case is a real database that start-up can
        // open, so its table list is compared instead: still "notes" alone, with no game tables
        // added.
        if (kind == "garbage") Assert.Equal(damaged, File.ReadAllBytes(folder.DatabasePath));
        else Assert.Equal(["notes"], Tables(folder.DatabasePath));
        // Start-up stopped before the scene manager was created, so there is nothing yet that
        // could lead to the home scene.
        Assert.Null(SMSceneManager.Instance);
        Assert.False(game.Framework.Booted);
    }

    private static List<string> Tables(string path)
    {
        // Read-only mode keeps the check from creating or changing the file it inspects. Without
        // pooling, the file is released as soon as the connection is disposed, and the folder can
        // be deleted.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    private static byte[] Damage(string path, string kind, string variant)
    {
        if (kind == "schema")
        {
            // The block closes the connection before the file is read, so the returned bytes are
            // those of the finished database.
            using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT)";
                cmd.ExecuteNonQuery();
            }
            return File.ReadAllBytes(path);
        }
        var bytes = new byte[4096];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        // The signature fills the first 16 bytes and the other 4080 stay random, so a check of the
        // signature alone would let this file through.
        if (variant == "header") "SQLite format 3\0"u8.CopyTo(bytes);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    // The first monster's health, whatever the bestiary's numbers are.
    [GeneratedRegex(@"""maxBlood"": \d+")]
    private static partial Regex FirstMaxBlood();

    /// <summary>
    /// Each case turns the good text of the asset into a bad one. "$0" puts the matched maxBlood
    /// entry back and adds a misspelt field after it, so that JSON stays well formed. The count of
    /// 1 limits the regex edits to the first monster.
    /// </summary>
    public static TheoryData<string, Func<string, string>> SpoiledAssets() => new()
    {
        { "not JSON", text => text[..(text.Length / 2)] },
        { "wrong kind", text => text.Replace("\"type\": \"StrategyGameData\"", "\"type\": \"SomethingElse\"", StringComparison.Ordinal) },
        { "wrong value type", text => FirstMaxBlood().Replace(text, "\"maxBlood\": \"lots\"", 1) },
        { "unknown field", text => FirstMaxBlood().Replace(text, "$0, \"maxBlod\": 1", 1) },
        { "empty", _ => "" },
    };

    [Theory]
    [MemberData(nameof(SpoiledAssets))]
    public void A_damaged_data_asset_shows_the_data_error_and_no_play_button(string what, Func<string, string> spoil)
    {
        // The asset is spoiled in a private copy of the content, so other tests keep reading the
        // good one.
        using var content = new ContentCopy();
        const string asset = "Data/StrategyGameData.json";
        var before = File.ReadAllText(content.PathOf(asset));
        content.Edit(asset, spoil);
        // If the asset's wording changed and a pattern no longer matched, spoil would return the
        // text unchanged. This stops the test there instead of booting a good asset.
        Assert.NotEqual(before, File.ReadAllText(content.PathOf(asset)));

        using var game = TestGame.Boot(contentRoot: content.Root);
        game.Frames();

        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        Assert.True(game.ShowsEnglish("901"), what + ": the data error is not on screen");
        Assert.True(game.ShowsEnglish("902"));
        // 903 is the message for unreadable progress. A bad asset is not the player's save, so 901
        // and 902 appear instead.
        Assert.False(game.ShowsEnglish("903"));
        Assert.False(game.ShowsEnglish("95"));
        Assert.False(game.View.playButton!.SceneObject.ActiveInHierarchy);
        Assert.Contains(game.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Data/StrategyGameData", StringComparison.Ordinal));
        Assert.Null(StrategyGameData.Instance);
        Assert.Null(SMSceneManager.Instance);
    }

    [Fact]
    public void A_missing_data_asset_shows_the_data_error()
    {
        using var content = new ContentCopy();
        File.Delete(content.PathOf("Data/BeastforgeGameData.json"));

        using var game = TestGame.Boot(contentRoot: content.Root);
        game.Frames();

        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        Assert.True(game.ShowsEnglish("901"));
        Assert.True(game.Logs.Contains("Data/BeastforgeGameData: the file is missing", LogLevel.Error));
        Assert.False(game.View.playButton!.SceneObject.ActiveInHierarchy);
    }
    [Fact]
    public void A_battle_asset_without_a_database_file_name_reaches_the_data_error_instead_of_a_spinner()
    {
        using var content = new ContentCopy();
        // The asset stays well-formed JSON of the right type, with nothing but the file name
        // emptied. The replacement depends on the exact spelling and spacing of that property.
        content.Edit("Data/StrategyGameData.json", text => text.Replace("\"databaseFileName\": \"StrategyGame.db\"", "\"databaseFileName\": \"\"", StringComparison.Ordinal));

        using var game = TestGame.Boot(contentRoot: content.Root);
        game.Frames();

        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        Assert.True(game.ShowsEnglish("901"));
        Assert.False(game.ShowsEnglish("905"), "the loading label is still on screen");
        Assert.Contains(game.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Data/StrategyGameData", StringComparison.Ordinal));
        // With DamagedSave null, the failure is not treated as a broken save that could be
        // restored or moved aside.
        Assert.Null(game.Framework.DamagedSave);
    }

    /// <summary>
    /// A semicolon ends a setting in a connection string. Pasted in unquoted, the first path would
    /// be cut off after "bf", and the second would add a read-only mode of its own.
    /// </summary>
    [Theory]
    [InlineData("bf;boot-")]
    [InlineData("bf boot='x';Mode=ReadOnly;")]
    public void A_data_folder_whose_path_a_connection_string_would_misread_still_boots(string prefix)
    {
        var path = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = TestGame.Boot(path))
            {
                Assert.Equal(LoadEvenetType.SUCCESS, first.View.Result);
                StrategyGameData.Instance!.profile.Gold = 555;
                first.Frames();
            }
            // The file must be in this exact folder. A path cut short could still boot, but would
            // leave the database somewhere else.
            Assert.True(File.Exists(Path.Combine(path, GameTestHost.DatabaseFileName)));
            using var second = TestGame.Boot(path);
            Assert.Equal(555, StrategyGameData.Instance!.profile.Gold);
        }
        finally
        {
            // Pooled connections can hold the database file open, which on Windows stops the
            // folder from being deleted.
            SqliteConnection.ClearAllPools();
            // A folder that is still locked is left behind, so that the clean-up does not hide the
            // outcome of the test itself.
            try { Directory.Delete(path, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_database_that_cannot_be_opened_is_named_in_the_error()
    {
        using var folder = new DataFolderForRuns();
        // A folder where the file should be: it cannot be opened, and it is not a damaged save to be moved aside.
        Directory.CreateDirectory(folder.DatabasePath);

        using var game = TestGame.Boot(folder.Path);

        Assert.Equal(LoadEvenetType.DATA_ERROR, game.View.Result);
        Assert.Contains(folder.DatabasePath, game.Framework.LoadError);
        // Neither a restore nor a new game follows from this failure. The progress error 903
        // appears without the new-game choice 911.
        Assert.Null(game.Framework.DamagedSave);
        game.Frames();
        Assert.True(game.ShowsEnglish("903"));
        Assert.False(game.ShowsEnglish("911"));
    }
    [Theory]
    [InlineData("EN", "Click")]
    [InlineData("CN", "单击")]
    [InlineData("FR", "Cliquez")]
    [InlineData("GE", "Klicke")]
    [InlineData("IT", "clic")]
    [InlineData("RU", "Щёлкните")]
    [InlineData("SP", "clic")]
    [InlineData("PT", "Clique")]
    [InlineData("TK", "tıkla")]
    [InlineData("TA", "คลิก")]
    public void The_ready_prompt_asks_for_a_click_not_a_tap(string lang, string click)
    {
        // The prompt is read straight from the language file, without booting a game, so each row
        // checks one translation.
        var file = Path.Combine(ContentFiles.DefaultRoot, "Localization", lang + ".json");
        var prompt = SaveHelper.DeserializeObject(File.ReadAllText(file)).LanguageData["95"];
        // Ordinal comparison is case-sensitive, so the expected words are written as they stand in
        // the sentence: "clic" inside it, "Clique" at its start.
        Assert.Contains(click, prompt, StringComparison.Ordinal);
        // The words for a finger on glass, in the languages that had them.
        foreach (var touch in new[] { "Tap", "Touchez", "Tippe", "Tocca", "Toca", "Toque", "dokun", "点击", "แตะ" })
            Assert.DoesNotContain(touch, prompt, StringComparison.Ordinal);
    }
    [Fact]
    public void A_boot_routine_that_ends_without_reporting_still_ends_the_spinner_with_the_data_error()
    {
        using var game = TestGame.Launch();
        game.WaitUntil(() => ZoltGameFramework.Instance != null, 10, "the framework");
        // The routine is stopped once the framework exists but before it has reported, which
        // leaves nobody in the normal path to end the loading state.
        game.Framework.StopRoutine("DoInitFramework");

        Assert.Equal(LoadEvenetType.DATA_ERROR, game.WaitForBoot());
        game.Frames();
        Assert.True(game.ShowsEnglish("901"));
        Assert.False(game.ShowsEnglish("905"), "the loading label is still on screen");
        Assert.True(game.Logs.Contains("the start-up stopped before it finished", LogLevel.Error));
        // The extra frames show that the fallback report is made once and not repeated on later
        // frames.
        game.Frames(30);
        Assert.Equal(1, game.Logs.Count("the start-up stopped before it finished"));
    }
}
