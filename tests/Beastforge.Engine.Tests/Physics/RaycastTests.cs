/*
 * Fires rays through `Physics2D.Raycast` at known layouts and checks the collider, distance,
 * fraction, point and normal that come back. The first class mostly builds the same small scene
 * with `Layout` inside a fresh `TestHost`, then varies the ray, the mask, the trigger switch or
 * the state of a collider. Moving a transform or destroying an object needs a frame or a sync
 * before queries are checked against it, while enabling and disabling are checked at once. The
 * second class uses seeded random scenes and compares one ray through all shapes with separate
 * rays that see one shape each.
 */
using System.Numerics;
using static Beastforge.Engine.Tests.Physics.PhysicsScene;

namespace Beastforge.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Ground with its top at y = 0, a wall whose left face is at x = 3, a platform (made last) with its top at y = 3
    /// spanning x −3…−1 on the "Player" layer, and a ball of radius 0.5 at (−6, 1).
    /// </summary>
    private static void Layout()
    {
        // The height is centred on y, so −0.5 with a height of 1 puts the top at 0. The expected
        // distances in the tests below are worked out from these numbers, so moving a shape here
        // means working them out again.
        Box("ground", 0f, -0.5f, 20f, 1f, "Ground");
        Box("wall", 3.5f, 1f, 1f, 2f);
        Circle("ball", -6f, 1f, 0.5f);
        Box("platform", -2f, 2.75f, 2f, 0.5f, "Player");
    }

    /// <summary>
    /// Each row gives origin, direction and length, then the expected name, distance, fraction,
    /// point and normal. Fraction is distance over the given length: the wall 3 away gives 3/6 =
    /// 0.5, and 3/12 = 0.25 when the length is 12, even though that row's direction is two units
    /// long.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, -1f, 4f, "ground", 2f, 0.5f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, 0f, 6f, "wall", 3f, 0.5f, 3f, 1f, -1f, 0f)]
    [InlineData(0f, 1f, 2f, 0f, 12f, "wall", 3f, 0.25f, 3f, 1f, -1f, 0f)] // the direction's length does not matter
    [InlineData(-2f, 5f, 0f, -1f, 10f, "platform", 2f, 0.2f, -2f, 3f, 0f, 1f)] // nearest, not oldest
    [InlineData(-9f, 1f, 1f, 0f, 10f, "ball", 2.5f, 0.25f, -6.5f, 1f, -1f, 0f)]
    public void A_ray_reports_the_nearest_collider_with_distance_fraction_point_and_normal(
        float ox, float oy, float dx, float dy, float distance, string expected,
        float expectedDistance, float expectedFraction, float px, float py, float nx, float ny)
    {
        using var t = new TestHost();
        Layout();
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, Physics2D.AllLayers);
        Assert.True(hit);
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(expectedDistance, hit.Distance, 3);
        Assert.Equal(expectedFraction, hit.Fraction, 3);
        Assert.Equal(px, hit.Point.X, 3);
        Assert.Equal(py, hit.Point.Y, 3);
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
    }

    [Theory]
    [InlineData(0f, 2f, 0f, -1f, 1.99f)] // stops just short of the ground
    [InlineData(0f, 1f, -1f, 0f, 5f)] // towards the ball, whose surface is 5.5 away
    [InlineData(0f, 1f, 0f, 1f, 50f)] // nothing above
    public void A_ray_that_reaches_nothing_is_a_miss(float ox, float oy, float dx, float dy, float distance)
    {
        using var t = new TestHost();
        Layout();
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, Physics2D.AllLayers);
        Assert.False(hit);
        Assert.Null(hit.Collider);
        // A ray starting inside a shape has fraction 0 as well, so a miss has to be told by the
        // hit's truth value or its null collider.
        Assert.Equal(0f, hit.Fraction);
    }

    [Fact]
    public void The_layer_mask_decides_which_colliders_a_ray_sees()
    {
        using var t = new TestHost();
        Layout();
        var origin = new Vector2(-2f, 5f);
        var down = new Vector2(0f, -1f);

        var all = Physics2D.Raycast(origin, down, 10f, Physics2D.AllLayers);
        Assert.Equal("platform", all.Collider!.Name);

        // The platform's top is 2 below the origin and would win. Masked out, it lets the ray run
        // on to the ground, 5 of its 10 units away.
        var groundOnly = Physics2D.Raycast(origin, down, 10f, Mask("Ground"));
        Assert.Equal("ground", groundOnly.Collider!.Name);
        Assert.Equal(5f, groundOnly.Distance, 3);
        Assert.Equal(0.5f, groundOnly.Fraction, 3);

        var notPlayer = Physics2D.Raycast(origin, down, 10f, ~Mask("Player"));
        Assert.Equal("ground", notPlayer.Collider!.Name);

        // Only the platform and the ground lie below x = −2, and neither is on this layer.
        Assert.False(Physics2D.Raycast(origin, down, 10f, Mask("Opponent")));
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_hits_it_at_distance_zero()
    {
        using var t = new TestHost();
        Layout();
        var inside = new Vector2(0f, -0.25f);

        // The ground reaches down to y = −1, 0.75 below the start, so a ray of 0.43 never meets an
        // edge. The hit can come only from the start lying inside.
        var hit = Physics2D.Raycast(inside, new Vector2(0f, -1f), 0.43f, Mask("Ground"));
        Assert.Equal("ground", hit.Collider!.Name);
        Assert.Equal(0f, hit.Fraction);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(inside, hit.Point);

        // Pointing up and out of the ground still reports the ground first, not the platform above.
        var up = Physics2D.Raycast(new Vector2(-2f, -0.25f), new Vector2(0f, 1f), 10f, Physics2D.AllLayers);
        Assert.Equal("ground", up.Collider!.Name);

        // When the mask leaves out the shape holding the start, the ray goes on to what it does see.
        var past = Physics2D.Raycast(new Vector2(-2f, -0.25f), new Vector2(0f, 1f), 10f, Mask("Player"));
        Assert.Equal("platform", past.Collider!.Name);
        // From y = −0.25 up to the platform's underside at 2.5.
        Assert.Equal(2.75f, past.Distance, 3);
    }

    [Fact]
    public void A_ray_with_no_direction_only_finds_a_shape_holding_its_start()
    {
        using var t = new TestHost();
        Layout();
        // With a zero direction the length has no effect; what counts is whether the start lies in
        // a shape. (3.5, 1) is the wall's centre, while (0, 1) is in open space.
        Assert.Equal("wall", Physics2D.Raycast(new Vector2(3.5f, 1f), Vector2.Zero, 0.38f, Physics2D.AllLayers).Collider!.Name);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 1f), Vector2.Zero, 0.38f, Physics2D.AllLayers));
    }

    [Fact]
    public void Triggers_are_hit_unless_queries_are_told_to_skip_them()
    {
        using var t = new TestHost();
        Layout();
        // The sensor's top is at y = 1.1, so the ray from y = 2 meets it after 0.9, before the
        // ground at 2.
        Box("sensor", 0f, 1f, 1f, 0.2f, trigger: true);
        var origin = new Vector2(0f, 2f);
        Assert.Equal("sensor", Physics2D.Raycast(origin, new Vector2(0f, -1f), 4f, Physics2D.AllLayers).Collider!.Name);

        Physics2D.QueriesHitTriggers = false;
        Assert.Equal("ground", Physics2D.Raycast(origin, new Vector2(0f, -1f), 4f, Physics2D.AllLayers).Collider!.Name);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        using var t = new TestHost();
        Layout();
        var platform = t.World.Find("platform")!;
        var origin = new Vector2(-2f, 5f);
        var down = new Vector2(0f, -1f);

        // No frame is run between these switches and the rays, so turning the collider or its
        // object off and on must show in the very next query.
        platform.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Equal("ground", Physics2D.Raycast(origin, down, 10f, Physics2D.AllLayers).Collider!.Name);
        platform.GetComponent<BoxCollider2D>()!.Enabled = true;
        Assert.Equal("platform", Physics2D.Raycast(origin, down, 10f, Physics2D.AllLayers).Collider!.Name);

        platform.SetActive(false);
        Assert.Equal("ground", Physics2D.Raycast(origin, down, 10f, Physics2D.AllLayers).Collider!.Name);
        platform.SetActive(true);
        Assert.Equal("platform", Physics2D.Raycast(origin, down, 10f, Physics2D.AllLayers).Collider!.Name);

        // Taken after the platform is switched back on, so that destroying it must lower the count
        // by exactly one.
        int bodies = PhysicsSystem.Ensure(t.Host).BodyCount;
        platform.Destroy();
        t.Frames(1);
        Assert.Equal("ground", Physics2D.Raycast(origin, down, 10f, Physics2D.AllLayers).Collider!.Name);
        Assert.Equal(bodies - 1, PhysicsSystem.Ensure(t.Host).BodyCount);
    }

    [Fact]
    public void Queries_see_a_moved_collider_after_the_next_physics_step_or_an_explicit_sync()
    {
        using var t = new TestHost();
        var wall = Box("wall", 3.5f, 1f, 1f, 2f);
        var origin = new Vector2(0f, 1f);
        var right = new Vector2(1f, 0f);
        Assert.Equal(3f, Physics2D.Raycast(origin, right, 10f).Distance, 3);

        wall.Transform.LocalPosition = new Vector3(5.5f, 1f, 0f);
        // The wall's face is now at x = 5, but no step has run, so the ray still finds it at 3.
        Assert.Equal(3f, Physics2D.Raycast(origin, right, 10f).Distance, 3);
        t.Frames(1);
        Assert.Equal(5f, Physics2D.Raycast(origin, right, 10f).Distance, 3);

        wall.Transform.LocalPosition = new Vector3(2.5f, 1f, 0f);
        // Brings the move in without running a frame: the face is at 2.5 − 0.5 = 2.
        Physics2D.SyncTransforms();
        Assert.Equal(2f, Physics2D.Raycast(origin, right, 10f).Distance, 3);
    }
}

