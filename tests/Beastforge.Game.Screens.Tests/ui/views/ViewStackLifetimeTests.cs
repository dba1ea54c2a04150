/*
 * Checks that view state held in singletons and static instances does not outlive its scene or its
 * host. One test calls Init on both managers directly and looks at what was under the UI root; the
 * other disposes a host with a dialog open and inspects the next one.
 */
using Beastforge.Game.Tests.Home;
using static Beastforge.Game.Tests.Boot.ProbeViews;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.UI;

public class ViewStackLifetimeTests
{
    [Fact]
    public void Starting_the_managers_for_a_scene_clears_leftovers_under_the_root_without_telling_any_view()
    {
        using var game = MenuGame.Boot();
        var root = game.Host.World.FindWithTag(UIManager.UIRootTag)!;
        var leftover = new SceneObject("leftover", new RectTransform(), root);
        var menu = MenuGame.Menu.SceneObject;

        Singleton<ContextManager>.Instance.Init();
        Singleton<UIManager>.Instance.Init();
        game.Frames();

        Assert.True(leftover.IsDestroyed);
        Assert.True(menu.IsDestroyed);
        Assert.Null(MenuGame.Stack.PeekOrNull());
        Assert.Empty(Singleton<UIManager>.Instance._UIDict);
    }

    [Fact]
    public void A_new_host_starts_with_no_view_stack_menu_or_dialog_left_from_the_last()
    {
        using (var game = MenuGame.Boot())
        {
            // Escape on the menu opens the common dialog, which leaves a second context and a
            // static instance to be cleared.
            game.PressEscape();
            game.Frames();
            Assert.NotNull(UiCommonViewContext.Instance);
            Assert.True(MenuGame.Stack.Count > 1);
        }

        // The first game is disposed at the end of its block, before this host is made, so
        // anything found here would be left over from it.
        using var bare = new GameTestHost();
        Assert.Equal(0, Singleton<ContextManager>.Instance.Count);
        Assert.Empty(Singleton<UIManager>.Instance._UIDict);
        Assert.Null(HomeSceneMainMenuView.Instance);
        Assert.Null(HomeSceneManager.Instance);
        Assert.Null(UiCommonViewContext.Instance);
        Assert.Null(ToastContext.Instance);
    }
}
