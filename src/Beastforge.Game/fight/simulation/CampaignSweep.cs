using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace ZoltGame.Fight;

/// <summary>One stage of one seed's campaign, as a sweep collects it.</summary>
public sealed record StageRecord(int Index, int Tries, int Hunts, int Days, int TeamWorth, int FoesWorth, int Reward, int NewTier, bool FirstFusion);

/// <summary>One seed's whole campaign: the stages it reached in order, whether it cleared and how many days it counted.</summary>
/// <remarks><paramref name="TierAffordable"/> holds, per quality tier, the first stage whose income so far pays for
/// the tier's cheapest monster (<see cref="CampaignPlayer.AffordableStage"/>); the content decides it, not the seed.</remarks>
public sealed record SeedRecord(int Seed, bool Cleared, int Days, IReadOnlyList<StageRecord> Stages, IReadOnlyList<int> TierAffordable)
{
    /// <summary>What a campaign child prints before its record, so that the sweep finds it among other lines.</summary>
    public const string LinePrefix = "campaign-record ";

    public static SeedRecord From(int seed, CampaignResult result)
    {
        var data = BattleSimulator.Data;
        var stages = new List<StageRecord>(result.Stages.Count);
        foreach (var s in result.Stages)
        {
            var stage = data.stageDataList[s.Index];
            stages.Add(new StageRecord(s.Index, s.Tries, s.Hunts, s.Days, s.TeamWorth, CampaignPlayer.StageWorth(stage), stage.goldReward, s.NewTier, s.FirstFusion));
        }
        var affordable = new List<int>();
        for (int tier = 0; tier <= CampaignPlayer.TopTier; tier++) affordable.Add(CampaignPlayer.AffordableStage(tier));
        return new SeedRecord(seed, result.Cleared, result.Days, stages, affordable);
    }

    public string ToLine() => LinePrefix + JsonConvert.SerializeObject(this, Formatting.None);

    /// <summary>The record on a line written by <see cref="ToLine"/>, or null for any other line.</summary>
    public static SeedRecord? FromLine(string line)
    {
        if (!line.StartsWith(LinePrefix, StringComparison.Ordinal)) return null;
        return JsonConvert.DeserializeObject<SeedRecord>(line[LinePrefix.Length..]);
    }
}

/// <summary>The figures of one stage over every seed that reached it.</summary>
public sealed record StageSummary(
    int Index, int Seeds, int FoesWorth, int Reward,
    int TriesMedian, int TriesP90, int HuntsMedian, int HuntsP90, int DaysMedian, int DaysP90,
    int TeamWorthMedian, double FirstFusionShare, double NewTierShare, int NewTier);

/// <summary>A whole sweep: the stages, the days to clear and how many seeds ran out of days.</summary>
public sealed record SweepSummary(
    int Seeds, int DayLimit, IReadOnlyList<StageSummary> Stages, int ClearDaysMedian, int ClearDaysP90, int NotCleared,
    int FirstFusionStageMedian, int FirstFusionStageP90, IReadOnlyList<TierSummary> Tiers);

/// <summary>Where the seeds first made a monster of <paramref name="Tier"/>: the median and 90th percentile stage
/// (−1 when fewer than half, or fewer than nine in ten, of the seeds made one), and the stage from which a steady
/// winner's income pays for the tier's cheapest monster.</summary>
public sealed record TierSummary(int Tier, int Seeds, int StageMedian, int StageP90, int AffordableStage);

/// <summary>
/// The many-seed balance sweep's arithmetic: per stage the median and 90th percentile of tries, hunts and days over
/// the seeds that reached it, the median team worth, and the share of seeds whose first fusion, or first monster of
/// a new tier, came on that stage; then the days to clear. Percentiles are nearest-rank: the p-th percentile of n
/// sorted values is the value at rank ⌈p·n⌉, so a median and a p90 are always figures some seed really had.
/// </summary>
public static class CampaignSweep
{
    /// <summary>The nearest-rank <paramref name="p"/>-quantile (0 &lt; p ≤ 1) of <paramref name="values"/>; 0 when empty.</summary>
    public static int Percentile(IEnumerable<int> values, double p)
    {
        var sorted = new List<int>(values);
        if (sorted.Count == 0) return 0;
        sorted.Sort();
        int rank = (int)Math.Ceiling(p * sorted.Count - 1e-9);
        return sorted[Math.Clamp(rank, 1, sorted.Count) - 1];
    }

