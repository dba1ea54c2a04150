/*
 * Pins down the order in which the view stack enters, pauses, resumes and exits views, and how it
 * treats masks, missing views and scene changes. Tests register probe views by name, push contexts
 * for them and read the shared ProbeView.Journal, which gains a "name.event" entry for each call.
 * The journal keeps growing, so a test clears it before a step it wants to see alone.
 * MenuGame.Boot leaves the menu on the stack, and depth counts include it.
 */
using Beastforge.Game.Tests.Home;
using static Beastforge.Game.Tests.Boot.ProbeViews;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.UI;

public class ViewStackTests
{
    [Fact]
    public void Pushing_pauses_the_top_and_popping_resumes_it_and_an_empty_stack_pops_nothing()
    {
        using var game = MenuGame.Boot();
        Register(game.Host, masked: false, "A", "B");
        var stack = MenuGame.Stack;
        // Removes the menu's context; otherwise it would still be on top after A is popped, and
        // the stack would not run empty.
        stack.Init();

        stack.Push(Context("A"));
        stack.Push(Context("B"));
        // The old top is paused before the new view enters; popping mirrors this, with the exit
        // before the resume.
        Assert.Equal(["A.enter", "A.pause", "B.enter"], ProbeView.Journal);

        ProbeView.Journal.Clear();
        stack.Pop();
        Assert.Equal(["B.exit", "A.resume"], ProbeView.Journal);

        ProbeView.Journal.Clear();
        stack.Pop();
        Assert.Equal(["A.exit"], ProbeView.Journal);
        Assert.Null(stack.PeekOrNull());

        ProbeView.Journal.Clear();
        stack.Pop();
        Assert.Empty(ProbeView.Journal);
    }

    [Fact]
    public void A_view_pushed_twice_is_one_object_that_is_paused_then_entered_and_set_up_once()
    {
        using var game = MenuGame.Boot();
        Register(game.Host, masked: true, "A");
        var stack = MenuGame.Stack;

        stack.Push(Context("A"));
        var first = View("A");
        stack.Push(Context("A"));
        stack.Push(Context("A"));

        Assert.Same(first, View("A"));
        Assert.Equal(["A.enter", "A.pause", "A.enter", "A.pause", "A.enter"], ProbeView.Journal);
        Assert.Equal(1, first.InitCount);
        // Gathers the direct children named "mask": three entries into the same view must leave
        // only one.
        var masks = Enumerable.Range(0, first.SceneObject.ChildCount).Select(first.SceneObject.GetChild).Where(c => c.Name == "mask").ToList();
        var mask = Assert.Single(masks);
        // As the first sibling, the mask is drawn behind the rest of the view's content.
        Assert.Equal(0, mask.SiblingIndex);
        // The menu plus three contexts: repeated pushes share the view object but each keeps its
        // own place on the stack.
        Assert.Equal(4, stack.Count);
    }

    [Fact]
    public void A_view_entered_last_is_drawn_over_the_others_and_its_mask_covers_the_menu()
    {
        using var game = MenuGame.Boot();
        Register(game.Host, masked: true, "A");
        var menuButton = MenuGame.MenuPart("googleplay");
        // The request count is taken before the tap, so a click that reached the leaderboard
        // button would show as a larger number.
        var before = PluginManager.Instance!.Requests.Count;

        MenuGame.Stack.Push(Context("A"));
        game.Frames();
        Assert.True(View("A").SceneObject.SiblingIndex > MenuGame.Menu.SceneObject.SiblingIndex);
        // The click lands on the mask, which closes the view instead of reaching the leaderboard button beneath.
        game.Tap(menuButton);

        Assert.Equal(before, PluginManager.Instance.Requests.Count);
        Assert.True(MenuGame.Menu.IsOnTop);
        Assert.Equal(["A.enter", "A.exit"], ProbeView.Journal);
    }

    [Fact]
    public void A_click_on_a_mask_closes_the_top_view_even_when_the_masked_view_is_below_it()
    {
        using var game = MenuGame.Boot();
        Register(game.Host, masked: true, "Masked");
        Register(game.Host, masked: false, "Card");
        var stack = MenuGame.Stack;
        stack.Push(Context("Masked"));
        stack.Push(Context("Card"));
        game.Frames();

        game.Game.Tap(Corner);

        // The mask belongs to the lower view, yet its click pops whatever is on top: Card goes and
        // Masked is resumed.
        Assert.Same(View("Masked"), Singleton<UIManager>.Instance.GetView(stack.PeekOrNull()!.ViewType));
        Assert.Contains("Card.exit", ProbeView.Journal);
        Assert.Contains("Masked.resume", ProbeView.Journal);
    }

