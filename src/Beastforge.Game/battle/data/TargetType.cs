namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

public enum TargetType
{
    None = 0,
    Myself = 1,
    Teammate = 2,
    Opponent = 3,
    All = 4,
    NearestOpponent = 5,
}
