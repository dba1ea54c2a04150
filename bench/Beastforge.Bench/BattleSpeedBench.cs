using System.Diagnostics;

namespace Beastforge.Bench;

/// <summary>
/// Whole four-against-four battles run back to back in the headless host, each to its end: how many simulated
/// seconds pass per second of wall time. "realtime_ratio" draws nothing and computes nothing that is only seen (no
/// camera pass, no canvases, no skeleton poses, no effects: none of them decides a battle); "with_looks" still poses
/// the skeletons and plays the effects, as a simulated fight on screen would.
/// </summary>
/// <remarks>
/// A round is the same ten battles (seeds 1 to 10). Rounds run untimed until the runtime has stopped compiling (it
/// compiles code on first use, and recompiles hot code, optimised, only after it has run a while) and at least a
/// second has passed: until a round compiles nothing new and runs as fast as the one before; then several timed rounds, and the figure is their median, so one round slowed by a busy machine does not
/// move it. "spread" is how far the slowest and the fastest round lie apart, against the median.
/// </remarks>
public sealed class BattleSpeedBench : IBench
{
    public string Name => "battle-speed";

    private const int BattlesPerRound = 10;
    private const int TimedRounds = 5, MaxWarmUpRounds = 8;
    private static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(1);

    public void Run(TextWriter output)
    {
        var lean = Measure(looks: false);
        output.WriteLine(FormattableString.Invariant($"{Name}.realtime_ratio: {lean.Ratio:0} x"));
        output.WriteLine(FormattableString.Invariant($"{Name}.spread: {lean.Spread:0.0} %"));
        output.WriteLine(FormattableString.Invariant($"{Name}.frame: {lean.FrameMs:0.0000} ms/frame"));
        output.WriteLine(FormattableString.Invariant($"{Name}.battle: {lean.BattleSeconds:0.0} s simulated"));
        output.WriteLine(FormattableString.Invariant($"{Name}.warm_up: {lean.WarmUpSeconds:0.0} s"));
        var looks = Measure(looks: true);
        output.WriteLine(FormattableString.Invariant($"{Name}.realtime_ratio_with_looks: {looks.Ratio:0} x"));
        output.WriteLine(FormattableString.Invariant($"{Name}.frame_with_looks: {looks.FrameMs:0.0000} ms/frame"));
    }

    private readonly record struct Result(double Ratio, double Spread, double FrameMs, double BattleSeconds, double WarmUpSeconds);

    private static Result Measure(bool looks)
    {
        var warm = Stopwatch.StartNew();
        double last = 0;
        for (int round = 0; round < MaxWarmUpRounds; round++)
        {
            var r = Round(looks);
            double ratio = r.Simulated / r.Wall;
            // Settled: the battles compiled nothing new on this thread and ran as fast as in the round before.
            bool settled = r.Compiled == 0 && Math.Abs(ratio - last) < ratio * 0.05;
            last = ratio;
            if (settled && warm.Elapsed >= MinWarmUp) break;
        }
        double warmUpSeconds = warm.Elapsed.TotalSeconds;
        var rounds = new RoundTime[TimedRounds];
        for (int i = 0; i < rounds.Length; i++) rounds[i] = Round(looks);
        var ratios = rounds.Select(r => r.Simulated / r.Wall).Order().ToArray();
        double median = ratios[ratios.Length / 2];
        var middle = rounds.OrderBy(r => r.Simulated / r.Wall).ElementAt(rounds.Length / 2);
        return new Result(median, (ratios[^1] - ratios[0]) / median * 100, middle.Wall * 1000 / middle.Frames,
            middle.Simulated / BattlesPerRound, warmUpSeconds);
    }

    private readonly record struct RoundTime(double Simulated, double Wall, int Frames, long Compiled);

    private static RoundTime Round(bool looks)
    {
        double simulated = 0, wall = 0;
        int frames = 0;
        long compiled = 0;
        for (int seed = 1; seed <= BattlesPerRound; seed++)
        {
            using var setup = new BattleBenchSetup(seed);
            setup.PlaceTeams(blood: 300);
            Silence(setup, looks);
            // Setting up leaves garbage behind (the data readers); collected now, it does not stop the battle later.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var sw = Stopwatch.StartNew();
            int n = 0;
            while (!setup.Decided && n < 30 * 300) { setup.Host.RunFrame(); n++; }
            sw.Stop();
            compiled += System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
            frames += n;
            simulated += n * setup.Backend.FrameSeconds;
            wall += sw.Elapsed.TotalSeconds;
        }
        return new RoundTime(simulated, wall, frames, compiled);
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
