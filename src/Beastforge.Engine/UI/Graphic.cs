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

/// <summary>An invisible area that catches the pointer: a full-screen blocker, a lifted control's hit area.</summary>
public sealed class RaycastReceiver : Graphic
{
    public override void DrawInCanvas(in CanvasDrawContext context) { }
}

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>A coloured rectangle, or a picture (<see cref="Sprite"/>) tinted by the colour, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public IDrawable? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>The shown share of a filled image, 0 … 1 (a health bar).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the picture's authored size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform is not { } rt) return;
        rt.SetSize(Sprite.NativeSize);
    }

    public override void DrawInCanvas(in CanvasDrawContext context)
    {
        var rect = context.Rect;
        var shown = rect;
        if (Type == ImageType.Filled)
        {
            float f = fillAmount;
            if (f <= 0f) return;
            if (FillMethod == FillMethod.Horizontal)
                shown = FillOrigin == 0 ? rect with { Width = rect.Width * f } : new RectF(rect.Right - rect.Width * f, rect.Y, rect.Width * f, rect.Height);
            else
                shown = FillOrigin == 0 ? new RectF(rect.X, rect.Bottom - rect.Height * f, rect.Width, rect.Height * f) : rect with { Height = rect.Height * f };
        }
        var outline = ActiveOutline();
        if (outline != null)
        {
            var tint = outline.EffectColor.MultiplyAlpha(outline.UseGraphicAlpha ? Color.Alpha : 1f);
            var plain = tint.MultiplyAlpha(context.Alpha);
            for (int i = 0; i < 4; i++) DrawShape(Shifted(context, OutlineOffset(outline.EffectDistance, i)), rect, shown, plain, tint);
        }
        DrawShape(context, rect, shown, DrawColor(context), SpriteTint);
    }

    private void DrawShape(in CanvasDrawContext ctx, RectF full, RectF shown, Color plain, Color tint)
    {
        var sprite = Sprite;
        if (sprite == null)
        {
            UiMesh.FillRect(ctx, shown, plain);
            return;
        }
        bool partial = shown.Width < full.Width || shown.Height < full.Height;
        if (!partial)
        {
            sprite.Draw(ctx, tint);
            return;
        }
        // A picture is cut, not squeezed, so a filling bar keeps its look.
        ctx.Graphics.PushClip(CanvasWalker.ClipRect(shown, ctx.ToScreen));
        sprite.Draw(ctx, tint);
        ctx.Graphics.PopClip();
    }
}

/// <summary>Draws copies of the image or text on the same object, offset on four sides, behind it.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 128);

    /// <summary>Offset of the copies in canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    public bool UseGraphicAlpha { get; set; } = true;
}
