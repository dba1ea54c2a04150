/*
 * Selects the StatisData field that StatisticsData updates: damage kinds accumulate, time is
 * overwritten.
 */
namespace ZoltGame.Fight;

/// <summary>What a tally entry counts.</summary>
#pragma warning disable IDE1006 // the tally's kinds have always had these lower-case names
public enum StatisType
{
    damage = 0,
    take_damage = 1,
    time = 2,
}
#pragma warning restore IDE1006
