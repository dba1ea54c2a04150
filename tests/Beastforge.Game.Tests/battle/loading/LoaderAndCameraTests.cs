/*
 * Checks where teams are placed, how they are ordered for drawing and how far monsters may move
 * sideways, each test on a battle rig of its own. Teams come from the loader's GenerateOneTeam,
 * where "-1" marks an empty place, or one monster at a time from rig.Player. The limits are read
 * from CameraMove.Instance after the rig is open, because they follow the window size the rig was
 * given. ScreenLimitation holds the left limit in X and the right limit in Y.
 */
using System.Numerics;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>Where the loader puts monsters, how it orders their drawing, and the camera limits they live inside.</summary>
public sealed class LoaderAndCameraTests
{
    /// <summary>
    /// A player stands at base + number of ids - index, so with base 0 and four ids, index 0 stands
    /// at 4, index 2 at 2 and index 3 at 1. The "-1" at index 1 still uses up its position and its
    /// sorting order, which is why both sequences skip a value.
    /// </summary>
    [Fact]
    public void A_player_team_fills_the_line_leftwards_from_base_plus_length_and_leaves_empty_places_empty()
    {
        using var rig = BattleRig.Open();
        var ids = new[] { rig.Model().id, "-1", rig.Model().id, rig.Model().id };
        rig.Loader.GenerateOneTeam(ids, 0, CharacterType.Player);
        Assert.Equal(3, rig.Loader.ActivePlayer);
        var team = rig.Loader.PlayerTeamList;
        Assert.Equal([4f, 2f, 1f], team.Select(c => c.Transform.Position.X));
        Assert.All(team, c => Assert.Equal(CharacterLoader.CHARACTER_POSITION_Y, c.Transform.Position.Y));
        Assert.Equal([0, 2, 3], team.Select(c => c.SortingOrder));
        Assert.Equal([0, 2, 3], team.Select(c => c.SceneObject.GetChild(1).GetComponent<SkeletonAnimation>()!.SortingOrder));
        Assert.Equal([ids[0], ids[2], ids[3]], team.Select(c => c.CharacterId));
    }

    /// <summary>
    /// Opponents stand at base - index, without the team length that players get added. Their
    /// sorting order counts down as 7 - index, giving 7 and 6 here, and the health bar's canvas has
    /// to carry the same order as its monster.
    /// </summary>
    [Fact]
    public void A_wave_fills_the_line_leftwards_from_its_base_and_earlier_opponents_are_drawn_above()
    {
        using var rig = BattleRig.Open();
        var ids = new[] { rig.Model().id, rig.Model().id, "-1", "-1" };
        rig.Loader.GenerateOneTeam(ids, 10, CharacterType.Opponent);
        Assert.Equal(2, rig.Loader.ActiveOpponent);
        Assert.Equal([10f, 9f], rig.Loader.OpponentTeamList.Select(c => c.Transform.Position.X));
        Assert.Equal([7, 6], rig.Loader.OpponentTeamList.Select(c => c.SortingOrder));
        var bar = rig.Loader.OpponentTeamList[0].SceneObject.Find(BloodPanel.CanvasPath)!.GetComponent<Canvas>()!;
        Assert.Equal(7, bar.SortingOrder);
    }

    /// <summary>
    /// The list is walked from its end: c takes the left limit, dead b is passed over without using
    /// a place, and a lands one unit further right.
    /// </summary>
    [Fact]
    public void Survivors_are_lined_up_again_from_the_left_limit_last_of_the_list_first()
    {
        using var rig = BattleRig.Open();
        var a = rig.Player(rig.Model(), -1);
        var b = rig.Player(rig.Model(), -2);
        var c = rig.Player(rig.Model(), -3);
        b.State = CharacterState.DEAD;
        rig.Loader.PositionRegression();
        float left = CameraMove.Instance!.ScreenLimitation.X;
        Assert.Equal(left, c.Transform.Position.X, 4);
        Assert.Equal(left + 1, a.Transform.Position.X, 4);
    }

    /// <summary>
    /// The visible width is 7.8 times width / height. At 1024 by 768 that is 10.4, so half is 5.2
    /// and the limit 4.7; at 800 by 800 it is 3.9 - 0.5 = 3.4.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 6.4333f)]
    [InlineData(1024, 768, 4.7f)]
    [InlineData(800, 800, 3.4f)]
    public void The_camera_limits_are_the_visible_width_less_half_a_unit_on_each_side(int width, int height, float limit)
    {
        using var rig = BattleRig.Open(width: width, height: height);
        var camera = CameraMove.Instance!;
        Assert.Equal(7.8f, camera.ScreenHeightInWorld, 4);
        Assert.Equal(-limit, camera.ScreenLimitation.X, 3);
        Assert.Equal(limit, camera.ScreenLimitation.Y, 3);
    }

