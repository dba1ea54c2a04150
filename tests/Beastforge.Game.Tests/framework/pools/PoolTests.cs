/*
 * Checks object pooling through the shared ResourceManager: how pools are made, grow, take objects
 * back and are cleared. A test opens a GameTestHost, asks the manager for objects by name, and
 * then compares the pool's available count, its in-use count and the children under its root
 * object. A pool made with size n starts with n + 1 objects, and most of the numbers below follow
 * from that. A name stands either for a registered template or, with createEmpty, for an object
 * built without one. Destruction is checked only after a frame has been run.
 */
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

public class PoolTests
{
    private sealed class Box : PoolObject
    {
        /// <summary>
        /// Counts Init calls. The first test expects exactly one by the time an object has been
        /// handed out.
        /// </summary>
        public int inits;
        public override void Init() => inits++;
    }

    private sealed class Spark : PoolObject { }

    /// <summary>
    /// Registers a builder, not an object, so each copy is built anew under the parent it is given.
    /// The glow child lets a test see that a copy came from this template.
    /// </summary>
    private static void RegisterSpark(GameTestHost t, string path = "Prefab/Spark")
    {
        t.Host.Templates.Register(path, parent =>
        {
            var o = new SceneObject("Spark", parent);
            new SceneObject("glow", o);
            o.AddComponent<Spark>();
            return o;
        });
    }

    /// <summary>
    /// Use only for a pool that already exists. The null-forgiving mark silences the compiler, so a
    /// missing pool shows up as a null reference at the caller.
    /// </summary>
    private static Pool PoolOf(string name) => ResourceManager.Instance.GetPool(name)!;

    [Fact]
    public void The_first_request_makes_a_pool_of_size_plus_one_and_hands_out_an_active_object()
    {
        using var t = new GameTestHost();

        var go = ResourceManager.Instance.GetObjectFromPool("damage_box", true, 5, typeof(Box), true);

        Assert.NotNull(go);
        Assert.True(go!.ActiveSelf);
        var box = go.GetComponent<Box>()!;
        Assert.Equal("damage_box", box.poolName);
        Assert.False(box.isPooled);
        Assert.Equal(1, box.inits);
        var pool = PoolOf("damage_box");
        // Size 5 makes 6 objects; one is handed out, which leaves 5 available and 1 in use.
        Assert.Equal(5, pool.AvailableCount);
        Assert.Equal(1, pool.ObjectsInUse);
        Assert.Equal("damage_boxPool", pool.RootObj!.Name);
        Assert.Same(ResourceManager.Instance.SceneObject, pool.RootObj.Parent);
        Assert.True(ResourceManager.Instance.SceneObject.IsPersistent);
        // Still 6, not 5: handing an object out does not move it from under the pool's root. The
        // caller reparents it if needed.
        Assert.Equal(6, pool.RootObj.ChildCount);
    }

    [Fact]
    public void The_pool_grows_by_one_when_a_take_finds_a_single_object_left()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;
        rm.GetObjectFromPool("damage_box", true, 5, typeof(Box), true);
        var pool = PoolOf("damage_box");

        // Four more takes bring the available count from 5 to 1 and the number in use to 5. None
        // of them met a pool with a single object left, so nothing has been added yet.
        for (int i = 0; i < 4; i++) rm.GetObjectFromPool("damage_box");
        Assert.Equal(1, pool.AvailableCount);
        Assert.Equal(6, pool.RootObj!.ChildCount);

        // Finds one object left, so the pool grows to 2 and hands one out. That leaves 1
        // available, 6 in use and 7 children in total.
        var fifth = rm.GetObjectFromPool("damage_box");

