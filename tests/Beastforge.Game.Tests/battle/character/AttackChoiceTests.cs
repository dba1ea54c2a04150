/*
 * Places monsters on a BattleRig and checks the decisions held in their Attacks component: the
 * current target, the chosen attack and the cooldown timers. The targeting tests call
 * FindCandidateTarget directly, without running frames, so positions stay as placed. The others
 * let frames run and watch CurrentAttackData, which is null until an attack starts, beside the
 * character's state, direction and position. Attack data must exist before the model that names
 * its id, and the model before the character.
 */
using System.Numerics;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>Whom a monster goes for, which attack it picks, and when it may attack again.</summary>
public sealed class AttackChoiceTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The position is read, changed and written back whole; x stays the same, so only the distance
    /// from the lane differs.
    /// </summary>
    private static void Lift(Character c, float dy)
    {
        var p = c.Transform.Position;
        c.Transform.Position = new Vector3(p.X, p.Y + dy, p.Z);
    }

    [Theory]
    // Opponents at these x (and heights above the line): the nearest on the lane wins, ties keep the earlier one.
    [InlineData(new[] { 3f, 2f, 4f }, new[] { 0f, 0f, 0f }, 1)]
    [InlineData(new[] { 2f, 2f }, new[] { 0f, 0f }, 0)]
    [InlineData(new[] { 1.5f, 3f }, new[] { 1.2f, 0f }, 1)]
    [InlineData(new[] { 1.5f, 3f }, new[] { -1.2f, 0f }, 1)]
    [InlineData(new[] { 1.5f, 3f }, new[] { 0.9f, 0f }, 0)]
    public void The_target_is_the_nearest_living_enemy_on_the_lane(float[] xs, float[] heights, int expected)
    {
        // Rows three to five put a target at 1.5 off the lane. At 1.2 above or below it loses to
        // one at 3, while at 0.9 it still wins, so the lane's limit lies between those heights.
        var attacker = rig.Player(rig.Model(), 0);
        var targets = new List<Character>();
        for (int i = 0; i < xs.Length; i++)
        {
            var t = rig.Opponent(rig.Model(), xs[i]);
            Lift(t, heights[i]);
            targets.Add(t);
        }
        attacker.Attacks!.FindCandidateTarget();
        Assert.Same(targets[expected], attacker.Attacks.currentTarget);
    }

    [Fact]
    public void A_dead_enemy_is_never_the_target()
    {
        var attacker = rig.Player(rig.Model(), 0);
        var near = rig.Opponent(rig.Model(), 1.5f);
        var far = rig.Opponent(rig.Model(), 4f);
        // Only the state is changed; health is left alone, so it is the DEAD state that rules the
        // near enemy out.
        near.State = CharacterState.DEAD;
        attacker.Attacks!.FindCandidateTarget();
        Assert.Same(far, attacker.Attacks.currentTarget);
    }

    [Fact]
    public void Attacks_are_tried_last_written_first_and_one_on_cooldown_is_passed_over()
    {
        var box = rig.Box();
        var a = rig.Attack(box.id);
        var b = rig.Attack(box.id);
        var c = rig.Attack(box.id);
        var model = rig.Model(attacks: $"{a.id}|{b.id}|{c.id}", range: 5);
        var attacker = rig.Player(model, 0);
        rig.Opponent(rig.Model(), 2);
        var attacks = attacker.Attacks!;
        Assert.Equal([c.id, b.id, a.id], attacks.attacks.Select(x => x.id));

        // Timers share the index of the reversed list, so index 0 is c, the last written. With c
        // blocked, b comes next, ahead of a.
        attacks.cooldownTimers[0] = 1;
        rig.WaitUntil(() => attacks.CurrentAttackData != null, 10, "an attack");
        Assert.Same(b, attacks.CurrentAttackData);
    }

    [Fact]
    public void An_attack_that_does_not_start_active_first_waits_its_whole_cooldown()
    {
        var box = rig.Box();
        var late = rig.Attack(box.id, cooldown: 1.0f, startActive: false);
        var attacker = rig.Player(rig.Model(attacks: late.id, range: 5), 0);
        rig.Opponent(rig.Model(blood: 1000), 2);
        var attacks = attacker.Attacks!;
        Assert.Equal(1.0f, attacks.cooldownTimers[0]);

        double start = rig.Game.Host.Clock.Time;
        rig.WaitUntil(() => attacks.CurrentAttackData != null, 60, "the first attack");
        // The lower bound is just under the full second, and the upper one leaves a few frames for
        // the attack to be picked once the timer runs out.
        Assert.InRange(rig.Game.Host.Clock.Time - start, 0.99, 1.1);
    }

    [Fact]
    public void An_inactive_attack_is_never_chosen()
    {
        var box = rig.Box();
        var off = rig.Attack(box.id, isActive: false);
        var attacker = rig.Player(rig.Model(attacks: off.id, range: 5), 0);
        rig.Opponent(rig.Model(), 2);
        // The enemy at 2 is within the range of 5, so the inactive flag is what keeps the attack
        // from starting.
        rig.Frames(20);
        Assert.Null(attacker.Attacks!.CurrentAttackData);
        Assert.Equal(Direction.None, attacker.moveDirection.horizontalDirection);
    }

    [Fact]
    public void A_monster_walks_until_the_fronts_are_within_range_then_stops_and_attacks()
    {
        var box = rig.Box();
        var attack = rig.Attack(box.id, cooldown: 5);
        var walker = rig.Player(rig.Model(attacks: attack.id, range: 0.5f, speed: 2), -3);
        var target = rig.Opponent(rig.Model(blood: 1000), 3);
        var attacks = walker.Attacks!;

        // Two frames are enough for the walker to pick its target and set off, still far out of
        // range.
        rig.Frames(2);
        Assert.Equal(CharacterState.GROUND, walker.State);
        Assert.Equal(Direction.Right, walker.moveDirection.horizontalDirection);
        Assert.Null(attacks.CurrentAttackData);

        float lastGap = float.MaxValue;
        rig.WaitUntil(() =>
        {
            float gap = MathF.Abs(walker.RightSidesPosition.X - target.RightSidesPosition.X);
            // No attack starts while the fronts are further apart than the range.
            if (attacks.CurrentAttackData != null) return true;
            // Outside the range the gap may only shrink or hold from one frame to the next; within
            // 0.5 it is free to change while the attack gets ready.
            Assert.True(gap > 0.5f || gap <= lastGap, "the walker moved away");
            lastGap = gap;
            return false;
        }, 200, "the attack");
        // Checked after the wait because the loop returns as soon as an attack appears, before it
        // looks at the gap of that frame.
        Assert.True(MathF.Abs(walker.RightSidesPosition.X - target.RightSidesPosition.X) <= 0.5f);
        Assert.Equal(Direction.None, walker.moveDirection.horizontalDirection);
        Assert.Equal(CharacterState.DEFAULT, walker.State);
        Assert.Equal(1, walker.LastFacedDirection);
    }

    [Fact]
    public void A_monster_standing_still_does_not_move_or_attack_but_its_cooldowns_run()
    {
        var box = rig.Box();
        var attack = rig.Attack(box.id, cooldown: 2, startActive: false);
        var frozen = rig.Player(rig.Model(attacks: attack.id, range: 0.5f, speed: 2), -3);
        rig.Opponent(rig.Model(), 3);
        // Set before any frame runs, so the monster has no chance to take a step towards the enemy
        // at 3.
        frozen.State = CharacterState.STANDSTILL;
        var before = frozen.Transform.Position;
        rig.Frames(30);
        Assert.Equal(before, frozen.Transform.Position);
        Assert.Null(frozen.Attacks!.CurrentAttackData);
        Assert.Equal(AnimationState.NONE, frozen.AnimationState);
        // Thirty frames are about one second, which takes the timer from 2 to about 1: STANDSTILL
        // stops movement and choice but not the countdown.
        Assert.InRange(frozen.Attacks.cooldownTimers[0], 0.9f, 1.1f);
    }

    [Fact]
    public void Opponents_start_facing_left_and_players_right()
    {
        var player = rig.Player(rig.Model(), -2);
        var opponent = rig.Opponent(rig.Model(), 2);
        rig.Frames();
        Assert.Equal(1, player.LastFacedDirection);
        Assert.Equal(-1, opponent.LastFacedDirection);
        // Only the sign of the skeleton's scale is checked, as its size may vary, while the hurt
        // box must be exactly 1 or −1.
        Assert.True(player.SceneObject.Find("skeleton")!.Transform.LocalScale.X > 0);
        Assert.True(opponent.SceneObject.Find("skeleton")!.Transform.LocalScale.X < 0);
        // The hurt box turns with the picture: an opponent's front is on its left.
        Assert.Equal(1, player.SceneObject.Find("hurtbox")!.Transform.LocalScale.X);
        Assert.Equal(-1, opponent.SceneObject.Find("hurtbox")!.Transform.LocalScale.X);
        Assert.Equal("Opponent" + opponent.CharacterId, opponent.SceneObject.Name);
        Assert.Equal(Layers.NameToLayer("Opponent"), opponent.SceneObject.Find("hurtbox")!.Layer);
    }
}
