using ZoltGame;
using ZoltGame.Fight;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>The battle's tally per monster: damage dealt and taken add up, the time is replaced, a new monster gets its own entry.</summary>
public sealed class BattleTallyTests
{
    [Fact]
    public void Each_monster_has_one_entry_that_adds_damage_and_replaces_its_time()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        rig.Team(rig.Model());
        rig.Start(views: false);
        var m = rig.Manager;
        Assert.Empty(m.mStatisDataLis);

        m.StatisticsData("a", 5, StatisType.damage);
        m.StatisticsData("b", 7, StatisType.take_damage);
        m.StatisticsData("c", 3, StatisType.time);
        m.StatisticsData("a", 2, StatisType.damage);
        m.StatisticsData("a", 4, StatisType.take_damage);
        m.StatisticsData("b", 1, StatisType.take_damage);
        m.StatisticsData("c", 9, StatisType.time);
        m.StatisticsData("a", 6, StatisType.time);

        Assert.Equal(
            [("a", 7f, 4f, 6f), ("b", 0f, 8f, 0f), ("c", 0f, 0f, 9f)],
            m.mStatisDataLis.Select(e => (e.id, e.output, e.suffer, e.time)));
        // Only a replaced time is logged, with what it was and what it became.
        Assert.Equal(
            ["StatisticsData-------c----------3+9", "StatisticsData-------a----------0+6"],
            rig.Game.Logs.Entries.Where(e => e.Message.StartsWith("StatisticsData", StringComparison.Ordinal)).Select(e => e.Message));

        m.InitStatisticsData();
        Assert.Empty(m.mStatisDataLis);
    }
}
