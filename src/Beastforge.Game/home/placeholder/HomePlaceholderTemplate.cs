/*
 * Builds a scene in code: a camera, then a canvas whose root carries the marker component and
 * holds the backdrop, glow and panel, with both texts parented to the panel. The backdrop is
 * stretched, while the other graphics go through Place. The marker publishes itself in the static
 * Instance when created and withdraws on destruction, so other code can poll for the screen.
 */
using System.Numerics;
using ZoltGame.UI;

namespace ZoltGame.Home;

/// <summary>The home scene until its main menu is built: the forge backdrop, the game's name and a welcome line.</summary>
public static class HomePlaceholderTemplate
{
    public const string SceneName = "HomeScene";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = GameSkin.Night;

        var canvas = Ui.CreateCanvas("HomeScene");
        var root = canvas.SceneObject;
        root.AddComponent<HomePlaceholderView>();
        var sky = Ui.CreateImage("sky", root, Color.White, GameSkin.Backdrop);
        Ui.Stretch(sky.RectTransform!);
        var glow = Ui.CreateImage("glow", root, Color.White, GameSkin.Glow(new Color(255, 150, 60, 120)));
        Place(glow.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(900, 520), Vector2.Zero);

        var panel = Ui.CreateImage("panel", root, Color.White, GameSkin.DarkPanel);
        Place(panel.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(860, 300), new Vector2(0, -20));

        var title = GameSkin.Style(Ui.CreateText("title", panel.SceneObject, ""), 72, GameSkin.Gold, 4);
        title.SceneObject.AddComponent<ZoltText>().textKey = 906;
        Place(title.RectTransform!, new Vector2(0.5f, 1f), new Vector2(800, 100), new Vector2(0, -80));

        var welcome = GameSkin.Style(Ui.CreateText("welcome", panel.SceneObject, ""), 30);
        welcome.Wrap = true;
        welcome.SceneObject.AddComponent<ZoltText>().textKey = 908;
        Place(welcome.RectTransform!, new Vector2(0.5f, 0f), new Vector2(780, 120), new Vector2(0, 90));
    }

    /// <summary>
    /// Both anchors share one point, so size is absolute and position is the centre's offset from
    /// that point. The title's (0, -80) from the panel's top edge, at height 100, spans 30 to 130
    /// below that edge.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        if (rt.SceneObject.GetComponent<Graphic>() is { } g) g.RaycastTarget = false;
    }
}

/// <summary>Marks the placeholder home screen (tests and the screenshot command wait for it).</summary>
public sealed class HomePlaceholderView : Component
{
    public static HomePlaceholderView? Instance { get; internal set; }

    public double ShownAt { get; private set; }

    protected override void OnCreated()
    {
        Instance = this;
        ShownAt = Core.Clock.Time;
    }

    protected override void OnDestroyed()
    {
        // Clears only its own registration, so a newer view created before this one is destroyed
        // stays published.
        if (Instance == this) Instance = null;
    }
}
