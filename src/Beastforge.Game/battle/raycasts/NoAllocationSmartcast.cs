namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The kind of ray a character carries: its length is always <see cref="minFeetLength"/>, so a ray reaches a fixed
/// distance inside the body and only the look-ahead decides how far beyond the end point it sees.
/// </summary>
public class NoAllocationSmartcast : NoAllocationRaycast, IRaycastColliderWithIMob
{
    public const float minFeetLength = 0.33f;

    private IMob? character;

    public override float Length { get => minFeetLength; set => length = value; }

    public override RaycastHit2D GetRaycastHit()
    {
        if (Disabled) return EmptyRaycastHit;
        return base.GetRaycastHit();
    }

    public IMob? Mob { get => character; set => character = value; }
}
