using System.Numerics;
using ZoltGame;
using ZoltGame.UI;

namespace Beastforge.Bench;

/// <summary>
/// The scroll-list screen in the headless host, its 200-row list dragged up and down without letting go, so cells
/// leave and enter the view and are rebound every few frames.
/// </summary>
public sealed class ScrollListBench : IBench
{
    public string Name => "scroll-list";

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-" + Name + "-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        using (var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" }))
        {
            GameEntry.Install(host);
            Showcases.Install(host);
            var walk = ScreenWalk.Open(host, "scrolllist", null, 1200);
            if (!walk.Arrived) throw new InvalidOperationException($"{Name}: {walk.Report()}");
            var screen = ScrollListShowcase.Current!;
            screen.keepSpinning = false;
            var list = screen.List!;
            var centre = ((RectTransform)list.Transform).ScreenRect.Center;
            backend.MovePointer(centre);
            backend.SetPrimary(true);
            host.RunFrame();
            int step = 0;
            int rebinds = 0;
            int lastFirst = -1;
            void Drag()
            {
                // Up and down by a couple of rows a frame, within the list, the button held all along.
                step++;
                backend.MovePointer(centre + new Vector2(0, 200 * MathF.Sin(step * 0.15f)));
                host.RunFrame();
                int first = (int)(list.ScrollView.Offset.Y / list.ItemSize);
                if (first != lastFirst) rebinds++;
                lastFirst = first;
            }
            for (int i = 0; i < 10; i++) Drag();
            if (list.ScrollView.Offset.Y <= 0) throw new InvalidOperationException($"{Name}: the drag did not scroll the list");
            var (bytes, ms) = FrameMeasure.Measure(Drag);
            FrameMeasure.Print(output, Name, bytes, ms);
            output.WriteLine($"{Name}.first-row-changes: {rebinds} times");
            backend.SetPrimary(false);
            host.RunFrame();
        }
        ZoltGame.StrategyGameKit.StrategyGameData.Instance?.DatabaseAccess?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
