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

/// <summary>
/// The pictures of the game by name ("Texture/HeadIcon/103", "Panel/Parchment"), registered by the game's skin at
/// start and looked up by views and templates.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, IDrawable> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static void Register(string name, IDrawable sprite)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(sprite);
        ByName[name] = sprite;
        Reported.Remove(name);
    }

    public static bool Contains(string name) => ByName.ContainsKey(name);

    public static bool TryGet(string name, out IDrawable? sprite) => ByName.TryGetValue(name, out sprite);

    /// <summary>The picture of that name, or null (said once in the log, so a missing picture is noticed but not repeated).</summary>
    public static IDrawable? Get(string name)
    {
        if (ByName.TryGetValue(name, out var sprite)) return sprite;
        if (Reported.Add(name)) Log.Warning($"No sprite is registered under the name '{name}'.");
        return null;
    }

    public static bool Unregister(string name) => ByName.Remove(name);

    public static void Clear()
    {
        ByName.Clear();
        Reported.Clear();
    }
}
