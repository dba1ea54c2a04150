namespace ZoltGame;

/// <summary>
/// Notifications carried by the event bus. Values group by area: 1000s game flow, 2000s characters, 4000s purchases.
/// </summary>
public enum ZoltEventType
{
    GAME_START = 1000,
    GAME_END = 1001,
    GAME_PAUSE = 1002,
    GAME_DATA_NEED_UPDATE = 1003,

    /// <summary>A new wave has begun; the argument is a <see cref="WaveEventArgs"/>.</summary>
    GAME_NEXT_WAVE = 1004,

    /// <summary>The whole main mission was cleared for the first time; no argument.</summary>
    GAME_CLEAR = 1005,

    /// <summary>The final wave of a battle was won; no argument.</summary>
    GAME_END_WIN = 1006,

    /// <summary>The last member of the player's team died; no argument.</summary>
    GAME_END_FAIL = 1007,

    /// <summary>A character has died; the sender is the dead character, the argument is empty.</summary>
    CHARACTER_DEAD = 2001,

    /// <summary>A purchase finished or failed; the argument is an <see cref="IapEventArgs"/>.</summary>
    IAP_EVENT = 4000,
}
