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
        ScreenCatalog.Register("home", new(StartSceneTemplate.SceneName, static () => MenuShowing()));
    }

    /// <summary>Walks from the start screen to the main menu; true once it shows, on top, with its transition over.</summary>
    public static bool MenuShowing()
    {
        GameEntry.PressPlayWhenReady();
        var menu = HomeSceneMainMenuView.Instance;
        return menu != null && menu.IsOnTop && SMSceneManager.Instance?.ActiveTransition == null;
    }
}
