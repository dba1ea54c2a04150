namespace ZoltGame;

/// <summary>One of the eight neighbours of a grid cell; <see cref="Utility.SideOffset"/> turns it into a step.</summary>
public enum Side
{
    Null = 0,
    Top = 1,
    Bottom = 2,
    Right = 3,
    Left = 4,
    TopRight = 5,
    TopLeft = 6,
    BottomRight = 7,
    BottomLeft = 8,
}
