/*
 * Builds rectangles, rounded rectangles and ellipses as flat triangle lists and submits each shape
 * with one DrawTriangles call. The curved shapes choose a point count from their size in window
 * pixels, lay out points in drawing space, then map them through ctx.ToScreen into vertices.
 * Rounded fills and strokes share RoundedRim, which walks the four corners through Corner. Vertex
 * and rim arrays are reused from call to call, so a shape has to be written and submitted before
 * the next one is begun on the same thread.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>
/// Shapes in an element's own drawing space (y down), mapped to window pixels through the context, so rotated and
/// scaled elements draw correctly. One shared vertex buffer; nothing is allocated once it has grown.
/// </summary>
public static class UiMesh
{
    /// <summary>
    /// Thread-static fields start null on each thread, so Buffer and Rim create the arrays on first
    /// use instead of relying on an initializer.
    /// </summary>
    [ThreadStatic] private static Vertex[]? scratch;
    [ThreadStatic] private static Vector2[]? rimScratch;

    /// <summary>
    /// The array may be longer than count and still holds vertices of earlier shapes, so callers
    /// overwrite the first count entries and submit only that slice.
    /// </summary>
    private static Vertex[] Buffer(int count)
    {
        var b = scratch;
        if (b == null || b.Length < count)
        {
            // The largest request below is 432 vertices (72 ellipse segments × 6), so the first
            // 512 suffice; doubling matters only if the segment caps are raised.
            b = new Vertex[Math.Max(count, b == null ? 512 : b.Length * 2)];
            scratch = b;
        }
        return b;
    }

    /// <summary>
    /// 128 points cover the largest request, a stroke with 16 points per corner: 16 × 4 corners × 2
    /// rims.
    /// </summary>
    private static Vector2[] Rim(int count)
    {
        var b = rimScratch;
        if (b == null || b.Length < count)
        {
            b = new Vector2[Math.Max(count, 128)];
            rimScratch = b;
        }
        return b;
    }

    public static void FillRect(in CanvasDrawContext ctx, RectF r, Color c) => FillRectGradient(ctx, r, c, c);

    /// <summary>A rectangle whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void FillRectGradient(in CanvasDrawContext ctx, RectF r, Color top, Color bottom)
    {
        // A gradient with just one transparent end is still drawn.
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0)) return;
        var m = ctx.ToScreen;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var v = Buffer(6);
        // Two triangles split along the a–c diagonal; both top corners carry one colour and both
        // bottom corners the other, which keeps the gradient vertical.
        v[0] = new(a, top); v[1] = new(b, top); v[2] = new(c, bottom);
        v[3] = new(a, top); v[4] = new(c, bottom); v[5] = new(d, bottom);
        ctx.Graphics.DrawTriangles(v.AsSpan(0, 6));
    }

    /// <summary>A rounded rectangle with a vertical gradient.</summary>
    public static void FillRoundedRect(in CanvasDrawContext ctx, RectF r, float radius, Color top, Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || (top.A == 0 && bottom.A == 0)) return;
        // Half the shorter side is the limit at which corners meet: 100 × 40 with radius 30 gets
        // 20. The size check must come first, because Math.Clamp throws when its maximum is below
        // its minimum.
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2);
        // Corners under half a pixel would not show, so two triangles replace the fan.
        if (radius * ctx.Scale < 0.5f) { FillRectGradient(ctx, r, top, bottom); return; }
        int per = CornerSegments(radius * ctx.Scale);
        var rim = Rim(per * 4);
        int n = RoundedRim(rim, r, radius, per);
        var m = ctx.ToScreen;
        // A fan around the centre covers the shape because it is convex; the hub sits at half
        // height and so takes the halfway colour.
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var sc = Vector2.Transform(centre, m);
        var cc = Color.Lerp(top, bottom, 0.5f);
        var v = Buffer(n * 3);
        for (int i = 0; i < n; i++)
        {
            var p = rim[i];
            var q = rim[(i + 1) % n];
            v[i * 3] = new(sc, cc);
            // Each rim point is coloured by its height, 0 at the top edge and 1 at the bottom;
            // Height is above zero here.
            v[i * 3 + 1] = new(Vector2.Transform(p, m), Color.Lerp(top, bottom, (p.Y - r.Y) / r.Height));
            v[i * 3 + 2] = new(Vector2.Transform(q, m), Color.Lerp(top, bottom, (q.Y - r.Y) / r.Height));
        }
        ctx.Graphics.DrawTriangles(v.AsSpan(0, n * 3));
    }

    /// <summary>The border of a rounded rectangle, <paramref name="thickness"/> wide, inside its edge.</summary>
    public static void StrokeRoundedRect(in CanvasDrawContext ctx, RectF r, float radius, float thickness, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0) return;
        // Capping at half the shorter side keeps the inner rectangle from going negative; at the
        // cap the ring closes into a solid shape.
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2);
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2);
        // Shrinking the radius by the thickness keeps the band even around corners: radius 12 and
        // thickness 3 leave 9. A thickness beyond the radius gives square inner corners.
        float innerRadius = MathF.Max(0f, radius - thickness);
        var inner = new RectF(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        int per = radius * ctx.Scale < 0.5f ? 1 : CornerSegments(radius * ctx.Scale);
        var rim = Rim(per * 8);
        int n = RoundedRim(rim, r, radius, per);
        // The inner rim follows the outer one in the same array. Using the same per makes rim[n +
        // i] the partner of rim[i], which the quads below depend on.
        RoundedRim(rim.AsSpan(n), inner, innerRadius, per);
        var m = ctx.ToScreen;
        var v = Buffer(n * 6);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var o0 = Vector2.Transform(rim[i], m);
            var o1 = Vector2.Transform(rim[j], m);
            var i0 = Vector2.Transform(rim[n + i], m);
            var i1 = Vector2.Transform(rim[n + j], m);
            int k = i * 6;
            v[k] = new(o0, c); v[k + 1] = new(o1, c); v[k + 2] = new(i1, c);
            v[k + 3] = new(o0, c); v[k + 4] = new(i1, c); v[k + 5] = new(i0, c);
        }
        ctx.Graphics.DrawTriangles(v.AsSpan(0, n * 6));
    }

    /// <summary>An ellipse filling the rectangle, <paramref name="inner"/> at the centre fading to <paramref name="outer"/> at the rim.</summary>
    public static void FillEllipse(in CanvasDrawContext ctx, RectF r, Color inner, Color outer)
    {
        if (r.Width <= 0 || r.Height <= 0 || (inner.A == 0 && outer.A == 0)) return;
        int segs = EllipseSegments(MathF.Max(r.Width, r.Height) / 2 * ctx.Scale);
        var m = ctx.ToScreen;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float rx = r.Width / 2, ry = r.Height / 2;
        var sc = Vector2.Transform(centre, m);
        var v = Buffer(segs * 3);
        // Starts at angle 0; each step reuses the previous point, and the last angle is a full
        // turn, closing the ellipse.
        var prev = Vector2.Transform(centre + new Vector2(rx, 0), m);
        float step = MathF.Tau / segs;
        for (int i = 0; i < segs; i++)
        {
            float a = (i + 1) * step;
            var next = Vector2.Transform(centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry), m);
            v[i * 3] = new(sc, inner);
            v[i * 3 + 1] = new(prev, outer);
            v[i * 3 + 2] = new(next, outer);
            prev = next;
        }
        ctx.Graphics.DrawTriangles(v.AsSpan(0, segs * 3));
    }

    /// <summary>A ring just inside the ellipse that fills the rectangle.</summary>
    public static void StrokeEllipse(in CanvasDrawContext ctx, RectF r, float thickness, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0) return;
        int segs = EllipseSegments(MathF.Max(r.Width, r.Height) / 2 * ctx.Scale);
        var m = ctx.ToScreen;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float rx = r.Width / 2, ry = r.Height / 2;
        // A thickness beyond a half-axis collapses the hole along that axis instead of turning it
        // inside out.
        float irx = MathF.Max(0, rx - thickness), iry = MathF.Max(0, ry - thickness);
        var v = Buffer(segs * 6);
        float step = MathF.Tau / segs;
        for (int i = 0; i < segs; i++)
        {
            float a0 = i * step, a1 = (i + 1) * step;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var o0 = Vector2.Transform(centre + d0 * new Vector2(rx, ry), m);
            var o1 = Vector2.Transform(centre + d1 * new Vector2(rx, ry), m);
            var i0 = Vector2.Transform(centre + d0 * new Vector2(irx, iry), m);
            var i1 = Vector2.Transform(centre + d1 * new Vector2(irx, iry), m);
            int k = i * 6;
            v[k] = new(o0, c); v[k + 1] = new(o1, c); v[k + 2] = new(i1, c);
            v[k + 3] = new(o0, c); v[k + 4] = new(i1, c); v[k + 5] = new(i0, c);
        }
        ctx.Graphics.DrawTriangles(v.AsSpan(0, segs * 6));
    }

    /// <summary>
    /// Points per corner, both ends included: a 12 px radius gives (int)4.2 + 3 = 7.
    /// </summary>
    private static int CornerSegments(float screenRadius) => Math.Clamp((int)(screenRadius * 0.35f) + 3, 3, 16);

    /// <summary>
    /// A 50 px radius gives 30 segments; 12 keeps small ellipses round and 72 bounds large ones.
    /// </summary>
    private static int EllipseSegments(float screenRadius) => Math.Clamp((int)(screenRadius * 0.6f), 12, 72);

    /// <summary>The rim of a rounded rectangle, clockwise on screen from the top-right corner; returns the point count.</summary>
    private static int RoundedRim(Span<Vector2> rim, RectF r, float radius, int per)
    {
        // With y down, rising angles run clockwise and -π/2 points up. Straight sides need no
        // points of their own: they join one corner's last point to the next one's first.
        int n = 0;
        Corner(rim, ref n, new(r.Right - radius, r.Y + radius), radius, -MathF.PI / 2, 0, per);
        Corner(rim, ref n, new(r.Right - radius, r.Bottom - radius), radius, 0, MathF.PI / 2, per);
        Corner(rim, ref n, new(r.X + radius, r.Bottom - radius), radius, MathF.PI / 2, MathF.PI, per);
        Corner(rim, ref n, new(r.X + radius, r.Y + radius), radius, MathF.PI, MathF.PI * 1.5f, per);
        return n;
    }

    private static void Corner(Span<Vector2> rim, ref int n, Vector2 c, float radius, float a0, float a1, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // A single point takes the middle angle, avoiding division by count - 1 = 0. For the
            // top-right corner that is -45°, whose signs (1, -1) times the radius reach the corner
            // itself. Three points there fall at -90°, -45° and 0°.
            float a = count == 1 ? (a0 + a1) / 2 : a0 + (a1 - a0) * i / (count - 1);
            if (count == 1)
            {
                // A square corner: the corner point itself.
                rim[n++] = c + new Vector2(MathF.Sign(MathF.Cos(a)), MathF.Sign(MathF.Sin(a))) * radius;
                continue;
            }
            rim[n++] = c + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
    }
}
