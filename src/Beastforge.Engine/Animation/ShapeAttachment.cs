/*
 * Builds the fill and outline geometry of a shape once, at construction, so that later reads just
 * return finished arrays. The factories check sizes and hand over to the private constructor,
 * which makes a local outline, winds it counter-clockwise, splits it into triangles, colours its
 * corners and widens it for the outline. The placement is applied last, taking both rims into bone
 * space. Rim, colours and triangle indices share one corner order, so a change to that order must
 * reach all three. Geometry holds the stateless polygon maths behind these steps.
 */
using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>A vector shape: an ellipse, a rounded box or a polygon, filled (optionally with a vertical gradient) and outlined.</summary>
public sealed class ShapeAttachment : Attachment
{
    private readonly Vector2[] rim;
    /// <summary>
    /// Empty without an outline colour or with zero width; otherwise it has one point per rim
    /// point. Skeleton.GetBounds prefers it when it is not empty.
    /// </summary>
    private readonly Vector2[] outerRim;
    private readonly Color[] rimColors;
    private readonly int[] fillTriangles;
    /// <summary>
    /// Keeps the corners before cleaning and rewinding, so they can differ from the rim in count
    /// and order.
    /// </summary>
    private readonly Vector2[] sourcePoints;

    private ShapeAttachment(string name, ShapeKind kind, ShapeStyle style, float x, float y, float rotation,
        float width, float height, float radius, int segments, Vector2[] points) : base(name, x, y, rotation)
    {
        Kind = kind;
        Style = style;
        Width = width;
        Height = height;
        Radius = radius;
        Segments = segments;
        if (style.OutlineWidth < 0) throw new ArgumentException($"Attachment '{name}': the outline width cannot be negative.");
        var local = kind switch
        {
            ShapeKind.Ellipse => EllipseRim(width / 2f, height / 2f, segments),
            ShapeKind.Box => BoxRim(width, height, radius),
            _ => Geometry.CleanPolygon(points, name),
        };
        sourcePoints = kind == ShapeKind.Polygon ? points : [];
        // Must come before filling and offsetting: ear clipping reads a left turn as convex, and
        // the outward normals point outwards for this winding alone.
        if (Geometry.SignedArea(local) < 0) Array.Reverse(local);
        // Ellipses and boxes are convex, so a fan from corner 0 covers them; a polygon may be
        // concave and needs ear clipping.
        fillTriangles = kind == ShapeKind.Polygon ? Geometry.Triangulate(local, name) : Geometry.Fan(local.Length);

        rimColors = new Color[local.Length];
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var p in local) { top = MathF.Max(top, p.Y); bottom = MathF.Min(bottom, p.Y); }
        for (int i = 0; i < local.Length; i++)
        {
            // Measured before placement, so the gradient turns with the shape. With top 10 and
            // bottom -10, a corner at y = 5 gets t = 0.25. The height test avoids dividing by
            // almost zero.
            float t = top - bottom > 1e-6f ? (top - local[i].Y) / (top - bottom) : 0f;
            rimColors[i] = style.Gradient is { } g ? Color.Lerp(style.Fill, g, t) : style.Fill;
        }

