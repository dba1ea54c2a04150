/*
 * Drives the settings screen of a booted game by taps and checks what each control leaves behind
 * in the audio statuses, stored settings, save data, context stack and host. Each test boots a
 * game, goes through OpenSettings from the home menu, and reaches controls through Part, which
 * searches the live view. Much of the state is read through statics such as AudioManager.Instance,
 * StrategyGameData.Instance and MenuGame.Stack, so a value has to be read again after a restart. A
 * newly pushed dialog is looked up after a call to Frames().
 */
using Beastforge.Game.Tests.Services;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

public class SettingsTests
{
    /// <summary>
    /// Looked up on every use, so after a close and reopen it gives the new view, while a reference
    /// kept from the first visit does not.
    /// </summary>
    private static SettingView Settings => MenuGame.Live<SettingView>() ?? throw new InvalidOperationException("The settings screen is not showing.");

    /// <summary>
    /// The path is relative to the view's own object. A missing node throws with its path, so a
    /// changed layout fails by name and not with a null reference later on.
    /// </summary>
    private static SceneObject Part(string path) =>
        Settings.SceneObject.Find(path) ?? throw new InvalidOperationException("The settings screen has nothing at " + path);

    /// <summary>
    /// Needs the home menu in front, since it taps "setup" there. The closing type check stops a
    /// test here if another screen came up.
    /// </summary>
    private static void OpenSettings(TestGame game)
    {
        game.Tap("setup");
        game.Frames();
        Assert.IsType<SettingContext>(MenuGame.Stack.PeekOrNull());
    }

    /// <summary>
    /// Hands the caller's output to the game, so the test can count plays on it afterwards, then
    /// walks from the start screen to the home menu.
    /// </summary>
    private static TestGame BootWithSound(RecordingAudioOutput output, string? dataDir = null)
    {
        var game = TestGame.Boot(dataDir, audio: output);
        game.Frames();
        game.PressPlay();
        game.WaitUntilHome();
        game.Frames();
        return game;
    }

    [Fact]
    public void The_switches_are_stored_and_a_restart_shows_them_as_left()
    {
        using var folder = new DataFolderForRuns();
        // The first game is disposed before the second boots on the same folder, so what the
        // second shows has to come from what was stored there.
        using (var game = MenuGame.Boot(dataDir: folder.Path))
        {
            OpenSettings(game);
            Assert.True(Part("Root/Music/Switch/On").ActiveSelf);
            Assert.False(Part("Root/Music/Switch/Off").ActiveSelf);

            // A new folder starts with music on, so one tap on each trigger means off. The status
            // and the visible half of the switch must both follow.
            game.Tap(Part("Root/Music/Switch/Trigger"));
            game.Tap(Part("Root/Sound/Switch/Trigger"));

            Assert.False(AudioManager.Instance!.MusicStatus);
            Assert.False(AudioManager.Instance.SoundStatus);
            Assert.True(Part("Root/Music/Switch/Off").ActiveSelf);
            Assert.True(Part("Root/Sound/Switch/Off").ActiveSelf);
            game.Frames();
        }
        using (var again = MenuGame.Boot(dataDir: folder.Path))
        {
            // Read before the settings screen opens, which shows that the boot restores the
            // statuses and not the view.
            Assert.False(AudioManager.Instance!.MusicStatus);
            Assert.False(AudioManager.Instance.SoundStatus);
            OpenSettings(again);
            Assert.True(Part("Root/Music/Switch/Off").ActiveSelf);
            Assert.False(Part("Root/Music/Switch/On").ActiveSelf);
            Assert.True(Part("Root/Sound/Switch/Off").ActiveSelf);

            // Sound alone is tapped back, so "sound" must read 1 while "music" stays 0. The two
            // keys are stored independently.
            again.Tap(Part("Root/Sound/Switch/Trigger"));
            Assert.True(AudioManager.Instance.SoundStatus);
            Assert.Equal(1, again.Settings.GetInt("sound"));
            Assert.Equal(0, again.Settings.GetInt("music"));
        }
    }

    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_on_clicks()
    {
        var output = new RecordingAudioOutput();
        using var game = BootWithSound(output);
        OpenSettings(game);
        var audio = AudioManager.Instance!;
        var click = audio.toneAudioClipList[audio.toneAudioClipDictionary["UI_Click"]];
        // Lets any click from opening the screen play out before the baseline count is taken.
        game.Frames(12);

        // With n plays here, switching off must leave n and switching on must give n + 1. The
        // click therefore follows the status after the tap, not the one before it.
        int before = output.PlaysOf(click);
        game.Tap(Part("Root/Sound/Switch/Trigger"));
        game.Frames(12);
        Assert.False(audio.SoundStatus);
        Assert.Equal(before, output.PlaysOf(click));

        game.Tap(Part("Root/Sound/Switch/Trigger"));
        game.Frames(12);
        Assert.True(audio.SoundStatus);
        Assert.Equal(before + 1, output.PlaysOf(click));
    }

