/*
 * Checks the easing curves as plain functions, then runs tweens on scene objects inside a TestHost
 * to pin down when they start, move, finish and stop. Each host test makes its own host first,
 * creates objects and tweens, steps the clock with Frames and then reads transforms, flags or
 * logs. A one-second tween finishes on frame 30, so a frame is 1/30 s, and the expected frame
 * numbers and positions follow from that. Changing the host's step would shift nearly all of them.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Animation;

public class TweenTests
{
    /// <summary>
    /// The values follow 16 * t^5 in the first half, mirrored in the second: at 0.25 that is 16 *
    /// 0.0009765625 = 0.015625, and at 0.75 it is 1 - 0.015625 = 0.984375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.015625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.984375f)]
    [InlineData(1f, 1f)]
    public void Quintic_in_out_eases_slowly_at_both_ends_and_passes_the_middle_at_half(float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(Ease.InOutQuint, t), 6);

    /// <summary>
    /// Taken from the enum itself, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // The ends are compared without tolerance, because a tween relies on them to land exactly
        // on its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Catches a curve that is right at 0 and 1 but jumps just beside them. The band reaches
        // past 0 and 1 because some eases overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.1f, 0.1f);
    }

    /// <summary>
    /// The Back curves leave the 0 to 1 range on purpose: InBack is at -0.0876975 halfway and
    /// OutBack mirrors it at 1.0876975, so clamping the result would fail here.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Eases_pass_their_known_midpoints(Ease ease, float atHalf) => Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);

    [Fact]
    public void A_move_lands_exactly_on_its_target_and_completes_exactly_once_on_the_last_frame()
    {
        using var t = new TestHost();
        var o = new SceneObject("icon");
        var completions = new List<int>();
        // Records the frame number rather than a count, so one comparison with [30] proves both
        // that the callback ran once and when.
        Tweens.Move(o.Transform, new Vector3(4, 2, 0), 1f).SetEase(Ease.InOutQuint).OnComplete(() => completions.Add(t.Clock.FrameCount));
        t.Frames(15);
        Assert.Equal(new Vector3(2, 1, 0), o.Transform.Position);
        // Runs to frame 60, well past the end, to show that nothing fires again and the position
        // no longer changes.
        t.Frames(45);
        Assert.Equal([30], completions);
        Assert.Equal(new Vector3(4, 2, 0), o.Transform.Position);
        Assert.Equal(0, TweenSystem.Ensure(t.Host).ActiveCount);
    }

    [Fact]
    public void A_killed_tween_never_completes_and_stays_where_it_was_stopped()
    {
        using var t = new TestHost();
        var o = new SceneObject("finger");
        int completions = 0;
        var tween = Tweens.LocalMove(o.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Nine frames are 0.3 s, and linear easing over 10 units gives x = 3.
        t.Frames(9);
        tween.Kill();
        var stopped = o.Transform.LocalPosition;
        Assert.Equal(3f, stopped.X, 4);
        t.Frames(60);
        Assert.Equal(0, completions);
        Assert.Equal(stopped, o.Transform.LocalPosition);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        // Asking a tween that is already dead to complete must not bring its callback back.
        tween.Kill(complete: true);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_completes_once()
    {
        using var t = new TestHost();
        var o = new SceneObject("icon");
        int completions = 0;
        var scale = Tweens.Scale(o.Transform, 0f, 0.5f).OnComplete(() => completions++);
        // Adds 10 where the other callback adds 1, so a total of 11 means each ran exactly once.
        var spin = Tweens.Rotate(o.Transform, 90f, 2f).OnComplete(() => completions += 10);
        var other = new SceneObject("other");
        var untouched = Tweens.Rotate(other.Transform, 45f, 2f);
        t.Frames(3);
        // Counts and ends just the tweens of the given object; the one on "other" runs on and
        // finishes normally after 60 frames.
        Assert.Equal(2, Tweens.KillAll(o, complete: true));
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        Assert.Equal(90f, o.Transform.Rotation);
        Assert.Equal(11, completions);
        t.Frames(60);
        Assert.Equal(11, completions);
        Assert.True(untouched.IsComplete);
        Assert.Equal(45f, other.Transform.Rotation, 4);
    }

    [Fact]
    public void A_relative_move_goes_by_the_amount_from_wherever_it_starts()
    {
        using var t = new TestHost();
        var o = new SceneObject("panel");
        o.Transform.LocalPosition = new Vector3(1, 1, 0);
        Tweens.LocalMove(o.Transform, new Vector3(2, -1, 0), 0.5f).SetRelative().SetDelay(0.5f);
        t.Frames(5);
        // Moved during the delay, which lasts 15 frames. The start is read when the delay is over,
        // so the end is (5 + 2, 5 - 1) = (7, 4); reading it at creation would give (3, 0).
        o.Transform.LocalPosition = new Vector3(5, 5, 0);
        t.Frames(40);
        Assert.Equal(new Vector3(7, 4, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void A_delay_postpones_the_start_and_the_completion()
    {
        using var t = new TestHost();
        var o = new SceneObject("icon");
        int doneAt = -1;
        Tweens.Move(o.Transform, new Vector3(1, 0, 0), 1f).SetDelay(0.5f).OnComplete(() => doneAt = t.Clock.FrameCount);
        // Frame 15 is exactly the end of the delay, where nothing may have moved yet. The
        // one-second move then takes 30 more frames and completes on 45.
        t.Frames(15);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        t.Frames(40);
        Assert.Equal(45, doneAt);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_frozen_and_scaled_ones_wait()
    {
        using var t = new TestHost();
        // Freezes scaled time before the tweens are made. Only the one marked unscaled may advance
        // in the 30 frames that follow.
        t.Clock.TimeScale = 0;
        var menu = new SceneObject("menu");
        var world = new SceneObject("world");
        bool menuDone = false, worldDone = false;
        Tweens.Value(0, 1, 1f, v => menu.Transform.LocalScale = new Vector3(v)).SetUnscaled().OnComplete(() => menuDone = true);
        Tweens.Move(world.Transform, new Vector3(3, 0, 0), 1f).OnComplete(() => worldDone = true);
        t.Frames(30);
        Assert.True(menuDone);
        Assert.Equal(Vector3.One, menu.Transform.LocalScale);
        Assert.False(worldDone);
        Assert.Equal(Vector3.Zero, world.Transform.Position);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        using var t = new TestHost();
        var o = new SceneObject("doomed");
        var holder = new SceneObject("holder");
        int completions = 0;
        var move = Tweens.Move(o.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => completions++);
        // A value tween has no transform to follow, so SetLink ties its life to the holder. The
        // move needs no link, as it ends with the object it moves.
        var value = Tweens.Value(0, 1, 1f, _ => { }).SetLink(holder).OnComplete(() => completions++);
        t.Frames(5);
        o.Destroy();
        holder.Destroy();
        t.Frames(60);
        Assert.Equal(0, completions);
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.DoesNotContain(t.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Moves_by_an_amount_add_up_with_other_motion()
    {
        using var t = new TestHost();
        var o = new SceneObject("carousel");
        Tweens.MoveBy(o.Transform, new Vector3(-6, 0, 0), 1f).SetEase(Ease.InOutQuint);
        Tweens.MoveBy(o.Transform, new Vector3(0, 2, 0), 0.5f);
        t.Frames(10);
        // Outside motion in the middle of both tweens. They add their steps to the current
        // position, so x ends at -6 + 1 = -5; a tween writing absolute positions would wipe out
        // the extra 1.
        o.Transform.Position += new Vector3(1, 0, 0);
        t.Frames(30);
        Assert.Equal(new Vector3(-5, 2, 0), o.Transform.Position);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween()
    {
        using var t = new TestHost();
        var finger = new SceneObject("lib (1)");
        var log = new List<string>();
        void Loop()
        {
            // Resets the position but not the rotation, so the second round turns from 15 to 15
            // degrees and must still take its full 15 frames.
            finger.Transform.LocalPosition = Vector3.Zero;
            Tweens.Rotate(finger.Transform, 15f, 0.5f).OnComplete(() =>
            {
                log.Add($"tilted@{t.Clock.FrameCount}");
                Tweens.LocalMove(finger.Transform, new Vector3(0, -3, 0), 1f).OnComplete(() =>
                {
                    log.Add($"moved@{t.Clock.FrameCount}");
                    // Each round logs two entries, so the loop runs twice and stops at four. The
                    // frames 15, 45, 60 and 90 show that a chained tween loses no frame.
                    if (log.Count < 4) Loop();
                });
            });
        }
        Loop();
        t.Frames(100);
        Assert.Equal(["tilted@15", "moved@45", "tilted@60", "moved@90"], log);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var t = new TestHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // Completes and throws on about frame 3, while the other tween is still running until
        // about frame 6.
        Tweens.Move(a.Transform, Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.Move(b.Transform, Vector3.One, 0.2f);
        t.Frames(10);
        Assert.True(t.Logs.Contains("boom", LogLevel.Error));
        Assert.Equal(Vector3.One, b.Transform.Position);
    }
}
