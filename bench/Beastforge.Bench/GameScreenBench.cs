using ZoltGame;

namespace Beastforge.Bench;

/// <summary>
/// One idle frame of a real game screen in the headless host: the game is installed, walked from its first scene
/// to the screen, then a frame is measured for its cost, allocations, triangles and texts.
/// </summary>
public abstract class GameScreenBench : IBench
{
    public abstract string Name { get; }

    /// <summary>Frames the walk to the screen may take.</summary>
    protected virtual int MaxFrames => 1200;

    /// <summary>True once the screen shows; may also drive the game there.</summary>
    protected abstract bool Ready();

    /// <summary>Why the screen never showed, for the failure message.</summary>
    protected virtual string NotReady() => ZoltGameFramework.Instance?.LoadError ?? "";

    public void Run(TextWriter output) => MeasureScreen(output, Name, MaxFrames, null, Ready, NotReady);

    /// <summary>
    /// Boots a fresh game in a throw-away folder, lets <paramref name="prepare"/> set it up once installed, runs frames
    /// until <paramref name="ready"/> (which may drive the game there), then measures and prints the screen's frame.
    /// </summary>
    public static void MeasureScreen(TextWriter output, string name, int maxFrames, Action? prepare, Func<bool> ready, Func<string> notReady)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        using (var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" }))
        {
            GameEntry.Install(host);
            prepare?.Invoke();
            host.Scenes.LoadNow(GameEntry.FirstScene);
            for (int i = 0; i < maxFrames && !ready(); i++) host.RunFrame();
            if (!ready()) throw new InvalidOperationException($"{name}: the screen did not show: {notReady()}");
            var (bytes, ms) = FrameMeasure.Measure(host.RunFrame);
            FrameMeasure.Print(output, name, bytes, ms);
            output.WriteLine($"{name}.triangles: {backend.Recorder.TrianglesDrawn} tri/frame");
            output.WriteLine($"{name}.texts: {backend.Recorder.Texts.Count} texts/frame");
        }
        ZoltGame.StrategyGameKit.StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
