/*
 * Checks what the world reports between a call to Destroy and the frame that carries it out: the
 * object and its child already count as being destroyed, and look-up by tag passes over such an
 * object.
 */
namespace Beastforge.Engine.Tests.Scene;

public class FindAndDestroyStateTests
{
    [Fact]
    public void An_object_queued_for_destruction_says_so_at_once_and_so_do_its_children()
    {
        using var t = new TestHost();
        var root = new SceneObject("view");
        var child = new SceneObject("child", root);
        Assert.False(root.IsBeingDestroyed);

        root.Destroy();
        Assert.True(root.IsBeingDestroyed);
        Assert.True(child.IsBeingDestroyed);
        Assert.False(root.IsDestroyed);

        t.Frames(1);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsBeingDestroyed);
    }

    [Fact]
    public void Find_by_tag_reaches_inactive_and_nested_objects_and_skips_ones_being_destroyed()
    {
        using var t = new TestHost();
        var old = new SceneObject("old") { Tag = "UIRoot" };
        var holder = new SceneObject("holder");
        var nested = new SceneObject("nested", holder) { Tag = "UIRoot" };
        holder.SetActive(false);

        Assert.Same(old, t.World.FindWithTag("UIRoot"));
        // No frame runs after this, so the old object is still queued, and the search must pass
        // over it to reach the nested one under its inactive holder.
        old.Destroy();
        Assert.Same(nested, t.World.FindWithTag("UIRoot"));
        Assert.Null(t.World.FindWithTag("Nothing"));
    }
}
