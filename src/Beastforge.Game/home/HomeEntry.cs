namespace ZoltGame.Home;

/// <summary>Installs the home scene, its screens' templates and pictures, and the named screen "home".</summary>
public static class HomeEntry
{
    public static void Install(Host host)
    {
        host.Scenes.Register(HomeSceneTemplate.SceneName, HomeSceneTemplate.Build);
        host.Templates.Register(HomeSceneMainMenuViewTemplate.Path, HomeSceneMainMenuViewTemplate.Build);
        HomeSceneMainMenuViewTemplate.RegisterCaptions();
        CompoundEntry.Install(host);
        SettingsEntry.Install(host);
        ShopEntry.Install(host);
        CraftBookEntry.Install(host);
        GuideEntry.Install();
        ScreenCatalog.Register("home", new NamedScreen(StartSceneTemplate.SceneName, ToMenu()));
    }

    /// <summary>The main menu shows, on top, with its transition over.</summary>
    public static bool MenuShowing()
    {
        var menu = HomeSceneMainMenuView.Instance;
        return menu != null && menu.IsOnTop && SMSceneManager.Instance?.ActiveTransition == null;
    }

    /// <summary>The walk from the start screen to the main menu: PLAY pressed, then the menu shown.</summary>
    public static ScreenStep[] ToMenu() => [.. GameEntry.PressPlay(), ScreenStep.WaitUntil("menu shown", MenuShowing)];

    /// <summary>
    /// A home screen opened over the main menu: the walk to the menu, <paramref name="open"/> done once there, then
    /// the screen on top of the view stack (<paramref name="isShown"/> of the top context) for a few frames, so it has
    /// been drawn.
    /// </summary>
    public static NamedScreen OverMenu(string opening, Action open, Func<BaseContext?, bool> isShown) =>
        new(StartSceneTemplate.SceneName, _ => OverMenuSteps(opening, open, isShown));

    public static ScreenStep[] OverMenuSteps(string opening, Action open, Func<BaseContext?, bool> isShown) =>
    [
        .. ToMenu(),
        ScreenStep.Do(opening, open),
        ScreenStep.Holds("the screen on top and drawn", 3, () => isShown(Singleton<ContextManager>.Instance.PeekOrNull())),
    ];
}