    public static SweepSummary Summarise(IReadOnlyList<SeedRecord> seeds, int dayLimit)
    {
        int stageCount = 0;
        foreach (var s in seeds)
            foreach (var st in s.Stages) stageCount = Math.Max(stageCount, st.Index + 1);
        var stages = new List<StageSummary>(stageCount);
        for (int index = 0; index < stageCount; index++)
        {
            var reached = new List<StageRecord>();
            foreach (var s in seeds)
                foreach (var st in s.Stages)
                    if (st.Index == index) reached.Add(st);
            if (reached.Count == 0) continue;
            int firstFusions = reached.Count(r => r.FirstFusion);
            var newTiers = reached.Where(r => r.NewTier >= 0).Select(r => r.NewTier).ToList();
            int commonTier = newTiers.Count == 0 ? -1 : newTiers.GroupBy(t => t).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).First().Key;
            stages.Add(new StageSummary(
                index, reached.Count, reached[0].FoesWorth, reached[0].Reward,
                Percentile(reached.Select(r => r.Tries), 0.5), Percentile(reached.Select(r => r.Tries), 0.9),
                Percentile(reached.Select(r => r.Hunts), 0.5), Percentile(reached.Select(r => r.Hunts), 0.9),
                Percentile(reached.Select(r => r.Days), 0.5), Percentile(reached.Select(r => r.Days), 0.9),
                Percentile(reached.Select(r => r.TeamWorth), 0.5),
                (double)firstFusions / seeds.Count, (double)newTiers.Count / seeds.Count, commonTier));
        }
        // A seed that did not clear counts as the day limit: it took at least that long.
        var clearDays = seeds.Select(s => s.Cleared ? s.Days : Math.Max(s.Days, dayLimit)).ToList();
        var firstFusionStages = seeds.Select(s => FirstStage(s, r => r.FirstFusion)).ToList();
        var tiers = new List<TierSummary>();
        int maxTier = seeds.SelectMany(s => s.Stages).Select(r => r.NewTier).Concat(seeds.Select(s => s.TierAffordable.Count - 1)).DefaultIfEmpty(-1).Max();
        for (int tier = 1; tier <= maxTier; tier++)
        {
            int t = tier;
            // A seed that jumped two tiers at once reached the lower one on that stage too.
            var at = seeds.Select(s => FirstStage(s, r => r.NewTier >= t)).ToList();
            int affordable = seeds.Count > 0 && seeds[0].TierAffordable.Count > tier ? seeds[0].TierAffordable[tier] : -1;
            tiers.Add(new TierSummary(tier, at.Count(i => i >= 0), StageAt(at, 0.5), StageAt(at, 0.9), affordable));
        }
        return new SweepSummary(seeds.Count, dayLimit, stages, Percentile(clearDays, 0.5), Percentile(clearDays, 0.9),
            seeds.Count(s => !s.Cleared), StageAt(firstFusionStages, 0.5), StageAt(firstFusionStages, 0.9), tiers);
    }

    private static int FirstStage(SeedRecord seed, Func<StageRecord, bool> match)
    {
        foreach (var st in seed.Stages)
            if (match(st)) return st.Index;
        return -1;
    }

    /// <summary>The percentile of the stages where it happened, a seed where it never did counting as later than
    /// any stage; −1 when the percentile falls among those.</summary>
    private static int StageAt(List<int> stages, double p)
    {
        var keyed = stages.Select(i => i < 0 ? int.MaxValue : i);
        int v = Percentile(keyed, p);
        return v == int.MaxValue ? -1 : v;
    }

    public static void Write(SweepSummary summary, string player, TextWriter output)
    {
        output.WriteLine(FormattableString.Invariant($"{player} player, {summary.Seeds} seeds, day limit {summary.DayLimit}"));
        output.WriteLine("stage  seeds  foes  reward  tries med/p90  hunts med/p90  days med/p90  team worth  1st fusion  new tier");
        var line = new StringBuilder();
        foreach (var s in summary.Stages)
        {
            line.Clear();
            line.Append(CultureInfo.InvariantCulture, $"{s.Index,5}  {s.Seeds,5}  {s.FoesWorth,4}  {s.Reward,6}  {s.TriesMedian,6}/{s.TriesP90,-6}  ");
            line.Append(CultureInfo.InvariantCulture, $"{s.HuntsMedian,6}/{s.HuntsP90,-6}  {s.DaysMedian,5}/{s.DaysP90,-6}  {s.TeamWorthMedian,10}  ");
            line.Append(CultureInfo.InvariantCulture, $"{Share(s.FirstFusionShare),10}  {(s.NewTier < 0 ? "-" : Share(s.NewTierShare) + " T" + s.NewTier.ToString(CultureInfo.InvariantCulture)),8}");
            output.WriteLine(line.ToString().TrimEnd());
        }
        output.WriteLine(FormattableString.Invariant(
            $"days to clear: median {summary.ClearDaysMedian}, p90 {summary.ClearDaysP90}; not cleared within {summary.DayLimit} days: {summary.NotCleared} of {summary.Seeds}"));
        output.WriteLine(FormattableString.Invariant(
            $"first fusion: median stage {StageText(summary.FirstFusionStageMedian)}, p90 {StageText(summary.FirstFusionStageP90)}"));
        foreach (var t in summary.Tiers)
            output.WriteLine(FormattableString.Invariant(
                $"tier {t.Tier} first made by {t.Seeds} of {summary.Seeds} seeds: median stage {StageText(t.StageMedian)}, p90 {StageText(t.StageP90)}; its cheapest monster is affordable from stage {StageText(t.AffordableStage)}"));
    }

    private static string Share(double share) => FormattableString.Invariant($"{share * 100:0}%");

    private static string StageText(int stage) => stage < 0 ? "-" : stage.ToString(CultureInfo.InvariantCulture);
}
