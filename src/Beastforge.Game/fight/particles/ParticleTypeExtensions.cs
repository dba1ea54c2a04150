using System.Collections;
using System.Numerics;
using ZoltGame.StrategyGameKit;

namespace ZoltGame.Fight;

public static class ParticleTypeExtensions
{
    private static Dictionary<ParticleType, string>? names;

    /// <summary>The member's name ("PenXue"), from a table of every member made on first use.</summary>
    public static string AsString(this ParticleType type)
    {
        names ??= Enum.GetValues<ParticleType>().Distinct().ToDictionary(t => t, t => Enum.GetName(t)!);
        return names.TryGetValue(type, out var name) ? name : ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
