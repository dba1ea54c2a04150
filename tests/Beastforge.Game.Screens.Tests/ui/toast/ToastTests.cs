/*
 * Runs toasts over a booted main menu and follows them through their entrance, hint and closing.
 * Most tests push a ToastContext straight onto the stack through ShowToast; Toast.Show is called
 * where its replacing of a toast on top is the subject. Animation is read from the live toast:
 * Trace for the jump's scales, the background's scale or alpha for the other styles, and
 * EntranceDone for the end. Time is counted in frames, with thirty to each second of holdSeconds.
 */
using Beastforge.Game.Tests.Home;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.UI;

public class ToastTests
{
    /// <summary>
    /// Alpha as a fraction of one, to compare with the background's colour byte divided by 255.
    /// </summary>
    private const float TemplateAlpha = 0.97f;

    /// <summary>
    /// Pushing directly pauses a toast already on top and enters it again, where Toast.Show would
    /// replace it. The search skips inactive objects, so the toast must be active as soon as the
    /// push returns.
    /// </summary>
    private static Toast ShowToast(string text, ToastStyle style)
    {
        MenuGame.Stack.Push(new ToastContext(text, style));
        return Core.World.FindFirst<Toast>()!;
    }

    private static Image Background(Toast toast) => toast.SceneObject.Find(Toast.BackgroundPath)!.GetComponent<Image>()!;

    [Fact]
    public void A_jump_grows_past_full_size_settles_on_exactly_one_and_only_then_shows_the_hint()
    {
        using var game = MenuGame.Boot();
        var toast = ShowToast("jump", ToastStyle.JUMP);
        // Single also demands that the push alone has recorded exactly one scale, before any frame
        // runs.
        Assert.Equal(0.8f, toast.Trace.Single(), 0.0001f);
        // Small as the toast starts, its mask covers the whole window, so a click at the edge never reaches the menu.
        var cover = ((RectTransform)toast.mask!.Transform).ScreenRect;
        Assert.True(cover.X <= 0 && cover.Y <= 0 && cover.Right >= 1280 && cover.Bottom >= 720, $"the mask covers only {cover}");
        // Stays at -1 until the hint is seen; the loop gives up after 60 frames, and the check
        // after it then fails.
        var tipShownAt = -1;
        for (int frame = 0; frame < 60 && tipShownAt < 0; frame++)
        {
            Assert.False(toast.tip!.SceneObject.ActiveSelf && toast.Trace[^1] != 1f, "the hint showed before the toast settled");
            if (toast.tip.SceneObject.ActiveSelf) tipShownAt = toast.Trace.Count;
            else game.Frames();
        }

        var trace = toast.Trace;
        Assert.True(tipShownAt > 0, "the hint never showed");
        // Each step covers half the way left to 1.1: from 0.8 the gap is 0.3, so 0.95; then the
        // gap is 0.15, so 1.025.
        Assert.Equal([0.8, 0.95, 1.025], trace.Take(3).Select(s => Math.Round(s, 4)));
        // IndexOf finds the first maximum, so a second frame at the same peak would fail the
        // strict comparison below.
        int peak = trace.IndexOf(trace.Max());
        Assert.True(MathF.Abs(trace[peak] - 1.1f) <= 0.01f, $"the peak was {trace[peak]}");
        Assert.All(trace.Skip(peak + 1), s => Assert.True(s < trace[peak]));
        // Compared without tolerance: the last scale must be exactly one, not merely close to it.
        Assert.Equal(1f, trace[^1]);
        Assert.Equal(1f, Background(toast).Transform.LocalScale.X);
        game.Frames();
        Assert.True(game.ShowsEnglish("303"), "the hint is not on screen");
    }

    public static TheoryData<ToastStyle, string> Entrances => new()
    {
        { ToastStyle.NONE, "tip" },
        { ToastStyle.FADE, "alpha" },
        { ToastStyle.DIGITAL, "height" },
        { ToastStyle.SCROLL, "width" },
    };

    [Theory]
    [MemberData(nameof(Entrances))]
    public void Each_background_entrance_starts_from_nothing_and_reaches_the_templates_look_before_the_hint(ToastStyle style, string animated)
    {
        using var game = MenuGame.Boot();
        var toast = ShowToast("style " + style, style);
        var bg = Background(toast);

        // Reads the background afresh on each call, so the same function serves for the first step
        // and for the end of the entrance.
        float Value() => animated switch
        {
            "alpha" => bg.Color.A / 255f,
            "height" => bg.Transform.LocalScale.Y,
            "width" => bg.Transform.LocalScale.X,
            _ => 1f,
        };
        float target = animated == "alpha" ? TemplateAlpha : 1f;

        // This style animates nothing, so the hint and the finished entrance are checked right
        // after the push, without running a frame.
        if (style == ToastStyle.NONE)
        {
            Assert.True(toast.tip!.SceneObject.ActiveSelf);
            Assert.True(toast.EntranceDone);
            return;
        }
        // The first step covers half the way for the openings and three tenths for the fade.
        Assert.Equal(animated == "alpha" ? target * 0.3f : 0.5f, Value(), 0.005f);
        Assert.False(toast.tip!.SceneObject.ActiveSelf);
        game.WaitUntil(() => toast.EntranceDone, 60, "the entrance to end");
        // The entrance may stop a little short of its target. For the fade, 0.97 with a margin of
        // 0.014 accepts about 0.956 to 0.984; one step of the alpha byte is 1/255, about 0.004.
        Assert.True(MathF.Abs(Value() - target) <= 0.01f + 0.004f, $"{animated} ended at {Value()}");
        Assert.True(toast.tip.SceneObject.ActiveSelf);
        // Only the background is scaled by these entrances; the toast object keeps its full size.
        Assert.Equal(1f, toast.Transform.LocalScale.X);
    }

