/*
 * Draws three screen covers: growing tiles, scattered blocks and sliding doors. The SMTransition
 * base runs the phases and calls DrawEffect from Render with cover rising to 1, then falling to 0,
 * so a subclass only turns that number into shapes. Tiles and doors work out their shapes afresh
 * on each draw, while the pixel effect builds a shuffled grid in Prepare and keeps it for both
 * halves.
 */
using System.Numerics;

namespace ZoltGame;

/// <summary>Square tiles that grow diagonally across the screen until they meet, then shrink away.</summary>
public sealed class SMTilesTransition : SMTransition
{
    public int2 preferredTileSize = new(160, 160);
    public IDrawable? heldPicture;

    private static readonly Color Fill = new(34, 24, 58);
    private static readonly Color Rim = new(255, 176, 72);

    public SMTilesTransition() => duration = 0.7f;

    protected override void DrawEffect(IGraphics g, float cover)
    {
        // Only x sizes the tiles; zero or less falls back to an eighth of the screen width. The
        // minimum of 16 also keeps the divisions below from dividing by zero.
        int side = Math.Max(16, preferredTileSize.x > 0 ? preferredTileSize.x : g.Width / 8);
        int cols = (g.Width + side - 1) / side, rows = (g.Height + side - 1) / side;
        float span = Math.Max(1, cols + rows - 2);
        const float spread = 0.6f;
        bool uncovering = state == TransitionState.In;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                float order = (c + r) / span;
                // Cover falls during In, so the flipped order makes the top-left tile shrink first
                // and the sweep keeps its direction.
                if (uncovering) order = 1 - order;
                float p = Math.Clamp(cover * (1 + spread) - order * spread, 0, 1);
                if (p <= 0) continue;
                // The extra 2% makes full tiles overlap (163.2 wide on a 160 grid), so no seams
                // show between them.
                float s = side * EaseInOut(p) * 1.02f;
                float cx = c * side + side / 2f, cy = r * side + side / 2f;
                Shapes.FillRoundedRect(g, cx - s / 2, cy - s / 2, s, s, s * 0.12f * (1 - p), Fill, Color.Lerp(Fill, Rim, 0.15f));
                if (p < 1) Shapes.StrokeRect(g, cx - s / 2, cy - s / 2, s, s, 2, Rim.WithAlpha(1 - p));
            }
        }
    }
}

/// <summary>A pixel dissolve: blocks appear in a scattered order until the screen is covered, then vanish the same way.</summary>
public sealed class SMPixelTransition : SMTransition
{
    public int blockSize = 24;
    private int[] order = [];
    private Vertex[] vertices = [];
    private int cols, rows;

    private static readonly Color Dark = new(18, 16, 30);
    private static readonly Color Warm = new(70, 40, 80);

    public SMPixelTransition() => duration = 0.6f;

    protected override void Prepare()
    {
        // The base calls Prepare again before In. Keeping the first shuffle makes blocks vanish in
        // the reverse of the order they appeared, with no jump between the halves.
        if (order.Length > 0) return;
        cols = (Core.ScreenWidth + blockSize - 1) / blockSize;
        rows = (Core.ScreenHeight + blockSize - 1) / blockSize;
        int n = cols * rows;
        order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        var random = Core.CosmeticRandom;
        // Shuffles by swapping, so each cell stays in the list exactly once and full cover leaves
        // no hole.
        for (int i = n - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        // Room for full cover at two triangles a cell: 1280 x 720 with blocks of 24 gives 54 x 30
        // = 1620 cells and 9720 vertices.
        vertices = new Vertex[n * 6];
    }

    protected override void DrawEffect(IGraphics g, float cover)
    {
        if (order.Length == 0) Prepare();
        int shown = (int)MathF.Round(EaseInOut(cover) * order.Length);
        int v = 0;
        for (int k = 0; k < shown; k++)
        {
            int cell = order[k];
            float x = cell % cols * blockSize, y = cell / cols * blockSize;
            var c = Color.Lerp(Dark, Warm, y / Math.Max(1, rows * blockSize));
            var a = new Vector2(x, y);
            var b = new Vector2(x + blockSize, y);
            var d = new Vector2(x + blockSize, y + blockSize);
            var e = new Vector2(x, y + blockSize);
            vertices[v++] = new(a, c); vertices[v++] = new(b, c); vertices[v++] = new(d, c);
            vertices[v++] = new(a, c); vertices[v++] = new(d, c); vertices[v++] = new(e, c);
        }
        if (v > 0) g.DrawTriangles(vertices.AsSpan(0, v));
    }
}

/// <summary>Two heavy forge doors slide shut with a thud, then open on the new scene.</summary>
public sealed class SMDoorTransition : SMTransition
{
    private static readonly Color Steel = new(88, 84, 104);
    private static readonly Color SteelDark = new(46, 42, 60);
    private static readonly Color Band = new(120, 74, 40);
    private static readonly Color Rivet = new(210, 190, 150);
    private static readonly Color Gold = new(255, 190, 80);

    public SMDoorTransition() => duration = 0.5f;

    /// <summary>
    /// The base calls this after the closing phase has ended, so the sound comes as the doors meet;
    /// JustTransitionIn skips it.
    /// </summary>
    protected override void OnEnterTransition() => AudioManager.Instance?.PlayTone("UI_CloseDoor");

    protected override void DrawEffect(IGraphics g, float cover)
    {
        float w = g.Width, h = g.Height;
        // Both movements start slowly and speed up: at cover 0.5 closing gives 0.25 and opening
        // 0.75.
        float eased = state == TransitionState.Out ? cover * cover : 1 - (1 - cover) * (1 - cover);
        float half = w / 2 * eased;
        if (half <= 0.5f) return;
        // The doors slide at full size instead of stretching: at width 1280 and eased 0.25 the
        // left one spans -480 to 160, the right 1120 to 1760.
        DrawDoor(g, half - w / 2, w / 2, h, right: false);
        DrawDoor(g, w - half, w / 2, h, right: true);
        // The seal lies across the seam, so it shows only with the doors nearly shut: from about
        // 0.99 cover when closing, and for the first 14% of opening.
        if (eased > 0.98f)
        {
            var centre = new Vector2(w / 2, h / 2);
            Shapes.FillEllipse(g, centre, h * 0.14f, h * 0.14f, Gold, Band);
            Shapes.StrokeEllipse(g, centre, h * 0.14f, h * 0.14f, 6, SteelDark);
            Shapes.FillEllipse(g, centre, h * 0.06f, h * 0.06f, SteelDark, Steel);
        }
    }

    private static void DrawDoor(IGraphics g, float x, float width, float h, bool right)
    {
        Shapes.FillRectGradient(g, x, 0, width, h, Steel, SteelDark);
        for (int i = 0; i < 3; i++)
        {
            float y = h * (0.2f + 0.3f * i);
            Shapes.FillRect(g, x, y - 14, width, 28, Band);
            for (float rx = x + 30; rx < x + width - 10; rx += 90)
                Shapes.FillEllipse(g, new Vector2(rx, y), 6, 6, Rivet, SteelDark);
        }
        // The dark edge and gold line belong on the side where the doors meet, which is the right
        // side of the left door.
        float edge = right ? x : x + width - 10;
        Shapes.FillRect(g, edge, 0, 10, h, SteelDark);
        Shapes.FillRect(g, right ? x + 10 : x + width - 14, 0, 4, h, Gold.WithAlpha(0.6f));
    }
}
