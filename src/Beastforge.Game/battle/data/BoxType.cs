namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

public enum BoxType
{
    Circle = 0,
    Square = 1,
}
