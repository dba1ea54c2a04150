/*
 * Exercises the ray type flags, the ray's geometry and its hits against ground and enemies. The
 * first tests use bare rays with no transform, so the results depend on type and length alone. The
 * later ones place monsters through the rig and run frames before casting, because those rays need
 * a body and colliders in the physics world. Each test has its own rig, which also collects the
 * logged messages.
 */
using System.Numerics;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Battle;

/// <summary>The three short rays a monster senses the ground and its enemies with.</summary>
public sealed class RaycastTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// All bits of the asked type must be present in the container: SIDE_LEFT lacks the right-hand
    /// bit of SIDES, so that case is false. NONE asks for no bits and is therefore contained in
    /// FOOT.
    /// </summary>
    [Theory]
    [InlineData(MyRaycastType.SIDES, MyRaycastType.SIDE_LEFT, true)]
    [InlineData(MyRaycastType.SIDE_LEFT, MyRaycastType.SIDES, false)]
    [InlineData(MyRaycastType.ALL, MyRaycastType.HEAD, true)]
    [InlineData(MyRaycastType.FOOT, MyRaycastType.NONE, true)]
    [InlineData(MyRaycastType.FOOT, MyRaycastType.HEAD, false)]
    public void Contains_asks_for_every_bit(MyRaycastType container, MyRaycastType type, bool expected) =>
        Assert.Equal(expected, container.Contains(type));

    /// <summary>
    /// The start is the origin minus direction times length. A foot ray points down, so it starts
    /// 0.33 above, and a left ray starts 0.33 to the right.
    /// </summary>
    [Theory]
    [InlineData(MyRaycastType.FOOT, 0f, 0.33f)]
    [InlineData(MyRaycastType.HEAD, 0f, -0.33f)]
    [InlineData(MyRaycastType.SIDE_LEFT, 0.33f, 0f)]
    [InlineData(MyRaycastType.SIDE_RIGHT, -0.33f, 0f)]
    public void A_ray_without_a_transform_starts_its_length_behind_the_origin(MyRaycastType type, float x, float y)
    {
        var ray = new NoAllocationSmartcast { RaycastType = type };
        Assert.Equal(new Vector2(x, y), ray.WorldPosition);
    }

    [Fact]
    public void A_character_ray_keeps_its_length_whatever_is_written()
    {
        // The written 5 is ignored, and reading gives back the fixed foot length.
        var ray = new NoAllocationSmartcast { RaycastType = MyRaycastType.FOOT, Length = 5 };
        Assert.Equal(NoAllocationSmartcast.minFeetLength, ray.Length);
    }

    [Fact]
    public void A_ray_of_a_combined_type_logs_the_invalid_type_and_casts_with_no_direction()
    {
        // SIDES joins two opposite directions, so no single one can be chosen. The cast must still
        // return a plain miss instead of throwing.
        var ray = new NoAllocationSmartcast { RaycastType = MyRaycastType.SIDES };
        Assert.Equal(Vector2.Zero, ray.GetDirection());
        Assert.True(rig.Logs.Contains("Trying to get a raycast direction for an invalid raycast type: SIDES"));
        var hit = ray.GetRaycastHit();
        Assert.False(hit.Hit);
    }

    [Fact]
    public void A_foot_ray_starting_inside_the_ground_reports_it_a_whole_length_above_the_feet()
    {
        var c = rig.Player(rig.Model(), 0);
        rig.Frames(2);
        // Sink the monster so even the ray's start is inside the ground collider.
        var p = c.Transform.Position;
        c.Transform.Position = new Vector3(p.X, p.Y - 0.5f, p.Z);
        // The transform was moved by hand, so the physics world has to take over the new position
        // before the cast.
        Physics2D.SyncTransforms();
        var hit = c.FootRay!.GetRaycastHit();
        Assert.True(hit.Hit);
        Assert.Equal(0f, hit.Fraction);
        // Distance from the feet is the fraction of the full cast minus the length that lies above
        // the feet. With fraction 0 the look-ahead drops out, leaving 0 - 0.33 = -0.33, and the
        // negative sign means ground above the feet.
        float d = hit.Fraction * (NoAllocationSmartcast.minFeetLength + MonsterTemplates.GroundedLookAhead) - NoAllocationSmartcast.minFeetLength;
        Assert.Equal(-0.33f, d, 4);
        // The next frame lifts it out of the ground again.
        rig.Frames(3);
        Assert.Equal(CharacterLoader.CHARACTER_POSITION_Y, c.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_disabled_ray_reports_no_hit()
    {
        var c = rig.Player(rig.Model(), 0);
        rig.Frames(2);
        // The same ray hits first, so the miss below can only come from the Disabled flag.
        Assert.True(c.FootRay!.GetRaycastHit().Hit);
        c.FootRay.Disabled = true;
        Assert.False(c.FootRay.GetRaycastHit().Hit);
    }

    [Fact]
    public void Enemies_that_walk_into_each_other_are_stopped_and_pushed_out_of_the_deeper_overlap()
    {
        // The tiny range makes both monsters keep walking until their bodies meet, instead of
        // stopping early to attack.
        var left = rig.Player(rig.Model(speed: 2, range: 0.01f), -1);
        var right = rig.Opponent(rig.Model(speed: 2, range: 0.01f), 1);
        rig.Frames(60);
        // The gap runs from the left monster's right edge to the right monster's left edge, so a
        // negative value is an overlap.
        float gap = (right.Transform.Position.X - right.sideWidth) - (left.Transform.Position.X + left.sideWidth);
        // Neither walks through the other: the fronts stay within the side rays' reach of each other.
        Assert.True(left.Transform.Position.X < right.Transform.Position.X);
        Assert.InRange(gap, -0.05f, 0.2f);
    }
}
