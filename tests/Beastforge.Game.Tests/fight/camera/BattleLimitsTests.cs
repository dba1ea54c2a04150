using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>
/// The battlefield's limits make room for the widest body of the battle, so a monster held at either edge, spawned
/// there or lined up again there still shows all of itself; and every monster shares the same two limits, so two
/// monsters held at one edge stand where they would stand together anyway (nobody can hide out of reach).
/// </summary>
public sealed class BattleLimitsTests
{
    private static readonly string[] Legendaries = ["115", "116", "117", "118"];

    private static (float Left, float Right) View()
    {
        var camera = CameraMove.Instance!;
        float x = camera.Transform.Position.X, half = camera.ScreenWidthInWorld / 2;
        return (x - half, x + half);
    }

    private static float HalfWidth(Character c) => MonsterTemplates.HalfWidth(c.CharacterData!.resourcePath);

    private static void AssertInsideView(Character c, string when)
    {
        var (left, right) = View();
        float x = c.Transform.Position.X, h = HalfWidth(c);
        Assert.True(x - h >= left - 1e-3f && x + h <= right + 1e-3f,
            $"{when}: model {c.CharacterData!.modelId} at {x:0.00} (half-width {h:0.00}) leaves the view {left:0.00} … {right:0.00}");
    }

    [Theory]
    // window, the monsters of the battle (the team's, the second wave's), the one whose body is widest
    [InlineData(1280, 720, "100", "101", "100")]
    [InlineData(1280, 720, "100", "119", "119")]
    [InlineData(1024, 768, "115", "101", "115")]
    [InlineData(1920, 800, "118", "117", "117")]
    public void The_limits_lie_the_widest_half_width_of_the_battle_inside_the_view(int width, int height, string team, string wave, string widest)
    {
        string[] models = [team, wave];
        using var rig = FightRig.Boot();
        rig.Game.Backend.Recorder.Width = width;
        rig.Game.Backend.Recorder.Height = height;
        var data = FightRig.Data.characterDataConfig.characterDataModelDictionary;
        // The player's team holds the first model, the second wave the other: later waves count from the start.
        FightRig.Stages((10, [[data["100"]], [data[models[1]]]]));
        rig.Team(data[models[0]]);
        rig.Start();
        var (left, right) = View();
        var limits = CameraMove.Instance!.ScreenLimitation;
        float margin = MathF.Max(CameraMove.EDGE_MARGIN, MonsterTemplates.HalfWidth("Prefab/Character/" + widest));
        foreach (var m in models) Assert.True(MonsterTemplates.HalfWidth("Prefab/Character/" + m) <= margin);
        Assert.Equal(left + margin, limits.X, 3);
        Assert.Equal(right - margin, limits.Y, 3);
    }

    [Fact]
    public void The_widest_bodies_are_a_good_unit_wider_than_the_old_half_unit_margin()
    {
        using var game = TestGame.Boot();
        MonsterTemplates.EnsureRegistered(Core.Templates);
        // Guards the table above: the rigs of the legendaries reach well past half a unit from their feet.
        Assert.True(MonsterTemplates.HalfWidth("Prefab/Character/119") > 1f);
        Assert.InRange(MonsterTemplates.HalfWidth("Prefab/Character/100"), 0.3f, 0.8f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Four_legendaries_against_four_fight_with_every_body_inside_the_view(int width, int height)
    {
        using var rig = FightRig.Boot();
        rig.Game.Backend.Recorder.Width = width;
        rig.Game.Backend.Recorder.Height = height;
        var data = FightRig.Data.characterDataConfig.characterDataModelDictionary;
        var four = Legendaries.Select(m => data[m]).ToArray();
        FightRig.Stages((10, [four, four]));
        rig.Team(four);
        rig.Start();
        rig.Frames(1);
        var all = () => rig.Loader.PlayerTeamList.Concat(rig.Loader.OpponentTeamList).Where(c => c.State != CharacterState.DEAD).ToList();
        foreach (var c in all()) AssertInsideView(c, "at the spawn");
        rig.PastIntro();
        int waves = 1;
        for (int frame = 0; frame < 30 * 90 && rig.Manager.Result == null; frame++)
        {
            rig.Frames(1);
            if (rig.Manager.currentBatchIndex + 1 > waves)
            {
                waves++;
                foreach (var c in all()) AssertInsideView(c, "at the second wave's start");
            }
            foreach (var c in all()) AssertInsideView(c, "frame " + frame);
        }
        // Shoved against both edges, as knock-back does: held at the limit with the whole body shown.
        foreach (var c in all())
        {
            c.Translate(-40, 0, false);
            AssertInsideView(c, "pushed left");
            Assert.Equal(CameraMove.Instance!.ScreenLimitation.X, c.Transform.Position.X, 3);
            c.Translate(40, 0, false);
            AssertInsideView(c, "pushed right");
            Assert.Equal(CameraMove.Instance.ScreenLimitation.Y, c.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void A_small_monster_and_a_legendary_held_at_one_edge_stand_in_the_same_place()
    {
        using var rig = FightRig.Boot();
        var data = FightRig.Data.characterDataConfig.characterDataModelDictionary;
        FightRig.Stages((10, [[data["100"], data["119"]]]));
        rig.Team(data["101"]);
        rig.Start();
        rig.Frames(1);
        var small = rig.Loader.OpponentTeamList[0];
        var large = rig.Loader.OpponentTeamList[1];
        var player = rig.Loader.PlayerTeamList[0];
        small.Translate(40, 0, false);
        large.Translate(40, 0, false);
        Assert.Equal(large.Transform.Position.X, small.Transform.Position.X, 3);
        player.Translate(-40, 0, false);
        small.Translate(-40, 0, false);
        Assert.Equal(player.Transform.Position.X, small.Transform.Position.X, 3);
        AssertInsideView(large, "the legendary held right");
    }
}
