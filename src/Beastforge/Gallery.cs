using Beastforge.Engine;
using ZoltGame;

namespace Beastforge;

/// <summary>A showcase scene of the engine's parts working together, reachable with screenshot --scene gallery.</summary>
public static class Gallery
{
    public const string SceneName = "gallery";

    public static IReadOnlyDictionary<string, GameEntry.ScreenshotTarget> ScreenshotTargets { get; } =
        new Dictionary<string, GameEntry.ScreenshotTarget>(StringComparer.OrdinalIgnoreCase);

    public static void Install(Host host) { }
}
