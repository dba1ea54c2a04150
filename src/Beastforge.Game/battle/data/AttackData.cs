using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>One attack: what it launches (projectiles or damage boxes, in order), its animation and cooldown.</summary>
public sealed class AttackData
{
    public string id = "";
    public AttackType attackType;
    public PropType propType;

    /// <summary>True: ready when the battle starts; false: first waits a full cooldown.</summary>
    public bool startActive;

    public string name = "";
    public string description = "";
    public string skillDescription = "";
    public string icon = "";
    public AnimationState animation;

    /// <summary>Projectile or damage-box ids (by <see cref="propType"/>), separated by "|", launched in order.</summary>
    public string segments = "";

    /// <summary>Seconds the attack rests after it finishes.</summary>
    public float coolDownTime;

    /// <summary>Only active attacks are chosen in battle.</summary>
    public bool isActive;
}

/// <summary>One projectile: flies <see cref="distance"/> at <see cref="speed"/> and launches its damage boxes where it hits.</summary>
public sealed class ProjectileData
{
    public string id = "";
    public TargetType targetType;
    public PassThroughType passThroughType;

    /// <summary>Spawn offset from the attacker's front point; x follows the facing.</summary>
    public Vector3 offset;

    public BoxType boxType;

    /// <summary>Offset of the collider and of the hit point inside the projectile.</summary>
    public Vector2 startOffset;

    /// <summary>Collider size; a circle uses x as its diameter.</summary>
    public Vector2 boxSize;

    /// <summary>Seconds after the previous segment before this one is launched.</summary>
    public float delayTime;

    public float distance;

    /// <summary>World units per second; lifetime = distance / speed.</summary>
    public float speed;

    /// <summary>Pool name and template path of the projectile object.</summary>
    public string resourcePath = "";

    /// <summary>Damage-box ids, separated by "|", launched where the projectile hits.</summary>
    public string damageBoxs = "";

    public string toneId = "";
    public ParticleType launchEffectId;
    public float parentShiftTime;
    public float parentShift;
    public string remark = "";
}

/// <summary>One damage box: a short-lived hit area with its push, throw, hold and buff.</summary>
public sealed class DamageBoxData
{
    public string id = "";

    /// <summary>Multiplier on the attacker's attack value.</summary>
    public float damageRate;

    public TargetType targetType;
    public BoxType boxType;

    /// <summary>Offset from the launch point; x follows the facing.</summary>
    public Vector3 offset;

    /// <summary>Area size; a circle uses x as its diameter.</summary>
    public Vector2 boxSize;

    public ParticleType effectId;
    public float effectDelayTime;
    public float delayTime;

    /// <summary>Seconds the box stays before it goes back to its pool.</summary>
    public float duration;

    public float parentShiftTime;
    public float parentShift;
    public bool canBlastUp;
    public float blastUpHeigh;
    public float targetShiftTime;
    public float targetShift;
    public float targetHoldDuration;
    public ParticleType targetEffectId;

    /// <summary>A buff id applied to each target hit; an id that names no buff applies nothing.</summary>
    public string buffId = "";

    public string toneId = "";
}

public sealed class BuffData
{
    public string id = "";
    public BuffType buffType;

    /// <summary>Seconds until the buff removes itself.</summary>
    public float duration;

    /// <summary>Amount per tick (health restored, for a cure).</summary>
    public float value;

    /// <summary>Seconds between ticks.</summary>
    public float interval;

    public ParticleType effectId;

    /// <summary>Authored but not read by the game.</summary>
    public int skillLevel;
}
