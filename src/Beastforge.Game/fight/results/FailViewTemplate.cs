namespace ZoltGame.Fight;

/// <summary>Builds the defeat screen: the banner, a word of comfort, the advert button and the way home.</summary>
public static class FailViewTemplate
{
    public const string Path = "View/FightScene/FailView";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ResultTemplates.Card(ui, "FailView", 660, 560, 506,
            ui.Label("text", Place.Top(580, 150, y: -100), textKey: 507, style: TextStyle.Ink),
            ui.Label("stage", Place.Top(580, 40, y: -258), style: TextStyle.Small),
            ui.Button("retry", Place.Bottom(270, 84, x: -145, y: 136), textKey: 1912, skin: UiSkin.GreenButton),
            ui.Button("lab", Place.Bottom(270, 84, x: 145, y: 136), textKey: 310),
            ui.Button("ads", Place.Bottom(340, 84, x: -135, y: 40), textKey: 508, skin: UiSkin.GreenButton, style: TextStyle.Small)
                .Add(ui.Label(ButtonAds.NoticeName, Place.Top(340, 40, y: 44), style: TextStyle.Ink).Hidden()).With<ButtonAds>(),
            ui.Button("return", Place.Bottom(220, 84, x: 185, y: 40), textKey: 505));
        // Who did the work, left and right of the card.
        root.Add(DamageMeterTemplate.Build(ui));
        return ResultTemplates.Finish<FailView>(root, parent);
    }
}
