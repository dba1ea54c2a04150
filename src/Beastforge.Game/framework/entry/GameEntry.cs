using ZoltGame.UI;

namespace ZoltGame;

/// <summary>What the executable needs from the game: its engine systems, templates and scenes, the first scene,
/// and named screens that the screenshot command can walk to.</summary>
public static class GameEntry
{
    public const string FrameworkTemplate = "Prefab/Framework";
    public const string FightSceneName = FightSceneTemplate.SceneName;

    public static string FirstScene => StartSceneTemplate.SceneName;

    /// <summary>The screen the screenshot command shows when none is named.</summary>
    public const string DefaultScreen = "start";

    public static void Install(Host host)
    {
        StandardSystems.Ensure(host);
        host.RecoverableFailure = SaveRefusal.Handle;
        ClaimTimerHelper.ClaimTimerSource = static () => ZoltGameData.Instance?.claimTimerArray;

        var templates = host.Templates;
        templates.Register(FrameworkTemplate, BuildFramework);
        templates.Register("Prefab/Transition/Tiles", parent => Transition<SMTilesTransition>("TilesTransition", parent));
        templates.Register("Prefab/Transition/Pixel", parent => Transition<SMPixelTransition>("PixelTransition", parent));
        templates.Register("Prefab/Transition/Door", parent => Transition<SMDoorTransition>("DoorTransition", parent));
        EffectTemplates.Register(templates);

        host.Scenes.Register(StartSceneTemplate.SceneName, StartSceneTemplate.Build);
        RegisterScreens();
        MonsterArtSetup.Install(host);
        UiEntry.Install(host);
        HomeEntry.Install(host);
        BackgroundTemplates.Register(templates);
        BattleEntry.Install(host);
        FightEntry.Install(host);
        ServicesEntry.Install(host);
        GuideEntry.ShowOtherScreensAfterTheTutorial();
    }

    /// <summary>Closes the databases of the data assets at the end of a run (each says so in the log).</summary>
    public static void CloseSaves()
    {
        WriteableScriptableObject?[] assets = [ZoltGameData.Instance, StrategyGameKit.StrategyGameData.Instance, BeastforgeGameData.Instance];
        foreach (var asset in assets)
        {
            if (asset?.DatabaseAccess is { IsOpen: true } db) db.CloseSqlConnection();
        }
    }

    private static SceneObject BuildFramework(SceneObject? parent)
    {
        var obj = new SceneObject("Framework", parent);
        var framework = obj.AddComponent<ZoltGameFramework>();
        obj.AddComponent<SaveRefusal>();
        framework.gameDataToLoad = ["Data/ZoltGameData", "Data/StrategyGameData", "Data/BeastforgeGameData"];
        framework.timeUrl = "";
        return obj;
    }

    private static SceneObject Transition<T>(string name, SceneObject? parent) where T : SMTransition, new()
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<T>();
        return obj;
    }

    private static void RegisterScreens()
    {
        ScreenCatalog.Register("start", new NamedScreen(StartSceneTemplate.SceneName, [ScreenStep.WaitUntil("start screen ready", static () => StartSceneView.Instance?.IsReady == true)]));
        foreach (var (name, type) in new[] { ("tiles", SceneTransitionType.TILES), ("pixel", SceneTransitionType.PIXEL), ("door", SceneTransitionType.DOOR) })
            ScreenCatalog.Register("transition-" + name, new NamedScreen(StartSceneTemplate.SceneName,
            [
                ScreenStep.WaitUntil("start screen ready to play", static () => SMSceneManager.Instance is { ActiveTransition: null } && StartSceneView.Instance is { IsReady: true, playButton.Interactable: true }),
                ScreenStep.Do("go home through the " + name + " transition", () =>
                {
                    StartSceneView.Instance!.playButton!.Interactable = false;
                    var manager = SMSceneManager.Instance!;
                    manager.LoadScreen(HomeSceneTemplate.SceneName, manager.transitionDic[type].prefabPath);
                }),
                ScreenStep.WaitUntil("transition half way", static () => SMSceneManager.Instance?.ActiveTransition is { state: TransitionState.Out, Cover: >= 0.5f }),
            ]));
    }

    /// <summary>The first steps of every walk that plays in: the boot has succeeded and PLAY can be pressed.</summary>
    public static ScreenStep StartReadyToPlay() => ScreenStep.WaitUntil("start screen ready to play", static () =>
        StartSceneView.Instance is { IsReady: true, playButton.Interactable: true, Result: LoadEvenetType.SUCCESS } && SMSceneManager.Instance is { ActiveTransition: null });

    /// <summary>The way in past the start screen: wait until PLAY can be pressed, then press it.</summary>
    public static ScreenStep[] PressPlay() =>
    [
        StartReadyToPlay(),
        ScreenStep.Do("press play", static () => StartSceneView.Instance!.LoadScreenToHomeScene()),
    ];
}
