using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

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
