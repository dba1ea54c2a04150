/*
 * Opens the "fight" screen with different options and checks the state it leaves in the profile,
 * the mission settings and the loader. Bad options must throw in ScreenWalk.Begin, while good ones
 * are followed with WalkTo until the fight scene stands. The singletons are read only after that
 * walk.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight;

public sealed class FightScreensTests
{
    private static Dictionary<string, string> Options(params (string Name, string Value)[] pairs) => pairs.ToDictionary(p => p.Name, p => p.Value);

    [Theory]
    [InlineData("mode", "arena")]
    [InlineData("team", "105,abc")]
    [InlineData("team", "1,2,3,4,5")]
    [InlineData("stage", "-3")]
    public void The_fight_screen_refuses_bad_options(string name, string value)
    {
        using var game = TestGame.Launch();
        Assert.Throws<ArgumentException>(() => ScreenWalk.Begin("fight", new ScreenOptions(Options((name, value)))));
    }

    [Theory]
    [InlineData("main", GameMode.MainMission)]
    [InlineData("hunt", GameMode.Hunt)]
    public void The_fight_screen_gives_the_player_the_team_asked_for_and_opens_the_mode_and_stage(string mode, GameMode expected)
    {
        using var game = TestGame.Launch();
        game.WalkTo("fight", new ScreenOptions(Options(("team", "103,-1,104"), ("mode", mode), ("stage", "1"))));

        var data = StrategyGameData.Instance!;
        Assert.Equal(expected, data.missionConfig.currentGameMode);
        // The stage option ends up in a different profile field for each mode: MissionDay for the
        // main mission, HuntDay for the hunt.
        Assert.Equal(1, expected == GameMode.MainMission ? data.profile.MissionDay : data.profile.HuntDay);
        var team = data.profile.CurrentPlayerTeam;
        Assert.Equal("-1", team[1]);
        // The team holds ids that are keys into characterDataDictionary, so the models asked for
        // are compared through modelId. The empty middle place stays "-1" and is left out of the
        // look-up, and the loader then counts two active players.
        Assert.Equal(["103", "104"], new[] { team[0], team[2] }.Select(id => data.characterDataConfig.characterDataDictionary[id].modelId));
        Assert.Equal(2, FightSceneManager.Instance!.loader!.ActivePlayer);
    }

    [Fact]
    public void The_fight_scene_starts_with_every_effect_pool_warmed()
    {
        using var game = TestGame.Launch();
        game.WalkTo("fight", new ScreenOptions(Options(("team", "105,106,107,104"), ("stage", "15"))));

        foreach (var entry in ZoltGameData.Instance!.particleObjectArray)
        {
            // Copies in use are added to the available ones, since an effect already playing has
            // left the pool. An entry with a warm value of 3 needs at least 4 copies.
            var pool = ResourceManager.Instance.GetPool(entry.path);
            Assert.True(pool != null, entry.path + " has no pool");
            Assert.True(pool!.AvailableCount + pool.ObjectsInUse >= entry.warm + 1, $"{entry.path}: {pool.AvailableCount + pool.ObjectsInUse} copies");
        }
    }
}
