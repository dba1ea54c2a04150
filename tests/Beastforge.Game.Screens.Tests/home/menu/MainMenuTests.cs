/*
 * Drives the home scene's main menu through simulated taps, key presses, pointer holds and window
 * sizes, then reads the result from the views, the screen stack, the scene manager and the
 * settings. Each test boots its own game, and the callback given to the boot prepares the profile,
 * settings or aspect the case needs. Input is mostly followed by a few frames before the checks,
 * because views and stack are read after the game has advanced. The hunt record tests at the end
 * feed won stages in during the boot and read the badge the menu then shows.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

public class MainMenuTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    [Fact]
    public void A_fresh_profile_shows_day_one_the_first_stage_of_all_and_its_gold()
    {
        using var game = MenuGame.Boot();
        var menu = MenuGame.Menu;
        Assert.Equal("1", menu.dayText!.Value);
        // The stage counter starts at 1, so a fresh profile reads "1/" and the number of entries
        // in the stage list.
        Assert.Equal("1/" + Data.stageDataList.Count, menu.displayWave!.Value);
        Assert.Equal(Data.profile.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.goldText!.Value);
        Assert.True(game.Shows("1/" + Data.stageDataList.Count));
        Assert.Equal(SceneType.HOMESCENE, SMSceneManager.Instance!.CurrentScene);
        Assert.Equal(HomeSceneManager.HomeMusic, AudioManager.Instance!.CurrentMusicName);
    }

    [Theory]
    [InlineData("arena")]
    [InlineData("mission")]
    public void A_battle_with_an_empty_team_is_refused_with_a_toast_and_the_home_scene_stays(string button)
    {
        using var game = MenuGame.Boot(g => Data.profile.CurrentPlayerTeam = StrategyGameProfile.EmptyTeam());
        // The chained assignment puts -1 in both the config and modeBefore. A refused tap that
        // still wrote MainMission or Hunt would then show up in the comparison below.
        var modeBefore = Data.missionConfig.currentGameMode = (GameMode)(-1);

        game.Tap(button);
        game.Frames(2);

        var toast = Assert.IsType<ToastContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal(ToastStyle.JUMP, toast.toastStyle);
        Assert.True(game.ShowsEnglish("98"));
        // The toast alone does not prove the refusal: there must also be no transition under way
        // and the current scene must still be home.
        Assert.Null(SMSceneManager.Instance!.ActiveTransition);
        Assert.Equal(SceneType.HOMESCENE, SMSceneManager.Instance.CurrentScene);
        Assert.Equal(modeBefore, Data.missionConfig.currentGameMode);
        // Only the campaign button moves the tutorial on, refused or not.
        Assert.Equal(button == "arena" ? 3 : 0, game.Settings.GetInt("guidestep"));
    }

    [Theory]
    [InlineData("arena", GameMode.MainMission)]
    [InlineData("mission", GameMode.Hunt)]
    public void A_team_with_one_monster_in_slot_three_starts_the_battle_in_its_mode(string button, GameMode mode)
    {
        // The monster must be owned: home empties a team slot naming one that is not.
        using var game = MenuGame.Boot(g => Data.profile.CurrentPlayerTeam = ["-1", "-1", g.Own("101"), "-1"]);
        // Starts from the opposite mode, so the tap itself has to set the right one: "arena"
        // begins at Hunt and must end at MainMission, "mission" the other way round.
        Data.missionConfig.currentGameMode = mode == GameMode.Hunt ? GameMode.MainMission : GameMode.Hunt;

        game.Tap(button);

        Assert.Equal(mode, Data.missionConfig.currentGameMode);
        Assert.Equal(SceneType.FIGHTSCENE, SMSceneManager.Instance!.CurrentScene);
        // CurrentScene names the fight scene straight after the tap, but the host's active scene
        // follows later. The wait is bounded by the transition's frame cap.
        game.WaitUntil(() => game.Host.Scenes.ActiveScene == GameEntry.FightSceneName, TestGame.TransitionFrameCap, "the fight scene");
    }

    [Fact]
    public void Escape_opens_one_quit_dialog_with_one_advert_request_and_escape_again_answers_no()
    {
        using var game = MenuGame.Boot();
        var ads = PluginManager.Instance!.Requests;
        // Counted before the key press, so only the difference matters and requests made earlier,
        // such as during the boot, do not disturb the check.
        int before = ads.Count(r => r == "RequestInterstitial GameEnd");

        game.PressEscape();
        game.Frames();
        var dialog = Assert.IsType<UiCommonViewContext>(MenuGame.Stack.PeekOrNull());
        Assert.Equal("49", dialog.describe);
        Assert.Equal(UiLayoutType.normal_twoBtn, dialog.uType);
        Assert.True(game.ShowsEnglish("49"));
        // Taken with the dialog on top, so closing it must leave exactly one context fewer.
        int depth = MenuGame.Stack.Count;

        // Pressed again, the key goes back: the dialog's cancel, with no second advert request and no second dialog.
        game.PressEscape();
        game.Frames();
        Assert.Equal(depth - 1, MenuGame.Stack.Count);
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        // A view already marked for destruction may still be found in the world, so only one that
        // is not being destroyed counts as a dialog left open.
        Assert.DoesNotContain(game.Host.World.FindAll<UiCommonView>(), v => !v.IsBeingDestroyed);
        Assert.Equal(before + 1, ads.Count(r => r == "RequestInterstitial GameEnd"));
        Assert.False(game.Host.QuitRequested);
    }

    [Fact]
    public void No_in_the_quit_dialog_closes_it_and_the_game_goes_on()
    {
        using var game = MenuGame.Boot();
        game.PressEscape();
        game.Frames();

        game.Tap(Core.World.FindFirst<UiCommonView>()!.SceneObject.Find("background/cancel")!);
        game.Frames();

        Assert.True(MenuGame.Menu.IsOnTop);
        Assert.Null(Core.World.FindFirst<UiCommonView>());
        Assert.False(game.Host.QuitRequested);
    }

    [Fact]
    public void Yes_in_the_quit_dialog_ends_the_run_through_the_host_with_the_settings_on_disk()
    {
        // The folder is declared outside the game's using block, so it outlives the game and can
        // be read after the game is disposed.
        using var folder = new DataFolderForRuns();
        using (var game = MenuGame.Boot(dataDir: folder.Path))
        {
            game.PressEscape();
            game.Frames();
            // Written in the frame that quits: it must still reach the disk.
            game.Settings.SetInt("allow_rate_us", 7);
            game.Tap(Core.World.FindFirst<UiCommonView>()!.SceneObject.Find("background/confirm")!);

            Assert.True(game.Host.QuitRequested);
            // Once quitting is requested, asking for five more frames must leave the frame counter
            // where it was.
            int frame = game.Host.Clock.FrameCount;
            game.Frames(5);
            Assert.Equal(frame, game.Host.Clock.FrameCount);
        }

        // A new store on the same folder has only the disk to read from, so finding 7 proves the
        // value was written and not just held in memory.
        var stored = new SettingsStore(folder.Path);
        Assert.Equal(7, stored.GetInt("allow_rate_us"));
    }

    /// <summary>
    /// The limit itself belongs to the wide layout: 1.34 is compact, 1.35 is not, and 16/9 (about
    /// 1.78) is well clear of it.
    /// </summary>
    [Theory]
    [InlineData(1.34f, true)]
    [InlineData(1.35f, false)]
    [InlineData(16f / 9f, false)]
    public void Squarer_windows_than_1_35_move_the_five_buttons_and_shrink_them(float aspect, bool compact)
    {
        using var game = MenuGame.Boot(g => Utility.DeviceAspect = aspect);
        foreach (var (path, position) in HomeSceneMainMenuView.CompactLayout)
        {
            var rt = (RectTransform)MenuGame.MenuPart(path).Transform;
            Assert.Equal(compact ? 0.8f : 1f, rt.LocalScale.X);
            // Works in both directions: a compact window must put each button exactly at its table
            // position, and a wider one must leave each of them somewhere else.
            Assert.Equal(compact, rt.AnchoredPosition == position);
        }
    }

    [Fact]
    public void Resizing_the_window_to_4_3_and_back_switches_the_layout_and_keeps_every_button_on_screen()
    {
        using var game = MenuGame.Boot();
        var arena = (RectTransform)MenuGame.MenuPart("arena").Transform;
        // Remembered before any resize, as the position the button must return to after the trip
        // through 4:3.
        var wide = arena.AnchoredPosition;

        // 1024 by 768 is about 1.33, below the 1.35 limit, while 1280 by 720 further down is about
        // 1.78 and above it.
        game.Screen.Width = 1024;
        game.Screen.Height = 768;
        game.Frames(2);
        Assert.Equal(0.8f, arena.LocalScale.X);
        foreach (var (path, _) in HomeSceneMainMenuView.CompactLayout)
        {
            // The whole rectangle has to lie inside the window, from 0 to 1024 across and 0 to 768
            // down, not just its anchor.
            var r = ((RectTransform)MenuGame.MenuPart(path).Transform).ScreenRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1024 && r.Bottom <= 768, $"{path} is off screen at {r}");
        }

        game.Screen.Width = 1280;
        game.Screen.Height = 720;
        game.Frames(2);
        Assert.Equal(1f, arena.LocalScale.X);
        Assert.Equal(wide, arena.AnchoredPosition);

        // Resized while the lab's screen hides the menu: the menu takes the window's shape when it comes back.
        Data.profile.CurrentPlayerTeam = [Data.characterDataConfig.AddCharacter("100")!, "-1", "-1", "-1"];
        game.Tap("lib");
        game.Screen.Width = 1024;
        game.Screen.Height = 768;
        game.Frames(2);
        game.Click("UIRoot/CompoundView/Returnmain");
        game.Frames();
        Assert.True(MenuGame.Menu.IsOnTop);
        Assert.Equal(0.8f, arena.LocalScale.X);
    }

    [Fact]
    public void The_lab_hides_the_menu_behind_its_screen_and_coming_back_shows_it_with_fresh_counters()
    {
        using var game = MenuGame.Boot(g => Data.profile.CurrentPlayerTeam = [Data.characterDataConfig.AddCharacter("100")!, "-1", "-1", "-1"]);
        game.Tap("lib");
        game.Frames();
        Assert.False(MenuGame.Menu.SceneObject.ActiveSelf);
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
        Assert.True(game.ShowsEnglish("602"));

        // Changed while the menu is hidden, so the new text can only come from a refresh on
        // return. The menu shows the stored count plus one: 4 reads as "5", as a fresh profile
        // reads "1".
        Data.profile.AccumulatedDay = 4;
        game.Click("UIRoot/CompoundView/Returnmain");
        game.Frames();

        Assert.True(MenuGame.Menu.SceneObject.ActiveSelf);
        Assert.True(MenuGame.Menu.IsOnTop);
        Assert.Equal("5", MenuGame.Menu.dayText!.Value);
        // Its buttons, the lab's own included, are drawn and answer again once it is back.
        Assert.True(game.ShowsEnglish("310"));
        // With an empty team the mission button answers with a toast instead of leaving the scene,
        // so the test can go on to the lab button. The toast is tapped first because it is on top
        // of the stack.
        Data.profile.CurrentPlayerTeam = StrategyGameProfile.EmptyTeam();
        game.Tap("mission");
        Assert.IsType<ToastContext>(MenuGame.Stack.PeekOrNull());
        game.Tap(Core.World.FindFirst<Toast>()!.SceneObject.Find("BG")!);
        game.Tap("lib");
        Assert.IsType<CompoundContext>(MenuGame.Stack.PeekOrNull());
    }

    [Fact]
    public void Won_cups_shine_and_the_others_stay_dark_and_holding_the_strip_opens_the_bubble_until_released()
    {
        using var game = MenuGame.Boot(g =>
        {
            // Only the value 1 lights a cup here: cuprum shines, gold with 2 stays dark, and so
            // does the silver one, which is not set at all.
            g.Settings.SetInt("cuprum_cup", 1);
            g.Settings.SetInt("gold_cup", 2);
        });
        Assert.True(MenuGame.MenuPart("cups/cuprum").ActiveSelf);
        Assert.False(MenuGame.MenuPart("cups/cuprumblack").ActiveSelf);
        Assert.False(MenuGame.MenuPart("cups/gold").ActiveSelf);
        Assert.True(MenuGame.MenuPart("cups/goldblack").ActiveSelf);
        Assert.True(MenuGame.MenuPart("cups/sliveryblack").ActiveSelf);

        var bubble = MenuGame.MenuPart("cups/bg");
        var strip = MenuGame.MenuPart("cups");
        // The pointer is placed before the button goes down, so the press begins on the strip. Two
        // frames are too short to open the bubble; after thirty more it must be open.
        game.Backend.MovePointer(TestGame.ScreenCentre(strip));
        game.Backend.SetPrimary(true);
        game.Frames(2);
        Assert.False(bubble.ActiveSelf);
        game.Frames(30);
        Assert.True(bubble.ActiveSelf);
        Assert.Contains("\n", bubble.Find("Text")!.GetComponent<Text>()!.Value);

        game.Backend.SetPrimary(false);
        game.Frames();
        Assert.False(bubble.ActiveSelf);
    }
}

/// <summary>The hunt button's badge: the best hunt stage won, which a defeat's fall down the ladder does not lower.</summary>
public class HuntRecordOnTheMenuTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    [Fact]
    public void Before_any_hunt_victory_the_hunt_button_shows_no_record()
    {
        using var game = MenuGame.Boot();
        // Checked in the hierarchy, so the text and badge count as hidden even if it is a parent
        // that is switched off.
        Assert.False(MenuGame.MenuPart("mission/Text").ActiveInHierarchy);
        Assert.False(MenuGame.MenuPart("mission/badge").ActiveInHierarchy);
    }

    [Theory]
    // stages won in order (from 0), the best shown: a lower stage won after a fall keeps the record.
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 0, 1, 2, 0, 1 }, 3)]
    public void The_hunt_button_shows_the_best_hunt_stage_won_in_the_players_language(int[] won, int best)
    {
        // The stages are recorded in order inside the boot callback. Stages count from 0 and the
        // record from 1, so 0, 1, 2, 0, 1 gives 3: the highest stage plus one, not the last.
        using var game = MenuGame.Boot(_ => { foreach (var stage in won) ZoltGame.Fight.HuntRecord.Won(stage); }, lang: "FR");
        var text = MenuGame.Menu.huntBest!;
        Assert.Equal(best, ZoltGame.Fight.HuntRecord.Best);
        Assert.Equal(LTLocalization.GetText(HomeSceneMainMenuView.HuntBestKey) + " " + best + "/" + Data.huntStageDataList.Count, text.Value);
        // The line above takes its expected text from the same lookup, so this pins the French
        // word itself.
        Assert.StartsWith("Record ", text.Value);
        Assert.True(text.SceneObject.ActiveInHierarchy);
        Assert.True(MenuGame.MenuPart("mission/badge").ActiveInHierarchy);
    }
}
