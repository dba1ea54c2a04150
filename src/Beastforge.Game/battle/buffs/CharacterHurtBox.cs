namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The part of a monster that can be hit. A hit pushes the monster away from the box, plays the hit effect, takes
/// the damage (doubled on a critical roll), and then either kills, throws or holds the monster. A hit on a monster
/// that is already dead changes nothing.
/// </summary>
public class CharacterHurtBox : Component, IHurtable
{
    public Character? character;
    protected BloodPanel? bloodPanel;

    public virtual Character? Character => character;

    protected override void OnCreated() => bloodPanel = GetComponentInParent<BloodPanel>();

    protected override void OnStart()
    {
        if (character != null) return;
        character = GetComponentInParent<Character>();
        if (character == null) Log.Error("Unable to find Enemy for EnemyHurtBox");
    }

    public virtual void Damage(DamageInfo info)
    {
        var target = character ??= GetComponentInParent<Character>();
        // A monster killed earlier this frame is still in the boxes' reach until its death takes over: a later box
        // (one whose defence-beaten damage comes out negative would lift its health again) must not undo the death.
        if (target == null || target.State == CharacterState.DEAD) return;
        var box = info.DamageBox;
        var attacker = box.character;
        var data = box.damageBoxData;
        float bx = box.Transform.Position.X, tx = target.Transform.Position.X;
        int away = bx > tx ? -1 : 1;

        if (data.targetShift > 0)
        {
            target.pushDistance = data.targetShift;
            target.pushSpeed = Character.PushSpeed(data.targetShift, data.targetShiftTime, away);
        }
        ParticleManager.Instance?.PlayEffect(data.targetEffectId, box.Transform.Position, target.Transform, bx > tx ? 1 : -1);

        float damage = attacker.AttackValue * data.damageRate - target.DefenceValue;
        bool critical = false;
        float crit = attacker.CharacterData.crit;
        if (crit > 0 && Core.Random.Value() < crit)
        {
            critical = true;
            damage *= 2;
        }
        if (bloodPanel != null) bloodPanel.critical = critical;
        float before = target.Blood;
        target.Blood = Math.Clamp(target.Blood - damage, 0, target.MaxBlood);
        DamageMeter.Hurt(attacker, target, before - target.Blood);
        if (bloodPanel != null) bloodPanel.critical = false;

        if (target.Blood <= 0)
        {
            target.State = CharacterState.DEAD;
            return;
        }
        var blastUp = target.BlastUpMovement;
        if (data.canBlastUp && blastUp != null)
        {
            StopAttack(target);
            target.State = CharacterState.BEATUP;
            blastUp.GainingControl();
            blastUp.speed = data.targetShiftTime > 0 ? data.targetShift / data.targetShiftTime : 0;
            blastUp.blastHeight = data.blastUpHeigh;
            blastUp.direction = bx > tx ? Direction.Left : Direction.Right;
            return;
        }
        var hold = target.DamageMovement;
        if (data.targetHoldDuration > 0 && hold != null)
        {
            var running = target.Attacks?.CurrentAttackData;
            if (running != null && running.attackType != AttackType.NormalAttack) return;
            if (running != null) StopAttack(target);
            target.State = CharacterState.DAMAGED;
            hold.holdTime = data.targetHoldDuration;
        }
    }

    /// <summary>A hit that interrupts: the running attack ends (its cooldown starts) and its end-of-animation timer is dropped.</summary>
    private static void StopAttack(Character target)
    {
        target.Attacks?.FinishAttack();
        target.AnimationBridge?.StopRoutines();
    }
}
