namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

/// <summary>Whether an attack's segments name projectiles or damage boxes.</summary>
public enum PropType
{
    Projectile = 0,
    DamageBox = 1,
}
