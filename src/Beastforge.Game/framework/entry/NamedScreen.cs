namespace ZoltGame;

/// <summary>
/// A screen the command line can open by name (to play from it, to photograph it): the scene the walk starts in and
/// the plan of the walk. <see cref="Steps"/> runs before the scene loads: it reads the screen's options (refusing
/// bad ones with an <see cref="ArgumentException"/>), may set up the data folder as the screen needs it, and returns
/// the steps from the scene's start to the screen, made afresh for each walk.
/// </summary>
public sealed record NamedScreen(string Scene, Func<ScreenOptions, IReadOnlyList<ScreenStep>> Steps)
{
    /// <summary>A screen whose steps take no options.</summary>
    public NamedScreen(string scene, params ScreenStep[][] parts)
        : this(scene, _ => Join(parts))
    {
    }

    /// <summary>The steps of several routes one after another (the way to the menu, then what is done there).</summary>
    public static ScreenStep[] Join(params ScreenStep[][] parts) => [.. parts.SelectMany(static p => p)];
}
