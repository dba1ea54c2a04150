using System.Collections;

namespace Beastforge.Engine.Routines;

/// <summary>Something a routine can wait for. The world asks <see cref="IsDone"/> once per frame.</summary>
public interface IWait
{
    /// <summary>Called when a routine yields this wait.</summary>
    void Begin(Clock clock) { }
    bool IsDone(Clock clock);
}
