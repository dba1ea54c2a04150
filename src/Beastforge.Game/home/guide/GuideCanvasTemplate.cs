using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// Builds the tutorial's overlay, "GuideCanvas": a dim mask over the whole home scene that swallows the pointer,
/// the pointing hands with their hint bubbles for each lesson, and the skip button. It sorts above the home screens'
/// canvas and below the "popup_ui" layer the home screens lift their controls onto.
/// </summary>
public static class GuideCanvasTemplate
{
    public const string Name = "GuideCanvas";

    /// <summary>Above the home screens' canvas (order 0) on the same "UI" layer.</summary>
    public const int SortingOrder = 50;

    public const string HandSprite = "guide_hand";

    public static readonly Color MaskColour = new(0, 0, 0, 150);

    /// <summary>Where the hand's tip (its pivot) sits in its picture: near the top-left corner.</summary>
    public static readonly Vector2 TipPivot = new(0.1f, 0.9f);

    /// <summary>"Idle" holds the hand still; "FingerMove" taps it again and again (it grows and shrinks about its tip).</summary>
    public static readonly AnimatorController FingerController = new AnimatorController("GuideFinger")
        .AddState("Idle", new AnimatorClip("Idle", 1f, loop: true))
        .AddState(GuideManager.FingerMove, new AnimatorClip(GuideManager.FingerMove, 0.9f, loop: true)
            .Scale(0, 1f, Ease.InOutSine).Scale(0.45f, 0.8f, Ease.InOutSine).Scale(0.9f, 1f));

    public static void RegisterSprites()
    {
        if (!Sprites.Contains(HandSprite)) Sprites.Register(HandSprite, new HintHandSprite());
    }

    public static SceneObject Build()
    {
        var ui = new UiBuilder();
        var root = ui.Canvas(Name, SortingOrder,
            ui.Panel("mask", Place.Inset(-400)).With<Image>(i => i.Color = MaskColour),
            Finger(ui, "lib"),
            Bubble(ui, "libTip", 400, Place.Center(420, 76)),
            ui.Panel("libview", Place.Fill,
                Bubble(ui, "Text", 401, LessonPlace),
                Bubble(ui, "Text (1)", 402, LessonPlace).Hidden(),
                Hand(ui, "lib (1)").Hidden(),
                Hand(ui, "lib (2)").Hidden(),
                Finger(ui, "lib (4)").Hidden()).Hidden(),
            ui.Panel("libview1", Place.Fill,
                Bubble(ui, "Text", 403, LessonPlace),
                Hand(ui, "lib (1)").Hidden(),
                Hand(ui, "lib (2)").Hidden()).Hidden(),
            ui.Panel("libview2", Place.Fill,
                Bubble(ui, "Text", 404, LessonPlace),
                Finger(ui, "lib (4)")).Hidden(),
            Finger(ui, "arena").Hidden(),
            Bubble(ui, "arenaTip", 405, Place.Center(420, 76)).Hidden(),
            ui.Panel("book", Place.Fill,
                Bubble(ui, "Text", 406, LessonPlace),
                Finger(ui, "lib (1)")).Hidden(),
            ui.Button("skipguide", SkipInLab, textKey: 407, skin: UiSkin.GreyButton).Hidden());
        root.GetComponent<Canvas>()!.SortingLayerName = GuideLayers.UiLayer;
        // "Skip tutorial" is long in some languages: one smaller line rather than two spilling off the button.
        if (root.Find("skipguide/Text")?.GetComponent<Text>() is { } skipText)
        {
            skipText.Wrap = false;
            skipText.ShrinkToFit = true;
        }
        root.With<GuideManager>();
        return root;
    }

    public static Place SkipInLab => Place.BottomRight(210, 56, -28, 136);

    public static Place SkipOnMenu => Place.Bottom(230, 56, 0, 42);

    /// <summary>The lesson bubbles of the compound screen sit over the detail strip at the bottom.</summary>
    private static Place LessonPlace => Place.Bottom(640, 84, 0, 70);

    private static SceneObject Bubble(UiBuilder ui, string name, int textKey, Place place) =>
        ui.Panel(name, place, UiSkin.Bubble,
            ui.Label("Label", Place.Inset(16), textKey: textKey, style: TextStyle.Ink)).PassThrough();

    /// <summary>
    /// A hand moved by the finger loops (no animator: the tweens move and tilt it). It sorts above the lifted
    /// controls, so it is seen on the button or slot it points at.
    /// </summary>
    private static SceneObject Hand(UiBuilder ui, string name)
    {
        var hand = ui.Image(name, Place.Center(72, 72), Sprites.TryGet(HandSprite, out var s) ? s : new HintHandSprite());
        ((RectTransform)hand.Transform).Pivot = TipPivot;
        GuideLayers.Lift(hand, HandSortingOrder);
        return hand;
    }

    /// <summary>Above the lifted controls (0) and the dragged icons (1).</summary>
    public const int HandSortingOrder = 20;

    /// <summary>A hand that taps on a control: its animator plays "FingerMove" when the lesson starts.</summary>
    private static SceneObject Finger(UiBuilder ui, string name) =>
        Hand(ui, name).With<Animator>(a => a.Controller = FingerController);
}
