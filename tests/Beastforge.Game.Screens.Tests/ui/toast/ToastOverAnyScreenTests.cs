/*
 * Exercises the view managers where the usual menu setup is missing. One test boots only as far as
 * the start screen, where no object carries the UI root tag, and opens and closes a toast there.
 * The other leaves the menu for the start scene and reads the singleton managers, whose stack and
 * view dictionary must both be empty.
 */
using Beastforge.Game.Tests.Home;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.UI;

public class ToastOverAnyScreenTests
{
    [Fact]
    public void A_toast_opens_over_the_start_screen_which_has_no_view_root_and_a_click_closes_it()
    {
        using var game = Boot.TestGame.Boot();
        game.Frames();
        Assert.Null(game.Host.World.FindWithTag(UIManager.UIRootTag));

        Toast.Show("over the start screen", ToastStyle.NONE);
        game.Frames(2);

        var toast = Core.World.FindFirst<Toast>()!;
        Assert.True(game.Shows("over the start screen"));
        var root = toast.SceneObject.Parent!;
        Assert.Equal(UIManager.UIRootTag, root.Tag);
        // The higher sorting order puts the toast's canvas in front of the start scene's own.
        Assert.True(root.GetComponent<Canvas>()!.SortingOrder > game.Host.World.Find("StartScene")!.GetComponent<Canvas>()!.SortingOrder);
        game.Tap(toast.SceneObject.Find("BG")!);
        Assert.Null(Singleton<ContextManager>.Instance.PeekOrNull());
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loading_a_scene_that_does_not_start_the_view_stack_itself_still_leaves_the_last_scenes_screens_behind()
    {
        using var game = MenuGame.Boot();
        // Proves there is something to clear, since the empty checks below would otherwise pass
        // for nothing.
        Assert.True(Singleton<ContextManager>.Instance.Count > 0);

        SMSceneManager.Instance!.LoadScreen(SceneType.STARTSCENE);
        game.WaitUntil(() => game.Host.Scenes.ActiveScene == StartSceneTemplate.SceneName, Boot.TestGame.TransitionFrameCap, "the start scene");

        Assert.Null(Singleton<ContextManager>.Instance.PeekOrNull());
        Assert.Empty(Singleton<UIManager>.Instance._UIDict);
    }
}
