namespace ZoltGame.Home;

/// <summary>Builds the stand-in of a home screen still to come.</summary>
public static class ComingSoonViewTemplate
{
    // Every home screen is built now; a screen still to come registers its view path here.
    public static readonly string[] Paths = [];

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ui.Panel("ComingSoonView", Place.Fill,
            ui.Panel("card", Place.Center(700, 380), UiSkin.Parchment,
                ui.Panel("banner", Place.Top(700, 76), UiSkin.Banner,
                    ui.Label("title", Place.Inset(6), textKey: 320, style: TextStyle.Heading)),
                ui.Label("text", Place.Top(620, 150, y: -100), textKey: 321, style: TextStyle.Ink),
                ui.Button("back", Place.Bottom(260, 86, y: 36), textKey: 322)));
        root.With<ComingSoonView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(10, 6, 20, 170);
        });
        return root.AttachTo(parent);
    }
}
