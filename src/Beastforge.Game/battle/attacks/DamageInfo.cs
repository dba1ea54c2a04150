namespace ZoltGame.StrategyGameKit;

/// <summary>What a hurt box is told when it is hit: the damage box that hit it.</summary>
public sealed class DamageInfo
{
    public DamageInfo() { }

    public DamageInfo(DamageBox damageBox) => DamageBox = damageBox;

    public DamageBox DamageBox { get; internal set; } = null!;
}