        var outerLocal = style.Outline != null && style.OutlineWidth > 0 ? Geometry.Offset(local, style.OutlineWidth) : [];
        var m = Placement;
        rim = new Vector2[local.Length];
        for (int i = 0; i < local.Length; i++) rim[i] = Vector2.Transform(local[i], m);
        outerRim = new Vector2[outerLocal.Length];
        for (int i = 0; i < outerLocal.Length; i++) outerRim[i] = Vector2.Transform(outerLocal[i], m);
    }

    public static ShapeAttachment Ellipse(string name, float radiusX, float radiusY, ShapeStyle style,
        float x = 0, float y = 0, float rotation = 0, int segments = 32)
    {
        if (radiusX <= 0 || radiusY <= 0) throw new ArgumentException($"Attachment '{name}': an ellipse needs positive radii.");
        if (segments < 6) throw new ArgumentException($"Attachment '{name}': an ellipse needs at least 6 segments.");
        // Radii are stored doubled as width and height; the constructor halves them again.
        return new(name, ShapeKind.Ellipse, style, x, y, rotation, radiusX * 2, radiusY * 2, 0, segments, []);
    }

    public static ShapeAttachment Box(string name, float width, float height, ShapeStyle style,
        float radius = 0, float x = 0, float y = 0, float rotation = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Attachment '{name}': a box needs a positive width and height.");
        if (radius < 0) throw new ArgumentException($"Attachment '{name}': a corner radius cannot be negative.");
        return new(name, ShapeKind.Box, style, x, y, rotation, width, height, radius, 0, []);
    }

    /// <summary>A simple polygon (convex or not, either winding) given by its corners.</summary>
    public static ShapeAttachment Polygon(string name, ReadOnlySpan<Vector2> points, ShapeStyle style,
        float x = 0, float y = 0, float rotation = 0) =>
        new(name, ShapeKind.Polygon, style, x, y, rotation, 0, 0, 0, 0, points.ToArray());

    public ShapeKind Kind { get; }
    public ShapeStyle Style { get; }

    /// <summary>Full width and height (an ellipse's are twice its radii); zero for polygons.</summary>
    public float Width { get; }
    public float Height { get; }
    public float Radius { get; }
    public int Segments { get; }

    /// <summary>The polygon's corners as authored (before the offset and rotation).</summary>
    public ReadOnlySpan<Vector2> Points => sourcePoints;

    public override ReadOnlySpan<Vector2> Rim => rim;
    internal ReadOnlySpan<Vector2> OuterRim => outerRim;
    internal ReadOnlySpan<Color> RimColors => rimColors;
    internal ReadOnlySpan<int> FillTriangles => fillTriangles;

    private static Vector2[] EllipseRim(float rx, float ry, int segments)
    {
        var pts = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            // Dividing by the full count stops one step short of a whole turn, so the first point
            // is not repeated.
            float a = MathF.Tau * i / segments;
            pts[i] = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return pts;
    }

    private static Vector2[] BoxRim(float w, float h, float radius)
    {
        float hw = w / 2, hh = h / 2;
        // Keeps arcs from overlapping: a 10 by 4 box with radius 5 uses 2, which makes its short
        // sides half circles.
        radius = MathF.Min(radius, MathF.Min(hw, hh));
        if (radius < 1e-4f) return [new(-hw, -hh), new(hw, -hh), new(hw, hh), new(-hw, hh)];
        const int perCorner = 5;
        var pts = new List<Vector2>(perCorner * 4);
        // The corners run bottom right, top right, top left, bottom left, with start angles a
        // quarter turn apart, so the outline is counter-clockwise.
        Corner(pts, new(hw - radius, -hh + radius), radius, -MathF.PI / 2);
        Corner(pts, new(hw - radius, hh - radius), radius, 0);
        Corner(pts, new(-hw + radius, hh - radius), radius, MathF.PI / 2);
        Corner(pts, new(-hw + radius, -hh + radius), radius, MathF.PI);
        // When the radius reaches half a side, neighbouring arcs meet in one point, and the
        // cleaning drops such repeats.
        return Geometry.CleanPolygon(pts.ToArray(), "box");

        static void Corner(List<Vector2> pts, Vector2 c, float r, float start)
        {
            for (int i = 0; i < perCorner; i++)
            {
                // Dividing by perCorner - 1 includes both ends of the arc: five points, 22.5
                // degrees apart.
                float a = start + MathF.PI / 2 * i / (perCorner - 1);
                pts.Add(c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
            }
        }
    }
}

