namespace ZoltGame;

/// <summary>The named screens of the game (and of any showcase the executable adds), each registered by the part
/// of the game that owns it when that part installs itself; <see cref="ScreenWalk"/> opens them.</summary>
public static class ScreenCatalog
{
    private static readonly Dictionary<string, NamedScreen> screens = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The options the command line gave the screen being opened.</summary>
    public static ScreenOptions Options { get; set; } = ScreenOptions.Empty;

    public static void Register(string name, NamedScreen screen) => screens[name] = screen;

    public static bool TryGet(string name, out NamedScreen screen) => screens.TryGetValue(name, out screen!);

    public static IEnumerable<string> Names => screens.Keys.Order(StringComparer.Ordinal);

    /// <summary>Forgets every screen and option (a new host starts from nothing).</summary>
    public static void Clear()
    {
        screens.Clear();
        Options = ScreenOptions.Empty;
    }
}
