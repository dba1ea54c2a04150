using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>The result the boot reports to the start view.</summary>
public enum LoadEvenetType
{
    SUCCESS = 0,
    NETWORK_TIMEOUT = 1,
    SERVER_ERROR = 2,

    /// <summary>A data asset or its database could not be set up; the start view shows an error and no play button.</summary>
    DATA_ERROR = 3,
}
