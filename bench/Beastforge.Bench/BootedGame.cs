using ZoltGame;
using ZoltGame.Fight;

namespace Beastforge.Bench;

/// <summary>
/// The real game booted in the headless host to the start screen's ready prompt, with the framework's managers (the
/// particle manager among them) attached, in a throw-away data folder that is removed again on dispose.
/// </summary>
public sealed class BootedGame : IDisposable
{
    private readonly string dir;

    public BootedGame(string name)
    {
        dir = Path.Combine(Path.GetTempPath(), "bf-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend();
        Host = new Host(Backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" });
        GameEntry.Install(Host);
        Host.Scenes.LoadNow(GameEntry.FirstScene);
        for (int i = 0; i < 600 && StartSceneView.Instance?.IsReady != true; i++) Host.RunFrame();
        if (StartSceneView.Instance?.Result != LoadEvenetType.SUCCESS || ParticleManager.Instance == null)
            throw new InvalidOperationException("The boot did not reach the ready prompt: " + ZoltGameFramework.Instance?.LoadError);
    }

    public HeadlessBackend Backend { get; }
    public Host Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
