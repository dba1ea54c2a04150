using System.Numerics;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>Builds the start scene: the camera, two display creatures, and the start screen's canvas.</summary>
public static class StartSceneTemplate
{
    public const string SceneName = "StartScene";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.HalfHeight = 5;
        camera.ClearColor = GameSkin.Night;

        var left = DisplayCreature("characterLeft", new Vector3(-5.6f, -3.3f, 1), "default", facingRight: true);
        var right = DisplayCreature("characterRight", new Vector3(5.6f, -3.3f, 1), "ember", facingRight: false);

        var canvas = Ui.CreateCanvas("StartScene", sortingOrder: 0);
        ScreenAdaptation.Attach(canvas);
        var root = canvas.SceneObject;
        var view = root.AddComponent<StartSceneView>();
        view.characterLeft = left.Transform;
        view.characterrRight = right.Transform;

        // The backdrop sits on its own canvas behind the creatures' world layer.
        var back = Ui.CreateCanvas("StartBackdrop", sortingOrder: -100);
        back.SortingLayerName = "Background";
        // The floor lines up with the creatures, which the camera scales with the window's height.
        back.SceneObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1;
        var sky = Ui.CreateImage("sky", back.SceneObject, Color.White, GameSkin.Backdrop);
        Ui.Stretch(sky.RectTransform!);
        sky.RaycastTarget = false;
        var glow = Ui.CreateImage("forgeGlow", back.SceneObject, Color.White, GameSkin.Glow(new Color(255, 120, 40, 150)));
        SetRect(glow.RectTransform!, new Vector2(0.5f, 0.42f), new Vector2(1100, 620), Vector2.Zero);
        glow.RaycastTarget = false;
        var ground = Ui.CreateImage("ground", back.SceneObject, Color.White, GameSkin.Ground);
        ground.RectTransform!.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        ground.RectTransform!.Pivot = new Vector2(0.5f, 0);
        ground.RectTransform!.SizeDelta = new Vector2(0, 126);
        ground.RaycastTarget = false;

        var embers = new SceneObject("embers");
        embers.Transform.LocalPosition = new Vector3(0, -3.6f, 2);
        var emitter = embers.AddComponent<ParticleEmitter>();
        emitter.Settings = GameSkin.Embers();
        emitter.SortingLayerName = "Background";
        emitter.SortingOrder = 10;

        var panel = Ui.Stretch(Ui.CreateRect("StartSceneView", root));

        var title = GameSkin.Style(Ui.CreateText("title", panel.SceneObject, LTLocalization.GetText("906")), 104, GameSkin.Gold, 5);
        title.OutlineColor = new Color(90, 40, 10);
        SetRect(title.RectTransform!, new Vector2(0.5f, 1f), new Vector2(1000, 130), new Vector2(0, -150));

        var tagline = GameSkin.Style(Ui.CreateText("tagline", panel.SceneObject, ""), 28);
        tagline.SceneObject.AddComponent<ZoltText>().textKey = 907;
        SetRect(tagline.RectTransform!, new Vector2(0.5f, 1f), new Vector2(1000, 50), new Vector2(0, -235));

        var loading = Ui.CreateRect("loading", panel.SceneObject, new Vector2(0.5f, 0f), new Vector2(300, 140), new Vector2(0, 150));
        var load = Ui.CreateImage("load", loading.SceneObject, Color.White, GameSkin.Spinner);
        SetRect(load.RectTransform!, new Vector2(0.5f, 1f), new Vector2(72, 72), new Vector2(0, -36));
        load.RaycastTarget = false;
        load.SceneObject.AddComponent<Spinner>();
        view.load = load;
        var loadingText = GameSkin.Style(Ui.CreateText("label", loading.SceneObject, ""), 24);
        loadingText.SceneObject.AddComponent<ZoltText>().textKey = 905;
        SetRect(loadingText.RectTransform!, new Vector2(0.5f, 0f), new Vector2(300, 40), new Vector2(0, 10));

