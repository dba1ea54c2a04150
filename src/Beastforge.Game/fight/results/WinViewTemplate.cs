namespace ZoltGame.Fight;

/// <summary>Builds the victory screen: the banner, the gold won, the advert button and the way home.</summary>
public static class WinViewTemplate
{
    public const string Path = "View/FightScene/WinView";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ResultTemplates.Card(ui, "WinView", 660, 560, 503,
            ui.Label("caption", Place.Top(560, 44, y: -90), textKey: 523, style: TextStyle.Ink),
            ui.Label("stage", Place.Top(560, 40, y: -138), style: TextStyle.Small),
            ui.Button("next", Place.Bottom(560, 84, y: 136), textKey: WinView.NextStageKey, skin: UiSkin.GreenButton),
            ui.Image("coin", Place.Center(76, 76, x: -120, y: 40), ResultTemplates.Coin()),
            ui.Label("cointext", Place.Center(260, 80, x: 50, y: 40), style: TextStyle.Gold, align: TextAnchor.MiddleLeft),
            ui.Button("ads", Place.Bottom(340, 84, x: -135, y: 40), textKey: 504, skin: UiSkin.GreenButton, style: TextStyle.Small)
                .Add(ui.Label(ButtonAds.NoticeName, Place.Top(340, 40, y: 44), style: TextStyle.Ink).Hidden()).With<ButtonAds>(),
            ui.Button("return", Place.Bottom(220, 84, x: 185, y: 40), textKey: 505));
        // Who did the work, left and right of the card.
        root.Add(DamageMeterTemplate.Build(ui));
        return ResultTemplates.Finish<WinView>(root, parent);
    }
}
