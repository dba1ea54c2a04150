namespace ZoltGame.StrategyGameKit;

/// <summary>What a hurt box is told when it is hit: the damage box that hit it.</summary>
public sealed class DamageInfo
{
    public DamageInfo() { }

    public DamageInfo(DamageBox damageBox) => DamageBox = damageBox;

    public DamageBox DamageBox { get; internal set; } = null!;
}

/// <summary>A notification argument carrying one <see cref="DamageInfo"/>.</summary>
public sealed class DamageInfoEventArgs : EventArgs
{
    public DamageInfo? DamageInfo { get; set; }

    public void UpdateDamageInfoEventArgs(DamageInfo info) => DamageInfo = info;
}

public static class DamageTypeExtension
{
    public static string AsString(this DamageType type) => type switch
    {
        DamageType.NONE => "NONE",
        DamageType.BLOOD => "BLOOD",
        DamageType.ENERGY_MAX => "ENERGY_MAX",
        DamageType.ENERGY_TIME => "ENERGY_TIME",
        DamageType.MANUAL_TIME => "MANUAL_TIME",
        DamageType.NORMAL_TIME => "NORMAL_TIME",
        DamageType.ATTACK => "ATTACK",
        DamageType.DEFENCE => "DEFENCE",
        _ => ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
