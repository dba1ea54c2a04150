namespace Beastforge.Engine.Storage;

/// <summary>A resource read a routine can wait for. The read itself is quick, so it is done at once and reported next frame.</summary>
public sealed class ResourceLoad<T> : IWait where T : class
{
    private readonly int startFrame;
    private bool checkedOnce;

    internal ResourceLoad(Func<T> read)
    {
        try { Result = read(); }
        catch (Exception ex) { Error = ex; }
        startFrame = World.Current?.Clock.FrameCount ?? 0;
    }

    public T? Result { get; }
    public Exception? Error { get; }

    public bool IsDone(Clock clock)
    {
        if (!checkedOnce && clock.FrameCount == startFrame) return false;
        checkedOnce = true;
        return true;
    }
}
