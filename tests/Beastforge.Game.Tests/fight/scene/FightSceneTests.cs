/*
 * Plays battles from Start to their result and checks the end event and its delay, the campaign
 * and hunt counters, waves, spawn positions, scenery and hunt draws. Stages, team and profile are
 * set first, since Start builds the battle from them and opens with an intro that holds both sides
 * still; PastIntro steps beyond it. A test then fells a side or lets the monsters fight, steps
 * frames, and compares the posted events, the live manager and loader, the profile and the stored
 * save. Starting with views off leaves out the fight view, and the day count then stays unchanged.
 */
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

public sealed class FightSceneTests
{
    /// <summary>Frames of two seconds at the headless host's 30 frames a second.</summary>
    private const int TwoSeconds = 60;

    /// <summary>
    /// A campaign win pays the gold of the stage it moves to: from stage 0 the counter becomes 1
    /// and 20 is paid. A hunt win on day 1 moves to day 2, the last of three, and a win there stays
    /// at 2. A loss pays nothing; it leaves the mission day alone but sends the hunt back to day 0
    /// from either day.
    /// </summary>
    public static TheoryData<GameMode, bool, int, ZoltEventType, int, int, int> Outcomes => new()
    {
        // mode, won, stage played, notification, mission day after, hunt day after, gold paid
        { GameMode.MainMission, true, 0, ZoltEventType.GAME_END_WIN, 1, 1, 20 },
        { GameMode.MainMission, true, 1, ZoltEventType.GAME_END_WIN, 2, 1, 30 },
        { GameMode.MainMission, false, 1, ZoltEventType.GAME_END_FAIL, 1, 1, 0 },
        { GameMode.Hunt, true, 1, ZoltEventType.GAME_END_WIN, 0, 2, 200 },
        { GameMode.Hunt, true, 2, ZoltEventType.GAME_END_WIN, 0, 2, 300 },
        { GameMode.Hunt, false, 1, ZoltEventType.GAME_END_FAIL, 0, 0, 0 },
        { GameMode.Hunt, false, 2, ZoltEventType.GAME_END_FAIL, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_battle_posts_one_end_two_seconds_after_the_deciding_death_and_moves_the_counters(
        GameMode mode, bool won, int stage, ZoltEventType end, int missionDay, int huntDay, int gold)
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model();
        FightRig.SimpleStages(3, foe);
        FightRig.HuntStages([0, -1, -1, -1], [0, -1, -1, -1], [0, -1, -1, -1]);
        rig.Team(rig.Model(), rig.Model());
        var profile = FightRig.Profile;
        if (mode == GameMode.MainMission) profile.MissionDay = stage;
        else
        {
            profile.MissionDay = 0;
            profile.HuntDay = stage;
        }
        // A campaign battle must leave the hunt day alone; starting from 1 rather than 0 makes a
        // reset visible as well as an advance.
        if (mode == GameMode.MainMission) profile.HuntDay = 1;
        // Read before Start, because the day is already counted by the time the intro is over.
        int gold0 = profile.Gold, days0 = profile.AccumulatedDay;

        rig.Start(mode);
        rig.PastIntro();
        if (won) rig.KillOpponents();
        else rig.KillPlayers();
        // Two frames let the forced deaths be reported before their events are looked up.
        rig.Frames(2);
        // Both monsters of the side die, and the delay runs from the last death, the one that
        // decides the battle.
        int died = rig.Posted.Last(p => p.Type == ZoltEventType.CHARACTER_DEAD).Frame;
        rig.WaitUntil(() => rig.Ends().Count > 0, TwoSeconds + 10, "the end notification");

        var posted = rig.Posted.Single(p => p.Type == end);
        // Two seconds are 60 frames; 59 to 61 are accepted, so a step of rounding either way
        // passes.
        Assert.InRange(posted.Frame - died, TwoSeconds - 1, TwoSeconds + 1);
        // Waiting the delay out once more would bring a second end event to light.
        rig.Frames(TwoSeconds);
        Assert.Equal([end], rig.Ends());
        Assert.Equal(missionDay, profile.MissionDay);
        Assert.Equal(huntDay, profile.HuntDay);
        Assert.Equal(gold0 + gold, profile.Gold);
        // A lost battle counts as a day just as a won one does.
        Assert.Equal(days0 + 1, profile.AccumulatedDay);
        // A won stage is logged with the days so far and the mission day reached; a lost one is not.
        string passed = $"LogEvent 关卡 过关 {days0 + 1} {missionDay}";
        Assert.Equal(won ? 1 : 0, PluginManager.Instance!.Requests.Count(r => r == passed));
        // Everything the result screen changed is already in the save.
        Assert.Equal((profile.Gold, profile.MissionDay, profile.AccumulatedDay, profile.HuntDay), FightRig.StoredProfile());
    }

    [Fact]
    public void The_first_clearance_of_the_campaign_posts_clear_and_later_ones_a_plain_win()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(2, rig.Model());
        rig.Team(rig.Model());
        // Day 1 is the last of the two stages, so this win clears the campaign.
        FightRig.Profile.MissionDay = 1;

        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => rig.Ends().Count > 0, TwoSeconds + 10, "the clearance");
        Assert.Equal([ZoltEventType.GAME_CLEAR], rig.Ends());
        Assert.True(Core.Settings.HasKey(FightSceneManager.TrophyKey));
        // There is no third stage to move to, so the counter stays on the last one.
        Assert.Equal(1, FightRig.Profile.MissionDay);
        Assert.True(rig.Manager.gameClear);

