using System.Numerics;
using System.Security.Cryptography;

namespace Beastforge.Engine.Hosting;

/// <summary>
/// Runs the frame loop on a backend: clock, input, physics steps, starts, frame calls, routines, late frame, drawing,
/// end-of-frame routines, destruction, scene loads and the settings flush — in that order, every frame.
/// </summary>
public sealed class Host : IDisposable
{
    private readonly List<EngineSystem> systems = [];
    private readonly FileLogSink? fileLog;
    private float physicsAccumulator;
    private bool disposed;

    public Host(IBackend backend, HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (Current != null && !Current.disposed) throw new InvalidOperationException("A host is already running in this process.");
        ProcessState.ResetAll();
        Backend = backend;
        Options = options;
        Clock = new Clock();
        Input = new InputState();
        DataDirectory = DataFolder.Resolve(options.DataDirectory);
        if (options.LogToFile) { fileLog = FileLogSink.OpenForRun(DataDirectory); Log.AddSink(fileLog); }
        Content = new ContentFiles(options.ContentRoot ?? ContentFiles.DefaultRoot);
        Seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        if (options.Seed == null) Log.Info($"Random seed {Seed} (repeat this run with --seed {Seed})");
        Random = new GameRandom(Seed);
        CosmeticRandom = new GameRandom(Seed ^ 0x5bd1e995);
        World = new World(Clock);
        // From here on this host is the running one, and its world the one new scene objects join.
        Current = this;
        Templates = new Templates(World);
        Scenes = new Scenes(World);
        Settings = new SettingsStore(DataDirectory);
    }

    /// <summary>The running host; its <see cref="World"/> is <see cref="Scene.World.Current"/>.</summary>
    public static Host? Current { get; private set; }

    public IBackend Backend { get; }
    public HostOptions Options { get; }
    public Clock Clock { get; }
    public InputState Input { get; }
    public SettingsStore Settings { get; }
    public ContentFiles Content { get; }
    public string DataDirectory { get; }
    /// <summary>The seed both random sources were made from: the one given, or the one the host picked and logged.</summary>
    public int Seed { get; }
    public GameRandom Random { get; }
    public GameRandom CosmeticRandom { get; }
    public World World { get; }
    public Templates Templates { get; }
    public Scenes Scenes { get; }
    // Set from a signal handler's thread as well as the game's.
    private volatile bool quitRequested;

    public bool QuitRequested => quitRequested;

    public int ScreenWidth => Backend.Graphics.Width;
    public int ScreenHeight => Backend.Graphics.Height;

    public void Quit() => quitRequested = true;

    /// <summary>
    /// The line <see cref="Dispose"/> logs last, after the world and its systems are let go (whatever they log on the
    /// way out comes before it), so the log of a run that shut down ends with it.
    /// </summary>
    public string? ClosingLine { get; set; }

