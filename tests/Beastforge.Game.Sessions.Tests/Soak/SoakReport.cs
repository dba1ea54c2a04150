/*
 * Carries the counts and faults of one seed's soak run and turns them into a single line of text.
 * Numbers use the invariant culture, so the line reads the same on every machine. The summary
 * gives only how many faults there were; their details stay in Faults.
 */
using System.Globalization;

namespace Beastforge.Game.Tests.Soak;

/// <summary>What one seed's run did and found.</summary>
public sealed record SoakReport(
    int Seed,
    string Profile,
    double GameSeconds,
    int Relaunches,
    int SaveChecks,
    int WayHomeProbes,
    int LongestWayHome,
    int BattlesEntered,
    int FusionsStarted,
    IReadOnlyDictionary<string, int> Actions,
    IReadOnlyDictionary<string, int> ScreensSeen,
    IReadOnlyList<SoakFault> Faults)
{
    public string Summary()
    {
        var actions = Counts(Actions);
        var screens = Counts(ScreensSeen);
        return string.Create(CultureInfo.InvariantCulture,
            $"seed {Seed} ({Profile}): {GameSeconds:0} s of game time, {Faults.Count} faults, {Relaunches} relaunches, {SaveChecks} save checks, {WayHomeProbes} ways home (longest {LongestWayHome} steps), {BattlesEntered} battles, {FusionsStarted} fusions; actions: {actions}; screens opened: {screens}");
    }

    /// <summary>
    /// Sorted by ordinal key so that runs can be compared: b=2 and a=1 give "a 1, b 2".
    /// </summary>
    private static string Counts(IReadOnlyDictionary<string, int> counts) =>
        string.Join(", ", counts.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => a.Key + " " + a.Value.ToString(CultureInfo.InvariantCulture)));
}