/// <summary>
/// Checks the combined query against a plain search over single-shape rays, so no expected
/// positions are written by hand.
/// </summary>
public class RaycastAgainstEachShapeAloneTests
{
    /// <summary>
    /// Crowded random layouts, each shape alone on its layer, so a ray masked to one layer sees one shape: the ray that
    /// sees them all must report what the shapes seen one by one say together (a shape holding the start first, the
    /// oldest of them; else the nearest hit, the older shape on a tie).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_ray_through_many_shapes_reports_what_they_report_one_by_one(int seed)
    {
        using var t = new TestHost();
        // A fixed seed repeats the same scene and rays on each run. Adding or reordering draws
        // from it changes everything drawn afterwards.
        var random = new Random(seed);
        // Each shape's layer is its index and its mask is 1 << i, so this must not pass 32, where
        // an int shift wraps round and two shapes would share a bit.
        const int shapes = 30;
        var colliders = new Collider2D[shapes];
        for (int i = 0; i < shapes; i++)
        {
            var o = new SceneObject("shape" + i) { Layer = i };
            o.Transform.LocalPosition = new Vector3(random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 4, 0);
            o.Transform.LocalRotation = random.NextSingle() * 360;
            if (i % 3 == 0)
                o.AddComponent<CircleCollider2D>().Radius = 0.3f + random.NextSingle();
            else
                o.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f + random.NextSingle() * 2, 0.3f + random.NextSingle() * 2);
            colliders[i] = o.GetComponent<Collider2D>()!;
        }
        int insideSeen = 0, hitsSeen = 0;
        for (int r = 0; r < 400; r++)
        {
            // Origins spread over −6…6 while shape centres keep to −4…4, so some rays start in the
            // open and others inside a shape.
            var origin = new Vector2(random.NextSingle() * 12 - 6, random.NextSingle() * 12 - 6);
            float angle = random.NextSingle() * MathF.Tau;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float distance = 0.5f + random.NextSingle() * 10;

            Collider2D? inside = null, nearest = null;
            float nearestFraction = float.MaxValue;
            for (int i = 0; i < shapes; i++)
            {
                var alone = Physics2D.Raycast(origin, direction, distance, 1 << i);
                if (!alone) continue;
                // Shapes are visited oldest first, so ??= keeps the oldest one holding the start.
                // Skipping the rest keeps such a shape out of the search for the nearest.
                if (alone.Fraction == 0f && alone.Point == origin) { inside ??= alone.Collider; continue; }
                // Strictly less, so on a tie the older shape stays.
                if (alone.Fraction < nearestFraction) { nearest = alone.Collider; nearestFraction = alone.Fraction; }
            }
            var all = Physics2D.Raycast(origin, direction, distance, Physics2D.AllLayers);
            if (inside != null)
            {
                insideSeen++;
                Assert.Same(inside, all.Collider);
                Assert.Equal(0f, all.Fraction);
                Assert.Equal(origin, all.Point);
            }
            else if (nearest != null)
            {
                hitsSeen++;
                Assert.Same(nearest, all.Collider);
                // Compared without tolerance: seeing more shapes must not change the result for
                // the one that is hit.
                Assert.Equal(nearestFraction, all.Fraction);
                // The layer equals the shape's index, so this repeats the ray that saw it alone.
                Assert.Equal(Physics2D.Raycast(origin, direction, distance, 1 << nearest.Layer).Point, all.Point);
            }
            else Assert.False(all);
        }
        // The layouts are crowded enough that both kinds of answer are checked many times.
        Assert.True(insideSeen > 20 && hitsSeen > 20, $"{insideSeen} rays started inside, {hitsSeen} hit");
    }
}
