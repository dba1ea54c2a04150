using System.Collections;

namespace Beastforge.Engine.Routines;

/// <summary>Waits the given real seconds, whatever the time scale; reusable like <see cref="WaitSeconds"/>.</summary>
public sealed class WaitRealSeconds(float seconds) : IWait
{
    private double until;
    public float Seconds { get; set; } = seconds;
    public void Begin(Clock clock) => until = clock.UnscaledTime + Seconds;
    public bool IsDone(Clock clock) => clock.UnscaledTime >= until - 1e-6;
}
