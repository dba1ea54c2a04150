/*
 * Turns each shape into a plain list of triangles and passes it to the graphics backend. The
 * methods that build triangles take an array from Buffer, write it from index 0 and send just the
 * filled part as a span; rectangles, lines and rectangle outlines get there through FillQuad. That
 * array belongs to the thread and is overwritten by the next shape, so the vertices are good only
 * until DrawTriangles returns.
 */
using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>Turns common shapes into triangles for <see cref="IGraphics"/> without allocating (one shared scratch buffer).</summary>
public static class Shapes
{
    /// <summary>
    /// One array per thread, so threads drawing at the same time do not overwrite each other. It
    /// starts as null on each of them, which Buffer handles.
    /// </summary>
    [ThreadStatic] private static Vertex[]? scratch;

    /// <summary>
    /// The array may be longer than count and still hold an earlier shape, so a caller must write
    /// every slot it sends and slice off the rest.
    /// </summary>
    private static Vertex[] Buffer(int count)
    {
        var b = scratch;
        if (b == null || b.Length < count)
        {
            // Growth at least doubles, so slowly rising sizes do not allocate each time: a first
            // request for 6 makes 1024, a later one for 1100 makes 2048.
            b = new Vertex[Math.Max(count, b == null ? 1024 : b.Length * 2)];
            scratch = b;
        }
        return b;
    }

