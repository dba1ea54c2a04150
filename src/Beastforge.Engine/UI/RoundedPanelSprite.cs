using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// A panel drawn from shapes: rounded corners, a vertical gradient and a border, the building block of the game's
/// skin (frames, buttons, tabs). Colours are multiplied by the image's tint and the canvas fade.
/// </summary>
public sealed class RoundedPanelSprite : IDrawable
{
    public Vector2 NativeSize { get; set; } = new(160, 64);
    public float Radius { get; set; } = 12f;
    public Color Top { get; set; } = Color.White;
    public Color Bottom { get; set; } = Color.White;
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.Black;

    /// <summary>A lighter band along the top edge that makes the panel look raised; 0 for none.</summary>
    public float Highlight { get; set; }

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var r = context.Rect;
        float a = context.Alpha;
        var top = Top.Multiply(tint).MultiplyAlpha(a);
        var bottom = Bottom.Multiply(tint).MultiplyAlpha(a);
        float bw = BorderWidth;
        if (bw > 0)
        {
            var border = BorderColor.Multiply(tint).MultiplyAlpha(a);
            if (top.A == 255 && bottom.A == 255)
            {
                // Opaque fill: a filled outer shape under the inner one is cheaper than a ring.
                UiMesh.FillRoundedRect(context, r, Radius, border, border);
            }
            else UiMesh.StrokeRoundedRect(context, r, Radius, bw, border);
            r = new RectF(r.X + bw, r.Y + bw, r.Width - 2 * bw, r.Height - 2 * bw);
        }
        UiMesh.FillRoundedRect(context, r, MathF.Max(0, Radius - bw), top, bottom);
        if (Highlight > 0 && r.Height > 4)
        {
            var shine = Color.White.MultiplyAlpha(Math.Clamp(Highlight, 0f, 1f) * a);
            float inset = MathF.Max(2, Radius * 0.4f);
            var band = new RectF(r.X + inset, r.Y + 2, r.Width - 2 * inset, r.Height * 0.3f);
            UiMesh.FillRoundedRect(context, band, MathF.Max(0, Radius - inset), shine, shine.WithAlpha(0));
        }
    }
}
