using System.Collections;

namespace Beastforge.Engine.Routines;

/// <summary>
/// Waits the given seconds of game time; frozen while the time scale is 0. A wait can be kept and yielded again (with
/// other seconds, too): each yield starts it afresh, so a routine that runs often need not make a new one each time.
/// One wait serves one routine at a time.
/// </summary>
public sealed class WaitSeconds(float seconds) : IWait
{
    private double until;
    public float Seconds { get; set; } = seconds;
    public void Begin(Clock clock) => until = clock.Time + Seconds;
    public bool IsDone(Clock clock) => clock.Time >= until - 1e-6;
}
