using System.Numerics;

namespace Beastforge;

/// <summary>
/// A crate (or a stone block) of <see cref="Size"/> world units centred on its object, drawn with the object's
/// rotation so a tumbling body shows how it lies: a dark rim, a face, and two cross planks.
/// </summary>
public sealed class CrateRenderer : Renderer
{
        public Vector2 Size { get; set; } = Vector2.One;
    public Color Face { get; set; } = new(176, 118, 64);
    public Color FaceDark { get; set; } = new(128, 80, 42);
    public Color Rim { get; set; } = new(58, 34, 20);

    /// <summary>Cross planks on the face; off for plain stone.</summary>
    public bool Planks { get; set; } = true;

    /// <summary>Rim width in world units.</summary>
    public float RimWidth { get; set; } = 0.07f;

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        var outer = Quad(context, Size / 2);
        var inset = Size / 2 - new Vector2(RimWidth);
        var inner = Quad(context, inset);
        Shapes.FillQuad(g, outer.A, outer.B, outer.C, outer.D, Rim, Rim, Rim, Rim);
        // Lit from above: the face is lighter on its top corners (in the crate's own frame, so it turns with it).
        Shapes.FillQuad(g, inner.A, inner.B, inner.C, inner.D, FaceDark, FaceDark, Face, Face);
        if (!Planks) return;
        float px = RimWidth * context.PixelsPerUnit;
        var plank = Color.Lerp(Rim, FaceDark, 0.35f);
        Shapes.Line(g, inner.A, inner.C, px * 0.9f, plank);
        Shapes.Line(g, inner.B, inner.D, px * 0.9f, plank);
        var mid0 = Point(context, new Vector2(-inset.X, 0));
        var mid1 = Point(context, new Vector2(inset.X, 0));
        Shapes.Line(g, mid0, mid1, px * 0.7f, plank);
    }

    /// <summary>Bottom-left, bottom-right, top-right, top-left corners of a rectangle about the centre, on screen.</summary>
    private (Vector2 A, Vector2 B, Vector2 C, Vector2 D) Quad(in RenderContext context, Vector2 half) =>
        (Point(context, new Vector2(-half.X, -half.Y)), Point(context, new Vector2(half.X, -half.Y)),
         Point(context, new Vector2(half.X, half.Y)), Point(context, new Vector2(-half.X, half.Y)));

    private Vector2 Point(in RenderContext context, Vector2 local) => context.ToScreen(Transform.TransformPoint(local));
}

/// <summary>A ball of <see cref="Radius"/> world units: a shaded disc with a rim and two spokes that roll with it.</summary>
public sealed class BallRenderer : Renderer
{
    public float Radius { get; set; } = 0.5f;
    public Color Core { get; set; } = new(150, 160, 178);
    public Color Edge { get; set; } = new(84, 90, 108);
    public Color Rim { get; set; } = new(34, 30, 44);

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        var centre = context.ToScreen(Transform.TransformPoint(Vector2.Zero));
        float scale = MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        float r = Radius * scale * ppu;
        Shapes.FillEllipse(g, centre, r, r, Rim);
        float inner = r - 0.06f * ppu;
        Shapes.FillEllipse(g, centre, inner, inner, Core, Edge);
        var spoke = Color.Lerp(Rim, Edge, 0.4f);
        var a = context.ToScreen(Transform.TransformPoint(new Vector2(Radius * 0.78f, 0)));
        var b = context.ToScreen(Transform.TransformPoint(new Vector2(-Radius * 0.78f, 0)));
        var c = context.ToScreen(Transform.TransformPoint(new Vector2(0, Radius * 0.78f)));
        var d = context.ToScreen(Transform.TransformPoint(new Vector2(0, -Radius * 0.78f)));
        Shapes.Line(g, a, b, 0.05f * ppu, spoke);
        Shapes.Line(g, c, d, 0.05f * ppu, spoke);
        Shapes.FillEllipse(g, centre, r * 0.16f, r * 0.16f, Rim);
        // The shine stays at the top left whatever the spin: it belongs to the light, not the ball.
        var shine = centre + new Vector2(-r * 0.38f, -r * 0.4f);
        Shapes.FillEllipse(g, shine, r * 0.22f, r * 0.15f, new Color(255, 255, 255, 120), new Color(255, 255, 255, 0));
    }
}

