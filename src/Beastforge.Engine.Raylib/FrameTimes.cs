using System.Diagnostics;
using System.Globalization;

namespace Beastforge.Engine.Raylib;

/// <summary>
/// What drawn frames cost in the window, frame by frame: the whole frame from one start to the next, and its parts —
/// the game's update (input, physics, frame calls, routines), the drawing handed to the batch, and the present (the
/// batch flushed to the driver, the buffers swapped, the window's events read). The frame cap is lifted while it
/// records, so the whole is what a frame costs rather than the wait for the next one; it also counts the bytes the
/// main thread allocated per frame. Every array is made up front: recording allocates nothing of its own.
/// </summary>
public sealed class FrameTimes
{
    private readonly long[] totals, updates, draws, presents;
    private long frameStart, drawStart, presentStart;
    private long allocatedAtStart, allocatedAtEnd;
    // Bytes the main thread allocated in each part of the recorded frames, and where each part began.
    private long allocatedInUpdate, allocatedInDraw, allocatedInPresent;
    private long bytesAtFrame, bytesAtDraw, bytesAtPresent;
    private bool inFrame;

    public FrameTimes(int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "at least one frame");
        totals = new long[frames];
        updates = new long[frames];
        draws = new long[frames];
        presents = new long[frames];
    }

    /// <summary>
    /// Runs <paramref name="warmup"/> frames (the code compiled again, optimised, and the buffers at their size), then
    /// records <paramref name="frames"/> frames of the window; fewer when the window is closed or the game quits first.
    /// </summary>
    public static FrameTimes Measure(Host host, RaylibBackend window, int frames, int warmup)
    {
        for (int i = 0; i < warmup && !window.ShouldClose && !host.QuitRequested; i++) host.RunFrame();
        var times = new FrameTimes(frames);
        window.RecordFrameTimes(times);
        try
        {
            // A frame is counted when the next one starts, so the loop runs one frame past the last recorded.
            while (!times.Full && !window.ShouldClose && !host.QuitRequested) host.RunFrame();
            if (!times.Full) times.FrameStarts();
        }
        finally
        {
            window.RecordFrameTimes(null);
        }
        return times;
    }

    /// <summary>Frames recorded so far; recording stops when the arrays are full.</summary>
    public int Count { get; private set; }

    public int Capacity => totals.Length;

    public bool Full => Count == totals.Length;

    internal void FrameStarts()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (inFrame && !Full)
        {
            allocatedInUpdate += bytesAtDraw - bytesAtFrame;
            allocatedInDraw += bytesAtPresent - bytesAtDraw;
            allocatedInPresent += bytes - bytesAtPresent;
            totals[Count] = now - frameStart;
            updates[Count] = drawStart - frameStart;
            draws[Count] = presentStart - drawStart;
            presents[Count] = now - presentStart;
            Count++;
            if (Full) allocatedAtEnd = bytes;
        }
        if (!inFrame) allocatedAtStart = bytes;
        inFrame = true;
        frameStart = now;
        bytesAtFrame = bytes;
    }

    internal void DrawStarts()
    {
        drawStart = Stopwatch.GetTimestamp();
        bytesAtDraw = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void PresentStarts()
    {
        presentStart = Stopwatch.GetTimestamp();
        bytesAtPresent = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Milliseconds of the whole frame at the given fraction of the sorted frames (0.5 the median).</summary>
    public double Percentile(double fraction) => Percentile(totals, fraction);

    /// <summary>The figures, one a line as "name: value unit", each name starting with <paramref name="prefix"/>.</summary>
    public void Write(TextWriter output, string prefix, int width, int height)
    {
        if (Count == 0) throw new InvalidOperationException("No frame was recorded.");
        output.WriteLine($"{prefix}.window: {width}x{height}");
        output.WriteLine(Line(prefix + ".frames", Count, "frames", "0"));
        output.WriteLine(Line(prefix + ".mean", Mean(totals), "ms/frame"));
        output.WriteLine(Line(prefix + ".p50", Percentile(totals, 0.5), "ms/frame"));
        output.WriteLine(Line(prefix + ".p95", Percentile(totals, 0.95), "ms/frame"));
        output.WriteLine(Line(prefix + ".p99", Percentile(totals, 0.99), "ms/frame"));
        output.WriteLine(Line(prefix + ".max", Percentile(totals, 1), "ms/frame"));
        output.WriteLine(Line(prefix + ".update", Mean(updates), "ms/frame"));
        output.WriteLine(Line(prefix + ".draw", Mean(draws), "ms/frame"));
        output.WriteLine(Line(prefix + ".present", Mean(presents), "ms/frame"));
        output.WriteLine(Line(prefix + ".fps", 1000 / Mean(totals), "frames/s", "0.0"));
        long allocated = (Full ? allocatedAtEnd : GC.GetAllocatedBytesForCurrentThread()) - allocatedAtStart;
        output.WriteLine(Line(prefix + ".allocated", allocated / (double)Count, "B/frame", "0.##"));
        output.WriteLine(Line(prefix + ".allocated.update", allocatedInUpdate / (double)Count, "B/frame", "0.##"));
        output.WriteLine(Line(prefix + ".allocated.draw", allocatedInDraw / (double)Count, "B/frame", "0.##"));
        output.WriteLine(Line(prefix + ".allocated.present", allocatedInPresent / (double)Count, "B/frame", "0.##"));
    }

    private static string Line(string name, double value, string unit, string format = "0.000") =>
        name + ": " + value.ToString(format, CultureInfo.InvariantCulture) + " " + unit;

    private double Mean(long[] ticks)
    {
        long sum = 0;
        for (int i = 0; i < Count; i++) sum += ticks[i];
        return Milliseconds(sum) / Count;
    }

    private double Percentile(long[] ticks, double fraction)
    {
        if (Count == 0) return 0;
        var sorted = ticks[..Count];
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(fraction * Count) - 1;
        return Milliseconds(sorted[Math.Clamp(index, 0, Count - 1)]);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
