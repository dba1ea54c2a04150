using System.Reflection;

namespace Beastforge.Bench;

/// <summary>A benchmark: prints one figure per line as "&lt;bench&gt;.&lt;figure&gt;: &lt;value&gt; &lt;unit&gt;".</summary>
public interface IBench
{
    string Name { get; }
    void Run(TextWriter output);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.Error.WriteLine("usage: Beastforge.Bench <name>|all   names: " + string.Join(", ", benches.Select(b => b.Name)));
            return args.Length == 0 ? 2 : 0;
        }
        var chosen = args[0] == "all" ? benches : benches.Where(b => b.Name == args[0]).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"unknown bench '{args[0]}'; names: " + string.Join(", ", benches.Select(b => b.Name)));
            return 2;
        }
        Beastforge.Engine.Logging.Log.ConsoleEnabled = false;
        foreach (var b in chosen) b.Run(Console.Out);
        return 0;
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        return ((after - before) / (double)frames, sw.Elapsed.TotalMilliseconds / frames);
    }

    public static void Print(TextWriter output, string bench, double bytesPerFrame, double msPerFrame)
    {
        output.WriteLine($"{bench}.allocated: {Math.Round(bytesPerFrame):0} B/frame");
        output.WriteLine(FormattableString.Invariant($"{bench}.update: {msPerFrame:0.000} ms/frame"));
    }
}
