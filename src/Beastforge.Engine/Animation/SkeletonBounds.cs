using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>An axis-aligned box in skeleton space (y up).</summary>
public readonly record struct SkeletonBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Center => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);
}
