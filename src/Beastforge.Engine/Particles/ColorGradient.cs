/*
 * Keeps up to four colour keys inline, sorted by time, and blends between neighbours. The
 * constructor repeats the last key in unused slots, and Evaluate uses KeyCount to stop at the last
 * real one. Outside the keys' time range the nearest end colour holds.
 */
using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>A colour over a particle's life from two to four keys (alpha included), joined by straight lines.</summary>
public readonly struct ColorGradient
{
    public const int MaxKeys = 4;

    private readonly float t0, t1, t2, t3;
    private readonly Color c0, c1, c2, c3;

    public int KeyCount { get; }

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length < 1 || keys.Length > MaxKeys) throw new ArgumentException($"A gradient has 1 to {MaxKeys} keys.", nameof(keys));
        // Sorts a copy, because a params array may belong to the caller.
        var sorted = (((float Time, Color Color)[])keys.Clone());
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        KeyCount = sorted.Length;
        (t0, c0) = sorted[0];
        (t1, c1) = sorted.Length > 1 ? sorted[1] : sorted[0];
        (t2, c2) = sorted.Length > 2 ? sorted[2] : (t1, c1);
        (t3, c3) = sorted.Length > 3 ? sorted[3] : (t2, c2);
    }

    /// <summary>From one colour at birth to another at death.</summary>
    public static ColorGradient Fade(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>One colour that fades to transparent over the last <paramref name="fadeFraction"/> of the life.</summary>
    public static ColorGradient FadeOut(Color color, float fadeFraction = 1f) =>
        fadeFraction >= 1f ? Fade(color, color.WithAlpha(0)) : new((0f, color), (1f - fadeFraction, color), (1f, color.WithAlpha(0)));

    /// <summary>
    /// In a constructed gradient, indexes from KeyCount to 3 return the repeated last key.
    /// </summary>
    public (float Time, Color Color) Key(int index) => index switch
    {
        0 => (t0, c0),
        1 => (t1, c1),
        2 => (t2, c2),
        3 => (t3, c3),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public Color Evaluate(float t)
    {
        // A default value has no keys and leaves colours white.
        if (KeyCount == 0) return Color.White;
        if (t <= t0 || KeyCount == 1) return c0;
        if (t < t1) return Mix(t0, c0, t1, c1, t);
        if (KeyCount == 2) return c1;
        // FadeOut with a fraction of 0.25 has keys at 0, 0.75 and 1, so t = 0.875 passes this test
        // and lands halfway to transparent.
        if (t < t2) return Mix(t1, c1, t2, c2, t);
        if (KeyCount == 3) return c2;
        if (t < t3) return Mix(t2, c2, t3, c3, t);
        return c3;
    }

    /// <summary>
    /// The guard keeps keys that share a time from dividing by zero.
    /// </summary>
    private static Color Mix(float ta, Color ca, float tb, Color cb, float t) =>
        tb > ta ? Color.Lerp(ca, cb, (t - ta) / (tb - ta)) : cb;
}
