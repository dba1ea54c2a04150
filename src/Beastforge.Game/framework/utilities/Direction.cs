namespace ZoltGame;

/// <summary>A heading on screen: scroll panels, scrolling backgrounds and walking monsters share it.</summary>
public enum Direction
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
