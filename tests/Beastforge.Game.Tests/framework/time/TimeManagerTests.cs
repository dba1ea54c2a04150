/*
 * Checks the game clock through TimeManager: the capped frame time, pausing, the time stamp and
 * the keys that change the time scale. The smaller tests spawn a manager on a bare GameTestHost,
 * set the backend's frame length or the clock's scale, step frames and read the result. Those
 * about home and battle boot the whole menu and go through OpenFight, since the speed keys work
 * there only in an undecided battle. Pause state and Instance are static, so they can reach from
 * one manager to the next.
 */
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

public class TimeManagerTests
{
    /// <summary>
    /// Steps one frame after spawning, so the manager has been through a frame before a test
    /// changes anything.
    /// </summary>
    private static TimeManager StartManager(GameTestHost t)
    {
        var tm = t.Spawn<TimeManager>("Framework");
        t.Frames(1);
        return tm;
    }

    [Fact]
    public void FrameTime_is_capped_against_long_frames_and_follows_short_ones()
    {
        using var t = new GameTestHost();
        var tm = StartManager(t);

        // A frame of 0.1 s is above the default cap of 0.033 and is cut to it; the 0.02 s frame
        // below passes unchanged. Raising maximumFrameTime to 0.05 moves the cap, so the same 0.1
        // s then gives 0.05.
        t.Backend.FrameSeconds = 0.1f;
        t.Frames(1);
        Assert.Equal(0.033f, TimeManager.FrameTime, 5);

        t.Backend.FrameSeconds = 0.02f;
        t.Frames(1);
        Assert.Equal(0.02f, TimeManager.FrameTime, 5);

        tm.maximumFrameTime = 0.05f;
        t.Backend.FrameSeconds = 0.1f;
        t.Frames(1);
        Assert.Equal(0.05f, TimeManager.FrameTime, 5);
        Assert.Equal(0.05f, TimeManager.MaxFrameTime, 5);
    }

    [Fact]
    public void FrameTime_is_0_while_paused_even_when_the_time_scale_keeps_running()
    {
        using var t = new GameTestHost();
        var tm = StartManager(t);
        t.Backend.FrameSeconds = 0.1f;

        // With setTimeScale false the clock stays at 1, so the 0 read below comes from the pause
        // itself and not from a stopped clock.
        tm.Pause(setTimeScale: false);
        t.Frames(1);
        Assert.True(tm.Paused);
        Assert.Equal(1f, t.Clock.TimeScale);
        Assert.Equal(0f, TimeManager.FrameTime);

        tm.UnPause(setTimeScale: false);
        t.Frames(1);
        Assert.Equal(0.033f, TimeManager.FrameTime, 5);
    }

    [Fact]
    public void Pause_and_unpause_set_the_time_scale_and_raise_their_events()
    {
        using var t = new GameTestHost();
        var tm = StartManager(t);
        var raised = new List<string>();
        tm.GamePaused += (s, e) => raised.Add("paused:" + ReferenceEquals(s, tm));
        tm.GameUnPaused += (s, e) => raised.Add("unpaused");

        // The argument is not the wanted pause state: the same call with true pauses first and
        // unpauses next, taking the scale to 0 and back to 1.
        tm.TogglePause(true);
        Assert.Equal(0f, t.Clock.TimeScale);
        tm.TogglePause(true);
        Assert.Equal(1f, t.Clock.TimeScale);
        tm.Pause();
        // Unpausing can resume at a chosen speed instead of 1.
        tm.UnPause(0.5f);

        Assert.Equal(0.5f, t.Clock.TimeScale);
        Assert.False(tm.Paused);
        Assert.Equal(["paused:True", "unpaused", "paused:True", "unpaused"], raised);
    }

