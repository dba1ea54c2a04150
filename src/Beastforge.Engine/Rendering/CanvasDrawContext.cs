using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>
/// How a user-interface element is drawn: <see cref="Rect"/> is the element's rectangle in its own pixel space
/// (y down); <see cref="ToScreen"/> maps that space to window pixels (it carries the element's position, rotation and
/// scale and the canvas scaler's factor); <see cref="Alpha"/> is the accumulated opacity.
/// </summary>
public readonly struct CanvasDrawContext(IGraphics graphics, RectF rect, Matrix3x2 toScreen, float alpha)
{
    public IGraphics Graphics { get; } = graphics;
    public RectF Rect { get; } = rect;
    public Matrix3x2 ToScreen { get; } = toScreen;
    public float Alpha { get; } = alpha;

    public Vector2 Map(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>How many window pixels one local pixel covers (for text sizes and line widths).</summary>
    public float Scale => MathF.Sqrt(MathF.Abs(ToScreen.M11 * ToScreen.M22 - ToScreen.M12 * ToScreen.M21));

    public CanvasDrawContext WithRect(RectF rect) => new(Graphics, rect, ToScreen, Alpha);
}
