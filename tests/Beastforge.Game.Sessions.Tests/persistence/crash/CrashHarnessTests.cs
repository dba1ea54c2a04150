using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Persistence.Crash;

/// <summary>
/// The game killed at any moment of a played session and started again on what it left: the save must be sound as
/// it lies on disk, the relaunch must reach the home menu, and what the player has must be what the finished
/// actions gave, with the action under way either wholly there or wholly not. The short form replays every state of
/// the short moments (buying, selling, fusing, a battle's end) and a spread of the others; the long form, run with
/// the environment variable named in <see cref="LongRunFactAttribute"/>, replays every state of several seeds.
/// </summary>
public sealed class CrashHarnessTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Replays one in <see cref="LongSpread"/> states of the long moments in the short form.</summary>
    private const int LongSpread = 4;

    [Fact]
    public void A_crash_at_any_moment_of_a_session_loses_no_finished_action_and_halves_none()
    {
        var report = Run(seed: 1, everyState: false);
        output.WriteLine(report.Describe());
        Assert.True(report.Failures.Count == 0, report.Describe());
        Assert.True(report.Replayed > 20, report.Describe());
    }

    [LongRunFact]
    [Trait("Category", "LongRun")]
    public void Long_form_every_state_of_the_scripted_session()
    {
        var report = Run(seed: 1, everyState: true);
        output.WriteLine(report.Describe());
        Assert.True(report.Failures.Count == 0, report.Describe());
    }

    /// <summary>
    /// The long form over the scripted player of the kill test, for several seeds: its steps are the actions, so
    /// every state is checked against the progress before and after the step it came in.
    /// </summary>
    [LongRunFact]
    [Trait("Category", "LongRun")]
    public void Long_form_every_state_of_autoplayed_sessions()
    {
        var reports = new[] { 11, 12, 13 }.Select(seed => RunAutoplay(seed, frames: 20000)).ToList();
        foreach (var r in reports) output.WriteLine(r.Describe());
        Assert.True(reports.All(r => r.Failures.Count == 0), string.Join("\n", reports.Select(r => r.Describe())));
    }

    /// <summary>A short autoplayed session, every state replayed: a check that the long form's own machinery works.</summary>
    [Fact]
    public void A_short_autoplayed_session_survives_a_crash_at_any_moment()
    {
        var report = RunAutoplay(seed: 5, frames: 1500);
        output.WriteLine(report.Describe());
        Assert.True(report.Failures.Count == 0, report.Describe());
        Assert.True(report.Replayed > 5, report.Describe());
    }

    private static Report RunAutoplay(int seed, int frames)
    {
        var after = new List<Progress>();
        List<SaveMoments.Moment> moments;
        using (var folder = new DataFolderForRuns())
        {
            using var game = TestGame.Launch(folder.Path);
            using var recorded = new SaveMoments(folder.Path, game.Settings);
            var player = new Beastforge.AutoPlayer(game.Backend, seed, TextWriter.Null);
            player.StepFinished += what =>
            {
                // During a scene change (after a reset, on the way to the start screen) the numbers in memory are
                // not yet what was saved: the step runs on into the next one.
                if (StrategyGameData.Instance == null || SMSceneManager.Instance?.ActiveTransition != null) return;
                after.Add(Progress.Observe());
                recorded.Finished = after.Count - 1;
                recorded.Action = what;
            };
            for (int i = 0; i < frames; i++)
            {
                player.BeforeFrame();
                game.Host.RunFrame();
            }
            game.Frames(3);
            recorded.Take("the game closed");
            moments = [.. recorded.Moments];
        }
        var session = new Expectation(after);
        var failures = new List<string>();
        foreach (var moment in moments)
            foreach (var problem in Relaunch(moment, session)) failures.Add($"{moment}: {problem}");
        return new Report(seed, moments.Count, moments.Count, failures, after.Count);
    }

    /// <summary>
    /// The same as a copied moment, done for real: the game is killed at the end of a frame that wrote to the
    /// database, before its settings are written, the host is abandoned with no shutdown, and the game is started
    /// again on the same folder.
    /// </summary>
    [Theory]
    [InlineData("buy into Team_1")]
    [InlineData("fuse 100 and 100")]
    [InlineData("win the main battle")]
    [InlineData("reset the profile")]
    public void A_game_killed_before_its_settings_are_written_starts_again_with_the_action_whole_or_not_at_all(string action)
    {
        int step = PlayedSession.Steps().FindIndex(s => s.Name == action);
        Assert.True(step >= 0, "no action " + action);
        using var folder = new DataFolderForRuns();
        var killed = new PlayedSession(seed: 1);
        killed.PlayUntilCrash(folder.Path, step);
        var reference = ReferenceSession.Value;
        // The same session played again: everything before the killed action came out the same.
        Assert.Equal(reference.Take(step + 1), killed.After);

        var problems = Relaunch(folder.Path, step, new Expectation(reference));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The progress after each action of the whole session, played once for the killed games to compare with.</summary>
    private static readonly Lazy<List<Progress>> ReferenceSession = new(() =>
    {
        var reference = new PlayedSession(seed: 1);
        using (var folder = new DataFolderForRuns())
        using (reference.Play(folder.Path)) { }
        return reference.After;
    });

    private sealed record Report(int Seed, int States, int Replayed, List<string> Failures, int Steps = 0)
    {
        public string Describe() =>
            $"seed {Seed}: {(Steps > 0 ? Steps + " steps, " : "")}{States} states of the save, {Replayed} replayed, {Failures.Count} failed" +
            (Failures.Count == 0 ? "" : ":\n" + string.Join("\n", Failures.Take(12)));
    }

    private static Report Run(int seed, bool everyState)
    {
        var session = new PlayedSession(seed);
        List<SaveMoments.Moment> moments;
        using (var folder = new DataFolderForRuns())
        {
            using var recorded = session.Play(folder.Path);
            moments = [.. recorded.Moments];
        }
        var failures = new List<string>();
        int replayed = 0;
        var longSeen = new Dictionary<int, int>();
        foreach (var moment in moments)
        {
            bool isLong = moment.Finished < session.Lengths.Count && session.Lengths[moment.Finished] == PlayedSession.Length.Long;
            if (isLong && !everyState)
            {
                int n = longSeen.GetValueOrDefault(moment.Finished);
                longSeen[moment.Finished] = n + 1;
                if (n % LongSpread != 0) continue;
            }
            replayed++;
            foreach (var problem in Relaunch(moment, session)) failures.Add($"{moment}: {problem}");
        }
        return new Report(seed, moments.Count, replayed, failures);
    }

    /// <summary>What the warnings of the board's repair say: a save that needed one was not whole.</summary>
    private static readonly string[] RepairWarnings = ["which is not owned", "sat in two slots", "sat in no slot"];

    /// <summary>The progress noted after each finished action (the first entry: before the first one).</summary>
    private sealed record Expectation(List<Progress> After);

    private static List<string> Relaunch(SaveMoments.Moment moment, PlayedSession session) => Relaunch(moment, new Expectation(session.After));

    private static List<string> Relaunch(SaveMoments.Moment moment, Expectation session)
    {
        using var copy = new DataFolderForRuns();
        moment.WriteTo(copy.Path);
        return Relaunch(copy.Path, moment.Finished, session);
    }

    /// <summary>Checks the save in <paramref name="folder"/>, starts the game on it and compares what the player has with the progress expected.</summary>
    private static List<string> Relaunch(string folder, int finished, Expectation session)
    {
        var problems = new List<string>();
        foreach (var fault in SaveInvariants.Check(folder)) problems.Add("on disk: " + fault);

        using var game = TestGame.Boot(folder);
        try
        {
            game.Frames();
            game.PressPlay();
            game.WaitUntilHome();
            game.Frames(2);
        }
        catch (Exception ex) when (ex is InvalidOperationException or Xunit.Sdk.XunitException)
        {
            var errors = game.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);
            problems.Add($"the relaunch did not reach home ({ex.Message}); screen: {string.Join(" | ", game.Screen.Texts.Select(t => t.Text).Distinct().Take(20))}; log: {string.Join(" | ", errors)}");
            return problems;
        }
        var now = Progress.Observe();
        if (session.After.Count == 0) return problems;
        var before = session.After[Math.Min(finished, session.After.Count - 1)];
        bool atEnd = finished + 1 >= session.After.Count;
        var after = atEnd ? before : session.After[finished + 1];
        if (now != before && now != after)
            problems.Add($"the relaunch shows {now}; before the action it was {before}, after it {after}");
        foreach (var fault in SaveInvariants.CheckRunningGame()) problems.Add("after the relaunch: " + fault);
        foreach (var entry in game.Logs.Entries)
            if (entry.Level == LogLevel.Warning && RepairWarnings.Any(entry.Message.Contains)) problems.Add("repaired: " + entry.Message);
        return problems;
    }
}
