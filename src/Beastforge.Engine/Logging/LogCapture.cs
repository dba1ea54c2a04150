/*
 * Joins the log's sinks on construction and gathers entries until disposed, with the list doubling
 * as its own lock because lines may arrive from several threads.
 */
using System.Globalization;

namespace Beastforge.Engine.Logging;

/// <summary>Collects log lines so a test can ask what was logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so lines logged later do not disturb a caller walking the result.
        get { lock (entries) return entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        // Matching is case-sensitive, and a null level accepts any level.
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
