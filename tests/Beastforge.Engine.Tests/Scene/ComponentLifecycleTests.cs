/*
 * Checks the life of scene objects and their components: the order of the hooks, switching on and
 * off, destruction, scene loads, templates and look-ups. A test builds a TestHost, puts objects
 * into its world, runs frames and then reads the state of the objects or the calls noted by
 * Recorder components. Those calls go into one static list, so a test that reads it starts with a
 * fresh one and often clears it between phases. Destruction and Scenes.Load take effect during a
 * later frame, so the asserts look both before and after running one.
 */
using System.Collections;

namespace Beastforge.Engine.Tests.Scene;

public class ComponentLifecycleTests
{
    /// <summary>
    /// Notes each hook as its tag and the hook's name, as in a:start. The list is static, so calls
    /// of several recorders fall into one order and can still be read after the host is gone.
    /// Disposing a host destroys its objects and adds entries too, so old entries may be left from
    /// an earlier test.
    /// </summary>
    private sealed class Recorder : Component
    {
        public static List<string> Calls = [];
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
        // Start waited for this frame and comes before the first physics step. The host makes two
        // physics steps per frame, hence the repeated entry.
        Assert.Equal(["a:start", "a:physics", "a:physics", "a:frame", "a:late"], Recorder.Calls);
        Recorder.Calls.Clear();
        // Destroy just queues the object: no hook runs yet, and the next frame still goes through
        // its physics, frame and late hooks before disabled and destroyed.
        o.Destroy();
        Assert.Empty(Recorder.Calls);
        Assert.False(o.IsDestroyed);
        t.Frames(1);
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
        // The component came in during the frame hooks, yet it gets neither a frame nor a late
        // call in that frame, as those must not come before its start.
        Assert.Equal(["late:created", "late:enabled"], Recorder.Calls);
        Recorder.Calls.Clear();
        t.Frames(1);
        Assert.Equal(["late:start", "late:physics", "late:physics", "late:frame", "late:late"], Recorder.Calls);
    }

    /// <summary>
    /// Adds one recorder from inside a running frame; the done flag keeps later frames from adding
    /// more.
    /// </summary>
    private sealed class Adder : Component
    {
        private bool done;
        protected override void OnFrame()
        {
            if (done) return;
            done = true;
            // The tag is set before the component is added, because created and enabled run inside
            // AddComponent and would otherwise be noted without it.
            var r = new Recorder { Tag = "late" };
            SceneObject.AddComponent(r);
        }
    }

