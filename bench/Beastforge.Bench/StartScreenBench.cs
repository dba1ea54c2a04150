using ZoltGame;

namespace Beastforge.Bench;

/// <summary>
/// The real start screen after the boot, in the headless host: two animated creatures, rising embers, the spinning
/// canvas, texts with outlines. Measures what one frame of an idle game screen costs and allocates.
/// </summary>
public sealed class StartScreenBench : IBench
{
    public string Name => "start-screen";

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-start-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        using (var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" }))
        {
            GameEntry.Install(host);
            host.Scenes.LoadNow(GameEntry.FirstScene);
            for (int i = 0; i < 600 && StartSceneView.Instance?.IsReady != true; i++) host.RunFrame();
            if (StartSceneView.Instance?.Result != LoadEvenetType.SUCCESS)
                throw new InvalidOperationException("The boot did not reach the ready prompt: " + ZoltGameFramework.Instance?.LoadError);
            var (bytes, ms) = FrameMeasure.Measure(host.RunFrame);
            FrameMeasure.Print(output, Name, bytes, ms);
            output.WriteLine($"{Name}.triangles: {backend.Recorder.TrianglesDrawn} tri/frame");
            output.WriteLine($"{Name}.texts: {backend.Recorder.Texts.Count} texts/frame");
        }
        ZoltGame.StrategyGameKit.StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
