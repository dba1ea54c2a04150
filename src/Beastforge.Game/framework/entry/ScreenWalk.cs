namespace ZoltGame;

/// <summary>
/// A walk to a named screen: its steps, passed in order, each once it holds, as frames go by. The command line, the
/// tests, the benches and the layout check all open named screens through it, and a walk that does not arrive says
/// at which step it stopped.
/// </summary>
public sealed class ScreenWalk
{
    private int heldFor;

    private ScreenWalk(string screen, NamedScreen target, IReadOnlyList<ScreenStep> steps)
    {
        Screen = screen;
        Scene = target.Scene;
        Steps = steps;
    }

    /// <summary>The screen's name in the catalogue.</summary>
    public string Screen { get; }

    /// <summary>The scene the walk starts in.</summary>
    public string Scene { get; }

    public IReadOnlyList<ScreenStep> Steps { get; }

    /// <summary>How many steps have passed.</summary>
    public int Passed { get; private set; }

    /// <summary>How many frames the walk has been advanced on.</summary>
    public int Frames { get; private set; }

    public bool Arrived => Passed >= Steps.Count;

    /// <summary>The step the walk waits at, or null once it has arrived.</summary>
    public ScreenStep? Current => Arrived ? null : Steps[Passed];

    /// <summary>
    /// Plans the walk to <paramref name="screen"/> with <paramref name="options"/> (kept in
    /// <see cref="ScreenCatalog.Options"/> for the screen's scene to read), before its scene loads. Throws an
    /// <see cref="ArgumentException"/> for a name the catalogue does not have or options the screen refuses.
    /// </summary>
    public static ScreenWalk Begin(string screen, ScreenOptions? options = null)
    {
        if (!ScreenCatalog.TryGet(screen, out var target))
            throw new ArgumentException($"no screen named '{screen}'; screens: {string.Join(", ", ScreenCatalog.Names)}");
        ScreenCatalog.Options = options ?? ScreenOptions.Empty;
        return new ScreenWalk(screen, target, target.Steps(ScreenCatalog.Options));
    }

    /// <summary>
    /// Plans the walk, loads its scene and runs frames until it arrives or <paramref name="maxFrames"/> have run;
    /// look at <see cref="Arrived"/> and <see cref="Report"/>.
    /// </summary>
    public static ScreenWalk Open(Host host, string screen, ScreenOptions? options, int maxFrames)
    {
        var walk = Begin(screen, options);
        host.Scenes.LoadNow(walk.Scene);
        walk.RunFrames(host, maxFrames);
        return walk;
    }

    /// <summary>Runs frames of <paramref name="host"/> until the walk arrives or <paramref name="maxFrames"/> have run, or the window closes.</summary>
    public bool RunFrames(Host host, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames && !Advance() && !host.Backend.ShouldClose; frame++) host.RunFrame();
        return Arrived;
    }

    /// <summary>Passes every step that holds now, in order, up to the first that does not; call once a frame. True once arrived.</summary>
    public bool Advance()
    {
        if (Arrived) return true;
        Frames++;
        while (!Arrived)
        {
            var step = Steps[Passed];
            if (!step.Holds())
            {
                heldFor = 0;
                return false;
            }
            if (++heldFor < step.FramesInARow) return false;
            heldFor = 0;
            Passed++;
        }
        return true;
    }

    /// <summary>Where the walk is, in words: arrived, or the step it stopped at.</summary>
    public string Report() => Arrived
        ? $"the screen '{Screen}' was reached in {Frames} frames"
        : $"the screen '{Screen}' was not reached in {Frames} frames: it stopped at step {Passed + 1} of {Steps.Count}, \"{Current!.Name}\"";
}
