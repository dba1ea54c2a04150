
namespace ZoltGame;

/// <summary>
/// Chooses how a canvas scales with the window: windows at least as wide as the canvas's reference resolution fit
/// the reference height, squarish ones (4:3 and below) fit the reference width, and the shapes between blend the two.
/// It sets the width-or-height match of the canvas scaler on its object when it starts, and again whenever the
/// window changes shape (the window can be resized).
/// </summary>
public sealed class ScreenAdaptation : Component
{
    /// <summary>4/3 as the float the weighting compares with.</summary>
    public const float SquareAspect = 4f / 3f;

    private CanvasScaler? scaler;
    private int lastWidth = -1, lastHeight = -1;

    /// <summary>The weight last handed to the scaler: 0 scales to the reference width, 1 to the reference height.</summary>
    public float Match { get; private set; } = 1f;

    /// <summary>Adds the adaptation to a canvas that has a scaler.</summary>
    public static ScreenAdaptation Attach(Canvas canvas) =>
        canvas.GetComponent<ScreenAdaptation>() ?? canvas.SceneObject.AddComponent<ScreenAdaptation>();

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
        scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            Log.Warning($"ScreenAdaptation on '{Name}' has no canvas scaler to adapt.");
            return;
        }
        Adapt();
    }

    protected override void OnFrame()
    {
        if (scaler != null && (Core.ScreenWidth != lastWidth || Core.ScreenHeight != lastHeight)) Adapt();
    }

    private void Adapt()
    {
        lastWidth = Core.ScreenWidth;
        lastHeight = Core.ScreenHeight;
        var reference = scaler!.ReferenceResolution;
        // A minimised window has no shape to adapt to; keep the last weight.
        if (lastWidth <= 0 || lastHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return;
        Match = ComputeMatch(lastWidth, lastHeight, reference.X, reference.Y);
        scaler.MatchWidthOrHeight = Match;
    }
}
