using System.Numerics;

namespace Beastforge.Engine.Rendering;

public readonly record struct RectI(int X, int Y, int Width, int Height)
{
    /// <summary>The part of this rectangle inside <paramref name="other"/> (empty, at the overlap's corner, when they do not meet).</summary>
    public RectI Intersect(RectI other)
    {
        int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(X + Width, other.X + other.Width), y1 = Math.Min(Y + Height, other.Y + other.Height);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
