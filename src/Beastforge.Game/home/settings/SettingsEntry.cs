namespace ZoltGame.Home;

/// <summary>Installs the settings screen and its named screen "settings".</summary>
public static class SettingsEntry
{
    public static void Install(Host host)
    {
        host.Templates.Register(SettingViewTemplate.Path, SettingViewTemplate.Build);
        OverMenuScreen.Register("settings", static () => Singleton<ContextManager>.Instance.Push(new SettingContext()), static top => top is SettingContext);
    }
}
