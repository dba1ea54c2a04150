/*
 * Walks the test game to its screens through named screens and step options, and checks what is
 * open once it gets there. Tutorial cases compare the step number, the visible hand and the top of
 * the screen stack. Other cases check the stored "guide" setting, and bad step values must throw
 * while the walk begins.
 */
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>The named screen "tutorial": each step opens on its own lesson.</summary>
public class TutorialScreenTests
{
    private static ScreenOptions Step(string step) => new(new Dictionary<string, string> { ["step"] = step });

    [Theory]
    [InlineData(0, "lib")]
    [InlineData(1, "libview/lib (1)")]
    [InlineData(2, "arena")]
    [InlineData(3, "libview1/lib (1)")]
    [InlineData(4, "book/lib (1)")]
    [InlineData(5, "libview2/lib (4)")]
    public void Each_step_opens_on_its_lesson_with_its_hand_showing(int step, string hand)
    {
        using var game = TestGame.Launch();
        game.WalkTo("tutorial", Step(step.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(step, game.Step());
        Assert.True(GuideGame.Showing(GuideGame.Guide.SceneObject.Find(hand)), hand + " is not showing");
        // Steps 1, 3, 4 and 5 have a CompoundContext on top of the stack; steps 0 and 2 must not.
        bool lab = step is 1 or 3 or 4 or 5;
        Assert.Equal(lab, MenuGame.Stack.PeekOrNull() is CompoundContext);
    }

    [Theory]
    [InlineData("settings", null, 1)]
    [InlineData("compound", null, 1)]
    [InlineData("home", 0, 0)]
    public void The_other_screens_show_a_fresh_folder_as_after_the_tutorial_and_leave_a_running_one_alone(string screen, int? guide, int after)
    {
        using var game = TestGame.Launch();
        game.Settings.DeleteKey("guide");
        // A null guide leaves the key deleted, and the walk must then store 1. A stored 0 must
        // still be 0 afterwards.
        if (guide is { } g) game.Settings.SetInt("guide", g);
        ScreenWalk.Begin(screen);
        Assert.Equal(after, game.Settings.GetInt("guide"));
        Assert.True(game.Settings.HasKey("guide"));
    }

    [Theory]
    [InlineData("6")]
    [InlineData("100")]
    [InlineData("two")]
    public void A_step_the_tutorial_does_not_have_is_refused(string step)
    {
        using var game = TestGame.Launch();
        Assert.Throws<ArgumentException>(() => ScreenWalk.Begin("tutorial", Step(step)));
    }
}
