/*
 * Runs battles in a booted game and checks the pause, victory, defeat and clearance screens: what
 * they do to the clock, the profile in memory and in storage, the adverts and the scene. A test
 * sets stages and team on the rig, starts the battle, passes the intro, and then pauses it or
 * forces a decision with KillOpponents or KillPlayers. The number of stages decides which screen a
 * campaign win brings: WinView while a stage is left, ClearanceTipView and then
 * ClearanceRewardView after the last. The rig steps frames itself, so waits are frame counts that
 * go on while the game's clock stands still.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.Home;
using ZoltGame.Services;
using ZoltGame.StrategyGameKit;
using ZoltGame.UI;
using Beastforge.Game.Tests.Services;

namespace Beastforge.Game.Tests.Fight;

public sealed class ResultScreenTests
{
    /// <summary>
    /// Sixty frames at thirty a second; the waits for a result screen add ten frames of slack.
    /// </summary>
    private const int TwoSeconds = 60;

    /// <summary>
    /// Stages and team must be set before this call, and the campaign needs a stage after the
    /// current one: winning the last stage brings the day count instead, and the wait would run
    /// out. The same rig is returned, still owned by the caller.
    /// </summary>
    private static FightRig Won(FightRig rig)
    {
        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => FightRig.Showing<WinView>() != null, TwoSeconds + 10, "the victory screen");
        return rig;
    }

    [Fact]
    public void Pausing_freezes_the_intro_the_banner_and_every_monster_and_continuing_resumes_them()
    {
        using var rig = FightRig.Boot();
        // Much health against an attack of 1 keeps the battle from being decided while the test
        // watches it.
        FightRig.SimpleStages(1, rig.Model(blood: 500));
        rig.Team(rig.Model(blood: 500, attack: 1));
        rig.Start();
        rig.Game.Tap(FightView.Instance!.pause!.SceneObject);
        Assert.NotNull(FightRig.Showing<PauseView>());
        Assert.Equal(0f, Core.Clock.TimeScale);
        // Far longer than the 20 frames in which the banner comes once the clock runs, so an intro
        // that ignored the pause would show.
        rig.Frames(150);
        // Still in the intro: no banner yet, and nobody has been let go.
        Assert.DoesNotContain(rig.Posted, p => p.Type == ZoltEventType.GAME_NEXT_WAVE);
        Assert.All(rig.Loader.PlayerTeamList, c => Assert.Equal(CharacterState.STANDSTILL, c.State));
        Assert.False(FightView.Instance.SceneObject.ActiveSelf);

        rig.Tap<PauseView>("bg/Continue");
        Assert.Null(FightRig.Showing<PauseView>());
        Assert.Equal(1f, Core.Clock.TimeScale);
        rig.WaitUntil(() => rig.Posted.Exists(p => p.Type == ZoltEventType.GAME_NEXT_WAVE), 20, "the banner");
        rig.PastIntro();
        // Gives the monsters time to start walking; one that had not set off yet would pass the
        // check for standing still without proving anything.
        rig.Frames(10);

        // In the fight: the walking monster stops where it is while paused.
        var walker = rig.Loader.PlayerTeamList[0];
        rig.Game.Tap(FightView.Instance.pause!.SceneObject);
        var at = walker.Transform.Position;
        rig.Frames(60);
        Assert.Equal(at, walker.Transform.Position);
        rig.Tap<PauseView>("bg/Continue");
        rig.Frames(10);
        Assert.NotEqual(at, walker.Transform.Position);
    }

    /// <summary>
    /// Both ways out are tried with the pause already lifted while its screen is still up. Either
    /// one must end with the battle not paused and the clock at normal speed, whatever state it
    /// found.
    /// </summary>
    [Theory]
    [InlineData("bg/Continue")]
    [InlineData("bg/Return")]
    public void Leaving_the_pause_screen_runs_the_clock_even_when_the_battle_was_unpaused_behind_it(string button)
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model(blood: 500));
        rig.Team(rig.Model(blood: 500, attack: 1));
        rig.Start().PastIntro();
        rig.Game.Tap(FightView.Instance!.pause!.SceneObject);
        Assert.True(TimeManager.Instance!.Paused);
        // What the defeat does when the last of the team falls.
        TimeManager.Instance.UnPause(1.0f);

        rig.Tap<PauseView>(button);
        // Quitting keeps the clock stopped until the battle is gone.
        if (button == "bg/Return") rig.Game.WaitUntilHome();

        Assert.False(TimeManager.Instance.Paused);
        Assert.Equal(1f, Core.Clock.TimeScale);
    }

    [Fact]
    public void Pausing_between_waves_holds_the_next_wave_back_until_the_battle_goes_on()
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model();
        // One stage of two waves: felling the first must lead to the second and not to the end of
        // the battle.
        FightRig.Stages((10, [[foe], [foe]]));
        rig.Team(rig.Model());
        rig.Start().PastIntro();
        rig.KillOpponents();
        // Two frames let the game notice that the wave has fallen, so the pause lands in the gap
        // before the next one.
        rig.Frames(2);
        rig.Game.Tap(FightView.Instance!.pause!.SceneObject);
        rig.Frames(150);
        // After the pause the second wave comes within 90 frames, so 150 without it show that its
        // delay is held by the clock. The single banner counted below is the first wave's.
        Assert.Equal(0, rig.Manager.currentBatchIndex);
        Assert.Single(rig.Posted, p => p.Type == ZoltEventType.GAME_NEXT_WAVE);

        rig.Tap<PauseView>("bg/Continue");
        rig.WaitUntil(() => rig.Manager.currentBatchIndex == 1, 90, "the second wave");
        rig.WaitUntil(() => rig.Posted.Count(p => p.Type == ZoltEventType.GAME_NEXT_WAVE) == 2, 30, "its banner");
        Assert.Empty(rig.Ends());
    }

    [Fact]
    public void Once_the_battle_is_decided_the_pause_button_does_nothing()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(2, rig.Model());
        rig.Team(rig.Model());
        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.Frames(3);
        // Called directly instead of tapped, so that the refusal is shown to come from Pause
        // itself and not from a button that is hidden or covered.
        FightView.Instance!.Pause();
        Assert.Null(FightRig.Showing<PauseView>());
        Assert.Equal(1f, Core.Clock.TimeScale);
        rig.WaitUntil(() => FightRig.Showing<WinView>() != null, TwoSeconds, "the victory screen");
    }

    /// <summary>
    /// The columns are the mode, the hunt level before and the level after quitting. Level 1 falls
    /// to 0 and level 3 falls to 1, while a campaign battle leaves a hunt level of 2 alone.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Hunt, 1, 0)]
    [InlineData(GameMode.Hunt, 3, 1)]
    [InlineData(GameMode.MainMission, 2, 2)]
    public void Quitting_from_the_pause_screen_goes_home_and_only_a_hunt_falls_back(GameMode mode, int huntDay, int huntDayAfter)
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(3, rig.Model());
        // Four hunt levels, because a hunt day of 3 is the index of the fourth.
        FightRig.HuntStages([0, -1, -1, -1], [0, -1, -1, -1], [0, -1, -1, -1], [0, -1, -1, -1]);
        rig.Team(rig.Model());
        var profile = FightRig.Profile;
        profile.HuntDay = huntDay;
        profile.MissionDay = 1;
        // Taken before the start, since starting the battle is what adds the day.
        int gold = profile.Gold, days = profile.AccumulatedDay;
        rig.Start(mode).PastIntro();
        rig.Game.Tap(FightView.Instance!.pause!.SceneObject);
        rig.Tap<PauseView>("bg/Return");
        rig.Game.WaitUntilHome();
        Assert.Equal(1f, Core.Clock.TimeScale);
        // Quitting pays nothing and keeps the campaign stage, but the day of the abandoned battle
        // stays counted.
        Assert.Equal((gold, 1, days + 1, huntDayAfter), (profile.Gold, profile.MissionDay, profile.AccumulatedDay, profile.HuntDay));
    }

    /// <summary>
    /// Stops the battle just short of a winning hit and quits, to show that no frame of the fight
    /// runs on while the scene is being left. The moment is found by measuring: the frames between
    /// the first two hits give the period, and the third hit is due one period after the second.
    /// </summary>
    [Fact]
    public void Quitting_from_the_pause_screen_a_hit_before_the_win_leaves_the_battle_undecided()
    {
        using var rig = FightRig.Boot();
        // With 1000 health and hits of 1, the foe's health counts the hits: 999 after the first,
        // 998 after the second.
        var foe = rig.Model(blood: 1000);
        FightRig.SimpleStages(3, foe);
        rig.Team(rig.Model(blood: 1000, attack: 1));
        var profile = FightRig.Profile;
        profile.MissionDay = 1;
        rig.Start().PastIntro();
        var last = rig.Loader.OpponentTeamList[0];
        rig.WaitUntil(() => last.Blood < 1000, 150, "the first hit");
        int first = rig.Frame;
        rig.WaitUntil(() => last.Blood < 999, 150, "the second hit");
        int period = rig.Frame - first;
        // Paused three frames before the third hit, which would win the stage.
        rig.Frames(period - 3);
        Assert.Equal(998f, last.Blood);
        rig.Game.Tap(FightView.Instance!.pause!.SceneObject);
        int gold = profile.Gold;
        // Set while the clock stands still, so the pending third hit would now fell the last foe
        // and win the stage.
        last.Blood = 1;
        rig.Tap<PauseView>("bg/Return");
        // Had the tap started the clock again, the three frames left before the hit could pass
        // before the scene is gone.
        Assert.Equal(0f, Core.Clock.TimeScale);
        rig.Game.WaitUntilHome();

        Assert.Equal(1f, Core.Clock.TimeScale);
        Assert.False(TimeManager.Instance!.Paused);
        Assert.Empty(rig.Ends());
        // Health still at 1 shows that the hit never landed, rather than that it landed and its
        // win was dropped.
        Assert.Equal(1f, last.Blood);
        Assert.Equal((gold, 1), (profile.Gold, profile.MissionDay));
        // The win must not come back later either: the stored campaign day has not moved to 2, and
        // no reward is recorded as owed.
        Assert.Equal(1, FightRig.StoredProfile().MissionDay);
        Assert.Equal(0, OwedReward.Owed(FightRig.Data.DatabaseAccess!));
    }

    [Fact]
    public void Turning_sound_off_in_the_pause_screen_plays_no_click_and_turning_it_on_plays_one()
    {
        var audio = new RecordingAudioOutput();
        using var rig = FightRig.Boot(audio: audio);
        FightRig.SimpleStages(1, rig.Model());
        rig.Team(rig.Model());
        rig.Start();
        rig.Game.Tap(FightView.Instance!.pause!.SceneObject);
        var view = FightRig.Showing<PauseView>()!;
        Assert.True(view.soundOn!.ActiveSelf);
        // Lets the click of the pause button itself be played before the count is taken; otherwise
        // it would be counted against the switch.
        rig.Frames(7);
        int before = audio.OneShots;
        rig.Tap<PauseView>("bg/Sound/Switch2/Button");
        // Sounds asked for are played together every few frames.
        rig.Frames(7);
        Assert.Equal(before, audio.OneShots);
        Assert.False(AudioManager.Instance!.SoundStatus);
        Assert.True(view.soundOff!.ActiveSelf);
        Assert.False(view.soundOn.ActiveSelf);
        // The same button switches both ways. Turning sound on is heard because the new setting
        // already holds when the click is played, just as turning it off silences its own click.
        rig.Tap<PauseView>("bg/Sound/Switch2/Button");
        rig.Frames(7);
        Assert.Equal(before + 1, audio.OneShots);
        Assert.True(view.soundOn.ActiveSelf);
    }

    [Fact]
    public void The_victory_advert_pays_the_gold_once_more_shows_twice_the_amount_and_goes_home()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(3, rig.Model());
        rig.Team(rig.Model());
        // Read before the win, so both payments are in the later sums: 20 for the victory and 20
        // more for the advert make gold + 40.
        int gold = FightRig.Profile.Gold;
        var view = Won(rig).Game.Host.World.FindAll<WinView>().Single();
        rig.Frames(2);
        Assert.Equal("+ 20", view.coinText!.Value);
        Assert.True(rig.Game.ShowsEnglish("503"));
        // Calling the handler directly pays at once, without a video having to load; the tests
        // further down go through the button and its wait.
        view.OnWatchAdsClick();
        Assert.Equal(gold + 40, FightRig.Profile.Gold);
        // The stored profile is checked as well, since a payment held only in memory would be lost
        // when the game closes.
        Assert.Equal(gold + 40, FightRig.StoredProfile().Gold);
        Assert.Equal("+ 40", view.coinText.Value);
        rig.Game.WaitUntilHome();
    }

    /// <summary>A won battle whose advert button was pressed while no video loads (none will until told); the gold after the win.</summary>
    private static int WaitingForAVideo(FightRig rig)
    {
        // Set before the battle is fought, so that no video can finish loading while it runs and
        // be ready when the button is pressed.
        Core.Settings.SetInt(HouseAdNetwork.FailPercentKey, 100);
        FightRig.SimpleStages(3, rig.Model());
        rig.Team(rig.Model());
        Won(rig);
        // Read after the victory was paid, so any later difference could only come from the
        // advert.
        int gold = FightRig.Profile.Gold;
        rig.Tap<WinView>("bg/ads");
        rig.Frames(2);
        Assert.True(rig.Game.Shows(ButtonAds.LoadingNotice + "0"));
        return gold;
    }

    [Fact]
    public void The_advert_button_waits_for_a_video_counting_the_seconds_and_pays_nothing_while_none_loads()
    {
        using var rig = FightRig.Boot();
        int gold = WaitingForAVideo(rig);
        // Thirty frames are one second, which takes the notice from 0 to 1.
        rig.Frames(30);
        Assert.True(rig.Game.Shows(ButtonAds.LoadingNotice + "1"));
        Assert.Equal(gold, FightRig.Profile.Gold);
        Assert.NotNull(FightRig.Showing<WinView>());
        Assert.Null(Core.World.FindFirst<HouseAdvert>());
    }

    [Fact]
    public void Going_home_while_the_advert_button_waits_cancels_the_wait_so_no_video_comes_later()
    {
        using var rig = FightRig.Boot();
        int gold = WaitingForAVideo(rig);
        // The network's next try brings a video; the player goes home the moment it is there, before the button sees it.
        Core.Settings.SetInt(HouseAdNetwork.FailPercentKey, 0);
        rig.WaitUntil(() => PluginManager.Instance!.IsRewardedAdsReady(), 30 * 10, "a video");
        // Makes sure of the narrow moment the test is about: a video is ready, but the waiting
        // button has not started it.
        Assert.DoesNotContain(Core.World.FindAll<HouseAdvert>(), a => a.AdvertKind == HouseAdvert.Kind.Rewarded);
        rig.Tap<WinView>("bg/return");
        rig.Game.WaitUntilHome();
        rig.Frames(60);
        // Two seconds at home give a wait that was not cancelled time to play its video. Only
        // rewarded adverts are looked for, because leaving a fight may bring an interstitial of
        // the same class.
        Assert.DoesNotContain(Core.World.FindAll<HouseAdvert>(), a => a.AdvertKind == HouseAdvert.Kind.Rewarded);
        Assert.Equal(gold, FightRig.Profile.Gold);
    }

    [Fact]
    public void The_defeat_advert_takes_the_lost_battle_off_the_day_count()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(3, rig.Model());
        rig.Team(rig.Model());
        int days = FightRig.Profile.AccumulatedDay;
        rig.Start().PastIntro();
        rig.KillPlayers();
        rig.WaitUntil(() => FightRig.Showing<FailView>() != null, TwoSeconds + 10, "the defeat screen");
        // The lost battle has been counted by now; the advert takes exactly that one day back, in
        // memory and in storage.
        Assert.Equal(days + 1, FightRig.Profile.AccumulatedDay);
        FightRig.Showing<FailView>()!.OnWatchAdsClick();
        Assert.Equal(days, FightRig.Profile.AccumulatedDay);
        Assert.Equal(days, FightRig.StoredProfile().AccumulatedDay);
        rig.Game.WaitUntilHome();
    }

    /// <summary>
    /// A best of 0 stands for no earlier clearance. Fewer days are better, and a tie counts as a
    /// new best: 30 against 30 shows the same text as 25 against 30 and is submitted too. A worse
    /// run of 45 keeps the 30, shows the text of a first clearance and submits nothing.
    /// </summary>
    public static TheoryData<int, int, string, int, bool> Clearances => new()
    {
        // best before, days this campaign, text shown, best after, score submitted
        { 0, 30, "40", 30, true },
        { 30, 25, "41", 25, true },
        { 30, 30, "41", 30, true },
        { 30, 45, "40", 30, false },
    };

    [Theory]
    [MemberData(nameof(Clearances))]
    public void A_clearance_shows_the_days_against_the_best_and_keeps_a_new_best(int best, int days, string key, int bestAfter, bool submitted)
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        rig.Team(rig.Model());
        // For a first clearance the key is left unset instead of being written as 0, as it would
        // be for a new player.
        if (best > 0) Core.Settings.SetInt(ClearanceTipView.BestKey, best);
        // The battle about to start adds the last day, so a run of 25 days begins it at 24.
        FightRig.Profile.AccumulatedDay = days - 1;
        int gold = FightRig.Profile.Gold;
        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => FightRig.Showing<ClearanceTipView>() != null, TwoSeconds + 10, "the day count");

        var tip = FightRig.Showing<ClearanceTipView>()!;
        Assert.Equal(days.ToString(System.Globalization.CultureInfo.InvariantCulture), tip.finalDayText!.Value);
        // Follows the table: with no best, or with days no greater than it, the screen shows this
        // run's days as the best; 45 against 30 still shows 30.
        Assert.Equal((best == 0 || days <= best ? days : best).ToString(System.Globalization.CultureInfo.InvariantCulture), tip.bestDayText!.Value);
        Assert.Equal(TestGame.English(key), tip.describeText!.Value);
        Assert.Equal(bestAfter, Core.Settings.GetInt(ClearanceTipView.BestKey));
        Assert.Equal(submitted, PluginManager.Instance!.Requests.Contains("SubmitScore " + days));
        // The campaign's last stage is paid by the clearance, and no victory screen pays it again.
        Assert.Equal(gold + 10, FightRig.Profile.Gold);
        Assert.Null(FightRig.Showing<WinView>());

        rig.Tap<ClearanceTipView>("bg/return");
        // The day count leads on to the reward screen, not straight home.
        Assert.NotNull(FightRig.Showing<ClearanceRewardView>());
    }

    [Fact]
    public void Every_trophy_whose_days_match_is_given_and_the_last_of_them_is_shown()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        rig.Team(rig.Model());
        var trophies = BeastforgeGameData.Instance!.trophyDataList;
        // The shipped trophies are replaced, so that the day ranges below are the ones that
        // decide.
        trophies.Clear();
        trophies.Add(new TrophyDataList { id = 0, startDay = 0, endDay = 5, playerPrefsKey = "gold_cup" });
        trophies.Add(new TrophyDataList { id = 1, startDay = 3, endDay = 9, playerPrefsKey = "silver_cup" });
        trophies.Add(new TrophyDataList { id = 2, startDay = 10, endDay = 20, playerPrefsKey = "cuprum_cup" });
        // The battle makes it 4 days, which lies in both 0 to 5 and 3 to 9 but not in 10 to 20:
        // two trophies are due and the third is not.
        FightRig.Profile.AccumulatedDay = 3;
        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => FightRig.Showing<ClearanceTipView>() != null, TwoSeconds + 10, "the day count");
        rig.Tap<ClearanceTipView>("bg/return");

        var reward = FightRig.Showing<ClearanceRewardView>()!;
        Assert.Equal(1, Core.Settings.GetInt("gold_cup"));
        Assert.Equal(1, Core.Settings.GetInt("silver_cup"));
        // A trophy not won leaves no key at all, which is stricter than finding a value of 0.
        Assert.False(Core.Settings.HasKey("cuprum_cup"));
        // Both matching trophies were stored, but the screen has room for one: index 1 is the
        // silver cup, the later match in the list.
        Sprites.TryGet(BeastforgeGameData.Instance.UISpriteArray.trophySpriteArray[1], out var silver);
        Assert.Same(silver, reward.trophyImage!.Sprite);
        Assert.Equal(TestGame.English("32") + " " + TestGame.English("34"), reward.titleText!.Value);
    }

    [Fact]
    public void Starting_the_campaign_over_after_a_clearance_resets_the_profile_and_goes_to_the_start_screen()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        rig.Team(rig.Model());
        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => FightRig.Showing<ClearanceTipView>() != null, TwoSeconds + 10, "the day count");
        rig.Tap<ClearanceTipView>("bg/return");
        rig.Tap<ClearanceRewardView>("bg/continue");
        rig.Frames(2);
        // Continuing asks for confirmation first; the profile is reset after this tap.
        rig.Tap<UiCommonView>("background/tconfirm");
        rig.WaitUntil(() => StartSceneView.Instance != null && SMSceneManager.Instance?.ActiveTransition == null, TestGame.TransitionFrameCap, "the start screen");
        var stored = FightRig.StoredProfile();
        // Storage must hold the reset gold and zero in the three counters beside it, or the old
        // campaign would return at the next launch. The team is checked in memory.
        Assert.Equal((StrategyGameProfile.RESET_GOLD, 0L, 0L, 0L), stored);
        Assert.Equal(StrategyGameProfile.EmptyTeam(), FightRig.Profile.CurrentPlayerTeam);
    }

    /// <summary>
    /// Nobody is felled by the rig here: the monsters fight the battle out themselves, and scenes
    /// are changed through the buttons a player would use.
    /// </summary>
    [Fact]
    public void A_whole_loop_by_clicks_goes_from_the_start_screen_through_a_won_battle_back_home()
    {
        using var rig = FightRig.Boot();
        // The odds make the outcome sure: 40 attack against 30 health on one side, 5 attack
        // against 400 health on the other. The wait below still allows 40 seconds for walking and
        // fighting.
        FightRig.SimpleStages(3, rig.Model(blood: 30, attack: 5));
        rig.Team(rig.Model(blood: 400, attack: 40));
        int gold = FightRig.Profile.Gold;
        rig.Game.PressPlay();
        var menu = rig.Game.WaitUntilHome();
        rig.Game.Tap(menu.SceneObject.Find("arena")!);
        rig.WaitUntil(() => FightRig.Showing<WinView>() != null, 30 * 40, "the battle to be won");
        Assert.Equal(gold + 20, FightRig.Profile.Gold);
        rig.Tap<WinView>("bg/return");
        rig.Game.WaitUntilHome();
        // One won battle moves the campaign on by one stage and the calendar by one day, and the
        // way home adds nothing to either.
        Assert.Equal(1, FightRig.Profile.MissionDay);
        Assert.Equal(1, FightRig.Profile.AccumulatedDay);
    }
}
