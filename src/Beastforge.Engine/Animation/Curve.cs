namespace Beastforge.Engine.Animation;

/// <summary>
/// How a key blends into the next one: straight, held until the next key, a cubic Bézier through (0,0), (C1X,C1Y),
/// (C2X,C2Y), (1,1) as in style sheets, or one of the named <see cref="Ease"/> curves.
/// </summary>
public readonly record struct Curve(CurveKind Kind, float C1X = 0, float C1Y = 0, float C2X = 1, float C2Y = 1, Ease Ease = Ease.Linear)
{
    public static readonly Curve Linear = new(CurveKind.Linear);
    public static readonly Curve Stepped = new(CurveKind.Stepped);

    public static Curve Bezier(float c1x, float c1y, float c2x, float c2y)
    {
        if (c1x < 0 || c1x > 1 || c2x < 0 || c2x > 1)
            throw new ArgumentOutOfRangeException(nameof(c1x), "Bézier control points need x within [0, 1] so time keeps moving forward.");
        return new(CurveKind.Bezier, c1x, c1y, c2x, c2y);
    }

    public static Curve Eased(Ease ease) => new(CurveKind.Eased, Ease: ease);

    /// <summary>Maps a segment's progress in [0, 1] to the blend between its two keys.</summary>
    public float Apply(float t)
    {
        switch (Kind)
        {
            case CurveKind.Stepped: return t >= 1f ? 1f : 0f;
            case CurveKind.Eased: return Easing.Evaluate(Ease, t);
            case CurveKind.Bezier: return SolveBezier(t);
            default: return t;
        }
    }

    private float SolveBezier(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        // x(s) is monotonic for control x in [0, 1]: Newton steps from a linear guess, bisection as the safety net.
        float s = x;
        for (int i = 0; i < 6; i++)
        {
            float err = Cubic(C1X, C2X, s) - x;
            if (MathF.Abs(err) < 1e-5f) return Cubic(C1Y, C2Y, s);
            float d = CubicSlope(C1X, C2X, s);
            if (MathF.Abs(d) < 1e-6f) break;
            s -= err / d;
            if (s < 0f || s > 1f) break;
        }
        float lo = 0f, hi = 1f;
        s = x;
        for (int i = 0; i < 30; i++)
        {
            float v = Cubic(C1X, C2X, s);
            if (MathF.Abs(v - x) < 1e-6f) break;
            if (v < x) lo = s; else hi = s;
            s = (lo + hi) / 2f;
        }
        return Cubic(C1Y, C2Y, s);
    }

    private static float Cubic(float p1, float p2, float s)
    {
        float u = 1f - s;
        return 3f * u * u * s * p1 + 3f * u * s * s * p2 + s * s * s;
    }

    private static float CubicSlope(float p1, float p2, float s)
    {
        float u = 1f - s;
        return 3f * u * u * p1 + 6f * u * s * (p2 - p1) + 3f * s * s * (1f - p2);
    }
}
