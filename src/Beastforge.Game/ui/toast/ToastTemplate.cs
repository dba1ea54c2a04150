namespace ZoltGame.UI;

/// <summary>Builds the toast: a dark banner in the middle with the message and, below it, the hint to close it.</summary>
public static class ToastTemplate
{
    public const string Path = "View/Common/Toast";

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ui.Panel("Toast", Place.Fill,
            ui.Panel("BG", Place.Center(760, 190), UiSkin.Banner,
                ui.Label("content", Place.Center(700, 110, y: 18), style: TextStyle.Heading),
                ui.Label("tip", Place.Bottom(700, 34, y: 14), textKey: 303, style: TextStyle.Small)).PassThrough());
        root.With<Toast>(t =>
        {
            t.useMask = true;
            t.touchMaskToClose = true;
            // Nearly clear: the mask only has to catch the tap that closes the toast.
            t.maskColor = new Color(0, 0, 0, 40);
            t.content = root.Find("BG/content")!.GetComponent<Text>();
            t.tip = root.Find("BG/tip")!.GetComponent<Text>();
        });
        root.Find("BG/content")!.GetComponent<Text>()!.FontSize = 34;
        // The fade entrance brings the banner up to this alpha: nearly solid, with a hint of the screen behind.
        var bg = root.Find(Toast.BackgroundPath)!.GetComponent<Image>()!;
        bg.Color = bg.Color.WithAlpha(0.97f);
        return root.AttachTo(parent);
    }
}
