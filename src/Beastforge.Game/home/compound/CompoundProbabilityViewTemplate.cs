namespace ZoltGame.Home;

/// <summary>Builds the fusion odds dialog: the rate, the advert line, the warning that a failure loses both monsters, and the three ways on, over a full-screen shade.</summary>
public static class CompoundProbabilityViewTemplate
{
    public const string Path = "View/HomeScene/CompoundProbabilityView";

    /// <summary>The warning that a failed fusion loses both materials, and its colour.</summary>
    public const int RiskKey = 3210;

    public static readonly Color RiskColour = new(170, 30, 24);

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ui.Panel("CompoundProbabilityView", Place.Fill,
            ui.Panel("bg", Place.Center(640, 400), UiSkin.Parchment,
                ui.Panel("banner", Place.Top(640, 72), UiSkin.Banner,
                    ui.Label("title", Place.Inset(6), textKey: 612, style: TextStyle.Heading)),
                ui.Label("describe", Place.Top(580, 60, 0, -92), style: TextStyle.Title),
                ui.Label("describe1", Place.Top(580, 36, 0, -150), style: TextStyle.Ink),
                RedInk(ui.Label("risk", Place.Top(580, 34, 0, -186), textKey: RiskKey, style: TextStyle.Ink)),
                // Each way on shows what it costs above its button: the try its price (taken only on success), the
                // certain success its own, both in gold.
                ui.Button("continue", Place.BottomLeft(180, 76, 24, 28), textKey: 610, skin: UiSkin.GreenButton).Add(
                    [.. Price(ui, "Price"), OneLine(ui.Label("Note", Place.Top(210, 28, 0, 76), textKey: 640, style: TextStyle.Ink))]),
                ui.Button("watchAds", Place.Bottom(180, 76, 0, 28), textKey: 613, skin: UiSkin.BlueButton)
                    .Add(ui.Label(ZoltGame.Fight.ButtonAds.NoticeName, Place.Top(300, 40, y: 44), style: TextStyle.Ink).Hidden()).With<ZoltGame.Fight.ButtonAds>(),
                ui.Button("Coin", Place.BottomRight(180, 76, -24, 28), textKey: 611, skin: UiSkin.GoldButton).Add(Price(ui, "Cost"))),
            ui.Button("return", Place.Center(150, 60, 0, -250), textKey: 600, skin: UiSkin.RedButton));
        root.With<CompoundProbabilityView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(8, 4, 20, 170);
        });
        return root.AttachTo(parent);
    }

    /// <summary>Draws a localised label in <see cref="RiskColour"/> in every language.</summary>
    private static SceneObject RedInk(SceneObject label)
    {
        if (label.GetComponent<ZoltText>() is { } zolt)
            foreach (var font in zolt.languageToFontArray) font.fontColor = RiskColour;
        if (label.GetComponent<Text>() is { } text) text.Color = RiskColour;
        return label;
    }

    /// <summary>A label kept on one line, shrunk when a language's words are longer.</summary>
    private static SceneObject OneLine(SceneObject label)
    {
        var text = label.GetComponent<Text>()!;
        text.Wrap = false;
        text.ShrinkToFit = true;
        return label;
    }

    /// <summary>A gold coin and, beside it, the amount label <paramref name="name"/>, in a row above a button.</summary>
    private static SceneObject[] Price(UiBuilder ui, string name) =>
    [
        ui.Image(name + "Coin", Place.Top(30, 30, -34, 41), ZoltGame.Fight.ResultTemplates.Coin()),
        ui.Label(name, Place.Top(110, 36, 38, 40), style: TextStyle.Gold, align: TextAnchor.MiddleLeft),
    ];
}
