/*
 * Identifies the coin shop on the context stack, which BuyCoinView.OnPurchaseEnd checks before
 * popping.
 */
namespace ZoltGame.Home;

/// <summary>Opens the coin shop.</summary>
public sealed class BuyCoinContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "BuyCoinView";
}
