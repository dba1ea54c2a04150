using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>A disc (or ellipse, in a non-square rectangle) with a radial gradient and an optional ring.</summary>
public sealed class CircleSprite : IDrawable
{
    public Vector2 NativeSize { get; set; } = new(64, 64);
    public Color Inner { get; set; } = Color.White;
    public Color Outer { get; set; } = Color.White;
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Black;

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var r = context.Rect;
        float a = context.Alpha;
        UiMesh.FillEllipse(context, r, Inner.Multiply(tint).MultiplyAlpha(a), Outer.Multiply(tint).MultiplyAlpha(a));
        if (BorderWidth > 0) UiMesh.StrokeEllipse(context, r, BorderWidth, BorderColor.Multiply(tint).MultiplyAlpha(a));
    }
}
