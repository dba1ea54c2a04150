namespace ZoltGame.Home;

/// <summary>Builds one gold pack's card of the coin shop: its heap of coins, the amount, and the purchase button with the price.</summary>
public static class BuyCoinItemTemplate
{
    public const string Path = BuyCoinView.ItemTemplate;

    /// <summary>Text key of the purchase button's caption.</summary>
    public const int BuyKey = 712;

    private static readonly CoinPileSprite[] Piles = [new(2), new(4), new(6), new(9), new(14)];

    /// <summary>The heap shown for the pack at <paramref name="index"/>: more coins for the later, larger packs.</summary>
    public static CoinPileSprite Pile(int index) => Piles[Math.Clamp(index, 0, Piles.Length - 1)];

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var price = ui.Label("price", Place.Right(110, 52, -10), style: TextStyle.Button, align: TextAnchor.MiddleRight);
        var buy = ui.Button("buycoin", Place.Bottom(230, 58, y: 12), skin: UiSkin.GreenButton).Add(
            ui.Label("Text", Place.Left(96, 52, 12), BuyKey, TextStyle.Button, TextAnchor.MiddleLeft),
            price);
        buy.AddComponent<ButtonIap>().priceText = price.GetComponent<Text>();
        var root = ui.Panel("BuyCoinItem", Place.Center(270, 180),
            ui.Panel("bg", Place.Fill, UiSkin.DarkPanel,
                ui.Image("glow", Place.Top(220, 110, x: -30, y: -2), GameSkin.Glow(new Color(255, 200, 90, 110))),
                ui.Image("icon", Place.Top(140, 86, x: -54, y: -12), Pile(0)),
                ui.Label("describe", Place.Top(120, 60, x: 66, y: -24), style: TextStyle.Number, align: TextAnchor.MiddleLeft),
                buy));
        return root.AttachTo(parent);
    }
}
