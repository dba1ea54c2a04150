using System.Numerics;

namespace Beastforge.Engine.Particles;

/// <summary>
/// A value over a particle's life (0 at birth, 1 at death) given by up to four keys joined by straight lines.
/// It is a value type with its keys inline, so evaluating it every frame costs no allocation.
/// </summary>
public readonly struct ParticleCurve
{
    public const int MaxKeys = 4;

    private readonly float t0, t1, t2, t3, v0, v1, v2, v3;

    public int KeyCount { get; }

    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0 || keys.Length > MaxKeys) throw new ArgumentException($"A curve has 1 to {MaxKeys} keys.", nameof(keys));
        var sorted = (((float Time, float Value)[])keys.Clone());
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        KeyCount = sorted.Length;
        (t0, v0) = sorted[0];
        (t1, v1) = sorted.Length > 1 ? sorted[1] : sorted[0];
        (t2, v2) = sorted.Length > 2 ? sorted[2] : (t1, v1);
        (t3, v3) = sorted.Length > 3 ? sorted[3] : (t2, v2);
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public (float Time, float Value) Key(int index) => index switch
    {
        0 => (t0, v0),
        1 => (t1, v1),
        2 => (t2, v2),
        3 => (t3, v3),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public float Evaluate(float t)
    {
        // A default-constructed curve has no keys; treat it as "no change" rather than shrinking everything to nothing.
        if (KeyCount == 0) return 1f;
        if (t <= t0 || KeyCount == 1) return v0;
        if (t < t1) return Mix(t0, v0, t1, v1, t);
        if (KeyCount == 2) return v1;
        if (t < t2) return Mix(t1, v1, t2, v2, t);
        if (KeyCount == 3) return v2;
        if (t < t3) return Mix(t2, v2, t3, v3, t);
        return v3;
    }

    private static float Mix(float ta, float va, float tb, float vb, float t) =>
        tb > ta ? va + (vb - va) * ((t - ta) / (tb - ta)) : vb;
}
