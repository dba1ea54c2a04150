/*
 * Checks the walk that brings the game to a named screen, from the outside through the command
 * line and from the inside step by step. One test runs the whole program and judges it by exit
 * status, error text and the absence of a picture. The others launch a game on the same kind of
 * temporary folder and drive a ScreenWalk by hand.
 */
using Beastforge.Game.Tests.Boot;
using Beastforge.Game.Tests.CommandLineParsing;

namespace Beastforge.Game.Tests.Framework;

/// <summary>The walk to a named screen, as the command line takes it: one that cannot arrive says where it stopped.</summary>
public sealed class ScreenWalkTests : IDisposable
{
    private readonly DataFolderForRuns folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_screen_behind_a_damaged_save_is_not_reached_and_the_step_it_stopped_at_is_named()
    {
        // The start screen offers to restore or start anew, so PLAY can never be pressed.
        File.WriteAllText(folder.DatabasePath, "this is not a database, it is a note about one");

        // The damaged file has to be in the folder before this run, since --data-dir makes the
        // program open that same folder.
        var (status, _, errors) = ProgramRun.Run("--headless", "--data-dir", folder.Path, "screenshot", "--scene", "home", "--out", Path.Combine(folder.Path, "home.png"));

        Assert.Equal(1, status);
        Assert.Contains("the screen 'home' was not reached in", errors, StringComparison.Ordinal);
        Assert.Contains("it stopped at step 1 of 3, \"start screen ready to play\"", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder.Path, "home.png")));
    }

    [Fact]
    public void A_walk_reports_each_step_as_it_passes_and_the_frames_it_took()
    {
        using var game = TestGame.Launch(folder.Path);
        var walk = ScreenWalk.Begin("settings");
        Assert.Equal(["start screen ready to play", "press play", "menu shown", "open the settings", "the screen on top and drawn"], walk.Steps.Select(s => s.Name));

        // The condition itself moves the walk on each time it is polled. It stops once two steps
        // have passed, which leaves the third, "menu shown", as the current one.
        game.WaitUntil(() => walk.Advance() || walk.Passed >= 2, 300, "PLAY pressed");
        Assert.Equal("menu shown", walk.Current!.Name);
        Assert.False(walk.Arrived);

        // Carries on with the same walk from its third step, so the final report covers the
        // earlier steps too.
        Assert.True(walk.RunFrames(game.Host, 300), walk.Report());
        Assert.Null(walk.Current);
        Assert.IsType<SettingContext>(MenuGame.Stack.PeekOrNull());
        Assert.StartsWith("the screen 'settings' was reached in ", walk.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_the_catalogue_does_not_have_is_refused_with_the_names_it_has()
    {
        using var game = TestGame.Launch(folder.Path);

        // The refusal comes from Begin itself, before any step is run.
        var ex = Assert.Throws<ArgumentException>(() => ScreenWalk.Begin("nowhere"));

        Assert.Contains("no screen named 'nowhere'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("compound", ex.Message, StringComparison.Ordinal);
    }
}
