/*
 * Pairs each template path with the method that builds its screen, and each catalog name with a
 * push of the matching context and a test that recognises it on top.
 */
namespace ZoltGame.Home;

/// <summary>Installs the settings screen, the reset and quit confirmation screens and their named screens "settings", "resetview" and "quitview".</summary>
public static class SettingsEntry
{
    public static void Install(Host host)
    {
        host.Templates.Register(SettingViewTemplate.Path, SettingViewTemplate.Build);
        host.Templates.Register(ConfirmScreenTemplate.ResetPath, ConfirmScreenTemplate.BuildReset);
        host.Templates.Register(ConfirmScreenTemplate.QuitPath, ConfirmScreenTemplate.BuildQuit);
        // The context is constructed inside the lambda, so its UI type is looked up when the
        // screen opens, not during Install.
        ScreenCatalog.Register("settings", HomeEntry.OverMenu("open the settings", static () => Singleton<ContextManager>.Instance.Push(new SettingContext()), static top => top is SettingContext));
        ScreenCatalog.Register("resetview", HomeEntry.OverMenu("ask to reset the game", static () => Singleton<ContextManager>.Instance.Push(new ResetContext()), static top => top is ResetContext));
        // The settings screen's quit button asks through UiCommonViewContext instead; both routes
        // end in QuitGameView.Quit.
        ScreenCatalog.Register("quitview", HomeEntry.OverMenu("ask to quit", static () => Singleton<ContextManager>.Instance.Push(new QuitGameViewContext()), static top => top is QuitGameViewContext));
    }
}
