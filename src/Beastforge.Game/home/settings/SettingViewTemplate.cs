namespace ZoltGame.Home;

/// <summary>
/// Builds the settings screen: a parchment card with a row per switch (music, sound effects), each an on/off
/// toggle whose two faces the view shows, then the rate, feedback, reset and quit buttons and the way back.
/// </summary>
public static class SettingViewTemplate
{
    public const string Path = "View/HomeScene/SettingView";

    /// <summary>Text keys: the title, the two switch labels, on and off, and the four buttons.</summary>
    public const int TitleKey = 313, MusicKey = 700, SoundKey = 701, OnKey = 702, OffKey = 703,
        RateKey = 704, FeedbackKey = 705, ResetKey = 706, ReturnKey = 707, QuitKey = 708;

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ui.Panel("SettingView", Place.Fill,
            ui.Panel("Root", Place.Center(760, 640), UiSkin.Parchment,
                ui.Panel("banner", Place.Top(520, 84, y: 30), UiSkin.Banner,
                    ui.Label("title", Place.Inset(6), TitleKey, TextStyle.Heading)),
                Row(ui, "Music", MusicKey, -92),
                Row(ui, "Sound", SoundKey, -192),
                ui.Image("rule", Place.Top(640, 4, y: -290), UiSkin.Ground),
                ui.Button("RateUS", Place.Top(300, 80, x: -160, y: -318), RateKey, UiSkin.BlueButton),
                ui.Button("Suggestions", Place.Top(300, 80, x: 160, y: -318), FeedbackKey, UiSkin.BlueButton),
                ui.Button("Reset", Place.Top(300, 80, x: -160, y: -416), ResetKey, UiSkin.RedButton),
                ui.Button("Quit", Place.Top(300, 80, x: 160, y: -416), QuitKey, UiSkin.RedButton),
                ui.Button("Return", Place.Bottom(300, 80, y: 30), ReturnKey, UiSkin.GreyButton)));
        root.With<SettingView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(10, 6, 20, 170);
        });
        return root.AttachTo(parent);
    }

    /// <summary>A label on the left and the toggle on the right; the trigger covers the toggle and catches the click.</summary>
    private static SceneObject Row(UiBuilder ui, string name, int labelKey, float y) =>
        ui.Panel(name, Place.Top(640, 84, y: y), UiSkin.DarkPanel,
            ui.Label("label", Place.Left(360, 70, x: 28), labelKey, TextStyle.Body, TextAnchor.MiddleLeft),
            ui.Panel("Switch", Place.Right(190, 64, x: -18),
                ui.Panel("On", Place.Fill, UiSkin.GreenButton,
                    ui.Label("Text", Place.Left(110, 56, x: 10), OnKey, TextStyle.Button),
                    ui.Image("knob", Place.Right(52, 52, x: -6), Knob)).PassThrough(),
                ui.Panel("Off", Place.Fill, UiSkin.GreyButton,
                    ui.Image("knob", Place.Left(52, 52, x: 6), Knob),
                    ui.Label("Text", Place.Right(110, 56, x: -10), OffKey, TextStyle.Button)).PassThrough(),
                ui.Button("Trigger", Place.Fill, skin: UiSkin.None)));

    private static readonly CircleSprite Knob = new() { Inner = new Color(255, 252, 240), Outer = new Color(214, 200, 176) };
}
