namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

/// <summary>The animation a character wants to show; the member name is the skeleton's animation name.</summary>
public enum AnimationState
{
    NONE = 0,
    ATTACK = 100,
    IDLE = 200,
    WALK = 201,
    JUMP = 202,
    BLASTUP = 203,
    DAMAGE = 204,
}
