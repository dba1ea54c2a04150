using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight;

public sealed class BattleSpeedControlTests
{
    private static BattleSpeedControl Control => FightView.Instance!.SceneObject.Find("Speed")!.GetComponent<BattleSpeedControl>()!;

    /// <summary>A long battle entered as a player enters it: the menu's campaign button, through the scene manager.</summary>
    private static FightRig Fighting()
    {
        var rig = new FightRig(MenuGame.Boot());
        FightRig.SimpleStages(2, rig.Model(blood: 5000));
        rig.Team(rig.Model(blood: 5000, attack: 1));
        EnterBattle(rig);
        return rig;
    }

    private static void EnterBattle(FightRig rig)
    {
        rig.Game.Tap("arena");
        rig.WaitUntil(() => FightView.Instance is { } v && v.SceneObject.ActiveInHierarchy && SMSceneManager.Instance!.ActiveTransition == null,
            30 * 10, "the battle");
        rig.Frames(2);
    }

    [Fact]
    public void The_control_steps_one_two_three_and_back_and_the_keys_show_in_the_same_place()
    {
        using var rig = Fighting();
        var speed = FightView.Instance!.SceneObject.Find("Speed")!;
        Assert.Equal("×1", Control.label!.Value);
        foreach (var (scale, text) in new[] { (2f, "×2"), (3f, "×3"), (1f, "×1") })
        {
            rig.Game.Tap(speed);
            rig.Frames();
            Assert.Equal(scale, Core.Clock.TimeScale);
            Assert.Equal(text, Control.label!.Value);
        }
        // A speed key changes the same clock, and the control reads it.
        rig.Game.Game.Press(Key.A);
        rig.Frames();
        Assert.Equal("×1.2", Control.label!.Value);
        rig.Game.Game.Press(Key.F);
        rig.Frames();
        Assert.Equal(0f, Core.Clock.TimeScale);
        Assert.Equal("Frozen", Control.label!.Value);
        Assert.True(rig.Game.Shows("Frozen"));
        // From a standstill the control starts the battle again at ×1.
        rig.Game.Tap(speed);
        rig.Frames();
        Assert.Equal(1f, Core.Clock.TimeScale);
    }

    [Fact]
    public void The_speed_picked_is_remembered_for_the_next_battle_and_the_pause_screen_keeps_it_but_home_is_always_at_one()
    {
        using var rig = Fighting();
        var speed = FightView.Instance!.SceneObject.Find("Speed")!;
        rig.Game.Tap(speed);
        rig.Game.Tap(speed);
        rig.Frames();
        Assert.Equal(3f, Core.Clock.TimeScale);
        Assert.Equal(3f, rig.Game.Settings.GetFloat(TimeManager.BattleSpeedKey));

        // Paused, the clock stops and the control is refused; continuing goes on at ×3.
        rig.Game.Tap(FightView.Instance.pause!.SceneObject);
        Assert.Equal(0f, Core.Clock.TimeScale);
        Assert.False(TimeManager.Instance!.SetBattleSpeed(2f));
        rig.Tap<PauseView>("bg/Continue");
        rig.Frames();
        Assert.Equal(3f, Core.Clock.TimeScale);

        // Home is at ×1; the next battle starts at ×3 again.
        rig.Game.Game.Press(Key.Escape);
        rig.Frames(2);
        rig.Tap<PauseView>("bg/Return");
        rig.Game.WaitUntilHome();
        rig.Frames(2);
        Assert.Equal(1f, Core.Clock.TimeScale);
        // The advert after a battle, if one came, is closed with the back key.
        if (Core.World.FindFirst<ZoltGame.Services.HouseAdvert>() is { IsBeingClosed: false })
        {
            rig.Game.Game.Press(Key.Escape);
            rig.Frames(2);
        }
        EnterBattle(rig);
        Assert.Equal(3f, Core.Clock.TimeScale);
        Assert.Equal("×3", Control.label!.Value);
    }

    [Fact]
    public void A_steady_battle_frame_sets_no_new_text_on_the_control()
    {
        using var rig = Fighting();
        var label = Control.label!;
        var before = label.Value;
        rig.Frames(30);
        Assert.Same(before, label.Value);
    }
}
