/*
 * Fights a battle to its decision, then presses the buttons of the victory or defeat screen and
 * checks where they lead. Decided sets up adverts, stages and team, starts the battle and hands
 * back the rig with the result screen up; the caller disposes it. Tests that go on to another
 * battle remember the old manager, tap the button and let WaitForAnotherFight find its successor.
 * The profile and stage data are reached through statics, so a value to be compared across the tap
 * is read before it.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.Home;
using ZoltGame.Services;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.Fight;

/// <summary>The result screens' ways on: next stage, hunt again, retry and the lab, each beside the advert and home buttons.</summary>
public sealed class ResultButtonsTests
{
    /// <summary>
    /// Waits are capped in frames and thirty of them make a second, so 3 * Second gives up after 90
    /// frames.
    /// </summary>
    private const int Second = 30;

    private static FightRig Decided(bool won, GameMode mode = GameMode.MainMission)
    {
        var rig = FightRig.Boot();
        // Adverts that always load at once, so the one after a battle is certain.
        Core.Settings.SetInt(HouseAdNetwork.FailPercentKey, 0);
        Core.Settings.SetFloat(HouseAdNetwork.LoadSecondsKey, 0.1f);
        // Three stages in both modes, so that a win in the first still has a next battle to offer.
        FightRig.SimpleStages(3, rig.Model());
        FightRig.HuntStages([0, -1, -1, -1], [0, -1, -1, -1], [0, -1, -1, -1]);
        rig.Team(rig.Model());
        rig.Start(mode).PastIntro();
        if (won) rig.KillOpponents();
        else rig.KillPlayers();
        rig.WaitUntil(() => won ? FightRig.Showing<WinView>() != null : FightRig.Showing<FailView>() != null, 3 * Second, "the result screen");
        return rig;
    }

    /// <summary>Steps until a new fight (not <paramref name="old"/>) has started.</summary>
    private static FightSceneManager WaitForAnotherFight(FightRig rig, FightSceneManager old)
    {
        // The old manager can still be the started instance while the scene changes, so being
        // started is not enough: it must be another object, with its view in place.
        rig.WaitUntil(() => FightSceneManager.Instance is { Started: true } m && m != old && FightView.Instance != null, 10 * Second, "the next battle");
        return FightSceneManager.Instance!;
    }

    [Fact]
    public void Next_stage_goes_straight_into_the_campaigns_next_battle_through_the_scene_manager()
    {
        using var rig = Decided(won: true);
        var win = FightRig.Showing<WinView>()!;
        Assert.True(win.nextButton!.SceneObject.ActiveInHierarchy);
        Assert.True(win.SceneObject.Find("bg/ads")!.ActiveInHierarchy);
        Assert.True(win.SceneObject.Find("bg/return")!.ActiveInHierarchy);
        Assert.Equal("Next stage", win.nextLabel!.text!.Value);
        Assert.Equal("Campaign stage 1/3 · Day 1", win.stageText!.Value);
        // Read after the win, this is already the index of the stage to come: the screen says
        // stage 1/3 while index 1 finds the second stage's waves.
        int stage = FightRig.Profile.MissionDay;
        var old = rig.Manager;

        rig.Tap<WinView>("bg/next");
        var next = WaitForAnotherFight(rig, old);

        Assert.Equal(GameMode.MainMission, FightRig.Data.missionConfig.currentGameMode);
        Assert.Same(FightRig.Data.stageDataList[stage].allWaveArray, next.allWaveDataArray);
        // Leaving the fight scene still asks for the advert after a battle, whatever comes next.
        Assert.Contains("RequestInterstitial GameMiddle", PluginManager.Instance!.Requests);
        // The second battle is only under way, yet the count is 2: a day is counted by the time
        // its battle starts, not when it is decided.
        Assert.Equal(2, FightRig.Profile.AccumulatedDay);
    }

    [Fact]
    public void With_an_empty_team_next_stage_is_refused_as_the_menu_refuses_it()
    {
        using var rig = Decided(won: true);
        // "-1" marks an empty slot. The team is cleared only after the win, because Decided needs
        // fighters to get this far.
        FightRig.Profile.CurrentPlayerTeam = ["-1", "-1", "-1", "-1"];
        var manager = rig.Manager;

        rig.Tap<WinView>("bg/next");
        rig.Frames(5);

        Assert.IsType<ToastContext>(Singleton<ContextManager>.Instance.PeekOrNull());
        Assert.True(rig.Game.ShowsEnglish(HomeSceneMainMenuView.EmptyTeamKey));
        // A refusal has to leave everything as it was: the same battle, no scene change begun, and
        // a screen not marked as leaving, so its buttons can still be used.
        Assert.Same(manager, FightSceneManager.Instance);
        Assert.Null(SMSceneManager.Instance!.ActiveTransition);
        Assert.False(FightRig.Showing<WinView>()!.Leaving);
    }

    [Fact]
    public void A_hunt_victory_offers_hunt_again_at_the_next_level()
    {
        using var rig = Decided(won: true, GameMode.Hunt);
        var win = FightRig.Showing<WinView>()!;
        Assert.Equal("Hunt again", win.nextLabel!.text!.Value);
        Assert.Equal("Hunt level 1/3 · Day 1", win.stageText!.Value);
        var old = rig.Manager;
        rig.Tap<WinView>("bg/next");
        WaitForAnotherFight(rig, old);
        Assert.Equal(GameMode.Hunt, FightRig.Data.missionConfig.currentGameMode);
        // The hunt level counts from zero like the campaign stage: the win moved it from 0 to 1,
        // and starting the next hunt did not move it again.
        Assert.Equal(1, FightRig.Profile.HuntDay);
    }

    [Fact]
    public void Retry_fights_the_lost_stage_again()
    {
        using var rig = Decided(won: false);
        var fail = FightRig.Showing<FailView>()!;
        Assert.True(fail.retryButton!.SceneObject.ActiveInHierarchy);
        Assert.True(fail.labButton!.SceneObject.ActiveInHierarchy);
        Assert.True(fail.SceneObject.Find("bg/ads")!.ActiveInHierarchy);
        Assert.Equal("Campaign stage 1/3 · Day 1", fail.stageText!.Value);
        // A defeat does not advance the campaign, so this is still the index of the stage just
        // lost and must stay so through the retry.
        int stage = FightRig.Profile.MissionDay;
        var old = rig.Manager;

        rig.Tap<FailView>("bg/retry");
        var again = WaitForAnotherFight(rig, old);

        Assert.Equal(stage, FightRig.Profile.MissionDay);
        Assert.Same(FightRig.Data.stageDataList[stage].allWaveArray, again.allWaveDataArray);
    }

    [Fact]
    public void The_fusion_lab_button_goes_home_and_opens_the_lab()
    {
        using var rig = Decided(won: false);
        var ads = PluginManager.Instance!.Ads;
        // The advert on leaving the fight needs one already loaded, so wait for it here; otherwise
        // the Escape presses below would meet a different stack of screens.
        rig.WaitUntil(() => ads.Network.IsInterstitialReady(ads.interstitialAdUnitId), 3 * Second, "an interstitial");
        rig.Tap<FailView>("bg/lab");
        // The lab can be on top of the context stack before the scene change has finished, so both
        // are awaited.
        rig.WaitUntil(() => Singleton<ContextManager>.Instance.PeekOrNull() is CompoundContext && SMSceneManager.Instance?.ActiveTransition == null,
            10 * Second, "the lab at home");
        Assert.NotNull(HomeSceneMainMenuView.Instance);
        Assert.False(HomeSceneMainMenuView.OpenLabOnArrival);
        // Back from the lab is the menu.
        rig.Frames(2);
        // Leaving the fight brought the advert after a battle over the lab: the first Escape closes it.
        Assert.NotNull(Core.World.FindFirst<HouseAdvert>());
        rig.Game.Game.Press(Beastforge.Engine.Input.Key.Escape);
        rig.Frames(3);
        Assert.Null(Core.World.FindFirst<HouseAdvert>());
        // The lab still being on top shows that the first Escape was spent on the advert alone;
        // the second one then closes the lab.
        Assert.IsType<CompoundContext>(Singleton<ContextManager>.Instance.PeekOrNull());
        rig.Game.Game.Press(Beastforge.Engine.Input.Key.Escape);
        rig.Frames(3);
        Assert.IsType<HomeSceneMainMenuContext>(Singleton<ContextManager>.Instance.PeekOrNull());
    }

    [Fact]
    public void While_the_tutorial_runs_the_result_screens_lead_home_only()
    {
        using var rig = Decided(won: true);
        // The setting changes after the screen was filled in, so Init has to run again for the
        // buttons to follow it.
        rig.Game.Settings.SetInt("guide", 0);
        var win = FightRig.Showing<WinView>()!;
        win.Init();
        Assert.False(win.nextButton!.SceneObject.ActiveInHierarchy);
        Assert.True(win.SceneObject.Find("bg/return")!.ActiveInHierarchy);
    }
}
