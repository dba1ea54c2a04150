using ZoltGame;
using ZoltGame.Fight;

namespace Beastforge.Bench;

/// <summary>
/// A frame of each battle background after the boot, drawn, with the camera panning so the depth and looping layers
/// move, the drifting rows wrapping, the lights flashing and the ambient effects playing through the real particle
/// manager. Once the effect pools have grown, a frame should allocate nothing.
/// </summary>
public sealed class BackgroundFrameBench : IBench
{
    public string Name => "background-frame";

    private sealed class Pan : Component
    {
        private float time;

        protected override void OnFrame()
        {
            time += Core.Clock.DeltaTime;
            float x = 12f * MathF.Sin(time * 0.3f);
            var camera = Camera.Main!;
            var p = camera.Transform.Position;
            var direction = x >= p.X ? Direction.Right : Direction.Left;
            camera.Transform.Position = new System.Numerics.Vector3(x, p.Y, p.Z);
            BackGroundManager.Instance?.LayerScaleAndMove(0, x, direction);
        }
    }

    public void Run(TextWriter output)
    {
        foreach (var (mode, build) in new (string, Func<SceneObject?, SceneObject>)[] { ("main", BackgroundTemplates.BuildMain), ("hunt", BackgroundTemplates.BuildHunt) })
        {
            using (var game = new BootedGame("background"))
            {
                var host = game.Host;
                var background = build(new SceneObject("FightScene"));
                background.AddComponent<Pan>();
                // A long warm-up: the ambient effects' pools grow to what is in flight, and every row wraps round.
                var (bytes, ms) = FrameMeasure.Measure(host.RunFrame, warmup: 900);
                if (BackGroundManager.Instance == null) throw new InvalidOperationException("No background ran; the bench measures nothing.");
                FrameMeasure.Print(output, Name + "." + mode, bytes, ms);
                output.WriteLine($"{Name}.{mode}.triangles: {game.Backend.Recorder.TrianglesDrawn} tri/frame");
            }
        }
    }
}
