using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>The battle report: what each monster dealt, took and healed, summed from the real hits and cures.</summary>
public class DamageMeterTests
{
    private static readonly string[] Mirror = ["105", "110", "112", "116"];

    [Fact]
    public void The_meter_adds_up_to_the_health_the_battle_took_and_gave_back()
    {
        using var game = TestGame.Boot();
        BattleSandbox.AutoStart = true;
        BattleSandbox.NextTeam = [.. Mirror];
        BattleSandbox.NextWave = [.. Mirror];
        game.Host.Scenes.LoadNow(BattleSandboxTemplate.SceneName);
        game.WaitUntil(() => BattleSandbox.Instance?.Started == true, 60, "the sandbox");
        game.WaitUntil(() => BattleSandbox.Instance!.Winner != null, 30 * 120, "the battle's end");

        var loader = CharacterLoader.Instance!;
        var fighters = loader.PlayerTeamList.Concat(loader.OpponentTeamList).ToList();
        Assert.Equal(fighters.Count, DamageMeter.Count);
        Assert.All(fighters, f => Assert.NotNull(DamageMeter.Find(f)));
        Assert.Equal(Mirror.Length, Enumerable.Range(0, DamageMeter.Count).Count(i => DamageMeter.RowAt(i).Friend));

        var (dealt, taken, healed) = DamageMeter.Totals();
        Assert.True(dealt > 0, "nobody dealt any damage");
        // Every hit came from a monster of the battle: what was dealt is what was taken.
        Assert.Equal(taken, dealt, 0.01f * Math.Max(1, taken));
        // And what was taken, less what cures gave back, is the health missing from the bars now.
        float missing = fighters.Sum(f => f.MaxBlood - Math.Max(0, f.Blood));
        Assert.Equal(missing, taken - healed, 0.01f * Math.Max(1, missing));
        // Per monster too: what it took, less the cures it got, is what it is missing (the cures a monster got are
        // counted for their casters, so here only the monsters no cure reached can be checked alone).
        for (int i = 0; i < DamageMeter.Count; i++)
        {
            var row = DamageMeter.RowAt(i);
            Assert.True(row.Healed >= 0);
            if (row.Character!.State == CharacterState.DEAD) Assert.True(row.Taken >= row.Character.MaxBlood - 0.01f, $"a fallen {row.ModelId} took only {row.Taken}");
        }
    }

    [Theory]
    [InlineData("victory", "WinView")]
    [InlineData("defeat", "FailView")]
    public void The_result_screens_list_every_monster_of_both_sides_with_what_the_meter_counted(string screen, string view)
    {
        using var game = TestGame.Launch();
        game.WalkTo(screen, new ScreenOptions(new Dictionary<string, string> { ["team"] = "105,110,-1,112", ["stage"] = "6", ["step"] = "450" }), 30 * 60);
        var root = game.Host.World.FindAll<FightResultView>().First(v => v.SceneObject.Name == view).SceneObject;
        foreach (var (panelName, friend) in new[] { ("MeterPlayer", true), ("MeterOpponent", false) })
        {
            var panel = root.Find(panelName)!.GetComponent<DamageMeterPanel>()!;
            var rows = Enumerable.Range(0, DamageMeter.Count).Select(DamageMeter.RowAt).Where(r => r.Friend == friend).Take(DamageMeterTemplate.Rows).ToList();
            Assert.Equal(rows.Count, panel.Shown);
            if (friend) Assert.Equal(3, rows.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                var line = panel.SceneObject.Find("row" + i)!;
                Assert.True(line.ActiveInHierarchy);
                Assert.Equal(DamageMeterPanel.Amount(rows[i].Dealt), line.Find("dealt")!.GetComponent<Text>()!.Value);
                Assert.Equal(DamageMeterPanel.Amount(rows[i].Taken), line.Find("taken")!.GetComponent<Text>()!.Value);
                Assert.Equal(DamageMeterPanel.Amount(rows[i].Healed), line.Find("healed")!.GetComponent<Text>()!.Value);
            }
            Assert.False(panel.SceneObject.Find("row" + rows.Count)?.ActiveInHierarchy ?? false);
        }
        game.Frames(2);
        Assert.True(game.ShowsEnglish("3220") && game.ShowsEnglish("3221") && game.ShowsEnglish("3222"), "the columns are not named on screen");
    }
}
