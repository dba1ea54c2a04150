namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

public enum CharacterType
{
    Player = 0,
    Opponent = 1,
}
