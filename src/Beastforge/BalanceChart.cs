using Beastforge.Engine.Raylib;
using ScottPlot;
using ZoltGame.Fight;

namespace Beastforge;

/// <summary>
/// The sweep's chart: two panels over the stages, tries above and days below, each with the median as a solid line
/// and the 90th percentile as a dashed one, and the stage's reward as pale bars on a second axis, so that a wall
/// (a stage whose p90 jumps) and the reward that should answer it are seen together. Kept in the executable: the
/// game itself draws nothing with a plotting library.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400, Height = 900;

    public static void Save(SweepSummary summary, string player, string path)
    {
        // The native drawing library comes without the system's font lookup: hand it the file the game's own texts use.
        string? font = SystemFontFiles.Find(SystemFontFiles.LatinFamily);
        if (font != null) Fonts.AddFontFile(SystemFontFiles.LatinFamily, font);
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        if (font != null)
            for (int i = 0; i < 2; i++) multiplot.GetPlot(i).Font.Set(SystemFontFiles.LatinFamily);
        var stages = summary.Stages.Select(s => (double)s.Index).ToArray();
        var rewards = summary.Stages.Select(s => (double)s.Reward).ToArray();
        Panel(multiplot.GetPlot(0), stages, rewards, summary.Stages.Select(s => (double)s.TriesMedian).ToArray(),
            summary.Stages.Select(s => (double)s.TriesP90).ToArray(), "tries",
            FormattableString.Invariant($"{player} player over {summary.Seeds} seeds: tries per stage (days to clear: median {summary.ClearDaysMedian}, p90 {summary.ClearDaysP90}, {summary.NotCleared} not cleared in {summary.DayLimit})"),
            Colors.SteelBlue, target: 5);
        Panel(multiplot.GetPlot(1), stages, rewards, summary.Stages.Select(s => (double)s.DaysMedian).ToArray(),
            summary.Stages.Select(s => (double)s.DaysP90).ToArray(), "days", "days per stage (battles, hunts included)", Colors.DarkOrange, target: null);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        multiplot.SavePng(path, Width, Height);
    }

    private static void Panel(Plot plot, double[] stages, double[] rewards, double[] median, double[] p90, string what, string title, ScottPlot.Color colour, double? target)
    {
        plot.Title(title);
        plot.XLabel("stage");
        plot.YLabel(what);
        var bars = plot.Add.Bars(stages, rewards);
        bars.Color = Colors.Gray.WithAlpha(0.25);
        foreach (var bar in bars.Bars) bar.LineWidth = 0;
        bars.LegendText = "reward (gold, right axis)";
        bars.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "reward (gold)";
        var med = plot.Add.Scatter(stages, median);
        med.Color = colour;
        med.LineWidth = 2.5f;
        med.MarkerSize = 6;
        med.LegendText = what + " median";
        var high = plot.Add.Scatter(stages, p90);
        high.Color = colour;
        high.LineWidth = 2;
        high.LinePattern = LinePattern.Dashed;
        high.MarkerSize = 4;
        high.LegendText = what + " p90";
        if (target is double t)
        {
            var line = plot.Add.HorizontalLine(t);
            line.Color = Colors.Red.WithAlpha(0.6);
            line.LinePattern = LinePattern.Dotted;
            line.LegendText = "p90 target";
        }
        plot.Axes.SetLimitsY(0, Math.Max(p90.DefaultIfEmpty(1).Max(), target ?? 0) * 1.15 + 1, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, rewards.DefaultIfEmpty(1).Max() * 1.1 + 1, plot.Axes.Right);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Axes.SetLimitsX(-0.7, stages.DefaultIfEmpty(0).Max() + 0.7);
        plot.ShowLegend(Alignment.UpperLeft);
    }
}
