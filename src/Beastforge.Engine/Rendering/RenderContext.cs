using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>What a renderer needs to draw: the backend's graphics and the camera of the pass.</summary>
public readonly struct RenderContext(IGraphics graphics, Camera? camera)
{
    public IGraphics Graphics { get; } = graphics;
    public Camera? Camera { get; } = camera;

    public Vector2 ToScreen(Vector2 world) => Camera != null ? Camera.WorldToScreen(world) : world;
    public float PixelsPerUnit => Camera?.PixelsPerUnit ?? 1f;
}
