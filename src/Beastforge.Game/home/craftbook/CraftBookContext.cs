namespace ZoltGame.Home;

/// <summary>Opens the craft book; any screen may push it.</summary>
public sealed class CraftBookContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "CraftBookView";
}
