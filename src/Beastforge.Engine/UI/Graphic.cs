using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

/// <summary>Something visible in a canvas that the pointer can hit: images, texts and invisible receivers.</summary>
public abstract class Graphic : Component, ICanvasDrawable, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The opacity of <see cref="Color"/>, 0 … 1; an animator's fade sets it.</summary>
    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the pointer hits this object (the event then goes to the nearest handler above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint a button lays over its target graphic (pressed, disabled) without touching <see cref="Color"/>.</summary>
    internal Color stateTint = Color.White;

    public RectTransform? RectTransform => Transform as RectTransform;

    public abstract void DrawInCanvas(in CanvasDrawContext context);

    /// <summary>The colour to draw with: own colour, the button state and the canvas groups' fade.</summary>
    protected Color DrawColor(in CanvasDrawContext context) =>
        Color.Multiply(stateTint).MultiplyAlpha(context.Alpha);

    /// <summary>The colour a sprite is tinted with; the sprite applies the context's fade itself.</summary>
    protected Color SpriteTint => Color.Multiply(stateTint);

    /// <summary>An enabled outline on the same object, if any.</summary>
    protected Outline? ActiveOutline()
    {
        var o = GetComponent<Outline>();
        return o != null && o.Enabled ? o : null;
    }

    /// <summary>The four offsets (in drawing space, y down) at which an outline draws its copies.</summary>
    internal static Vector2 OutlineOffset(Vector2 distance, int i) => i switch
    {
        0 => new Vector2(distance.X, -distance.Y),
        1 => new Vector2(-distance.X, -distance.Y),
        2 => new Vector2(distance.X, distance.Y),
        _ => new Vector2(-distance.X, distance.Y),
    };

    internal static CanvasDrawContext Shifted(in CanvasDrawContext ctx, Vector2 offset) =>
        new(ctx.Graphics, ctx.Rect, Matrix3x2.CreateTranslation(offset) * ctx.ToScreen, ctx.Alpha);
}