    [Fact]
    public void A_second_visit_builds_a_new_screen_that_shows_the_current_statuses()
    {
        using var game = MenuGame.Boot();
        OpenSettings(game);
        var first = Settings;
        game.Tap(Part("Root/Music/Switch/Trigger"));
        game.Tap(Part("Root/Return"));
        game.Frames();
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        // The closed view is gone for good, so the second visit can't show leftover objects. Its
        // switches have to be set from the audio statuses: music off from the tap, sound still on.
        Assert.True(first.IsDestroyed);

        OpenSettings(game);
        Assert.NotSame(first, Settings);
        Assert.True(Part("Root/Music/Switch/Off").ActiveSelf);
        Assert.True(Part("Root/Sound/Switch/On").ActiveSelf);
    }

    [Fact]
    public void Feedback_opens_a_mail_to_the_configured_address()
    {
        using var game = MenuGame.Boot();
        var opener = RecordingAddressOpener.Install();
        OpenSettings(game);

        game.Tap(Part("Root/Suggestions"));

        var address = Assert.Single(opener.Addresses);
        // The first check ties the address to the configured mail, the second pins its literal
        // start, so a changed configuration value fails too.
        Assert.Equal(Utility.FeedbackMailUrl(ZoltGameData.Instance!.pluginManagerConfig.developerEmail), address);
        Assert.StartsWith("mailto:feedback@beastforge.invalid?", address);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rating_turns_the_prompt_off_only_when_the_store_page_opened(bool opens)
    {
        using var game = MenuGame.Boot();
        var opener = RecordingAddressOpener.Install(opens);
        // Set to true first, so a false afterwards can come from nothing but the tap.
        game.Framework.AllowRateUsPopup = true;
        OpenSettings(game);

        game.Tap(Part("Root/RateUS"));

        Assert.Single(opener.Addresses);
        // When the page opens, the flag goes false and no toast appears. When it doesn't, the flag
        // stays true and a toast shows text 709.
        Assert.Equal(!opens, game.Framework.AllowRateUsPopup);
        game.Frames();
        Assert.Equal(!opens, MenuGame.Stack.PeekOrNull() is ToastContext);
        Assert.Equal(!opens, game.ShowsEnglish("709"));
    }

    [Fact]
    public void A_confirmed_reset_keeps_exactly_the_score_cup_and_tutorial_keys_and_starts_again()
    {
        using var game = MenuGame.Boot();
        var data = StrategyGameData.Instance!;
        var owned = data.characterDataConfig.AddCharacter("103")!;
        data.profile.Gold = 500;
        data.profile.MissionDay = 7;
        // A team with a real member, so the later comparison with EmptyTeam() shows that the reset
        // rewrote it.
        data.profile.CurrentPlayerTeam = [owned, "-1", "-1", "-1"];
        // gold_cup is 0 on purpose: the key itself must survive, and a reset that dropped zero
        // values would fail the key comparison.
        var kept = new Dictionary<string, int> { ["historybestscore"] = 31, ["cuprum_cup"] = 1, ["silver_cup"] = 1, ["gold_cup"] = 0, ["monster_cup"] = 2, ["guide"] = 1 };
        foreach (var (key, value) in kept) game.Settings.SetInt(key, value);
        foreach (var gone in new[] { "guidestep", "Bag_1", "Team_1", "TrophyHasBeenGiven", "remote_data_x" }) game.Settings.SetInt(gone, 3);
        OpenSettings(game);

        game.Tap(Part("Root/Reset"));
        game.Frames();
        var dialog = Assert.IsType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal("106", dialog.describe);
        Assert.True(game.ShowsEnglish("106"));
        var confirm = MenuGame.Live<UiCommonView>()!.SceneObject.Find("background/confirm")!;
        game.Tap(confirm);

        // Compared before the wait for the new start screen. Besides the kept keys just
        // player_team may exist, because the reset leaves an empty team stored under it.
        Assert.Equal(new SortedSet<string>([.. kept.Keys, "player_team"]), new SortedSet<string>(game.Settings.Keys));
        foreach (var (key, value) in kept) Assert.Equal(value, game.Settings.GetInt(key));
        Assert.Equal(StrategyGameProfile.EmptyTeam(), PlayerPrefsX.GetStringArray("player_team"));
        // The character added above would give a row here, so an empty table shows that the reset
        // reached the database as well as the settings.
        using (var db = game.Game.OpenDatabase())
        {
            using var rows = db.ReadFullTable("character", "");
            Assert.False(rows.Read());
        }
        Assert.Equal(SceneType.STARTSCENE, SMSceneManager.Instance!.CurrentScene);
        // The scene already counts as STARTSCENE before its boot is done, so the wait is on the
        // load result. The cap adds both limits because the transition and the boot fall within
        // this one wait.
        game.WaitUntil(() => StartSceneView.Instance?.Result == LoadEvenetType.SUCCESS, TestGame.TransitionFrameCap + TestGame.BootFrameCap, "the start screen to boot again");
        // Read through Instance again, not through data, which was fetched before the reset.
        Assert.Equal(StrategyGameProfile.RESET_GOLD, StrategyGameData.Instance!.profile.Gold);
        Assert.Equal(0, StrategyGameData.Instance.profile.MissionDay);
        Assert.Equal(1, game.Settings.GetInt("guide"));
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("CN")]
    [InlineData("FR")]
    [InlineData("GE")]
    [InlineData("IT")]
    [InlineData("RU")]
    [InlineData("SP")]
    [InlineData("PT")]
    [InlineData("TA")]
    [InlineData("TK")]
    public void The_reset_question_says_the_game_starts_again_with_the_gold_a_reset_leaves(string lang)
    {
        using var game = MenuGame.Boot(lang: lang);
        OpenSettings(game);
        game.Tap(Part("Root/Reset"));
        game.Frames();
        string question = LTLocalization.GetText("106");
        // Chinese and Thai wrap between letters, with no space to join the drawn lines by.
        static string Letters(string text) => string.Concat(text.Where(c => !char.IsWhiteSpace(c)));
        // Neighbouring equal lines count once: "A", "A", "B" becomes "A", "B". Text drawn twice in
        // a row would otherwise break up the joined question.
        var drawn = new List<string>();
        foreach (var line in game.Screen.Texts)
            if (drawn.Count == 0 || drawn[^1] != line.Text) drawn.Add(line.Text);
        Assert.Contains(Letters(question), Letters(string.Concat(drawn)));
        // What a reset really does: the player starts again with this much gold (the best record and the cups stay).
        Assert.Contains(StrategyGameProfile.RESET_GOLD.ToString(System.Globalization.CultureInfo.InvariantCulture), question);
        // A language that fell back to the English text would pass the checks above, so the
        // wording must differ.
        if (lang != "EN") Assert.NotEqual(TestGame.English("106"), question);
    }

    [Fact]
    public void Cancelling_the_reset_closes_the_question_and_changes_nothing()
    {
        using var game = MenuGame.Boot();
        StrategyGameData.Instance!.profile.Gold = 321;
        game.Settings.SetInt("guidestep", 4);
        OpenSettings(game);
        // Taken after the screen is open, so keys written by opening it don't count as a change
        // made by the question.
        var keys = new SortedSet<string>(game.Settings.Keys);

        game.Tap(Part("Root/Reset"));
        game.Frames();
        game.Tap(MenuGame.Live<UiCommonView>()!.SceneObject.Find("background/cancel")!);
        game.Frames();

        // Cancel removes the question alone and leaves the settings screen on top.
        Assert.IsType<SettingContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(keys, new SortedSet<string>(game.Settings.Keys));
        Assert.Equal(4, game.Settings.GetInt("guidestep"));
        Assert.Equal(321, StrategyGameData.Instance.profile.Gold);
        Assert.Equal(SceneType.HOMESCENE, SMSceneManager.Instance!.CurrentScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quit_asks_first_and_a_yes_quits_through_the_host(bool yes)
    {
        using var game = MenuGame.Boot();
        OpenSettings(game);

        game.Tap(Part("Root/Quit"));
        game.Frames();
        var dialog = Assert.IsType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal("49", dialog.describe);
        // Opening the question must not request the quit yet; that waits for the answer.
        Assert.False(game.Host.QuitRequested);
        game.Tap(MenuGame.Live<UiCommonView>()!.SceneObject.Find(yes ? "background/confirm" : "background/cancel")!);

        // A yes reaches the host by the time the tap returns. A no requests nothing and returns to
        // the settings.
        Assert.Equal(yes, game.Host.QuitRequested);
        if (!yes) Assert.IsType<SettingContext>(MenuGame.Stack.PeekOrNull());
    }
}
