using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// A piece of scenery drawn from shapes in its object's own space: convex polygons shaded from a top colour to a
/// bottom colour, and ellipses fading from their centre. Parts are drawn in the order they were added.
/// </summary>
public sealed class ScenerySprite : Renderer
{
    private readonly List<(int Start, int Count, bool Fan)> parts = [];
    // Each part's box in the object's own space, so a part outside the window is not drawn at all.
    private readonly List<(Vector2 Min, Vector2 Max)> bounds = [];
    private readonly List<Vector2> points = [];
    private readonly List<Color> colors = [];
    private Vertex[] buffer = [];

    public int PartCount => parts.Count;

    /// <summary>A convex polygon whose colour runs from <paramref name="top"/> at its highest point to <paramref name="bottom"/> at its lowest.</summary>
    public ScenerySprite Poly(Color top, Color bottom, params Vector2[] corners)
    {
        if (corners.Length < 3) throw new ArgumentException("A polygon needs three corners.", nameof(corners));
        float hi = float.MinValue, lo = float.MaxValue;
        foreach (var c in corners) { hi = MathF.Max(hi, c.Y); lo = MathF.Min(lo, c.Y); }
        parts.Add((points.Count, corners.Length, false));
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var c in corners) { min = Vector2.Min(min, c); max = Vector2.Max(max, c); }
        bounds.Add((min, max));
        foreach (var c in corners)
        {
            points.Add(c);
            colors.Add(hi > lo ? Color.Lerp(bottom, top, (c.Y - lo) / (hi - lo)) : top);
        }
        return this;
    }

    public ScenerySprite Solid(Color color, params Vector2[] corners) => Poly(color, color, corners);

    /// <summary>A rectangle from its lower-left corner.</summary>
    public ScenerySprite Rect(float x, float y, float w, float h, Color top, Color bottom) =>
        Poly(top, bottom, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    /// <summary>An ellipse whose colour goes from <paramref name="inner"/> at its centre to <paramref name="outer"/> at its rim.</summary>
    public ScenerySprite Ellipse(Vector2 centre, Vector2 radius, Color inner, Color outer, int segments = 20)
    {
        parts.Add((points.Count, segments + 1, true));
        bounds.Add((centre - Vector2.Abs(radius), centre + Vector2.Abs(radius)));
        points.Add(centre);
        colors.Add(inner);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            points.Add(centre + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y));
            colors.Add(outer);
        }
        return this;
    }

    public ScenerySprite Ellipse(Vector2 centre, Vector2 radius, Color color) => Ellipse(centre, radius, color, color);

    public override void Render(in RenderContext context)
    {
        if (parts.Count == 0 || context.Camera == null) return;
        var m = Transform.WorldMatrix;
        int needed = 0;
        foreach (var part in parts) needed += part.Count * 3;
        if (buffer.Length < needed) buffer = new Vertex[needed];
        int n = 0;
        bool tinted = Tint != Color.White;
        var screen = new Vector2(context.Graphics.Width, context.Graphics.Height);
        for (int p = 0; p < parts.Count; p++)
        {
            var (start, count, fan) = parts[p];
            if (!OnScreen(context, m, bounds[p], screen)) continue;
            if (fan)
            {
                // A ring of rim points round a centre: one triangle per rim edge, closing back to the first.
                var c = Screen(context, m, start);
                for (int i = 1; i < count; i++)
                {
                    int j = i == count - 1 ? 1 : i + 1;
                    Add(ref n, c, Screen(context, m, start + i), Screen(context, m, start + j), tinted);
                }
            }
            else
            {
                var a = Screen(context, m, start);
                for (int i = 1; i + 1 < count; i++) Add(ref n, a, Screen(context, m, start + i), Screen(context, m, start + i + 1), tinted);
            }
        }
        if (n > 0) context.Graphics.DrawTriangles(buffer.AsSpan(0, n));
    }

    /// <summary>Whether a part's box, carried to the window, touches it (the battle's scenery spans several screens).</summary>
    private static bool OnScreen(in RenderContext context, in Matrix3x2 m, (Vector2 Min, Vector2 Max) box, Vector2 screen)
    {
        var a = context.ToScreen(Vector2.Transform(box.Min, m));
        var b = context.ToScreen(Vector2.Transform(new Vector2(box.Max.X, box.Min.Y), m));
        var c = context.ToScreen(Vector2.Transform(box.Max, m));
        var d = context.ToScreen(Vector2.Transform(new Vector2(box.Min.X, box.Max.Y), m));
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return hi.X >= 0 && hi.Y >= 0 && lo.X <= screen.X && lo.Y <= screen.Y;
    }

    private Vertex Screen(in RenderContext context, in Matrix3x2 m, int index) =>
        new(context.ToScreen(Vector2.Transform(points[index], m)), colors[index]);

    private void Add(ref int n, Vertex a, Vertex b, Vertex c, bool tinted)
    {
        if (tinted)
        {
            a.Color = a.Color.Multiply(Tint);
            b.Color = b.Color.Multiply(Tint);
            c.Color = c.Color.Multiply(Tint);
        }
        // Wound like the engine's own shapes whichever way the piece is mirrored, so no backend culls it.
        var pa = a.Position; var pb = b.Position; var pc = c.Position;
        bool clockwise = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X) >= 0;
        buffer[n++] = a;
        buffer[n++] = clockwise ? b : c;
        buffer[n++] = clockwise ? c : b;
    }
}