        // Posted events pile up across battles; without clearing them the second check would also
        // find GAME_CLEAR.
        rig.Posted.Clear();
        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => rig.Ends().Count > 0, TwoSeconds + 10, "the second win");
        // The same last stage is won again, but the trophy key is now in the settings and the end
        // is an ordinary win.
        Assert.Equal([ZoltEventType.GAME_END_WIN], rig.Ends());
        Assert.Equal(1, FightRig.Profile.MissionDay);
    }

    [Fact]
    public void A_kill_after_the_team_has_fallen_neither_wins_nor_moves_the_campaign_on()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(3, rig.Model());
        rig.Team(rig.Model(), rig.Model());
        rig.Start().PastIntro();
        rig.KillPlayers();
        // The loss is decided but its end event is still about two seconds away, so what follows
        // falls into that gap.
        rig.Frames(2);
        // A projectile still in flight fells the last opponent, and a further player death is reported.
        rig.KillOpponents();
        rig.Frames(2);
        // This reports a monster that is already dead, and the repeated death must not post a
        // second failure.
        rig.Manager.OnCharacterDead(rig.Loader.PlayerTeamList[0], null);
        // Ninety frames outlast the delay of the loss and also that of any end the later deaths
        // might have started.
        rig.Frames(TwoSeconds + 30);
        Assert.Equal([ZoltEventType.GAME_END_FAIL], rig.Ends());
        // A late kill counted as a win would have moved the campaign from day 0 to 1.
        Assert.Equal(0, FightRig.Profile.MissionDay);
        Assert.NotNull(FightRig.Showing<FailView>());
    }

    [Fact]
    public void A_cleared_wave_brings_the_next_after_the_gap_and_its_intro_holds_everyone_still()
    {
        using var rig = FightRig.Boot();
        var a = rig.Model();
        var b = rig.Model();
        FightRig.Stages((10, [[a], [b, b]]));
        rig.Team(rig.Model(), rig.Model());
        rig.Start();

        // The intro: everyone stands still; the banner's notification comes half a second in.
        rig.Frames(30);
        Assert.All(rig.Loader.PlayerTeamList.Concat(rig.Loader.OpponentTeamList), c => Assert.Equal(CharacterState.STANDSTILL, c.State));
        rig.PastIntro();
        var first = rig.Posted.Single(p => p.Type == ZoltEventType.GAME_NEXT_WAVE);
        Assert.Equal(0, ((WaveEventArgs)first.Args!).currentWaveIndex);

        // Moves one survivor out of line, so that the positions checked after the second wave can
        // only come from lining up again.
        rig.Loader.PlayerTeamList[0].Transform.Position = new System.Numerics.Vector3(3, CharacterLoader.CHARACTER_POSITION_Y, 0);
        rig.KillOpponents();
        rig.Frames(2);
        Assert.All(rig.Loader.PlayerTeamList, c => Assert.Equal(CharacterState.STANDSTILL, c.State));
        // The first wave's event is still in the list, so the second wave is there when the count
        // reaches two.
        rig.WaitUntil(() => rig.Posted.Count(p => p.Type == ZoltEventType.GAME_NEXT_WAVE) == 2, 120, "the second wave");
        var second = rig.Posted.Last(p => p.Type == ZoltEventType.GAME_NEXT_WAVE);
        Assert.Equal(1, ((WaveEventArgs)second.Args!).currentWaveIndex);
        Assert.Equal(1, rig.Manager.currentBatchIndex);
        Assert.Equal(2, rig.Loader.ActiveOpponent);
        Assert.Equal([b.modelId, b.modelId], rig.Loader.OpponentTeamList.Select(c => c.CharacterId));
        // The survivors are lined up again from the left limit.
        float left = CameraMove.Instance!.ScreenLimitation.X;
        // The loader's first member stands one unit to the right of the second, which is on the
        // left limit itself.
        Assert.Equal([left + 1, left], rig.Loader.PlayerTeamList.Select(c => c.Transform.Position.X));
        Assert.Empty(rig.Ends());
    }

    [Fact]
    public void A_push_still_running_when_a_wave_ends_does_not_carry_the_lined_up_survivor_out_of_line()
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model();
        FightRig.Stages((10, [[foe], [foe]]));
        rig.Team(rig.Model());
        rig.Start().PastIntro();
        var survivor = rig.Loader.PlayerTeamList[0];
        // A knock-back of 3 units at 6 a second: the wave's end freezes it a frame or two in.
        survivor.PushCharacter(3, 0.5f, 1);
        rig.KillOpponents();
        rig.WaitUntil(() => rig.Manager.currentBatchIndex == 1, 120, "the second wave");
        float left = CameraMove.Instance!.ScreenLimitation.X;
        Assert.Equal(left, survivor.Transform.Position.X);
        // The rest of the push must be dropped and not just paused, or it would go on once the
        // intro lets the survivor move.
        Assert.Equal(0, survivor.pushDistance);

        rig.WaitUntil(() => survivor.State == CharacterState.GROUND, 120, "the second intro to end");
        rig.Frames(10);
        // Walking only: at most its speed for those frames.
        Assert.InRange(survivor.Transform.Position.X - left, 0f, survivor.CharacterData.speed * 11 / 30f);
    }

    [Fact]
    public void A_wave_after_the_window_was_narrowed_spawns_inside_the_narrower_window()
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model();
        FightRig.Stages((10, [[foe], [foe]]));
        rig.Team(rig.Model());
        rig.Start().PastIntro();
        rig.Game.Backend.Recorder.Width = 1024;
        rig.Game.Backend.Recorder.Height = 768;
        // One frame lets the camera take in the new window size before the next wave is placed by
        // its limits.
        rig.Frames(1);
        rig.KillOpponents();
        rig.WaitUntil(() => rig.Manager.currentBatchIndex == 1, 120, "the second wave");
        float right = CameraMove.Instance!.ScreenLimitation.Y;
        // The 4:3 window shows 10.4 units; the limits keep the battle's widest body (at least half a unit) inside it.
        float margin = MathF.Max(CameraMove.EDGE_MARGIN, MonsterTemplates.HalfWidth(foe.resourcePath));
        // Half of 10.4 is 5.2; with a margin of 0.5 the right limit is 4.7, the opponent stands at
        // 4.3 and the player at -4.7.
        Assert.Equal(5.2f - margin, right, 3);
        Assert.Equal(right - 0.4f, rig.Loader.OpponentTeamList[0].Transform.Position.X, 3);
        Assert.Equal(-5.2f + margin, rig.Loader.PlayerTeamList[0].Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(GameMode.MainMission, FightSceneTemplate.MainBackground, FightSceneTemplate.HuntBackground)]
    [InlineData(GameMode.Hunt, FightSceneTemplate.HuntBackground, FightSceneTemplate.MainBackground)]
    public void A_fight_shows_its_modes_background_in_its_colour_and_builds_no_scenery_for_the_other(GameMode mode, string shown, string other)
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        FightRig.HuntStages([0, -1, -1, -1]);
        rig.Team(rig.Model());
        rig.Start(mode);
        rig.Frames(2);
        var root = rig.Manager.SceneObject;
        var live = root.Find(shown)!.GetComponent<BackGroundManager>()!;
        var idle = root.Find(other)!.GetComponent<BackGroundManager>()!;
        // If both modes had the same colour, the clear colour below would not tell which
        // background is in use.
        Assert.NotEqual(live.backgroundColor, idle.backgroundColor);
        Assert.Equal(live.backgroundColor, Camera.Main!.ClearColor);
        Assert.Same(live, BackGroundManager.Instance);
        // In the live background each ground piece's parent holds as many children as its count
        // asks for; in the idle one these parents stay empty.
        Assert.All(live.tiledGroundObjectList, g => Assert.Equal(g.count, g.parent!.ChildCount));
        Assert.All(idle.tiledGroundObjectList, g => Assert.Equal(0, g.parent!.ChildCount));
        Assert.All(idle.movingObjectList, r => Assert.Empty(r.TransformList));
    }

    [Fact]
    public void The_team_is_spawned_in_line_and_the_profile_keeps_its_order()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        var ids = rig.Team(rig.Model(), rig.Model(), rig.Model());
        rig.Start();
        Assert.Equal(ids, FightRig.Profile.CurrentPlayerTeam);
        Assert.Equal(3, rig.Loader.ActivePlayer);
        // Reversed for the loader, the team stands in its own order from the left: the last of it nearest the enemy.
        Assert.Equal(ids[..3], rig.Loader.PlayerTeamList.OrderBy(c => c.Transform.Position.X).Select(c => c.CharacterId));
    }

    [Fact]
    public void A_hunt_draws_each_place_from_its_quality_and_leaves_empty_places_empty()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        var common = new[] { rig.Model(quality: 0), rig.Model(quality: 0) };
        var rare = rig.Model(quality: 1);
        var qualities = FightRig.Data.characterDataConfig.characterQualityList;
        qualities.Clear();
        // The position in this list is the quality number used by the hunt rows: 0 gives the two
        // commons, 1 the rare one, so the row below asks for one rare and two commons.
        qualities.Add(common.Select(m => m.modelId).ToList());
        qualities.Add([rare.modelId]);
        FightRig.HuntStages([1, 0, 0, -1]);
        rig.Team(rig.Model());

        rig.Start(GameMode.Hunt);
        var wave = rig.Manager.allWaveDataArray.Single().oneWaveArray;
        Assert.Equal(rare.modelId, wave[0]);
        // Either common may be drawn for these places, so only membership is checked; the rare
        // place has a single candidate and is compared exactly.
        Assert.Contains(wave[1], qualities[0]);
        Assert.Contains(wave[2], qualities[0]);
        // The empty place stays in the wave data as the text -1 but gets no fighter, which is why
        // three opponents are active and not four.
        Assert.Equal("-1", wave[3]);
        Assert.Equal(3, rig.Loader.ActiveOpponent);
        Assert.True(rig.Game.Host.World.Find("FightSceneManager/bg_hunt")!.ActiveSelf);
        Assert.False(rig.Game.Host.World.Find("FightSceneManager/bg_main")!.ActiveSelf);
    }

    [Fact]
    public void Each_new_battle_of_a_run_draws_its_hunt_afresh_and_the_same_day_draws_the_same()
    {
        using var rig = FightRig.Boot();
        rig.HuntOfSixCommons();

        string Draw(int accumulatedDay)
        {
            // The accumulated day is the only thing changed between draws; the run's seed stays
            // the same throughout.
            FightRig.Profile.AccumulatedDay = accumulatedDay;
            return rig.HuntDraw();
        }

        var draws = Enumerable.Range(0, 5).Select(Draw).ToList();
        Assert.True(draws.Distinct().Count() > 1, "five battles on five days all drew " + draws[0]);
        // Day 2 is drawn again after days 3 and 4, so an equal result shows that the draw hangs on
        // the day and not on the number of draws before it.
        Assert.Equal(draws[2], Draw(2));
    }

    [Fact]
    public void The_day_is_counted_once_per_battle_however_often_its_view_is_covered()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(2, rig.Model());
        rig.Team(rig.Model());
        int days = FightRig.Profile.AccumulatedDay;
        rig.Start().PastIntro();
        Assert.Equal(days + 1, FightRig.Profile.AccumulatedDay);
        // Each round covers the fight view with the pause view and uncovers it again; a count made
        // whenever the view is shown would add a day per round.
        for (int i = 0; i < 2; i++)
        {
            rig.Game.Tap(FightView.Instance!.pause!.SceneObject);
            rig.Tap<PauseView>("bg/Continue");
        }
        Assert.Equal(days + 1, FightRig.Profile.AccumulatedDay);
        Assert.Equal(days + 1, FightRig.StoredProfile().AccumulatedDay);
    }

    [Fact]
    public void A_battle_runs_to_victory_by_itself_with_the_views_off()
    {
        using var rig = FightRig.Boot();
        // The numbers favour the player heavily, 400 blood and 40 attack against 30 and 5, so the
        // fight can be expected to end in a win without help.
        FightRig.SimpleStages(2, rig.Model(blood: 30, attack: 5));
        rig.Team(rig.Model(blood: 400, attack: 40));
        int days = FightRig.Profile.AccumulatedDay;
        rig.Start(views: false);
        // The limit is 900 frames, or 30 seconds of battle, since nobody is struck down by the
        // test here.
        rig.WaitUntil(() => rig.Manager.Result != null, 30 * 30, "the battle to be decided");
        Assert.Equal(ZoltEventType.GAME_END_WIN, rig.Manager.Result);
        // The campaign still moves on without any views, so the advance does not depend on the
        // result screen.
        Assert.Equal(1, FightRig.Profile.MissionDay);
        Assert.Null(FightView.Instance);
        Assert.Equal(days, FightRig.Profile.AccumulatedDay);
    }
}
