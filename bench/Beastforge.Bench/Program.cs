using System.Reflection;

namespace Beastforge.Bench;

/// <summary>A benchmark: prints one figure per line as "&lt;bench&gt;.&lt;figure&gt;: &lt;value&gt; &lt;unit&gt;".</summary>
public interface IBench
{
    string Name { get; }

    /// <summary>True for a bench that measures from the process start, so it runs before every other one.</summary>
    bool RunsFirst => false;

    void Run(TextWriter output);
}

public static class Program
{
    public const string Usage = "usage: Beastforge.Bench <name>|all|--check [<name>]";

    public static int Main(string[] args)
    {
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.RunsFirst ? 0 : 1)
            .ThenBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        string names = "names: " + string.Join(", ", benches.Select(b => b.Name));
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.Error.WriteLine(Usage + "   " + names);
            return args.Length == 0 ? 2 : 0;
        }
        bool check = args[0] == "--check";
        string? only = check ? (args.Length > 1 ? args[1] : null) : args[0] == "all" ? null : args[0];
        var chosen = only == null ? benches : benches.Where(b => b.Name == only).ToList();
        if (chosen.Count == 0 || args.Length > 2 || (!check && args.Length > 1))
        {
            Console.Error.WriteLine((chosen.Count == 0 ? $"unknown bench '{only}'; " : Usage + "   ") + names);
            return 2;
        }
        Beastforge.Engine.Logging.Log.ConsoleEnabled = false;
        if (!check)
        {
            foreach (var b in chosen) b.Run(Console.Out);
            return 0;
        }
        var failures = Budgets.Check(chosen, Console.Out);
        foreach (var failure in failures) Console.WriteLine("over budget: " + failure);
        Console.WriteLine(failures.Count == 0 ? "bench check: every figure within its budget" : $"bench check: {failures.Count} over budget");
        return failures.Count == 0 ? 0 : 1;
    }
}

/// <summary>Measures a frame loop: allocated bytes per frame after warm-up and mean milliseconds per frame.</summary>
public static class FrameMeasure
{
    public static (double BytesPerFrame, double MsPerFrame) Measure(Action frame, int warmup = 300, int frames = 600)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Time stamps rather than a stopwatch object, so the measuring itself allocates nothing inside the window.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return ((after - before) / (double)frames, elapsed.TotalMilliseconds / frames);
    }

    public static void Print(TextWriter output, string bench, double bytesPerFrame, double msPerFrame)
    {
        // Not rounded to whole bytes: a few bytes every several frames is still an allocation in a steady state.
        output.WriteLine(FormattableString.Invariant($"{bench}.allocated: {bytesPerFrame:0.##} B/frame"));
        output.WriteLine(FormattableString.Invariant($"{bench}.update: {msPerFrame:0.000} ms/frame"));
    }
}
