namespace ZoltGame.StrategyGameKit;

public static class MyRaycastTypeExtensions
{
    /// <summary>True when every bit of <paramref name="type"/> is in <paramref name="container"/> (NONE is in everything).</summary>
    public static bool Contains(this MyRaycastType container, MyRaycastType type) => (type & ~container) == 0;
}
