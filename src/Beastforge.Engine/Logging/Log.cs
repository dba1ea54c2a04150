using System.Globalization;

namespace Beastforge.Engine.Logging;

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
            try
            {
                current[i].Write(entry);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // Whatever asked for the line goes on: a full disk or a closed console silences the log, never
                // the game. The file sink switches itself off; other sinks simply miss the line.
            }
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
        // Levels are padded to five characters so that messages line up.
        string level = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level + " " + entry.Message;
    }
}
