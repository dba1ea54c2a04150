using System.Numerics;

namespace ZoltGame.StrategyGameKit;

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
