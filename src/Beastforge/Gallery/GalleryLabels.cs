using System.Numerics;

namespace Beastforge;

/// <summary>Number and percentage texts made once and reused, so live labels cost nothing per frame.</summary>
public static class GalleryLabels
{
    private static readonly string[] Percents = new string[101];
    private static readonly string[] Counts = new string[1024];

    public static string Percent(float amount)
    {
        int p = Math.Clamp((int)MathF.Round(amount * 100f), 0, 100);
        return Percents[p] ??= p + "%";
    }

    private static readonly string[] Alives = new string[1024];

    /// <summary>"N alive", for the particle count.</summary>
    public static string Alive(int n)
    {
        if (n < 0 || n >= Alives.Length) return Count(n) + " alive";
        return Alives[n] ??= Count(n) + " alive";
    }

    public static string Count(int n)
    {
        if (n < 0 || n >= Counts.Length) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Counts[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
