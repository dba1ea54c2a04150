using System.Globalization;
using System.Text.RegularExpressions;

namespace Beastforge.Bench;

/// <summary>
/// What the figures may reach before the check fails. Every "*.allocated" figure in B/frame must be 0: a frame in a
/// steady state allocates nothing, whichever bench measures it (a new bench is held to that without a line here).
/// Timed figures have a budget only where they are stable from run to run, and a generous one (several times what a
/// build machine measures), so that the check catches a frame that got much slower, not a busy machine. The screens a
/// player spends the game on (the home menu, the compound screen with an icon in hand, a fight, the screens a fight
/// ends on) are held to a millisecond of update: a twentieth of a frame at 60 per second, and about twice what a
/// build machine measures for the busiest of them.
/// </summary>
public static partial class Budgets
{
    /// <summary>Milliseconds of update a frame of a screen the player spends the game on may take.</summary>
    public const double PlayerScreen = 1;

    /// <summary>Upper bounds of timed figures, by figure name; the unit is the one the bench prints.</summary>
    public static readonly IReadOnlyDictionary<string, double> Timed = new Dictionary<string, double>(StringComparer.Ordinal)
    {
        ["idle-frame.update"] = 0.5,
        ["physics-queries.update"] = 4,
        ["skeleton-update.update"] = 5,
        ["start-screen.update"] = 2,
        ["effect-spawn.update"] = 5,
        ["fight-frame.update"] = PlayerScreen,
        // Effects lost to their pools when the monster they played on died: every one is made again mid-battle.
        ["fight-frame.effects-stranded"] = 0,
        ["background-frame.main.update"] = 4,
        ["background-frame.hunt.update"] = 4,
        ["compound-frame.idle.update"] = PlayerScreen,
        ["compound-frame.dragging.update"] = PlayerScreen,
        ["home-menu.update"] = PlayerScreen,
        ["result-screen.victory.update"] = PlayerScreen,
        ["result-screen.defeat.update"] = PlayerScreen,
        ["result-screen.pause.update"] = PlayerScreen,
        ["result-screen.cleared.update"] = PlayerScreen,
        ["result-screen.trophy.update"] = PlayerScreen,
        ["scroll-list.update"] = 4,
        ["campaign-memory.replay-growth"] = 2,
        // A battle frame with nothing drawn, the median of the timed rounds (about 0.02 ms here, 0.05 on a busy machine).
        ["battle-speed.frame"] = 0.15,
        ["battle-speed.frame_with_looks"] = 0.3,
        ["boot.ready"] = 5000,
        ["boot.home"] = 6000,
    };

    [GeneratedRegex(@"^(?<name>[\w.-]+): (?<value>-?[0-9]+(\.[0-9]+)?) (?<unit>\S+)$")]
    private static partial Regex FigureLine();

    /// <summary>A figure as a bench prints it: "name: value unit".</summary>
    public readonly record struct Figure(string Name, double Value, string Unit);

    public static Figure? Parse(string line)
    {
        var m = FigureLine().Match(line.Trim());
        if (!m.Success) return null;
        return new Figure(m.Groups["name"].Value, double.Parse(m.Groups["value"].Value, CultureInfo.InvariantCulture), m.Groups["unit"].Value);
    }

    /// <summary>Why a figure breaks its budget, or null when it keeps it (or has none).</summary>
    public static string? Judge(Figure figure)
    {
        if (figure.Name.EndsWith(".allocated", StringComparison.Ordinal))
            return figure.Value > 0 ? $"{figure.Name} is {Show(figure)}, budget 0 {figure.Unit}" : null;
        if (Timed.TryGetValue(figure.Name, out var limit) && figure.Value > limit)
            return $"{figure.Name} is {Show(figure)}, budget {limit.ToString(CultureInfo.InvariantCulture)} {figure.Unit}";
        return null;
    }

    /// <summary>
    /// Runs each bench, echoing its figures to <paramref name="output"/>, and returns every failure: a figure over
    /// its budget, a bench that failed, a budgeted figure that a bench which ran did not print.
    /// </summary>
    public static List<string> Check(IReadOnlyList<IBench> benches, TextWriter output)
    {
        var failures = new List<string>();
        var printed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var bench in benches)
        {
            var capture = new StringWriter(CultureInfo.InvariantCulture);
            try
            {
                bench.Run(capture);
            }
            catch (Exception ex)
            {
                failures.Add($"{bench.Name} failed: {ex.Message}");
            }
            foreach (var line in capture.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                output.WriteLine(line);
                if (Parse(line) is not { } figure) continue;
                printed.Add(figure.Name);
                if (Judge(figure) is { } why) failures.Add(why);
            }
        }
        foreach (var name in Timed.Keys)
        {
            bool ran = benches.Any(b => name.StartsWith(b.Name + ".", StringComparison.Ordinal));
            if (ran && !printed.Contains(name)) failures.Add($"{name} was not measured");
        }
        return failures;
    }

    private static string Show(Figure figure) => figure.Value.ToString("0.##", CultureInfo.InvariantCulture) + " " + figure.Unit;
}
