/*
 * Checks the order in which renderers are drawn, the camera's mapping between world and window,
 * and how child transforms combine with their parents. For the draw order, Mark and Overlay append
 * their labels to the shared static Drawn list when a frame renders them. That list outlives a
 * single test, so it has to be cleared just before the frame being checked.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Rendering;

public class RenderOrderTests
{
    private static readonly List<string> Drawn = [];

    private sealed class Mark : Renderer
    {
        public string Label = "";
        public override void Render(in RenderContext context) => Drawn.Add(Label);
    }

    private sealed class Overlay : ScreenRenderer
    {
        public string Label = "";
        public override void Render(in RenderContext context) => Drawn.Add(Label);
    }

    /// <summary>
    /// Takes a component that is already built, so its label and sorting values are in place before
    /// it joins an object.
    /// </summary>
    private static void Add(Component c) => new SceneObject("x").AddComponent(c);

    [Fact]
    public void World_renderers_draw_by_layer_then_order_then_depth_and_canvases_draw_last_by_their_order()
    {
        using var t = new TestHost();
        new SceneObject("cam").AddComponent<Camera>();
        // Added in a different order from the expected one, so drawing in creation order would
        // fail.
        Add(new Overlay { Label = "canvas top", SortingOrder = 5 });
        Add(new Overlay { Label = "canvas low", SortingOrder = -1 });
        Add(new Mark { Label = "fg", SortingLayer = SortingLayers.IndexOf("Foreground") });
        Add(new Mark { Label = "bg", SortingLayer = SortingLayers.IndexOf("Background") });
        Add(new Mark { Label = "default 2", SortingOrder = 2 });
        var near = new Mark { Label = "default 0 near" };
        var far = new Mark { Label = "default 0 far" };
        Add(near);
        Add(far);
        near.Transform.LocalPosition = new Vector3(0, 0, -1);
        // A larger Z is farther away and is drawn earlier, so the nearer mark lands on top.
        far.Transform.LocalPosition = new Vector3(0, 0, 3);
        Drawn.Clear();
        t.Frames(1);
        Assert.Equal(["bg", "default 0 far", "default 0 near", "default 2", "fg", "canvas low", "canvas top"], Drawn);
    }

    [Fact]
    public void The_camera_maps_world_units_to_window_pixels_and_back()
    {
        using var t = new TestHost();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.HalfHeight = 5;
        cam.Transform.LocalPosition = new Vector3(2, 1, 0);
        t.Frames(1);
        Assert.Equal(new Vector2(640, 360), cam.WorldToScreen(new Vector2(2, 1)));
        Assert.Equal(72f, cam.PixelsPerUnit);
        // A height of 720 over 2 × 5 units gives 72 pixels per unit. The point is 1 right of and 2
        // above the camera: 72 pixels right and 144 up, subtracted because window Y grows
        // downwards.
        Assert.Equal(new Vector2(640 + 72, 360 - 144), cam.WorldToScreen(new Vector2(3, 3)));
        var back = cam.ScreenToWorld(new Vector2(100, 700));
        Assert.Equal(100, cam.WorldToScreen(back).X, 3);
        Assert.Equal(700, cam.WorldToScreen(back).Y, 3);
    }

    [Fact]
    public void Transforms_combine_parent_position_rotation_and_scale()
    {
        using var t = new TestHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 2);
        // Scale comes first, then rotation, then position: (1, 0) becomes (2, 0), then (0, 2),
        // then (10, 2).
        var p = child.Transform.Position;
        Assert.Equal(10, p.X, 4);
        Assert.Equal(2, p.Y, 4);
        Assert.Equal(3, p.Z, 4);
        // Setting the world position runs the same steps backwards: (10, 4) less the parent's
        // position is (0, 4), turned back (4, 0), halved (2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(2, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0, child.Transform.LocalPosition.Y, 4);
        // Detaching keeps the world position, and the parent's scale of 2 moves into the child's
        // local scale.
        child.SetParent(null);
        Assert.Equal(10, child.Transform.Position.X, 4);
        Assert.Equal(4, child.Transform.Position.Y, 4);
        Assert.Equal(2, child.Transform.LocalScale.X, 4);
    }
}
