/*
 * Draws a screen cover as a grid of square tiles for SMTransition. The base sets state and,
 * through Render, passes cover rising to 1 and then falling to 0. DrawEffect keeps nothing between
 * frames: a tile's size follows from cover and its place on the diagonal.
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
                if (uncovering) order = 1 - order;
                // Spread staggers the tiles yet lets the last one finish exactly at cover 1 (1.6 -
                // 0.6 = 1). At cover 0.5 the first tile has p 0.8 and the last 0.2.
                float p = Math.Clamp(cover * (1 + spread) - order * spread, 0, 1);
                if (p <= 0) continue;
                float s = side * EaseInOut(p) * 1.02f;
                float cx = c * side + side / 2f, cy = r * side + side / 2f;
                Shapes.FillRoundedRect(g, cx - s / 2, cy - s / 2, s, s, s * 0.12f * (1 - p), Fill, Color.Lerp(Fill, Rim, 0.15f));
                if (p < 1) Shapes.StrokeRect(g, cx - s / 2, cy - s / 2, s, s, 2, Rim.WithAlpha(1 - p));
            }
        }
    }
}
