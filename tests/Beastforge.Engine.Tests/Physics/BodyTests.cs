/*
 * Checks how rigid bodies and colliders follow the scene and write back to it: falling and
 * resting, kinematic motion, teleports, parenting, mirroring, attachment and clean-up. Each test
 * opens a TestHost, builds objects with the PhysicsScene helpers or by hand, advances frames and
 * reads transforms, velocities, body counts or raycasts. A frame is 1/30 s and runs two physics
 * steps of 1/60 s, which the expected numbers depend on. Raycasts measure where a collider's
 * surface really is. An int as the last argument of Assert.Equal means decimal places, not a
 * tolerance.
 */
using System.Numerics;
using static Beastforge.Engine.Tests.Physics.PhysicsScene;

namespace Beastforge.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The ground's top is at y = 0, so the crate rests with its centre half a unit above it. The
    /// fall takes about one second, so after 90 frames it has had time to settle; another second
    /// checks that it does not creep, slide or turn.
    /// </summary>
    [Fact]
    public void A_dynamic_box_falls_under_gravity_onto_static_ground_and_rests_there()
    {
        using var t = new TestHost();
        Box("ground", 0f, -0.5f, 20f, 1f, "Ground");
        var o = Place("crate", 0f, 5f);
        var rb = o.AddComponent<Rigidbody2D>();
        o.AddComponent<BoxCollider2D>();

        t.Frames(15); // 30 steps of free fall: 5 − 9.81·(1/60)²·(30·31/2) ≈ 3.733
        Assert.Equal(3.733f, o.Transform.Position.Y, 2);
        Assert.Equal(-4.9f, rb.Velocity.Y, 1);

        t.Frames(75);
        float restingY = o.Transform.Position.Y;
        Assert.InRange(restingY, 0.48f, 0.52f);
        t.Frames(30);
        Assert.Equal(restingY, o.Transform.Position.Y, 3);
        Assert.Equal(0f, o.Transform.Position.X, 3);
        Assert.Equal(0f, o.Transform.Rotation, 1);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, -1f)]
    public void Gravity_scale_multiplies_the_fall(float scale, float expectedRatio)
    {
        using var t = new TestHost();
        Physics2D.Gravity = new Vector2(0f, -10f);
        var rb = Ball("ball", 0f, 0f, 0.5f, gravityScale: scale);
        t.Frames(30); // one second
        Assert.Equal(-10f * expectedRatio, rb.Velocity.Y, 2);
        // Stepwise integration drops a little further than ½gt² (5 units per unit of scale).
        float a = 5.0f * expectedRatio, b = 5.1f * expectedRatio;
        // Sixty steps drop 10 · (1/60)² · (60 · 61 / 2), about 5.083, inside the band from 5.0 to
        // 5.1. For a scale of -1 the band becomes -5.0 to -5.1, so Min and Max put its ends back
        // in order.
        Assert.InRange(-rb.Transform.Position.Y, MathF.Min(a, b) - 0.001f, MathF.Max(a, b) + 0.001f);
    }

    /// <summary>
    /// Thirty frames are one second, so the displacement equals the velocity. A pull of gravity
    /// would show in Y, which would come out about 5 units lower.
    /// </summary>
    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_ignores_gravity()
    {
        using var t = new TestHost();
        var o = Place("lift", 0f, 0f);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        o.AddComponent<BoxCollider2D>();
        rb.Velocity = new Vector2(1.5f, 3f);
        t.Frames(30);
        Assert.Equal(1.5f, o.Transform.Position.X, 2);
        Assert.Equal(3f, o.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Ten frames at 3 units per second cover 1 unit, so the ball goes from 0 to 1 and, after the
    /// jump, from -10 to -9. If the body ignored the written transform, X would end at 2 instead.
    /// </summary>
    [Fact]
    public void A_body_moved_by_code_is_teleported_and_keeps_its_velocity()
    {
        using var t = new TestHost();
        var rb = Ball("ball", 0f, 0f, 0.5f);
        rb.Velocity = new Vector2(3f, 0f);
        t.Frames(10);
        Assert.Equal(1f, rb.Transform.Position.X, 2);
        rb.Transform.Position = new Vector3(-10f, 2f, 0f);
        t.Frames(10);
        Assert.Equal(-9f, rb.Transform.Position.X, 2);
        Assert.Equal(2f, rb.Transform.Position.Y, 3);
        Assert.Equal(3f, rb.Velocity.X, 3);
    }

    /// <summary>
    /// The body moves in world space and in two dimensions, so writing back has to convert to the
    /// parent's space and keep Z. With the parent at X = 10, copying the world position into
    /// LocalPosition would give an X of 10 instead of 0.
    /// </summary>
    [Fact]
    public void The_written_back_transform_keeps_its_depth_and_a_parent_is_respected()
    {
        using var t = new TestHost();
        var parent = Place("holder", 10f, 0f);
        var o = new SceneObject("ball", parent);
        o.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        o.AddComponent<CircleCollider2D>();
        rb.Velocity = new Vector2(0f, 3f);
        t.Frames(10);
        Assert.Equal(new Vector3(0f, 1f, 3f), Round(o.Transform.LocalPosition));
        Assert.Equal(10f, o.Transform.Position.X, 3);
    }

    public static TheoryData<float, float, float, float> Mirroring => new()
    {
        // object x scale, parent x scale, then where the box (offset x = 1, size 0.5) ends up: centre x and width.
        { 1f, 1f, 1f, 0.5f },
        { -1f, 1f, -1f, 0.5f },
        { 1f, -1f, -1f, 0.5f },
        { -1f, -1f, 1f, 0.5f },
        { 2f, 1f, 2f, 1f },
        { -2f, 1f, -2f, 1f },
    };

    /// <summary>
    /// The object's and the parent's X scales multiply: two mirrorings cancel out, and a scale of 2
    /// doubles both offset and width. One frame runs at scale 1 first, so the collider has to pick
    /// up a later change of its transform.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mirroring))]
    public void A_box_offset_follows_its_transforms_scale_and_mirroring(float scaleX, float parentScaleX, float centreX, float width)
    {
        using var t = new TestHost();
        var parent = Place("character", 0f, 0f);
        var hurt = new SceneObject("hurtbox", parent);
        var box = hurt.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(1f, 0f);
        box.Size = new Vector2(0.5f, 0.5f);
        t.Frames(1);

        // Mirror after the collider exists, the way a character turning round flips its colliders.
        hurt.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        parent.Transform.LocalScale = new Vector3(parentScaleX, 1f, 1f);
        t.Frames(1);

        // Rays from both sides hit the left and right faces, which pins down centre and width
        // together. For a scale of -2 the box spans -2.5 to -1.5.
        var fromLeft = Physics2D.Raycast(new Vector2(-10f, 0f), new Vector2(1f, 0f), 20f);
        var fromRight = Physics2D.Raycast(new Vector2(10f, 0f), new Vector2(-1f, 0f), 20f);
        Assert.Equal(centreX - width / 2f, fromLeft.Point.X, 3);
        Assert.Equal(centreX + width / 2f, fromRight.Point.X, 3);
        // Y is not scaled, so a ray straight down through the centre must hit the top at half the
        // height, 0.25.
        Assert.Equal(0f, Physics2D.Raycast(new Vector2(centreX, 2f), new Vector2(0f, -1f), 4f).Point.Y - 0.25f, 3);
    }

    /// <summary>
    /// The radius takes the larger absolute scale, 0.5 · |-3| = 1.5, while the offset scales per
    /// axis, 1 · 2 = 2. The top is therefore at 3.5 and the left edge at -1.5.
    /// </summary>
    [Fact]
    public void A_circle_scales_with_the_larger_axis_of_its_transform()
    {
        using var t = new TestHost();
        var c = Circle("ring", 0f, 0f, 0.5f);
        c.Offset = new Vector2(0f, 1f);
        c.Transform.LocalScale = new Vector3(-3f, 2f, 1f);
        t.Frames(1);
        // Centre at (0, 2), radius 1.5.
        Assert.Equal(3.5f, Physics2D.Raycast(new Vector2(0f, 10f), new Vector2(0f, -1f), 20f).Point.Y, 3);
        Assert.Equal(-1.5f, Physics2D.Raycast(new Vector2(-10f, 2f), new Vector2(1f, 0f), 20f).Point.X, 3);
    }

    /// <summary>
    /// A collider without a rigidbody has a body of its own, so two colliders count as two. Adding
    /// a Rigidbody2D to the parent must gather its own and the child's collider into one body, and
    /// removing it must split them again.
    /// </summary>
    [Fact]
    public void A_rigidbody_added_after_its_collider_takes_it_along_and_returns_it_when_removed()
    {
        using var t = new TestHost();
        var system = PhysicsSystem.Ensure(t.Host);
        var o = Place("crate", 0f, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        var child = new SceneObject("handle", o);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.AddComponent<CircleCollider2D>();
        t.Frames(1);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(2, system.BodyCount);

        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(0f, 3f);
        t.Frames(10);
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.Same(rb, child.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        Assert.Equal(1, system.BodyCount);
        Assert.Equal(1f, o.Transform.Position.Y, 2);
        Assert.Equal("handle", Physics2D.Raycast(new Vector2(2f, 5f), new Vector2(0f, -1f), 10f).Collider!.Name);
        // The handle has risen with the crate to y = 1, and its radius of 0.5 puts its top at 1.5.
        Assert.Equal(1.5f, Physics2D.Raycast(new Vector2(2f, 5f), new Vector2(0f, -1f), 10f).Point.Y, 2);

        rb.Destroy(); // at the end of the next frame, after two more steps
        t.Frames(2);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(2, system.BodyCount);
        // Two steps at 3 units per second add 3 · 2/60 = 0.1 to the height of 1. The second frame
        // must add nothing, because the rigidbody is gone by then.
        Assert.Equal(1.1f, o.Transform.Position.Y, 2);
        Assert.Equal("crate", Physics2D.Raycast(new Vector2(0f, 5f), new Vector2(0f, -1f), 10f).Collider!.Name);
    }

    /// <summary>
    /// Y is compared without tolerance, because a body outside the simulation must not move at all.
    /// Once switched on again it falls about 0.57 units in 20 steps, well past the 0.1 asked for.
    /// </summary>
    [Fact]
    public void A_body_that_is_not_simulated_stands_still_and_is_invisible_to_queries()
    {
        using var t = new TestHost();
        var rb = Ball("ball", 0f, 0f, 0.5f, gravityScale: 1f);
        rb.IsSimulated = false;
        t.Frames(10);
        Assert.Equal(0f, rb.Transform.Position.Y);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), new Vector2(0f, -1f), 10f));
        rb.IsSimulated = true;
        t.Frames(10);
        Assert.True(rb.Transform.Position.Y < -0.1f);
    }

    /// <summary>
    /// Each part gives one body, with or without a Rigidbody2D, hence 5. The parts all sit at the
    /// same point and overlap, so contact pairs have to be cleaned up too. Destruction is deferred,
    /// so frames must pass before the counts are read.
    /// </summary>
    [Fact]
    public void Destroying_everything_leaves_no_bodies_behind()
    {
        using var t = new TestHost();
        var system = PhysicsSystem.Ensure(t.Host);
        var root = Place("root", 0f, 0f);
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject("part" + i, root);
            o.AddComponent<BoxCollider2D>();
            if (i % 2 == 0) o.AddComponent<Rigidbody2D>();
        }
        t.Frames(1);
        Assert.Equal(5, system.BodyCount);
        root.Destroy();
        t.Frames(2);
        Assert.Equal(0, system.BodyCount);
        Assert.Equal(0, system.ContactPairCount);
    }

    /// <summary>
    /// Ensure returns the system already present and a second AddSystem throws, so a host's bodies
    /// cannot be split between two worlds. The gravity check also needs a new host to begin at
    /// -9.81, although another test changes the static Physics2D.Gravity.
    /// </summary>
    [Fact]
    public void A_host_runs_one_physics_system_whether_added_or_ensured()
    {
        using var t = new TestHost();
        var added = t.Host.AddSystem(new PhysicsSystem());
        Assert.Same(added, PhysicsSystem.Ensure(t.Host));
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
        Assert.Throws<InvalidOperationException>(() => t.Host.AddSystem(new PhysicsSystem()));

        var rb = Ball("ball", 0f, 0f, 0.5f, gravityScale: 1f);
        Assert.Same(added, rb.system);
    }

    /// <summary>
    /// Rounds to three decimals so that whole vectors can be compared for equality despite small
    /// float errors from stepping.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
