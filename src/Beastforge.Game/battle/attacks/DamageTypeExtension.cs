/*
 * Turns a DamageType into its name through a fixed switch; a value with no case comes out as its
 * invariant integer, so an unlisted 99 gives "99".
 */
namespace ZoltGame.StrategyGameKit;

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
