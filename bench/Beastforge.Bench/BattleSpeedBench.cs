using System.Diagnostics;

namespace Beastforge.Bench;

/// <summary>
/// Whole four-against-four battles run back to back in the headless host, each to its end: how many simulated
/// seconds pass per second of wall time. "realtime_ratio" draws nothing and computes nothing that is only seen (no
/// camera pass, no canvases, no skeleton poses, no effects: none of them decides a battle); "with_looks" still poses
/// the skeletons and plays the effects, as a simulated fight on screen would.
/// </summary>
public sealed class BattleSpeedBench : IBench
{
    public string Name => "battle-speed";

    public void Run(TextWriter output)
    {
        // Warm-up battles, not counted: the runtime compiles the hot code again, optimised, only after it has run a while.
        Battles(looks: true);
        var (ratio, frameMs, battleSeconds) = Battles(looks: false);
        output.WriteLine(FormattableString.Invariant($"{Name}.realtime_ratio: {ratio:0} x"));
        output.WriteLine(FormattableString.Invariant($"{Name}.frame: {frameMs:0.000} ms/frame"));
        output.WriteLine(FormattableString.Invariant($"{Name}.battle: {battleSeconds:0.0} s simulated"));
        var (withLooks, withLooksMs, _) = Battles(looks: true);
        output.WriteLine(FormattableString.Invariant($"{Name}.realtime_ratio_with_looks: {withLooks:0} x"));
        output.WriteLine(FormattableString.Invariant($"{Name}.frame_with_looks: {withLooksMs:0.000} ms/frame"));
    }

    private static (double Ratio, double FrameMs, double BattleSeconds) Battles(bool looks)
    {
        double simulated = 0, wall = 0;
        int battles = 0, frames = 0;
        for (int seed = 1; seed <= 11; seed++)
        {
            using var setup = new BattleBenchSetup(seed);
            setup.PlaceTeams(blood: 300);
            Silence(setup, looks);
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
        return (simulated / wall, wall * 1000 / frames, simulated / battles);
    }

    private static void Silence(BattleBenchSetup setup, bool looks)
    {
        var world = setup.Host.World;
        foreach (var camera in world.FindAll<Camera>()) camera.Enabled = false;
        foreach (var canvas in world.FindAll<Canvas>()) canvas.Enabled = false;
        if (looks) return;
        foreach (var skeleton in world.FindAll<SkeletonAnimation>()) skeleton.Enabled = false;
        ZoltGame.Fight.ParticleManager.Instance?.particleDictionary.Clear();
    }
}
