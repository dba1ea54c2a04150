using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>
/// A component that the canvas holding its object draws, in hierarchy order, inside the object's rectangle.
/// User-interface images and texts are drawables; so are skeletons and particle effects shown in a canvas.
/// </summary>
public interface ICanvasDrawable
{
    void DrawInCanvas(in CanvasDrawContext context);
}
