using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Soak;

/// <summary>How often a soak run looks at the save and tries the way back to the main menu, in game seconds.</summary>
public sealed record SoakOptions
{
    public double CheckEverySeconds { get; init; } = 5;
    public double ProbeMinSeconds { get; init; } = 20;
    public double ProbeMaxSeconds { get; init; } = 90;

    /// <summary>Called once the first launch has reached the main menu, before any input.</summary>
    public Action<TestGame>? AfterLaunch { get; init; }

    /// <summary>Called with the live game as each fault is found, before any relaunch: a place to look around when replaying a seed.</summary>
    public Action<TestGame, SoakFault>? WhenFault { get; init; }
}
