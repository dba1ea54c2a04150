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
