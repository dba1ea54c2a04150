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
                ui.Label("describe1", Place.Top(580, 44, 0, -156), style: TextStyle.Ink),
                RedInk(ui.Label("risk", Place.Top(580, 44, 0, -202), textKey: RiskKey, style: TextStyle.Ink)),
                ui.Button("continue", Place.BottomLeft(180, 76, 24, 28), textKey: 610, skin: UiSkin.GreenButton),
                ui.Button("watchAds", Place.Bottom(180, 76, 0, 28), textKey: 613, skin: UiSkin.BlueButton)
                    .Add(ui.Label(ZoltGame.Fight.ButtonAds.NoticeName, Place.Top(300, 40, y: 44), style: TextStyle.Ink).Hidden()).With<ZoltGame.Fight.ButtonAds>(),
                ui.Button("Coin", Place.BottomRight(180, 76, -24, 28), textKey: 611, skin: UiSkin.GoldButton).Add(
                    ui.Label("Cost", Place.Top(180, 36, 0, 40), style: TextStyle.Gold))),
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
}
