namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

/// <summary>Bit set of ray directions.</summary>
[Flags]
public enum MyRaycastType
{
    NONE = 0,
    SIDE_LEFT = 1,
    SIDE_RIGHT = 2,
    SIDES = 3,
    FOOT = 4,
    HEAD = 8,
    ALL = 15,
    ANY = 15,
}