    /// <summary>
    /// Attaches a system. Systems run by their <see cref="EngineSystem.Order"/>, and systems of equal order in the
    /// order they were attached: a new one goes after every system whose order is not above its own.
    /// </summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Host = this;
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
        system.Attached();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run()
    {
        while (!Backend.ShouldClose && !QuitRequested) RunFrame();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !QuitRequested; i++) RunFrame();
    }

    public void RunFrame()
    {
        float dt = Backend.BeginFrame(Clock.TargetFrameRate);
        Clock.Advance(dt);
        Input.BeginFrame();
        Backend.PollInput(Input);
        try
        {
            Update();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Handled here, after the failing code has unwound (its transactions rolled back, its finally blocks run).
            if (!Recovers(ex)) throw;
        }

        Render();

        try
        {
            World.StepRoutines(endOfFrame: true);
            for (int i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
            World.ProcessDestroys();
            Scenes.ApplyPending();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            if (!Recovers(ex)) throw;
        }
        Settings.Flush();
    }

    /// <summary>Everything of a frame before it is drawn: focus, starts, physics steps, frame calls, routines, late frame.</summary>
    private void Update()
    {
        if (Input.FocusChanged) World.BroadcastPause(!Input.Focused);

        World.RunStarts();

        physicsAccumulator += Clock.DeltaTime;
        int steps = 0;
        float fixedDt = Clock.FixedDeltaTime;
        while (physicsAccumulator >= fixedDt - 1e-6f && steps < 8)
        {
            physicsAccumulator -= fixedDt;
            steps++;
            for (int i = 0; i < systems.Count; i++) systems[i].PhysicsStep(fixedDt);
            World.RunPhysicsStep();
        }
        if (steps == 8) physicsAccumulator = 0;

        for (int i = 0; i < systems.Count; i++) systems[i].BeforeFrame();
        World.RunStarts();
        World.RunFrame();
        World.StepRoutines(endOfFrame: false);
        for (int i = 0; i < systems.Count; i++) systems[i].AfterFrame();
        World.RunLateFrame();
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeRender();
    }

    /// <summary>
    /// Decides whether a failure thrown out of the game's code this frame is one the game has dealt with (it refused
    /// the action that hit it, such as a write to a full disk): then the rest of the frame is drawn and the game goes
    /// on. Anything it does not claim ends the run as before.
    /// </summary>
    public Func<Exception, bool>? RecoverableFailure { get; set; }

    private bool Recovers(Exception ex) => RecoverableFailure?.Invoke(ex) == true;

    /// <summary>
    /// For the engine's places that catch what a handler threw (a click, a routine, a tween): true when the running
    /// game dealt with it as a recoverable failure, so it is no error; otherwise the caller logs it as one.
    /// </summary>
    public static bool ClaimsFailure(Exception ex) => Current is { disposed: false } host && host.Recovers(ex);

    private void Render()
    {
        var g = Backend.Graphics;
        Backend.BeginDraw();
        var size = new Vector2(g.Width, g.Height);
        var cams = World.Cameras;
        Camera? cam = Camera.Main;
        if (cam != null && (cam.IsDestroyed || !cam.IsActiveAndEnabled)) cam = cams.Count > 0 ? cams[^1] : null;
        g.Clear(cam?.ClearColor ?? Color.Black);
        if (cam != null) cam.ScreenSize = size;

        // One sorted pass: world renderers and the canvases that sort with them, then the overlays.
        drawItems.Clear();
        if (cam != null)
        {
            var renderers = World.Renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                drawItems.Add(new DrawItem(r.SortingLayer, r.SortingOrder, r.Transform.Position.Z, r.sequence, r, null, false));
            }
        }
        var screens = World.ScreenRenderers;
        for (int i = 0; i < screens.Count; i++)
        {
            var s = screens[i];
            drawItems.Add(new DrawItem(s.SortingLayer, s.SortingOrder, 0, s.sequence, null, s, !s.SortsWithWorld));
        }
        drawItems.Sort(DrawOrder);
        var ctx = new RenderContext(g, cam);
        for (int i = 0; i < drawItems.Count; i++)
        {
            var item = drawItems[i];
            if (item.World != null) item.World.Render(ctx);
            else item.Screen!.Render(ctx);
        }
        Backend.EndDraw();
    }

    private readonly List<DrawItem> drawItems = [];

    private readonly record struct DrawItem(int Layer, int Order, float Z, long Sequence, Renderer? World, ScreenRenderer? Screen, bool Overlay);

    // Sorting with an IComparer wraps it in a new delegate on every call; a cached delegate keeps frames allocation-free.
    private static readonly Comparison<DrawItem> DrawOrder = static (a, b) =>
    {
        int c = a.Overlay.CompareTo(b.Overlay);
        if (c != 0) return c;
        c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>
    /// Lets the host go the way a killed process goes: no shutdown of the game runs and nothing pending is written
    /// (settings changed since the last frame's write are lost). Only what the operating system would take back
    /// with the process is let go; a crash test then starts a new host on the same data folder.
    /// </summary>
    public void Abandon()
    {
        if (disposed) return;
        disposed = true;
        if (fileLog != null) { Log.RemoveSink(fileLog); fileLog.Dispose(); }
        if (Current == this) Current = null;
        Backend.Dispose();
    }

    public void Dispose()
    {
        if (disposed) return;
        try
        {
            World.ClearAll();
            for (int i = systems.Count - 1; i >= 0; i--) systems[i].Detached();
            Settings.WritesHeld = false;
            Settings.Flush();
        }
        catch (Exception ex)
        {
            // A shutdown that fails must not hide the error that ended the run (this runs while it unwinds);
            // the log keeps both.
            Log.Error($"The shutdown did not finish: {ex}");
        }
        finally
        {
            disposed = true;
            if (ClosingLine != null) Log.Info(ClosingLine);
            if (fileLog != null) { Log.RemoveSink(fileLog); fileLog.Dispose(); }
            if (Current == this) Current = null;
            Backend.Dispose();
        }
    }
}
