using System.Numerics;

namespace ZoltGame.StrategyGameKit;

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