        Assert.NotNull(fifth);
        Assert.Equal(1, pool.AvailableCount);
        Assert.Equal(6, pool.ObjectsInUse);
        Assert.Equal(7, pool.RootObj.ChildCount);
        // This take named no component type, so a grown object must get its Box from what the pool
        // was made with.
        Assert.NotNull(fifth!.GetComponent<Box>());
    }

    [Fact]
    public void Growing_builds_fresh_copies_of_the_template_with_the_same_component_and_set_up()
    {
        using var t = new GameTestHost();
        RegisterSpark(t);
        var rm = ResourceManager.Instance;
        var taken = new List<SceneObject>();
        // Size 2 gives 3 objects. The first two takes leave one, and each of the other four finds
        // a single object and makes the pool grow.
        for (int i = 0; i < 6; i++) taken.Add(rm.GetObjectFromPool("Prefab/Spark", true, 2)!);

        Assert.Equal(6, taken.Distinct().Count());
        Assert.All(taken, o =>
        {
            // The builder names its object "Spark", so this also shows that pooled objects are
            // renamed to the pool's name.
            Assert.Equal("Prefab/Spark", o.Name);
            Assert.NotNull(o.Find("glow"));
            Assert.Equal("Prefab/Spark", o.GetComponent<Spark>()!.poolName);
            Assert.True(o.ActiveInHierarchy);
        });
    }

    [Fact]
    public void Objects_without_a_pool_component_get_the_given_kind_or_a_plain_one()
    {
        using var t = new GameTestHost();
        t.Host.Templates.Register("Prefab/Plain", parent => new SceneObject("Plain", parent));
        t.Host.Templates.Register("Prefab/Plain2", parent => new SceneObject("Plain2", parent));
        var rm = ResourceManager.Instance;

        var typed = rm.GetObjectFromPool("Prefab/Plain", true, 1, typeof(Box))!;
        var plain = rm.GetObjectFromPool("Prefab/Plain2", true, 1)!;

        Assert.NotNull(typed.GetComponent<Box>());
        // Compares the exact type, because a Box is a PoolObject too and would pass a plain
        // component lookup.
        Assert.Equal(typeof(PoolObject), plain.GetComponent<PoolObject>()!.GetType());
    }

    [Fact]
    public void DOUBLE_growth_adds_as_many_objects_as_the_pool_holds()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;
        rm.InitPool("dbl", 2, PoolInflationType.DOUBLE, typeof(Box), createEmpty: true);
        var pool = PoolOf("dbl");
        Assert.Equal(3, pool.AvailableCount);

        rm.GetObjectFromPool("dbl");
        rm.GetObjectFromPool("dbl");
        Assert.Equal(1, pool.AvailableCount);
        rm.GetObjectFromPool("dbl"); // 1 available + 2 in use: grows by 3, then hands one out

        // Growth counts the objects in use as well: 1 + 3 new - 1 taken = 3. Doubling only the
        // waiting object would leave 1 here.
        Assert.Equal(3, pool.AvailableCount);
        Assert.Equal(3, pool.ObjectsInUse);
        Assert.Equal(6, pool.RootObj!.ChildCount);
    }

    [Fact]
    public void Without_a_pool_and_with_autoCreate_0_nothing_is_made()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;
        // Taken beforehand so that the last assertion can show that no pool root was left under
        // the manager.
        int roots = rm.SceneObject.ChildCount;

        Assert.Null(rm.GetObjectFromPool("Prefab/Spark", true, 0));
        Assert.False(rm.HasPool("Prefab/Spark"));
        Assert.Equal(roots, rm.SceneObject.ChildCount);
    }

    [Fact]
    public void A_missing_template_is_reported_once_per_request_and_makes_no_pool()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;

        Assert.Null(rm.GetObjectFromPool("Prefab/Nothing", true, 3));
        Assert.Null(rm.GetObjectFromPool("Prefab/Nothing", true, 3));

        // Two requests, two lines: the first failure is not remembered, and one request does not
        // log twice. The text must match the logged spelling exactly.
        Assert.Equal(2, t.Logs.Count("[ResourceManager] Invalide prefab name for pooling :Prefab/Nothing"));
        Assert.False(rm.HasPool("Prefab/Nothing"));
    }

    [Fact]
    public void Returning_puts_the_object_back_inactive_and_a_second_return_only_lowers_the_count()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;
        var go = rm.GetObjectFromPool("damage_box", true, 5, typeof(Box), true)!;
        var pool = PoolOf("damage_box");
        var scene = new SceneObject("fight");
        // Moves the object away from the pool's root, as a game scene would, so that the parent
        // check after the return means something.
        go.SetParent(scene);

        rm.ReturnObjectToPool(go);
        Assert.False(go.ActiveSelf);
        Assert.Same(pool.RootObj, go.Parent);
        Assert.True(go.GetComponent<Box>()!.isPooled);
        Assert.Equal(6, pool.AvailableCount);
        Assert.Equal(0, pool.ObjectsInUse);

        // Clears the log so that the final check covers only the second return, which must be
        // silent.
        t.Logs.Clear();
        rm.ReturnObjectToPool(go);
        // Staying at 6 is the important part: an object queued twice could be handed to two
        // takers. The in-use figure is a plain tally that drops on each return, here from 0 to -1.
        Assert.Equal(6, pool.AvailableCount);
        Assert.Equal(-1, pool.ObjectsInUse);
        Assert.Empty(t.Logs.Entries);
    }

    [Fact]
    public void Returning_to_the_wrong_pool_is_refused_and_objects_without_a_pool_are_ignored()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;
        var go = rm.GetObjectFromPool("damage_box", true, 1, typeof(Box), true)!;
        rm.InitPool("other", 1, createEmpty: true);
        var other = PoolOf("other");

        // Calls the pool itself, because the manager's method takes no pool and so cannot be
        // pointed at the wrong one.
        other.ReturnObjectToPool(go.GetComponent<Box>()!);
        Assert.True(t.Logs.Contains("Trying to add object to incorrect pool damage_box other", LogLevel.Error));
        Assert.True(go.ActiveSelf);
        // Size 1 gave 2 objects, so 2 means the refused box was not added.
        Assert.Equal(2, other.AvailableCount);

        var stray = new SceneObject("stray");
        // Has no pool component. It must stay as it is, still active, and the null on the next
        // line must be accepted without an exception.
        rm.ReturnObjectToPool(stray);
        rm.ReturnTransformToPool(null);
        Assert.True(stray.ActiveSelf);
    }

    [Fact]
    public void ReturnTransformToPool_detaches_the_object_keeping_its_local_values()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;
        var go = rm.GetObjectFromPool("damage_box", true, 1, typeof(Box), true)!;
        var holder = new SceneObject("holder");
        // The offset of 10 tells the two ways of detaching apart. A return that kept the world
        // position would work the holder's 10 into the local position, which must stay (1, 2, 0).
        holder.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        go.SetParent(holder, keepWorldPosition: false);
        go.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);

        rm.ReturnTransformToPool(go.Transform);

        Assert.Equal(0, holder.ChildCount);
        Assert.Same(PoolOf("damage_box").RootObj, go.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), go.Transform.LocalPosition);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Clearing_destroys_every_pool_and_a_later_take_builds_the_pool_afresh()
    {
        using var t = new GameTestHost();
        RegisterSpark(t);
        var rm = ResourceManager.Instance;
        var oldSpark = rm.GetObjectFromPool("Prefab/Spark", true, 2)!;
        var oldBox = rm.GetObjectFromPool("damage_box", true, 5, typeof(Box), true)!;
        var oldRoot = PoolOf("Prefab/Spark").RootObj!;

        rm.ClearPool();
        // The names are gone as soon as ClearPool returns, before any frame has run. The objects
        // are checked only after the next one.
        Assert.False(rm.HasPool("Prefab/Spark"));
        Assert.False(rm.HasPool("damage_box"));
        t.Frames(1);
        Assert.True(oldRoot.IsDestroyed);
        // The two taken objects go as well as the waiting ones. Code that holds a pooled object
        // must not expect it to outlive a clear.
        Assert.True(oldSpark.IsDestroyed);
        Assert.True(oldBox.IsDestroyed);

        rm.ReturnObjectToPool(oldSpark); // its pool is gone: ignored
        var fresh = rm.GetObjectFromPool("Prefab/Spark", true, 2)!;
        Assert.False(fresh.IsDestroyed);
        Assert.NotSame(oldSpark, fresh);
        // A rebuilt pool starts from the usual numbers: size 2 makes 3, less the one just taken.
        Assert.Equal(2, PoolOf("Prefab/Spark").AvailableCount);
    }

    [Fact]
    public void Pools_survive_a_scene_load_until_cleared_and_ClearPool_by_name_leaves_the_others()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.Register("A", () => new SceneObject("a-root"));
        var rm = ResourceManager.Instance;
        rm.InitPool("one", 1, createEmpty: true);
        rm.InitPool("two", 1, createEmpty: true);

        // The manager's object is persistent, so it and the pools beneath it outlast the load.
        // Emptying them takes an explicit clear.
        t.Host.Scenes.Load("A");
        t.Frames(1);
        Assert.Same(rm, ResourceManager.Instance);
        Assert.True(rm.HasPool("one"));

        rm.ClearPool("one");
        t.Frames(1);
        Assert.False(rm.HasPool("one"));
        Assert.True(rm.HasPool("two"));
        // Only the root of "two" is left, so clearing by name also removed the root object of
        // "one".
        Assert.Equal(1, rm.SceneObject.ChildCount);
    }

    [Fact]
    public void A_pooled_object_destroyed_while_waiting_is_never_handed_out()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;
        rm.InitPool("p", 3, createEmpty: true);
        var pool = PoolOf("p");
        // Size 3 makes 4 objects, so index 3 is the last child, still waiting in the pool.
        var waiting = pool.RootObj!.GetChild(3);
        waiting.Destroy();
        t.Frames(1);

        var taken = new List<SceneObject>();
        // Four takes from a pool with three live objects left: the pool must pass over the
        // destroyed one and grow to meet the demand. A null in the list would also fail the check
        // below.
        for (int i = 0; i < 4; i++) taken.Add(rm.GetObjectFromPool("p")!);

        Assert.All(taken, o => Assert.False(o.IsDestroyed));
    }

    [Fact]
    public void Taking_and_returning_in_the_steady_state_reuses_the_same_objects()
    {
        using var t = new GameTestHost();
        var rm = ResourceManager.Instance;
        var first = new HashSet<SceneObject>();
        for (int i = 0; i < 3; i++) first.Add(rm.GetObjectFromPool("damage_box", true, 5, typeof(Box), true)!);
        foreach (var o in first) rm.ReturnObjectToPool(o);
        var pool = PoolOf("damage_box");
        // Six objects from size 5. Three takes leave three available, so the warm-up caused no
        // growth.
        int made = pool.RootObj!.ChildCount;

        // An object lost on return would drain the pool until it grew, and 200 rounds would make
        // that plain in the child count.
        for (int round = 0; round < 200; round++)
        {
            var a = rm.GetObjectFromPool("damage_box")!;
            var b = rm.GetObjectFromPool("damage_box")!;
            rm.ReturnObjectToPool(b);
            rm.ReturnObjectToPool(a);
        }

        Assert.Equal(made, pool.RootObj.ChildCount);
        Assert.Equal(6, pool.AvailableCount);
        Assert.Equal(0, pool.ObjectsInUse);
    }
}
