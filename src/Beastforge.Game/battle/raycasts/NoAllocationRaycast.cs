namespace ZoltGame.StrategyGameKit;

/// <summary>A ray whose casts allocate nothing; a disabled one answers the shared empty result.</summary>
public class NoAllocationRaycast : BasicRaycast
{
    public static readonly RaycastHit2D EmptyRaycastHit = default;

    public override int LayerMask { get => layerMask; set => layerMask = value; }
}
