using System.Numerics;
using ZoltGame;
using ZoltGame.Home;

namespace Beastforge.Bench;

/// <summary>
/// The compound screen with a full board (team, materials, both bag pages) in the headless host: one idle frame
/// with the machine bubbling, and one frame of a bag monster being dragged across the board.
/// </summary>
public sealed class CompoundFrameBench : IBench
{
    public string Name => "compound-frame";

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-" + Name + "-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        using (var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" }))
        {
            GameEntry.Install(host);
            var walk = ScreenWalk.Open(host, "compound", null, 1200);
            if (!walk.Arrived) throw new InvalidOperationException($"{Name}: {walk.Report()}");
            host.RunFrames(10);

            var (bytes, ms) = FrameMeasure.Measure(host.RunFrame);
            FrameMeasure.Print(output, Name + ".idle", bytes, ms);

            var view = CompoundView.Instance!;
            var from = ((RectTransform)view.bagPoint[0]).ScreenRect.Center;
            backend.MovePointer(from);
            backend.SetPrimary(true);
            host.RunFrame();
            int step = 0;
            void Drag()
            {
                // Round and round over the middle of the screen, far from every slot, while the button stays down.
                step++;
                float a = step * 0.2f;
                backend.MovePointer(new Vector2(640 + 60 * MathF.Cos(a), 300 + 60 * MathF.Sin(a)));
                host.RunFrame();
            }
            for (int i = 0; i < 5; i++) Drag();
            if (view.itemCache!.SceneObject.ChildCount == 0) throw new InvalidOperationException($"{Name}: the icon was not lifted");
            (bytes, ms) = FrameMeasure.Measure(Drag);
            FrameMeasure.Print(output, Name + ".dragging", bytes, ms);
            backend.SetPrimary(false);
            host.RunFrame();
        }
        ZoltGame.StrategyGameKit.StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
