/*
 * Draws evenly spaced dots on a circle, each larger and more opaque than the one before; Draw
 * keeps no state and turns nothing itself.
 */
using System.Numerics;

namespace ZoltGame.UI;

/// <summary>A ring of dots fading round the circle: the loading indicator.</summary>
public sealed class SpinnerSprite : IDrawable
{
    public Vector2 NativeSize { get; set; } = new(64, 64);
    public int Dots { get; set; } = 10;
    public Color DotColor { get; set; } = new(255, 210, 120);

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var rect = context.Rect;
        var centre = rect.Center;
        // Ring radius plus the largest dot is 0.47 of the shorter side, so dots stay inside the
        // rectangle.
        float radius = MathF.Min(rect.Width, rect.Height) * 0.38f;
        float dot = MathF.Min(rect.Width, rect.Height) * 0.09f;
        var colour = DotColor.Multiply(tint);
        for (int i = 0; i < Dots; i++)
        {
            float a = i * MathF.Tau / Dots;
            var local = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            var screen = context.Map(local);
            // With 10 dots this runs from 0.28 to 1.
            float fade = 0.2f + 0.8f * (i + 1) / Dots;
            float r = dot * (0.6f + 0.4f * fade) * context.Scale;
            Shapes.FillEllipse(context.Graphics, screen, r, r, colour.MultiplyAlpha(fade * context.Alpha));
        }
    }
}
