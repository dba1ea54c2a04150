using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// One team against one stage, battle after battle: the team's models become owned monsters of the profile, and each
/// battle starts again from the stage asked for, on its own seed.
/// </summary>
public static class TeamTrial
{
    /// <summary>Refuses a team or a stage the game data does not have (an <see cref="ArgumentException"/> that says which).</summary>
    public static void Check(IReadOnlyList<string> team, GameMode mode, int stage)
    {
        var data = BattleSimulator.Data;
        var models = data.characterDataConfig.characterDataModelDictionary;
        bool anyone = false;
        foreach (var model in team)
        {
            if (model == WaveData.EMPTY_PLACE) continue;
            if (!models.ContainsKey(model))
                throw new ArgumentException($"--team: there is no monster model '{model}' (models are {data.characterDataConfig.characterDataModelList[0].modelId} to {data.characterDataConfig.characterDataModelList[^1].modelId}, -1 for an empty place)");
            anyone = true;
        }
        if (!anyone) throw new ArgumentException("--team names no monster");
        int count = mode == GameMode.MainMission ? data.stageDataList.Count : data.huntStageDataList.Count;
        if (stage < 0 || stage >= count)
            throw new ArgumentException($"--stage: the {(mode == GameMode.MainMission ? "main mission" : "hunt")} has stages 0 to {count - 1}, not {stage}");
    }

    /// <summary>Runs <paramref name="runs"/> battles, seeds <paramref name="seed"/> + i; one line per battle with its state hash, then a summary.</summary>
    public static List<BattleOutcome> Run(BattleSimulator simulator, IReadOnlyList<string> team, GameMode mode, int stage, int runs, int seed, TextWriter output)
    {
        Check(team, mode, stage);
        var data = BattleSimulator.Data;
        var ids = StrategyGameProfile.EmptyTeam();
        for (int i = 0; i < team.Count && i < ids.Length; i++)
            if (team[i] != WaveData.EMPTY_PLACE) ids[i] = data.characterDataConfig.AddCharacter(team[i]) ?? WaveData.EMPTY_PLACE;
        var profile = data.profile;
        profile.CurrentPlayerTeam = ids;
        var outcomes = new List<BattleOutcome>(runs);
        for (int i = 0; i < runs; i++)
        {
            if (mode == GameMode.MainMission) profile.MissionDay = stage;
            else profile.HuntDay = stage;
            var outcome = simulator.Fight(mode, seed + i);
            outcomes.Add(outcome);
            output.WriteLine(FormattableString.Invariant($"seed {outcome.Seed}  {Name(outcome.Result),-9}  {outcome.BattleSeconds,6:0.0} s  day {profile.AccumulatedDay}  hash {BattleStateHash.Format(outcome.Hash)}"));
        }
        int wins = 0;
        double seconds = 0;
        foreach (var o in outcomes)
        {
            if (o.Won) wins++;
            seconds += o.BattleSeconds;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(mode == GameMode.MainMission ? "main" : "hunt")} stage {stage}: {wins} wins of {runs} runs, mean battle {(runs == 0 ? 0 : seconds / runs):0.0} s"));
        return outcomes;
    }

    public static string Name(SimulatedResult result) => result switch
    {
        SimulatedResult.Victory => "victory",
        SimulatedResult.Cleared => "cleared",
        SimulatedResult.Defeat => "defeat",
        _ => "undecided",
    };
}
