using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// Builds a detail panel with the child names <see cref="DetailPanel"/> looks up: the stage and the name and job in
/// "UpBox", the two star rows in "MiddleBox", the description in "DownPanel". Other screens embed it under their own
/// name.
/// </summary>
public static class DetailPanelTemplate
{
    /// <summary>Text keys of the two star rows' labels.</summary>
    public const int HealthKey = 720, AttackKey = 721;

    /// <summary>
    /// Text sizes in the panel's own units. The panel is laid out at three quarters of the size it is shown at and
    /// scaled up, so these (and the Chinese sizes of <see cref="DetailPanel"/>) read a third larger on screen.
    /// </summary>
    public const float NameSize = 26, DescriptionSize = 18, LabelSize = 24;

    /// <summary>Shown size over laid-out size.</summary>
    public const float Scale = 4f / 3f;

    /// <summary>A detail panel shown at <paramref name="place"/>'s size (it is laid out for about 960 × 500).</summary>
    public static SceneObject Build(UiBuilder ui, string name, Place place)
    {
        const float u = 1 / Scale;
        var panel = ui.Panel(name, place with { Size = place.Size * u },
            ui.Panel("UpBox", Place.Fill,
                ui.Panel("QuillArea", Place.Left(400 * u, 470 * u, x: 10 * u), UiSkin.DarkPanel,
                    ui.Image("glow", Place.Center(360 * u, 300 * u, y: 30 * u), GameSkin.Glow(new Color(255, 196, 110, 80))),
                    ui.Image("shadow", Place.Center(230 * u, 32 * u, y: -82 * u), GameSkin.Glow(new Color(0, 0, 0, 120)))).With<RectMask>(),
                ui.Panel("JobBox", Place.TopLeft(88 * u, 88 * u, 440 * u, -16 * u), UiSkin.Badge,
                    ui.Image("JobIcon", Place.Inset(8 * u), Sprites.Get(JobIconSprite.Names[0]))),
                Sized(ui.Label("Name", Place.TopLeft(420 * u, 88 * u, 540 * u, -16 * u), style: TextStyle.Ink, align: TextAnchor.MiddleLeft), NameSize)),
            ui.Panel("MiddleBox", Place.Fill,
                Line(ui.Label("HPLabel", Place.TopLeft(196 * u, 48 * u, 440 * u, -128 * u), HealthKey, TextStyle.Ink, TextAnchor.MiddleLeft), LabelSize),
                Stars(ui, "HPStarArea", Place.TopLeft(312 * u, 48 * u, 644 * u, -128 * u), u),
                Line(ui.Label("ATKLabel", Place.TopLeft(196 * u, 48 * u, 440 * u, -186 * u), AttackKey, TextStyle.Ink, TextAnchor.MiddleLeft), LabelSize),
                Stars(ui, "ATKStarArea", Place.TopLeft(312 * u, 48 * u, 644 * u, -186 * u), u)),
            ui.Panel("DownPanel", Place.Fill,
                ui.Panel("box", Place.TopLeft(510 * u, 226 * u, 440 * u, -248 * u), UiSkin.Bubble),
                Sized(ui.Label("Special", Place.TopLeft(478 * u, 206 * u, 456 * u, -259 * u), style: TextStyle.Ink, align: TextAnchor.UpperLeft), DescriptionSize)));
        panel.Scaled(Scale);
        panel.AddComponent<DetailPanel>();
        return panel;
    }

    /// <summary>Six places in a row, each a dim star with the lit star over it (shown per the rating).</summary>
    private static SceneObject Stars(UiBuilder ui, string name, Place place, float u)
    {
        var row = ui.Panel(name, place);
        for (int i = 0; i < DetailPanel.StarSlots; i++)
            row.Add(ui.Image("slot" + i.ToString(CultureInfo.InvariantCulture), Place.Left(46 * u, 46 * u, i * 52 * u), StarSprite.Empty).Add(
                ui.Image("star", Place.Fill, StarSprite.Lit)));
        return row;
    }

    /// <summary>A one-word label: smaller when the word is long, never broken over two lines.</summary>
    private static SceneObject Line(SceneObject label, float size)
    {
        Sized(label, size).GetComponent<Text>()!.Wrap = false;
        return label;
    }

    private static SceneObject Sized(SceneObject label, float size)
    {
        var text = label.GetComponent<Text>()!;
        text.FontSize = size;
        return label;
    }
}
