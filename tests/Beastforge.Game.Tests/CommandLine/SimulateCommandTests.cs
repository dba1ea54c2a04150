/*
 * Runs the simulate command through ProgramRun and judges it by exit status, standard output and
 * error text. Refusals must give status 2 with a reason in the errors. Accepted runs are made
 * twice with one seed and their text compared, which is how the tests hold the simulation to being
 * repeatable. Campaign records are also read back with SeedRecord.FromLine, so the printed line
 * must stay parseable. Runs are kept to one or two battles or three days.
 */
using Beastforge;

namespace Beastforge.Game.Tests.CommandLineParsing;

/// <summary>The simulate command as a developer types it: its refusals, and a short run that repeats for a seed.</summary>
public sealed class SimulateCommandTests
{
    /// <summary>
    /// Names the parts of ProgramRun's result, so a test can check the report and the error text
    /// apart.
    /// </summary>
    private static (int Status, string Output, string Errors) Run(params string[] args) => ProgramRun.Run(args);

    /// <summary>
    /// The cases mix values that cannot be read ("105,abc", "1-x"), values out of range (0 runs,
    /// the backward range 9-3) and options that clash or lack their command, such as --seeds
    /// together with --seed, or --runs without simulate.
    /// </summary>
    [Theory]
    [InlineData("simulate")]
    [InlineData("simulate", "--team", "105,abc")]
    [InlineData("simulate", "--team", "100,100,100,100,100")]
    [InlineData("simulate", "--team", "105", "--mode", "arena")]
    [InlineData("simulate", "--team", "105", "--stage", "first")]
    [InlineData("simulate", "--team", "105", "--runs", "0")]
    [InlineData("simulate", "--team", "105", "--day-limit", "9")]
    [InlineData("simulate", "--team", "105", "--wave", "100")]
    [InlineData("simulate", "--team", "105", "--scene", "fight")]
    [InlineData("simulate", "--campaign", "--team", "105")]
    [InlineData("simulate", "--campaign", "--runs", "3")]
    [InlineData("--runs", "3")]
    [InlineData("--campaign")]
    [InlineData("simulate", "--campaign", "--seeds", "9-3")]
    [InlineData("simulate", "--campaign", "--seeds", "1")]
    [InlineData("simulate", "--campaign", "--seeds", "1-x")]
    [InlineData("simulate", "--campaign", "--seeds", "1-4", "--jobs", "0")]
    [InlineData("simulate", "--campaign", "--seeds", "1-4", "--seed", "2")]
    [InlineData("simulate", "--campaign", "--seeds", "1-4", "--record")]
    [InlineData("simulate", "--campaign", "--seeds", "1-4", "--chart", "balance.svg")]
    [InlineData("simulate", "--campaign", "--jobs", "4")]
    [InlineData("simulate", "--campaign", "--chart", "balance.png")]
    [InlineData("simulate", "--campaign", "--player", "speedrunner")]
    [InlineData("simulate", "--team", "105", "--player", "casual")]
    [InlineData("simulate", "--team", "105", "--seeds", "1-4")]
    [InlineData("--seeds", "1-4")]
    public void Bad_simulate_options_print_the_usage_and_exit_2(params string[] args)
    {
        // The parser is asked first, so the refusal is known to come from parsing. The full run
        // then shows that the exception ends as status 2 and usage text.
        Assert.Throws<CommandLineException>(() => Beastforge.CommandLine.Parse(args));
        var (status, _, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.Contains("usage: Beastforge", errors);
    }

    [Theory]
    // A model or a stage the game data does not have is named in the refusal.
    [InlineData("999", "0", "main", "no monster model '999'")]
    [InlineData("-1,-1", "0", "main", "names no monster")]
    [InlineData("105", "32", "main", "stages 0 to 31")]
    [InlineData("105", "25", "hunt", "stages 0 to 24")]
    public void A_team_or_stage_the_game_does_not_have_is_refused_with_status_2(string team, string stage, string mode, string says)
    {
        // The stage limit depends on the mode: 25 is refused for hunt, whose last stage is 24,
        // while main goes up to 31.
        var (status, output, errors) = Run("simulate", "--team", team, "--stage", stage, "--mode", mode);
        Assert.Equal(2, status);
        Assert.Contains(says, errors);
        // Battle lines start with "seed", so its absence shows that no battle was reported before
        // the refusal.
        Assert.DoesNotContain("seed", output);
    }

    [Theory]
    [InlineData("optimiser")]
    [InlineData("casual")]
    public void One_campaign_of_a_sweep_prints_its_record_on_one_line_the_same_for_its_seed(string player)
    {
        // The limit of three days keeps the campaign short and fixes the numbers below: it stops
        // uncleared, with Days at 3.
        string[] args = ["simulate", "--campaign", "--record", "--seed", "5", "--day-limit", "3", "--player", player];
        var first = Run(args);
        var second = Run(args);

        Assert.Equal((0, ""), (first.Status, first.Errors));
        // Single is a check as well as a search: it throws when no line, or more than one, carries
        // the record prefix.
        var line = first.Output.Split('\n').Single(l => l.StartsWith(ZoltGame.Fight.SeedRecord.LinePrefix, StringComparison.Ordinal));
        Assert.Equal(line, second.Output.Split('\n').Single(l => l.StartsWith(ZoltGame.Fight.SeedRecord.LinePrefix, StringComparison.Ordinal)));
        // Splitting on '\n' leaves a '\r' at the end where lines end in "\r\n", so it is trimmed
        // before parsing.
        var record = ZoltGame.Fight.SeedRecord.FromLine(line.TrimEnd('\r'))!;
        Assert.Equal((5, false, 3), (record.Seed, record.Cleared, record.Days));
        // The days spent on the separate stages must add up to the campaign's three, so no day is
        // lost or counted twice.
        Assert.Equal(3, record.Stages.Sum(s => s.Days));
        Assert.Equal(0, record.Stages[0].Index);
        // The table is left to the sweep.
        Assert.DoesNotContain("stage  foes", first.Output);
    }

    [Fact]
    public void Help_lists_the_simulate_command()
    {
        // Help is a successful run, with status 0 and its text on standard output, unlike the
        // usage printed for a refusal.
        var (status, output, _) = Run("--help");
        Assert.Equal(0, status);
        Assert.Contains("simulate", output.Split('\n').Single(l => l.StartsWith("commands:", StringComparison.Ordinal)));
        Assert.Contains("simulate --team IDS", output);
    }

    [Theory]
    [InlineData("main", "0")]
    [InlineData("hunt", "0")]
    public void One_battle_gives_the_same_report_twice_for_one_seed(string mode, string stage)
    {
        // A -1 in the team names no monster, so two monsters fight here.
        string[] args = ["simulate", "--team", "105,103,-1,-1", "--mode", mode, "--stage", stage, "--runs", "1", "--seed", "3"];
        var first = Run(args);
        var second = Run(args);

        Assert.Equal((0, ""), (first.Status, first.Errors));
        // Every line but the last (the wall-clock speed) is a function of the seed.
        var lines = first.Output.TrimEnd().Split('\n');
        // The output was trimmed before the split. Otherwise its final newline would leave an
        // empty last element, and [..^1] would drop that and keep the speed line, which differs
        // between runs.
        Assert.Equal(lines[..^1], second.Output.TrimEnd().Split('\n')[..^1]);
        Assert.Equal(3, lines.Length);
        // The hash is 16 lower-case hex digits, zeros in front included. The pattern also demands
        // a victory, on which the "1 wins of 1 runs" below rests.
        Assert.Matches(@"^seed 3  victory\s+\d+\.\d s  day 1  hash 0x[0-9a-f]{16}$", lines[0].TrimEnd('\r'));
        Assert.StartsWith($"{mode} stage {stage}: 1 wins of 1 runs, mean battle ", lines[1]);
        Assert.Matches(@"^speed: \d+ simulated seconds per wall second", lines[2]);
    }

    [Fact]
    public void Each_battle_prints_the_hash_of_its_state_which_repeats_for_its_seed_and_differs_for_another()
    {
        // Runs two battles on stage 3 and returns their hashes in printed order, having checked
        // that the run itself succeeded.
        static List<string> Hashes(int seed)
        {
            var (status, output, errors) = Run("simulate", "--team", "105,103,-1,-1", "--stage", "3", "--runs", "2", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal((0, ""), (status, errors));
            // Adding 6 skips " hash " with both its spaces, so each entry starts at "0x".
            return output.Split('\n').Where(l => l.StartsWith("seed ", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')[(l.IndexOf(" hash 0x", StringComparison.Ordinal) + 6)..]).ToList();
        }

        var first = Hashes(7);
        Assert.Equal(2, first.Count);
        Assert.Equal(first, Hashes(7));
        // The two battles of one run must differ from each other, or a hash that ignored the
        // battle would pass the repeat check above.
        Assert.NotEqual(first[0], first[1]);
        // A battle's rolls follow the seed and the day it is fought on, so no battle of seed 8 repeats one of seed 7.
        Assert.Empty(first.Intersect(Hashes(8)));
    }
}
