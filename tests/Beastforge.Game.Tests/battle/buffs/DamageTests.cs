/*
 * Lets one character hit, heal or push another on the battlefield that BattleRig opens and checks
 * the resulting health, state and movement. Most tests shape a DamageBoxData, attach it to an
 * attacker through an attack, and step frames until the target's health or state changes; a few
 * call PushCharacter or a buff directly. Long cooldowns keep an attack from repeating, so an exact
 * health value stands for a known number of hits. Extra frames after the first change are there to
 * catch a second hit, a second death notice or a late reaction.
 */
using System.Numerics;
using ZoltGame;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>What a hit does: the damage formula, critical hits, death, knock-back, throws, holds and cures.</summary>
public sealed class DamageTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    /// <summary>An attacker at 0 whose only attack is <paramref name="box"/>, facing a target whose front is within reach.</summary>
    private (Character Attacker, Character Target) Duel(DamageBoxData box, CharacterData attackerModel, CharacterData targetModel, float cooldown = 30)
    {
        var attack = rig.Attack(box.id, cooldown: cooldown);
        // This writes to the model passed in, replacing whatever attacks it had, and must come
        // before the character is placed so that it is set up with this attack.
        attackerModel.attacks = attack.id;
        var attacker = rig.Player(attackerModel, 0);
        var target = rig.Opponent(targetModel, 1.2f);
        return (attacker, target);
    }

    /// <summary>
    /// The first row is 100 * 1.5 - 20 = 130, leaving 870. On a critical the doubling comes after
    /// the defence: 130 * 2 = 260 leaves 740, where doubling first would give 280. In the last row
    /// 10 - 25 is negative, so the hit would heal 15, but the target is already full.
    /// </summary>
    [Theory]
    [InlineData(100f, 1.5f, 20f, 0f, 1000f, 870f)]
    [InlineData(100f, 1.5f, 20f, 1f, 1000f, 740f)]
    // A defence above the hit heals, never above the maximum.
    [InlineData(10f, 1f, 25f, 0f, 1000f, 1000f)]
    public void A_hit_takes_attack_times_rate_less_defence_doubled_on_a_critical(float attack, float rate, float defence, float crit, float blood, float expected)
    {
        var box = rig.Box(b => b.damageRate = rate);
        var (attacker, target) = Duel(box, rig.Model(attack: attack, crit: crit, range: 2), rig.Model(blood: blood, defence: defence));
        // Health alone cannot end this wait, because the healing row leaves it unchanged. The
        // second half ends it once the attack is over and its cooldown is running, which means the
        // hit has had its chance.
        rig.WaitUntil(() => target.Blood != blood || attacker.Attacks!.currentAttack == -1 && attacker.Attacks.cooldownTimers[0] > 0, 90, "the hit");
        rig.Frames(10);
        Assert.Equal(expected, target.Blood);
    }

    [Fact]
    public void A_defence_above_the_hit_restores_health_up_to_the_maximum()
    {
        var box = rig.Box();
        var (_, target) = Duel(box, rig.Model(attack: 10, range: 2), rig.Model(blood: 100, defence: 25));
        // Starting 10 below the maximum makes the cap visible: the hit gives back 25 - 10 = 15,
        // which would reach 105, and health must stop at 100.
        target.Blood = 90;
        rig.WaitUntil(() => target.Blood != 90, 90, "the hit");
        Assert.Equal(100, target.Blood);
    }

    [Fact]
    public void A_crit_of_zero_never_draws_from_the_battle_random_source()
    {
        var box = rig.Box();
        var (_, target) = Duel(box, rig.Model(attack: 50, crit: 0, range: 2), rig.Model(blood: 1000));
        // A second generator with seed 1 gives the first number of that sequence. The battle
        // source returns the same number only if it has the same seed and nothing has drawn from
        // it, so a crit roll made at chance 0 would show up here.
        var probe = new GameRandom(1);
        rig.WaitUntil(() => target.Blood < 1000, 90, "the hit");
        Assert.Equal(probe.NextUInt(), Core.Random.NextUInt());
    }

    [Fact]
    public void A_box_that_stays_over_a_target_hits_it_once_and_a_second_box_hits_again()
    {
        var box = rig.Box(b => { b.duration = 0.5f; b.damageRate = 1; });
        // The cooldown of 0.3 seconds is shorter than the box's life of 0.5, so the attacker can
        // strike again soon and the second hit comes from a new box.
        var (attacker, target) = Duel(box, rig.Model(attack: 10, range: 2), rig.Model(blood: 1000), cooldown: 0.3f);
        rig.WaitUntil(() => target.Blood < 1000, 90, "the first hit");
        Assert.Equal(990, target.Blood);
        // Ten frames are a third of a second, during which the first box is still out over the
        // target. Hitting once per frame would bring health far below 990.
        rig.Frames(10);
        Assert.Equal(990, target.Blood);
        rig.WaitUntil(() => target.Blood < 990, 120, "the second box");
        Assert.Equal(980, target.Blood);
    }

    [Fact]
    public void Health_brought_to_exactly_zero_kills_and_is_announced_once()
    {
        var deaths = rig.ListenForDeaths();
        // Two boxes in one attack, striking in the same frame: whichever comes second lands on a monster that is already
        // dead. Both push, so the killing one pushes whichever it is.
        var first = rig.Box(b => { b.damageRate = 1; b.targetShift = 0.3f; b.targetShiftTime = 0.1f; b.canBlastUp = true; b.blastUpHeigh = 1; });
        // Each box alone takes the full 40 health, so a second hit that still counted would leave
        // -40 instead of 0.
        var second = rig.Box(b => { b.damageRate = 1; b.targetShift = 0.3f; b.targetShiftTime = 0.1f; });
        var attack = rig.Attack($"{first.id}|{second.id}", cooldown: 30);
        var attacker = rig.Player(rig.Model(attack: 40, range: 2, attacks: attack.id), 0);
        var target = rig.Opponent(rig.Model(blood: 40), 1.2f);
        rig.WaitUntil(() => target.Blood <= 0, 90, "the kill");
        Assert.Equal(0, target.Blood);
        Assert.Equal(CharacterState.DEAD, target.State);
        Assert.True(target.pushDistance > 0, "the killing hit still pushes");
        // The frames let the death run its course: the object is switched off, the state stays
        // DEAD, and a second announcement would have arrived by now.
        rig.Frames(20);
        Assert.Single(deaths);
        Assert.Same(target, deaths[0]);
        Assert.False(target.SceneObject.ActiveInHierarchy);
        Assert.Equal(CharacterState.DEAD, target.State);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("hold")]
    [InlineData("throw")]
    public void A_hit_that_lands_on_a_monster_killed_the_same_frame_changes_nothing(string reaction)
    {
        var deaths = rig.ListenForDeaths();
        // Two boxes of one attack land in the same frame, the pooled box taken last striking first: the killing one
        // (40 - 5 against 35), then one that the defence beats (0 - 5), which on a living monster gives health back,
        // carrying a reaction of its own.
        var beaten = rig.Box(b =>
        {
            b.damageRate = 0;
            if (reaction == "hold") b.targetHoldDuration = 0.5f;
            if (reaction == "throw") { b.canBlastUp = true; b.blastUpHeigh = 1; b.targetShift = 0.3f; b.targetShiftTime = 0.1f; }
        });
        // On a living monster the beaten box comes to 40 * 0 - 5 = -5, which would raise health
        // from 0 to 5 if it still worked on the dead one.
        var kill = rig.Box(b => b.damageRate = 1);
        var attack = rig.Attack($"{beaten.id}|{kill.id}", cooldown: 30);
        rig.Player(rig.Model(attack: 40, range: 2, attacks: attack.id), 0);
        var target = rig.Opponent(rig.Model(blood: 35, defence: 5), 1.2f);
        rig.WaitUntil(() => target.State == CharacterState.DEAD || target.Blood < 35, 90, "the kill");
        Assert.Equal((0f, CharacterState.DEAD), (target.Blood, target.State));
        // Time is given for the hold or throw to show itself. Either would replace DEAD with a
        // state of its own, DAMAGED for a hold and BEATUP for a throw.
        rig.Frames(20);
        Assert.Single(deaths);
        Assert.False(target.SceneObject.ActiveInHierarchy);
        Assert.Equal((0f, CharacterState.DEAD), (target.Blood, target.State));
    }

    [Fact]
    public void A_hold_during_a_normal_attack_interrupts_it_and_starts_its_cooldown_but_its_boxes_still_come()
    {
        // The target's own attack: a box far in the future, then the long animation of its attack.
        var late = rig.Box(b => { b.delayTime = 0.6f; b.damageRate = 1; });
        // The order in time matters: the target's attack starts, the hold lands after 0.2 seconds,
        // and the target's box is due only at 0.6, so the interruption falls between the start and
        // the box.
        var targetAttack = rig.Attack(late.id, cooldown: 4);
        var target = rig.Opponent(rig.Model(blood: 1000, range: 2, attacks: targetAttack.id), 1.2f);
        var hold = rig.Box(b => { b.targetHoldDuration = 0.5f; b.delayTime = 0.2f; b.damageRate = 0; });
        var attack = rig.Attack(hold.id, cooldown: 30);
        var attacker = rig.Player(rig.Model(attack: 0, blood: 1000, range: 2, attacks: attack.id), 0);

        rig.WaitUntil(() => target.State == CharacterState.DAMAGED, 60, "the hold");
        var attacks = target.Attacks!;
        // An interrupted attack counts as used: none is current any more, the full cooldown of 4
        // seconds has just begun, and the attack animation's timer is stopped.
        Assert.Equal(-1, attacks.currentAttack);
        Assert.Equal(4f, attacks.cooldownTimers[0], 2);
        Assert.False(target.AnimationBridge!.AttackTimerRunning);
        // The box the interrupted attack had scheduled still lands.
        rig.WaitUntil(() => attacker.Blood < 1000, 30, "the interrupted attack's box");
        rig.WaitUntil(() => target.State == CharacterState.DEFAULT, 30, "the end of the hold");
    }

    [Fact]
    public void A_hold_does_not_interrupt_a_skill()
    {
        // The skill's box is 2 seconds away, so the skill is still running when the hold lands
        // after about 0.2.
        var slow = rig.Box(b => { b.delayTime = 2f; });
        var skill = rig.Attack(slow.id, cooldown: 10, type: AttackType.Skill);
        var target = rig.Opponent(rig.Model(blood: 1000, range: 2, attacks: skill.id), 1.2f);
        var hold = rig.Box(b => { b.targetHoldDuration = 0.5f; b.delayTime = 0.2f; b.targetShift = 0.2f; b.targetShiftTime = 0.1f; });
        var attack = rig.Attack(hold.id, cooldown: 30);
        rig.Player(rig.Model(attack: 20, range: 2, attacks: attack.id), 0);

        rig.WaitUntil(() => target.Blood < 1000, 60, "the hit");
        Assert.Equal(980, target.Blood);
        // Only the hold is ignored. The damage of 20 and the push both take effect, while the
        // state and the current attack stay as they were.
        Assert.Equal(CharacterState.DEFAULT, target.State);
        Assert.Same(skill, target.Attacks!.CurrentAttackData);
        Assert.True(target.pushDistance > 0);
    }

    [Theory]
    [InlineData(0.05f)]
    // A look-ahead longer than a frame's rise: snapping a rising monster back to the ground would keep it there.
    [InlineData(0.6f)]
    public void A_throw_with_no_shift_time_lifts_the_target_and_it_lands_without_ever_leaving_the_numbers(float lookAhead)
    {
        // targetShiftTime 0 with a throw once gave a speed of 0/0.
        var toss = rig.Box(b => { b.canBlastUp = true; b.blastUpHeigh = 1.2f; b.targetShift = 0; b.targetShiftTime = 0; b.damageRate = 0; });
        var attack = rig.Attack(toss.id, cooldown: 30);
        rig.Player(rig.Model(attack: 0, range: 2, attacks: attack.id), 0);
        var target = rig.Opponent(rig.Model(blood: 1000), 1.2f);
        // The look-ahead is set on the character and on its foot ray, so that both use the value
        // under test.
        target.groundedLookAhead = lookAhead;
        target.FootRay!.LookAhead = lookAhead;
        rig.WaitUntil(() => target.State == CharacterState.BEATUP, 60, "the throw");
        float highest = target.Transform.Position.Y;
        // The check for finite numbers sits inside the condition and so runs on each frame of the
        // flight. A bad speed fails on the frame it appears, and the highest point is gathered
        // along the way.
        rig.WaitUntil(() =>
        {
            var p = target.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), "position " + p);
            highest = MathF.Max(highest, p.Y);
            return target.State == CharacterState.GROUND;
        }, 150, "the landing");
        // The peak is read once a frame and the throw aims at 1.2, so a rise of 0.8 is enough to
        // show a real flight. A monster snapped back to the ground would stay far below it.
        Assert.True(highest > CharacterLoader.CHARACTER_POSITION_Y + 0.8f, "thrown only to " + highest);
        Assert.Equal(CharacterLoader.CHARACTER_POSITION_Y, target.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_push_moves_at_distance_over_time_until_the_distance_is_covered()
    {
        var c = rig.Player(rig.Model(), 0);
        rig.Frames(2);
        // Distance 3 over 0.5 seconds in direction -1 gives a speed of 3 / 0.5 * -1 = -6 units a
        // second.
        c.PushCharacter(3, 0.5f, -1);
        Assert.Equal(-6f, c.pushSpeed);
        float start = c.Transform.Position.X;
        rig.Frames(1);
        Assert.Equal(-6f * TimeManager.FrameTime, c.Transform.Position.X - start, 3);
        rig.WaitUntil(() => c.pushDistance <= 0, 30, "the push to end");
        float moved = start - c.Transform.Position.X;
        // The push ends on the first frame at which the distance is used up, so it covers at least
        // 3 and may overshoot by one frame's movement at most.
        Assert.InRange(moved, 3f, 3f + 6f * TimeManager.MaxFrameTime);
    }

    [Fact]
    public void A_cure_heals_at_once_then_about_every_interval_until_it_ends()
    {
        var cure = rig.Cure(duration: 3, interval: 1, value: 10);
        // The rate of 0 against a defence of 0 makes the hit itself worth nothing, so each change
        // in the patient's health comes from the cure.
        var heal = rig.Box(b => { b.targetType = TargetType.Teammate; b.damageRate = 0; b.buffId = cure.id; b.boxType = BoxType.Circle; b.boxSize = new Vector2(4, 4); b.offset = Vector3.Zero; });
        var attack = rig.Attack(heal.id, cooldown: 30);
        rig.Player(rig.Model(range: 5, attacks: attack.id), 0);
        var patient = rig.Player(rig.Model(blood: 100, defence: 0), -1);
        rig.Opponent(rig.Model(blood: 1000), 3);
        rig.Frames(2);
        // The patient is put well below its maximum so that no tick is cut short by the cap.
        patient.Blood = 50;
        rig.WaitUntil(() => patient.Blood > 50, 60, "the first tick");
        Assert.Equal(60, patient.Blood);
        var ticks = new List<double> { rig.Game.Host.Clock.Time };
        float last = patient.Blood;
        // 120 frames are 4 seconds, longer than the cure's 3, so a tick too many would be caught.
        // Each change of health is taken as one tick and its time is noted.
        for (int i = 0; i < 120; i++)
        {
            rig.Frames();
            if (patient.Blood != last) { ticks.Add(rig.Game.Host.Clock.Time); last = patient.Blood; }
        }
        // Ticks at about 0, 1 and 2 seconds give 60, 70 and 80; there is no fourth at the end of
        // the 3 seconds.
        Assert.Equal(80, patient.Blood);
        Assert.Equal(3, ticks.Count);
        Assert.InRange(ticks[1] - ticks[0], 1.0, 1.1);
        // A finished cure leaves its component on the monster, only disabled.
        Assert.False(patient.SceneObject.GetComponent<BuffCure>()!.Enabled);
    }

    [Fact]
    public void A_cure_tick_on_a_dead_monster_does_nothing()
    {
        var cure = rig.Cure(duration: 3, interval: 1, value: 10);
        var patient = rig.Player(rig.Model(blood: 100), -1);
        rig.Frames(2);
        // Health and state are set by hand and the tick is called directly, so the test depends on
        // no fight and no timer. A tick that ignored death would leave 10.
        patient.Blood = 0;
        patient.State = CharacterState.DEAD;
        var buff = patient.AddCure(cure);
        buff.DoBuff();
        Assert.Equal(0, patient.Blood);
    }

    [Fact]
    public void Two_passive_attacks_each_land_their_delayed_boxes()
    {
        // A duration of 0.1 with an interval of 1 leaves room only for the immediate tick, so each
        // cure heals its value exactly once.
        BuffData OneTick(float value) => rig.Cure(duration: 0.1f, interval: 1, value: value);
        // The box is aimed at the monster itself, so no opponent is needed, and its rate of 0
        // leaves the cure as the only effect.
        DamageBoxData SelfCure(BuffData cure, float delay) => rig.Box(b =>
        {
            b.targetType = TargetType.Myself; b.damageRate = 0; b.buffId = cure.id; b.boxType = BoxType.Circle;
            b.boxSize = new Vector2(4, 4); b.offset = Vector3.Zero; b.delayTime = delay;
        });
        var first = rig.Attack(SelfCure(OneTick(7), 0.3f).id, type: AttackType.PassiveAttack);
        var second = rig.Attack(SelfCure(OneTick(5), 0.5f).id, type: AttackType.PassiveAttack);
        var monster = rig.Player(rig.Model(blood: 100, attacks: first.id + "|" + second.id), 0);
        monster.Blood = 50;
        rig.Frames(40);
        // Forty frames run past both delays, and 50 + 7 + 5 = 62. The different values tell which
        // box went missing: 55 would mean the first was dropped and 57 the second.
        Assert.Equal(62, monster.Blood);
    }
}