        var txt = GameSkin.Style(Ui.CreateText("txt", panel.SceneObject, ""), 34);
        SetRect(txt.RectTransform!, new Vector2(0.5f, 0f), new Vector2(1000, 60), new Vector2(0, 290));
        txt.SceneObject.SetActive(false);
        view.txt = txt;

        // Shown instead of the play button when the game data or the saved progress cannot be set up; a damaged save
        // also gets its two ways out and the name its file is kept under.
        var errorPanel = Ui.CreateImage("error", panel.SceneObject, Color.White, GameSkin.DarkPanel);
        SetRect(errorPanel.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(900, 190), new Vector2(0, 10));
        // The title has room for two lines: some languages need them.
        var errorTitle = GameSkin.Style(Ui.CreateText("title", errorPanel.SceneObject, ""), 30, GameSkin.Warning);
        SetRect(errorTitle.RectTransform!, new Vector2(0.5f, 1f), new Vector2(860, 76), new Vector2(0, -48));
        var detail = GameSkin.Style(Ui.CreateText("detail", errorPanel.SceneObject, ""), 22);
        detail.Alignment = TextAnchor.UpperCenter;
        SetRect(detail.RectTransform!, new Vector2(0.5f, 1f), new Vector2(840, 70), new Vector2(0, -126));
        var keptAs = GameSkin.Style(Ui.CreateText("keptAs", errorPanel.SceneObject, ""), 18);
        keptAs.Alignment = TextAnchor.UpperCenter;
        SetRect(keptAs.RectTransform!, new Vector2(0.5f, 1f), new Vector2(860, 84), new Vector2(0, -210));
        keptAs.SceneObject.SetActive(false);
        var restore = ChoiceButton("restore", errorPanel.SceneObject, 910, GameSkin.GoldButton);
        var fresh = ChoiceButton("newgame", errorPanel.SceneObject, 911, GameSkin.GoldButton);
        errorPanel.SceneObject.SetActive(false);
        view.errorTitle = errorTitle;
        view.detail = detail;
        view.keptAs = keptAs;
        view.restoreButton = restore;
        view.newGameButton = fresh;

        var play = Ui.CreateButton("play", panel.SceneObject, null, GameSkin.GoldButton);
        SetRect((RectTransform)play.Transform, new Vector2(0.5f, 0f), new Vector2(300, 96), new Vector2(0, 150));
        var label = GameSkin.Style(Ui.CreateText("Text", play.SceneObject, ""), 44, GameSkin.TextLight, 3);
        label.SceneObject.AddComponent<ZoltText>().textKey = 900;
        Ui.Stretch(label.RectTransform!);
        play.SceneObject.SetActive(false);
        view.playButton = play;
    }

    private static void SetRect(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>One of the damaged-save panel's buttons, hidden until the view lays them out.</summary>
    private static Button ChoiceButton(string name, SceneObject parent, int textKey, IDrawable skin)
    {
        var button = Ui.CreateButton(name, parent, null, skin);
        SetRect((RectTransform)button.Transform, new Vector2(0.5f, 0f), new Vector2(410, 72), new Vector2(0, 52));
        var label = GameSkin.Style(Ui.CreateText("Text", button.SceneObject, ""), 24, GameSkin.TextLight, 2);
        label.SceneObject.AddComponent<ZoltText>().textKey = textKey;
        Ui.Stretch(label.RectTransform!);
        button.SceneObject.SetActive(false);
        return button;
    }

    private static SceneObject DisplayCreature(string name, Vector3 position, string skin, bool facingRight)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(facingRight ? 1.5f : -1.5f, 1.5f, 1);
        var anim = obj.AddComponent<SkeletonAnimation>();
        anim.SortingLayerName = "Character";
        anim.Initialize(SampleRigs.TestCreature(), skin, "idle", true);
        return obj;
    }
}
