/*
 * Paints a menu icon from flat shapes whose coordinates are fractions of a square, so the same
 * numbers serve any size. Draw centres the largest square that fits the context's rectangle, mixes
 * tint and alpha into both colours, and hands them in a Pen to the method picked by Icon. That
 * method paints back to front, so the order of its statements is part of the picture. Pen maps the
 * fractions to the screen and passes the results to Shapes.
 */
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// A flat icon drawn from shapes in a square fitted into its rectangle: a light face, a darker rim and a pale shine,
/// in the colours given. Used for the menu's captions, the cups and their dark silhouettes.
/// </summary>
public sealed class MenuIconSprite(MenuIcon icon, Color face, Color rim) : IDrawable
{
    public MenuIcon Icon { get; } = icon;
    public Color Face { get; } = face;
    public Color Rim { get; } = rim;
    /// <summary>
    /// Draw does not read this; the drawn size comes from the context's rectangle alone.
    /// </summary>
    public Vector2 NativeSize { get; set; } = new(96, 96);

    /// <summary>The same icon all in one dark colour: a trophy not yet won.</summary>
    public MenuIconSprite Silhouette() => new(Icon, new Color(30, 24, 40, 230), new Color(70, 60, 86, 230)) { NativeSize = NativeSize };

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var r = context.Rect;
        float side = MathF.Min(r.Width, r.Height);
        // Centres the square on the longer axis: a 200 by 100 rectangle at (0, 0) gives side 100
        // and a box starting at (50, 0).
        var box = new RectF(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
        var pen = new Pen(context, box, Face.Multiply(tint).MultiplyAlpha(context.Alpha), Rim.Multiply(tint).MultiplyAlpha(context.Alpha));
        // A value without a case draws nothing, so a new MenuIcon needs its own entry here.
        switch (Icon)
        {
            case MenuIcon.Flask: Flask(pen); break;
            case MenuIcon.Swords: Swords(pen); break;
            case MenuIcon.Paw: Paw(pen); break;
            case MenuIcon.Gear: Gear(pen); break;
            case MenuIcon.Trophy: Trophy(pen); break;
            case MenuIcon.Coin: Coin(pen); break;
            case MenuIcon.Plus: Plus(pen); break;
            case MenuIcon.Sun: Sun(pen); break;
        }
    }

    private static void Flask(in Pen p)
    {
        p.Poly(p.Rim, (0.36f, 0.06f), (0.64f, 0.06f), (0.64f, 0.38f), (0.92f, 0.9f), (0.86f, 0.96f), (0.14f, 0.96f), (0.08f, 0.9f), (0.36f, 0.38f));
        p.Poly(p.Face, (0.42f, 0.12f), (0.58f, 0.12f), (0.58f, 0.4f), (0.84f, 0.88f), (0.16f, 0.88f), (0.42f, 0.4f));
        p.Poly(Shade(p.Face, 0.75f), (0.27f, 0.62f), (0.73f, 0.62f), (0.84f, 0.88f), (0.16f, 0.88f));
        // The shine's strength follows the face's alpha, so it fades with the icon: a face alpha
        // of 230 gives 0.7 * 230 / 255, about 0.63.
        p.Disc(Color.White.MultiplyAlpha(0.7f * p.Face.A / 255f), 0.38f, 0.74f, 0.05f);
        p.Disc(Color.White.MultiplyAlpha(0.6f * p.Face.A / 255f), 0.56f, 0.68f, 0.035f);
        p.Box(p.Rim, 0.3f, 0.03f, 0.4f, 0.07f);
    }

