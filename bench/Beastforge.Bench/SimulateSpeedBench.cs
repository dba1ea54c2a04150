using System.Diagnostics;
using ZoltGame;
using ZoltGame.Fight;

namespace Beastforge.Bench;

/// <summary>
/// What <c>simulate</c> does, battle after battle: a team fights a campaign stage through the real fight scene with
/// nothing drawn, the scene built again for every battle. How many game seconds pass per second of wall time.
/// </summary>
public sealed class SimulateSpeedBench : IBench
{
    public string Name => "simulate-speed";

    public void Run(TextWriter output)
    {
        using var game = new BootedGame("simulate");
        var data = StrategyGameData.Instance!;
        var team = StrategyGameProfile.EmptyTeam();
        string[] models = ["110", "111", "105", "107"];
        for (int i = 0; i < models.Length; i++) team[i] = data.characterDataConfig.AddCharacter(models[i])!;
        data.profile.CurrentPlayerTeam = team;
        var simulator = new BattleSimulator(game.Host);
        // Warm-up battles, not counted: the runtime compiles the hot code again, optimised, only after it has run a while.
        Battles(simulator, data, 1, 4);
        double before = simulator.SimulatedSeconds;
        var sw = Stopwatch.StartNew();
        int battles = Battles(simulator, data, 100, 20);
        sw.Stop();
        double simulated = simulator.SimulatedSeconds - before;
        output.WriteLine(FormattableString.Invariant($"{Name}.realtime_ratio: {simulated / sw.Elapsed.TotalSeconds:0} x"));
        output.WriteLine(FormattableString.Invariant($"{Name}.battle: {sw.Elapsed.TotalMilliseconds / battles:0.0} ms/battle"));
        output.WriteLine(FormattableString.Invariant($"{Name}.simulated: {simulated / battles:0.0} s/battle"));
    }

    private static int Battles(BattleSimulator simulator, StrategyGameData data, int seed, int count)
    {
        for (int i = 0; i < count; i++)
        {
            data.profile.MissionDay = 17;
            simulator.Fight(GameMode.MainMission, seed + i);
        }
        return count;
    }
}
