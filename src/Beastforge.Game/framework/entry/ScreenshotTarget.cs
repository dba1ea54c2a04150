namespace ZoltGame;

/// <summary>A screen the command line can open or photograph: the scene to load and when the screen is ready. The
/// ready check may also drive the game there (press a button once the screen allows it). <see cref="Prepare"/> runs
/// before the scene loads and may refuse the screen's options with an <see cref="ArgumentException"/>.</summary>
public sealed record ScreenshotTarget(string Scene, Func<bool> Ready)
{
    public Action<ScreenOptions>? Prepare { get; init; }
}
