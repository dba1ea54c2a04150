/*
 * Covers the screen with square blocks by drawing a growing prefix of one shuffled list of grid
 * cells. Prepare builds the grid, the shuffle and the vertex buffer once, and DrawEffect turns the
 * cover value into the number of cells to draw.
 */
using System.Numerics;

namespace ZoltGame;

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
        // The grid is built only once, so a blockSize set later changes the size of the blocks
        // drawn but not the number of cells.
        if (order.Length > 0) return;
        // Rounds up so that a partial block still covers the edge: a width of 100 with blocks of
        // 24 gives 123 / 24 = 5 columns.
        cols = (Core.ScreenWidth + blockSize - 1) / blockSize;
        rows = (Core.ScreenHeight + blockSize - 1) / blockSize;
        int n = cols * rows;
        order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        var random = Core.CosmeticRandom;
        // Swapping entries keeps each cell in the list exactly once, so drawing the whole list
        // leaves no holes.
        for (int i = n - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        vertices = new Vertex[n * 6];
    }

    protected override void DrawEffect(IGraphics g, float cover)
    {
        if (order.Length == 0) Prepare();
        // The order stays fixed between frames, so a falling cover removes the blocks drawn last
        // first.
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
