namespace ZoltGame.Home;

/// <summary>Builds the coin shop: a parchment board with its title, the player's gold, a grid for the packs and the way back.</summary>
public static class BuyCoinViewTemplate
{
    public const string Path = "View/HomeScene/BuyCoinView";

    /// <summary>Text keys: the title, the line under it and the way back.</summary>
    public const int TitleKey = 710, SubtitleKey = 711, ReturnKey = 707;

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var coins = ui.Panel("coins", Place.TopRight(210, 54, -36, -66), UiSkin.Badge,
            ui.Image("icon", Place.Left(56, 42, 10), BuyCoinItemTemplate.Pile(1)),
            ui.Label("Text", Place.Right(140, 50, -16), style: TextStyle.Gold, align: TextAnchor.MiddleRight));
        coins.AddComponent<CoinDisplay>().coinText = coins.Find("Text")!.GetComponent<Text>();
        var root = ui.Panel("BuyCoinView", Place.Fill,
            ui.Panel("bg", Place.Center(980, 640), UiSkin.Parchment,
                ui.Panel("banner", Place.Top(520, 84, y: 30), UiSkin.Banner,
                    ui.Label("title", Place.Inset(6), TitleKey, TextStyle.Heading)),
                coins,
                ui.Label("subtitle", Place.TopLeft(620, 44, 40, -72), SubtitleKey, TextStyle.Ink, TextAnchor.MiddleLeft),
                ui.Panel("coingrid", Place.Top(900, 390, y: -132)).With<GridLayout>(g =>
                {
                    g.CellSize = new(270, 180);
                    g.Spacing = new(24, 20);
                    g.Columns = 3;
                }),
                ui.Button("return", Place.Bottom(260, 74, y: 20), ReturnKey, UiSkin.GreyButton)));
        root.With<BuyCoinView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(10, 6, 20, 170);
        });
        return root.AttachTo(parent);
    }
}
