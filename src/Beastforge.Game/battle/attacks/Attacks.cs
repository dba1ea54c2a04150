using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The offensive half of a character: finds the nearest enemy on its lane, walks towards it until it is in range,
/// picks the first ready attack and launches the attack's segments (damage boxes or projectiles) on their own clocks.
/// The attack ends when its animation has played (the animation bridge calls <see cref="FinishAttack"/>).
/// </summary>
public class Attacks : Movement
{
    /// <summary>The largest height difference at which an enemy still counts as on the same lane.</summary>
    public const float MaxXGap = 1.0f;

    public List<AttackData> attacks = [];
    /// <summary>
    /// Index into attacks, or -1 when none is running; WantsAttack picks nothing until FinishAttack
    /// or Init has put it back to -1.
    /// </summary>
    public int currentAttack = -1;
    /// <summary>
    /// Time left per attack, on the same index as attacks and coolDownTimes; zero or less means
    /// ready.
    /// </summary>
    public float[] cooldownTimers = [];
    public float[] coolDownTimes = [];
    public List<Character> targetTeamList = [];
    public List<Character> playerTeamList = [];
    public Character? currentTarget;
    public CharacterData characterData = null!;

    /// <summary>
    /// The runners are value types used in place, so assigning one to another variable copies its
    /// clock; LaunchPassive depends on that.
    /// </summary>
    private SegmentRunner boxes;
    private SegmentRunner boxEffects;
    private SegmentRunner projectiles;

    // Passive attacks launched at set-up keep clocks of their own (boxes, box effects, projectiles, three per
    // passive), so a second passive does not cut the first one's delayed segments short.
    private SegmentRunner[] passiveSegments = [];

    /// <summary>
    /// The delay functions answer -1 for an unknown id and clamp real delays to zero or more, so a
    /// delayTime of -0.5 becomes 0 and is not mistaken for a missing box. The delegates take the
    /// component as an argument and capture nothing, so one static instance serves all characters.
    /// </summary>
    private static readonly Func<Attacks, string, float> BoxDelay = static (a, id) => a.BoxData(id) is { } d ? MathF.Max(0, d.delayTime) : -1;
    /// <summary>
    /// Looks the box up quietly because BoxDelay already reports the same missing id.
    /// </summary>
    private static readonly Func<Attacks, string, float> EffectDelay = static (a, id) => a.BoxData(id, quiet: true) is { } d ? MathF.Max(0, d.effectDelayTime) : -1;
    private static readonly Func<Attacks, string, float> ProjectileDelay = static (a, id) => a.ProjectileData(id) is { } d ? MathF.Max(0, d.delayTime) : -1;
    private static readonly Action<Attacks, string> FireBox = static (a, id) => a.FireDamageBox(id);
    private static readonly Action<Attacks, string> FireEffect = static (a, id) => a.FireDamageBoxEffect(id);
    private static readonly Action<Attacks, string> FireProjectile = static (a, id) => a.FireProjectileSegment(id);

    public virtual AttackData? CurrentAttackData => currentAttack >= 0 && currentAttack < attacks.Count ? attacks[currentAttack] : null;

    public override AnimationState AnimationState => CurrentAttackData?.animation ?? character.defaultAnimationState;

    public float[] CooldownTimers => cooldownTimers;
    public float[] CoolDownTimes => coolDownTimes;

