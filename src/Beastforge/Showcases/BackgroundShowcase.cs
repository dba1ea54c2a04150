using System.Numerics;

namespace Beastforge;

/// <summary>
/// The backgrounds screen: one battle background (<c>--mode main</c> or <c>--mode hunt</c>) with the camera panning
/// far to either side, the background following it as it would follow a moving battle camera, so its depth layers,
/// looping layers, drifting rows, lights and ambient effects can all be watched.
/// </summary>
public sealed class BackgroundShowcase : Component
{
    public const string SceneName = "BackgroundShowcase";

    /// <summary>How far the camera swings to each side, and how long one swing there and back takes.</summary>
    public const float Reach = 18f;
    public const float SwingSeconds = 30f;

    public static BackgroundShowcase? Current { get; private set; }

    static BackgroundShowcase() => ProcessState.Register(static () => Current = null);

    /// <summary>Seconds into the pan at which the screen counts as ready for a picture.</summary>
    public float pictureAt = 6f;

    private float time;
    private float lastX;

    public float Time => time;

    public static void Install()
    {
        Core.Scenes.Register(SceneName, Build);
        // --mode main|hunt picks the background; --step N photographs it N seconds into the pan (6 by default).
        ScreenCatalog.Register("background", new NamedScreen(StartSceneTemplate.SceneName, static options =>
        {
            var mode = options.Get("mode", "main");
            if (mode is not ("main" or "hunt")) throw new ArgumentException($"--mode wants main or hunt, not '{mode}'");
            if (options.GetInt("step", 6) < 0) throw new ArgumentException("--step wants a number of seconds from 0");
            return [.. ShowcaseRoute.To(SceneName), ScreenStep.WaitUntil("--step seconds into the pan", static () => Current is { } s && s.time >= s.pictureAt)];
        }));
    }

    private static void Build()
    {
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>();
        // The battle's camera component, which sets the battle's view; this screen then pans it by hand.
        cam.AddComponent<CameraMove>();
        var root = new SceneObject("FightScene");
        if (ScreenCatalog.Options.Get("mode", "main") == "hunt") BackgroundTemplates.BuildHunt(root);
        else BackgroundTemplates.BuildMain(root);
        var show = root.AddComponent<BackgroundShowcase>();
        show.pictureAt = ScreenCatalog.Options.GetInt("step", 6);
    }

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        var background = BackGroundManager.Instance;
        if (camera == null || background == null) return;
        time += Core.Clock.DeltaTime;
        float x = Reach * MathF.Sin(time * MathF.Tau / SwingSeconds);
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(x, p.Y, p.Z);
        background.LayerScaleAndMove(0, x, x >= lastX ? Direction.Right : Direction.Left);
        lastX = x;
    }
}
