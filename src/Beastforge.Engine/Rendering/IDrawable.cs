using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>A picture that can be drawn into any rectangle: a procedural sprite, an icon rendered from a skeleton.</summary>
public interface IDrawable
{
    /// <summary>The size the picture was authored at, in pixels.</summary>
    Vector2 NativeSize { get; }

    void Draw(in CanvasDrawContext context, Color tint);
}
