/*
 * Plays out attacks on the battlefield that BattleRig opens and checks who is hit, when segments
 * are released, how the attacker moves, and which scheduled segments survive. A test first
 * registers boxes or projectiles, wraps their ids in an attack and puts the attack's id on a
 * model, then places characters and steps frames until a condition holds or the frame limit runs
 * out. Frame counts are worked out at 30 frames a second, so a limit of 60 is two seconds. The rig
 * belongs to one test case, since xUnit builds a new instance for each, and Dispose closes it.
 */
using System.Numerics;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>
/// The course of an attack on the real battlefield: facing the target, stepping out of an enemy, the segments' own
/// clocks, the attacker's lunge, and which pending segments a new attack or a fresh set-up drops.
/// </summary>
public sealed class AttackFlowTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Choosing the side by a flag lets one theory run with the player attacking and again with the
    /// opponent attacking: the target is placed with the flag negated.
    /// </summary>
    private Character Place(bool player, CharacterData model, float x) => player ? rig.Player(model, x) : rig.Opponent(model, x);

    /// <summary>
    /// Counts a box only while it is active in the scene and carries this very data, so boxes of
    /// other attacks do not disturb the count.
    /// </summary>
    private List<DamageBox> LiveBoxes(DamageBoxData data) =>
        rig.Game.Host.World.FindAll<DamageBox>().Where(b => b.SceneObject.ActiveInHierarchy && b.damageBoxData == data).ToList();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    [InlineData(false, -1)]
    public void An_attacker_turns_to_a_target_standing_behind_it_and_hits_it(bool playerAttacks, int facing)
    {
        var box = rig.Box();
        var attacker = Place(playerAttacks, rig.Model(attack: 10, range: 3, attacks: rig.Attack(box.id, cooldown: 30).id), 0);
        // A placed character may already face the wanted way, so it is turned only when it does
        // not. With facing 1 the target then goes to x = -1, and with facing -1 to x = 1.
        if (attacker.LastFacedDirection != facing) attacker.SwitchDirection();
        Assert.Equal(facing, attacker.LastFacedDirection);
        // Behind its back, but within its reach.
        var target = Place(!playerAttacks, rig.Model(blood: 1000), -facing * 1.0f);
        rig.WaitUntil(() => target.Blood < 1000, 60, "the hit behind its back");
        Assert.Equal(-facing, attacker.LastFacedDirection);
        // The cooldown of 30 seconds outlasts the wait, so exactly one hit of 10 is expected: 1000
        // - 10 = 990.
        Assert.Equal(990, target.Blood);
    }

    [Theory]
    // own x, own facing, target x, target facing: how far the attacker steps, and whether it may strike from there.
    // Face to face, each front beyond the other's middle: each steps back out.
    [InlineData(0f, 1, 0.1f, -1, -0.5f, true)]
    [InlineData(0.1f, -1, 0f, 1, 0.5f, true)]
    // Close but not inside each other, or the target behind: it stays.
    [InlineData(0f, 1, 1.2f, -1, 0f, true)]
    [InlineData(0f, -1, 0.1f, -1, 0f, true)]
    [InlineData(0.5f, 1, 0.4f, 1, 0f, true)]
    // Out of reach: it walks towards the target instead.
    [InlineData(0f, 1, 5f, -1, 0f, false)]
    [InlineData(0f, -1, -5f, 1, 0f, false)]
    public void An_attacker_inside_its_target_steps_out_and_one_out_of_reach_walks_to_it(float ownX, int ownFacing, float targetX, int targetFacing, float step, bool inReach)
    {
        var own = rig.Player(rig.Model(range: 2), ownX);
        var target = rig.Opponent(rig.Model(), targetX);
        if (own.LastFacedDirection != ownFacing) own.SwitchDirection();
        if (target.LastFacedDirection != targetFacing) target.SwitchDirection();
        var attacks = own.Attacks!;
        // The target is assigned by hand and FindAttackPosition is called with no frame stepped in
        // between, so any change of position below is the method's own doing and not walking or
        // pushing.
        attacks.currentTarget = target;

        Assert.Equal(inReach, attacks.FindAttackPosition());
        // In the first row the attacker goes from 0 to -0.5 and in the second from 0.1 to 0.6,
        // each away from its target. In the other rows it must not have moved yet, even when it is
        // about to walk.
        Assert.Equal(ownX + step, own.Transform.Position.X, 4);
        if (inReach) Assert.Equal(Direction.None, own.moveDirection.horizontalDirection);
        else
        {
            // Out of reach the method only sets the walk going: a target at 5 gives Right, one at
            // -5 gives Left, and the movement itself is left to later frames.
            Assert.Equal(CharacterState.GROUND, own.State);
            Assert.Equal(targetX > ownX ? Direction.Right : Direction.Left, own.moveDirection.horizontalDirection);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_projectile_leaves_after_its_delay_counted_from_the_attacks_start(float delay)
    {
        var hit = rig.Box(b => { b.offset = Vector3.Zero; b.boxType = BoxType.Circle; b.boxSize = new Vector2(0.5f, 0.5f); });
        var bolt = rig.Projectile(hit.id, PassThroughType.NotPass, p => p.delayTime = delay);
        var attack = rig.Attack(bolt.id, PropType.Projectile, cooldown: 30);
        var shooter = rig.Player(rig.Model(attack: 10, range: 6, attacks: attack.id), 0);
        var target = rig.Opponent(rig.Model(blood: 1000), 4f);
        var world = rig.Game.Host.World;
        rig.WaitUntil(() => shooter.Attacks!.currentAttack != -1, 60, "the attack");
        // The count starts on the frame the attack is first seen running, without stepping
        // further, so a projectile without delay may already be flying at a difference of 0.
        int started = Core.Clock.FrameCount;
        rig.WaitUntil(() => world.FindAll<Projectile>().Any(p => p.Flying), 60, "the launch");
        int frames = Core.Clock.FrameCount - started;
        int expected = (int)MathF.Round(delay * 30);
        // A delay of 0.5 gives 15 frames, so 15 or 16 pass; a delay of 0 allows 0 or 1. The spare
        // frame covers a timer that runs out between two frames.
        Assert.InRange(frames, expected, expected + 1);
        rig.WaitUntil(() => target.Blood < 1000, 60, "the hit");
    }

    [Fact]
    public void A_box_without_delay_is_out_on_the_frame_its_attack_starts()
    {
        var box = rig.Box(b => b.duration = 0.3f);
        var attacker = rig.Player(rig.Model(attack: 10, range: 2, attacks: rig.Attack(box.id, cooldown: 30).id), 0);
        rig.Opponent(rig.Model(blood: 1000), 1.2f);
        rig.WaitUntil(() => attacker.Attacks!.currentAttack != -1, 60, "the attack");
        // No frame is stepped between seeing the attack and looking for its box, so a box released
        // even one frame late fails here. The duration of 0.3 seconds keeps it from expiring
        // before it is counted.
        Assert.Single(LiveBoxes(box));
    }

    [Theory]
    [InlineData(true, PropType.DamageBox)]
    [InlineData(false, PropType.DamageBox)]
    [InlineData(true, PropType.Projectile)]
    [InlineData(false, PropType.Projectile)]
    public void An_attacker_lunges_forward_by_its_segments_shift(bool playerAttacks, PropType prop)
    {
        // The shift sits on the attack's own segment: on the box for a box attack, on the
        // projectile for a projectile attack. In the latter case the box gets 0, so a push can
        // only have come from the projectile.
        var box = rig.Box(b => { b.parentShift = prop == PropType.DamageBox ? 0.8f : 0; b.parentShiftTime = 0.2f; });
        string segment = box.id;
        if (prop == PropType.Projectile) segment = rig.Projectile(box.id, PassThroughType.NotPass, p => { p.parentShift = 0.8f; p.parentShiftTime = 0.2f; }).id;
        var attacker = Place(playerAttacks, rig.Model(attack: 0, range: 6, attacks: rig.Attack(segment, prop, cooldown: 30).id), 0);
        int facing = attacker.LastFacedDirection;
        Place(!playerAttacks, rig.Model(blood: 1000), facing * 4f);
        rig.WaitUntil(() => attacker.Attacks!.currentAttack != -1, 60, "the attack");
        // Speed is shift over time, signed by facing: 0.8 / 0.2 = 4 units a second to the right,
        // or -4 to the left.
        Assert.Equal(facing * 0.8f / 0.2f, attacker.pushSpeed, 3);
        float start = attacker.Transform.Position.X;
        rig.WaitUntil(() => attacker.pushDistance <= 0, 30, "the lunge to end");
        // The distance is a range because movement goes in whole frames, about 0.13 units each at
        // this speed: part of the lunge may lie before the start was read, and the last frame may
        // carry it past 0.8.
        Assert.InRange((attacker.Transform.Position.X - start) * facing, 0.5f, 0.8f + 0.2f);
    }

    /// <summary>
    /// What leaves a segment waiting before the new attack starts: a box attack, a projectile
    /// attack whose projectile has not left yet, or a passive.
    /// </summary>
    public enum Earlier { BoxAttack, ProjectileAttack, Passive }

    [Theory]
    [InlineData(Earlier.BoxAttack)]
    [InlineData(Earlier.ProjectileAttack)]
    [InlineData(Earlier.Passive)]
    public void A_new_attack_drops_the_boxes_still_waiting_from_before(Earlier earlier)
    {
        // The waiting box would take 10; everything else hits for nothing.
        var late = rig.Box(b => { b.delayTime = 3f; b.damageRate = 1; });
        var harmless = rig.Box(b => b.damageRate = 0);
        string attacks;
        AttackData next;
        if (earlier == Earlier.BoxAttack)
        {
            // Tried in reverse order: the projectile attack once it is ready, the box attack at once.
            var first = rig.Attack(late.id, cooldown: 30);
            // The next attack starts on cooldown and is ready after about 1.2 seconds, well before
            // the first attack's box is due at 3 seconds, so it begins while that box still waits.
            next = rig.Attack(rig.Projectile(harmless.id, PassThroughType.NotPass).id, PropType.Projectile, cooldown: 1.2f, startActive: false);
            attacks = first.id + "|" + next.id;
        }
        else if (earlier == Earlier.ProjectileAttack)
        {
            // In this case the waiting segment is the projectile itself, held back for 3 seconds.
            // Its box does bite, so a projectile that was not dropped would show in the target's
            // health.
            var bites = rig.Box(b => { b.offset = Vector3.Zero; b.boxType = BoxType.Circle; b.boxSize = new Vector2(0.5f, 0.5f); });
            var first = rig.Attack(rig.Projectile(bites.id, PassThroughType.NotPass, p => p.delayTime = 3f).id, PropType.Projectile, cooldown: 30);
            next = rig.Attack(harmless.id, cooldown: 1.2f, startActive: false);
            attacks = first.id + "|" + next.id;
        }
        else
        {
            // A passive schedules its box when the monster is set up, which is why the check for
            // pending segments below can come before any frame is stepped.
            var passive = rig.Attack(late.id, type: AttackType.PassiveAttack);
            next = rig.Attack(harmless.id, cooldown: 30);
            attacks = next.id + "|" + passive.id;
        }
        var attacker = rig.Player(rig.Model(attack: 10, range: 2, attacks: attacks), 0);
        var target = rig.Opponent(rig.Model(blood: 1000), 1.2f);
        Assert.True(earlier != Earlier.Passive || attacker.Attacks!.HasPendingSegments, "the passive has nothing waiting");
        rig.WaitUntil(() => attacker.Attacks!.CurrentAttackData == next, 60, "the next attack");
        // The new attack must start before the 3 second delay has run out. Otherwise the old
        // segment could have gone already, and the health check would say nothing about dropping
        // it.
        Assert.True(Core.Clock.Time < 2.9, "the next attack came too late to matter");
        // Four more seconds carry the test past the moment the old segment was due, so full health
        // means it never came.
        rig.Frames(30 * 4);
        Assert.Equal(1000, target.Blood);
    }

    [Fact]
    public void A_passive_projectile_leaves_once_after_its_delay()
    {
        var hit = rig.Box(b => { b.offset = Vector3.Zero; b.boxType = BoxType.Circle; b.boxSize = new Vector2(0.5f, 0.5f); });
        var bolt = rig.Projectile(hit.id, PassThroughType.NotPass, p => p.delayTime = 0.5f);
        var passive = rig.Attack(bolt.id, PropType.Projectile, type: AttackType.PassiveAttack);
        rig.Player(rig.Model(attack: 10, range: 6, attacks: passive.id), 0);
        var target = rig.Opponent(rig.Model(blood: 1000), 4f);
        // Ten frames are a third of a second, short of the 0.5 second delay, so nothing may have
        // hit yet.
        rig.Frames(10);
        Assert.Equal(1000, target.Blood);
        rig.WaitUntil(() => target.Blood < 1000, 60, "the passive's projectile");
        // Two further seconds would bring a second projectile if the passive repeated; health
        // staying at 990 shows a single one.
        rig.Frames(60);
        Assert.Equal(990, target.Blood);
    }

    [Fact]
    public void A_monster_set_up_afresh_keeps_no_box_from_before()
    {
        var late = rig.Box(b => { b.delayTime = 1f; b.damageRate = 1; });
        var model = rig.Model(attack: 10, range: 2, attacks: rig.Attack(late.id, cooldown: 30).id);
        var attacker = rig.Player(model, 0);
        var target = rig.Opponent(rig.Model(blood: 1000), 1.2f);
        rig.WaitUntil(() => attacker.Attacks!.HasPendingSegments, 60, "the attack");
        // Set up as a new monster of a model that has no attack: the old life's box must not come.
        var calm = rig.Model();
        // The same character object is initialized again, so anything its attacks component still
        // held from the first model would carry over into the new life.
        attacker.Initialize(CharacterType.Player, calm.id);
        Assert.False(attacker.Attacks!.HasPendingSegments);
        // 45 frames are 1.5 seconds, longer than the old box's delay of 1 second.
        rig.Frames(45);
        Assert.Equal(1000, target.Blood);
    }

    [Theory]
    [InlineData("missing|{0}")]
    [InlineData("{0}|missing")]
    [InlineData("missing|{0}|gone")]
    public void An_attack_id_that_names_no_attack_is_passed_over(string written)
    {
        var attack = rig.Attack(rig.Box().id, cooldown: 30);
        var attacker = rig.Player(rig.Model(attack: 10, range: 2, attacks: string.Format(System.Globalization.CultureInfo.InvariantCulture, written, attack.id)), 0);
        var target = rig.Opponent(rig.Model(blood: 1000), 1.2f);
        // The unknown ids leave neither a gap nor a null entry: the list holds the one real
        // attack, wherever it stood in the string. The hit that follows shows it can still be
        // used.
        Assert.Equal([attack], attacker.Attacks!.attacks);
        rig.WaitUntil(() => target.Blood < 1000, 60, "the hit");
    }
}
