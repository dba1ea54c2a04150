namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

/// <summary>What controls a character this frame.</summary>
public enum CharacterState
{
    DEFAULT = 0,
    GROUND = 1,
    AIR = 2,
    DAMAGED = 3,
    DEAD = 4,
    BEATUP = 5,
    STANDSTILL = 6,
}
