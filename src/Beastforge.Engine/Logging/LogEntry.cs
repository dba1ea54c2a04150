/*
 * Carries one message, unformatted, from Log.Write to the sinks.
 */
using System.Globalization;

namespace Beastforge.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);
