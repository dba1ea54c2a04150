/*
 * Holds a routine until the condition, called at each check, returns true.
 */
using System.Collections;

namespace Beastforge.Engine.Routines;

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool IsDone(Clock clock) => condition();
}
