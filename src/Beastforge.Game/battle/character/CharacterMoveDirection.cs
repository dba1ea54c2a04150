namespace ZoltGame.StrategyGameKit;

/// <summary>Where a character wants to walk; only the horizontal part is used.</summary>
public sealed class CharacterMoveDirection
{
    public Direction horizontalDirection;
    public Direction verticalDirection;

    public void Reset()
    {
        horizontalDirection = Direction.None;
        verticalDirection = Direction.None;
    }
}
