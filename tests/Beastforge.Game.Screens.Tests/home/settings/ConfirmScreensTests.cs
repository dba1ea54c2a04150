/*
 * Pushes the reset and quit screens straight onto the menu's stack and taps their buttons,
 * checking which context stays on top, whether the view is still active and whether the game asks
 * to quit. The gold amount set at boot serves as a marker: it must be unchanged whatever the reset
 * screen does. Buttons are looked up inside the live view, after frames have run to bring it up.
 */
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

public class ConfirmScreensTests
{
    /// <summary>
    /// Throws with the view's name and the path when either the live view or the child is missing,
    /// so a failed lookup says what was sought.
    /// </summary>
    private static SceneObject Part<TView>(string path) where TView : BaseView =>
        MenuGame.Live<TView>()?.SceneObject.Find(path) ?? throw new InvalidOperationException(typeof(TView).Name + " has nothing at " + path);

    [Theory]
    [InlineData("return")]
    [InlineData("background/cancel")]
    public void Going_back_or_saying_no_closes_the_reset_screen_and_nothing_is_reset(string path)
    {
        using var game = MenuGame.Boot(g => StrategyGameData.Instance!.profile.Gold = 321);
        MenuGame.Stack.Push(new ResetContext());
        game.Frames();
        // Held before the tap, so the same view can be checked for being inactive once its context
        // is gone.
        var screen = MenuGame.Live<ResetView>()!;
        Assert.True(screen.SceneObject.ActiveSelf);

        game.Tap(Part<ResetView>(path));
        game.Frames();

        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(321, StrategyGameData.Instance!.profile.Gold);
    }

    [Fact]
    public void Yes_on_the_reset_screen_does_nothing_and_only_the_unwired_loader_goes_to_the_start_screen()
    {
        using var game = MenuGame.Boot(g => StrategyGameData.Instance!.profile.Gold = 321);
        MenuGame.Stack.Push(new ResetContext());
        game.Frames();

        game.Tap(Part<ResetView>("background/confirm"));
        // Runs as many frames as a transition may take, so a scene change started by the tap would
        // have time to show.
        game.Frames(TestGame.TransitionFrameCap);

        Assert.IsType<ResetContext>(MenuGame.Stack.PeekOrNull());
        Assert.True(MenuGame.Live<ResetView>()!.SceneObject.ActiveSelf);
        Assert.Equal(SceneType.HOMESCENE, SMSceneManager.Instance!.CurrentScene);
        Assert.Equal(321, StrategyGameData.Instance!.profile.Gold);

        ResetView.LoadStartScene();
        Assert.Equal(SceneType.STARTSCENE, SMSceneManager.Instance.CurrentScene);
        // The cap adds transition and boot frames, since both must finish before the result is
        // SUCCESS.
        game.WaitUntil(() => StartSceneView.Instance?.Result == LoadEvenetType.SUCCESS, TestGame.TransitionFrameCap + TestGame.BootFrameCap, "the start screen to boot again");
        Assert.Equal(321, StrategyGameData.Instance!.profile.Gold);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_quit_screen_quits_through_the_host_on_yes_and_closes_on_no(bool yes)
    {
        using var game = MenuGame.Boot();
        MenuGame.Stack.Push(new QuitGameViewContext());
        game.Frames();
        var screen = MenuGame.Live<QuitGameView>()!;
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.False(game.Host.QuitRequested);

        game.Tap(Part<QuitGameView>(yes ? "background/confirm" : "background/cancel"));

        Assert.Equal(yes, game.Host.QuitRequested);
        // After yes the run is ending, so the stack and view are checked only for no.
        if (yes) return;
        game.Frames();
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        Assert.False(screen.SceneObject.ActiveSelf);
    }
}
