using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using ZoltGame;
using ZoltGame.Fight;

namespace Beastforge;

/// <summary>
/// The many-seed balance sweep: one campaign per seed, each in a child process of the game itself (a campaign owns
/// the process-wide game state: the data assets, the profile, the settings store), at most <c>jobs</c> at a time.
/// Each child prints its <see cref="SeedRecord"/>; the table is made from the records in seed order, so the same
/// seeds give the same table however many jobs ran them.
/// </summary>
public static class CampaignSweepRunner
{
    public static int Run(int first, int last, int jobs, PlayerStyle player, int dayLimit, string? chart, TextWriter output)
    {
        // Wall time comes from the game's local clock, as the single campaign's speed figure does.
        var started = TimeManager.LocalClock();
        var seeds = Enumerable.Range(first, last - first + 1).ToList();
        var records = new SeedRecord?[seeds.Count];
        var errors = new string?[seeds.Count];
        var childSeconds = new double[seeds.Count];
        int done = 0;
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = jobs }, seed =>
        {
            int i = seed - first;
            var clock = TimeManager.LocalClock();
            (records[i], errors[i]) = RunOne(seed, player, dayLimit);
            childSeconds[i] = (TimeManager.LocalClock() - clock).TotalSeconds;
            int n = Interlocked.Increment(ref done);
            Console.Error.WriteLine(FormattableString.Invariant($"seed {seed}: {(records[i] == null ? "failed" : "done")} ({n}/{seeds.Count})"));
        });
        for (int i = 0; i < seeds.Count; i++)
            if (records[i] == null)
            {
                Console.Error.WriteLine(FormattableString.Invariant($"Beastforge: the campaign of seed {seeds[i]} failed: {errors[i]}"));
                return 1;
            }
        var summary = CampaignSweep.Summarise(records!, dayLimit);
        string name = player == PlayerStyle.Casual ? "casual" : "optimiser";
        CampaignSweep.Write(summary, name, output);
        if (chart != null)
        {
            BalanceChart.Save(summary, name, chart);
            output.WriteLine("chart: " + chart);
        }
        double wall = (TimeManager.LocalClock() - started).TotalSeconds;
        output.WriteLine(FormattableString.Invariant(
            $"wall time {wall:0.0} s for {seeds.Count} campaigns on {jobs} jobs ({Environment.ProcessorCount} cores seen); one campaign took {childSeconds.Average():0.0} s on average (median {Median(childSeconds):0.0} s), {childSeconds.Sum() / wall:0.0} campaigns running at once on average"));
        return 0;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[(sorted.Length - 1) / 2];
    }

    private static (SeedRecord?, string?) RunOne(int seed, PlayerStyle player, int dayLimit)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var (program, prefix) = Self();
        start.FileName = program;
        foreach (var a in prefix) start.ArgumentList.Add(a);
        foreach (var a in new[]
        {
            "simulate", "--campaign", "--record", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--player", player == PlayerStyle.Casual ? "casual" : "optimiser", "--day-limit", dayLimit.ToString(CultureInfo.InvariantCulture),
        }) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the game could not start itself");
        var errors = child.StandardError.ReadToEndAsync();
        SeedRecord? record = null;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null) record ??= SeedRecord.FromLine(line);
        child.WaitForExit();
        if (child.ExitCode != 0 || record == null)
            return (null, FormattableString.Invariant($"exit {child.ExitCode}{(record == null ? ", no record" : "")}: {errors.Result.Trim()}"));
        return (record, null);
    }

    /// <summary>How to start this game again: its own executable, or the .NET host with the game's assembly.</summary>
    private static (string Program, string[] Prefix) Self()
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("the game's own path is unknown");
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return (process, [Assembly.GetEntryAssembly()!.Location]);
        return (process, []);
    }
}
