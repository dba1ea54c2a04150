/*
 * Draws a heap of coins straight from the current rectangle, keeping no state between frames.
 * Later shapes cover earlier ones, so the shadow comes first and rows follow from the bottom up.
 */
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>A heap of gold coins, larger for the larger packs: each coin an edge-on disc with a rim and a shine.</summary>
public sealed class CoinPileSprite(int coins) : IDrawable
{
    public Vector2 NativeSize { get; set; } = new(120, 90);
    public int Coins { get; } = Math.Clamp(coins, 1, 15);

    private static readonly Color Rim = new(150, 82, 16), Face = new(255, 206, 84), Shine = new(255, 246, 200);

    public void Draw(in CanvasDrawContext context, Color tint)
    {
        var r = context.Rect;
        float a = context.Alpha;
        Color C(Color c) => c.Multiply(tint).MultiplyAlpha(a);
        // The height limit keeps coins small in a flat rectangle; at the native 120 by 90, w is 36
        // and h is 18.
        float w = MathF.Min(r.Width * 0.3f, r.Height * 0.6f), h = w * 0.5f;
        // Coins lie in rows of a pyramid, the widest row at the bottom.
        int placed = 0, row = 0;
        int perRow = Math.Min(Coins, 4);
        UiMesh.FillEllipse(context, new RectF(r.X + r.Width * 0.05f, r.Bottom - h * 0.9f, r.Width * 0.9f, h * 0.9f), C(new Color(0, 0, 0, 90)), C(new Color(0, 0, 0, 0)));
        while (placed < Coins)
        {
            int n = Math.Min(perRow - row, Coins - placed);
            // A used-up pyramid restarts one coin narrower: 15 coins lie as 4, 3, 2, 1, then 3, 2.
            if (n <= 0) { row = 0; perRow = Math.Max(1, perRow - 1); continue; }
            // Neighbours overlap by 0.3 w, so four coins span 3.1 w, at most 93% of the width.
            float rowWidth = n * w * 0.7f + w * 0.3f;
            // From the eleventh coin on, rows restart at the bottom, so the second pyramid is
            // lifted by 0.6 h.
            float y = r.Bottom - h * 1.1f - row * h * 0.55f - (placed >= 10 ? h * 0.6f : 0);
            for (int i = 0; i < n; i++)
            {
                float x = r.X + (r.Width - rowWidth) / 2 + i * w * 0.7f;
                var coin = new RectF(x, y, w, h);
                UiMesh.FillEllipse(context, new RectF(x, y + h * 0.18f, w, h), C(Rim), C(Rim));
                UiMesh.FillEllipse(context, coin, C(Face), C(new Color(232, 150, 36)));
                UiMesh.StrokeEllipse(context, new RectF(x + w * 0.14f, y + h * 0.16f, w * 0.72f, h * 0.68f), MathF.Max(1, h * 0.08f), C(Rim.WithAlpha(0.7f)));
                UiMesh.FillEllipse(context, new RectF(x + w * 0.22f, y + h * 0.16f, w * 0.3f, h * 0.26f), C(Shine.WithAlpha(0.9f)), C(Shine.WithAlpha(0)));
                placed++;
            }
            row++;
        }
    }
}
