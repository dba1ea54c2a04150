/*
 * Hands the base context the UI type looked up under "WinView".
 */
namespace ZoltGame.Fight;

/// <summary>Opens the victory screen.</summary>
public sealed class WinViewContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "WinView";
}
