/*
 * Checks how the engine steps coroutines: when a body first runs, how a wait holds it back and
 * what stops it. A test builds its own TestHost, puts a small component on a scene object, starts
 * an iterator on it with StartRoutine and moves time on through the host. The bodies append to
 * lists or set a variable, which the asserts compare with the expected order or count. The first
 * step runs inside StartRoutine, before any frame has passed. Frame counts rest on frames of 1/30
 * s, so half a second is fifteen frames.
 */
using System.Collections;

namespace Beastforge.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// The steps are kept per instance, so two routines on one Runner write into the same list.
    /// </summary>
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = [];

        /// <summary>
        /// Has no end of its own, so the number of ticks is one for the start plus one for each
        /// frame that stepped the routine.
        /// </summary>
        public IEnumerator Counting()
        {
            for (int i = 0; ; i++)
            {
                Steps.Add("tick" + i);
                yield return null;
            }
        }

        /// <summary>
        /// The object goes off while MoveNext is still running, so the code up to the yield is
        /// reached; the last entry would give away a wrongful resume.
        /// </summary>
        public IEnumerator TurnsItselfOff()
        {
            Steps.Add("before");
            SceneObject.SetActive(false);
            Steps.Add("same step");
            yield return null;
            Steps.Add("never");
        }
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_then_once_per_frame()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Counting());
        Assert.Equal(["tick0"], r.Steps);
        t.Frames(3);
        Assert.Equal(["tick0", "tick1", "tick2", "tick3"], r.Steps);
    }

    /// <summary>
    /// tick0 comes from the start and tick1 from the one frame before the switch. The four later
    /// frames, two with the object off and two with it on again, add nothing.
    /// </summary>
    [Fact]
    public void Switching_the_object_off_stops_its_routines_for_good()
    {
        using var t = new TestHost();
        var o = new SceneObject("r");
        var r = o.AddComponent<Runner>();
        var routine = r.StartRoutine("Counting");
        t.Frames(1);
        o.SetActive(false);
        Assert.True(routine.IsStopped);
        t.Frames(2);
        o.SetActive(true);
        t.Frames(2);
        Assert.Equal(["tick0", "tick1"], r.Steps);
    }

    [Fact]
    public void Disabling_the_component_or_destroying_the_object_stops_the_routine()
    {
        using var t = new TestHost();
        var a = new SceneObject("a").AddComponent<Runner>();
        var b = new SceneObject("b").AddComponent<Runner>();
        a.StartRoutine(a.Counting());
        b.StartRoutine(b.Counting());
        // Disabling stops the routine at once, before a frame runs, so a keeps the single tick
        // from its start.
        a.Enabled = false;
        b.SceneObject.Destroy();
        t.Frames(3);
        Assert.Equal(["tick0"], a.Steps);
        Assert.Equal(["tick0", "tick1"], b.Steps); // destruction waits for the end of the frame
    }

    [Fact]
    public void A_routine_that_switches_off_its_own_object_finishes_the_step_and_is_not_resumed()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.TurnsItselfOff());
        t.Frames(3);
        Assert.Equal(["before", "same step"], r.Steps);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_routine()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var named = r.StartRoutine(r.Counting(), "first");
        var other = r.StartRoutine(r.Counting(), "second");
        r.StopRoutine("first");
        Assert.True(named.IsStopped);
        Assert.False(other.IsFinished);
    }

    /// <summary>
    /// The first step yields the wait and the second adds the tag, so a tag in the log marks the
    /// moment the wait ended.
    /// </summary>
    private static IEnumerator Wait(IWait wait, List<string> log, string tag)
    {
        yield return wait;
        log.Add(tag);
    }

    [Fact]
    public void A_scaled_wait_is_frozen_while_the_time_scale_is_zero_and_a_real_wait_is_not()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(Wait(new WaitSeconds(0.5f), log, "scaled"));
        r.StartRoutine(Wait(new WaitRealSeconds(0.5f), log, "real"));
        // Both bodies have already yielded their waits inside StartRoutine, so the change of scale
        // meets waits that are under way.
        t.Clock.TimeScale = 0;
        t.Frames(60);
        Assert.Equal(["real"], log);
        t.Clock.TimeScale = 1;
        // The sixty frozen frames count nothing towards the scaled wait. It still needs its full
        // 0.5 s, so fourteen frames are too few and the fifteenth ends it.
        t.Frames(14);
        Assert.Equal(["real"], log);
        t.Frames(1);
        Assert.Equal(["real", "scaled"], log);
    }

    [Fact]
    public void Waiting_for_a_condition_another_routine_and_the_end_of_the_frame()
    {
        using var t = new TestHost();
        var log = new List<string>();
        bool flag = false;
        var r = new SceneObject("r").AddComponent<Runner>();
        // Goes through three kinds of wait in a row. The inner routine logs its tag before this
        // body goes on, which gives the order flag, inner, after inner.
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            yield return r.StartRoutine(Wait(new WaitSeconds(0.1f), log, "inner"));
            log.Add("after inner");
            yield return WaitEndOfFrame.Instance;
            log.Add("end of frame " + t.Clock.FrameCount);
        }
        r.StartRoutine(Outer());
        t.Frames(2);
        Assert.Empty(log);
        flag = true;
        t.WaitUntil(() => log.Count == 4, 30);
        // The fourth entry carries a frame number, so it is counted by the wait above but left out
        // of the comparison.
        Assert.Equal(["flag", "inner", "after inner"], log.GetRange(0, 3));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_without_breaking_the_frame()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        // The first step succeeds on purpose, so the exception comes out of a step driven by a
        // frame and not out of StartRoutine.
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var routine = r.StartRoutine(Bad(), "bad");
        t.Frames(2);
        Assert.True(routine.IsFinished);
        Assert.True(t.Logs.Contains("boom", LogLevel.Error));
    }

    /// <summary>A body that can be run again: it logs each step and waits on one kept wait between them.</summary>
    private sealed class Steps(List<string> log, WaitSeconds wait) : IEnumerator
    {
        private int step;
        public object? Current { get; private set; }

        /// <summary>
        /// Three calls make one run. At step 0 it logs step0, offers the wait and returns true; at
        /// 1 it logs step1, offers null and returns true; at 2 it logs step2 and returns false. The
        /// comparison uses the value before the increment, so the call that ends the run is logged
        /// too.
        /// </summary>
        public bool MoveNext()
        {
            log.Add("step" + step);
            Current = step == 0 ? wait : null;
            return step++ < 2;
        }

        public void Reset() => step = 0;
    }

    [Fact]
    public void A_finished_routine_started_again_is_the_same_routine_and_runs_its_body_from_the_start()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        var wait = new WaitSeconds(0.2f);
        var body = new Steps(log, wait);
        // Passed by ref: StartRoutine leaves the routine here, and a later call can take the same
        // one up again once it has finished.
        Routine? kept = null;

        var first = r.StartRoutine(ref kept, body, "steps");
        Assert.Equal(["step0"], log);
        t.WaitUntil(() => first.IsFinished, 30);
        Assert.Equal(["step0", "step1", "step2"], log);

        log.Clear();
        // The finished run left step at 3. Without the rewind the next MoveNext would log step3
        // and end at once.
        body.Reset();
        wait.Seconds = 0.5f;
        // The second run should take 15 frames for the 0.5 s and one more for the null yield,
        // about 16. With the old 0.2 s it would be about 7.
        var frame = t.Clock.FrameCount;
        var second = r.StartRoutine(ref kept, body, "again");
        Assert.Same(first, second);
        Assert.Same(second, kept);
        Assert.False(second.IsFinished);
        Assert.Equal("again", second.Name);
        Assert.Equal(["step0"], log);
        t.WaitUntil(() => second.IsFinished, 60);
        // The kept wait waited its new seconds (at 30 frames a second), not the old ones.
        Assert.InRange(t.Clock.FrameCount - frame, 15, 17);
        Assert.Equal(["step0", "step1", "step2"], log);
    }

    [Fact]
    public void A_routine_still_running_or_of_another_component_is_not_taken_over()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var other = new SceneObject("other").AddComponent<Runner>();
        Routine? kept = null;
        var running = r.StartRoutine(ref kept, r.Counting());

        var fresh = r.StartRoutine(ref kept, r.Counting());
        Assert.NotSame(running, fresh);
        Assert.Same(fresh, kept);
        t.Frames(2);
        // Both routines write to this list: two first ticks, then two ticks in each of two frames,
        // make 6.
        Assert.Equal(6, r.Steps.Count);

        // With both stopped, the different owner is what keeps kept from being reused, and the
        // count of 6 can be checked again at the end.
        fresh.Stop();
        running.Stop();
        var onOther = other.StartRoutine(ref kept, other.Counting());
        Assert.NotSame(fresh, onOther);
        Assert.Same(other, onOther.Owner);
        t.Frames(1);
        Assert.Equal(["tick0", "tick1"], other.Steps);
        Assert.Equal(6, r.Steps.Count);
    }

    [Fact]
    public void A_routine_restarted_in_the_frame_it_ended_steps_as_often_as_a_new_one()
    {
        using var t = new TestHost();
        var reused = new List<string>();
        var made = new List<string>();
        var r = new SceneObject("r").AddComponent<Runner>();
        Routine? kept = null;
        // Ends on its second step, which the first frame makes, so it is finished by the time that
        // frame reaches its late hooks.
        IEnumerator Once()
        {
            yield return null;
        }
        static IEnumerator EndsOfFrames(List<string> log)
        {
            for (int i = 0; ; i++)
            {
                log.Add("end of frame " + i);
                yield return WaitEndOfFrame.Instance;
            }
        }
        var ending = r.StartRoutine(ref kept, Once());
        // The first routine ends in the frame's routine step; late in that frame, before the world tidies its list of
        // routines, it is started again, beside a new routine with the same body.
        var late = new SceneObject("late").AddComponent<LateStarter>();
        late.Start = () =>
        {
            Assert.True(ending.IsFinished);
            Assert.Same(ending, r.StartRoutine(ref kept, EndsOfFrames(reused)));
            r.StartRoutine(EndsOfFrames(made));
        };
        t.Frames(4);
        // The first entry comes from the start itself, so more than one is needed to show how
        // often the world steps the routines. If the restarted one were stepped twice in a frame,
        // reused would be longer than made.
        Assert.True(made.Count > 1);
        Assert.Equal(made, reused);
    }

    /// <summary>
    /// Runs the given action in the late phase of one frame. Clearing the field after the call
    /// keeps later frames from running it again.
    /// </summary>
    private sealed class LateStarter : Component
    {
        public Action? Start;

        protected override void OnLateFrame()
        {
            Start?.Invoke();
            Start = null;
        }
    }

    [Fact]
    public void Finished_routines_leave_their_component_so_a_long_lived_one_does_not_grow()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        static IEnumerator OneFrame() { yield return null; }
        // Each pass starts a routine that ends in the frame run right after it, so 200 have come
        // and gone before the two checked below.
        for (int i = 0; i < 200; i++)
        {
            r.StartRoutine(OneFrame());
            t.Frames(1);
        }
        var stopped = r.StartRoutine(r.Counting(), "stopped");
        var running = r.StartRoutine(r.Counting(), "running");
        r.StopRoutine(stopped);
        t.Frames(2);

        // The routine stopped by hand must be gone from the component's list just like the
        // finished ones, and the world's own count must agree.
        Assert.Equal([running], r.routines!);
        Assert.Equal(1, t.World.RoutineCount);
        // The list left over still answers stop by name.
        r.StopRoutine("running");
        Assert.True(running.IsStopped);
    }

    [Fact]
    public void A_real_time_wait_lasts_its_seconds_even_at_time_scale_zero()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var r = new SceneObject("r").AddComponent<Runner>();
        // Time is frozen before the wait begins here, so the wait has to start as well as run out
        // at scale zero.
        t.Clock.TimeScale = 0;
        r.StartRoutine(Wait(new WaitRealSeconds(0.5f), log, "real"));
        // Frames are 1/30 s: fifteen of them make the half second.
        t.Frames(14);
        Assert.Empty(log);
        t.Frames(1);
        Assert.Equal(["real"], log);
    }

    [Fact]
    public void A_stopped_routine_never_runs_again_and_a_failing_one_counts_as_stopped()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var counting = r.StartRoutine(r.Counting());
        t.Frames(2);
        r.StopRoutine(counting);
        t.Frames(3);
        // One tick from the start and one from each of two frames; the three frames after the stop
        // add none.
        Assert.Equal(["tick0", "tick1", "tick2"], r.Steps);
        Assert.True(counting.IsFinished && counting.IsStopped);

        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var failing = r.StartRoutine(Failing());
        t.Frames(1);
        // An exception sets IsStopped just as StopRoutine does, so this flag alone does not tell
        // the two apart.
        Assert.True(failing.IsStopped);
    }

    private sealed class PhaseLog : Component
    {
        public readonly List<string> Log = [];
        protected override void OnFrame() => Log.Add("frame");
        protected override void OnLateFrame() => Log.Add("late");
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_hooks_and_plain_yields_in_the_next_frame()
    {
        using var t = new TestHost();
        var p = new SceneObject("p").AddComponent<PhaseLog>();
        // One frame passes first and its entries are cleared, so the log opens with the start of
        // the routine.
        t.Frames(1);
        p.Log.Clear();
        IEnumerator Body()
        {
            p.Log.Add("start");
            yield return WaitEndOfFrame.Instance;
            p.Log.Add("end of frame");
            yield return null;
            p.Log.Add("next");
            yield return WaitEndOfFrame.Instance;
            p.Log.Add("end of frame 2");
        }
        p.StartRoutine(Body());
        t.Frames(2);
        // In the first frame both hooks run and then the end-of-frame wait resumes. The null
        // yielded there holds until the second frame, where the body goes on between OnFrame and
        // OnLateFrame and then waits for that frame's end.
        Assert.Equal(["start", "frame", "late", "end of frame", "frame", "next", "late", "end of frame 2"], p.Log);
    }

    private sealed class StartsInFrame : Component
    {
        public readonly List<int> Steps = [];
        /// <summary>
        /// Keeps OnFrame from starting another routine in each frame, which would add extra
        /// entries.
        /// </summary>
        private bool begun;

        protected override void OnFrame()
        {
            if (begun) return;
            begun = true;
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            while (true)
            {
                // Stores the frame of the step, so a second step in the same frame shows up as a
                // repeated number.
                Steps.Add(SceneObject.World.Clock.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_started_during_a_frame_steps_once_in_it_and_then_once_per_frame()
    {
        using var t = new TestHost();
        var s = new SceneObject("s").AddComponent<StartsInFrame>();
        t.Frames(3);
        // The first step is made inside OnFrame, and the routine phase later in that frame must
        // not make another: three frames give three different numbers.
        Assert.Equal(3, s.Steps.Count);
        Assert.Equal(s.Steps.Distinct(), s.Steps);
    }

    [Fact]
    public void A_nested_routine_runs_inline_and_its_caller_goes_on_in_the_same_frame()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var r = new SceneObject("r").AddComponent<Runner>();
        IEnumerator Inner()
        {
            log.Add("inner " + t.Clock.FrameCount);
            yield return null;
            log.Add("inner again " + t.Clock.FrameCount);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer " + t.Clock.FrameCount);
        }
        int start = t.Clock.FrameCount;
        r.StartRoutine(Outer());
        t.Frames(1);
        // Inner makes its first step during the start and its second one frame later. Outer goes
        // on in that same frame, with no extra frame for the return.
        Assert.Equal(["inner " + start, "inner again " + (start + 1), "outer " + (start + 1)], log);
    }

    public static TheoryData<string, int> Waits() => new()
    {
        // What is yielded, and in which frame after the start the routine goes on (the condition turns at frame 3).
        { "until", 3 },
        { "while", 3 },
        { "something else", 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Condition_waits_hold_until_the_condition_turns_and_anything_else_waits_a_frame(string kind, int resumesAt)
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        int frames = 0;
        int? resumed = null;
        // The number 42 is no wait at all, so it acts like a plain yield and resumes after one
        // frame.
        object wait = kind switch
        {
            "until" => new WaitUntil(() => frames >= 3),
            "while" => new WaitWhile(() => frames < 3),
            _ => 42,
        };
        IEnumerator Body()
        {
            yield return wait;
            resumed = frames;
        }
        r.StartRoutine(Body());
        Assert.Null(resumed);
        for (int i = 0; i < 5 && resumed == null; i++)
        {
            // Counted up before the frame runs, so in the third pass the conditions see 3 and the
            // body stores 3. If the body does not resume, the loop gives up after five passes and
            // the comparison fails on null.
            frames++;
            t.Frames(1);
        }
        Assert.Equal(resumesAt, resumed);
    }

    [Fact]
    public void A_routine_that_ends_in_its_first_step_leaves_no_trace_on_its_component()
    {
        using var t = new TestHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        static IEnumerator Nothing() { yield break; }
        var done = r.StartRoutine(Nothing());
        Assert.True(done.IsFinished);
        // The component's list can be null, which counts as empty here.
        Assert.Empty(r.routines ?? []);
        t.Frames(1);
        Assert.Equal(0, t.World.RoutineCount);
    }
}
