/*
 * Draws a fire bowl from convex quads laid out in the object's own units, with y 0 at the foot.
 * Render paints back to front, and both it and Fill overwrite one four-point stack buffer, so each
 * shape must be drawn before the next is set. At takes every corner through the transform to the
 * screen.
 */
using System.Numerics;

namespace Beastforge;

/// <summary>An iron fire bowl on a short stand, standing on the object's position.</summary>
public sealed class BrazierRenderer : Renderer
{
    public Color Iron { get; set; } = new(62, 52, 64);
    public Color IronLight { get; set; } = new(120, 100, 110);
    public Color Coal { get; set; } = new(255, 150, 60);

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        Span<Vector2> p = stackalloc Vector2[4];
        // Foot, stem and bowl, bottom to top, in world units about the object.
        Fill(context, g, p, -0.42f, 0f, 0.42f, 0.12f, Iron);
        Fill(context, g, p, -0.1f, 0.12f, 0.1f, 0.6f, Iron);
        p[0] = At(context, -0.3f, 0.6f); p[1] = At(context, 0.3f, 0.6f); p[2] = At(context, 0.62f, 1.02f); p[3] = At(context, -0.62f, 1.02f);
        Shapes.FillConvex(g, p, Iron);
        var glowCentre = At(context, 0, 1.02f);
        float ppu = context.PixelsPerUnit;
        Shapes.FillEllipse(g, glowCentre, 0.56f * ppu, 0.1f * ppu, Coal, new Color(200, 60, 20));
        // Painted after the coals, so the rim (0.98 to 1.06) crosses their middle while the glow,
        // 0.92 to 1.12 at unit scale, shows above and below it.
        Fill(context, g, p, -0.66f, 0.98f, 0.66f, 1.06f, IronLight);
    }

    private void Fill(in RenderContext context, IGraphics g, Span<Vector2> p, float x0, float y0, float x1, float y1, Color c)
    {
        p[0] = At(context, x0, y0); p[1] = At(context, x1, y0); p[2] = At(context, x1, y1); p[3] = At(context, x0, y1);
        Shapes.FillConvex(g, p, c);
    }

    private Vector2 At(in RenderContext context, float x, float y) => context.ToScreen(Transform.TransformPoint(new Vector2(x, y)));
}