    private static void Swords(in Pen p)
    {
        // Both wide rim bars go down before either face bar, so no dark edge cuts across a blade
        // where the two cross. Widths 0.13 and 0.07 leave a rim of 0.03 on each side.
        p.Bar(p.Rim, (0.14f, 0.12f), (0.84f, 0.82f), 0.13f);
        p.Bar(p.Rim, (0.86f, 0.12f), (0.16f, 0.82f), 0.13f);
        p.Bar(p.Face, (0.16f, 0.14f), (0.74f, 0.72f), 0.07f);
        p.Bar(p.Face, (0.84f, 0.14f), (0.26f, 0.72f), 0.07f);
        p.Bar(p.Rim, (0.58f, 0.86f), (0.88f, 0.56f), 0.07f);
        p.Bar(p.Rim, (0.42f, 0.86f), (0.12f, 0.56f), 0.07f);
        p.Disc(p.Rim, 0.88f, 0.9f, 0.07f);
        p.Disc(p.Rim, 0.12f, 0.9f, 0.07f);
    }

    /// <summary>
    /// Centres of the toes, mirrored about u = 0.5.
    /// </summary>
    private static readonly (float X, float Y)[] Toes = [(0.18f, 0.4f), (0.37f, 0.22f), (0.63f, 0.22f), (0.82f, 0.4f)];

    private static void Paw(in Pen p)
    {
        p.Ellipse(p.Rim, 0.5f, 0.68f, 0.27f, 0.23f);
        p.Ellipse(p.Face, 0.5f, 0.68f, 0.22f, 0.18f);
        foreach (var (x, y) in Toes)
        {
            p.Ellipse(p.Rim, x, y, 0.11f, 0.13f);
            p.Ellipse(p.Face, x, y, 0.075f, 0.095f);
        }
    }

    private static void Gear(in Pen p)
    {
        // The teeth start at 0.2, well under the disc of radius 0.36 drawn next, so only their
        // outer 0.1 shows and no gap opens at the root.
        p.Spokes(p.Rim, 8, 0.2f, 0.46f, 0.16f);
        p.Disc(p.Rim, 0.5f, 0.5f, 0.36f);
        p.Disc(p.Face, 0.5f, 0.5f, 0.3f);
        p.Disc(p.Rim, 0.5f, 0.5f, 0.12f);
    }

    private static void Trophy(in Pen p)
    {
        // The handles come first so that the bowl covers their inner halves.
        p.Ring(p.Rim, 0.2f, 0.32f, 0.14f, 0.05f);
        p.Ring(p.Rim, 0.8f, 0.32f, 0.14f, 0.05f);
        p.Poly(p.Rim, (0.16f, 0.08f), (0.84f, 0.08f), (0.8f, 0.42f), (0.62f, 0.62f), (0.38f, 0.62f), (0.2f, 0.42f));
        p.Poly(p.Face, (0.22f, 0.13f), (0.78f, 0.13f), (0.74f, 0.4f), (0.59f, 0.56f), (0.41f, 0.56f), (0.26f, 0.4f));
        p.Poly(Color.White.MultiplyAlpha(0.45f * p.Face.A / 255f), (0.3f, 0.16f), (0.4f, 0.16f), (0.38f, 0.42f), (0.32f, 0.36f));
        p.Box(p.Rim, 0.44f, 0.6f, 0.12f, 0.18f);
        p.Box(p.Rim, 0.26f, 0.78f, 0.48f, 0.14f);
        p.Box(p.Face, 0.3f, 0.81f, 0.4f, 0.08f);
    }

    private static void Coin(in Pen p)
    {
        p.Disc(p.Rim, 0.5f, 0.5f, 0.46f);
        p.Disc(p.Face, 0.5f, 0.5f, 0.39f);
        p.Ring(Shade(p.Face, 0.78f), 0.5f, 0.5f, 0.29f, 0.05f);
        p.Box(Shade(p.Face, 0.78f), 0.45f, 0.33f, 0.1f, 0.34f);
    }

    private static void Plus(in Pen p)
    {
        p.Disc(p.Rim, 0.5f, 0.5f, 0.46f);
        p.Disc(p.Face, 0.5f, 0.5f, 0.39f);
        p.Box(p.Rim, 0.42f, 0.24f, 0.16f, 0.52f);
        p.Box(p.Rim, 0.24f, 0.42f, 0.52f, 0.16f);
    }

