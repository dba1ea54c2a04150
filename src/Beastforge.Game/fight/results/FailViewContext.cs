/*
 * Hands the base context the UI type looked up under "FailView".
 */
namespace ZoltGame.Fight;

/// <summary>Opens the defeat screen.</summary>
public sealed class FailViewContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "FailView";
}
