namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

/// <summary>Kind of buff; only <see cref="Cure"/> does anything in a fight.</summary>
public enum BuffType
{
    None = 0,
    Cure = 1,
    Frozen = 2,
    Dizzy = 3,
}
