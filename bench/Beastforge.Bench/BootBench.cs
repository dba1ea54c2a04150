using System.Diagnostics;
using ZoltGame;

namespace Beastforge.Bench;

/// <summary>
/// How long a cold start takes in the headless host: from the process start to the start screen's SUCCESS, and on
/// to the first drawn frame of the home scene after the play button is pressed (as soon as it shows). The headless
/// host does not wait between frames, so the transition's own half-second animations are not in the figure: it is
/// the work the game does, not the time a player watches.
/// </summary>
public sealed class BootBench : IBench
{
    private const int FrameCap = 1800;

    public string Name => "boot";

    // Its figures count from the process start: another bench run before it would be counted too.
    public bool RunsFirst => true;

    public void Run(TextWriter output)
    {
        // The process start as a tick count, so both figures come from one monotonic clock.
        long processStart;
        using (var self = Process.GetCurrentProcess())
            processStart = Environment.TickCount64 - (long)(DateTime.Now - self.StartTime).TotalMilliseconds;

        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-boot-" + Guid.NewGuid().ToString("N"));
        long ready, home;
        var backend = new HeadlessBackend();
        using (var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" }))
        {
            GameEntry.Install(host);
            host.Scenes.LoadNow(GameEntry.FirstScene);

            RunUntil(host, () => StartSceneView.Instance?.Result != null, "the boot to report");
            ready = Environment.TickCount64;
            if (StartSceneView.Instance!.Result != LoadEvenetType.SUCCESS)
                throw new InvalidOperationException("The boot reported " + StartSceneView.Instance.Result + ": " + ZoltGameFramework.Instance?.LoadError);

            var play = StartSceneView.Instance.playButton!;
            RunUntil(host, () => play.SceneObject.ActiveInHierarchy, "the play button");
            backend.MovePointer(((RectTransform)play.Transform).ScreenRect.Center);
            backend.SetPrimary(true);
            host.RunFrame();
            backend.SetPrimary(false);
            host.RunFrame();
            RunUntil(host, () => ZoltGame.Home.HomeSceneMainMenuView.Instance != null, "the home scene");
            // The scene is built at the end of a frame; the next one is the first that draws it.
            host.RunFrame();
            home = Environment.TickCount64;
        }
        ZoltGame.StrategyGameKit.StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }

        output.WriteLine($"{Name}.ready: {ready - processStart} ms");
        output.WriteLine($"{Name}.home: {home - processStart} ms");
    }

    private static void RunUntil(Host host, Func<bool> condition, string what)
    {
        for (int i = 0; i < FrameCap && !condition(); i++) host.RunFrame();
        if (!condition()) throw new InvalidOperationException($"No {what} after {FrameCap} frames.");
    }
}
