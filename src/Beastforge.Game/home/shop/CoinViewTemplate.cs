namespace ZoltGame.Home;

/// <summary>Builds the fixed coin screen: a parchment board with its title, a row of five pack buttons and the way back below it.</summary>
public static class CoinViewTemplate
{
    public const string Path = "View/HomeScene/CoinView";

    /// <summary>Text keys: the coin shop's title, its line under it, its buy caption and the way back.</summary>
    public const int TitleKey = BuyCoinViewTemplate.TitleKey, SubtitleKey = BuyCoinViewTemplate.SubtitleKey,
        BuyKey = BuyCoinItemTemplate.BuyKey, ReturnKey = BuyCoinViewTemplate.ReturnKey;

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var row = ui.Panel("Coin", Place.Top(1060, 300, y: -150)).With<GridLayout>(g =>
        {
            g.CellSize = new(196, 290);
            g.Spacing = new(20, 0);
            g.Columns = CoinView.ButtonCount;
        });
        for (int i = 0; i < CoinView.ButtonCount; i++) row.Add(Pack(ui, i));
        row.GetComponent<GridLayout>()!.Arrange();
        var root = ui.Panel("CoinView", Place.Fill,
            ui.Panel("CoinPanel", Place.Center(1140, 560, y: 40), UiSkin.Parchment,
                ui.Panel("banner", Place.Top(520, 84, y: 30), UiSkin.Banner,
                    ui.Label("title", Place.Inset(6), TitleKey, TextStyle.Heading)),
                ui.Label("subtitle", Place.Top(1000, 44, y: -86), SubtitleKey, TextStyle.Ink),
                row),
            ui.Button("Return", Place.Center(300, 80, y: -300), ReturnKey, UiSkin.GreyButton));
        root.With<CoinView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(10, 6, 20, 170);
        });
        return root.AttachTo(parent);
    }

    /// <summary>One pack: its gold, a heap that grows with the pack, the caption and the price the store gives.</summary>
    private static SceneObject Pack(UiBuilder ui, int index)
    {
        var price = ui.Label("price", Place.Bottom(170, 50, y: 14), style: TextStyle.Button);
        var button = ui.Button("Coin" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Place.Center(196, 290), skin: UiSkin.GreenButton).Add(
            ui.Label("describe", Place.Top(170, 56, y: -14), style: TextStyle.Number),
            ui.Image("icon", Place.Top(150, 90, y: -70), BuyCoinItemTemplate.Pile(index)),
            ui.Label("Text", Place.Center(170, 56, y: -40), BuyKey, TextStyle.Button),
            price);
        button.AddComponent<ButtonIap>().priceText = price.GetComponent<Text>();
        return button;
    }
}
