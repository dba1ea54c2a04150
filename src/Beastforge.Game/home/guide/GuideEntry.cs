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

    private static int step;
    private static bool seeded;
    private static bool opened;
    private static int settled;

    public static void Install()
    {
        GuideCanvasTemplate.RegisterSprites();
        ScreenCatalog.Register(ScreenName, new(StartSceneTemplate.SceneName, TutorialShown)
        {
            Prepare = static options =>
            {
                int wanted = options.GetInt("step", GuideManager.StepNotStarted);
                if (wanted is not (0 or 1 or 2 or 3 or 4 or 5))
                    throw new ArgumentException($"--step wants a tutorial step (0, 1, 2, 3, 4 or 5), not {wanted}");
                Reset();
                step = wanted;
                Core.Settings.SetInt(GuideManager.GuideKey, 0);
                Core.Settings.SetInt(GuideManager.GuideStepKey, step);
            },
        });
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
            var prepare = target.Prepare;
            ScreenCatalog.Register(name, target with
            {
                Prepare = options =>
                {
                    if (!Core.Settings.HasKey(GuideManager.GuideKey)) Core.Settings.SetInt(GuideManager.GuideKey, 1);
                    prepare?.Invoke(options);
                },
            });
        }
    }

    internal static void Reset() => (step, seeded, opened, settled) = (0, false, false, 0);

    /// <summary>Walks to the home scene, then shows the step's lesson; ready once its hands have moved a while.</summary>
    private static bool TutorialShown()
    {
        if (!seeded)
        {
            // The boot opens the database; the monsters a lesson is about are bought before the home scene loads.
            if (StrategyGameData.Instance == null || StartSceneView.Instance?.IsReady != true) return false;
            seeded = true;
            Seed();
        }
        if (!opened)
        {
            if (!HomeEntry.MenuShowing() && CompoundView.Instance?.SceneObject.ActiveInHierarchy != true) return false;
            opened = true;
            // On the first home load the fusion lesson waits behind the lib button; it is pressed for the picture.
            if (step == GuideManager.StepFuse && HomeSceneMainMenuView.Instance is { IsOnTop: true } menu) menu.Lib();
            return false;
        }
        if (!GuideManager.Active) return false;
        return ++settled >= SettleFrames;
    }

    private static void Seed()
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
