namespace ZoltGame;

/// <summary>A listener of the event bus: who posted, and what the notification carries (either may be absent).</summary>
public delegate void ZoltEventCallback(object? sender, object? args);

/// <summary>Argument of <see cref="ZoltEventType.GAME_NEXT_WAVE"/>.</summary>
public sealed class WaveEventArgs
{
    public int currentWaveIndex;

    public WaveEventArgs() { }

    public WaveEventArgs(int currentWaveIndex) => this.currentWaveIndex = currentWaveIndex;
}

/// <summary>Argument of <see cref="ZoltEventType.IAP_EVENT"/>: whether the purchase went through, and for which product.</summary>
public sealed class IapEventArgs
{
    public IapEventArgs() { }

    public IapEventArgs(bool success, string iapProductId)
    {
        Success = success;
        this.iapProductId = iapProductId;
    }

    public bool Success { get; set; }
    public string iapProductId = "";
}
