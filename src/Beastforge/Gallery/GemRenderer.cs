/*
 * Draws the gem each frame from a few local points that At sends through the object's transform to
 * the screen, so the position and scale set by PingPongTween show up without further work here.
 */
using System.Numerics;

namespace Beastforge;

/// <summary>A cut gem in a soft halo, scaled and moved with its object (the tween's subject).</summary>
public sealed class GemRenderer : Renderer
{
    public float Radius { get; set; } = 0.34f;
    public Color Light { get; set; } = new(170, 236, 255);
    public Color Mid { get; set; } = new(70, 160, 230);
    public Color Dark { get; set; } = new(30, 70, 150);
    public Color Halo { get; set; } = new(120, 200, 255, 110);

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        var c = context.ToScreen(Transform.TransformPoint(Vector2.Zero));
        // The ellipse takes a screen radius and doesn't pass through At, so scale and pixels per
        // unit are applied by hand. Abs keeps the radius positive on a mirrored object.
        float halo = Radius * 2.6f * MathF.Abs(Transform.LossyScale.X) * ppu;
        Shapes.FillEllipse(g, c, halo, halo, Halo, Halo.WithAlpha(0));
        var top = At(context, 0, Radius * 1.25f);
        var bottom = At(context, 0, -Radius * 1.25f);
        var left = At(context, -Radius, 0.12f * Radius);
        var right = At(context, Radius, 0.12f * Radius);
        // Shares its height with left and right, so the upper and lower facets meet along one
        // straight line.
        var centre = At(context, 0, 0.12f * Radius);
        // Four facets, lit from the upper left.
        Tri(g, top, left, centre, Light);
        Tri(g, top, centre, right, Mid);
        Tri(g, left, bottom, centre, Mid);
        Tri(g, centre, bottom, right, Dark);
        // Leaves out the object's scale, so the rim keeps its thickness while the gem grows and
        // shrinks.
        float t = 0.035f * ppu;
        var rim = new Color(230, 250, 255, 220);
        Shapes.Line(g, top, left, t, rim);
        Shapes.Line(g, left, bottom, t, rim.WithAlpha(0.5f));
        Shapes.Line(g, top, right, t, rim.WithAlpha(0.7f));
        Shapes.Line(g, right, bottom, t, rim.WithAlpha(0.4f));
    }

    private Vector2 At(in RenderContext context, float x, float y) => context.ToScreen(Transform.TransformPoint(new Vector2(x, y)));

    private static void Tri(IGraphics g, Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // Lives on the stack, so the four facets cost no heap allocation per frame.
        Span<Vector2> p = stackalloc Vector2[3];
        p[0] = a; p[1] = b; p[2] = c;
        Shapes.FillConvex(g, p, colour);
    }
}
