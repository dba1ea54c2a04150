namespace ZoltGame;

/// <summary>
/// One named step of the walk to a named screen ("menu shown", "open the lab"): a check made once a frame until it
/// has held on <see cref="FramesInARow"/> frames in a row. A step holds no state of its own (the walk counts), so one
/// list of steps serves every walk to its screen.
/// </summary>
public sealed class ScreenStep
{
    private readonly Func<bool> holds;

    private ScreenStep(string name, Func<bool> holds, int framesInARow)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesInARow, 1);
        Name = name;
        this.holds = holds;
        FramesInARow = framesInARow;
    }

    /// <summary>What the step waits for or does, as the report of a walk that stopped there names it.</summary>
    public string Name { get; }

    public int FramesInARow { get; }

    internal bool Holds() => holds();

    /// <summary>Waits until <paramref name="condition"/> holds.</summary>
    public static ScreenStep WaitUntil(string name, Func<bool> condition) => new(name, condition, 1);

    /// <summary>Does <paramref name="action"/> once and goes on.</summary>
    public static ScreenStep Do(string name, Action action) => new(name, () =>
    {
        action();
        return true;
    }, 1);

    /// <summary>Lets <paramref name="frames"/> frames go by (the frame the step is reached counts as the first).</summary>
    public static ScreenStep Frames(string name, int frames) => new(name, static () => true, frames);

    /// <summary>Waits until <paramref name="condition"/> has held on <paramref name="frames"/> frames in a row.</summary>
    public static ScreenStep Holds(string name, int frames, Func<bool> condition) => new(name, condition, frames);
}
