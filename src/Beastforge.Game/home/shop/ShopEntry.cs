namespace ZoltGame.Home;

/// <summary>Installs the coin shop, its pack cards, the fixed coin screen, the crediting of gold packs and the named screens "coinshop" and "coinview".</summary>
public static class ShopEntry
{
    public static void Install(Host host)
    {
        host.Templates.Register(BuyCoinViewTemplate.Path, BuyCoinViewTemplate.Build);
        host.Templates.Register(BuyCoinItemTemplate.Path, BuyCoinItemTemplate.Build);
        host.Templates.Register(CoinViewTemplate.Path, CoinViewTemplate.Build);
        GoldPurchases.Listen();
        OverMenuScreen.Register("coinshop", static () => HomeSceneMainMenuView.Instance?.BuyCoin(), static top => top is BuyCoinContext);
        OverMenuScreen.Register("coinview", static () => Singleton<ContextManager>.Instance.Push(new CoinContext()), static top => top is CoinContext);
    }
}
