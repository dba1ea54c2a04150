/*
 * Assembles the home scene in one call to Build: camera, backdrop canvas, ember particles, the
 * tagged UI root, the guide canvas and finally the manager that opens the main menu.
 */
namespace ZoltGame.Home;

/// <summary>Builds the home scene: the forge backdrop, the canvas the views are built under, and the scene's manager.</summary>
public static class HomeSceneTemplate
{
    public const string SceneName = "HomeScene";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.HalfHeight = 5;
        camera.ClearColor = GameSkin.Night;

        var ui = new UiBuilder();
        var back = ui.Canvas("HomeBackdrop", -100,
            ui.Image("sky", Place.Fill, UiSkin.Backdrop),
            ui.Image("forgeGlow", Place.At(new System.Numerics.Vector2(0.5f, 0.45f), 1200, 640), GameSkin.Glow(new Color(255, 120, 40, 130))),
            ui.Image("ground", Place.BottomBand(140), UiSkin.Ground));
        // Shares the Background sorting layer with the embers; there the canvas has order -100 and
        // the embers 10, which puts the particles in front of the sky.
        back.GetComponent<Canvas>()!.SortingLayerName = "Background";

        var embers = new SceneObject("embers");
        embers.Transform.LocalPosition = new System.Numerics.Vector3(0, -3.6f, 2);
        var emitter = embers.AddComponent<ParticleEmitter>();
        emitter.Settings = GameSkin.Embers();
        emitter.SortingLayerName = "Background";
        emitter.SortingOrder = 10;

        ui.Canvas("UIRoot", 0).Tagged(UIManager.UIRootTag);
        GuideCanvasTemplate.Build();

        // Added after the UI root and guide canvas, so both already exist when the manager pushes
        // its first view.
        new SceneObject("HomeSceneManager").AddComponent<HomeSceneManager>();
    }
}
