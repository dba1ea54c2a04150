/*
 * Builds the scene tree whose nodes CharacterInfoView looks up by path, so the names bg,
 * DetailPanel_CharacterInfo and Return must stay equal to the strings in its InitOnce.
 */
namespace ZoltGame.Home;

/// <summary>Builds the character information screen: a parchment card holding a detail panel and the way back.</summary>
public static class CharacterInfoViewTemplate
{
    public const string Path = "View/HomeScene/CharacterInfoView";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ui.Panel("CharacterInfoView", Place.Fill,
            ui.Panel("bg", Place.Center(1000, 600), UiSkin.Parchment,
                DetailPanelTemplate.Build(ui, "DetailPanel_CharacterInfo", Place.Top(960, 500, y: -16)),
                ui.Button("Return", Place.BottomRight(240, 70, -28, 20), CraftBookViewTemplate.ReturnKey, UiSkin.GreyButton)));
        // The view's mask options are set here, before AttachTo puts the finished tree under the
        // parent.
        root.With<CharacterInfoView>(v =>
        {
            v.useMask = true;
            v.touchMaskToClose = true;
            v.maskColor = new Color(10, 6, 20, 190);
        });
        return root.AttachTo(parent);
    }
}
