namespace Beastforge;

/// <summary>
/// The way into the fight's developer screens (the effects grid, the backgrounds): boot the game as a player would,
/// then change to the screen's own scene through the scene manager, so the particle manager, the pools and the data
/// are the real ones.
/// </summary>
public static class ShowcaseRoute
{
    /// <summary>The transition used to enter a showcase.</summary>
    public const string Transition = "Prefab/Transition/Pixel";

    /// <summary>The walk to <paramref name="scene"/>: the boot succeeded, the scene change, the scene showing with no transition over it.</summary>
    public static ScreenStep[] To(string scene) =>
    [
        ScreenStep.WaitUntil("start screen ready", static () =>
            SMSceneManager.Instance is { ActiveTransition: null } && StartSceneView.Instance is { IsReady: true, Result: LoadEvenetType.SUCCESS }),
        ScreenStep.Do("change to " + scene, () => SMSceneManager.Instance!.LoadScreen(scene, Transition)),
        ScreenStep.WaitUntil(scene + " shown", () => Core.Scenes.ActiveScene == scene && SMSceneManager.Instance is null or { ActiveTransition: null }),
    ];
}
