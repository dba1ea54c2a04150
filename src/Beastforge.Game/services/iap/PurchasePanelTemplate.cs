namespace ZoltGame.Services;

/// <summary>Builds the test store's confirmation over every screen: the pack's gold and price, the no-charge notice, buy and cancel.</summary>
public static class PurchasePanelTemplate
{
    public const string Path = "Prefab/Services/PurchasePanel";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ui.Canvas("PurchasePanel", HouseAdvertTemplate.SortingOrder,
            ui.Panel("backdrop", Place.Fill, UiSkin.Backdrop,
                ui.Panel("card", Place.Center(780, 440), UiSkin.Parchment,
                    ui.Panel("banner", Place.Top(560, 92, y: 36), UiSkin.Banner,
                        ui.Label("title", Place.Inset(8), textKey: 820, style: TextStyle.Title)),
                    ui.Image("coin", Place.Center(80, 80, x: -250, y: 50), MenuIconCoin()),
                    ui.Label("offer", Place.Center(520, 80, x: 40, y: 50), style: TextStyle.Heading),
                    ui.Panel("notice", Place.Center(680, 90, y: -50), UiSkin.Bubble,
                        ui.Label("text", Place.Inset(10), textKey: 822, style: TextStyle.Ink)),
                    ui.Button("buy", Place.Bottom(250, 84, x: -150, y: 36), textKey: 823, skin: UiSkin.GreenButton),
                    ui.Button("cancel", Place.Bottom(250, 84, x: 150, y: 36), textKey: 824, skin: UiSkin.RedButton))));
        root.With<PurchasePanel>(panel =>
        {
            panel.offerText = root.Find("backdrop/card/offer")!.GetComponent<Text>();
            panel.buyButton = root.Find("backdrop/card/buy")!.GetComponent<Button>();
            panel.cancelButton = root.Find("backdrop/card/cancel")!.GetComponent<Button>();
        });
        return root.AttachTo(parent);
    }

    private static IDrawable MenuIconCoin() => ZoltGame.Fight.ResultTemplates.Coin();
}
