using ZoltGame;
using ZoltGame.Home;

namespace Beastforge.Bench;

/// <summary>
/// The real home main menu after the boot and the play button, in the headless host: badges, cups, the five buttons
/// with their drawn icons, outlined texts and the embers behind. Measures what one idle frame of the menu costs and
/// allocates.
/// </summary>
public sealed class HomeMenuBench : IBench
{
    public string Name => "home-menu";

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-home-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        using (var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" }))
        {
            GameEntry.Install(host);
            host.Scenes.LoadNow(GameEntry.FirstScene);
            for (int i = 0; i < 1200 && !HomeEntry.MenuShowing(); i++) host.RunFrame();
            if (!HomeEntry.MenuShowing()) throw new InvalidOperationException("The main menu did not show: " + ZoltGameFramework.Instance?.LoadError);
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
