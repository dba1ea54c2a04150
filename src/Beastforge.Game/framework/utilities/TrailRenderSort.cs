
namespace ZoltGame;

/// <summary>Puts a weapon trail into the layer the particle effects draw in, just above them.</summary>
public sealed class TrailRenderSort : Component
{
    /// <summary>The sorting layer of particle effects in this engine.</summary>
    public const string ParticleSortingLayer = "Effect";

    public Renderer? trail;

    protected override void OnStart()
    {
        trail ??= GetComponent<Renderer>();
        if (trail == null) return;
        trail.SortingLayerName = ParticleSortingLayer;
        trail.SortingOrder = 1;
    }
}
