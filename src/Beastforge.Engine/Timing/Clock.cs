namespace Beastforge.Engine.Timing;

/// <summary>Frame time, game time and the time scale, advanced once per frame by the host.</summary>
public sealed class Clock
{
    /// <summary>Scaled seconds of the current frame, capped at <see cref="MaximumDeltaTime"/> before scaling.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (capped the same way, never scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    public int TargetFrameRate { get; set; } = 30;

    /// <summary>The engine's own cap on one frame's time, so a stall never turns into a huge step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Fixed length of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    internal void Advance(float realSeconds)
    {
        float capped = realSeconds > MaximumDeltaTime ? MaximumDeltaTime : (realSeconds < 0 ? 0 : realSeconds);
        UnscaledDeltaTime = capped;
        DeltaTime = capped * timeScale;
        Time += DeltaTime;
        UnscaledTime += capped;
        FrameCount++;
    }
}
