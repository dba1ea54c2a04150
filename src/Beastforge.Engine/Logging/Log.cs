using System.Globalization;

namespace Beastforge.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The game's log: time-stamped lines to the console, to log.txt and to any capture a test attaches.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    /// <summary>Set to false to keep the console quiet (tests, benches); other sinks still receive lines.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
#pragma warning disable RS0030 // a log line is stamped with the time a person reads it by; nothing in play depends on it
        var entry = new LogEntry(level, message, DateTime.Now);
#pragma warning restore RS0030
        ILogSink[] current;
        lock (Gate) current = sinks;
        for (int i = 0; i < current.Length; i++)
        {
            if (!ConsoleEnabled && current[i] is ConsoleLogSink) continue;
            current[i].Write(entry);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    public static string Format(in LogEntry entry)
    {
        string level = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level + " " + entry.Message;
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(Log.Format(entry));
    }
}

/// <summary>
/// Appends every line to a file; the file is opened once and flushed after each line so a crash keeps the log.
/// A run's log stops growing at <see cref="MaxBytes"/> (one last line says so); <see cref="OpenForRun"/> keeps the
/// logs of the last few runs and drops older ones, so the data folder never fills up with logs.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "log.txt";

    /// <summary>Runs whose logs are kept: log.txt (this run) and log.1.txt … log.4.txt (the ones before it).</summary>
    public const int RunsKept = 5;

    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly object gate = new();
    private bool full;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The path of the log of the run <paramref name="runsAgo"/> before this one (0: this run's log.txt).</summary>
    public static string PathOf(string folder, int runsAgo) =>
        System.IO.Path.Combine(folder, runsAgo == 0 ? FileName : "log." + runsAgo.ToString(CultureInfo.InvariantCulture) + ".txt");

    /// <summary>Moves the earlier runs' logs one place back (log.txt → log.1.txt, …), drops the oldest, and opens a fresh log.txt.</summary>
    public static FileLogSink OpenForRun(string folder, int runsKept = RunsKept, long maxBytes = DefaultMaxBytes)
    {
        string? problem = null;
        try
        {
            var oldest = PathOf(folder, runsKept - 1);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (int n = runsKept - 2; n >= 0; n--)
            {
                var from = PathOf(folder, n);
                if (File.Exists(from)) File.Move(from, PathOf(folder, n + 1), overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be moved is appended to instead; the run goes on and its log says why.
            problem = "The earlier logs could not be moved aside: " + ex.Message;
        }
        var sink = new FileLogSink(PathOf(folder, 0), maxBytes);
#pragma warning disable RS0030 // stamped like every other log line, with the time a person reads it by
        if (problem != null) sink.Write(new LogEntry(LogLevel.Warning, problem, DateTime.Now));
#pragma warning restore RS0030
        return sink;
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (full) return;
            var line = Log.Format(entry);
            if (writer.BaseStream.Length + line.Length * 3L + 200 > MaxBytes)
            {
                full = true;
                writer.WriteLine(Log.Format(new LogEntry(LogLevel.Warning,
                    $"The log has reached {MaxBytes / 1024} KB; later lines of this run go to the console only.", entry.Time)));
                return;
            }
            writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}

/// <summary>Collects log lines so a test can ask what was logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (entries)
            return entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal) && (level == null || e.Level == level));
    }

    public int Count(string text)
    {
        lock (entries) return entries.FindAll(e => e.Message.Contains(text, StringComparison.Ordinal)).Count;
    }

    public void Clear()
    {
        lock (entries) entries.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}