    public static void FillRect(IGraphics g, float x, float y, float w, float h, Color c) =>
        FillQuad(g, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), c, c, c, c);

    /// <summary>A rectangle with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void FillRectGradient(IGraphics g, float x, float y, float w, float h, Color top, Color bottom) =>
        FillQuad(g, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), top, top, bottom, bottom);

    /// <summary>
    /// The corners must follow each other round the rim: the quad is cut along the diagonal from a
    /// to c into a, b, c and a, c, d.
    /// </summary>
    public static void FillQuad(IGraphics g, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        var v = Buffer(6);
        v[0] = new(a, ca); v[1] = new(b, cb); v[2] = new(c, cc);
        v[3] = new(a, ca); v[4] = new(c, cc); v[5] = new(d, cd);
        g.DrawTriangles(v.AsSpan(0, 6));
    }

    public static void FillEllipse(IGraphics g, Vector2 centre, float rx, float ry, Color c, int segments = 0) =>
        FillEllipse(g, centre, rx, ry, c, c, segments);

    /// <summary>An ellipse whose colour goes from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public static void FillEllipse(IGraphics g, Vector2 centre, float rx, float ry, Color inner, Color outer, int segments = 0)
    {
        // The larger radius sets the smoothness when no count is given: 50 gives 30 segments, 10
        // gives 6 raised to 12, 200 gives 120 cut to 64.
        if (segments <= 0) segments = Math.Clamp((int)(MathF.Max(MathF.Abs(rx), MathF.Abs(ry)) * 0.6f), 12, 64);
        var v = Buffer(segments * 3);
        float step = MathF.Tau / segments;
        var prev = centre + new Vector2(rx, 0);
        for (int i = 0; i < segments; i++)
        {
            // The angle of the segment's far end; the near end is carried over in prev, so
            // neighbours share the exact same rim point.
            float a = (i + 1) * step;
            var next = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            v[i * 3] = new(centre, inner);
            v[i * 3 + 1] = new(prev, outer);
            v[i * 3 + 2] = new(next, outer);
            prev = next;
        }
        g.DrawTriangles(v.AsSpan(0, segments * 3));
    }

    /// <summary>A ring (an outline of an ellipse) of the given thickness.</summary>
    public static void StrokeEllipse(IGraphics g, Vector2 centre, float rx, float ry, float thickness, Color c, int segments = 0)
    {
        if (segments <= 0) segments = Math.Clamp((int)(MathF.Max(MathF.Abs(rx), MathF.Abs(ry)) * 0.6f), 12, 64);
        var v = Buffer(segments * 6);
        float step = MathF.Tau / segments;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * step, a1 = (i + 1) * step;
            // Half the thickness goes to each side of the radius: rx 10 with thickness 4 runs from
            // 8 to 12.
            var o0 = centre + new Vector2(MathF.Cos(a0) * (rx + thickness / 2), MathF.Sin(a0) * (ry + thickness / 2));
            var o1 = centre + new Vector2(MathF.Cos(a1) * (rx + thickness / 2), MathF.Sin(a1) * (ry + thickness / 2));
            var i0 = centre + new Vector2(MathF.Cos(a0) * (rx - thickness / 2), MathF.Sin(a0) * (ry - thickness / 2));
            var i1 = centre + new Vector2(MathF.Cos(a1) * (rx - thickness / 2), MathF.Sin(a1) * (ry - thickness / 2));
            int k = i * 6;
            v[k] = new(o0, c); v[k + 1] = new(o1, c); v[k + 2] = new(i1, c);
            v[k + 3] = new(o0, c); v[k + 4] = new(i1, c); v[k + 5] = new(i0, c);
        }
        g.DrawTriangles(v.AsSpan(0, segments * 6));
    }

    /// <summary>A rectangle with rounded corners.</summary>
    public static void FillRoundedRect(IGraphics g, float x, float y, float w, float h, float radius, Color c) =>
        FillRoundedRect(g, x, y, w, h, radius, c, c);

    public static void FillRoundedRect(IGraphics g, float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        // Corners cannot take more than half the shorter side: a 40 by 20 rectangle asked for 15
        // gets 10. A radius that passes the next test also means h is at least 1, so the divisions
        // by h below never meet zero.
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) / 2));
        if (radius < 0.5f) { FillRectGradient(g, x, y, w, h, top, bottom); return; }
        const int perCorner = 6;
        Span<Vector2> rim = stackalloc Vector2[perCorner * 4];
        int n = 0;
        // The corners go top right, bottom right, bottom left, top left with growing angles,
        // clockwise on screen as y points down. The fan joins the rim points in this order, so it
        // must not change.
        AddCorner(rim, ref n, new(x + w - radius, y + radius), radius, -MathF.PI / 2, 0, perCorner);
        AddCorner(rim, ref n, new(x + w - radius, y + h - radius), radius, 0, MathF.PI / 2, perCorner);
        AddCorner(rim, ref n, new(x + radius, y + h - radius), radius, MathF.PI / 2, MathF.PI, perCorner);
        AddCorner(rim, ref n, new(x + radius, y + radius), radius, MathF.PI, MathF.PI * 1.5f, perCorner);
        var centre = new Vector2(x + w / 2, y + h / 2);
        // The centre lies at half the height, so it takes the colour halfway down the gradient.
        var cc = Color.Lerp(top, bottom, 0.5f);
        var v = Buffer(n * 3);
        for (int i = 0; i < n; i++)
        {
            var a = rim[i];
            // The remainder joins the last rim point back to the first and closes the shape.
            var b = rim[(i + 1) % n];
            v[i * 3] = new(centre, cc);
            v[i * 3 + 1] = new(a, Color.Lerp(top, bottom, (a.Y - y) / h));
            v[i * 3 + 2] = new(b, Color.Lerp(top, bottom, (b.Y - y) / h));
        }
        g.DrawTriangles(v.AsSpan(0, n * 3));
    }

    private static void AddCorner(Span<Vector2> rim, ref int n, Vector2 c, float r, float a0, float a1, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Dividing by count - 1 puts a point on both ends of the arc, so six points over a
            // quarter turn lie 18 degrees apart; count must be at least 2.
            float a = a0 + (a1 - a0) * i / (count - 1);
            rim[n++] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>A convex polygon filled as a fan from its first point.</summary>
    public static void FillConvex(IGraphics g, ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return;
        // A fan over n points has n - 2 triangles, so five points make three.
        int tris = points.Length - 2;
        var v = Buffer(tris * 3);
        for (int i = 0; i < tris; i++)
        {
            v[i * 3] = new(points[0], c);
            v[i * 3 + 1] = new(points[i + 1], c);
            v[i * 3 + 2] = new(points[i + 2], c);
        }
        g.DrawTriangles(v.AsSpan(0, tris * 3));
    }

    /// <summary>A line of the given thickness from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Line(IGraphics g, Vector2 a, Vector2 b, float thickness, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        // A vector across the line, half the thickness long: from (0, 0) to (10, 0) with thickness
        // 4 it is (0, 2). The length check above keeps this division from a zero length.
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2);
        FillQuad(g, a + n, b + n, b - n, a - n, c, c, c, c);
    }

    /// <summary>The outline of a rectangle.</summary>
    public static void StrokeRect(IGraphics g, float x, float y, float w, float h, float t, Color c)
    {
        FillRect(g, x, y, w, t, c);
        FillRect(g, x, y + h - t, w, t, c);
        // The sides leave out the rows of the top and bottom bars, so a translucent colour is not
        // laid twice on the corners.
        FillRect(g, x, y + t, t, h - 2 * t, c);
        FillRect(g, x + w - t, y + t, t, h - 2 * t, c);
    }
}
