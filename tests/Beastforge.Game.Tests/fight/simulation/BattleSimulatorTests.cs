using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight.Simulation;

/// <summary>Battles played headless through the fight scene, and the counters the unopened result screens would move.</summary>
public sealed class BattleSimulatorTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    [Theory]
    // mode, stage, team, result, stage after: four phoenix lords sweep the first stage and the first hunt; one
    // ember pup falls to the last stage, and in the hunt it is sent two rungs down.
    [InlineData(GameMode.MainMission, 0, "119", 4, SimulatedResult.Victory, 1)]
    [InlineData(GameMode.MainMission, 31, "100", 1, SimulatedResult.Defeat, 31)]
    [InlineData(GameMode.Hunt, 0, "119", 4, SimulatedResult.Victory, 1)]
    [InlineData(GameMode.Hunt, 3, "100", 1, SimulatedResult.Defeat, 1)]
    public void A_battle_is_fought_to_its_end_and_paid_and_counted_as_the_result_screens_would(
        GameMode mode, int stage, string model, int count, SimulatedResult result, int stageAfter)
    {
        using var game = TestGame.Boot();
        var profile = Data.profile;
        var team = StrategyGameProfile.EmptyTeam();
        for (int i = 0; i < count; i++) team[i] = Data.characterDataConfig.AddCharacter(model)!;
        profile.CurrentPlayerTeam = team;
        if (mode == GameMode.MainMission) profile.MissionDay = stage;
        else profile.HuntDay = stage;
        int gold = profile.Gold, days = profile.AccumulatedDay;

        var outcome = new BattleSimulator(game.Host).Fight(mode, seed: 4);

        Assert.Equal(result, outcome.Result);
        Assert.InRange(outcome.BattleSeconds, FightSceneManager.FIGHT_DELAY_TIME, BattleSimulator.MaxBattleSeconds);
        Assert.Equal(stageAfter, mode == GameMode.MainMission ? profile.MissionDay : profile.HuntDay);
        Assert.Equal(days + 1, profile.AccumulatedDay);
        int paid = result != SimulatedResult.Victory ? 0
            : mode == GameMode.MainMission ? Data.stageDataList[stageAfter].goldReward : Data.huntStageDataList[stage].goldReward;
        Assert.Equal(gold + paid, profile.Gold);
        // What the win paid is settled, so the next start on this save has nothing left to pay.
        Assert.Equal(0, profile.PayOwedReward());
        Assert.Equal(gold + paid, profile.Gold);
        // Nothing was opened to show it: the battle ran without its views.
        Assert.Null(FightView.Instance);
    }

    [Fact]
    public void A_simulated_battle_plays_no_effects_and_the_game_shows_them_again_after_it()
    {
        using var game = TestGame.Boot();
        var team = StrategyGameProfile.EmptyTeam();
        for (int i = 0; i < 4; i++) team[i] = Data.characterDataConfig.AddCharacter("119")!;
        Data.profile.CurrentPlayerTeam = team;

        Assert.Equal(SimulatedResult.Victory, new BattleSimulator(game.Host).Fight(GameMode.MainMission, seed: 4).Result);

        // The fight scene is still loaded: had any effect played, its pooled object would be there.
        Assert.Empty(game.Host.World.FindAll<ParticlePoolObject>());
        Assert.True(ParticleManager.Instance!.ShowsEffects);
        Assert.NotNull(ParticleManager.Instance.PlayEffect(ParticleType.PenXue2, System.Numerics.Vector3.Zero, null, 1));
    }
}