    private static void Sun(in Pen p)
    {
        p.Spokes(p.Rim, 12, 0.3f, 0.47f, 0.07f);
        p.Disc(p.Rim, 0.5f, 0.5f, 0.3f);
        p.Disc(p.Face, 0.5f, 0.5f, 0.24f);
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha; fractions are cut off, so 255 at 0.78 becomes
    /// 198. The factor must stay within 0 to 1, or a channel could exceed a byte.
    /// </summary>
    private static Color Shade(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    /// <summary>Draws in the icon's unit square (0 … 1, y down) mapped to the screen.</summary>
    private readonly struct Pen(CanvasDrawContext context, RectF box, Color face, Color rim)
    {
        public Color Face { get; } = face;
        public Color Rim { get; } = rim;

        private Vector2 At(float u, float v) => context.Map(new Vector2(box.X + u * box.Width, box.Y + v * box.Height));

        public void Poly(Color c, params ReadOnlySpan<(float U, float V)> points)
        {
            // The buffer lives on the stack, so point lists should stay short; the longest here
            // has 8 points.
            Span<Vector2> screen = stackalloc Vector2[points.Length];
            for (int i = 0; i < points.Length; i++) screen[i] = At(points[i].U, points[i].V);
            Shapes.FillConvex(context.Graphics, screen, c);
        }

        public void Box(Color c, float u, float v, float w, float h) => Poly(c, (u, v), (u + w, v), (u + w, v + h), (u, v + h));

        public void Bar(Color c, (float U, float V) a, (float U, float V) b, float width)
        {
            // The ends must differ, since normalising a zero vector gives NaN. The normal n is
            // half the width long: a 45 degree bar of width 0.13 has its corners about 0.046 off
            // each end in u and in v.
            var d = Vector2.Normalize(new Vector2(b.U - a.U, b.V - a.V));
            var n = new Vector2(-d.Y, d.X) * (width / 2);
            Poly(c, (a.U + n.X, a.V + n.Y), (b.U + n.X, b.V + n.Y), (b.U - n.X, b.V - n.Y), (a.U - n.X, a.V - n.Y));
        }

        /// <summary>Bars from the middle outwards, evenly round the circle (gear teeth, sun rays).</summary>
        public void Spokes(Color c, int count, float from, float to, float width)
        {
            for (int i = 0; i < count; i++)
            {
                // The first spoke points right and, as v grows downwards, the rest follow
                // clockwise; with a count of 8 they stand 45 degrees apart and the third points
                // straight down.
                float a = i * MathF.Tau / count;
                float x = MathF.Cos(a), y = MathF.Sin(a);
                Bar(c, (0.5f + x * from, 0.5f + y * from), (0.5f + x * to, 0.5f + y * to), width);
            }
        }

        public void Ellipse(Color c, float u, float v, float ru, float rv)
        {
            var centre = At(u, v);
            // Radii are measured between mapped points, so they carry whatever scaling Map
            // applies.
            float sx = Vector2.Distance(At(u + ru, v), centre), sy = Vector2.Distance(At(u, v + rv), centre);
            Shapes.FillEllipse(context.Graphics, centre, sx, sy, c);
        }

        public void Disc(Color c, float u, float v, float radius) => Ellipse(c, u, v, radius, radius);

        public void Ring(Color c, float u, float v, float radius, float thickness)
        {
            var centre = At(u, v);
            float s = Vector2.Distance(At(u + radius, v), centre);
            // Thickness is a fraction of the box like the radius, but is scaled by hand: 0.05 in a
            // box 96 wide at Scale 2 gives 9.6.
            Shapes.StrokeEllipse(context.Graphics, centre, s, s, thickness * box.Width * context.Scale, c);
        }
    }
}