    [Fact]
    public void Objects_built_in_a_construction_are_all_created_before_any_starts()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        // Construct holds the hooks back until the delegate returns, which the empty list inside
        // it shows. They then run component by component, parent before child, with created and
        // enabled together.
        t.World.Construct(() =>
        {
            var root = new SceneObject("root");
            root.AddComponent(new Recorder { Tag = "p" });
            var child = new SceneObject("child", root);
            child.AddComponent(new Recorder { Tag = "c" });
            Assert.Empty(Recorder.Calls);
            return root;
        });
        Assert.Equal(["p:created", "p:enabled", "c:created", "c:enabled"], Recorder.Calls);
        Recorder.Calls.Clear();
        t.Frames(1);
        // A frame adds more than the starts, so just the first two entries are compared: both
        // starts come before any physics or frame hook.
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
        // The child's own switch is untouched; it is inactive because its parent is. That is why
        // switching the root on is enough to bring it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Recorder.Calls.Clear();
        t.Frames(2);
        Assert.Empty(Recorder.Calls);
        root.SetActive(true);
        Assert.Equal(["c:enabled"], Recorder.Calls);
        Recorder.Calls.Clear();
        t.Frames(1);
        // Start belongs to the first frame of a component's life, so being enabled again brings
        // back the frame hooks but no new start.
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
        // Adding to an inactive object runs no hook, not even created; both hooks come when the
        // object is switched on.
        o.AddComponent(new Recorder { Tag = "x" });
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
        // The queued tree can still be found by path until the frame has run.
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
        t.Host.Scenes.LoadNow("one");
        var keeper = new SceneObject("keeper");
        // Taken out of the scene before the load, so replacing the scene's objects leaves this one
        // alone; the same instance is found afterwards.
        keeper.MarkPersistent();
        t.Frames(1);
        var op = t.Host.Scenes.Load("two");
        // Load, unlike LoadNow, leaves the old scene standing until a frame runs.
        Assert.NotNull(t.World.Find("fromOne"));
        t.Frames(1);
        Assert.True(op.Done);
        Assert.Null(t.World.Find("fromOne"));
        Assert.NotNull(t.World.Find("fromTwo"));
        Assert.Same(keeper, t.World.Find("keeper"));
        Assert.Equal("two", t.Host.Scenes.ActiveScene);
    }

    [Fact]
    public void Of_two_loads_asked_for_in_one_frame_the_last_is_built_and_both_waiters_are_told_it_is_over()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("one", () => new SceneObject("fromOne"));
        t.Host.Scenes.Register("two", () => new SceneObject("fromTwo"));
        t.Host.Scenes.Register("three", () => new SceneObject("fromThree"));
        t.Host.Scenes.LoadNow("one");
        var first = t.Host.Scenes.Load("two");
        var second = t.Host.Scenes.Load("three");
        t.Frames(1);
        // The first request is dropped in favour of the second, but its operation still reports
        // Done, so code waiting on it does not hang.
        Assert.True(first.Done);
        Assert.True(second.Done);
        Assert.Equal("three", t.Host.Scenes.ActiveScene);
        Assert.Null(t.World.Find("fromTwo"));
        Assert.NotNull(t.World.Find("fromThree"));
    }

    /// <summary>
    /// Paths are relative to the object searched and do not include its own name. A missing part
    /// gives null, which the null-conditional access passes on as the expected value.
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
        // Moves b in front of a, although a was added first; the next move puts a back in front.
        b.SetSiblingIndex(0);
        Assert.Equal("b", root.GetChild(0).Name);
        a.Transform.SetAsFirstSibling();
        Assert.Equal(["a", "b"], new[] { root.GetChild(0).Name, root.GetChild(1).Name });
        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        var leaf = new SceneObject("leaf", b);
        // The search goes upwards from leaf and finds the recorder on its parent b.
        Assert.Same(rec, leaf.GetComponentInParent<Recorder>());
        // The recorder sits on b, so switching b off hides it from the plain search and leaves it
        // to the one that includes inactive objects.
        b.SetActive(false);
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
        // An unknown name does not throw: the result is null and the name goes to the log as an
        // error.
        Assert.Null(t.Host.Templates.Instantiate("Prefab/Missing"));
        Assert.True(t.Logs.Contains("Prefab/Missing", LogLevel.Error));
    }

    [Fact]
    public void Destroying_one_component_disables_it_calls_its_destroyed_hook_once_and_leaves_the_object()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        var o = new SceneObject("o");
        var gone = o.AddComponent(new Recorder { Tag = "gone" });
        var kept = o.AddComponent(new Recorder { Tag = "kept" });
        t.Frames(1);
        Recorder.Calls.Clear();

        gone.Destroy();
        // A second request before the frame must not bring a second pair of hooks, which the exact
        // comparison below would catch.
        gone.Destroy();
        t.Frames(1);
        // Both components also note their physics, frame and late hooks in this frame, so the list
        // is narrowed to the two entries in question.
        Assert.Equal(["gone:disabled", "gone:destroyed"], Recorder.Calls.Where(c => c is "gone:disabled" or "gone:destroyed"));
        Assert.True(gone.IsDestroyed);
        Assert.False(o.IsDestroyed);
        // The destroyed recorder was added first, so getting the other one shows that it has left
        // the object.
        Assert.Same(kept, o.GetComponent<Recorder>());

        Recorder.Calls.Clear();
        t.Frames(1);
        Assert.DoesNotContain(Recorder.Calls, c => c.StartsWith("gone:", StringComparison.Ordinal));
        Assert.Contains("kept:frame", Recorder.Calls);
    }

    [Fact]
    public void A_timed_destroy_happens_when_its_time_has_come_and_not_before()
    {
        using var t = new TestHost();
        var soon = new SceneObject("soon");
        var later = new SceneObject("later");
        // The longer delay is asked for first, so the order of requests must not decide the order
        // of destruction.
        later.Destroy(0.5f);
        soon.Destroy(0.1f);
        // Frames are 1/30 s.
        t.Frames(2);
        // Two frames are about 0.067 s, short of 0.1 s; four are about 0.133 s, past it. The
        // eleven frames after that bring the total to fifteen, which is 0.5 s.
        Assert.False(soon.IsDestroyed);
        t.Frames(2);
        Assert.True(soon.IsDestroyed);
        Assert.False(later.IsDestroyed);
        t.Frames(11);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_persistent_object_leaves_the_surviving_roots()
    {
        using var t = new TestHost();
        var keeper = new SceneObject("keeper");
        keeper.AddComponent(new Recorder { Tag = "k" });
        keeper.MarkPersistent();
        // Marking twice must not list the object twice, which Single checks.
        keeper.MarkPersistent();
        Assert.Single(t.World.PersistentRoots, r => r == keeper);
        Assert.DoesNotContain(keeper, t.World.SceneRoots);

        keeper.Destroy();
        t.Frames(1);
        Assert.DoesNotContain(keeper, t.World.PersistentRoots);
        Assert.Empty(t.World.FindAll<Recorder>(includeInactive: true));
        Assert.Null(t.World.FindFirst<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Shutting_the_host_down_destroys_the_surviving_objects_too()
    {
        Recorder.Calls = [];
        // The block form disposes the host before the asserts, so they see what the shutdown
        // itself added to the list.
        using (var t = new TestHost())
        {
            var keeper = new SceneObject("keeper");
            keeper.AddComponent(new Recorder { Tag = "k" });
            keeper.MarkPersistent();
            new SceneObject("plain").AddComponent(new Recorder { Tag = "p" });
            t.Frames(1);
            Recorder.Calls.Clear();
        }
        Assert.Contains("k:destroyed", Recorder.Calls);
        Assert.Contains("p:destroyed", Recorder.Calls);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_once_when_enabled_later()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        var r = new SceneObject("o").AddComponent(new Recorder { Tag = "r" });
        r.Enabled = false;
        t.Frames(2);
        // Created and enabled ran when it was added, but start waits for a first frame in which
        // the component is enabled.
        Assert.DoesNotContain("r:start", Recorder.Calls);
        Assert.DoesNotContain("r:frame", Recorder.Calls);

        r.Enabled = true;
        // Two frames, so that a start repeated in the second one would show.
        t.Frames(2);
        Assert.Single(Recorder.Calls, c => c == "r:start");
        Assert.Contains("r:frame", Recorder.Calls);
    }

    [Fact]
    public void Switching_an_object_on_leaves_its_disabled_components_disabled()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        var o = new SceneObject("o");
        var off = o.AddComponent(new Recorder { Tag = "off" });
        off.Enabled = false;
        t.Frames(1);
        o.SetActive(false);
        o.SetActive(true);
        t.Frames(1);
        // Neither switch of the object adds an entry: the component was already disabled, so going
        // off does not disable it again and coming on does not enable it.
        Assert.Equal(["off:created", "off:enabled", "off:disabled"], Recorder.Calls.Where(c => c.StartsWith("off:", StringComparison.Ordinal)));
        Assert.False(off.IsActiveAndEnabled);
    }

    [Fact]
    public void A_template_built_inside_another_build_is_created_with_it_after_the_whole_build()
    {
        using var t = new TestHost();
        Recorder.Calls = [];
        t.Host.Templates.Register("Prefab/Part", parent =>
        {
            var part = new SceneObject("part", parent);
            part.AddComponent(new Recorder { Tag = "part" });
            return part;
        });
        // The inner Instantiate runs while the outer build is still open, so it joins that build
        // and does not run the part's hooks on its own return.
        t.Host.Templates.Register("Prefab/Whole", parent =>
        {
            var whole = new SceneObject("whole", parent);
            whole.AddComponent(new Recorder { Tag = "whole" });
            t.Host.Templates.Instantiate("Prefab/Part", whole);
            // The part's hooks wait for the whole build, so they can rely on what is built after it.
            Assert.Empty(Recorder.Calls);
            var hidden = new SceneObject("hidden", whole);
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder { Tag = "hidden" });
            return whole;
        });

        t.Host.Templates.Instantiate("Prefab/Whole");

        // The hidden recorder is missing because its object was switched off before the recorder
        // was added.
        Assert.Equal(["whole:created", "whole:enabled", "part:created", "part:enabled"], Recorder.Calls);
    }
}
