
/*
 * Run fills a headless host with identical spinner objects, lets FrameMeasure call host.RunFrame
 * for the warm-up and the counted frames, and prints the result under the bench's name.
 */
namespace Beastforge.Bench;

/// <summary>200 objects, each with a component that does a little work every frame, in the headless host.</summary>
public sealed class IdleFrameBench : IBench
{
    public string Name => "idle-frame";

    private sealed class Spinner : Component
    {
        protected override void OnFrame() => Transform.LocalRotation += 90f * Core.Clock.DeltaTime;
    }

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-" + Guid.NewGuid().ToString("N"));
        using (var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1 }))
        {
            for (int i = 0; i < 200; i++)
            {
                var o = new SceneObject("spinner" + i);
                o.AddComponent<Spinner>();
            }
            var (bytes, ms) = FrameMeasure.Measure(host.RunFrame);
            FrameMeasure.Print(output, Name, bytes, ms);
        }
        // Comes after the using block, so the host is already disposed when its data folder is
        // removed.
        Directory.Delete(dir, true);
    }
}
