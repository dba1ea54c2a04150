using System.Numerics;

namespace Beastforge;

/// <summary>
/// The effects screen: every battle effect played through the particle manager in a labelled grid, over and over, so
/// each can be checked by eye at battle scale. It is a developer screen: its labels are the effect ids' own names
/// drawn as plain text, not translated texts.
/// </summary>
public sealed class EffectsShowcase : Component
{
    public const string SceneName = "EffectsShowcase";
    public const int Columns = 8;
    public const int Rows = 4;

    /// <summary>Seconds between two rounds of plays; long enough for the slowest effect to finish.</summary>
    public const float Period = 3.5f;

    public static EffectsShowcase? Current { get; private set; }

    static EffectsShowcase() => ProcessState.Register(static () => Current = null);

    /// <summary>Seconds after a round of plays at which the screen counts as ready for a picture.</summary>
    public float pictureAt = 0.3f;

    /// <summary>1 plays the effects facing right, −1 mirrored to face left as an opponent's would.</summary>
    public int direction = 1;

    private float sinceRound = float.MaxValue;

    public static ParticleType[] Types { get; } = [.. Enum.GetValues<ParticleType>().Where(t => t != ParticleType.Max)];

    public float SinceRound => sinceRound;

    public static void Install()
    {
        Core.Scenes.Register(SceneName, Build);
        // --step N photographs the effects N tenths of a second into their play (3 by default); --mode left mirrors
        // them to face left.
        ScreenCatalog.Register("effects", new NamedScreen(StartSceneTemplate.SceneName, static options =>
        {
            var mode = options.Get("mode", "right");
            if (mode is not ("right" or "left")) throw new ArgumentException($"--mode wants right or left, not '{mode}'");
            int step = options.GetInt("step", 3);
            if (step < 0 || step * 0.1f >= Period) throw new ArgumentException($"--step wants tenths of a second from 0 to {(int)(Period * 10) - 1}, not {step}");
            return
            [
                .. ShowcaseRoute.To(SceneName),
                ScreenStep.WaitUntil("the effects --step tenths into a round", static () => Current is { } s && s.sinceRound >= s.pictureAt && s.sinceRound < s.pictureAt + 0.05f),
            ];
        }));
    }

    private static void Build()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.HalfHeight = 7.2f;
        camera.ClearColor = new Color(22, 24, 34);
        var grid = new SceneObject("EffectsShowcase");
        var show = grid.AddComponent<EffectsShowcase>();
        show.pictureAt = ScreenCatalog.Options.GetInt("step", 3) * 0.1f;
        show.direction = ScreenCatalog.Options.Get("mode", "right") == "left" ? -1 : 1;
        var back = grid.AddComponent<ShowcaseGrid>();
        back.SortingLayerName = "Background";
        var labels = new SceneObject("labels", grid).AddComponent<ShowcaseGrid>();
        labels.Labels = true;
        labels.SortingLayerName = "Foreground";
    }

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected override void OnFrame()
    {
        sinceRound += Core.Clock.DeltaTime;
        if (sinceRound < Period || ParticleManager.Instance == null || Camera.Main == null) return;
        sinceRound = 0;
        for (int i = 0; i < Types.Length; i++)
            ParticleManager.Instance.PlayEffect(Types[i], new Vector3(Origin(i, Camera.Main, direction), 0), null, direction);
    }

    /// <summary>The cell of effect <paramref name="index"/>: left, bottom, width, height in world units.</summary>
    public static (float X, float Y, float W, float H) Cell(int index, Camera camera)
    {
        float w = camera.HalfWidth * 2 / Columns, h = camera.HalfHeight * 2 / Rows;
        int col = index % Columns, row = index / Columns;
        var p = camera.Transform.Position;
        return (p.X - camera.HalfWidth + col * w, p.Y + camera.HalfHeight - (row + 1) * h, w, h);
    }

    /// <summary>
    /// Where effect <paramref name="index"/> is played: behind the cell's middle (most effects fly forward, the way
    /// <paramref name="direction"/> faces), above its label.
    /// </summary>
    public static Vector2 Origin(int index, Camera camera, int direction = 1)
    {
        var c = Cell(index, camera);
        return new Vector2(c.X + c.W * (direction < 0 ? 0.7f : 0.3f), c.Y + c.H * 0.24f);
    }
}