    [Fact]
    public void A_monster_is_kept_inside_the_camera_limits()
    {
        using var rig = BattleRig.Open(width: 1024, height: 768);
        var c = rig.Player(rig.Model(), -4);
        rig.Frames(2);
        // From -4 this would reach -14, and the next move would end at 25.3; both stop at ±4.7,
        // whichever value the last argument has.
        c.Translate(-10, 0, false);
        Assert.Equal(CameraMove.Instance!.ScreenLimitation.X, c.Transform.Position.X, 4);
        c.Translate(30, 0, true);
        Assert.Equal(CameraMove.Instance.ScreenLimitation.Y, c.Transform.Position.X, 4);
    }

    [Fact]
    public void A_resized_window_moves_the_limits_with_it_and_the_same_size_leaves_them_alone()
    {
        using var rig = BattleRig.Open();
        var camera = CameraMove.Instance!;
        var c = rig.Player(rig.Model(), 3);
        rig.Frames(2);
        Assert.Equal(6.4333f, camera.ScreenLimitation.Y, 3);

        // Changing the recorder's size has no effect on the limits until a frame runs, hence the
        // single frame before they are read.
        rig.Game.Backend.Recorder.Width = 1024;
        rig.Game.Backend.Recorder.Height = 768;
        rig.Frames(1);
        Assert.Equal((-4.7f, 4.7f), (MathF.Round(camera.ScreenLimitation.X, 3), MathF.Round(camera.ScreenLimitation.Y, 3)));
        c.Translate(30, 0, false);
        Assert.Equal(4.7f, c.Transform.Position.X, 3);

        // Only a change of size measures again: limits moved by hand stay while the window keeps its size.
        camera.screenLimitation = new System.Numerics.Vector2(-2, 2);
        rig.Frames(3);
        Assert.Equal(2f, camera.ScreenLimitation.Y);
        rig.Game.Backend.Recorder.Width = 1280;
        rig.Game.Backend.Recorder.Height = 720;
        rig.Frames(1);
        Assert.Equal(6.4333f, camera.ScreenLimitation.Y, 3);
    }

    /// <summary>
    /// The left limit is -4.7, so the players' base is -5.2 and they stand from -1.2 down to -4.2.
    /// The opponents start at 4.3 and end at 1.3. All eight fit within half the visible width, 5.2.
    /// </summary>
    [Fact]
    public void In_a_four_by_three_window_the_sandbox_teams_spawn_on_screen()
    {
        using var rig = BattleRig.Open(width: 1024, height: 768);
        float left = CameraMove.Instance!.ScreenLimitation.X, right = CameraMove.Instance.ScreenLimitation.Y;
        rig.Loader.GenerateOneTeam([rig.Model().id, rig.Model().id, rig.Model().id, rig.Model().id], left - 0.5f, CharacterType.Player);
        rig.Loader.GenerateOneTeam([rig.Model().id, rig.Model().id, rig.Model().id, rig.Model().id], right - 0.4f, CharacterType.Opponent);
        float half = CameraMove.Instance.ScreenWidthInWorld / 2;
        Assert.All(rig.Loader.PlayerTeamList.Concat(rig.Loader.OpponentTeamList), c => Assert.InRange(c.Transform.Position.X, -half, half));
    }

    /// <summary>
    /// Only the first of the four ids can be built. The unknown model is named twice yet logged
    /// once, and the missing template gets one log entry of its own. The closing frames run the
    /// battle with three empty places, so an exception reaching the test from there would fail it.
    /// </summary>
    [Fact]
    public void A_wave_naming_an_unknown_model_or_a_missing_template_leaves_that_place_empty_and_says_so_once()
    {
        using var rig = BattleRig.Open();
        var good = rig.Model();
        var noTemplate = rig.Model(resourcePath: "Prefab/Character/NoSuchMonster");
        rig.Loader.GenerateOneTeam([good.id, "99999", noTemplate.id, "99999"], 5, CharacterType.Opponent);
        Assert.Single(rig.Loader.OpponentTeamList);
        Assert.Equal(1, rig.Loader.ActiveOpponent);
        Assert.Equal(1, rig.Logs.Count("A wave names model 99999"));
        Assert.Equal(1, rig.Logs.Count("NoSuchMonster"));
        rig.Frames(5);
    }
}