    [Fact]
    public void The_pause_outlives_its_manager_and_a_new_manager_clears_it_after_reporting_the_duplicate()
    {
        using var t = new GameTestHost();
        var first = StartManager(t);
        first.Pause();

        // The first manager is still in the scene and paused, so this spawn has to report the
        // duplicate, take over Instance and clear the pause left in static state.
        var second = t.Spawn<TimeManager>("Second");

        Assert.True(t.Logs.Contains("More than one TimeManager found in the scene.", LogLevel.Error));
        Assert.Same(second, TimeManager.Instance);
        Assert.False(second.Paused);
        t.Frames(1);
        Assert.Equal(1f, t.Clock.TimeScale);
    }

    [Fact]
    public void TimeStamp_adds_game_time_to_the_boot_stamp_and_stands_still_at_time_scale_0()
    {
        using var t = new GameTestHost();
        var tm = StartManager(t);
        // Stands in for the stamp the boot sets; game time is added on top of it.
        tm.timeStamp = 1_700_000_000;
        int before = tm.TimeStamp;

        t.Clock.TimeScale = 0f;
        t.Frames(300); // ten real seconds
        Assert.Equal(before, tm.TimeStamp);

        t.Clock.TimeScale = 1f;
        // The host's 300 frames make ten seconds, so 60 frames make two, and the stamp grows by 2.
        t.Frames(60);
        Assert.Equal(before + 2, tm.TimeStamp);
    }

    [Fact]
    public void The_local_clock_stamp_counts_local_seconds_since_1970_rounded()
    {
        // The next host puts the device's clock back.
        using var game = new GameTestHost();
        // Noon on that day is 1709294400 local seconds after 1970; the extra 600 ms round up to
        // 1709294401, where truncation would lose them.
        TimeManager.LocalClock = () => new DateTime(2024, 3, 1, 12, 0, 0, 600, DateTimeKind.Local);
        Assert.Equal(1709294401, TimeManager.LocalClockTimeStamp());
    }

    /// <summary>
    /// Key, scale before, scale after. Plus and A speed up, minus and S slow down, multiply and D
    /// set 1, divide and F set 0. The step depends on the current scale: 0.05 in the rows up to
    /// 0.4, but 0.2 at 1.0. Slowing down from 0.1 or 0.05 changes nothing, yet is still logged.
    /// </summary>
    [Theory]
    [InlineData(Key.KeypadAdd, 0.1f, 0.15f)]
    [InlineData(Key.A, 1.0f, 1.2f)]
    [InlineData(Key.KeypadAdd, 0f, 0.05f)]
    [InlineData(Key.A, 0.2f, 0.25f)]
    [InlineData(Key.KeypadSubtract, 0.3f, 0.25f)]
    [InlineData(Key.S, 0.1f, 0.1f)]
    [InlineData(Key.S, 0.05f, 0.05f)]
    [InlineData(Key.KeypadSubtract, 0.4f, 0.35f)]
    [InlineData(Key.KeypadSubtract, 1.0f, 0.8f)]
    [InlineData(Key.KeypadMultiply, 0.35f, 1f)]
    [InlineData(Key.D, 0f, 1f)]
    [InlineData(Key.KeypadDivide, 1.4f, 0f)]
    [InlineData(Key.F, 0.5f, 0f)]
    public void A_speed_key_changes_the_time_scale_and_logs_it(Key key, float before, float after)
    {
        using var t = new GameTestHost();
        StartManager(t);
        t.Clock.TimeScale = before;

        t.Press(key);

        Assert.Equal(after, t.Clock.TimeScale, 4);
        string suffix = key is Key.KeypadDivide or Key.F ? "(暂停)" : "";
        // The number is printed from the clock rather than from the expected value, so float
        // rounding in the sum cannot make the texts differ.
        Assert.True(t.Logs.Contains("速度:" + t.Clock.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix, LogLevel.Info));
    }

    [Fact]
    public void Other_keys_leave_the_time_scale_alone()
    {
        using var t = new GameTestHost();
        StartManager(t);
        // Neither 0 nor 1, so a key that sets a fixed speed would show.
        t.Clock.TimeScale = 0.6f;

        t.Press(Key.Space);
        t.Press(Key.G);

        Assert.Equal(0.6f, t.Clock.TimeScale);
        Assert.False(t.Logs.Contains("速度:"));
    }

