/*
 * Checks how anchors, pivots, scaling and transforms turn a RectTransform into a rectangle on
 * screen, and that pointer lookups use the same mapping. Tests set layout values, run a frame
 * where the canvas, camera or window has to be taken in again, and compare ScreenRect with numbers
 * worked out by hand. Two directions of y meet here: anchored and world positions run up, while
 * window rectangles run down from the top-left. AssertRect and AssertNear absorb rounding errors.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares position and size one by one, so an error in any single value fails even if the
    /// others match exactly.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → window rectangle (x, y, w, h) in a 1280 × 720 window
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 540, 310, 200, 100)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 30, 40, 570, 270, 200, 100)]
    [InlineData(0, 1, 0, 1, 0, 1, 100, 50, 10, -20, 10, 20, 100, 50)]
    [InlineData(1, 0, 1, 0, 1, 0, 100, 50, -10, 10, 1170, 660, 100, 50)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 0, 0, 640, 260, 100, 100)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, -20, -20, 0, 0, 10, 10, 1260, 700)]
    [InlineData(0, 0.5f, 1, 0.5f, 0.5f, 0.5f, 0, 80, 0, 0, 0, 320, 1280, 80)]
    [InlineData(0, 0, 0.5f, 1, 0, 0.5f, -40, 0, 20, 0, 20, 0, 600, 720)]
    public void Anchors_pivot_and_size_place_the_rectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        using var s = new UiScene();
        var rt = Ui.CreateRect("box", s.Canvas().SceneObject);
        // Anchors are fractions of the parent counted from the bottom-left, and SizeDelta is added
        // to the span between them. Anchors from 0 to 0.5 across 1280 span 640, so a SizeDelta of
        // -40 gives a width of 600.
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        AssertRect(new RectF(x, y, w, h), rt.ScreenRect);
        Assert.Equal(new Vector2(w, h), rt.Size);
        // Rect is measured from the pivot with y running down. A 200 × 100 box with a centred
        // pivot gives (-100, -50, 200, 100); with the pivot at the top-left it would start at (0,
        // 0).
        Assert.Equal(new RectF(-pivotX * w, -(1 - pivotY) * h, w, h), rt.Rect);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_offsets_read_back()
    {
        using var s = new UiScene();
        var panel = UiScene.Box(s.Canvas().SceneObject, "panel", 100, 100, 400, 300);
        var inner = Ui.Stretch(Ui.CreateRect("inner", panel.SceneObject), 10);
        Assert.Equal(new Vector2(10, 10), inner.OffsetMin);
        Assert.Equal(new Vector2(-10, -10), inner.OffsetMax);
        AssertRect(new RectF(110, 110, 380, 280), inner.ScreenRect);

        // Only the panel changes, and the child's rectangle follows without a frame being run: 200
        // × 100 less 10 on each side is 180 × 80.
        panel.SizeDelta = new Vector2(200, 100);
        panel.AnchoredPosition = new Vector2(0, 0);
        AssertRect(new RectF(10, 10, 180, 80), inner.ScreenRect);

        // OffsetMin moves the left and bottom edges and leaves the other two alone. The left inset
        // drops to 0, so the width is 200 - 10 = 190; the bottom rises by 50, so the height is 100
        // - 10 - 50 = 40.
        inner.OffsetMin = new Vector2(0, 50);
        AssertRect(new RectF(0, 10, 190, 40), inner.ScreenRect);
    }

    // window size, match → scale factor (log-average of the width and height ratios)
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    [InlineData(640, 720, 0.5f, 0.70710678f)]
    public void The_scaler_fits_the_reference_layout_to_the_window(int width, int height, float match, float factor)
    {
        using var s = new UiScene(width, height);
        var canvas = s.Canvas();
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        // The vector (1, 1) acts as both anchor and pivot: the box's own top-right corner sits 20
        // left of and 10 below the window's corner, so its left edge is 220 units from the right
        // side.
        var corner = Ui.CreateRect("corner", canvas.SceneObject, new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -10));
        corner.SceneObject.AddComponent<Image>();
        s.T.Frames(1);
        // For 2560 × 720 the ratios to 1280 × 720 are 2 and 1; a match of 0 takes the width's 2, 1
        // takes the height's 1, and 0.5 gives the square root of 2 × 1, about 1.414.
        Assert.Equal(factor, canvas.ScaleFactor, 4);
        AssertRect(new RectF(width - 220 * factor, 10 * factor, 200 * factor, 100 * factor), corner.ScreenRect, 0.05f);
        AssertNear(new Vector2(width / factor, height / factor), canvas.RectTransform!.Size, 0.05f);
        // Input goes through the same mapping: the scaled box is where the pointer finds it.
        Assert.Equal("corner", UiSystem.Raycast(corner.ScreenRect.Center)?.Name);
        // This point is 10 units left of the box and level with its middle, so a hit would mean
        // that the pointer mapping ignores the scale.
        Assert.Null(UiSystem.Raycast(new Vector2(width - 230 * factor, 60 * factor)));
    }

    [Fact]
    public void A_window_resize_relays_out_on_the_next_frame()
    {
        using var s = new UiScene();
        var bar = Ui.CreateRect("bar", s.Canvas().SceneObject);
        // Stretches the bar along the bottom edge: a width delta of 0 means the full width, and
        // the bottom pivot keeps the 60 units of height above the edge.
        bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, 60);
        var text = bar.SceneObject.AddComponent<Text>();
        text.Value = "bottom";
        s.T.Frames(1);
        AssertRect(new RectF(0, 660, 1280, 60), bar.ScreenRect);
        s.Backend.Recorder.Width = 2560;
        s.Backend.Recorder.Height = 1440;
        // Both window sides doubled, so the factor is 2: the bar becomes 120 px high and starts at
        // 1440 - 120 = 1320. The new size is picked up by running a frame.
        s.T.Frames(1);
        AssertRect(new RectF(0, 1320, 2560, 120), bar.ScreenRect);
        var drawn = Assert.Single(s.Backend.Recorder.Texts, t => t.Text == "bottom");
        AssertNear(new Vector2(0, 1320), drawn.Position);
        Assert.Equal(28f, drawn.Size, 3);
    }

    [Fact]
    public void Moving_the_transform_directly_becomes_the_anchored_position()
    {
        using var s = new UiScene();
        var canvas = s.Canvas().SceneObject;
        var panel = UiScene.Box(canvas, "panel", 100, 100, 400, 300);
        var icon = Ui.CreateRect("icon", panel.SceneObject, new Vector2(0.5f), new Vector2(50, 50));
        var start = icon.ScreenRect;

        // A tween moves the local position; the layout keeps the move frame after frame.
        icon.LocalPosition += new Vector3(30, 20, 0);
        // The box is anchored at the centre with a centred pivot, so a local move of (30, 20)
        // reads back unchanged. On screen y is subtracted, because up means a smaller window y.
        Assert.Equal(new Vector2(30, 20), icon.AnchoredPosition);
        s.T.Frames(2);
        AssertRect(start with { X = start.X + 30, Y = start.Y - 20 }, icon.ScreenRect);

        // Re-parenting while keeping the world position keeps the icon where it is on screen.
        var cache = UiScene.Box(canvas, "ItemCache", 700, 300, 100, 100);
        var before = icon.ScreenRect;
        // The anchored position has to be worked out anew for the new parent; the frame afterwards
        // shows that the layout does not pull the icon away again.
        icon.SetParent(cache, keepWorldPosition: true);
        s.T.Frames(1);
        AssertRect(before, icon.ScreenRect);

        // Re-parenting without it lets the icon's own layout apply in the new parent.
        icon.SetParent(panel, keepWorldPosition: false);
        // Anchors and size are kept across the parent change, so clearing the offset is enough to
        // centre the icon: the panel's middle is (300, 250), less half of 50 gives (275, 225).
        icon.AnchoredPosition = Vector2.Zero;
        AssertRect(new RectF(275, 225, 50, 50), icon.ScreenRect);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_apply_to_drawing_and_hits()
    {
        using var s = new UiScene();
        var bar = Ui.CreateRect("bar", s.Canvas().SceneObject, new Vector2(0.5f), new Vector2(200, 20));
        bar.SceneObject.AddComponent<Image>();
        var above = new Vector2(640, 280); // 80 px above the centre
        Assert.Null(UiSystem.Raycast(above));
        // Turned about its centre, the 200 px bar stands upright and reaches from y = 260 to 460,
        // so it now covers the point at 280. ScreenRect is the box around the turned shape, here
        // 20 × 200.
        bar.LocalRotation = 90;
        Assert.Equal("bar", UiSystem.Raycast(above)?.Name);
        AssertRect(new RectF(630, 260, 20, 200), bar.ScreenRect);

        bar.LocalRotation = 0;
        bar.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new RectF(440, 340, 400, 40), bar.ScreenRect);
        // The span needs room for four corners; index 0 is the bottom-left and index 2 the
        // top-right. As the bar is centred vertically, its edges lie at 340 and 380 whether y is
        // counted up or down.
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetWorldCorners(corners);
        AssertNear(new Vector2(440, 340), corners[0]); // overlay world: window pixels with y up
        AssertNear(new Vector2(840, 380), corners[2]);
    }

    [Fact]
    public void In_camera_mode_the_interface_has_world_positions_of_the_camera()
    {
        using var s = new UiScene();
        var camObject = new SceneObject("Main Camera");
        camObject.Transform.LocalPosition = new Vector3(3, -2, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.HalfHeight = 4;
        var canvas = s.Canvas(mode: CanvasRenderMode.ScreenSpaceCamera);
        var slot = UiScene.Box(canvas.SceneObject, "slot", 200, 100, 80, 80);
        s.T.Frames(1);
        AssertRect(new RectF(200, 100, 80, 80), slot.ScreenRect);
        var world = slot.Position;
        // Taking the slot's world position through the camera must give the same pixel as the
        // slot's own screen position; dragging relies on this agreement.
        AssertNear(slot.ScreenPosition, cam.WorldToScreen(new Vector2(world.X, world.Y)));

        // Following the pointer through the camera puts the icon under the pointer.
        var pointer = new Vector2(900, 500);
        var w = cam.ScreenToWorld(pointer);
        slot.Position = new Vector3(w.X, w.Y, 100);
        s.T.Frames(1);
        AssertNear(pointer, slot.ScreenPosition);
        AssertNear(w, UiSystem.ScreenToWorld(slot, pointer));

        // A camera that moves or zooms does not move the interface on screen.
        var before = slot.ScreenRect;
        // Both position and zoom change, so the slot's world position has to change too for its
        // pixels to stay put. The frame lets the canvas fit itself to the camera again.
        camObject.Transform.LocalPosition = new Vector3(-7, 5, -10);
        cam.HalfHeight = 9;
        s.T.Frames(1);
        AssertRect(before, slot.ScreenRect, 0.05f);
    }

    [Fact]
    public void A_world_space_canvas_rides_on_its_world_object()
    {
        using var s = new UiScene();
        new SceneObject("Main Camera").AddComponent<Camera>().HalfHeight = 5; // 72 px a unit
        var monster = new SceneObject("monster");
        monster.Transform.LocalPosition = new Vector3(2, 1, 0);
        var canvasRect = new RectTransform { SizeDelta = new Vector2(100, 20) };
        var canvasObject = new SceneObject("Canvas", canvasRect, monster);
        // At 0.01 the 100 × 20 canvas measures 1 × 0.2 world units, which is 72 × 14.4 px at 72 px
        // a unit.
        canvasRect.LocalScale = new Vector3(0.01f, 0.01f, 1);
        canvasObject.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace });
        var bar = Ui.Stretch(Ui.CreateRect("BloodBar", canvasObject));
        bar.SceneObject.AddComponent<Image>();
        s.T.Frames(1);
        // The monster at (2, 1) appears at 640 + 144 = 784 and 360 - 72 = 288; taking off half the
        // bar's size gives (748, 280.8).
        AssertRect(new RectF(748, 280.8f, 72, 14.4f), bar.ScreenRect, 0.05f);

        monster.Transform.LocalPosition = new Vector3(-1, 0, 0);
        s.T.Frames(1);
        AssertRect(new RectF(532, 352.8f, 72, 14.4f), bar.ScreenRect, 0.05f);
        Assert.Equal("BloodBar", UiSystem.Raycast(new Vector2(568, 360))?.Name);
    }

    [Fact]
    public void A_canvas_on_an_object_without_a_rectangle_is_reported()
    {
        using var s = new UiScene();
        new SceneObject("TransitionMask").AddComponent<Canvas>();
        Assert.True(s.T.Logs.Contains("The canvas on 'TransitionMask' has no rect transform", LogLevel.Warning));
        // Without the clearing, the warning from the first canvas would still be in the log and
        // fail the check on the second.
        s.T.Logs.Clear();
        Ui.CreateCanvas("ok");
        Assert.False(s.T.Logs.Contains("has no rect transform"));
    }

    [Fact]
    public void Screen_points_convert_to_canvas_and_local_space_and_back()
    {
        using var s = new UiScene(1920, 1080);
        var canvas = s.Canvas();
        var box = UiScene.Box(canvas.SceneObject, "box", 100, 100, 200, 200);
        // The rotation makes the local conversion undo a turn as well as an offset and the scale
        // of 1.5, so mixing up their order would show.
        box.LocalRotation = 30;
        var screen = new Vector2(400, 300);
        var inCanvas = UiSystem.ScreenToCanvas(canvas, screen);
        // Canvas space has its origin at the window's centre with y up, measured in units before
        // scaling: (400, 300) becomes about (-373.3, 160).
        AssertNear(new Vector2((400 - 960) / 1.5f, (540 - 300) / 1.5f), inCanvas);
        AssertNear(screen, UiSystem.CanvasToScreen(canvas, inCanvas));
        Assert.True(UiSystem.ScreenToLocal(box, screen, out var local));
        // Goes back by another route: the local point through the box's world matrix, then the
        // canvas's own matrix, must end at the starting pixel.
        AssertNear(screen, Vector2.Transform(Vector2.Transform(local, box.WorldMatrix), canvas.WorldToScreen), 0.05f);
        // Local space starts at the box's top-left pivot with y up, so the inside is x from 0 to
        // 200 and y from -200 to 0. The hit test must agree with that range.
        Assert.Equal(UiSystem.ContainsScreenPoint(box, screen), local.X >= 0 && local.X <= 200 && local.Y >= -200 && local.Y <= 0);
    }
}