internal static class Geometry
{
    /// <summary>
    /// Shoelace sum, positive for counter-clockwise corners: the unit square (0,0), (1,0), (1,1),
    /// (0,1) gives 1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[i];
            var r = p[(i + 1) % p.Length];
            a += q.X * r.Y - r.X * q.Y;
        }
        return a / 2;
    }

    /// <summary>Drops repeated corners; a shape needs three distinct corners and some area.</summary>
    public static Vector2[] CleanPolygon(Vector2[] points, string name)
    {
        var list = new List<Vector2>(points.Length);
        foreach (var p in points)
        {
            // Checked first because NaN makes the distance and area comparisons below false and
            // would slip through them.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"Attachment '{name}': a corner is not a finite number.");
            // Compares with the last kept corner, so repeats further apart in the list stay.
            if (list.Count > 0 && Vector2.DistanceSquared(list[^1], p) < 1e-12f) continue;
            list.Add(p);
        }
        // Handles input that closes itself by repeating the first corner at the end.
        if (list.Count > 1 && Vector2.DistanceSquared(list[0], list[^1]) < 1e-12f) list.RemoveAt(list.Count - 1);
        if (list.Count < 3) throw new ArgumentException($"Attachment '{name}': a polygon needs at least three distinct corners.");
        var arr = list.ToArray();
        if (MathF.Abs(SignedArea(arr)) < 1e-9f) throw new ArgumentException($"Attachment '{name}': the polygon has no area.");
        return arr;
    }

    /// <summary>
    /// Valid for convex outlines: a count of 4 gives 0, 1, 2 and 0, 2, 3.
    /// </summary>
    public static int[] Fan(int count)
    {
        var t = new int[(count - 2) * 3];
        for (int i = 0; i < count - 2; i++) { t[i * 3] = 0; t[i * 3 + 1] = i + 1; t[i * 3 + 2] = i + 2; }
        return t;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    public static int[] Triangulate(Vector2[] p, string name)
    {
        var idx = new List<int>(p.Length);
        for (int i = 0; i < p.Length; i++) idx.Add(i);
        var tris = new List<int>((p.Length - 2) * 3);
        // A pass clips one corner or throws, so n corners need n - 3 passes, well below this
        // limit.
        int guard = p.Length * p.Length + 8;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int a = idx[(i + idx.Count - 1) % idx.Count], b = idx[i], c = idx[(i + 1) % idx.Count];
                // Skips reflex and straight corners, which cannot be ears.
                if (Cross(p[a], p[b], p[c]) <= 1e-9f) continue;
                bool inside = false;
                for (int j = 0; j < idx.Count && !inside; j++)
                {
                    int k = idx[j];
                    if (k == a || k == b || k == c) continue;
                    // Another remaining corner in or on the triangle blocks the ear, since
                    // clipping it could cover area outside the polygon.
                    inside = InTriangle(p[k], p[a], p[b], p[c]);
                }
                if (inside) continue;
                tris.Add(a); tris.Add(b); tris.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A full round without an ear means no further progress is possible.
            if (!clipped) throw new ArgumentException($"Attachment '{name}': the polygon crosses itself and cannot be filled.");
        }
        if (idx.Count == 3) { tris.Add(idx[0]); tris.Add(idx[1]); tris.Add(idx[2]); }
        return tris.ToArray();
    }

    /// <summary>
    /// Twice the signed area of the triangle; positive when a, b, c turn left.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;

    /// <summary>The rim pushed outwards by <paramref name="width"/> with mitred corners (capped so sharp tips stay tidy).</summary>
    public static Vector2[] Offset(Vector2[] p, float width)
    {
        var o = new Vector2[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var prev = p[(i + p.Length - 1) % p.Length];
            var cur = p[i];
            var next = p[(i + 1) % p.Length];
            var n0 = OutwardNormal(cur - prev);
            var n1 = OutwardNormal(next - cur);
            var n = n0 + n1;
            float len = n.Length();
            // Opposite normals cancel where the outline doubles back; the next edge's normal then
            // stands in, avoiding a division by almost zero.
            if (len < 1e-5f) { o[i] = cur + n1 * width; continue; }
            n /= len;
            float cos = Vector2.Dot(n, n0);
            // Dividing by the cosine of half the turn keeps both edges at the full width: a right
            // angle with width 2 moves the corner about 2.83. The cap is three widths.
            float miter = cos > 1e-3f ? MathF.Min(width / cos, width * 3f) : width * 3f;
            o[i] = cur + n * miter;
        }
        return o;
    }

    private static Vector2 OutwardNormal(Vector2 d)
    {
        float len = d.Length();
        // A quarter turn clockwise: edge (1, 0) gives (0, -1), below a bottom edge. Tiny edges
        // give zero instead of NaN.
        return len < 1e-9f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }
}
