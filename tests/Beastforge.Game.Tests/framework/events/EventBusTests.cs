/*
 * Checks the event bus and the generic singleton holder. Each bus test opens a GameTestHost, makes
 * its own ZoltEventManager, adds listeners that write to a list or counter, posts, and compares
 * what was recorded with the expected calls. Immediate posts are judged straight after the call,
 * while delayed ones need frames to be run on the host, at 30 frames per second of game time. The
 * singleton tests use no host. They rely on static counters inside small nested classes, so each
 * of those classes must stay with the one test that counts it.
 */
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

public class EventBusTests
{
    /// <summary>
    /// Adds nothing to Component: a delayed post needs only an owner whose life or enabled state a
    /// test can end.
    /// </summary>
    private sealed class Owner : Component { }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added_with_the_posted_sender_and_argument()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        var calls = new List<string>();
        var sender = new object();
        var args = new WaveEventArgs(3);
        // Writes the wave index and the sender comparison into the entry, so "first:3:True" proves
        // that both the argument and the very same sender object arrived.
        bus.AddListener(ZoltEventType.GAME_NEXT_WAVE, (s, a) => calls.Add("first:" + ((WaveEventArgs)a!).currentWaveIndex + ":" + ReferenceEquals(s, sender)));
        bus.AddListener(ZoltEventType.GAME_NEXT_WAVE, (s, a) => calls.Add("second"));
        // Must stay out of the result: a post may reach only listeners of its own type.
        bus.AddListener(ZoltEventType.GAME_END_WIN, (s, a) => calls.Add("other type"));

        bus.PostNotification(ZoltEventType.GAME_NEXT_WAVE, sender, args);

