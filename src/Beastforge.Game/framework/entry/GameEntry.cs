using Beastforge.Engine;

namespace ZoltGame;

/// <summary>What the executable needs from the game: its scenes and templates, the first scene, and named screens
/// that the screenshot command can walk to.</summary>
public static class GameEntry
{
    public const string PlaceholderScene = "placeholder";

    /// <summary>A screen the screenshot command can show: the scene to load and when the screen is ready.</summary>
    public sealed record ScreenshotTarget(string Scene, Func<bool> Ready);

    public static string FirstScene => PlaceholderScene;

    public static void Install(Host host)
    {
        host.Scenes.Register(PlaceholderScene, BuildPlaceholder);
    }

    public static IReadOnlyDictionary<string, ScreenshotTarget> ScreenshotTargets { get; } =
        new Dictionary<string, ScreenshotTarget>(StringComparer.OrdinalIgnoreCase)
        {
            [PlaceholderScene] = new(PlaceholderScene, () => true),
        };

    private static void BuildPlaceholder()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = new Color(22, 26, 40);
        var title = new SceneObject("Title");
        title.AddComponent<PlaceholderTitle>();
    }

    /// <summary>A forge-glow backdrop with the game's name, shown until the real scenes are installed.</summary>
    private sealed class PlaceholderTitle : ScreenRenderer
    {
        public override void Render(in RenderContext context)
        {
            var g = context.Graphics;
            float w = g.Width, h = g.Height;
            Shapes.FillRectGradient(g, 0, 0, w, h, new Color(40, 24, 60), new Color(12, 14, 24));
            float t = (float)Core.Clock.Time;
            var centre = new System.Numerics.Vector2(w / 2, h * 0.55f);
            Shapes.FillEllipse(g, centre, w * 0.3f, h * 0.25f, new Color(255, 140, 40, 160), new Color(255, 80, 20, 0));
            for (int i = 0; i < 12; i++)
            {
                float a = t * 0.6f + i * MathF.Tau / 12;
                var p = centre + new System.Numerics.Vector2(MathF.Cos(a) * w * 0.22f, MathF.Sin(a) * h * 0.18f);
                Shapes.FillEllipse(g, p, 10, 10, new Color(255, 220, 120), new Color(255, 120, 40, 0));
            }
            const string name = "BEASTFORGE";
            float size = h * 0.12f;
            var m = g.MeasureText(name, size);
            var pos = new System.Numerics.Vector2((w - m.X) / 2, h * 0.2f);
            g.DrawText(name, pos + new System.Numerics.Vector2(4, 4), size, new Color(0, 0, 0, 160));
            g.DrawText(name, pos, size, new Color(255, 214, 120));
        }
    }
}
