/*
 * Drives the common dialog through the real menu stack: a context is pushed, frames are run, and
 * the tests read the UiCommonView found in the world and tap its buttons. Open picks the context
 * constructor for a layout, and Shown lists which widgets are active. The dialog is looked up
 * again on each use, because covering it destroys the view and uncovering builds a new one.
 */
using Beastforge.Game.Tests.Boot;
using Beastforge.Game.Tests.Home;

namespace Beastforge.Game.Tests.UI;

public class CommonDialogTests
{
    /// <summary>
    /// The order matters: Shown filters this list, so the expected names in Layouts must follow the
    /// same order for the sequence comparison to pass.
    /// </summary>
    private static readonly string[] Widgets = ["describe", "describe1", "describe2", "confirm", "cancel", "tconfirm", "tcancel", "dcancel"];

    private static UiCommonView Dialog => Core.World.FindFirst<UiCommonView>() ?? throw new InvalidOperationException("No dialog is showing.");

    /// <summary>
    /// Each widget has to exist under "background" in all layouts, since a layout hides what it
    /// doesn't use by making it inactive. A widget that was left out would fail here with a null
    /// reference.
    /// </summary>
    private static string[] Shown(UiCommonView dialog) =>
        [.. Widgets.Where(w => dialog.SceneObject.Find("background/" + w)!.ActiveSelf)];

    /// <summary>
    /// The one-button constructors take no confirm action, so their single button can only run
    /// cancel. The last arm serves special_oneBtn.
    /// </summary>
    private static UiCommonViewContext Open(UiLayoutType layout, Action confirm, Action cancel) => layout switch
    {
        UiLayoutType.normal_twoBtn => new UiCommonViewContext("106", confirm, cancel, layout),
        UiLayoutType.special_twoBtn => new UiCommonViewContext("107", "108", confirm, cancel, layout),
        UiLayoutType.normal_oneBtn => new UiCommonViewContext("98", cancel, layout),
        _ => new UiCommonViewContext("107", "108", cancel, layout),
    };

    public static TheoryData<UiLayoutType, string[], string[], string> Layouts => new()
    {
        { UiLayoutType.normal_twoBtn, ["describe", "confirm", "cancel"], ["106"], "confirm" },
        { UiLayoutType.special_twoBtn, ["describe1", "describe2", "tconfirm", "tcancel"], ["107", "108"], "tconfirm" },
        { UiLayoutType.normal_oneBtn, ["describe", "dcancel"], ["98"], "dcancel" },
        { UiLayoutType.special_oneBtn, ["describe1", "describe2", "dcancel"], ["107", "108"], "dcancel" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_layout_shows_its_texts_and_buttons_and_its_buttons_run_the_openers_actions(
        UiLayoutType layout, string[] shown, string[] keys, string firstButton)
    {
        using var game = MenuGame.Boot();
        var stack = MenuGame.Stack;
        int confirms = 0, cancels = 0;
        // The actions pop the stack themselves, so finding the menu on top after the tap also
        // shows that the action ran.
        stack.Push(Open(layout, () => { confirms++; stack.Pop(); }, () => { cancels++; stack.Pop(); }));
        game.Frames(2);

        Assert.Equal(shown, Shown(Dialog));
        Assert.All(keys, k => Assert.True(game.ShowsEnglish(k), "not on screen: key " + k));

        game.Tap(Dialog.SceneObject.Find("background/" + firstButton)!);
        // "dcancel" is the button of the one-button layouts, where the tap must raise cancels and
        // leave confirms at 0; for the other layouts it is the reverse.
        bool oneButton = firstButton == "dcancel";
        Assert.Equal(oneButton ? 0 : 1, confirms);
        Assert.Equal(oneButton ? 1 : 0, cancels);
        Assert.True(MenuGame.Menu.IsOnTop);
        game.Frames();
        Assert.Null(Core.World.FindFirst<UiCommonView>());
    }

    [Fact]
    public void A_line_break_written_as_backslash_n_in_the_heading_puts_the_words_on_two_lines()
    {
        using var game = MenuGame.Boot();
        var raw = TestGame.English("6");
        // Searches for two characters, a backslash and an n, not for a real line break. The
        // expected heading therefore skips two characters at the cut: with the pair at index 5, it
        // joins raw[..5], a line break and raw[7..].
        int cut = raw.IndexOf("\\n", StringComparison.Ordinal);
        Assert.True(cut > 0, "key 6 is expected to hold a written line break");

        MenuGame.Stack.Push(new UiCommonViewContext("6", "108", MenuGame.Stack.Pop, UiLayoutType.special_oneBtn));
        game.Frames();

        var heading = Dialog.describe1!;
        Assert.Equal(raw[..cut] + "\n" + raw[(cut + 2)..], heading.Value);
        Assert.Equal(2, heading.Lines.Count);
    }

    [Fact]
    public void A_covered_dialog_is_rebuilt_when_uncovered_with_the_same_texts_buttons_and_mask_even_under_another_dialog()
    {
        using var game = MenuGame.Boot();
        var stack = MenuGame.Stack;
        int confirms = 0;
        stack.Push(new UiCommonViewContext("107", "108", () => confirms++, stack.Pop, UiLayoutType.special_twoBtn));
        game.Frames();
        var first = Dialog;

        stack.Push(new UiCommonViewContext("98", stack.Pop, UiLayoutType.normal_oneBtn));
        // Checked before a frame runs: the push itself must already have marked the covered view
        // for destruction.
        Assert.True(first.IsBeingDestroyed);
        game.Frames(2);
        Assert.True(game.ShowsEnglish("98"));
        Assert.False(game.ShowsEnglish("107"));

        game.Tap(Dialog.SceneObject.Find("background/dcancel")!);
        game.Frames();

        var again = Dialog;
        Assert.NotSame(first, again);
        Assert.Equal(["describe1", "describe2", "tconfirm", "tcancel"], Shown(again));
        Assert.True(game.ShowsEnglish("107"));
        Assert.NotNull(again.SceneObject.Find("mask"));
        game.Tap(again.SceneObject.Find("background/tconfirm")!);
        // This confirm action only counts and pops nothing, so a count of 1 shows that the rebuilt
        // view still carries the opener's action.
        Assert.Equal(1, confirms);
    }
}
