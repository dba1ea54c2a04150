using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>A rectangle in pixels: X, Y is the top-left corner, y grows downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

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

/// <summary>
/// A component that the canvas holding its object draws, in hierarchy order, inside the object's rectangle.
/// User-interface images and texts are drawables; so are skeletons and particle effects shown in a canvas.
/// </summary>
public interface ICanvasDrawable
{
    void DrawInCanvas(in CanvasDrawContext context);
}

/// <summary>A picture that can be drawn into any rectangle: a procedural sprite, an icon rendered from a skeleton.</summary>
public interface IDrawable
{
    /// <summary>The size the picture was authored at, in pixels.</summary>
    Vector2 NativeSize { get; }

    void Draw(in CanvasDrawContext context, Color tint);
}
