using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>Something drawn in world space, ordered by sorting layer, then order in layer, then z (far first).</summary>
public abstract class Renderer : Component
{
    internal long sequence;

    public int SortingLayer { get; set; } = SortingLayers.IndexOf("Default");
    public int SortingOrder { get; set; }
    public Color Tint { get; set; } = Color.White;

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.IndexOf(value);
    }


    public abstract void Render(in RenderContext context);
}
