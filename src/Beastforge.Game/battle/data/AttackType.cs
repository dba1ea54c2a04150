namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

public enum AttackType
{
    NormalAttack = 0,
    Skill = 1,
    PassiveAttack = 2,
}
