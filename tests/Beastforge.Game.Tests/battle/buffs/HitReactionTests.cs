using ZoltGame;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>
/// How a monster answers a hit by the kind of box, the attack it is busy with and the side the blow comes from: who
/// is interrupted, which way it is pushed or thrown, and how far.
/// </summary>
public sealed class HitReactionTests : IDisposable
{
    public enum Blow { Plain, Hold, Throw, ThrowThatHolds }

    public enum Busy { Idle, NormalAttack, Skill }

    private const float Shift = 0.6f, ShiftTime = 0.3f, HoldTime = 2f, TargetCooldown = 4f;

    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    public static TheoryData<Blow, Busy, bool> Cases()
    {
        var cases = new TheoryData<Blow, Busy, bool>();
        foreach (var blow in Enum.GetValues<Blow>())
            foreach (var busy in Enum.GetValues<Busy>())
                foreach (var fromTheLeft in new[] { true, false })
                    cases.Add(blow, busy, fromTheLeft);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hit_pushes_away_from_the_blow_and_interrupts_only_what_its_kind_may(Blow blow, Busy busy, bool fromTheLeft)
    {
        var box = rig.Box(b =>
        {
            b.delayTime = 0.2f;
            b.targetShift = Shift;
            b.targetShiftTime = ShiftTime;
            b.targetHoldDuration = blow is Blow.Hold or Blow.ThrowThatHolds ? HoldTime : 0;
            b.canBlastUp = blow is Blow.Throw or Blow.ThrowThatHolds;
            b.blastUpHeigh = 1.1f;
        });
        var attackerModel = rig.Model(attack: 10, blood: 1000, range: 2, attacks: rig.Attack(box.id, cooldown: 30).id);
        // The target's own attack: harmless, with a box far in the future and its long attack animation.
        string targetAttacks = "";
        AttackData? own = null;
        if (busy != Busy.Idle)
        {
            var never = rig.Box(b => { b.delayTime = 20; b.damageRate = 0; });
            own = rig.Attack(never.id, cooldown: TargetCooldown, type: busy == Busy.Skill ? AttackType.Skill : AttackType.NormalAttack);
            targetAttacks = own.id;
        }
        var targetModel = rig.Model(attack: 0, blood: 1000, range: 2, attacks: targetAttacks);
        Character target;
        if (fromTheLeft)
        {
            rig.Player(attackerModel, 0);
            target = rig.Opponent(targetModel, 1.2f);
        }
        else
        {
            target = rig.Player(targetModel, 0);
            rig.Opponent(attackerModel, 1.2f);
        }

        AttackData? runningBefore = null;
        rig.WaitUntil(() =>
        {
            if (target.Blood < 1000) return true;
            runningBefore = target.Attacks!.CurrentAttackData;
            return false;
        }, 60, "the hit");
        Assert.Same(own, runningBefore);

        int away = fromTheLeft ? 1 : -1;
        Assert.Equal(away * Shift / ShiftTime, target.pushSpeed, 3);
        bool thrown = blow is Blow.Throw or Blow.ThrowThatHolds;
        bool interrupted = busy != Busy.Idle && (thrown || (blow == Blow.Hold && busy == Busy.NormalAttack));
        var attacks = target.Attacks!;
        if (interrupted)
        {
            Assert.Equal(-1, attacks.currentAttack);
            Assert.Equal(TargetCooldown, attacks.cooldownTimers[0], 1);
            Assert.False(target.AnimationBridge!.AttackTimerRunning, "the interrupted attack's end is still timed");
        }
        else
        {
            Assert.Same(own, attacks.CurrentAttackData);
        }

        var blastUp = target.BlastUpMovement!;
        if (thrown)
        {
            Assert.Equal(CharacterState.BEATUP, target.State);
            Assert.Equal(Shift / ShiftTime, blastUp.speed, 3);
            Assert.Equal(1.1f, blastUp.blastHeight);
            Assert.Equal(fromTheLeft ? Direction.Right : Direction.Left, blastUp.direction);
            // A throw that also holds is a throw: the hold is not started on top of it.
            Assert.Equal(0, target.DamageMovement!.holdTime);
        }
        else if (blow == Blow.Hold && busy != Busy.Skill)
        {
            Assert.Equal(CharacterState.DAMAGED, target.State);
            Assert.Equal(HoldTime, target.DamageMovement!.holdTime, 1);
        }
        else
        {
            Assert.NotEqual(CharacterState.DAMAGED, target.State);
            Assert.NotEqual(CharacterState.BEATUP, target.State);
            Assert.Equal(0, target.DamageMovement!.holdTime);
        }

        // The push really carries the target away from the blow, by the box's shift (a throw adds its own flight).
        float start = target.Transform.Position.X;
        rig.WaitUntil(() => target.pushDistance <= 0, 30, "the push to end");
        float moved = (target.Transform.Position.X - start) * away;
        Assert.True(moved > Shift * 0.5f, $"pushed only {moved} away from the blow");
    }
}
