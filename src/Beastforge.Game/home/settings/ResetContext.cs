namespace ZoltGame.Home;

/// <summary>Opens the reset confirmation screen.</summary>
public sealed class ResetContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "ResetView";
}
