using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>One corner of a drawn triangle, in window pixels (origin top-left, y down).</summary>
public struct Vertex(Vector2 position, Color color)
{
    public Vector2 Position = position;
    public Color Color = color;
}