    [Fact]
    public void A_view_destroyed_behind_the_managers_back_is_built_again_on_its_next_push()
    {
        using var game = MenuGame.Boot();
        Register(game.Host, masked: false, "A");
        var stack = MenuGame.Stack;
        stack.Push(Context("A"));
        var first = View("A");
        stack.Pop();
        // Destroys the object without going through UIManager, then runs a frame before the next
        // push asks for the same view.
        first.SceneObject.Destroy();
        game.Frames();

        stack.Push(Context("A"));

        var second = View("A");
        Assert.NotSame(first, second);
        Assert.Equal("A", second.SceneObject.Name);
        Assert.Same(game.Host.World.FindWithTag(UIManager.UIRootTag), second.SceneObject.Parent);
    }

    [Fact]
    public void A_view_name_without_configuration_is_logged_and_its_context_opens_nothing()
    {
        using var game = MenuGame.Boot();
        var stack = MenuGame.Stack;
        int depth = stack.Count;

        var context = Context("NoSuchView");
        stack.Push(context);

        // An unknown name leaves the context without a view type, and pushing such a context
        // changes neither the depth nor the top screen.
        Assert.Null(context.ViewType);
        Assert.True(game.Logs.Contains("The UIType :NoSuchView not exists"));
        Assert.Equal(depth, stack.Count);
        Assert.True(MenuGame.Menu.IsOnTop);
    }

    [Fact]
    public void A_view_whose_template_cannot_be_built_is_not_left_on_the_stack_and_the_screen_below_comes_back()
    {
        using var game = MenuGame.Boot();
        Register(game.Host, masked: false, "A");
        var stack = MenuGame.Stack;
        stack.Push(Context("A"));
        // Entered straight into the type table so that the name resolves and the failure comes
        // later, when the object is built from its path.
        Singleton<UIManager>.Instance._UITypeDict["Ghost"] = new UIType("Test/NoTemplate");
        ProbeView.Journal.Clear();

        stack.Push(Context("Ghost"));

        Assert.True(game.Logs.Contains("No object template at 'Test/NoTemplate'"));
        // A is paused before the build fails, so it must be resumed as well; without that the
        // screen below would stay paused.
        Assert.Equal(["A.pause", "A.resume"], ProbeView.Journal);
        Assert.Same(View("A"), Singleton<UIManager>.Instance.GetView(stack.PeekOrNull()!.ViewType));
    }

    [Theory]
    [InlineData("Views/Popups/Toast", "Toast")]
    [InlineData("Toast", "Toast")]
    [InlineData("View/HomeScene/", "")]
    public void A_view_type_is_named_after_the_last_segment_of_its_path(string path, string name)
    {
        // A path ending in a slash has an empty last segment, hence an empty name; a path without
        // a slash is its own name.
        var type = new UIType(path);
        Assert.Equal(name, type.Name);
        Assert.Equal($"path : {path} name : {name}", type.ToString());
    }

    [Fact]
    public void A_new_scene_starts_with_an_empty_stack_and_a_cleared_root()
    {
        using var game = MenuGame.Boot();
        Register(game.Host, masked: false, "A");
        MenuGame.Stack.Push(Context("A"));
        // Held from before the load, so its destruction can still be checked once the scene has
        // changed.
        var old = View("A").SceneObject;

        SMSceneManager.Instance!.LoadScreen(SceneType.HOMESCENE);
        game.WaitUntil(() => old.IsDestroyed, Boot.TestGame.TransitionFrameCap, "the old scene to go");
        game.WaitUntilHome();
        game.Frames();

        Assert.True(old.IsDestroyed);
        // Only the new menu is counted; the context of A has not come along.
        Assert.Equal(1, MenuGame.Stack.Count);
        Assert.True(MenuGame.Menu.IsOnTop);
        // A scene change drops views without calling their exit, so clean-up that must happen then
        // cannot rely on it.
        Assert.DoesNotContain("A.exit", ProbeView.Journal);
    }
}
