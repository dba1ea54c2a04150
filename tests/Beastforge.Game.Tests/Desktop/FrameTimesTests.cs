/*
 * Drives the frame timer by hand through its three marks, in the order update, draw, present. A
 * frame is only complete when the next FrameStarts arrives, so recording N frames takes N + 1
 * starts, and the tests count their loops accordingly. They check the count and the full flag, the
 * bytes allocated on the calling thread, and the text report.
 */
using Beastforge.Engine.Raylib;

namespace Beastforge.Game.Tests.Desktop;

/// <summary>The window's frame timer counts each frame when the next one starts, stops when full, and costs nothing.</summary>
public class FrameTimesTests
{
    private static void Frame(FrameTimes times)
    {
        times.FrameStarts();
        times.DrawStarts();
        times.PresentStarts();
    }

    [Fact]
    public void A_frame_counts_once_the_next_one_starts_and_recording_stops_when_full()
    {
        var times = new FrameTimes(3);
        Frame(times);
        Assert.Equal(0, times.Count);
        Frame(times);
        Frame(times);
        // Three starts have closed two frames; the third is still open.
        Assert.Equal(2, times.Count);
        Assert.False(times.Full);
        // This start closes the third frame and fills the timer; the two after it must leave the
        // count at 3.
        Frame(times);
        Frame(times);
        Frame(times);
        Assert.Equal(3, times.Count);
        Assert.True(times.Full);
    }

    [Fact]
    public void Recording_allocates_nothing_of_its_own()
    {
        var times = new FrameTimes(2000);
        // One frame runs before the baseline is read, so anything allocated by first calls stays
        // out of the comparison. It also leaves a frame open, so the 2000 starts below complete
        // exactly 2000.
        Frame(times);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) Frame(times);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(times.Full);
    }

    [Fact]
    public void The_report_gives_every_figure_with_the_percentiles_in_order()
    {
        var times = new FrameTimes(50);
        for (int i = 0; i <= 50; i++)
        {
            times.FrameStarts();
            // Frames of different lengths, so the percentiles have something to order.
            Thread.SpinWait(200 * (i % 7));
            times.DrawStarts();
            times.PresentStarts();
        }
        var output = new StringWriter();
        times.Write(output, "frame-time", 1280, 720);
        // Report lines read "name: value"; the value begins two characters after the first colon,
        // and a repeated name would make ToDictionary throw.
        var figures = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.Contains(": ", StringComparison.Ordinal))
            .ToDictionary(line => line[..line.IndexOf(':')], line => line[(line.IndexOf(':') + 2)..]);
        Assert.Equal("1280x720", figures["frame-time.window"]);
        Assert.Equal("50 frames", figures["frame-time.frames"]);
        double Ms(string name) => double.Parse(figures[name].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Ms("frame-time.p50") <= Ms("frame-time.p95"));
        Assert.True(Ms("frame-time.p95") <= Ms("frame-time.p99"));
        Assert.True(Ms("frame-time.p99") <= Ms("frame-time.max"));
        Assert.True(Ms("frame-time.max") > 0);
        foreach (var part in new[] { "update", "draw", "present", "fps", "allocated", "allocated.update", "allocated.draw", "allocated.present" })
            Assert.True(figures.ContainsKey("frame-time." + part), part);
    }
}
