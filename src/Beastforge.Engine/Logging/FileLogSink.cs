using System.Globalization;

namespace Beastforge.Engine.Logging;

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

    private readonly StreamWriter? writer;
    private readonly object gate = new();
    private bool full;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        Path = path;
        MaxBytes = maxBytes;
    }

    /// <summary>A sink for a log file that could not be opened: it takes no lines (<see cref="Failed"/> from the start).</summary>
    private FileLogSink(string path, long maxBytes, bool failed)
    {
        Path = path;
        MaxBytes = maxBytes;
        Failed = failed;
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
        FileLogSink sink;
        try
        {
            sink = new FileLogSink(PathOf(folder, 0), maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Something that is no file stands at the log's name (a folder, say): the game runs without a log file,
            // and the other sinks (the console) say why.
            Log.Warning($"No log file can be kept at {PathOf(folder, 0)} ({ex.Message}); this run keeps no log file.");
            return new FileLogSink(PathOf(folder, 0), maxBytes, failed: true);
        }
#pragma warning disable RS0030 // stamped like every other log line, with the time a person reads it by
        if (problem != null) sink.Write(new LogEntry(LogLevel.Warning, problem, DateTime.Now));
#pragma warning restore RS0030
        return sink;
    }

    /// <summary>Characters of one message the file keeps; the rest of a longer one is cut and counted.</summary>
    public const int MaxLineChars = 16 * 1024;

    /// <summary>True once a write failed (a full disk): the file takes no more lines this run.</summary>
    public bool Failed { get; private set; }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (full || Failed) return;
            var line = Log.Format(Cut(entry));
            try
            {
                if (writer!.BaseStream.Length + line.Length * 3L + 200 > MaxBytes)
                {
                    full = true;
                    writer.WriteLine(Log.Format(new LogEntry(LogLevel.Warning,
                        $"The log has reached {MaxBytes / 1024} KB; later lines of this run go to the console only.", entry.Time)));
                    return;
                }
                writer.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The line that did not fit may sit half-written in the buffer; it is dropped with every later one,
                // and the game that logged it goes on.
                Failed = true;
                Console.Error.WriteLine($"The log file {Path} cannot be written ({ex.Message}); later lines of this run go to the console only.");
            }
        }
    }

    private static LogEntry Cut(in LogEntry entry)
    {
        if (entry.Message.Length <= MaxLineChars) return entry;
        int more = entry.Message.Length - MaxLineChars;
        return entry with { Message = entry.Message[..MaxLineChars] + $" … ({more.ToString(CultureInfo.InvariantCulture)} more characters cut)" };
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                writer?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // What the buffer still held could not reach a full disk; closing goes on.
                Failed = true;
            }
        }
    }
}
