/*
 * Draws a star as two triangle fans, the rim first and the smaller face over it, both sized from
 * the rectangle's shorter side.
 */
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>A five-pointed star with a dark rim: lit in gold for a rating's stars, dim for the empty places.</summary>
public sealed class StarSprite(Color face, Color rim) : IDrawable
{
    public static StarSprite Lit { get; } = new(new Color(255, 206, 70), new Color(120, 60, 10));
    public static StarSprite Empty { get; } = new(new Color(96, 80, 70, 150), new Color(60, 44, 34, 150));

    public Vector2 NativeSize { get; set; } = new(40, 40);

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var r = context.Rect;
        float a = context.Alpha;
        // The top tip reaches the full radius but the lower tips only about 0.81 of it, so the
        // centre moves down to balance them, by 1.6 in a 40 × 40 rectangle.
        var c = r.Center + new Vector2(0, r.Height * 0.04f);
        float outer = MathF.Min(r.Width, r.Height) * 0.5f;
        Fill(context, c, outer, outer * 0.45f, rim.Multiply(tint).MultiplyAlpha(a));
        Fill(context, c, outer * 0.78f, outer * 0.35f, face.Multiply(tint).MultiplyAlpha(a));
    }

    private static void Fill(in CanvasDrawContext ctx, Vector2 c, float outer, float inner, Color colour)
    {
        var m = ctx.ToScreen;
        // Ten triangles share the centre, which suits the concave outline; at i = 9 the last point
        // has index 10, a full turn on, and closes it.
        Span<Vertex> v = stackalloc Vertex[30];
        var centre = Vector2.Transform(c, m);
        for (int i = 0; i < 10; i++)
        {
            var p0 = Point(c, i, outer, inner);
            var p1 = Point(c, i + 1, outer, inner);
            v[i * 3] = new Vertex(centre, colour);
            v[i * 3 + 1] = new Vertex(Vector2.Transform(p0, m), colour);
            v[i * 3 + 2] = new Vertex(Vector2.Transform(p1, m), colour);
        }
        ctx.Graphics.DrawTriangles(v);
    }

    private static Vector2 Point(Vector2 c, int i, float outer, float inner)
    {
        // Index 0 points straight up and each step turns 36 degrees, even indices being tips and
        // odd ones notches.
        float angle = -MathF.PI / 2 + i * MathF.PI / 5;
        float radius = i % 2 == 0 ? outer : inner;
        return c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
