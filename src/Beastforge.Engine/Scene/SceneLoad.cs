namespace Beastforge.Engine.Scene;

/// <summary>A scene load a routine can wait for.</summary>
public sealed class SceneLoad(string scene) : IWait
{
    public string Scene { get; } = scene;
    public bool Done { get; internal set; }

    /// <summary>
    /// Runs once the old scene is gone and before the new one is built, so whatever it clears cannot take with it
    /// what the new scene sets up in its first hooks.
    /// </summary>
    public Action? BeforeBuild { get; set; }

    /// <summary>The load asked for earlier in the same frame that this one took the place of.</summary>
    internal SceneLoad? Replaced { get; set; }

    public bool IsDone(Clock clock) => Done;
}