    /// <summary>
    /// Rebuilds all attack state from the character's data, so it can run again on a reused
    /// character. Old segments are stopped before passiveSegments is replaced, and the timer arrays
    /// are made only once attacks is complete, because they share its indexes.
    /// </summary>
    public override Movement Init(Character character)
    {
        base.Init(character);
        characterData = character.CharacterData;
        attacks = [];
        StopSegments();
        passiveSegments = [];
        var registry = StrategyGameData.Instance!.attackDataConfig.attackDataDictionary;
        var ids = SegmentIds.Of(characterData.attacks);
        // Walks the ids backwards, so the last one listed gets index 0 and is tried first by
        // WantsAttack: ids a, b, c give the list c, b, a.
        for (int i = ids.Length - 1; i >= 0; i--)
        {
            if (!registry.TryGetValue(ids[i], out var data)) continue;
            // Passives never enter attacks, so they have no cooldown and cannot be picked later.
            if (data.attackType == AttackType.PassiveAttack) LaunchPassive(data);
            else attacks.Add(data);
        }
        coolDownTimes = new float[attacks.Count];
        cooldownTimers = new float[attacks.Count];
        for (int i = 0; i < attacks.Count; i++)
        {
            coolDownTimes[i] = attacks[i].coolDownTime;
            // An attack with startActive is ready at once; another with a cooldown of 5 first
            // waits the full 5.
            cooldownTimers[i] = attacks[i].startActive ? 0 : coolDownTimes[i];
        }
        currentAttack = -1;
        currentTarget = null;
        var loader = CharacterLoader.Instance;
        if (loader != null)
        {
            targetTeamList = character.CharacterType == CharacterType.Opponent ? loader.PlayerTeamList : loader.OpponentTeamList;
            playerTeamList = character.CharacterType == CharacterType.Opponent ? loader.OpponentTeamList : loader.PlayerTeamList;
        }
        return this;
    }

    protected override void OnFrame()
    {
        float dt = Core.Clock.DeltaTime;
        // A timer may end slightly below zero (0.01 less a frame of 0.016 leaves -0.006) and then
        // stays there, which is why readiness is tested with <= 0.
        for (int i = 0; i < cooldownTimers.Length; i++)
            if (cooldownTimers[i] > 0) cooldownTimers[i] -= dt;
        AdvanceSegments();
    }

    // Segments are this component's routines: switching the monster off stops them.
    protected override void OnDisabled() => StopSegments();

