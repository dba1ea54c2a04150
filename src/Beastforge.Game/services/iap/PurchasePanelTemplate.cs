/*
 * Lays out the confirmation that LocalTestStore instantiates through Path when a purchase starts.
 * Build makes the widget tree, replaces the backdrop's look with a flat tint, hands four widgets
 * to a PurchasePanel on the root, and attaches the root to the parent. The store then reads that
 * component from the root and opens it with its confirm and cancel callbacks; without it the
 * purchase fails as unavailable.
 */
namespace ZoltGame.Services;

/// <summary>Builds the test store's confirmation over every screen: the pack's gold and its price tag, the no-charge notice, buy and cancel.</summary>
public static class PurchasePanelTemplate
{
    public const string Path = "Prefab/Services/PurchasePanel";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        // The sorting order is HouseAdvertTemplate's, so changing it there moves this panel too.
        // The buttons are 250 wide with x values 300 apart, which leaves 50 between them.
        var root = ui.Canvas("PurchasePanel", HouseAdvertTemplate.SortingOrder,
            ui.Panel("backdrop", Place.Fill, UiSkin.Backdrop,
                ui.Panel("card", Place.Center(780, 520), UiSkin.Parchment,
                    ui.Panel("banner", Place.Top(560, 92, y: 36), UiSkin.Banner,
                        ui.Label("title", Place.Inset(8), textKey: 820, style: TextStyle.Title)),
                    ui.Image("coin", Place.Center(80, 80, x: -200, y: 60), MenuIconCoin()),
                    ui.Label("gold", Place.Center(200, 80, x: -50, y: 60), style: TextStyle.Gold, align: TextAnchor.MiddleLeft),
                    ui.Panel("tag", Place.Center(200, 70, x: 170, y: 60), UiSkin.Badge,
                        ui.Label("price", Place.Inset(6), style: TextStyle.Gold)),
                    ui.Panel("notice", Place.Center(680, 90, y: -30), UiSkin.Bubble,
                        ui.Label("text", Place.Inset(10), textKey: 822, style: TextStyle.Ink)),
                    ui.Label("noads", Place.Center(700, 50, y: -100), textKey: 1903, style: TextStyle.Small),
                    ui.Button("buy", Place.Bottom(250, 84, x: -150, y: 36), textKey: 823, skin: UiSkin.GreenButton),
                    ui.Button("cancel", Place.Bottom(250, 84, x: 150, y: 36), textKey: 824, skin: UiSkin.RedButton))));
        // The screen it was opened from stays in sight, dimmed: the purchase belongs to it.
        var dim = root.Find("backdrop")!.GetComponent<Image>()!;
        dim.Sprite = null;
        dim.Color = new Color(10, 6, 20, 180);
        // These paths repeat the names given in the layout above: a renamed object throws here,
        // while one lacking the component leaves its field null.
        root.With<PurchasePanel>(panel =>
        {
            panel.goldText = root.Find("backdrop/card/gold")!.GetComponent<Text>();
            panel.priceText = root.Find("backdrop/card/tag/price")!.GetComponent<Text>();
            panel.buyButton = root.Find("backdrop/card/buy")!.GetComponent<Button>();
            panel.cancelButton = root.Find("backdrop/card/cancel")!.GetComponent<Button>();
        });
        return root.AttachTo(parent);
    }

    private static IDrawable MenuIconCoin() => ZoltGame.Fight.ResultTemplates.Coin();
}
