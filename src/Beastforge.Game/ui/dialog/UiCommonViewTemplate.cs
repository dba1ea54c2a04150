/*
 * Builds the dialog's tree from loose widgets, puts UiCommonView on its root and attaches it to
 * the parent. UiCommonView finds the widgets by path, such as background/tconfirm, so a name
 * changed here must change there too. UiEntry registers Build under Path.
 */
namespace ZoltGame.UI;

/// <summary>
/// Builds the common dialog: a parchment card with the one-text and the two-text layouts and every button, all hidden
/// until the view shows the ones its layout uses.
/// </summary>
public static class UiCommonViewTemplate
{
    public const string Path = "View/Common/UiCommonView";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        // Text offsets run down from the card's top: describe1 spans 44 to 194 and describe2 196
        // to 286, just clear of the buttons, whose tops lie 420 - 40 - 86 = 294 down.
        var root = ui.Panel("UiCommonView", Place.Fill,
            ui.Panel("background", Place.Center(760, 420), UiSkin.Parchment,
                ui.Image("ribbon", Place.Top(760, 26, y: 0), UiSkin.Banner),
                ui.Label("describe", Place.Top(680, 230, y: -50), style: TextStyle.Ink).Hidden(),
                ui.Label("describe1", Place.Top(680, 150, y: -44), style: TextStyle.Ink).Hidden(),
                ui.Label("describe2", Place.Top(680, 90, y: -196), style: TextStyle.Ink).Hidden(),
                ui.Button("confirm", Place.Bottom(250, 86, x: -150, y: 40), textKey: 300, skin: UiSkin.GreenButton).Hidden(),
                ui.Button("cancel", Place.Bottom(250, 86, x: 150, y: 40), textKey: 301, skin: UiSkin.RedButton).Hidden(),
                ui.Button("tconfirm", Place.Bottom(250, 86, x: -150, y: 40), textKey: 300, skin: UiSkin.GreenButton).Hidden(),
                ui.Button("tcancel", Place.Bottom(250, 86, x: 150, y: 40), textKey: 301, skin: UiSkin.RedButton).Hidden(),
                ui.Button("dcancel", Place.Bottom(280, 86, y: 40), textKey: 302).Hidden()));
        // Label takes no font size, so sizes are set here, once the texts exist under root.
        root.Find("background/describe")!.GetComponent<Text>()!.FontSize = 34;
        root.Find("background/describe1")!.GetComponent<Text>()!.FontSize = 34;
        root.Find("background/describe2")!.GetComponent<Text>()!.FontSize = 26;
        root.With<UiCommonView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(10, 6, 20, 170);
        });
        return root.AttachTo(parent);
    }
}
