namespace ZoltGame.StrategyGameKit;

// The battle records hold these as numbers, so the values are part of the data format and must never be renumbered.

public enum CharacterType
{
    Player = 0,
    Opponent = 1,
}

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

public enum AttackType
{
    NormalAttack = 0,
    Skill = 1,
    PassiveAttack = 2,
}

/// <summary>Whether an attack's segments name projectiles or damage boxes.</summary>
public enum PropType
{
    Projectile = 0,
    DamageBox = 1,
}

public enum TargetType
{
    None = 0,
    Myself = 1,
    Teammate = 2,
    Opponent = 3,
    All = 4,
    NearestOpponent = 5,
}

public enum BoxType
{
    Circle = 0,
    Square = 1,
}

public enum PassThroughType
{
    NotPass = 0,
    DamagePass = 1,
    NoDamagePass = 2,
}

/// <summary>Kind of buff; only <see cref="Cure"/> does anything in a fight.</summary>
public enum BuffType
{
    None = 0,
    Cure = 1,
    Frozen = 2,
    Dizzy = 3,
}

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

public enum GameMode
{
    MainMission = 0,
    Hunt = 1,
}

/// <summary>Bit set of ray directions.</summary>
[Flags]
public enum MyRaycastType
{
    NONE = 0,
    SIDE_LEFT = 1,
    SIDE_RIGHT = 2,
    SIDES = 3,
    FOOT = 4,
    HEAD = 8,
    ALL = 15,
    ANY = 15,
}
