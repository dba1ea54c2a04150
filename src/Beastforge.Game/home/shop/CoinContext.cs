namespace ZoltGame.Home;

/// <summary>Opens the fixed five-pack coin screen.</summary>
public sealed class CoinContext() : BaseContext(Singleton<UIManager>.Instance.GetUIType(ViewName))
{
    public const string ViewName = "CoinView";
}
