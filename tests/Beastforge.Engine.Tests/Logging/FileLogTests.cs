/*
 * Checks the log file sink against real files: rotation between runs, the size ceiling, the cut of
 * a huge line, and a file that cannot be opened or written. Some tests drive FileLogSink directly,
 * others go through a Host or the static Log. xUnit makes a new instance for each test, so each
 * has its own folder, which Dispose deletes. Tests that read a log back close its sink or host
 * first.
 */
namespace Beastforge.Engine.Tests.Logging;

/// <summary>The log file keeps the last few runs and each run's file has a ceiling.</summary>
public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bf-log-" + Guid.NewGuid().ToString("N"));

    public FileLogTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The fixed time keeps the test lines independent of the clock.
    /// </summary>
    private static LogEntry Line(string text) => new(LogLevel.Info, text, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local));

    [Fact]
    public void Each_run_starts_a_fresh_log_and_only_the_last_five_runs_are_kept()
    {
        for (int run = 1; run <= 7; run++)
        {
            using var sink = FileLogSink.OpenForRun(folder);
            sink.Write(Line("run " + run));
        }

        // log.txt is the newest run, log.4.txt the oldest kept; runs 1 and 2 are gone.
        for (int ago = 0; ago < FileLogSink.RunsKept; ago++)
        {
            var lines = File.ReadAllLines(FileLogSink.PathOf(folder, ago));
            // With ago 0 this expects run 7, with ago 4 run 3. The slice drops whatever the sink
            // puts before the text, and comparing the whole collection also proves that each file
            // holds one run's single line.
            Assert.Equal(["run " + (7 - ago)], lines.Select(l => l[(l.LastIndexOf("run ", StringComparison.Ordinal))..]));
        }
        Assert.Equal(FileLogSink.RunsKept, Directory.GetFiles(folder, "log*.txt").Length);
    }

    [Fact]
    public void A_run_that_logs_past_the_ceiling_stops_with_one_line_that_says_so()
    {
        const long ceiling = 4096;
        using (var sink = FileLogSink.OpenForRun(folder, maxBytes: ceiling))
        {
            // At 46 characters or more each, 500 lines come to over 23,000, far past the 4096
            // allowed.
            for (int i = 0; i < 500; i++) sink.Write(Line("line " + i + new string('x', 40)));
        }
        var path = FileLogSink.PathOf(folder, 0);
        // The lower bound shows that the sink did not give up early; the upper one counts the
        // closing notice too.
        Assert.InRange(new FileInfo(path).Length, ceiling / 2, ceiling);
        var lines = File.ReadAllLines(path);
        Assert.Contains("The log has reached 4 KB", lines[^1], StringComparison.Ordinal);
        Assert.Single(lines, l => l.Contains("has reached", StringComparison.Ordinal));
        // The x right after the 0 pins this to the first line written, so the start of the run is
        // what survives.
        Assert.Contains("line 0x", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_host_that_writes_a_log_file_rotates_it_when_it_starts()
    {
        File.WriteAllText(FileLogSink.PathOf(folder, 0), "the run before\n");
        using (var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = folder, LogToFile = true }))
            Log.Info("this run");
        Assert.Equal("the run before\n", File.ReadAllText(FileLogSink.PathOf(folder, 1)));
        Assert.Contains("this run", File.ReadAllText(FileLogSink.PathOf(folder, 0)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_where_the_log_file_should_be_leaves_the_run_without_a_log_file_instead_of_stopping_it()
    {
        // A directory under the log's own name makes it impossible to open a file there.
        Directory.CreateDirectory(FileLogSink.PathOf(folder, 0));
        // Attached before the host starts, so that it hears a warning raised during the start.
        using var capture = new LogCapture();

        using (var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = folder, LogToFile = true }))
            Log.Info("this run");

        Assert.True(capture.Contains("No log file can be kept", LogLevel.Warning));
        Assert.True(capture.Contains("this run"));
        Assert.True(Directory.Exists(FileLogSink.PathOf(folder, 0)));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
    [Fact]
    public void A_log_on_a_full_disk_goes_quiet_and_never_throws_into_the_caller()
    {
        // Where the system has no such device, the test returns here and checks nothing.
        if (!File.Exists("/dev/full")) return;
        // Every write to /dev/full fails as a full disk does.
        var sink = new FileLogSink("/dev/full");
        Log.AddSink(sink);
        try
        {
            Log.Info("a line the disk has no room for");
            Log.Error("and another");
            Assert.True(sink.Failed);
        }
        finally
        {
            // Log is static, so a sink left attached would go on receiving lines from later tests,
            // even after a failed assertion here.
            Log.RemoveSink(sink);
            sink.Dispose();
        }
    }

    [Fact]
    public void One_huge_line_is_cut_and_the_lines_after_it_are_still_written()
    {
        var path = Path.Combine(folder, "log.txt");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(Line(new string('x', 20 * 1024 * 1024)));
            sink.Write(Line("the next line"));
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The count is the message's length less MaxLineChars, so the limit covers the message
        // alone; the 200 below leaves room for the prefix and this notice.
        Assert.EndsWith($"({20 * 1024 * 1024 - FileLogSink.MaxLineChars} more characters cut)", lines[0], StringComparison.Ordinal);
        Assert.True(lines[0].Length < FileLogSink.MaxLineChars + 200);
        Assert.EndsWith("the next line", lines[1], StringComparison.Ordinal);
    }
}
