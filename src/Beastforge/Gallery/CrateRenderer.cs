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
