namespace ZoltGame.Fight;

/// <summary>
/// The way into the fight's developer screens (the effects grid, the backgrounds): boot the game as a player would,
/// then change to the screen's own scene through the scene manager, so the particle manager, the pools and the data
/// are the real ones.
/// </summary>
public static class ShowcaseRoute
{
    /// <summary>The transition used to enter a showcase.</summary>
    public const string Transition = "Prefab/Transition/Pixel";

    /// <summary>
    /// One step of the walk to <paramref name="scene"/>, for a screen's ready check: starts the scene change once the
    /// boot has succeeded and answers true once the scene is showing with no transition over it.
    /// </summary>
    public static bool Arrived(string scene)
    {
        var manager = SMSceneManager.Instance;
        if (Core.Scenes.ActiveScene == scene) return manager == null || manager.ActiveTransition == null;
        var start = StartSceneView.Instance;
        if (manager != null && manager.ActiveTransition == null && start is { IsReady: true } && start.Result == LoadEvenetType.SUCCESS)
            manager.LoadScreen(scene, Transition);
        return false;
    }
}
