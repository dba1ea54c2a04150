namespace ZoltGame.Home;

/// <summary>Installs the coin shop, its pack cards, the crediting of gold packs and the named screen "coinshop".</summary>
public static class ShopEntry
{
    public static void Install(Host host)
    {
        host.Templates.Register(BuyCoinViewTemplate.Path, BuyCoinViewTemplate.Build);
        host.Templates.Register(BuyCoinItemTemplate.Path, BuyCoinItemTemplate.Build);
        GoldPurchases.Listen();
        OverMenuScreen.Register("coinshop", static () => HomeSceneMainMenuView.Instance?.BuyCoin(), static top => top is BuyCoinContext);
    }
}
