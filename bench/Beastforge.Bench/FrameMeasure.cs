using System.Reflection;

namespace Beastforge.Bench;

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
