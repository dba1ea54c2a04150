using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// The badge of a monster's job, one per job in the order "tb-1" … "tb-5": a sword for the attacker, a shield for
/// the melee fighter, a target for the ranged, a star for the mage and a cross for the healer, white on a disc in
/// the job's colour, so the five tell apart at a glance and at any size.
/// </summary>
public sealed class JobIconSprite(int job) : IDrawable
{
    /// <summary>The sprite names the game data gives the five jobs (its "JobSpriteArray").</summary>
    public static readonly IReadOnlyList<string> Names = ["job_attacker", "job_melee", "job_ranged", "job_mage", "job_healer"];

    private static readonly Color[] Discs = [new(206, 58, 46), new(176, 108, 40), new(52, 150, 70), new(98, 70, 200), new(214, 76, 140)];

    public int Job { get; } = Math.Clamp(job, 0, Names.Count - 1);
    public Vector2 NativeSize { get; set; } = new(64, 64);

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var r = context.Rect;
        float s = MathF.Min(r.Width, r.Height);
        var c = r.Center;
        float a = context.Alpha;
        Color C(Color col) => col.Multiply(tint).MultiplyAlpha(a);
        var disc = Discs[Job];
        UiMesh.FillEllipse(context, Square(c, s * 0.5f), C(new Color(30, 16, 10)), C(new Color(30, 16, 10)));
        UiMesh.FillEllipse(context, Square(c, s * 0.45f), C(Color.Lerp(disc, Color.White, 0.3f)), C(Color.Lerp(disc, Color.Black, 0.3f)));
        var ink = C(new Color(255, 250, 238));
        float u = s * 0.5f;
        switch (Job)
        {
            case 0: Sword(context, c, u, ink); break;
            case 1: Shield(context, c, u, ink, C(disc)); break;
            case 2: Target(context, c, u, ink, C(disc)); break;
            case 3: Star(context, c, u, ink); break;
            default: Cross(context, c, u, ink); break;
        }
    }

    private static RectF Square(Vector2 c, float half) => new(c.X - half, c.Y - half, half * 2, half * 2);

    private static void Sword(in CanvasDrawContext ctx, Vector2 c, float u, Color ink)
    {
        // A blade leaning to the upper right, its guard across it and the grip below.
        var dir = Vector2.Normalize(new Vector2(1, -1));
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * u * 0.62f;
        var guard = c - dir * u * 0.2f;
        Poly(ctx, ink, tip, guard + side * u * 0.11f, guard - side * u * 0.11f);
        Poly(ctx, ink, guard + side * u * 0.32f, guard + side * u * 0.32f - dir * u * 0.1f, guard - side * u * 0.32f - dir * u * 0.1f, guard - side * u * 0.32f);
        var grip = guard - dir * u * 0.1f;
        Poly(ctx, ink, grip + side * u * 0.06f, grip + side * u * 0.06f - dir * u * 0.26f, grip - side * u * 0.06f - dir * u * 0.26f, grip - side * u * 0.06f);
        var pommel = grip - dir * u * 0.32f;
        UiMesh.FillEllipse(ctx, Square(pommel, u * 0.09f), ink, ink);
    }

    private static void Shield(in CanvasDrawContext ctx, Vector2 c, float u, Color ink, Color inner)
    {
        Vector2 P(float x, float y) => c + new Vector2(x * u, y * u);
        Poly(ctx, ink, P(-0.5f, -0.5f), P(0.5f, -0.5f), P(0.5f, 0.05f), P(0, 0.62f), P(-0.5f, 0.05f));
        Poly(ctx, inner, P(-0.04f, -0.38f), P(0.04f, -0.38f), P(0.04f, 0.38f), P(-0.04f, 0.38f));
        Poly(ctx, inner, P(-0.36f, -0.12f), P(0.36f, -0.12f), P(0.36f, -0.04f), P(-0.36f, -0.04f));
    }

    private static void Target(in CanvasDrawContext ctx, Vector2 c, float u, Color ink, Color inner)
    {
        UiMesh.FillEllipse(ctx, Square(c, u * 0.58f), ink, ink);
        UiMesh.FillEllipse(ctx, Square(c, u * 0.42f), inner, inner);
        UiMesh.FillEllipse(ctx, Square(c, u * 0.27f), ink, ink);
        UiMesh.FillEllipse(ctx, Square(c, u * 0.12f), inner, inner);
    }

    private static void Star(in CanvasDrawContext ctx, Vector2 c, float u, Color ink)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 4;
            float radius = i % 2 == 0 ? u * 0.62f : u * 0.2f;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        for (int i = 0; i < 8; i++) Poly(ctx, ink, c, points[i], points[(i + 1) % 8]);
        UiMesh.FillEllipse(ctx, Square(c + new Vector2(u * 0.36f, -u * 0.36f), u * 0.08f), ink, ink);
    }

    private static void Cross(in CanvasDrawContext ctx, Vector2 c, float u, Color ink)
    {
        Vector2 P(float x, float y) => c + new Vector2(x * u, y * u);
        Poly(ctx, ink, P(-0.16f, -0.52f), P(0.16f, -0.52f), P(0.16f, 0.52f), P(-0.16f, 0.52f));
        Poly(ctx, ink, P(-0.52f, -0.16f), P(0.52f, -0.16f), P(0.52f, 0.16f), P(-0.52f, 0.16f));
    }

    /// <summary>A convex polygon (canvas coordinates) as a fan of triangles.</summary>
    private static void Poly(in CanvasDrawContext ctx, Color colour, params ReadOnlySpan<Vector2> points)
    {
        var m = ctx.ToScreen;
        Span<Vertex> v = stackalloc Vertex[(points.Length - 2) * 3];
        var first = Vector2.Transform(points[0], m);
        for (int i = 1; i < points.Length - 1; i++)
        {
            v[(i - 1) * 3] = new Vertex(first, colour);
            v[(i - 1) * 3 + 1] = new Vertex(Vector2.Transform(points[i], m), colour);
            v[(i - 1) * 3 + 2] = new Vertex(Vector2.Transform(points[i + 1], m), colour);
        }
        ctx.Graphics.DrawTriangles(v);
    }
}