    [Fact]
    public void A_toast_over_a_toast_is_the_same_object_paused_then_entered_with_the_new_text_and_a_fresh_entrance()
    {
        using var game = MenuGame.Boot();
        var first = ShowToast("first message", ToastStyle.DIGITAL);
        // With the first entrance finished, EntranceDone is true before the second push, so
        // finding it false afterwards shows that it was reset.
        game.WaitUntil(() => first.EntranceDone, 60, "the first entrance");

        var second = ShowToast("second message", ToastStyle.JUMP);
        game.Frames();

        Assert.Same(first, second);
        Assert.Equal("second message", second.content!.Value);
        Assert.False(second.EntranceDone);
        // The first toast's vertical opening is gone: the jump scales the banner evenly.
        var scale = Background(second).Transform.LocalScale;
        Assert.Equal(scale.X, scale.Y);
        // The trace begins again at 0.8 for the new entrance.
        Assert.Equal(0.8f, second.Trace[0], 0.0001f);
        game.Frames();
        Assert.True(game.Shows("second message"));
        Assert.False(game.Shows("first message"));
    }

    [Fact]
    public void Show_replaces_a_toast_on_top_but_never_closes_another_screen()
    {
        using var game = MenuGame.Boot();
        var stack = MenuGame.Stack;
        Toast.Show("one", ToastStyle.NONE);
        // Counts the menu and the first toast; an equal depth after the second Show means one
        // context took the other's place.
        int depth = stack.Count;
        Toast.Show("two", ToastStyle.NONE);
        Assert.Equal(depth, stack.Count);
        Assert.Equal("two", ((ToastContext)stack.PeekOrNull()!).content);

        stack.Pop();
        // The dialog takes the popped toast's place, so the depth is back to the stored value and
        // the third toast must add exactly one.
        stack.Push(new UiCommonViewContext("49", stack.Pop, stack.Pop, UiLayoutType.normal_twoBtn));
        Toast.Show("three", ToastStyle.NONE);
        Assert.Equal(depth + 1, stack.Count);
        Assert.IsType<ToastContext>(stack.PeekOrNull());
        stack.Pop();
        Assert.IsType<UiCommonViewContext>(stack.PeekOrNull());

        // The toast was closed by the last pop and is inactive, so the search has to include
        // inactive objects.
        var toast = Core.World.FindFirst<Toast>(includeInactive: true)!;
        // Without a style, Show only rewrites the text: the dialog stays on top and no toast is
        // opened.
        Toast.Show("changed text only");
        Assert.Equal("changed text only", toast.content!.Value);
        Assert.IsType<UiCommonViewContext>(stack.PeekOrNull());
    }

    [Fact]
    public void A_toast_covered_by_a_dialog_past_its_time_still_closes_by_itself_once_uncovered()
    {
        using var game = MenuGame.Boot();
        var stack = MenuGame.Stack;
        var toast = ShowToast("under a dialog", ToastStyle.NONE);
        stack.Push(new UiCommonViewContext("98", stack.Pop, UiLayoutType.normal_oneBtn));
        // Runs the whole hold time plus 30 more frames, so the toast's time is over while the
        // dialog still covers it.
        game.Frames((int)(toast.holdSeconds * 30) + 30);
        Assert.IsType<UiCommonViewContext>(stack.PeekOrNull());

        stack.Pop();
        Assert.IsType<ToastContext>(stack.PeekOrNull());
        game.WaitUntil(() => MenuGame.Menu.IsOnTop, (int)(toast.holdSeconds * 30) + 30, "the uncovered toast to close");
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_click_anywhere_closes_the_toast_and_an_unclicked_toast_closes_by_itself()
    {
        using var game = MenuGame.Boot();
        var toast = ShowToast("click me", ToastStyle.NONE);
        game.Frames();
        game.Tap(toast.SceneObject.Find("BG")!);
        Assert.True(MenuGame.Menu.IsOnTop);
        Assert.False(toast.SceneObject.ActiveSelf);

        ShowToast("wait", ToastStyle.JUMP);
        // 150 frames, or five seconds, must be enough for both the jump and the hold time.
        game.WaitUntil(() => MenuGame.Menu.IsOnTop, 30 * 5, "the toast to close by itself");
        Assert.False(toast.SceneObject.ActiveSelf);
    }
}
