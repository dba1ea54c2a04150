/*
 * Lays out both sides' report panels as scene objects, with nothing in them filled in yet. Build
 * makes two mirrored sides of equal height, and Side gives each a title, three column heads and a
 * fixed set of rows. The DamageMeterPanel attached to each side later finds those rows and their
 * children by name and writes the figures, so the names here and in its Fill must change together.
 */
using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>Builds the battle report's two side panels that stand left and right of a result card.</summary>
public static class DamageMeterTemplate
{
    /// <summary>Text keys: the three columns (dealt, taken, healed).</summary>
    public const int DealtKey = 3220, TakenKey = 3221, HealedKey = 3222;

    /// <summary>Text keys of the two sides' titles.</summary>
    public const int PlayerTitleKey = 501, OpponentTitleKey = 502;

    /// <summary>
    /// Also the cap in DamageMeterPanel.Fill: a side's ninth monster gets no row, though its damage
    /// still counts towards the best that scales the bars.
    /// </summary>
    public const int Rows = 8;
    public const float Width = 290, RowHeight = 46, HeaderHeight = 64, NumberSize = 18;

    public static readonly Color BarColour = new(255, 196, 80, 200);

    /// <summary>The two panels, "MeterPlayer" on the left and "MeterOpponent" on the right.</summary>
    public static SceneObject[] Build(UiBuilder ui) =>
    [
        Side(ui, "MeterPlayer", true, Place.Left(Width, HeaderHeight + Rows * RowHeight + 12, 14, 0)),
        Side(ui, "MeterOpponent", false, Place.Right(Width, HeaderHeight + Rows * RowHeight + 12, -14, 0)),
    ];

    private static SceneObject Side(UiBuilder ui, string name, bool friend, Place place)
    {
        var panel = ui.Panel(name, place, UiSkin.DarkPanel,
            Sized(ui.Label("title", Place.Top(Width - 16, 30, 0, -4), friend ? PlayerTitleKey : OpponentTitleKey, TextStyle.Body), 20),
            Column(ui, "dealtHead", DealtKey, 0), Column(ui, "takenHead", TakenKey, 1), Column(ui, "healedHead", HealedKey, 2));
        for (int i = 0; i < Rows; i++)
        {
            // Offsets run downwards from the panel's top: row 0 sits at -64 and row 7 at -386.
            float y = -(HeaderHeight + i * RowHeight);
            panel.Add(ui.Panel("row" + i.ToString(CultureInfo.InvariantCulture), Place.TopLeft(Width - 12, RowHeight - 4, 6, y),
                ui.Image("icon", Place.Left(38, 38, 2), (IDrawable?)null).Add(ui.Image("frame", Place.Inset(-2), (IDrawable?)null)),
                Filled(ui.Image("bar", Place.Left(ColumnWidth - 6, 8, 46, -13), SkinSprites.Badge, BarColour)),
                Number(ui, "dealt", 0), Number(ui, "taken", 1), Number(ui, "healed", 2)));
        }
        // The side is set before the component is attached, so Fill cannot run with the wrong one.
        panel.AddComponent(new DamageMeterPanel { friend = friend });
        return panel;
    }

    private const float ColumnWidth = 76;

    /// <summary>
    /// Fill sets only FillAmount, so the horizontal fill mode has to be chosen here.
    /// </summary>
    private static SceneObject Filled(SceneObject bar)
    {
        var image = bar.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        return bar;
    }

    private static SceneObject Column(UiBuilder ui, string name, int key, int column) =>
        Sized(ui.Label(name, Place.TopLeft(ColumnWidth, 26, 50 + column * ColumnWidth, -34), key, TextStyle.Small), 15);

    /// <summary>
    /// Starts at 44, not the heads' 50, because the row itself is inset by 6: column 1 is at 126 in
    /// both.
    /// </summary>
    private static SceneObject Number(UiBuilder ui, string name, int column) =>
        Sized(ui.Label(name, Place.Left(ColumnWidth, RowHeight - 8, 44 + column * ColumnWidth, 2), style: TextStyle.Number), NumberSize);

    private static SceneObject Sized(SceneObject label, float size)
    {
        var text = label.GetComponent<Text>()!;
        text.FontSize = size;
        text.Wrap = false;
        text.ShrinkToFit = true;
        return label;
    }
}
