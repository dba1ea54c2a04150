using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// Builds the character information screen: a parchment card holding a detail panel, under it the monster's recipe
/// (its two materials, the odds and the prices, or the shop's price) and what it is a material for, and the way back.
/// </summary>
public static class CharacterInfoViewTemplate
{
    public const string Path = "View/HomeScene/CharacterInfoView";

    /// <summary>
    /// Text keys: the two row labels, the odds and prices of a recipe ({0} the rate in percent, {1} the price, {2} the
    /// certain-success price), a recipe that always succeeds ({0} the price), the shop's price ({0}), and a monster
    /// that is no material.
    /// </summary>
    public const int MadeKey = 3200, OddsKey = 3201, CertainKey = 3202, ShopKey = 3203, UsesKey = 3204, NoUsesKey = 3205;

    /// <summary>How many recipes a page lists a monster as a material for.</summary>
    public const int UseSlots = 4;

    public const float IconSize = 64, ChipIconSize = 52, RowHeight = 78, LabelWidth = 200, InfoSize = 20;

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var uses = ui.Panel("Uses", Place.TopLeft(800, RowHeight, 24, -602),
            Sized(ui.Label("label", Place.Left(LabelWidth, RowHeight), UsesKey, TextStyle.Ink, TextAnchor.MiddleLeft), InfoSize),
            Sized(ui.Label("none", Place.Left(560, RowHeight, LabelWidth + 8), NoUsesKey, TextStyle.Ink, TextAnchor.MiddleLeft), InfoSize));
        for (int i = 0; i < UseSlots; i++)
            uses.Add(ui.Panel("use" + i.ToString(CultureInfo.InvariantCulture), Place.Left(140, ChipIconSize + 8, LabelWidth + 8 + i * 146), UiSkin.DarkPanel,
                Icon(ui, "partner", Place.Left(ChipIconSize, ChipIconSize, 4), ChipIconSize),
                Sized(ui.Label("arrow", Place.Center(28, ChipIconSize), style: TextStyle.Body), 24),
                Icon(ui, "result", Place.Right(ChipIconSize, ChipIconSize, -4), ChipIconSize)));
        var root = ui.Panel("CharacterInfoView", Place.Fill,
            ui.Panel("bg", Place.Center(1040, 700), UiSkin.Parchment,
                DetailPanelTemplate.Build(ui, "DetailPanel_CharacterInfo", Place.Top(960, 500, y: -10)),
                ui.Panel("Made", Place.TopLeft(992, RowHeight, 24, -514),
                    Sized(ui.Label("label", Place.Left(LabelWidth, RowHeight), MadeKey, TextStyle.Ink, TextAnchor.MiddleLeft), InfoSize),
                    Icon(ui, "a", Place.Left(IconSize, IconSize, LabelWidth + 8), IconSize),
                    Sized(ui.Label("plus", Place.Left(34, IconSize, LabelWidth + 8 + IconSize), style: TextStyle.Ink), 30),
                    Icon(ui, "b", Place.Left(IconSize, IconSize, LabelWidth + 42 + IconSize), IconSize),
                    Sized(ui.Label("info", Place.Left(560, RowHeight, LabelWidth + 58 + 2 * IconSize), style: TextStyle.Ink, align: TextAnchor.MiddleLeft), InfoSize),
                    Sized(ui.Label("shop", Place.Left(760, RowHeight, LabelWidth + 8), style: TextStyle.Ink, align: TextAnchor.MiddleLeft), InfoSize)),
                uses,
                ui.Button("Return", Place.BottomRight(200, 64, -24, 18), CraftBookViewTemplate.ReturnKey, UiSkin.GreyButton)));
        root.With<CharacterInfoView>(v =>
        {
            v.useMask = true;
            v.touchMaskToClose = true;
            v.maskColor = new Color(10, 6, 20, 190);
        });
        return root.AttachTo(parent);
    }

    /// <summary>A head picture with its quality frame as its child "frame"; the view sets both.</summary>
    private static SceneObject Icon(UiBuilder ui, string name, Place place, float size) =>
        ui.Image(name, place, (IDrawable?)null).Add(ui.Image("frame", Place.Inset(-size / 20), (IDrawable?)null));

    private static SceneObject Sized(SceneObject label, float size)
    {
        label.GetComponent<Text>()!.FontSize = size;
        return label;
    }
}
