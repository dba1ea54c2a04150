/*
 * Draws small UI trees and checks the vertices, clips and texts that come out. UiScene supplies
 * the host and its canvases, Panel adds a coloured image, and Draw renders a single canvas into a
 * spy. Most checks compare Draw results before and after a change to the tree or a pointer press.
 * Where the order of canvases or the context given to a drawable matters, the host draws a whole
 * frame instead, and the test reads the Backend's recorder or a ContextProbe. Expected rectangles
 * are in window pixels with y growing downwards.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

public class CanvasDrawingTests
{
    private static readonly Color Blue = new(0, 0, 255);

    private static Image Panel(SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var rt = UiScene.Box(parent, name, x, y, w, h);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static SpyGraphics Draw(Canvas canvas)
    {
        // A new spy for each call keeps vertices and clips of an earlier drawing out of the
        // result.
        var spy = new SpyGraphics();
        canvas.Render(new RenderContext(spy, null));
        return spy;
    }

    /// <summary>
    /// Compares the four values with a tolerance, since layout and rotation are computed in floats.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The full bar covers (100, 100) to (300, 150). Origin 0 keeps the left or the bottom part,
    /// origin 1 the right or the top. A quarter from the right is 50 wide and starts at 300 - 50 =
    /// 250; the lower half starts at y = 100 + 25 = 125.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 100, 50, 50)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250, 100, 50, 50)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100, 125, 200, 25)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100, 100, 200, 25)]
    [InlineData(FillMethod.Horizontal, 0, 1f, 100, 100, 200, 50)]
    public void A_filled_image_shows_its_share_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var bar = Panel(canvas.SceneObject, "BloodBar", 100, 100, 200, 50, Color.Red);
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;
        AssertRect(new RectF(x, y, w, h), Draw(canvas).Bounds());
    }

    [Fact]
    public void An_empty_bar_draws_nothing_and_a_filled_picture_is_cut_not_squeezed()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var bar = Panel(canvas.SceneObject, "bar", 100, 100, 200, 50, Color.Red);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0;
        Assert.Empty(Draw(canvas).Vertices);
        // NaN must count as empty, or it would spread into the vertex positions.
        bar.FillAmount = float.NaN;
        Assert.Empty(Draw(canvas).Vertices);

        bar.Sprite = new RoundedPanelSprite { Radius = 0 };
        bar.FillAmount = 0.5f;
        var spy = Draw(canvas);
        // With a sprite the fill is done by a clip of half the width, 100 of 200. The vertices
        // still span the full rectangle, so the picture keeps its proportions.
        Assert.Equal([new RectI(100, 100, 100, 50)], spy.Clips);
        // Zero open clips means that each clip pushed was also popped; one left open would cut
        // whatever is drawn next.
        Assert.Equal(0, spy.OpenClips);
        AssertRect(new RectF(100, 100, 200, 50), spy.Bounds());
    }

    [Fact]
    public void A_pressed_button_darkens_and_shrinks_and_a_disabled_one_is_greyed()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var button = Ui.CreateButton("ok", canvas.SceneObject, "OK");
        var rect = button.GetComponent<Image>()!.RectTransform!.ScreenRect;
        Assert.All(Draw(canvas).Vertices, v => Assert.Equal(Color.White, v.Color));

        s.Press(rect.Center);
        Assert.True(button.IsPressed);
        var spy = Draw(canvas);
        Assert.All(spy.Vertices, v => Assert.Equal(new Color(200, 200, 200), v.Color));
        // Pressing scales to 95 percent around the centre: 100 becomes 95, and the corner moves
        // from (590, 310) to (592.5, 312.5). The label shrinks along, from 24 to 22.8.
        AssertRect(new RectF(592.5f, 312.5f, 95, 95), spy.Bounds());
        Assert.Equal(24f * 0.95f, Assert.Single(spy.Texts).Size, 3);
        // Only the look shrinks: the edge of the normal rectangle is still part of the button.
        Assert.Equal("ok", UiSystem.Raycast(new Vector2(rect.X + 1, rect.Y + 1))?.Name);

        s.Release();
        spy = Draw(canvas);
        Assert.All(spy.Vertices, v => Assert.Equal(Color.White, v.Color));
        AssertRect(rect, spy.Bounds());

        button.Interactable = false;
        s.T.Frames(1);
        Assert.All(Draw(canvas).Vertices, v => Assert.Equal(new Color(150, 150, 150, 200), v.Color));
        // A disabled button must ignore the press. The release that follows ends the touch before
        // the button is enabled again.
        s.Press(rect.Center);
        Assert.False(button.IsPressed);
        s.Release();

        button.Interactable = true;
        s.T.Frames(1);
        Assert.All(Draw(canvas).Vertices, v => Assert.Equal(Color.White, v.Color));
    }

    [Fact]
    public void Click_listeners_are_added_removed_and_cleared()
    {
        using var s = new UiScene();
        var button = Ui.CreateButton("skip", s.Canvas().SceneObject, "Skip");
        var centre = button.GetComponent<Image>()!.RectTransform!.ScreenRect.Center;
        var calls = new List<string>();
        // The delegate is kept in a variable because removal needs an equal one; a second lambda
        // with the same body would not match.
        Action first = () => calls.Add("first");
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => calls.Add("second"));
        s.Tap(centre);
        button.OnClick.RemoveListener(first);
        s.Tap(centre);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => calls.Add("only"));
        s.Tap(centre);
        // The first tap calls both listeners, the second only the one left, and the third only the
        // one added after clearing.
        Assert.Equal(["first", "second", "second", "only"], calls);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_mask_clips_its_children_and_may_hide_its_own_picture()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var window = Panel(canvas.SceneObject, "window", 100, 100, 200, 200, Color.Red);
        var mask = window.SceneObject.AddComponent<Mask>();
        // The content reaches from (50, 50) to (450, 150) in the window and so sticks out of the
        // mask on three sides. The clip has to be the mask's rectangle, not the content's.
        Panel(window.SceneObject, "content", -50, -50, 400, 100, Blue);
        var spy = Draw(canvas);
        Assert.Equal([new RectI(100, 100, 200, 200)], spy.Clips);
        Assert.Equal(0, spy.OpenClips);
        Assert.Contains(spy.Vertices, v => v.Color == Color.Red);

        // The switch hides the mask's own red image only; the blue child is still drawn.
        mask.ShowMaskGraphic = false;
        spy = Draw(canvas);
        Assert.DoesNotContain(spy.Vertices, v => v.Color == Color.Red);
        Assert.Contains(spy.Vertices, v => v.Color == Blue);
    }

    [Fact]
    public void Groups_fade_their_branch_and_switched_off_parts_are_not_drawn()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var panel = Panel(canvas.SceneObject, "panel", 0, 0, 400, 400, Color.White);
        var icon = Panel(panel.SceneObject, "icon", 10, 10, 50, 50, Blue);
        // Alphas multiply down the tree: the panel is drawn at 0.5 and the icon at 0.5 * 0.5 =
        // 0.25.
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        icon.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var spy = Draw(canvas);
        Assert.Contains(spy.Vertices, v => v.Color == Color.White.WithAlpha(0.5f));
        Assert.Contains(spy.Vertices, v => v.Color == Blue.WithAlpha(0.25f));

        icon.Enabled = false;
        // Full blue without red singles out the icon at any alpha; the white panel has both.
        Assert.DoesNotContain(Draw(canvas).Vertices, v => v.Color.B == 255 && v.Color.R == 0);
        icon.Enabled = true;
        icon.SceneObject.SetActive(false);
        Assert.DoesNotContain(Draw(canvas).Vertices, v => v.Color.B == 255 && v.Color.R == 0);
        // At alpha 0 the branch is skipped altogether: no vertices, not merely transparent ones.
        panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        Assert.Empty(Draw(canvas).Vertices);
    }

    [Fact]
    public void Later_siblings_draw_over_earlier_ones_and_a_rotated_image_turns()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        Panel(canvas.SceneObject, "back", 0, 0, 100, 100, Color.Red);
        var front = Panel(canvas.SceneObject, "front", 0, 0, 100, 100, Blue);
        var spy = Draw(canvas);
        // Vertices are recorded in drawing order, so the first belongs to the image at the back
        // and the last to the one on top.
        Assert.Equal(Color.Red, spy.Vertices[0].Color);
        Assert.Equal(Blue, spy.Vertices[^1].Color);

        front.RectTransform!.SetAsFirstSibling();
        spy = Draw(canvas);
        Assert.Equal(Blue, spy.Vertices[0].Color);

        var bar = Ui.CreateRect("bar", canvas.SceneObject, new Vector2(0.5f), new Vector2(200, 20));
        bar.SceneObject.AddComponent(new Image { Color = Color.Green });
        bar.LocalRotation = 90;
        spy = Draw(canvas);
        // The two panels are taken out so that Bounds measures the bar alone.
        spy.Vertices.RemoveAll(v => v.Color != Color.Green);
        // The bar is centred at (640, 360). Turned by 90 degrees, 200 by 20 becomes 20 by 200,
        // which puts its corner at (640 - 10, 360 - 100).
        AssertRect(new RectF(630, 260, 20, 200), spy.Bounds());
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_draws_in_its_own_pass()
    {
        using var s = new UiScene();
        var low = s.Canvas("low", 0);
        var lifted = Panel(low.SceneObject, "lifted", 0, 0, 100, 100, Blue);
        Panel(lifted.SceneObject, "child", 10, 10, 10, 10, Color.Green);
        Panel(low.SceneObject, "stays", 200, 0, 100, 100, Color.Red);
        var own = lifted.SceneObject.AddComponent<Canvas>();
        own.SortingLayerName = "popup_ui";

        // Until OverrideSorting is on, a nested canvas has no pass of its own, even with a sorting
        // layer set. Its content is drawn by the outer canvas.
        Assert.Empty(Draw(own).Vertices);
        Assert.Contains(Draw(low).Vertices, v => v.Color == Blue);

        own.OverrideSorting = true;
        // The whole branch moves to the new pass, the green child included. It must be missing
        // here, or it would be drawn twice.
        var lowSpy = Draw(low);
        Assert.DoesNotContain(lowSpy.Vertices, v => v.Color == Blue || v.Color == Color.Green);
        Assert.Contains(lowSpy.Vertices, v => v.Color == Color.Red);
        var ownSpy = Draw(own);
        Assert.Contains(ownSpy.Vertices, v => v.Color == Blue);
        Assert.Contains(ownSpy.Vertices, v => v.Color == Color.Green);
        Assert.DoesNotContain(ownSpy.Vertices, v => v.Color == Color.Red);
    }

    [Fact]
    public void The_host_draws_canvases_in_sorting_order()
    {
        using var s = new UiScene();
        void Label(Canvas c, string value)
        {
            var t = UiScene.Box(c.SceneObject, value, 0, 0, 200, 50).SceneObject.AddComponent<Text>();
            t.Value = value;
        }
        var cover = s.Canvas("cover", 5);
        var low = s.Canvas("low", 0);
        var popup = s.Canvas("popup", -3, "popup_ui");
        Label(popup, "popup");
        Label(cover, "cover");
        Label(low, "low");
        var lifted = UiScene.Box(low.SceneObject, "lifted", 0, 100, 100, 40);
        lifted.SceneObject.AddComponent<Text>().Value = "lifted";
        var own = lifted.SceneObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = 9;
        s.T.Frames(1);
        // The layer counts before the order, so popup comes last despite its -3. Among the rest
        // the orders are 0, 5 and 9; the nested canvas goes by its own 9 and lands above cover,
        // although its parent low is at the bottom.
        Assert.Equal(["low", "cover", "lifted", "popup"], s.Backend.Recorder.Texts.Select(t => t.Text));
    }

    [Fact]
    public void A_drawable_gets_its_rectangle_its_mapping_to_the_window_and_the_fade()
    {
        using var s = new UiScene(1920, 1080);
        var canvas = s.Canvas();
        var box = UiScene.Box(canvas.SceneObject, "skeleton", 100, 100, 200, 100);
        // The pivot moves to the middle of the lower edge. Anchored y grows upwards, so (200,
        // -200) puts that point at x 200 and 200 below the top, and the box still covers (100,
        // 100) to (300, 200).
        box.Pivot = new Vector2(0.5f, 0);
        box.AnchoredPosition = new Vector2(200, -200);
        var seen = box.SceneObject.AddComponent<ContextProbe>();
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        s.T.Frames(1);
        Assert.Equal(1, seen.Calls);
        // The rectangle is given relative to the pivot with y downwards: 100 to either side, and
        // 100 up from the lower edge.
        Assert.Equal(new RectF(-100, -100, 200, 100), seen.Rect);
        Assert.Equal(0.4f, seen.Alpha, 4);
        Assert.Equal(1.5f, seen.Scale, 4);
        // The scale of 1.5 turns the corner (100, 100) into (150, 150) and the opposite one, (300,
        // 200), into (450, 300).
        Assert.Equal(new Vector2(150, 150), seen.TopLeft);
        Assert.Equal(new Vector2(450, 300), seen.BottomRight);
    }

    /// <summary>
    /// Keeps what the context held during the draw call, with two corners already mapped, so that
    /// the test can check it after the frame.
    /// </summary>
    private sealed class ContextProbe : Component, ICanvasDrawable
    {
        public int Calls;
        public RectF Rect;
        public float Alpha, Scale;
        public Vector2 TopLeft, BottomRight;

        public void DrawInCanvas(in CanvasDrawContext context)
        {
            Calls++;
            Rect = context.Rect;
            Alpha = context.Alpha;
            Scale = context.Scale;
            TopLeft = context.Map(new Vector2(Rect.X, Rect.Y));
            BottomRight = context.Map(new Vector2(Rect.Right, Rect.Bottom));
        }
    }

    [Fact]
    public void Shape_sprites_stay_inside_their_rectangle_and_take_the_tint()
    {
        using var s = new UiScene();
        var canvas = s.Canvas();
        var border = new Color(60, 30, 10);
        // A white tint leaves the sprite's colours as they are, so only its alpha of 128 should
        // show up in the border and in both ends of the gradient.
        var panel = Panel(canvas.SceneObject, "frame", 100, 100, 300, 120, new Color(255, 255, 255, 128));
        panel.Sprite = new RoundedPanelSprite { Radius = 16, Top = Color.Yellow, Bottom = Color.Red, BorderWidth = 4, BorderColor = border };
        var spy = Draw(canvas);
        AssertRect(new RectF(100, 100, 300, 120), spy.Bounds(), 0.05f);
        Assert.Contains(spy.Vertices, v => v.Color == border with { A = 128 });
        Assert.Contains(spy.Vertices, v => v.Color == Color.Yellow with { A = 128 });
        Assert.Contains(spy.Vertices, v => v.Color == Color.Red with { A = 128 });

        panel.Sprite = new CircleSprite { Inner = Color.White, Outer = Blue, BorderWidth = 3, BorderColor = Color.Black };
        // The tint goes back to opaque white, since with alpha 128 the border would not equal
        // Color.Black.
        panel.Color = Color.White;
        panel.RectTransform!.SizeDelta = new Vector2(80, 80);
        spy = Draw(canvas);
        AssertRect(new RectF(100, 100, 80, 80), spy.Bounds(), 0.05f);
        Assert.Contains(spy.Vertices, v => v.Color == Color.Black);
    }

    [Fact]
    public void Sprites_are_found_by_name_and_a_missing_one_is_reported_once()
    {
        using var s = new UiScene();
        var head = new CircleSprite { NativeSize = new Vector2(96, 80) };
        Sprites.Register("Texture/HeadIcon/test-103", head);
        Assert.Same(head, Sprites.Get("Texture/HeadIcon/test-103"));
        Assert.Null(Sprites.Get("Texture/HeadIcon/test-999"));
        // The second lookup of the same missing name must add no message, so the count below stays
        // at 1.
        Assert.Null(Sprites.Get("Texture/HeadIcon/test-999"));
        Assert.Equal(1, s.T.Logs.Count("No sprite is registered under the name 'Texture/HeadIcon/test-999'."));

        var icon = Panel(s.Canvas().SceneObject, "icon", 0, 0, 10, 10, Color.White);
        icon.Sprite = Sprites.Get("Texture/HeadIcon/test-103");
        // Takes the size from the sprite's NativeSize, so the 10 by 10 box becomes 96 by 80.
        icon.SetNativeSize();
        Assert.Equal(new Vector2(96, 80), icon.RectTransform!.Size);
        // Sprites is reached through static calls and not through the scene, so the test removes
        // the name it registered.
        Assert.True(Sprites.Unregister("Texture/HeadIcon/test-103"));
    }
}