    [Theory]
    [InlineData(Key.F)]
    [InlineData(Key.KeypadDivide)]
    [InlineData(Key.S)]
    public void The_speed_keys_leave_the_home_screen_at_normal_speed_and_still_work_in_battle(Key key)
    {
        using var game = Boot.MenuGame.Boot();

        game.Game.Press(key);
        game.Frames();

        Assert.Equal(1f, game.Host.Clock.TimeScale);
        // Checked before the fight opens, so the entry found at the end must come from the key
        // pressed in battle.
        Assert.False(game.Logs.Contains("速度:"));

        OpenFight(game);
        game.Game.Press(key);

        // From scale 1, F and divide give 0 and S gives 0.8.
        Assert.Equal(TimeManager.NextTimeScale(key, 1f), game.Host.Clock.TimeScale, 4);
        Assert.True(game.Logs.Contains("速度:"));
    }

    [Fact]
    public void A_speed_chosen_in_battle_does_not_follow_the_player_home()
    {
        using var game = Boot.MenuGame.Boot();
        OpenFight(game);
        game.Game.Press(Key.A);
        Assert.Equal(1.2f, game.Host.Clock.TimeScale, 4);

        game.Scenes.LoadScreen(SceneType.HOMESCENE);
        game.WaitUntil(() => game.Host.Scenes.ActiveScene == "HomeScene", Boot.TestGame.TransitionFrameCap, "the home scene");
        // The new scene becomes active before the transition is over, so both are waited for.
        game.WaitUntilTransitionEnds();

        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    private static void OpenFight(Boot.TestGame game)
    {
        game.Scenes.LoadScreen(SceneType.FIGHTSCENE);
        game.WaitUntil(() => game.Host.Scenes.ActiveScene == "FightScene", Boot.TestGame.TransitionFrameCap, "the fight scene");
        game.WaitUntilTransitionEnds();
    }

    [Fact]
    public void A_decided_battle_cannot_be_frozen_before_its_result_shows()
    {
        using var game = Boot.MenuGame.Boot(beforePlay: static g =>
        {
            var data = StrategyGameData.Instance!;
            data.profile.CurrentPlayerTeam = [data.characterDataConfig.AddCharacter("105")!, "-1", "-1", "-1"];
        });
        OpenFight(game);
        var fight = FightSceneManager.Instance!;
        game.WaitUntil(() => fight.Started, Boot.TestGame.TransitionFrameCap, "the battle to start");
        Assert.False(TimeManager.BattleDecided);
        // Past the wave's intro, the team falls as in a fight.
        game.Frames(FightScreens.FramesBeforeDeciding);
        // Strikes down the player's whole team, which decides the battle; the wait after it allows
        // ten seconds of frames.
        FightScreens.StrikeDown(fight.loader!.PlayerTeamList);
        game.WaitUntil(() => fight.gameOver, 30 * 10, "the battle to be decided");
        Assert.True(TimeManager.BattleDecided);

        game.Game.Press(Key.F);

        // In an undecided battle F would set 0; here the press is ignored and not logged.
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.False(game.Logs.Contains("速度:"));
    }

    /// <summary>
    /// Each of these keys would start a stopped clock: D and multiply set 1, and plus goes from 0
    /// to 0.05.
    /// </summary>
    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.KeypadAdd)]
    [InlineData(Key.KeypadMultiply)]
    public void While_the_game_is_paused_the_speed_keys_leave_the_clock_standing(Key key)
    {
        using var t = new GameTestHost();
        var tm = StartManager(t);
        tm.Pause(true);

        t.Press(key);

        Assert.Equal(0f, t.Clock.TimeScale);
        Assert.True(tm.Paused);
        Assert.False(t.Logs.Contains("速度:"));
    }
}
