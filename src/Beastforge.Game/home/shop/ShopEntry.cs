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
        ScreenCatalog.Register("coinshop", HomeEntry.OverMenu("press the coin shop button", static () => HomeSceneMainMenuView.Instance?.BuyCoin(), static top => top is BuyCoinContext));
        ScreenCatalog.Register("coinview", HomeEntry.OverMenu("open the coin screen", static () => Singleton<ContextManager>.Instance.Push(new CoinContext()), static top => top is CoinContext));
    }
}