    public virtual bool WantsAttack()
    {
        if (!Enabled || !character.Grounded || currentAttack != -1) return false;
        FindCandidateTarget();
        if (currentTarget == null) return false;
        if (!FindAttackPosition())
        {
            // An opponent's body in the way stops the walk towards the chosen target: fight the one in the way, or
            // the two would stand for ever, this one short of its target and that one not the nearest.
            var blocker = character.OpponentInTheWay();
            if (blocker == null) return false;
            currentTarget = blocker;
            character.moveDirection.horizontalDirection = Direction.None;
        }
        for (int i = 0; i < attacks.Count; i++)
        {
            if (cooldownTimers[i] <= 0 && attacks[i].isActive)
            {
                currentAttack = i;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Leaves currentTarget null when no living enemy is on the lane. The lane test uses Y alone,
    /// while nearness is the full 3D distance; on a tie the earlier list entry stays.
    /// </summary>
    public virtual void FindCandidateTarget()
    {
        currentTarget = null;
        float best = float.MaxValue;
        var own = character.Transform.Position;
        for (int i = 0; i < targetTeamList.Count; i++)
        {
            var c = targetTeamList[i];
            if (c.State == CharacterState.DEAD) continue;
            var p = c.Transform.Position;
            if (MathF.Abs(own.Y - p.Y) > MaxXGap) continue;
            float d = Vector3.Distance(own, p);
            if (d < best)
            {
                currentTarget = c;
                best = d;
            }
        }
    }

    public virtual bool FindAttackPosition()
    {
        var target = currentTarget!;
        float ownFront = character.RightSidesPosition.X, targetFront = target.RightSidesPosition.X;
        if (MathF.Abs(ownFront - targetFront) > characterData.attackRange)
        {
            character.State = CharacterState.GROUND;
            character.moveDirection.horizontalDirection = ownFront > targetFront ? Direction.Left : Direction.Right;
            return false;
        }
        character.moveDirection.horizontalDirection = Direction.None;
        float ownX = character.Transform.Position.X, targetX = target.Transform.Position.X;
        // Fronts that have crossed mean the two stand inside each other: step back out.
        // The step goes through the battlefield's limits like any other move.
        if (ownFront > targetFront && ownX < targetX) character.Translate(-0.5f, 0, false);
        else if (ownFront < targetFront && ownX > targetX) character.Translate(0.5f, 0, false);
        return true;
    }

    /// <summary>
    /// Indexes attacks with currentAttack unchecked, so it may only follow a WantsAttack that
    /// returned true.
    /// </summary>
    public virtual void Attack()
    {
        StopAllRoutines();
        StopSegments();
        DoAttack(attacks[currentAttack]);
    }

    /// <summary>
    /// Launches without stopping older segments; that is left to Attack, so several passives can be
    /// launched in a row during Init.
    /// </summary>
    public virtual void DoAttack(AttackData attackData)
    {
        var target = currentTarget;
        if (target != null)
        {
            float ownFront = character.RightSidesPosition.X, targetFront = target.RightSidesPosition.X;
            int facing = character.LastFacedDirection;
            // Turns before launching, because the Fire methods read the facing and the front at
            // the moment they run. Equal fronts cause no turn.
            if ((targetFront > ownFront && facing == -1) || (targetFront < ownFront && facing == 1)) character.SwitchDirection();
        }
        // A passive holds no animation, so no attack is left current while its segments run.
        if (attackData.attackType == AttackType.PassiveAttack) character.Attacks?.FinishAttack();
        var segments = SegmentIds.Of(attackData.segments);
        if (attackData.propType == PropType.Projectile) LauchProjectile(segments);
        else
        {
            // The same ids feed two runners, since a box and its effect have separate delays: the
            // effect can show at 0.1 and the box strike at 0.4.
            LauchDamageBox(segments);
            PlayDamageBoxParticle(segments);
        }
    }

    public virtual void LauchDamageBox(string[] segments)
    {
        boxes.Start(segments);
        // Advancing straight after Start handles segments that are already due without waiting for
        // the next OnFrame.
        boxes.Advance(this, Core.Clock.Time, BoxDelay, FireBox);
    }

    public virtual void PlayDamageBoxParticle(string[] segments)
    {
        boxEffects.Start(segments);
        boxEffects.Advance(this, Core.Clock.Time, EffectDelay, FireEffect);
    }

    public virtual void LauchProjectile(string[] segments)
    {
        projectiles.Start(segments);
        projectiles.Advance(this, Core.Clock.Time, ProjectileDelay, FireProjectile);
    }

    /// <summary>Ends the running attack: its cooldown starts and the ground movement takes control again.</summary>
    public void FinishAttack()
    {
        // The cooldown counts from the end of the attack: one that lasts 1 with a cooldown of 3 is
        // ready again 4 after its start. With no current attack only the character is told.
        if (cooldownTimers.Length > 0 && currentAttack >= 0 && currentAttack < cooldownTimers.Length)
            cooldownTimers[currentAttack] = coolDownTimes[currentAttack];
        currentAttack = -1;
        character.FinishedAttack();
    }

    /// <summary>Each attack's id, whether it may be used and the seconds of cooldown it has left (for reports).</summary>
    public string CooldownsText()
    {
        var parts = new string[attacks.Count];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{attacks[i].id}{(attacks[i].isActive ? "" : " (off)")} {(i < cooldownTimers.Length ? cooldownTimers[i] : float.NaN):0.##}s");
        return string.Join(", ", parts);
    }

    /// <summary>True while segments of the last attack (or of a passive) are still waiting to fire.</summary>
    public bool HasPendingSegments
    {
        get
        {
            if (boxes.Active || boxEffects.Active || projectiles.Active) return true;
            for (int i = 0; i < passiveSegments.Length; i++)
                if (passiveSegments[i].Active) return true;
            return false;
        }
    }

    /// <summary>
    /// Moves the clocks DoAttack has just started into three new slots, 0 to 2 for the first
    /// passive and 3 to 5 for the second. The shared runners are then stopped, or the same segments
    /// would fire from both copies.
    /// </summary>
    private void LaunchPassive(AttackData data)
    {
        DoAttack(data);
        int n = passiveSegments.Length;
        Array.Resize(ref passiveSegments, n + 3);
        passiveSegments[n] = boxes;
        passiveSegments[n + 1] = boxEffects;
        passiveSegments[n + 2] = projectiles;
        boxes.Stop();
        boxEffects.Stop();
        projectiles.Stop();
    }

    private void AdvanceSegments()
    {
        double now = Core.Clock.Time;
        if (boxes.Active) boxes.Advance(this, now, BoxDelay, FireBox);
        if (boxEffects.Active) boxEffects.Advance(this, now, EffectDelay, FireEffect);
        if (projectiles.Active) projectiles.Advance(this, now, ProjectileDelay, FireProjectile);
        // Steps by three in the order LaunchPassive stores them: box, effect, projectile. Calling
        // through the array element advances the stored runner itself; a local copy would lose its
        // progress.
        for (int i = 0; i < passiveSegments.Length; i += 3)
        {
            if (passiveSegments[i].Active) passiveSegments[i].Advance(this, now, BoxDelay, FireBox);
            if (passiveSegments[i + 1].Active) passiveSegments[i + 1].Advance(this, now, EffectDelay, FireEffect);
            if (passiveSegments[i + 2].Active) passiveSegments[i + 2].Advance(this, now, ProjectileDelay, FireProjectile);
        }
    }

    // A new attack stops every segment still waiting, a passive's too, as the attack's start always has.
    private void StopSegments()
    {
        boxes.Stop();
        boxEffects.Stop();
        projectiles.Stop();
        for (int i = 0; i < passiveSegments.Length; i++) passiveSegments[i].Stop();
    }

    private DamageBoxData? BoxData(string id, bool quiet = false)
    {
        if (StrategyGameData.Instance!.attackDataConfig.damageBoxDataDictionary.TryGetValue(id, out var data)) return data;
        if (!quiet) BattleLog.Once("box:" + id, $"An attack of model {characterData.modelId} names the damage box \"{id}\", which does not exist; it is skipped.");
        return null;
    }

    private ProjectileData? ProjectileData(string id)
    {
        if (StrategyGameData.Instance!.attackDataConfig.projectileDataDictionary.TryGetValue(id, out var data)) return data;
        BattleLog.Once("projectile:" + id, $"An attack of model {characterData.modelId} names the projectile \"{id}\", which does not exist; it is skipped.");
        return null;
    }

    /// <summary>
    /// A shift of zero or less leaves a push already under way untouched.
    /// </summary>
    private void Lunge(float shift, float shiftTime)
    {
        if (shift <= 0) return;
        character.pushDistance = shift;
        character.pushSpeed = Character.PushSpeed(shift, shiftTime, character.LastFacedDirection);
    }

    /// <summary>
    /// Uses the lookup result without a null check, so it must run only for ids whose delay
    /// function did not answer -1. Position and facing are read now, so a delayed box appears where
    /// the character stands at that moment.
    /// </summary>
    private void FireDamageBox(string id)
    {
        var data = BoxData(id)!;
        Lunge(data.parentShift, data.parentShiftTime);
        DamageBox.CreateDamageBox(data, character, character.RightSidesPosition, character.LastFacedDirection);
    }

    private void FireDamageBoxEffect(string id)
    {
        var data = BoxData(id, quiet: true)!;
        ParticleManager.Instance?.PlayEffect(data.effectId, character.RightSidesPosition, character.Transform, character.LastFacedDirection);
    }

    private void FireProjectileSegment(string id)
    {
        var data = ProjectileData(id)!;
        Lunge(data.parentShift, data.parentShiftTime);
        // Read once, so the launch effect and the projectile start from the same point.
        var front = character.RightSidesPosition;
        ParticleManager.Instance?.PlayEffect(data.launchEffectId, front, character.Transform, character.LastFacedDirection);
        Projectile.CreateProjectile(data, character, front, character.LastFacedDirection);
    }
}
