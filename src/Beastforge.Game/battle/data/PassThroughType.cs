namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

public enum PassThroughType
{
    NotPass = 0,
    DamagePass = 1,
    NoDamagePass = 2,
}
