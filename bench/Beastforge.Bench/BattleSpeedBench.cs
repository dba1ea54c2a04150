using System.Diagnostics;

namespace Beastforge.Bench;

/// <summary>
/// Whole four-against-four battles run back to back in the headless host with nothing drawn (no camera pass, no
/// canvases), each to its end: how many simulated seconds pass per second of wall time.
/// </summary>
public sealed class BattleSpeedBench : IBench
{
    public string Name => "battle-speed";

    public void Run(TextWriter output)
    {
        double simulated = 0, wall = 0;
        int battles = 0, frames = 0;
        for (int seed = 1; seed <= 6; seed++)
        {
            using var setup = new BattleBenchSetup(seed);
            setup.PlaceTeams(blood: 300);
            Silence(setup);
            var sw = Stopwatch.StartNew();
            int n = 0;
            while (!setup.Decided && n < 30 * 300) { setup.Host.RunFrame(); n++; }
            sw.Stop();
            // The first battle also warms the code up; it is not counted.
            if (seed == 1) continue;
            battles++;
            frames += n;
            simulated += n * setup.Backend.FrameSeconds;
            wall += sw.Elapsed.TotalSeconds;
        }
        output.WriteLine(FormattableString.Invariant($"{Name}.realtime_ratio: {simulated / wall:0} x"));
        output.WriteLine(FormattableString.Invariant($"{Name}.frame: {wall * 1000 / frames:0.000} ms/frame"));
        output.WriteLine(FormattableString.Invariant($"{Name}.battle: {simulated / battles:0.0} s simulated"));
    }

    /// <summary>Switches every drawing off: the camera (so no world renderer is drawn) and every canvas.</summary>
    private static void Silence(BattleBenchSetup setup)
    {
        foreach (var camera in setup.Host.World.FindAll<Camera>()) camera.Enabled = false;
        foreach (var canvas in setup.Host.World.FindAll<Canvas>()) canvas.Enabled = false;
    }
}
