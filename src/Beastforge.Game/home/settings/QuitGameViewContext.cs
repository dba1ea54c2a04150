namespace ZoltGame.Home;

/// <summary>Opens the quit confirmation screen.</summary>
public sealed class QuitGameViewContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "QuitGameView";
}
