using System.Numerics;

namespace Beastforge.Bench;

/// <summary>16 of the game's monsters animating (sound events, loops, a queue refilled on completion) and drawn through a camera in the headless host, with three animator hints.</summary>
public sealed class SkeletonUpdateBench : IBench
{
    public string Name => "skeleton-update";

    private static int hits;

    private static void OnHit(TrackEntry entry, SkeletonEvent e) => hits++;

    private static readonly string[] Cycle = ["IDLE", "WALK", "ATTACK"];

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        using (var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1 }))
        {
            new SceneObject("camera").AddComponent<Camera>().HalfHeight = 4;
            for (int i = 0; i < 16; i++)
            {
                var o = new SceneObject("creature" + i);
                o.Transform.LocalPosition = new Vector3(-7 + i % 8 * 2f, i < 8 ? -2 : 1, 0);
                if (i % 2 == 1) o.Transform.LocalScale = new Vector3(-1, 1, 1);
                var sa = o.AddComponent<SkeletonAnimation>();
                // A spread of the bestiary, commons to legendaries, so rig sizes vary as in a real battle.
                var rig = MonsterArt.Skeleton((100 + i * 19 % 20).ToString(System.Globalization.CultureInfo.InvariantCulture));
                sa.Initialize(rig, animation: Cycle[i % 3], loop: true);
                sa.SortingOrder = i;
                sa.AnimationState.Event += OnHit;
                if (i % 4 == 0)
                {
                    // A one-shot that queues the next one from its completion, as the fusion machine does.
                    var state = sa.AnimationState;
                    state.SetAnimation(0, "ATTACK", false);
                    state.Complete += e => { if (!e.Loop) state.AddAnimation(0, "ATTACK", false); };
                }
            }
            // A few animator hints run beside them, as on the compound screen.
            var hints = new AnimatorController("hints")
                .AddState(AnimatorClip.MoveLoop("FingerMove", new Vector2(0.3f, -0.3f), 1f))
                .AddState(AnimatorClip.Spin("Round", 360, 2f))
                .AddState(AnimatorClip.Pulse("BeBig", 1.3f, 0.4f))
                .AddTransition("BeBig", "again", "BeBig");
            string[] hintStates = ["FingerMove", "Round", "BeBig"];
            for (int i = 0; i < 3; i++)
            {
                var hint = new SceneObject("hint" + i).AddComponent<Animator>();
                hint.Controller = hints;
                hint.Play(hintStates[i]);
            }
            var (bytes, ms) = FrameMeasure.Measure(host.RunFrame);
            FrameMeasure.Print(output, Name, bytes, ms);
            output.WriteLine($"{Name}.triangles: {backend.Recorder.TrianglesDrawn} tri/frame");
        }
        Directory.Delete(dir, true);
    }
}
