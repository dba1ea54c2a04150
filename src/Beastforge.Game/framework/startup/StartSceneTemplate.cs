using System.Numerics;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>Builds the start scene: the camera, two display creatures, and the start screen's canvas.</summary>
public static class StartSceneTemplate
{
    public const string SceneName = "StartScene";

    /// <summary>The two monsters greeting the player: the ember drake and the storm fox spirit, facing each other.</summary>
    public const string LeftModel = "110", RightModel = "114";
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Middle = new(0.5f, 0.5f);

    public static void Build()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.HalfHeight = 5;
        camera.ClearColor = GameSkin.Night;

        // The pair mirror each other about x = 0. These positions suit wide screens;
        // StartSceneView moves the creatures inwards, to -3.3 and 3.0, when the aspect is below
        // 1.4.
        var left = DisplayCreature("characterLeft", new Vector3(-5.6f, -3.3f, 1), LeftModel, facingRight: true);
        var right = DisplayCreature("characterRight", new Vector3(5.6f, -3.3f, 1), RightModel, facingRight: false);

        var ui = new UiBuilder();

        // The backdrop sits on its own canvas behind the creatures' world layer; its floor lines up with them.
        ui.HeightFittedCanvas("StartBackdrop", -100, "Background",
            ui.Image("sky", Place.Fill, UiSkin.Backdrop),
            ui.Image("forgeGlow", Place.Around(new Vector2(0.5f, 0.42f), 1100, 620), GameSkin.Glow(new Color(255, 120, 40, 150))),
            ui.Image("ground", Place.BottomBand(126), UiSkin.Ground));

        var embers = new SceneObject("embers");
        embers.Transform.LocalPosition = new Vector3(0, -3.6f, 2);
        var emitter = embers.AddComponent<ParticleEmitter>();
        emitter.Settings = GameSkin.Embers();
        // Shares the backdrop's sorting layer, where order 10 against the backdrop's -100 puts the
        // sparks in front of it.
        emitter.SortingLayerName = "Background";
        emitter.SortingOrder = 10;

        // Only the title, tagline and loading panel show at first; StartSceneView reveals the
        // hidden parts by the boot's result and fills the labels that have no textKey. The two
        // recovery buttons start at the same place because ShowDamagedSave moves them to -220 and
        // 220, or newgame to 0 when there is no copy to restore. It also raises the error panel's
        // height from 190 to 370, which makes room for keptAs at y -210.
        var root = ui.Canvas("StartScene", 0,
            ui.Panel("StartSceneView", Place.Fill,
                ui.Label("title", Place.Around(Top, 1000, 130, y: -150), textKey: 906, style: TextStyle.Title),
                ui.Label("tagline", Place.Around(Top, 1000, 50, y: -235), textKey: 907),
                ui.Panel("loading", Place.At(Bottom, 300, 140, y: 150),
                    ui.Image("load", Place.Around(Top, 72, 72, y: -36), GameSkin.Spinner).With<Spinner>(),
                    ui.Label("label", Place.Around(Bottom, 300, 40, y: 10), textKey: 905, style: TextStyle.Small)),
                ui.Label("txt", Place.Around(Bottom, 1000, 60, y: 290), style: TextStyle.Heading).Hidden(),
                // Shown instead of the play button when the game data or the saved progress cannot be set up; a
                // damaged save also gets its two ways out and the name its file is kept under.
                ui.Panel("error", Place.Around(Middle, 900, 190, y: 10), UiSkin.DarkPanel,
                    // The title has room for two lines: some languages need them.
                    ui.Label("title", Place.Around(Top, 860, 76, y: -48), style: TextStyle.Gold),
                    ui.Label("detail", Place.Around(Top, 840, 70, y: -126), style: TextStyle.Small, align: TextAnchor.UpperCenter),
                    ui.Label("keptAs", Place.Around(Top, 860, 84, y: -210), style: TextStyle.Small, align: TextAnchor.UpperCenter).Hidden(),
                    ui.Button("restore", Place.Around(Bottom, 410, 72, y: 52), textKey: 910, style: TextStyle.Body).Hidden(),
                    ui.Button("newgame", Place.Around(Bottom, 410, 72, y: 52), textKey: 911, style: TextStyle.Body).Hidden()).Hidden(),
                ui.Button("play", Place.Around(Bottom, 300, 96, y: 150), textKey: 900).Hidden()));

        var panel = root.Find("StartSceneView")!;
        // Paths start at the panel, which keeps "title" and "error/title" apart. The "!" checks
        // nothing at run time, so a wrong path fails here, while the scene is being built.
        Text TextAt(string path) => panel.Find(path)!.GetComponent<Text>()!;
        var title = TextAt("title");
        title.FontSize = 104;
        title.OutlineWidth = 5;
        TextAt("tagline").FontSize = 28;
        TextAt("loading/label").FontSize = 24;
        TextAt("txt").FontSize = 34;
        var errorTitle = TextAt("error/title");
        errorTitle.Color = GameSkin.Warning;
        errorTitle.FontSize = 30;
        TextAt("error/keptAs").FontSize = 18;
        panel.Find("play/Text")!.GetComponent<Text>()!.FontSize = 44;
        foreach (var choice in new[] { "error/restore/Text", "error/newgame/Text" }) TextAt(choice).FontSize = 24;

        // The view must sit on the root, since LoadingPath begins with "StartSceneView/" and is
        // searched from the view's own object. It finds loadTran that way in OnStart, so that
        // field is not set here.
        var view = root.AddComponent<StartSceneView>();
        view.characterLeft = left.Transform;
        view.characterrRight = right.Transform;
        view.load = panel.Find("loading/load")!.GetComponent<Image>();
        view.txt = TextAt("txt");
        view.errorTitle = errorTitle;
        view.detail = TextAt("error/detail");
        view.keptAs = TextAt("error/keptAs");
        view.restoreButton = panel.Find("error/restore")!.GetComponent<Button>();
        view.newGameButton = panel.Find("error/newgame")!.GetComponent<Button>();
        view.playButton = panel.Find("play")!.GetComponent<Button>();
    }

    private static SceneObject DisplayCreature(string name, Vector3 position, string modelId, bool facingRight)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(facingRight ? 1.5f : -1.5f, 1.5f, 1);
        // The rig is read on a worker while the first frames show and the game data loads; the creature steps in when it is there.
        MonsterArt.ReadAhead(modelId);
        obj.AddComponent<StartSceneCreature>().ModelId = modelId;
        return obj;
    }
}
