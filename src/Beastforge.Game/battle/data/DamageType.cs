namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

public enum DamageType
{
    NONE = 0,
    BLOOD = 1,
    ENERGY_MAX = 2,
    ENERGY_TIME = 3,
    MANUAL_TIME = 4,
    NORMAL_TIME = 5,
    ATTACK = 6,
    DEFENCE = 7,
}
