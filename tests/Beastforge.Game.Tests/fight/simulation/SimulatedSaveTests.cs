using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.Home;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight.Simulation;

/// <summary>
/// A save the simulator leaves in a data folder opens as a player who got that far would find it: the tutorial over,
/// the cups of a clearance lit, and nothing the save checker would call torn.
/// </summary>
public sealed class SimulatedSaveTests : IDisposable
{
    private readonly DataFolderForRuns folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_simulated_campaign_leaves_the_tutorial_over_and_the_menu_open_to_battle()
    {
        var (status, output, errors) = CommandLineParsing.ProgramRun.Run("simulate", "--campaign", "--seed", "3", "--day-limit", "3", "--data-dir", folder.Path);
        Assert.True(status == 0, output + errors);
        var (checkStatus, checkOutput, _) = CommandLineParsing.ProgramRun.Run("--data-dir", folder.Path, "check-save");
        Assert.Equal((0, "save ok"), (checkStatus, checkOutput.Trim()));

        // The save as it lies, with no key added by the test's own launch.
        using var game = MenuGame.Boot(dataDir: folder.Path, tutorial: true);
        Assert.Equal(1, game.Settings.GetInt(GuideManager.GuideKey));
        Assert.Equal(GuideManager.StepEnded, game.Settings.GetInt(GuideManager.GuideStepKey));
        Assert.True(StrategyGameData.Instance!.profile.AccumulatedDay >= 3);
        Assert.Null(GuideManager.Instance);
        Assert.Null(Core.World.FindFirst<GuideManager>());
        foreach (var button in new[] { "arena", "mission", "lib" })
            Assert.True(MenuGame.MenuPart(button).GetComponent<Button>()!.Interactable, button + " is dimmed");
    }

    [Fact]
    public void A_simulated_clearance_lights_the_cup_of_its_days_and_keeps_them_as_the_best()
    {
        int days;
        using (var game = TestGame.Boot(folder.Path))
        {
            var data = StrategyGameData.Instance!;
            // The last stage made easy, so one battle clears the campaign.
            data.stageDataList[^1] = new StageData { stageId = data.stageDataList.Count, allWaveArray = [new WaveData { oneWaveArray = ["100", "-1", "-1", "-1"] }], goldReward = 500 };
            data.profile.MissionDay = data.stageDataList.Count - 1;
            var id = data.characterDataConfig.AddCharacter("119")!;
            game.Settings.SetString("Team_1", id);
            data.profile.CurrentPlayerTeam = [id, "-1", "-1", "-1"];
            var simulator = new BattleSimulator(game.Host);
            var outcome = simulator.Fight(GameMode.MainMission, 5);
            Assert.Equal(SimulatedResult.Cleared, outcome.Result);
            days = data.profile.AccumulatedDay;
            Assert.InRange(days, 1, 50);
            Assert.Equal(1, game.Settings.GetInt(CupControl.GoldKey));
            Assert.Equal(0, game.Settings.GetInt(CupControl.SilverKey));
            Assert.Equal(days, game.Settings.GetInt(ClearanceTipView.BestKey));
            Assert.True(game.Settings.HasKey(FightSceneManager.TrophyKey));
            game.Frames(1);
        }
        using var again = MenuGame.Boot(dataDir: folder.Path);
        var cups = MenuGame.Live<CupControl>()!;
        Assert.True(cups.gold_cupObj!.ActiveSelf);
        Assert.False(cups.gold_blackObj!.ActiveSelf);
        Assert.False(cups.silver_cupObj!.ActiveSelf);
        Assert.True(cups.silver_blackObj!.ActiveSelf);
    }
}
