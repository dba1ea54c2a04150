/*
 * Checks where Translate puts an object after a one-unit step along x: a lone object at several
 * rotations in both spaces, then a child under a turned, mirrored and stretched parent.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Scene;

/// <summary>Moves measured in the world's axes or in the object's own (turned) axes.</summary>
public sealed class TransformTranslateTests
{
    [Theory]
    [InlineData(0f, Space.Self, 1f, 0f)]
    [InlineData(90f, Space.Self, 0f, 1f)]
    [InlineData(180f, Space.Self, -1f, 0f)]
    [InlineData(90f, Space.World, 1f, 0f)]
    public void A_move_follows_the_chosen_axes(float rotation, Space space, float x, float y)
    {
        using var host = new TestHost();
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(2, 3, 0);
        o.Transform.LocalRotation = rotation;
        o.Transform.Translate(new Vector3(1, 0, 0), space);
        var p = o.Transform.Position;
        Assert.Equal(2 + x, p.X, 4);
        Assert.Equal(3 + y, p.Y, 4);
    }

    [Fact]
    public void Own_axes_are_turned_by_the_parents_too_but_never_stretched_or_mirrored_by_scale()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(-3, 3, 1);
        var child = new SceneObject("child", parent);
        // The parent's 90 degrees turn the child's own x axis onto world y, so the step ends at
        // (0, 1). If the parent's scale of -3 took part, it would end at (0, -3).
        child.Transform.Translate(new Vector3(1, 0, 0), Space.Self);
        Assert.Equal(0, child.Transform.Position.X, 4);
        Assert.Equal(1, child.Transform.Position.Y, 4);
    }
}
