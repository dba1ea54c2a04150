/*
 * Plays whole sessions through SoakRun.Play, each with SoakSaveCheck as its save checker, and
 * asserts on the report that comes back. Some tests play ordinary seeds and expect no faults,
 * while others plant a defect through AfterLaunch and expect exactly that defect to be reported.
 * The planted runs ask for zero seconds, which skips the random input and leaves the start check,
 * one probe for the way home and the end check. The long soak takes its seeds, length and report
 * file from environment variables.
 */
using Beastforge.Game.Tests.Boot;
using System.Globalization;
using Xunit.Abstractions;

namespace Beastforge.Game.Tests.Soak;

/// <summary>
/// Seeded random sessions of the whole game: no exception, no error line, a sound save at every checkpoint, and
/// always a way back to the main menu. The short seeds run with every test run; the long soak runs an hour of game
/// time per seed when asked for.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_short_random_session_finds_nothing_wrong(int seed)
    {
        var report = SoakRun.Play(seed, gameSeconds: 90, SoakSaveCheck.Instance);
        output.WriteLine(report.Summary());
        Assert.True(report.Faults.Count == 0, string.Join("\n\n", report.Faults));
        // One probe runs after the play loop in any case, so a count of two proves that at least
        // one also ran in the middle of play.
        Assert.True(report.WayHomeProbes >= 2, "the way home was tried only " + report.WayHomeProbes + " times");
    }

    [Fact]
    public void A_seed_replays_the_same_session()
    {
        // The seed feeds both the run's own random choices and the game's generator, and each run
        // gets its own data folder, so nothing carries over from the first to the second.
        var first = SoakRun.Play(4, gameSeconds: 60, SoakSaveCheck.Instance);
        var second = SoakRun.Play(4, gameSeconds: 60, SoakSaveCheck.Instance);

        Assert.Equal(first.Summary(), second.Summary());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_screen_that_cannot_be_closed_is_reported_and_one_closed_by_its_mask_is_not(bool closesOnMask, int faults)
    {
        var report = SoakRun.Play(5, gameSeconds: 0, SoakSaveCheck.Instance, new SoakOptions
        {
            AfterLaunch = game =>
            {
                TrapView.Open(game.Host, closesOnMask);
                game.Frames();
            },
        });

        Assert.True(faults == report.Faults.Count, string.Join("\n\n", report.Faults));
        // With no faults, as in the closesOnMask row, this check and the next pass trivially; the
        // count above is what tests that row.
        Assert.All(report.Faults, f => Assert.Equal("no way home", f.Kind));
        Assert.All(report.Faults, f => Assert.Contains("HomeSceneMainMenuContext > BaseContext", f.Detail, StringComparison.Ordinal));
    }

    [Fact]
    public void An_error_line_in_the_log_is_reported_with_the_seed()
    {
        // AfterLaunch runs after the launch has cleared the log and before the first save check,
        // which drains the log first. Draining also empties it, so the line is reported once.
        var report = SoakRun.Play(6, gameSeconds: 0, SoakSaveCheck.Instance, new SoakOptions
        {
            AfterLaunch = _ => Log.Error("the forge overheated"),
        });

        var fault = Assert.Single(report.Faults);
        Assert.Equal(("error line", "the forge overheated", 6), (fault.Kind, fault.Detail, fault.Seed));
    }

    [Fact]
    public void A_broken_save_is_reported_at_the_first_checkpoint()
    {
        // Profile seeding fills at most Bag_1 to Bag_8, so slot 12 does not collide with a seeded
        // monster.
        var report = SoakRun.Play(7, gameSeconds: 0, SoakSaveCheck.Instance, new SoakOptions
        {
            AfterLaunch = game => game.Settings.SetString("Bag_12", "987654"),
        });

        // The end check can report the same bad entry again, so the number of faults is left open.
        Assert.NotEmpty(report.Faults);
        Assert.All(report.Faults, f => Assert.Equal(("save", 7), (f.Kind, f.Seed)));
        Assert.All(report.Faults, f => Assert.Contains("987654", f.Detail, StringComparison.Ordinal));
        Assert.Contains(report.Faults, f => f.Detail.EndsWith("(at the start)", StringComparison.Ordinal));
    }

    [LongSoakFact]
    public void Long_soak()
    {
        var seeds = ParseSeeds(Environment.GetEnvironmentVariable(LongSoakFactAttribute.SeedsVariable)!);
        // Fractions work with a dot, so 0.5 plays 30 seconds; a missing or unreadable value means
        // 60 minutes.
        double minutes = double.TryParse(Environment.GetEnvironmentVariable(LongSoakFactAttribute.MinutesVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 60;
        var reportPath = Environment.GetEnvironmentVariable(LongSoakFactAttribute.ReportVariable);
        var lines = new List<string>();
        void Say(string line)
        {
            output.WriteLine(line);
            lines.Add(line);
            // Appending line by line keeps the results so far if the run is cut short, and leaves
            // text from earlier runs in place.
            if (!string.IsNullOrEmpty(reportPath)) File.AppendAllText(reportPath, line + Environment.NewLine);
        }

        Say($"long soak: seeds {string.Join(",", seeds)}, {minutes} minutes of game time each");
        Say("memory at the start: " + ProcessMemory.Measure());
        var faults = new List<SoakFault>();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        foreach (var seed in seeds)
        {
            var report = SoakRun.Play(seed, minutes * 60, SoakSaveCheck.Instance);
            faults.AddRange(report.Faults);
            // The stopwatch spans the whole loop, so the wall time shown is the running total, not
            // this seed's share.
            Say(report.Summary() + string.Create(CultureInfo.InvariantCulture, $" [{wall.Elapsed.TotalSeconds:0} s wall] ") + ProcessMemory.Measure());
            foreach (var f in report.Faults) Say(f.ToString());
        }
        Say("memory at the end: " + ProcessMemory.Measure());
        // Asserting only after the loop lets the remaining seeds play even when an early one has
        // faults.
        Assert.True(faults.Count == 0, string.Join("\n\n", faults));
    }

    /// <summary>"1-20", "3,7,9" or a mix ("1-5,9").</summary>
    internal static List<int> ParseSeeds(string text)
    {
        var seeds = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Searching from the second character keeps a leading minus as a sign: "-5" is one
            // seed, and "-3-2" runs from -3 to 2.
            int dash = part.IndexOf('-', 1);
            if (dash < 0)
            {
                seeds.Add(int.Parse(part, CultureInfo.InvariantCulture));
                continue;
            }
            int from = int.Parse(part[..dash], CultureInfo.InvariantCulture), to = int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture);
            // Both ends are included, so "1-5,9" gives 1, 2, 3, 4, 5, 9; a reversed range adds
            // nothing.
            for (int s = from; s <= to; s++) seeds.Add(s);
        }
        return seeds;
    }
}
