namespace ZoltGame;

/// <summary>The named screens of the game (and of any showcase the executable adds), each registered by the part
/// of the game that owns it when that part installs itself.</summary>
public static class ScreenCatalog
{
    private static readonly Dictionary<string, ScreenshotTarget> targets = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The options the command line gave the screen being opened.</summary>
    public static ScreenOptions Options { get; set; } = ScreenOptions.Empty;

    public static void Register(string name, ScreenshotTarget target) => targets[name] = target;

    public static bool TryGet(string name, out ScreenshotTarget target) => targets.TryGetValue(name, out target!);

    public static IEnumerable<string> Names => targets.Keys.Order(StringComparer.Ordinal);

    /// <summary>Forgets every screen and option (a new host starts from nothing).</summary>
    public static void Clear()
    {
        targets.Clear();
        Options = ScreenOptions.Empty;
    }
}
