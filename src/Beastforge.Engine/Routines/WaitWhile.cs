/*
 * Holds a routine for as long as the condition, called at each check, returns true.
 */
using System.Collections;

namespace Beastforge.Engine.Routines;

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool IsDone(Clock clock) => !condition();
}
