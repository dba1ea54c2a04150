namespace ZoltGame.Home;

/// <summary>
/// Builds the reset and quit confirmation screens: a parchment card with a title, the question and a yes and a no
/// button under "background"; the reset screen also has a way back below the card.
/// </summary>
public static class ConfirmScreenTemplate
{
    public const string ResetPath = "View/HomeScene/ResetView", QuitPath = "View/HomeScene/QuitGameView";

    /// <summary>Text keys: yes and no as the common dialog says them, and the way back.</summary>
    public const int YesKey = 300, NoKey = 301, ReturnKey = SettingViewTemplate.ReturnKey;

    public static SceneObject BuildReset(SceneObject? parent)
    {
        var root = Card<ResetView>("ResetView", SettingViewTemplate.ResetKey, int.Parse(SettingView.ResetQuestionKey, System.Globalization.CultureInfo.InvariantCulture));
        root.Add(new UiBuilder().Button("return", Place.Center(300, 80, y: -300), ReturnKey, UiSkin.GreyButton));
        return root.AttachTo(parent);
    }

    public static SceneObject BuildQuit(SceneObject? parent) =>
        Card<QuitGameView>("QuitGameView", SettingViewTemplate.QuitKey, int.Parse(SettingView.QuitQuestionKey, System.Globalization.CultureInfo.InvariantCulture)).AttachTo(parent);

    private static SceneObject Card<TView>(string name, int titleKey, int questionKey) where TView : BaseView, new()
    {
        var ui = new UiBuilder();
        var root = ui.Panel(name, Place.Fill,
            ui.Panel("background", Place.Center(760, 420, y: 30), UiSkin.Parchment,
                ui.Panel("banner", Place.Top(460, 80, y: 30), UiSkin.Banner,
                    ui.Label("title", Place.Inset(6), titleKey, TextStyle.Heading)),
                ui.Label("describe", Place.Top(680, 180, y: -70), questionKey, TextStyle.Ink),
                ui.Button("confirm", Place.Bottom(250, 86, x: -150, y: 40), YesKey, UiSkin.GreenButton),
                ui.Button("cancel", Place.Bottom(250, 86, x: 150, y: 40), NoKey, UiSkin.RedButton)));
        root.With<TView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(10, 6, 20, 170);
        });
        return root;
    }
}
