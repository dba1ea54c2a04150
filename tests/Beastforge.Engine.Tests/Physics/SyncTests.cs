/*
 * Moves scene objects and probes points with `OverlapPoint` to see where the physics world now
 * holds each collider. Every test builds a scene, runs two frames so that it settles, changes a
 * transform or a parent, then brings physics up to date by a frame or by `SyncTransforms`. Probing
 * both the new and the old place shows that the shape moved instead of being left behind or
 * doubled.
 */
using System.Numerics;
using static Beastforge.Engine.Tests.Physics.PhysicsScene;

namespace Beastforge.Engine.Tests.Physics;

/// <summary>The physics world follows what moved, whatever moved it, and leaves alone what did not.</summary>
public class SyncTests
{
    private static PhysicsSystem System(TestHost t) => PhysicsSystem.Ensure(t.Host);

    private static Collider2D? At(float x, float y) => Physics2D.OverlapPoint(new Vector2(x, y));

    [Fact]
    public void Only_what_moved_since_the_last_step_is_looked_at_again()
    {
        using var t = new TestHost();
        var still = Box("still", -5f, 0f, 1f, 1f);
        var moving = Box("moving", 5f, 0f, 1f, 1f);
        var body = Ball("body", 0f, 5f, 0.5f);
        t.Frames(2);
        var physics = System(t);
        physics.SyncTransforms();
        // The count belongs to the latest sync and is not a running total: nothing moved gives 0,
        // and each single move below gives 1 again.
        Assert.Equal(0, physics.BroughtUpToDate);

        moving.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        physics.SyncTransforms();
        Assert.Equal(1, physics.BroughtUpToDate);
        Assert.Same(moving, At(6f, 0f));
        Assert.NotSame(moving, At(5f, 0f));
        Assert.Same(still, At(-5f, 0f));

        // Carrying a body about moves the body, not the shape on it.
        body.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        physics.SyncTransforms();
        Assert.Equal(1, physics.BroughtUpToDate);
        Assert.NotNull(At(0f, 7f));
        Assert.Null(At(0f, 5f));
    }

    /// <summary>A collider below a moved, turned, stretched or re-parented object follows it.</summary>
    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("stretch")]
    [InlineData("reparent")]
    public void A_collider_follows_a_change_anywhere_above_it(string change)
    {
        using var t = new TestHost();
        var grandparent = Place("grandparent", 0f, 0f);
        var parent = Place("parent", 0f, 0f);
        parent.SetParent(grandparent);
        var shape = Box("shape", 2f, 0f, 1f, 0.4f);
        shape.SceneObject.SetParent(parent);
        var elsewhere = Place("elsewhere", 0f, 10f);
        t.Frames(2);
        Assert.Same(shape, At(2f, 0f));

        // The shape starts 2 to the right of its ancestors' shared origin. A quarter turn carries
        // (2, 0) to (0, 2), doubling x gives (4, 0), and the new parent at y = 10 gives (2, 10).
        var expected = change switch
        {
            "move" => new Vector2(2f, 3f),
            "turn" => new Vector2(0f, 2f),
            "stretch" => new Vector2(4f, 0f),
            _ => new Vector2(2f, 10f),
        };
        switch (change)
        {
            case "move": grandparent.Transform.LocalPosition = new Vector3(0f, 3f, 0f); break;
            case "turn": grandparent.Transform.LocalRotation = 90f; break;
            case "stretch": grandparent.Transform.LocalScale = new Vector3(2f, 1f, 1f); break;
            // Keeping the local position is what makes the shape jump; keeping the world position
            // would leave it where it was.
            default: parent.SetParent(elsewhere, keepWorldPosition: false); break;
        }
        t.Frames(1);
        Assert.Same(shape, At(expected.X, expected.Y));
        // The stretched box is also twice as wide, but it spans 3 to 5 and so still clears the old
        // point.
        Assert.NotSame(shape, At(2f, 0f));
    }

    /// <summary>A shape on a body turns and mirrors with it, and moves with what lies between them.</summary>
    [Theory]
    [InlineData("turn the body", 0f, 2f)]
    [InlineData("mirror the body", -2f, 0f)]
    [InlineData("move the holder", 2f, 1f)]
    public void A_shape_on_a_body_follows_a_turn_a_mirror_or_its_holder(string change, float x, float y)
    {
        using var t = new TestHost();
        var owner = Place("owner", 0f, 0f);
        var rb = owner.AddComponent<Rigidbody2D>();
        // Kinematic, so gravity does not pull the body away while the frames run.
        rb.BodyType = RigidbodyType2D.Kinematic;
        var holder = Place("holder", 0f, 0f);
        holder.SetParent(owner);
        var shape = Box("shape", 2f, 0f, 0.4f, 0.4f);
        shape.SceneObject.SetParent(holder);
        t.Frames(2);
        Assert.Same(shape, At(2f, 0f));
        switch (change)
        {
            case "turn the body": owner.Transform.LocalRotation = 90f; break;
            case "mirror the body": owner.Transform.LocalScale = new Vector3(-1f, 1f, 1f); break;
            default: holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f); break;
        }
        t.Frames(1);
        Assert.Same(shape, At(x, y));
        // The shape reaches only 0.2 from its centre, so even the smallest move, 1 upwards, leaves
        // this point empty.
        Assert.Null(At(2f, 0f));
    }
}
