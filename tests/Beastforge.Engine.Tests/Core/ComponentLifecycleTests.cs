/*
 * Drives scene objects through TestHost one frame at a time and compares the hooks that ran, and
 * their order, with an expected list. Recorder components write each hook to one static list,
 * which tests that read it replace at the start and clear between stages, so an assertion covers
 * only the stage just run. The later tests leave the hooks aside and check scene loading, look-up
 * by path and by component, sibling order and templates.
 */
using System.Collections;

namespace Beastforge.Engine.Tests.Core;

public class ComponentLifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders so that calls from different components land in one sequence.
        /// This relies on xUnit running the tests of one class one after another.
        /// </summary>
        public static List<string> Calls = [];
        /// <summary>
        /// Hooks that run inside AddComponent&lt;Recorder&gt;() see the empty tag; a recorder that
        /// must be named from the start is built first and then passed in.
        /// </summary>
        public string Tag = "";
        protected override void OnCreated() => Calls.Add(Tag + ":created");
        protected override void OnEnabled() => Calls.Add(Tag + ":enabled");
        protected override void OnStart() => Calls.Add(Tag + ":start");
        protected override void OnPhysicsStep() => Calls.Add(Tag + ":physics");
        protected override void OnFrame() => Calls.Add(Tag + ":frame");
        protected override void OnLateFrame() => Calls.Add(Tag + ":late");
        protected override void OnDisabled() => Calls.Add(Tag + ":disabled");
        protected override void OnDestroyed() => Calls.Add(Tag + ":destroyed");
    }

    [Fact]
    public void Hooks_run_in_order_through_a_frame_and_destruction()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        var o = new SceneObject("a");
        o.AddComponent<Recorder>().Tag = "a";
        // Added outside a construction, created and enabled come at once (before the tag is set).
        Assert.Equal([":created", ":enabled"], Recorder.Calls);
        Recorder.Calls.Clear();
        t.Frames(1);
        // One test frame holds two physics steps. Start comes before the first of them and does
        // not repeat.
        Assert.Equal(["a:start", "a:physics", "a:physics", "a:frame", "a:late"], Recorder.Calls);
        Recorder.Calls.Clear();
        o.Destroy();
        // Destroy only marks the object: no hook runs until the next frame, and IsDestroyed stays
        // false until then.
        Assert.Empty(Recorder.Calls);
        Assert.False(o.IsDestroyed);
        t.Frames(1);
        // The marked object still gets a complete frame, and only after its late hook is it
        // disabled and destroyed.
        Assert.Equal(["a:physics", "a:physics", "a:frame", "a:late", "a:disabled", "a:destroyed"], Recorder.Calls);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_component_added_during_a_frame_is_created_at_once_and_starts_before_its_next_frame()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        var o = new SceneObject("host");
        var adder = o.AddComponent<Adder>();
        t.Frames(1);
        // The recorder was added during the frame hook, yet neither start nor the late hook of
        // that same frame reaches it.
        Assert.Equal(["late:created", "late:enabled"], Recorder.Calls);
        Recorder.Calls.Clear();
        t.Frames(1);
        Assert.Equal(["late:start", "late:physics", "late:physics", "late:frame", "late:late"], Recorder.Calls);
    }

    private sealed class Adder : Component
    {
        private bool done;
        protected override void OnFrame()
        {
            // Without this guard another recorder would join on the second frame and add its own
            // created and enabled calls to the expected list.
            if (done) return;
            done = true;
            var r = new Recorder { Tag = "late" };
            SceneObject.AddComponent(r);
        }
    }

    [Fact]
    public void Objects_built_in_a_construction_are_all_created_before_any_starts()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        // Construct holds the hooks back until the function has returned, so a component can find
        // the whole tree in place when it is created.
        t.World.Construct(() =>
        {
            var root = new SceneObject("root");
            root.AddComponent(new Recorder { Tag = "p" });
            var child = new SceneObject("child", root);
            child.AddComponent(new Recorder { Tag = "c" });
            Assert.Empty(Recorder.Calls);
            return root;
        });
        // Created and enabled run as a pair for each component, parent before child; they are not
        // two passes over the tree.
        Assert.Equal(["p:created", "p:enabled", "c:created", "c:enabled"], Recorder.Calls);
        Recorder.Calls.Clear();
        t.Frames(1);
        // Only the first two calls are compared: both starts must come before any physics step.
        Assert.Equal(["p:start", "c:start"], Recorder.Calls.GetRange(0, 2));
    }

    [Fact]
    public void Switching_an_object_off_disables_its_subtree_and_switching_on_enables_it_without_a_second_start()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        child.AddComponent(new Recorder { Tag = "c" });
        t.Frames(1);
        Recorder.Calls.Clear();
        root.SetActive(false);
        Assert.Equal(["c:disabled"], Recorder.Calls);
        // The child's own switch stays on; it is inactive only because an ancestor is off, which
        // is why switching the root on brings it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Recorder.Calls.Clear();
        t.Frames(2);
        // An inactive subtree gets no physics, frame or late calls either.
        Assert.Empty(Recorder.Calls);
        root.SetActive(true);
        Assert.Equal(["c:enabled"], Recorder.Calls);
        Recorder.Calls.Clear();
        t.Frames(1);
        // Start belongs to the first activation only, while enabled runs at each switch back on.
        Assert.DoesNotContain("c:start", Recorder.Calls);
        Assert.Contains("c:frame", Recorder.Calls);
    }

    [Fact]
    public void A_component_on_an_object_built_inactive_is_created_when_first_switched_on()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        var o = new SceneObject("o");
        o.SetActive(false);
        o.AddComponent(new Recorder { Tag = "x" });
        // Even created waits here. It then runs inside SetActive(true), without a frame having to
        // pass.
        Assert.Empty(Recorder.Calls);
        o.SetActive(true);
        Assert.Equal(["x:created", "x:enabled"], Recorder.Calls);
    }

    [Fact]
    public void Destroying_takes_the_children_with_it_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        child.AddComponent(new Recorder { Tag = "c" });
        t.Frames(1);
        root.Destroy();
        // Destruction waits for the end of a frame, so both objects can still be found right after
        // the call.
        Assert.NotNull(t.World.Find("root/child"));
        t.Frames(1);
        Assert.True(child.IsDestroyed);
        Assert.Null(t.World.Find("root"));
        Assert.Contains("c:destroyed", Recorder.Calls);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_others_do_not()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("one", () => new SceneObject("fromOne"));
        t.Host.Scenes.Register("two", () => new SceneObject("fromTwo"));
        // LoadNow builds the scene before it returns, whereas Load below only asks for the change
        // and hands back an operation to watch.
        t.Host.Scenes.LoadNow("one");
        var keeper = new SceneObject("keeper");
        keeper.MarkPersistent();
        t.Frames(1);
        var op = t.Host.Scenes.Load("two");
        // The old scene stays whole until the next frame carries out the load.
        Assert.NotNull(t.World.Find("fromOne"));
        t.Frames(1);
        Assert.True(op.Done);
        Assert.Null(t.World.Find("fromOne"));
        Assert.NotNull(t.World.Find("fromTwo"));
        // Same, not equal: the persistent object itself is carried over and not rebuilt.
        Assert.Same(keeper, t.World.Find("keeper"));
        Assert.Equal("two", t.Host.Scenes.ActiveScene);
    }

    /// <summary>
    /// Paths start below the object searched, so view never appears in them. A missing last part
    /// gives null, not the deepest match.
    /// </summary>
    [Theory]
    [InlineData("bg/cointext", "cointext")]
    [InlineData("bg", "bg")]
    [InlineData("bg/missing", null)]
    [InlineData("panel/inner/deep", "deep")]
    public void Child_look_up_by_path(string path, string? expected)
    {
        using var t = new TestHost();
        var root = new SceneObject("view");
        var bg = new SceneObject("bg", root);
        new SceneObject("cointext", bg);
        var panel = new SceneObject("panel", root);
        var inner = new SceneObject("inner", panel);
        new SceneObject("deep", inner);
        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void Sibling_order_and_component_look_up_in_children_and_parents()
    {
        using var t = new TestHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", root);
        var rec = b.AddComponent<Recorder>();
        // Moves b ahead of a; the next move puts a back in front, so both ways of ordering are
        // seen to change something.
        b.SetSiblingIndex(0);
        Assert.Equal("b", root.GetChild(0).Name);
        a.Transform.SetAsFirstSibling();
        Assert.Equal(["a", "b"], new[] { root.GetChild(0).Name, root.GetChild(1).Name });
        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        var leaf = new SceneObject("leaf", b);
        Assert.Same(rec, leaf.GetComponentInParent<Recorder>());
        b.SetActive(false);
        // Inactive objects are skipped by default, so switching b off hides its recorder unless
        // the caller asks for inactive ones.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Templates_build_fresh_copies_under_a_parent()
    {
        using var t = new TestHost();
        t.Host.Templates.Register("Prefab/Thing", parent =>
        {
            var o = new SceneObject("Thing", parent);
            o.AddComponent<Recorder>();
            return o;
        });
        var holder = new SceneObject("holder");
        var one = t.Host.Templates.Instantiate("Prefab/Thing", holder);
        var two = t.Host.Templates.Instantiate("Prefab/Thing", holder);
        Assert.NotSame(one, two);
        Assert.Equal(2, holder.ChildCount);
        // An unknown name gives null and an error in the log instead of an exception.
        Assert.Null(t.Host.Templates.Instantiate("Prefab/Missing"));
        Assert.True(t.Logs.Contains("Prefab/Missing", LogLevel.Error));
    }
}
