/*
 * Drives the "battle" screen through ScreenWalk, from reading its options to the winner's text.
 * Bad options must already throw in Begin, before a scene is loaded. For a real fight the walk's
 * scene is loaded first, then the walk runs to its end, and only then is BattleSandbox.Instance
 * read.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Battle;

/// <summary>The "battle" screen's options and its fight from start to end.</summary>
public sealed class BattleScreenTests
{
    [Theory]
    [InlineData("team", "105,abc")]
    [InlineData("wave", "101,102,103,104,105")]
    [InlineData("team", "")]
    public void Bad_team_or_wave_options_are_refused(string name, string value)
    {
        using var game = TestGame.Launch();
        var options = new ScreenOptions(new Dictionary<string, string> { [name] = value });
        Assert.Throws<ArgumentException>(() => ScreenWalk.Begin("battle", options));
    }

    /// <summary>
    /// The "-1" places are left empty, so two players meet one opponent. The fight may take up to
    /// 3600 frames; two more run before the text is looked for: 971 if the players won, otherwise
    /// 972.
    /// </summary>
    [Fact]
    public void The_sandbox_fights_the_named_teams_to_an_end_and_says_who_won()
    {
        using var game = TestGame.Launch();
        var options = new ScreenOptions(new Dictionary<string, string> { ["team"] = "105,103,-1,-1", ["wave"] = "101,-1,-1,-1" });
        var walk = ScreenWalk.Begin("battle", options);
        game.Host.Scenes.LoadNow(walk.Scene);
        Assert.True(walk.RunFrames(game.Host, 300), walk.Report());
        var sandbox = BattleSandbox.Instance!;
        Assert.Equal(2, sandbox.loader.PlayerTeamList.Count);
        Assert.Single(sandbox.loader.OpponentTeamList);
        game.WaitUntil(() => sandbox.Winner != null, 30 * 120, "the end of the fight");
        game.Frames(2);
        var winner = sandbox.Winner == CharacterType.Player ? "971" : "972";
        Assert.True(game.ShowsEnglish(winner));
        var losers = sandbox.Winner == CharacterType.Player ? sandbox.loader.OpponentTeamList : sandbox.loader.PlayerTeamList;
        Assert.All(losers, c => Assert.Equal(CharacterState.DEAD, c.State));
    }
}
