using System.Numerics;

namespace Beastforge.Engine.Rendering;

/// <summary>Something drawn in window pixels (canvases, transitions), ordered by sorting layer then order.</summary>
public abstract class ScreenRenderer : Component
{
    internal long sequence;

    /// <summary>
    /// True to be sorted among the world's renderers by sorting layer and order (a canvas placed in front of the
    /// camera); false to be drawn over the whole world (an overlay).
    /// </summary>
    public virtual bool SortsWithWorld => false;

    public int SortingLayer { get; set; } = SortingLayers.IndexOf("UI");
    public int SortingOrder { get; set; }


    public abstract void Render(in RenderContext context);
}
