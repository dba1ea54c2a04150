/*
 * Puts monsters into a small battle and checks how their published animation states reach the
 * skeleton, and how the ATTACK clip decides when an attack ends. A test builds boxes, attacks and
 * models through the shared BattleRig, places a player and often an opponent, steps frames, then
 * reads the character, its skeleton or the log. The skeleton is expected on the second child of
 * the character's scene object. The later tests cover the log lines of components without a
 * character, the falling speed limit, facing, and the mirroring of pictures.
 */
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>The bridge from a monster's published animation to its rig, and attacks timed by their animation.</summary>
public sealed class AnimationBridgeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own battle,
    /// and Dispose closes it before the next one opens.
    /// </summary>
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reads the length from the clip the character really carries, so the timing tests follow the
    /// art when a clip is made longer or shorter.
    /// </summary>
    private static float AttackLength(Character c) =>
        c.SceneObject.GetChild(1).GetComponent<SkeletonAnimation>()!.SkeletonData.FindAnimation("ATTACK")!.Duration;

    [Fact]
    public void An_attack_ends_when_its_animation_has_played_whatever_its_boxes_wait()
    {
        // The box waits 3 s, meant to outlast the clip. If boxes decided the end of the attack,
        // the measured time would come out near that delay, and no segment would be pending at the
        // end.
        var late = rig.Box(b => b.delayTime = 3f);
        var attack = rig.Attack(late.id, cooldown: 30);
        var attacker = rig.Player(rig.Model(range: 3, attacks: attack.id), 0);
        rig.Opponent(rig.Model(blood: 1000), 2);
        rig.WaitUntil(() => attacker.Attacks!.CurrentAttackData != null, 30, "the attack");
        double started = rig.Game.Host.Clock.Time;
        Assert.Equal("ATTACK", attacker.SceneObject.GetChild(1).GetComponent<SkeletonAnimation>()!.AnimationName);
        rig.WaitUntil(() => attacker.Attacks!.CurrentAttackData == null, 90, "the end of the attack");
        // Compared after rounding to one decimal, because the end is noticed on a frame and not at
        // the exact clip time: 0.98 and 1.01 both count as 1.0.
        Assert.Equal(AttackLength(attacker), rig.Game.Host.Clock.Time - started, 1);
        Assert.True(attacker.Attacks!.HasPendingSegments, "the box is still to come");
    }

    [Fact]
    public void A_second_attack_right_after_the_first_is_shown_and_timed_again()
    {
        var box = rig.Box();
        var attack = rig.Attack(box.id, cooldown: 0);
        var attacker = rig.Player(rig.Model(range: 3, attacks: attack.id), 0);
        rig.Opponent(rig.Model(blood: 100000), 2);
        int shown = 0;
        attacker.ChangeAnimationState += (_, e) => { if (e.State == AnimationState.ATTACK) shown++; };
        int finished = 0;
        bool wasAttacking = false;
        // These 120 steps are counted as 4 s, at 30 frames a second.
        for (int i = 0; i < 30 * 4; i++)
        {
            rig.Frames();
            bool attacking = attacker.Attacks!.CurrentAttackData != null;
            // Counts an end when an attack was current on the last step and is not on this one. It
            // relies on at least one step without a current attack between two attacks.
            if (wasAttacking && !attacking) finished++;
            wasAttacking = attacking;
        }
        float length = AttackLength(attacker);
        // One attack fewer than would fit is allowed for the start and the gaps: with a 0.9 s
        // clip, 4 / 0.9 is cut to 4, so at least 3 must be shown.
        Assert.True(shown >= (int)(4 / length) - 1, $"only {shown} attacks shown in 4 s of {length} s attacks");
        // The last attack shown may still be playing when the loop stops, so finished may trail
        // shown by one.
        Assert.InRange(finished, shown - 1, shown);
    }

    [Fact]
    public void An_attack_animated_otherwise_is_not_ended_by_an_animation()
    {
        var box = rig.Box();
        // Showing the attack as IDLE means no ATTACK clip plays whose end could finish it, so it
        // must still be current 90 frames later.
        var attack = rig.Attack(box.id, cooldown: 30, animation: AnimationState.IDLE);
        var attacker = rig.Player(rig.Model(range: 3, attacks: attack.id), 0);
        rig.Opponent(rig.Model(blood: 1000), 2);
        rig.WaitUntil(() => attacker.Attacks!.CurrentAttackData != null, 30, "the attack");
        rig.Frames(90);
        Assert.Same(attack, attacker.Attacks!.CurrentAttackData);
    }

    [Theory]
    [InlineData(AnimationState.DAMAGE)]
    [InlineData(AnimationState.JUMP)]
    [InlineData(AnimationState.NONE)]
    public void Publishing_a_state_without_an_animation_keeps_the_one_showing(AnimationState state)
    {
        var c = rig.Player(rig.Model(), 0);
        rig.Frames(3);
        var skeleton = c.SceneObject.GetChild(1).GetComponent<SkeletonAnimation>()!;
        // Fixes the starting point: without it, the same check after the call could not tell
        // "kept" from "was never IDLE".
        Assert.Equal("IDLE", skeleton.AnimationName);
        // Calls the bridge's handler directly, so the battle logic has no chance to publish
        // another state in between.
        c.AnimationBridge!.AnimationStateChanged(c, NewArgs(state));
        Assert.Equal("IDLE", skeleton.AnimationName);
    }

    private static AnimationEventArgs NewArgs(AnimationState state)
    {
        var args = new AnimationEventArgs();
        args.UpdateAnimationEventArgs(state, AnimationState.IDLE);
        return args;
    }

    [Theory]
    [InlineData(AnimationState.IDLE, true)]
    [InlineData(AnimationState.WALK, true)]
    [InlineData(AnimationState.ATTACK, false)]
    [InlineData(AnimationState.BLASTUP, false)]
    public void Only_idle_and_walk_loop(AnimationState state, bool loop) => Assert.Equal(loop, NewArgs(state).Loop);

    [Fact]
    public void A_facer_without_a_character_says_so()
    {
        var lone = new SceneObject("lone");
        lone.AddComponent<VaroSpriteDirectionFacer>();
        rig.Frames();
        Assert.True(rig.Logs.Contains("VaroSpriteDirectionFacer can't find the animatable reference"));
    }

    [Fact]
    public void A_hurt_box_without_a_character_says_so()
    {
        var lone = new SceneObject("lone");
        lone.AddComponent<CharacterHurtBox>();
        rig.Frames();
        Assert.True(rig.Logs.Contains("Unable to find Enemy for EnemyHurtBox"));
    }

    [Fact]
    public void Velocity_never_falls_below_the_terminal_velocity_and_a_facing_of_zero_reads_as_right()
    {
        var c = rig.Player(rig.Model(), 0);
        // Both ways of changing the speed are limited: -30 is stored as -15, and adding -40 to
        // that would give -55 but stays at -15.
        c.SetVelocityY(-30);
        Assert.Equal(-15, c.Velocity.Y);
        c.AddVelocity(0, -40);
        Assert.Equal(-15, c.Velocity.Y);
        c.LastFacedDirection = 0;
        Assert.Equal(1, c.LastFacedDirection);
    }

    [Fact]
    public void A_held_monster_told_to_turn_flips_its_facing_but_not_its_picture()
    {
        var c = rig.Player(rig.Model(), 0);
        rig.Frames(2);
        var skeleton = c.SceneObject.GetChild(1).Transform;
        int raised = 0;
        c.SwitchFaceDireciton += (_, _) => raised++;
        // The DAMAGED state is what holds the monster here: SwitchDirection still sets the facing
        // to -1, but raises no event, and the picture keeps its positive X scale.
        c.State = CharacterState.DAMAGED;
        c.SwitchDirection();
        Assert.Equal(-1, c.LastFacedDirection);
        Assert.True(skeleton.LocalScale.X > 0);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void The_health_bar_and_numbers_undo_the_pictures_mirroring()
    {
        var c = rig.Opponent(rig.Model(), 2);
        rig.Frames(2);
        var skeleton = c.SceneObject.GetChild(1).Transform;
        // Confirms that the opponent's picture is mirrored; otherwise the positive scales below
        // would prove nothing.
        Assert.True(skeleton.LocalScale.X < 0);
        var bar = c.SceneObject.Find(BloodPanel.BloodBarPath)!.Transform;
        var text = c.SceneObject.Find(BloodPanel.HudTextPath)!.Transform;
        // LossyScale takes in the scales of the parents, so a positive X means the bar is
        // unmirrored as it appears in the scene, whatever its local scale is.
        Assert.True(bar.LossyScale.X > 0);
        Assert.True(text.LossyScale.X > 0);
    }
}
