/*
 * Receives each entry that Log.Write passes on, on the calling thread.
 */
using System.Globalization;

namespace Beastforge.Engine.Logging;

public interface ILogSink
{
    void Write(in LogEntry entry);
}
