/*
 * Ranks entries; sinks and Log.Format choose stream and label by it.
 */
using System.Globalization;

namespace Beastforge.Engine.Logging;

public enum LogLevel { Info, Warning, Error }
