/*
 * Computes eased progress for the Ease members and converts those members to and from text.
 * Evaluate settles both ends first, then applies the closed formula of the chosen member;
 * Curve.Apply calls it for curves of the Eased kind. Nothing is stored between calls, so a result
 * depends on the arguments alone.
 */
namespace Beastforge.Engine.Animation;

public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Scales 10t into radians, so the sine completes a cycle each 0.3 of progress.
    /// </summary>
    private const float ElasticPeriod = MathF.Tau / 3f;
    private const float ElasticInOutPeriod = MathF.Tau / 4.5f;

    /// <summary>
    /// Maps progress <paramref name="t"/> in [0, 1] to eased progress. Every curve gives exactly 0 at 0 and 1 at 1;
    /// back and elastic curves leave [0, 1] in between, which is their point.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // These returns make the ends exact: the InElastic formula alone gives about -0.0005 at 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first: at t = 0.75 the base is 0.5, giving 1 - 0.25 / 2
            // = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // The subtracted square wins early on, so the curve dips first: t = 0.5 gives about
            // -0.088.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;
            // A value outside the enum falls back to linear progress.
            default: return t;
        }
    }

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>The name used in skeleton files: the member name with a lower-case first letter ("inOutQuint").</summary>
    public static string FileName(Ease ease)
    {
        var s = ease.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }

    public static bool TryParse(string name, out Ease ease)
    {
        // Assigned up front because the short-circuit below can skip Enum.TryParse.
        ease = Ease.Linear;
        // The letter test rejects numeric text such as "3", which Enum.TryParse would accept as a
        // value. Ignoring case lets names from FileName read back.
        return name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out ease) && Enum.IsDefined(ease);
    }
}