        Assert.Equal(["first:3:True", "second"], calls);
    }

    [Fact]
    public void Removing_the_first_of_two_listeners_leaves_the_second_and_a_callback_added_twice_runs_twice()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        var calls = new List<string>();
        // Kept in variables because removal has to be given the delegate that was added. A second
        // lambda with the same text would be a different delegate.
        ZoltEventCallback first = (s, a) => calls.Add("first");
        ZoltEventCallback second = (s, a) => calls.Add("second");
        bus.AddListener(ZoltEventType.CHARACTER_DEAD, first);
        bus.AddListener(ZoltEventType.CHARACTER_DEAD, second);
        bus.AddListener(ZoltEventType.CHARACTER_DEAD, second);

        bus.RemoveListener(ZoltEventType.CHARACTER_DEAD, first);
        bus.PostNotification(ZoltEventType.CHARACTER_DEAD, null, null);

        // Two entries from one post show that adding the same callback twice registers it twice,
        // and that removing first touched neither.
        Assert.Equal(["second", "second"], calls);
    }

    [Fact]
    public void A_listener_that_removes_itself_while_the_post_runs_neither_skips_nor_repeats_the_others()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can capture the variable and name
        // itself when it runs.
        ZoltEventCallback? once = null;
        once = (s, a) => { calls.Add("once"); bus.RemoveListener(ZoltEventType.GAME_END_FAIL, once!); };
        bus.AddListener(ZoltEventType.GAME_END_FAIL, once);
        bus.AddListener(ZoltEventType.GAME_END_FAIL, (s, a) => calls.Add("b"));
        bus.AddListener(ZoltEventType.GAME_END_FAIL, (s, a) => calls.Add("c"));

        bus.PostNotification(ZoltEventType.GAME_END_FAIL, null, null);
        // The second post proves the removal held. The first gives once, b, c; the second gives
        // only b, c. A bus that walked its live list by index would skip b in the first post.
        bus.PostNotification(ZoltEventType.GAME_END_FAIL, null, null);

        Assert.Equal(["once", "b", "c", "b", "c"], calls);
    }

    [Fact]
    public void A_listener_added_while_a_post_runs_is_called_from_the_next_post_on()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        var calls = new List<string>();
        // Limits the adder to one registration, so a single late listener exists however often the
        // adder runs.
        bool added = false;
        bus.AddListener(ZoltEventType.GAME_CLEAR, (s, a) =>
        {
            calls.Add("adder");
            if (added) return;
            added = true;
            bus.AddListener(ZoltEventType.GAME_CLEAR, (s2, a2) => calls.Add("late"));
        });

        bus.PostNotification(ZoltEventType.GAME_CLEAR, null, null);
        bus.PostNotification(ZoltEventType.GAME_CLEAR, null, null);

        // The first post yields only "adder", because the new listener waits for the next post.
        // The second yields "adder" and then "late", in the order they were added.
        Assert.Equal(["adder", "adder", "late"], calls);
    }

    [Fact]
    public void Posting_to_a_type_whose_listeners_were_all_removed_only_warns()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        int calls = 0;
        ZoltEventCallback listener = (s, a) => calls++;
        bus.AddListener(ZoltEventType.IAP_EVENT, listener);
        bus.RemoveListener(ZoltEventType.IAP_EVENT, listener);

        bus.PostNotification(ZoltEventType.IAP_EVENT, null, new IapEventArgs(true, "gold1"));
        // This type never had a listener, while the one above lost its only listener. Both cases
        // must log the same line, hence the count of 2 below.
        bus.PostNotification(ZoltEventType.GAME_START, null, null);

        Assert.Equal(0, calls);
        Assert.Equal(2, t.Logs.Count("发送通知失败，无监听者"));
    }

    [Fact]
    public void Removing_from_a_type_never_registered_warns_and_RemoveAllListener_drops_the_entry()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        // The type has no entry on this new bus, so the removal must end in a warning and not in
        // an exception.
        bus.RemoveListener(ZoltEventType.GAME_PAUSE, (s, a) => { });
        Assert.True(t.Logs.Contains("移除时间回调失败，字典中无此类型事件", LogLevel.Warning));

        // Assert.Fail throws, and an exception in a listener passes through the post, so a
        // listener that survived the removal would fail this test.
        bus.AddListener(ZoltEventType.GAME_PAUSE, (s, a) => Assert.Fail("dropped listener ran"));
        bus.RemoveAllListener(ZoltEventType.GAME_PAUSE);
        bus.PostNotification(ZoltEventType.GAME_PAUSE, null, null);
        Assert.Equal(0, bus.ListenerCount(ZoltEventType.GAME_PAUSE));
    }

    [Fact]
    public void An_exception_in_a_listener_reaches_the_poster_and_skips_the_rest()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        bool laterRan = false;
        bus.AddListener(ZoltEventType.GAME_END, (s, a) => throw new InvalidOperationException("boom"));
        bus.AddListener(ZoltEventType.GAME_END, (s, a) => laterRan = true);

        // Assert.Throws wants the exact type, so the bus must let the exception through unwrapped.
        Assert.Throws<InvalidOperationException>(() => bus.PostNotification(ZoltEventType.GAME_END, null, null));
        Assert.False(laterRan);
    }

    [Fact]
    public void A_delayed_post_waits_its_game_time_and_stands_still_while_the_time_scale_is_0()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        var owner = t.Spawn<Owner>();
        int posts = 0;
        bus.AddListener(ZoltEventType.GAME_NEXT_WAVE, (s, a) => posts++);
        t.Frames(1);

        // The scale is zero before the wait starts, so the 90 frames below, three seconds at
        // normal speed, must not count towards the 0.5 s.
        t.Clock.TimeScale = 0f;
        bus.PostNotificationDelay(ZoltEventType.GAME_NEXT_WAVE, null, null, owner, 0.5f);
        t.Frames(90);
        Assert.Equal(0, posts);

        t.Clock.TimeScale = 1f;
        t.Frames(14); // 14/30 s of game time: still short of 0.5 s
        Assert.Equal(0, posts);
        // Brings the total to 16 frames, about 0.533 s. Frame 15 would land on exactly 0.5 s,
        // where rounding could decide the result, so the test steps over it.
        t.Frames(2);
        Assert.Equal(1, posts);
        // Another full second shows that the delayed post happens once and does not repeat.
        t.Frames(30);
        Assert.Equal(1, posts);
    }

    [Fact]
    public void A_delay_of_0_posts_before_the_call_returns()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        var owner = t.Spawn<Owner>();
        int posts = 0;
        bus.AddListener(ZoltEventType.GAME_END_WIN, (s, a) => posts++);

        // No frame runs between this call and the assertion, so the post has to happen inside the
        // call.
        bus.PostNotificationDelay(ZoltEventType.GAME_END_WIN, null, null, owner, 0f);

        Assert.Equal(1, posts);
    }

    /// <summary>
    /// The strings choose the branch in the test below. The last one has no case of its own and
    /// falls to default.
    /// </summary>
    public static TheoryData<string> OwnerEndings => ["destroyed", "disabled", "object switched off"];

    [Theory]
    [MemberData(nameof(OwnerEndings))]
    public void A_delayed_post_whose_owner_stops_first_is_never_posted(string ending)
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        var owner = t.Spawn<Owner>();
        int posts = 0;
        bus.AddListener(ZoltEventType.GAME_END_FAIL, (s, a) => posts++);
        bus.PostNotificationDelay(ZoltEventType.GAME_END_FAIL, null, null, owner, 0.5f);
        // Three frames are 0.1 s, so the wait is under way but far from over when the owner stops.
        t.Frames(3);

        switch (ending)
        {
            case "destroyed": owner.SceneObject.Destroy(); break;
            case "disabled": owner.Enabled = false; break;
            default: owner.SceneObject.SetActive(false); break;
        }
        t.Frames(60);
        // A destroyed owner cannot be brought back, so only the other two endings go through the
        // revival check.
        if (ending != "destroyed")
        {
            // Coming back does not revive the wait: the routine ended with its owner.
            if (ending == "disabled") owner.Enabled = true; else owner.SceneObject.SetActive(true);
            t.Frames(60);
        }

        Assert.Equal(0, posts);
    }

    [Fact]
    public void A_delayed_post_without_an_owner_runs_on_the_framework_routine_host()
    {
        using var t = new GameTestHost();
        var bus = new ZoltEventManager();
        var framework = new SceneObject("Framework");
        framework.MarkPersistent();
        // Has to exist before the post below, which has no owner to run its wait on. The later
        // check confirms that this host is still the shared instance.
        var host = framework.AddComponent<RoutineHost>();
        int posts = 0;
        bus.AddListener(ZoltEventType.GAME_CLEAR, (s, a) => posts++);

        bus.PostNotificationDelay(ZoltEventType.GAME_CLEAR, null, null, null, 0.2f);
        Assert.Same(host, RoutineHost.Instance);
        // The delay of 0.2 s is 6 frames, so 10 leave room to spare.
        t.Frames(10);

        Assert.Equal(1, posts);
    }

    private sealed class Hidden
    {
        /// <summary>
        /// Static, so it lives as long as the process. Using Singleton of Hidden in another test
        /// would not raise it again, but making a Hidden any other way would break the exact count.
        /// </summary>
        public static int Made;
        private Hidden() => Made++;
    }

    private sealed class Failing
    {
        public static int Attempts;
        private Failing()
        {
            // Counted before the throw, so failed attempts show up as well.
            Attempts++;
            throw new InvalidOperationException("cannot make");
        }
    }

    [Fact]
    public void Singleton_makes_one_instance_even_with_a_private_constructor()
    {
        var a = Singleton<Hidden>.Instance;
        var b = Singleton<Hidden>.Instance;
        Assert.Same(a, b);
        Assert.Equal(1, Hidden.Made);
        Assert.Same(Singleton<ZoltEventManager>.Instance, Singleton<ZoltEventManager>.Instance);
    }

    [Fact]
    public void Singleton_creation_failure_reaches_the_caller_and_a_later_call_tries_again()
    {
        // The exact type and message must arrive. An exception wrapped by reflection or by a type
        // initializer would fail here.
        var first = Assert.Throws<InvalidOperationException>(() => Singleton<Failing>.Instance);
        Assert.Equal("cannot make", first.Message);
        // A remembered failure would leave Attempts at 1. Reaching 2 shows that the constructor
        // ran again.
        Assert.Throws<InvalidOperationException>(() => Singleton<Failing>.Instance);
        Assert.Equal(2, Failing.Attempts);
    }

    private sealed class Slow
    {
        public static int Made;
        /// <summary>
        /// The sleep holds the constructor open for 20 ms, so threads that are not kept out would
        /// enter it too. The interlocked count stays exact even if several do.
        /// </summary>
        private Slow()
        {
            Interlocked.Increment(ref Made);
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void Singleton_made_from_several_threads_at_once_is_made_once()
    {
        using var start = new ManualResetEventSlim(false);
        var seen = new Slow[8];
        var threads = new Thread[8];
        for (int i = 0; i < threads.Length; i++)
        {
            // A for loop has one shared variable, so without this copy the threads could read a
            // later i and write to the wrong slot or past the end.
            int n = i;
            threads[i] = new Thread(() => { start.Wait(); seen[n] = Singleton<Slow>.Instance; });
            threads[i].Start();
        }
        // Releases the waiting threads together, which makes the first accesses collide as closely
        // as possible.
        start.Set();
        // Joining first ensures that every slot is written before the assertions read it.
        foreach (var th in threads) th.Join();

        Assert.Equal(1, Slow.Made);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }
}