/// <summary>The stage floor: a band from <see cref="Left"/> to <see cref="Right"/> with its top at the object's y, running to the bottom of the view.</summary>
public sealed class FloorRenderer : Renderer
{
    public float Left { get; set; } = -10f;
    public float Right { get; set; } = 10f;
    public float Depth { get; set; } = 3f;

    /// <summary>World units between the joints of the flagstones.</summary>
    public float StoneWidth { get; set; } = 1.1f;

    public Color Top { get; set; } = new(78, 56, 72);
    public Color Bottom { get; set; } = new(18, 13, 24);
    public Color Edge { get; set; } = new(214, 150, 92);

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float y = Transform.Position.Y;
        var tl = context.ToScreen(new Vector2(Left, y));
        var br = context.ToScreen(new Vector2(Right, y - Depth));
        Shapes.FillRectGradient(g, tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y, Top, Bottom);
        float ppu = context.PixelsPerUnit;
        float lip = 0.09f * ppu;
        Shapes.FillRectGradient(g, tl.X, tl.Y, br.X - tl.X, lip, Edge, Top);
        // Two courses of flagstones, the lower one offset by half a stone.
        var joint = new Color(20, 14, 26, 150);
        float course = 0.5f * ppu;
        for (int row = 0; row < 2; row++)
        {
            float top = tl.Y + lip + row * course;
            Shapes.FillRect(g, tl.X, top + course - 2, br.X - tl.X, 2, joint);
            float offset = row == 0 ? 0 : StoneWidth / 2;
            for (float x = Left + offset; x < Right; x += StoneWidth)
            {
                var p = context.ToScreen(new Vector2(x, y));
                Shapes.FillRect(g, p.X, top, 2, course - 2, joint);
            }
        }
    }
}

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
        Fill(context, g, p, -0.66f, 0.98f, 0.66f, 1.06f, IronLight);
    }

    private void Fill(in RenderContext context, IGraphics g, Span<Vector2> p, float x0, float y0, float x1, float y1, Color c)
    {
        p[0] = At(context, x0, y0); p[1] = At(context, x1, y0); p[2] = At(context, x1, y1); p[3] = At(context, x0, y1);
        Shapes.FillConvex(g, p, c);
    }

    private Vector2 At(in RenderContext context, float x, float y) => context.ToScreen(Transform.TransformPoint(new Vector2(x, y)));
}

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
        float halo = Radius * 2.6f * MathF.Abs(Transform.LossyScale.X) * ppu;
        Shapes.FillEllipse(g, c, halo, halo, Halo, Halo.WithAlpha(0));
        var top = At(context, 0, Radius * 1.25f);
        var bottom = At(context, 0, -Radius * 1.25f);
        var left = At(context, -Radius, 0.12f * Radius);
        var right = At(context, Radius, 0.12f * Radius);
        var centre = At(context, 0, 0.12f * Radius);
        // Four facets, lit from the upper left.
        Tri(g, top, left, centre, Light);
        Tri(g, top, centre, right, Mid);
        Tri(g, left, bottom, centre, Mid);
        Tri(g, centre, bottom, right, Dark);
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
        Span<Vector2> p = stackalloc Vector2[3];
        p[0] = a; p[1] = b; p[2] = c;
        Shapes.FillConvex(g, p, colour);
    }
}

/// <summary>A dotted guide between two world points with a ring at each end: the path the tween travels.</summary>
public sealed class PathRenderer : Renderer
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
    public Color Dots { get; set; } = new(160, 210, 255, 90);

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        var a = context.ToScreen(From);
        var b = context.ToScreen(To);
        float length = Vector2.Distance(a, b);
        int n = Math.Max(2, (int)(length / 14f));
        for (int i = 0; i <= n; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)n);
            Shapes.FillEllipse(g, p, 2.2f, 2.2f, Dots, 8);
        }
        Shapes.StrokeEllipse(g, a, 0.12f * ppu, 0.12f * ppu, 2f, Dots);
        Shapes.StrokeEllipse(g, b, 0.12f * ppu, 0.12f * ppu, 2f, Dots);
    }
}
