namespace ZoltGame.Home;

/// <summary>
/// Installs the tutorial's pictures and the named screen "tutorial": <c>--step N</c> opens the home scene with the
/// tutorial at step N, on the menu or the lab as that step shows it, with a monster or two in the team where the
/// lesson is about them.
/// </summary>
public static class GuideEntry
{
    /// <summary>Frames the hands are given to get going before the screen counts as ready.</summary>
    public const int SettleFrames = 40;

    public const string ScreenName = "tutorial";

    public static void Install()
    {
        GuideCanvasTemplate.RegisterSprites();
        ScreenCatalog.Register(ScreenName, new NamedScreen(StartSceneTemplate.SceneName, static options =>
        {
            int step = options.GetInt("step", GuideManager.StepNotStarted);
            if (step is not (0 or 1 or 2 or 3 or 4 or 5))
                throw new ArgumentException($"--step wants a tutorial step (0, 1, 2, 3, 4 or 5), not {step}");
            Core.Settings.SetInt(GuideManager.GuideKey, 0);
            Core.Settings.SetInt(GuideManager.GuideStepKey, step);
            return Steps(step);
        }));
    }

    /// <summary>
    /// Every other named screen shows a fresh data folder as a player's who has finished the tutorial (whose overlay
    /// would otherwise dim every home screen); a folder whose tutorial runs is left as it is. Called once every part
    /// of the game has registered its screens.
    /// </summary>
    public static void ShowOtherScreensAfterTheTutorial()
    {
        foreach (var name in ScreenCatalog.Names.ToList())
        {
            if (string.Equals(name, ScreenName, StringComparison.OrdinalIgnoreCase) || !ScreenCatalog.TryGet(name, out var target)) continue;
            var steps = target.Steps;
            ScreenCatalog.Register(name, target with
            {
                Steps = options =>
                {
                    if (!Core.Settings.HasKey(GuideManager.GuideKey)) Core.Settings.SetInt(GuideManager.GuideKey, 1);
                    return steps(options);
                },
            });
        }
    }

    /// <summary>Walks to the home scene, then shows the step's lesson; ready once its hands have moved a while.</summary>
    private static ScreenStep[] Steps(int step) =>
    [
        // The boot opens the database; the monsters a lesson is about are bought before the home scene loads.
        GameEntry.StartReadyToPlay(),
        ScreenStep.Do("buy the lesson's monsters", () => Seed(step)),
        ScreenStep.Do("press play", static () => StartSceneView.Instance!.LoadScreenToHomeScene()),
        ScreenStep.WaitUntil("menu or lab shown", static () => HomeEntry.MenuShowing() || CompoundView.Instance?.SceneObject.ActiveInHierarchy == true),
        // On the first home load the fusion lesson waits behind the lib button; it is pressed for the picture.
        ScreenStep.Do("open the lab for the fusion lesson", () =>
        {
            if (step == GuideManager.StepFuse && HomeSceneMainMenuView.Instance is { IsOnTop: true } menu) menu.Lib();
        }),
        ScreenStep.Holds("the lesson's hands moving", SettleFrames, static () => GuideManager.Active),
    ];

    private static void Seed(int step)
    {
        var data = StrategyGameData.Instance!;
        int members = step switch { GuideManager.StepTeamFull => 4, GuideManager.StepFuse or GuideManager.StepBattle => 2, GuideManager.StepBook => 3, _ => 0 };
        string[] models = ["100", "101", "100", "101"];
        for (int i = 0; i < members; i++)
        {
            if (Core.Settings.HasKey(SlotStore.TeamKey(i))) continue;
            var id = data.characterDataConfig.AddCharacter(i == 0 && step == GuideManager.StepBook ? "104" : models[i]);
            if (id != null) Core.Settings.SetString(SlotStore.TeamKey(i), id);
        }
        SlotStore.SaveCurrentPlayerTeam();
    }
}
