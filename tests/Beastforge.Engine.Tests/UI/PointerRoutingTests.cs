/*
 * Drives simulated presses, moves and releases through a UiScene and checks which object the
 * routing picks and which handlers hear about it. Probes placed on boxes append "name:event"
 * strings to the scene's Events list, in order, and count their clicks; the tests compare that
 * list, the counters or a direct UiSystem.Raycast. The cases cover stacking, blockers, clicks,
 * drags, selection, masks and handlers that throw. Positions are window pixels with y running
 * down, and each test disposes its own scene.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

public class PointerRoutingTests
{
    private static readonly Vector2 Centre = new(150, 150);

    /// <summary>Two boxes, "a" and "b", both covering <see cref="Centre"/>, arranged so that the case's winner is on top.</summary>
    public static TheoryData<string, string> Stackings => new()
    {
        { "later sibling is on top", "b" },
        { "child is above its parent", "b" },
        { "higher canvas order beats hierarchy", "a" },
        { "sorting layer beats canvas order", "a" },
        { "nested canvas with its own sorting rises above", "a" },
        { "nested canvas without its own sorting stays with its parent", "b" },
    };

    [Theory]
    [MemberData(nameof(Stackings))]
    public void The_top_most_target_gets_the_click_and_nothing_below_does(string stacking, string winner)
    {
        using var s = new UiScene();
        switch (stacking)
        {
            case "later sibling is on top":
            {
                // The boxes overlap only partly: b starts at 120, 120, so the point 150, 150 lies
                // in both.
                var c = s.Canvas().SceneObject;
                s.Target(c, "a", 100, 100, 100, 100);
                s.Target(c, "b", 120, 120, 100, 100);
                break;
            }
            case "child is above its parent":
            {
                // Box b is placed relative to a, so it spans 120 to 180 in the window. Only b may
                // get the press, although its parent handles the same events.
                var c = s.Canvas().SceneObject;
                var a = s.Target(c, "a", 100, 100, 100, 100);
                s.Target(a.SceneObject, "b", 20, 20, 60, 60);
                break;
            }
            case "higher canvas order beats hierarchy":
            {
                // The canvas expected to win is created first, so going by creation order alone
                // would pick b.
                s.Target(s.Canvas("high", 5).SceneObject, "a", 100, 100, 100, 100);
                s.Target(s.Canvas("low", 0).SceneObject, "b", 100, 100, 100, 100);
                break;
            }
            case "sorting layer beats canvas order":
            {
                // Here the orders point the wrong way, -10 against 10, so a can win only if the
                // layer is compared before the order.
                s.Target(s.Canvas("popup", -10, "popup_ui").SceneObject, "a", 100, 100, 100, 100);
                s.Target(s.Canvas("ui", 10, "UI").SceneObject, "b", 100, 100, 100, 100);
                break;
            }
            case "nested canvas with its own sorting rises above":
            case "nested canvas without its own sorting stays with its parent":
            {
                var low = s.Canvas("low", 0).SceneObject;
                var a = s.Target(low, "a", 100, 100, 100, 100);
                var nested = a.SceneObject.AddComponent<Canvas>();
                // The order of 10 is set in both cases but counts only with the override on. With
                // it a sorts at 10, above the cover's 5; without it a stays with its parent canvas
                // at 0, below the cover.
                nested.OverrideSorting = stacking == "nested canvas with its own sorting rises above";
                nested.SortingOrder = 10;
                s.Target(s.Canvas("cover", 5).SceneObject, "b", 100, 100, 100, 100);
                break;
            }
        }
        s.Tap(Centre);
        var clicks = s.Events.FindAll(e => e.EndsWith(":click", StringComparison.Ordinal));
        Assert.Equal([winner + ":click"], clicks);
        // A click check alone would miss a lower object that received the press but no click, so
        // down events from the loser are ruled out too.
        Assert.DoesNotContain(s.Events, e => !e.StartsWith(winner + ":", StringComparison.Ordinal) && e.EndsWith(":down", StringComparison.Ordinal));
    }

    [Fact]
    public void RaycastAll_lists_every_target_under_the_point_top_most_first()
    {
        using var s = new UiScene();
        var low = s.Canvas("low", 0).SceneObject;
        var back = s.Target(low, "back", 0, 0, 400, 400);
        s.Target(back.SceneObject, "front", 100, 100, 100, 100);
        // Lies away from the tested point and must be missing from the results, which shows that
        // the list is filtered by position as well as sorted.
        s.Target(low, "elsewhere", 600, 600, 50, 50);
        s.Target(s.Canvas("high", 3).SceneObject, "top", 120, 120, 50, 50);
        var results = new List<SceneObject>();
        UiSystem.RaycastAll(Centre, results);
        Assert.Equal(["top", "front", "back"], results.ConvertAll(o => o.Name));
        Assert.Equal("top", UiSystem.Raycast(Centre)?.Name);
        // The point is right of back, which ends at x = 400, and above elsewhere, which starts at
        // y = 600, so nothing is hit and the result is null.
        Assert.Null(UiSystem.Raycast(new Vector2(1000, 50)));
    }

    public static TheoryData<string> Blockers => new() { "receiver", "transparent image" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_full_screen_blocker_stops_every_press_below_it_until_it_goes(string kind)
    {
        using var s = new UiScene();
        var buttonObject = Ui.CreateButton("play", s.Canvas("menu", 0).SceneObject, "Play").SceneObject;
        var button = buttonObject.GetComponent<Button>()!;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The probe shares the object with the Button, so one tap both raises the click counter
        // and records "play:click".
        var under = s.AddProbe(buttonObject);
        var blockerCanvas = s.Canvas("transition", 50);
        var mask = Ui.Stretch(Ui.CreateRect("TransitionMask", blockerCanvas.SceneObject));
        // Neither kind of mask has a pointer handler. The press stops there because the mask is
        // the top-most hit, and Color.Clear does not make an image any less of a target.
        if (kind == "receiver") mask.SceneObject.AddComponent<RaycastReceiver>();
        else mask.SceneObject.AddComponent(new Image { Color = Color.Clear });

        var centre = button.GetComponent<Image>()!.RectTransform!.ScreenRect.Center;
        s.Tap(centre);
        s.Tap(new Vector2(5, 5));
        Assert.Equal(0, clicks);
        // The mask carries no probe, so an empty list means that the button underneath got
        // nothing, not even an enter event.
        Assert.Empty(s.Events);
        Assert.Equal("TransitionMask", UiSystem.Raycast(centre)?.Name);

        mask.SceneObject.SetActive(false);
        s.Tap(centre);
        Assert.Equal(1, clicks);
        Assert.Contains("play:click", s.Events);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_object_the_press_began_on()
    {
        using var s = new UiScene();
        var c = s.Canvas().SceneObject;
        var a = s.Target(c, "a", 100, 100, 100, 100);
        var b = s.Target(c, "b", 300, 100, 100, 100);
        var onA = new Vector2(150, 150);
        var onB = new Vector2(350, 150);

        s.Press(onA);
        s.Move(onB);
        s.Release();
        // The release happened over b, so neither box gets a click. The up event still goes to a,
        // where the press began, and b hears of neither down nor up.
        Assert.Equal(0, a.Clicks);
        Assert.Equal(0, b.Clicks);
        Assert.Contains("a:down", s.Events);
        Assert.Contains("a:up", s.Events);
        Assert.DoesNotContain("b:down", s.Events);
        Assert.DoesNotContain("b:up", s.Events);

        // Leaving and coming back before the release still clicks.
        s.Press(onA);
        s.Move(new Vector2(600, 600));
        s.Move(onA);
        s.Release();
        // The trip to 600, 600 is far beyond the drag threshold, yet the click survives: the
        // release is over a again and no other object has taken over the drag.
        Assert.Equal(1, a.Clicks);
    }

    [Fact]
    public void An_event_goes_to_the_nearest_handler_above_the_hit_object()
    {
        using var s = new UiScene();
        var c = s.Canvas().SceneObject;
        var buttonBox = UiScene.Box(c, "button", 100, 100, 200, 80);
        buttonBox.SceneObject.AddComponent<Image>();
        var button = buttonBox.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var icon = UiScene.Box(buttonBox.SceneObject, "icon", 10, 10, 40, 40);
        icon.SceneObject.AddComponent<Image>();
        var label = UiScene.Box(buttonBox.SceneObject, "label", 100, 10, 80, 40);
        label.SceneObject.AddComponent<Text>().Value = "Go";
        // The badge spans x 160 to 190 and y 110 to 140 in the window and carries its own click
        // handler, so the search upwards from the hit ends there and the button's count stays at
        // 2.
        var badge = s.Target(buttonBox.SceneObject, "badge", 60, 10, 30, 30);

        s.Tap(new Vector2(130, 130)); // on the icon: no handler there, the button takes it
        s.Tap(new Vector2(240, 130)); // on the label text
        Assert.Equal(2, clicks);
        s.Tap(new Vector2(175, 125)); // on the badge, which handles clicks itself
        Assert.Equal(2, clicks);
        Assert.Equal(1, badge.Clicks);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_moves_every_held_frame_and_ends_on_release()
    {
        using var s = new UiScene();
        var icon = s.Target(s.Canvas().SceneObject, "icon", 100, 100, 100, 100);
        s.Press(new Vector2(150, 150));
        s.Move(new Vector2(154, 150)); // 4 px: still a press
        Assert.Equal(["icon:enter", "icon:down"], s.Events);

        s.Move(new Vector2(180, 150));
        // The delta is measured from the previous pointer position, not from the press: 180 - 154
        // = 26, although the pointer is 30 px from where it went down.
        Assert.Equal(new Vector2(26, 0), icon.LastDelta);
        s.T.Frames(2); // held still: the drag still reports every frame
        s.Move(new Vector2(300, 400));
        Assert.Equal(new Vector2(120, 250), icon.LastDelta);
        // The press position stays fixed during the drag, while the delta covers just the last
        // move: 300 - 180 = 120 and 400 - 150 = 250.
        Assert.Equal(new Vector2(150, 150), icon.LastPressPosition);
        s.Release();
        // Four drag reports: one for the move to 180, two for the frames held still and one for
        // the last move. Up comes before end, and there is no click because the release lies
        // outside the icon. Exit events are filtered out since the pointer leaves the icon on the
        // way.
        Assert.Equal(["icon:enter", "icon:down", "icon:begin", "icon:drag", "icon:drag", "icon:drag", "icon:drag", "icon:up", "icon:end"],
            s.Events.FindAll(e => !e.EndsWith(":exit", StringComparison.Ordinal)));
        Assert.False(s.System.IsDragging);
    }

    [Fact]
    public void A_drag_taken_over_by_a_parent_list_releases_the_pressed_cell_without_a_click()
    {
        using var s = new UiScene();
        var list = s.Target(s.Canvas().SceneObject, "list", 0, 0, 600, 600);
        var cell = UiScene.Box(list.SceneObject, "cell", 100, 100, 100, 100);
        cell.SceneObject.AddComponent<Image>();
        var cellProbe = cell.SceneObject.AddComponent<ClickOnly>();
        cellProbe.Sink = s.Events;

        s.Press(new Vector2(150, 150));
        // A move of 40 px passes the threshold. The cell has no drag handlers, so the drag goes to
        // the list above it.
        s.Move(new Vector2(150, 190));
        s.Move(new Vector2(150, 160));
        s.Release();
        // The cell gets its up event as soon as the list begins dragging, not at the release. The
        // release at (150, 160) is over the cell again but gives no click, because the list has
        // taken the press over. The drop also reaches the list, as the cell has no handler for it.
        Assert.Equal(["cell:down", "list:begin", "cell:up", "list:drag", "list:drag", "list:drop", "list:end"],
            s.Events.FindAll(e => !e.EndsWith(":enter", StringComparison.Ordinal) && !e.EndsWith(":exit", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Handles presses and clicks but no drags, which is what lets a parent take the drag. Sink
    /// starts as a private list and must be pointed at the scene's Events for its entries to be
    /// seen in order with the list's.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Sink = [];
        public void OnPointerDown(PointerEventData e) => Sink.Add(Name + ":down");
        public void OnPointerUp(PointerEventData e) => Sink.Add(Name + ":up");
        public void OnPointerClick(PointerEventData e) => Sink.Add(Name + ":click");
    }

    /// <summary>
    /// With no fingers scripted, a press still counts as one; with two scripted, the event reports
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void A_press_reports_how_many_fingers_are_down(int fingersScripted, int expected)
    {
        using var s = new UiScene();
        var icon = s.Target(s.Canvas().SceneObject, "icon", 100, 100, 100, 100);
        s.Press(new Vector2(150, 150), fingersScripted);
        Assert.Contains("icon:down", s.Events);
        Assert.Equal(expected, icon.LastTouchCount);
    }

    /// <summary>
    /// The outcomes differ by whether the button is still hit. Hidden or transparent to raycasts,
    /// it lets the press reach the panel; merely not interactable, it is still hit and swallows the
    /// press, so neither the button nor the panel gets a click.
    /// </summary>
    public static TheoryData<string, bool> Refusals => new()
    {
        // case, whether the press falls through to the panel underneath
        { "object switched off", true },
        { "button not interactable", false },
        { "group not interactable", false },
        { "group does not block raycasts", true },
        { "image not a raycast target", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Switched_off_or_gated_buttons_get_no_click(string refusal, bool fallsThrough)
    {
        using var s = new UiScene();
        var canvas = s.Canvas().SceneObject;
        var panel = s.Target(canvas, "panel", 0, 0, 600, 600);
        var holder = UiScene.Box(panel.SceneObject, "holder", 50, 50, 400, 400);
        var button = Ui.CreateButton("ok", holder.SceneObject, "OK");
        var rt = button.GetComponent<Image>()!.RectTransform!;
        // Anchoring at the holder's top-left corner with y pointing up makes (50, -50) mean 50
        // right and 50 down. The holder starts at 50, 50, so the button starts at 100, 100 in the
        // window and the tap lands 50 px inside it.
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(50, -50);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (refusal)
        {
            case "object switched off": button.SceneObject.SetActive(false); break;
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": holder.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group does not block raycasts": holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // The label has to be switched off as well: text is a raycast target too, and a hit on
            // it would be passed up to the button.
            case "image not a raycast target": button.GetComponent<Image>()!.RaycastTarget = false; button.GetComponentInChildren<Text>()!.RaycastTarget = false; break;
        }
        s.Tap(new Vector2(150, 150));
        Assert.Equal(0, clicks);
        Assert.Equal(fallsThrough ? 1 : 0, panel.Clicks);
    }

    [Fact]
    public void The_pressed_object_becomes_the_selected_one_until_a_press_on_nothing()
    {
        using var s = new UiScene();
        var c = s.Canvas().SceneObject;
        var area = UiScene.Box(c, "BornArea1", 100, 100, 100, 100);
        // An image without any handler is enough: selection follows the object that was hit, and
        // the release does not clear it.
        area.SceneObject.AddComponent<Image>();
        var button = Ui.CreateButton("go", c, "Go").SceneObject;

        s.Press(new Vector2(150, 150));
        Assert.Equal("BornArea1", UiSystem.CurrentSelected?.Name);
        s.Release();
        Assert.Equal("BornArea1", UiSystem.CurrentSelected?.Name);

        s.Tap(button.GetComponent<Image>()!.RectTransform!.ScreenRect.Center + new Vector2(20, 0)); // the button's own image: the button is selected
        Assert.Equal("go", UiSystem.CurrentSelected?.Name);

        s.Tap(new Vector2(1200, 700));
        Assert.Null(UiSystem.CurrentSelected);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer()
    {
        using var s = new UiScene();
        s.Target(s.Canvas().SceneObject, "a", 100, 100, 100, 100);
        s.Move(new Vector2(10, 10));
        s.Move(new Vector2(150, 150));
        // Moving within the box must not repeat the enter event, so the list holds one enter and
        // one exit.
        s.Move(new Vector2(160, 160));
        s.Move(new Vector2(500, 500));
        Assert.Equal(["a:enter", "a:exit"], s.Events);
    }

    [Fact]
    public void A_mask_hides_the_outside_part_of_its_children_from_the_pointer()
    {
        using var s = new UiScene();
        var c = s.Canvas().SceneObject;
        var back = s.Target(c, "back", 0, 0, 800, 600);
        var window = UiScene.Box(c, "window", 100, 100, 200, 200);
        window.SceneObject.AddComponent<RectMask>();
        // Starts at the window's corner but is 500 wide, so it reaches x = 600 while the mask ends
        // at x = 300. A tap at 450 is inside the content and outside the mask, and goes to back
        // instead.
        var content = s.Target(window.SceneObject, "content", 0, 0, 500, 100);

        s.Tap(new Vector2(250, 150)); // inside the window
        s.Tap(new Vector2(450, 150)); // the same child, but outside the window
        Assert.Equal(1, content.Clicks);
        Assert.Equal(1, back.Clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_handlers_still_run()
    {
        using var s = new UiScene();
        var icon = s.Target(s.Canvas().SceneObject, "icon", 100, 100, 100, 100);
        // Added between two probes on the same object, so the test shows that handlers before and
        // after the failing one still get the click.
        icon.SceneObject.AddComponent<Thrower>();
        var late = s.AddProbe(icon.SceneObject);
        s.Tap(new Vector2(150, 150));
        Assert.Equal(1, icon.Clicks);
        Assert.Equal(1, late.Clicks);
        Assert.True(s.T.Logs.Contains("A pointer handler of Thrower on 'icon' failed", LogLevel.Error));
    }

    private sealed class Thrower : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Ensure_adds_the_routing_system_once()
    {
        using var s = new UiScene();
        Assert.Same(s.System, UiSystem.Ensure(s.T.Host));
        Assert.Same(s.System, UiSystem.Instance);
    }
}
