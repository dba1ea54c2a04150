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

    /// <summary>The named screen measured.</summary>
    protected abstract string Screen { get; }

    public void Run(TextWriter output) => MeasureScreen(output, Name, MaxFrames, Screen);

    /// <summary>
    /// Boots a fresh game in a throw-away folder, walks to the named <paramref name="screen"/> as the command line
    /// does, then measures and prints the screen's frame.
    /// </summary>
    public static void MeasureScreen(TextWriter output, string name, int maxFrames, string screen)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        using (var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" }))
        {
            GameEntry.Install(host);
            var walk = ScreenWalk.Open(host, screen, null, maxFrames);
            if (!walk.Arrived) throw new InvalidOperationException($"{name}: {walk.Report()} {ZoltGameFramework.Instance?.LoadError}");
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
