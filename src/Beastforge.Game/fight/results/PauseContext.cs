/*
 * Hands the base context the UI type looked up under "PauseView".
 */
namespace ZoltGame.Fight;

/// <summary>Opens the pause screen.</summary>
public sealed class PauseContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "PauseView";
}
