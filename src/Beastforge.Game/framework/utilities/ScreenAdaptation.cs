
namespace ZoltGame;

/// <summary>
/// Chooses how a canvas scales with the window: wide windows fit the reference height, squarish ones (4:3 and below)
/// fit the reference width, and the shapes between blend the two. The canvas scaler reads <see cref="Match"/>, or is
/// handed it through <see cref="MatchChanged"/>.
/// </summary>
public sealed class ScreenAdaptation : Component
{
    /// <summary>4/3 as the float the weighting compares with.</summary>
    public const float SquareAspect = 4f / 3f;

    public float referenceWidth = 1280f;
    public float referenceHeight = 720f;

    /// <summary>0 scales to the reference width, 1 to the reference height.</summary>
    public float Match { get; private set; } = 1f;

    /// <summary>Called with the weight when the component starts.</summary>
    public Action<float>? MatchChanged;

    /// <summary>The width-or-height weight for a screen of <paramref name="screenAspect"/> and a reference aspect.</summary>
    public static float ComputeMatch(float screenAspect, float referenceAspect)
    {
        if (screenAspect >= referenceAspect) return 1f;
        if (screenAspect <= SquareAspect) return 0f;
        return (screenAspect - SquareAspect) / (referenceAspect - SquareAspect);
    }

    public static float ComputeMatch(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight) =>
        ComputeMatch(screenWidth / screenHeight, referenceWidth / referenceHeight);

    protected override void OnStart()
    {
        Match = ComputeMatch(Core.ScreenWidth, Core.ScreenHeight, referenceWidth, referenceHeight);
        MatchChanged?.Invoke(Match);
    }
}
