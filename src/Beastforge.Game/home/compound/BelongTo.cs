namespace ZoltGame.Home;

/// <summary>Which kind of home slot a monster sits in.</summary>
public enum BelongTo
{
    NONE = 0,
    COMBAT_TEAM = 1,
    COMPOUND_BOX = 2,
    BAG = 3,
}
