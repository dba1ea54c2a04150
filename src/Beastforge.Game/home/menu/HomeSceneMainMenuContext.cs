namespace ZoltGame.Home;

/// <summary>Opens the home main menu, the bottom screen of the home scene.</summary>
public sealed class HomeSceneMainMenuContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "HomeSceneMainMenuView";
}
