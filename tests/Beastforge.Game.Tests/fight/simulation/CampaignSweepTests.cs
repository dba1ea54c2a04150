using ZoltGame.Fight;

namespace Beastforge.Game.Tests.Fight.Simulation;

/// <summary>The sweep's arithmetic over small fixed campaigns: percentiles, the per-stage figures, the days to clear.</summary>
public sealed class CampaignSweepTests
{
    [Theory]
    // values, quantile, expected: nearest rank, so the answer is always one of the values.
    [InlineData(new[] { 7 }, 0.5, 7)]
    [InlineData(new[] { 7 }, 0.9, 7)]
    [InlineData(new[] { 1, 2 }, 0.5, 1)]
    [InlineData(new[] { 2, 1 }, 0.9, 2)]
    [InlineData(new[] { 5, 1, 4, 2, 3 }, 0.5, 3)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.9, 9)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 0.9, 10)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.5, 5)]
    [InlineData(new int[0], 0.5, 0)]
    public void Percentiles_are_nearest_rank(int[] values, double p, int expected)
    {
        Assert.Equal(expected, CampaignSweep.Percentile(values, p));
    }

    private static StageRecord Stage(int index, int tries, int hunts = 0, int worth = 40, int newTier = -1, bool firstFusion = false) =>
        new(index, tries, hunts, tries + hunts, worth, 10 * (index + 1), 15 + index, newTier, firstFusion);

    private static readonly int[] Affordable = [0, 2, 3, 5];

    // Seed 1 clears quickly; seed 2 fights stage 1 four times and hunts twice; seed 3 never gets past stage 1.
    private static readonly SeedRecord[] Seeds =
    [
        new(1, true, 20, [Stage(0, 1, firstFusion: true), Stage(1, 1, newTier: 1), Stage(2, 1, worth: 90)], Affordable),
        new(2, true, 60, [Stage(0, 1), Stage(1, 4, hunts: 2, firstFusion: true), Stage(2, 2, newTier: 2, worth: 150)], Affordable),
        new(3, false, 400, [Stage(0, 2), Stage(1, 200, hunts: 198)], Affordable),
    ];

    [Fact]
    public void Each_stage_is_summarised_over_the_seeds_that_reached_it()
    {
        var summary = CampaignSweep.Summarise(Seeds, dayLimit: 400);

        Assert.Equal([0, 1, 2], summary.Stages.Select(s => s.Index));
        Assert.Equal([3, 3, 2], summary.Stages.Select(s => s.Seeds));
        var one = summary.Stages[1];
        Assert.Equal((4, 200), (one.TriesMedian, one.TriesP90));
        Assert.Equal((2, 198), (one.HuntsMedian, one.HuntsP90));
        Assert.Equal((6, 398), (one.DaysMedian, one.DaysP90));
        Assert.Equal((20, 16), (one.FoesWorth, one.Reward));
        var two = summary.Stages[2];
        Assert.Equal((1, 2), (two.TriesMedian, two.TriesP90));
        Assert.Equal(90, two.TeamWorthMedian);
        // Shares are of all the seeds of the sweep, not only of those that reached the stage.
        Assert.Equal(1 / 3.0, summary.Stages[0].FirstFusionShare, 6);
        Assert.Equal(1 / 3.0, one.FirstFusionShare, 6);
        Assert.Equal((1 / 3.0, 1), (one.NewTierShare, one.NewTier));
        Assert.Equal((1 / 3.0, 2), (two.NewTierShare, two.NewTier));
        Assert.Equal(-1, summary.Stages[0].NewTier);
    }

    [Fact]
    public void A_seed_that_did_not_clear_counts_as_the_day_limit_and_is_counted_apart()
    {
        var summary = CampaignSweep.Summarise(Seeds, dayLimit: 400);

        Assert.Equal((60, 400, 1), (summary.ClearDaysMedian, summary.ClearDaysP90, summary.NotCleared));
        // First fusions came on stages 0 and 1, and never for seed 3, which counts as later than any stage.
        Assert.Equal((1, -1), (summary.FirstFusionStageMedian, summary.FirstFusionStageP90));
        // Tier 1 was reached on stage 1 by seed 1 and, jumping over it to tier 2, on stage 2 by seed 2; seed 3 never.
        var tier1 = summary.Tiers.Single(t => t.Tier == 1);
        Assert.Equal((2, 2, -1, 2), (tier1.Seeds, tier1.StageMedian, tier1.StageP90, tier1.AffordableStage));
        var tier3 = summary.Tiers.Single(t => t.Tier == 3);
        Assert.Equal((0, -1, 5), (tier3.Seeds, tier3.StageMedian, tier3.AffordableStage));
    }

    [Fact]
    public void The_table_is_the_same_for_the_same_records_in_any_order()
    {
        static string Table(IEnumerable<SeedRecord> seeds)
        {
            var text = new StringWriter();
            CampaignSweep.Write(CampaignSweep.Summarise(seeds.ToList(), 400), "casual", text);
            return text.ToString();
        }

        var table = Table(Seeds);
        Assert.Equal(table, Table(Seeds.Reverse()));
        var lines = table.Split('\n');
        Assert.StartsWith("casual player, 3 seeds, day limit 400", lines[0]);
        Assert.Matches(@"^\s+1\s+3\s+20\s+16\s+4/200\s+2/198\s+6/398\s+40\s+33%\s+33% T1$", lines[3].TrimEnd('\r'));
        Assert.Contains("days to clear: median 60, p90 400; not cleared within 400 days: 1 of 3", table);
    }

    [Fact]
    public void A_record_survives_its_line_and_other_lines_are_not_records()
    {
        var line = Seeds[1].ToLine();
        Assert.StartsWith(SeedRecord.LinePrefix, line);
        Assert.DoesNotContain('\n', line);
        var back = SeedRecord.FromLine(line)!;
        Assert.Equal((Seeds[1].Seed, Seeds[1].Cleared, Seeds[1].Days), (back.Seed, back.Cleared, back.Days));
        Assert.Equal(Seeds[1].Stages, back.Stages);
        Assert.Equal(Affordable, back.TierAffordable);
        Assert.Null(SeedRecord.FromLine("hash 0x0123 over 3 battles"));
    }
}
