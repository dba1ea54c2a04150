
/*
 * Exercises SkeletonAnimationState by stepping it with fixed time steps and comparing which
 * callbacks fired, in what order and on which frame. Most tests set or queue animations on the
 * shared rig, attach a Journal, run it for a number of frames and compare its lines with a list
 * worked out by hand. The moment of attaching matters, because callbacks raised before a handler
 * subscribes go unrecorded. Other tests count callbacks with their own handlers or look at the
 * track entries directly.
 */
namespace Beastforge.Engine.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// At this step attack (0.8 s) lasts 24 frames with its hit on frame 12, walk (0.6 s) lasts 18
    /// and idle (1 s) lasts 30.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// The frame numbers expected below are worked out from this rig's durations and event times,
    /// so a change to its timings shifts them in many tests.
    /// </summary>
    private static SkeletonData Rig => TestRigs.TestCreature();

    /// <summary>Steps a state and writes down what fired, as "hit@frame" and "complete:name@frame".</summary>
    private sealed class Journal
    {
        public readonly List<string> Lines = [];
        /// <summary>
        /// Hides the outer Frame constant inside this class: here the name is a running count of
        /// steps, not a length in seconds.
        /// </summary>
        public int Frame;

        /// <summary>
        /// Start fires inside SetAnimation, so a journal made after that call has no start line for
        /// that animation, while one made before it records the start at frame 0.
        /// </summary>
        public Journal(SkeletonAnimationState state)
        {
            // The handlers read Frame when they fire, so each line carries the step in progress,
            // or the last finished step when a call between runs raises the callback.
            state.Event += (e, ev) => Lines.Add($"{ev.Name}@{Frame}");
            state.Complete += e => Lines.Add($"complete:{e.Animation.Name}@{Frame}");
            state.Start += e => Lines.Add($"start:{e.Animation.Name}@{Frame}");
            state.End += e => Lines.Add($"end:{e.Animation.Name}@{Frame}");
        }

        public void Run(SkeletonAnimationState state, int frames, float step = 1f / 30f)
        {
            // The count goes up before the update, so the first step is frame 1. It carries on
            // over repeated runs: 10 frames and then 30 end at frame 40.
            for (int i = 0; i < frames; i++) { Frame++; state.Update(step); }
        }
    }

    [Fact]
    public void A_looping_event_fires_once_per_loop_on_the_frame_that_reaches_its_time()
    {
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "attack", loop: true);
        var j = new Journal(state);
        j.Run(state, 61);
        // "hit" at 0.4 s of a 0.8 s loop: frames 12, 36, 60; each loop completes at 24, 48.
        Assert.Equal(["hit@12", "complete:attack@24", "hit@36", "complete:attack@48", "hit@60"], j.Lines);
    }

    /// <summary>
    /// Each row adds up to four seconds. With steps of 1.3333334 s the first update alone passes a
    /// hit at 0.4, a completion at 0.8 and a hit at 1.2. The fifth completion falls right at the
    /// end, so a clock that rounded short would lose it.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 120)]
    [InlineData(0.5f, 8)]
    [InlineData(1.3333334f, 3)]
    [InlineData(4f, 1)]
    public void Large_steps_that_jump_over_events_and_loops_still_fire_each_one_once_in_order(float step, int steps)
    {
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "attack", loop: true);
        var fired = new List<string>();
        state.Event += (_, ev) => fired.Add(ev.Name);
        state.Complete += _ => fired.Add("complete");
        for (int i = 0; i < steps; i++) state.Update(step);
        // Four seconds of a 0.8 s loop: five hits, five completions, alternating.
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(_ => new[] { "hit", "complete" }), fired);
    }

    [Fact]
    public void An_event_carries_its_declared_payload_unless_the_key_overrides_it()
    {
        var rig = new SkeletonBuilder("payload")
            .Bone("root")
            .Event("tone", intValue: 3, floatValue: 0.5f, stringValue: "UI_Click")
            .Animation("a", 1f, a => a.Event(0.1f, "tone").Event(0.2f, "tone", intValue: 7, stringValue: "UI_Warning"))
            .Build();
        var state = new SkeletonAnimationState(rig);
        state.SetAnimation(0, "a", false);
        var got = new List<(int, float, string?)>();
        state.Event += (_, ev) => got.Add((ev.Int, ev.Float, ev.String));
        // One step passes both keys, which must fire in key order. The second key gives no float,
        // so that value falls back to the declared 0.5 while its int and string replace the
        // declared ones.
        state.Update(0.5f);
        Assert.Equal([(3, 0.5f, "UI_Click"), (7, 0.5f, "UI_Warning")], got);
    }

    [Fact]
    public void An_event_at_time_zero_fires_when_the_animation_starts_and_again_each_loop()
    {
        var rig = new SkeletonBuilder("zero").Bone("root").Animation("a", 0.5f, a => a.Event(0, "go")).Build();
        var state = new SkeletonAnimationState(rig);
        state.SetAnimation(0, "a", true);
        // Attached after SetAnimation, so "go@1" shows that the event waits for the first update.
        // On a loop's last frame the completion comes first, then the new loop's event at time
        // zero.
        var j = new Journal(state);
        j.Run(state, 31);
        Assert.Equal(["go@1", "complete:a@15", "go@15", "complete:a@30", "go@30"], j.Lines);
    }

    [Theory]
    [InlineData("attack", false, new[] { 24 })]
    [InlineData("walk", true, new[] { 18, 36, 54 })]
    [InlineData("idle", true, new[] { 30, 60 })]
    public void Completion_comes_at_the_end_of_the_duration_and_of_every_loop(string animation, bool loop, int[] frames)
    {
        var state = new SkeletonAnimationState(Rig);
        var entry = state.SetAnimation(0, animation, loop)!;
        var j = new Journal(state);
        j.Run(state, 60);
        Assert.Equal(frames.Select(f => $"complete:{animation}@{f}"), j.Lines.Where(l => l.StartsWith("complete", StringComparison.Ordinal)));
        // The entry stays current throughout: looping does not make a new one, and a finished
        // one-shot with nothing queued keeps its track.
        Assert.Same(entry, state.GetCurrent(0));
    }

    [Fact]
    public void Queued_animations_play_in_order_after_each_one_completes_and_after_their_delay()
    {
        var state = new SkeletonAnimationState(Rig);
        var j = new Journal(state);
        state.SetAnimation(0, "attack", false);
        state.AddAnimation(0, "walk", false, 0);
        // The delay counts from the completion of walk, not from this call, and walk stays current
        // while it runs: complete at 42, but end only at 48, six frames later.
        state.AddAnimation(0, "idle", true, 0.2f);
        Assert.Equal("attack", state.GetCurrent(0)!.Animation.Name);
        j.Run(state, 50);
        // attack 0.8 s (frame 24), then walk 0.6 s (frame 42), then 0.2 s later idle (frame 48).
        Assert.Equal(["start:attack@0", "hit@12", "complete:attack@24", "end:attack@24", "start:walk@24",
            "complete:walk@42", "end:walk@48", "start:idle@48"], j.Lines);
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void An_animation_queued_behind_a_loop_starts_when_the_loop_in_progress_ends()
    {
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "walk", true);
        var j = new Journal(state);
        j.Run(state, 10);
        // Queued at frame 10, in the middle of a loop, so walk plays on to frame 18 and the hit
        // follows 12 frames later. The run stops at frame 40, before attack would complete at 42.
        state.AddAnimation(0, "attack", false);
        j.Run(state, 30);
        Assert.Equal(["complete:walk@18", "end:walk@18", "start:attack@18", "hit@30"], j.Lines);
    }

    [Fact]
    public void Queuing_on_an_empty_track_plays_at_once_after_the_delay()
    {
        var state = new SkeletonAnimationState(Rig);
        var j = new Journal(state);
        // With nothing to wait for, the entry becomes current and raises Start during this call;
        // the delay only holds back its clock, moving the hit from frame 12 to 27.
        state.AddAnimation(0, "attack", false, delay: 0.5f);
        j.Run(state, 40);
        // 0.5 s of waiting (15 frames), then the hit 0.4 s in.
        Assert.Equal(["start:attack@0", "hit@27", "complete:attack@39"], j.Lines);
    }

    [Fact]
    public void Clearing_tracks_ends_the_entries_and_stops_their_events_and_queues()
    {
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "attack", true);
        state.AddAnimation(0, "walk", true);
        state.SetAnimation(1, "idle", true);
        var j = new Journal(state);
        j.Run(state, 5);
        state.ClearTracks();
        Assert.Equal(["end:attack@5", "end:idle@5"], j.Lines);
        j.Lines.Clear();
        // Three seconds is longer than a loop of any of the three animations, so a surviving entry
        // or the queued walk would show up here.
        j.Run(state, 90);
        Assert.Empty(j.Lines);
        Assert.Null(state.GetCurrent(0));
        Assert.Null(state.GetCurrent(1));
    }

    [Fact]
    public void Clearing_one_track_from_inside_an_event_handler_stops_that_track_only()
    {
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "attack", true);
        state.SetAnimation(1, "walk", true);
        int hits = 0, walks = 0;
        // Clears the track while the update that raised the event is still running. Left alone,
        // attack would hit on frames 12, 36 and 60; walk must still complete on 18, 36 and 54.
        state.Event += (e, _) => { hits++; state.ClearTrack(e.TrackIndex); };
        state.Complete += e => { if (e.Animation.Name == "walk") walks++; };
        for (int i = 0; i < 60; i++) state.Update(Frame);
        Assert.Equal(1, hits);
        Assert.Equal(3, walks);
        Assert.Null(state.GetCurrent(0));
    }

    [Fact]
    public void Setting_an_animation_replaces_the_current_one_and_drops_its_queue()
    {
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "idle", true);
        state.AddAnimation(0, "attack", false);
        var j = new Journal(state);
        // The old entry ends before the new one starts. If the queued attack survived, it would
        // take over when the first walk loop ends at frame 18.
        state.SetAnimation(0, "walk", true);
        j.Run(state, 40);
        Assert.Equal(["end:idle@0", "start:walk@0", "complete:walk@18", "complete:walk@36"], j.Lines);
    }

    /// <summary>
    /// The two scales multiply, so the completion frame is 24 / (stateScale * entryScale): 24 / 0.5
    /// = 48 in the first row, and 24 / (2 * 0.5) = 24 in the third. The hit lies halfway through
    /// attack, hence half that frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 48)]
    [InlineData(1f, 2f, 12)]
    [InlineData(2f, 0.5f, 24)]
    [InlineData(0.25f, 1f, 96)]
    public void Time_scales_of_the_state_and_the_entry_stretch_the_duration(float stateScale, float entryScale, int completeFrame)
    {
        var state = new SkeletonAnimationState(Rig) { TimeScale = stateScale };
        state.SetAnimation(0, "attack", false)!.TimeScale = entryScale;
        var j = new Journal(state);
        j.Run(state, 100);
        Assert.Equal($"complete:attack@{completeFrame}", j.Lines.Single(l => l.StartsWith("complete", StringComparison.Ordinal)));
        Assert.Equal($"hit@{completeFrame / 2}", j.Lines.Single(l => l.StartsWith("hit", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_missing_animation_is_logged_and_leaves_the_track_as_it_was()
    {
        using var t = new TestHost();
        var state = new SkeletonAnimationState(Rig);
        var walk = state.SetAnimation(0, "walk", true);
        // An unknown name gives null rather than an exception, which is why callers that know the
        // name exists use the null-forgiving operator on the result.
        Assert.Null(state.SetAnimation(0, "JUMP", true));
        Assert.Null(state.AddAnimation(0, "BLASTUP", false));
        Assert.Same(walk, state.GetCurrent(0));
        Assert.True(t.Logs.Contains("Skeleton 'test-creature' has no animation named 'JUMP'.", LogLevel.Error));
        Assert.True(t.Logs.Contains("no animation named 'BLASTUP'", LogLevel.Error));
        Assert.Null(state.FindAnimation("JUMP"));
        Assert.Equal(0.8f, state.FindAnimation("attack")!.Duration);
    }

    [Fact]
    public void A_completion_handler_can_queue_the_next_animation_and_unsubscribe_itself()
    {
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "walk", true);
        // Leaves the track empty again, so the attack added below starts at once instead of
        // waiting for a walk loop to end.
        state.ClearTracks();
        var j = new Journal(state);
        void Reset(TrackEntry entry)
        {
            state.AddAnimation(0, "idle", false, 0);
            // Unsubscribing during the callback keeps this to one use; otherwise the completion of
            // idle at frame 54 would queue and start another idle. The entry added here starts in
            // the same frame, 24.
            state.Complete -= Reset;
        }
        state.Complete += Reset;
        state.AddAnimation(0, "attack", false, 0);
        j.Run(state, 60);
        Assert.Equal(["start:attack@0", "hit@12", "complete:attack@24", "end:attack@24", "start:idle@24", "complete:idle@54"], j.Lines);
        Assert.Equal("idle", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void A_one_shot_holds_its_last_pose_and_never_completes_twice()
    {
        var state = new SkeletonAnimationState(Rig);
        var entry = state.SetAnimation(0, "attack", false)!;
        int completes = 0;
        entry.Complete += _ => completes++;
        for (int i = 0; i < 90; i++) state.Update(Frame);
        Assert.Equal(1, completes);
        Assert.True(entry.IsComplete);
        // AnimationTime stops at the duration while TrackTime runs on through all 90 frames to 3
        // s. Both are compared rounded, since the steps add up in floats.
        Assert.Equal(0.8f, entry.AnimationTime, 4);
        Assert.Equal(3f, entry.TrackTime, 3);
    }

    [Fact]
    public void Entry_callbacks_fire_only_for_their_entry()
    {
        var state = new SkeletonAnimationState(Rig);
        var attack = state.SetAnimation(0, "attack", false)!;
        var walk = state.SetAnimation(1, "walk", true)!;
        var seen = new List<string>();
        attack.Event += (e, ev) => seen.Add("attack:" + ev.Name);
        attack.End += _ => seen.Add("attack:end");
        walk.Complete += _ => seen.Add("walk:complete");
        for (int i = 0; i < 20; i++) state.Update(Frame);
        // Twenty frames cover the hit at 12 and the walk completion at 18 but not attack's own
        // completion at 24, so it is this replacement that ends attack.
        state.SetAnimation(0, "idle", true);
        Assert.Equal(["attack:hit", "walk:complete", "attack:end"], seen);
    }

    [Fact]
    public void Replacing_an_animation_twice_inside_its_own_callback_never_lets_the_old_entry_fire_again()
    {
        var state = new SkeletonAnimationState(Rig);
        state.SetAnimation(0, "attack", true);
        var fired = new List<string>();
        state.Event += (e, ev) =>
        {
            fired.Add($"{e.Animation.Name}:{ev.Name}");
            if (e.Animation.Name != "attack") return;
            state.SetAnimation(0, "walk", true);
            // The walk set just before is replaced before it can play. Each replacement attack
            // gets its own handler but the first entry has none, so five hits (frames 12, 24, 36,
            // 48, 60) give four of these lines.
            state.SetAnimation(0, "attack", false)!.Event += (_, _) => fired.Add("second attack entry");
        };
        state.Complete += e => fired.Add($"{e.Animation.Name}:complete");
        for (int i = 0; i < 60; i++) state.Update(Frame);
        // The first hit replaces the loop with a one-shot attack, whose own hit replaces it again, and so on: one
        // hit per 0.4 s, each from a fresh entry, and no completion ever (each entry is replaced at 0.4 s).
        Assert.Equal(5, fired.Count(f => f == "attack:hit"));
        Assert.Equal(4, fired.Count(f => f == "second attack entry"));
        Assert.DoesNotContain(fired, f => f.EndsWith(":complete", StringComparison.Ordinal));
    }

    [Fact]
    public void Ended_entries_are_reused_for_later_animations_without_their_old_callbacks()
    {
        var state = new SkeletonAnimationState(Rig);
        var first = state.SetAnimation(0, "attack", false)!;
        int oldCallbacks = 0;
        first.Complete += _ => oldCallbacks++;
        // Ends the first entry, which the state may then hand out again. A reference kept past its
        // end can therefore come to stand for a different playback.
        state.SetAnimation(0, "walk", true);
        state.Update(Frame);
        var reused = state.SetAnimation(0, "attack", false)!;
        Assert.Same(first, reused);
        Assert.Equal(0f, reused.TrackTime);
        Assert.False(reused.IsComplete);
        // Thirty frames take the reused entry past its completion at 24, so the old handler would
        // be counted if reuse had not dropped it.
        for (int i = 0; i < 30; i++) state.Update(Frame);
        Assert.Equal(0, oldCallbacks);
        Assert.True(reused.IsComplete);
    }
}
