/*
 * Checks how an Animator plays the states of its controller: which one starts, when triggers and
 * exit transitions switch it, and how clips move, turn, scale and fade the object. Most tests call
 * Make, which puts the controller from Controller on a new object, then step frames of 1/30 s and
 * compare the transform, alpha or state name with values worked out from the clip's length.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// FingerMove is added first, so it is the state that plays unasked. Pop leads only out of
    /// FingerMove, OnExit can be taken from any state, and BeBig goes back to FingerMove by itself
    /// when its half second is over.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorController("hint")
        .AddState(AnimatorClip.MoveLoop("FingerMove", new Vector2(10, -10), 1f))
        .AddState(AnimatorClip.Spin("Round", 360, 1f))
        .AddState(AnimatorClip.Pulse("BeBig", 1.5f, 0.5f))
        .AddState(new AnimatorClip("OnExit", 0.5f, loop: false).Fade(0, 1).Fade(0.5f, 0))
        .AddTransition(AnimatorController.AnyState, "OnExit", "OnExit")
        .AddTransition("FingerMove", "Pop", "BeBig")
        .AddExitTransition("BeBig", "FingerMove");

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static Animator Make(TestHost t, out SceneObject o, Vector3 at = default)
    {
        o = new SceneObject("Finger");
        o.Transform.LocalPosition = at;
        var a = o.AddComponent<Animator>();
        a.Controller = Controller();
        return a;
    }

    [Fact]
    public void The_first_state_plays_on_its_own_and_a_trigger_takes_its_transition()
    {
        using var t = new TestHost();
        var a = Make(t, out var o, new Vector3(100, 50, 0));
        Assert.Equal("FingerMove", a.CurrentStateName);
        // Half of the one-second loop is its far point: (100, 50) plus (10, -10) gives (110, 40).
        t.Frames(15);
        Near(new Vector3(110, 40, 0), o.Transform.LocalPosition);

        a.SetTrigger("Pop");
        t.Frames(1);
        Assert.Equal("BeBig", a.CurrentStateName);
        // 0.5 s of pulse: fifteen frames counting the one that took the transition.
        t.Frames(13);
        Assert.Equal("BeBig", a.CurrentStateName);
        t.Frames(1);
        Assert.Equal("FingerMove", a.CurrentStateName);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void A_trigger_waits_until_a_state_that_uses_it_is_playing()
    {
        using var t = new TestHost();
        var a = Make(t, out _);
        a.Play("Round");
        // Round has no transition on Pop, so the trigger stays set through the five frames and is
        // taken on the first frame after FingerMove plays.
        a.SetTrigger("Pop");
        t.Frames(5);
        Assert.Equal("Round", a.CurrentStateName);
        a.Play("FingerMove");
        t.Frames(1);
        Assert.Equal("BeBig", a.CurrentStateName);

        a.Play("FingerMove");
        a.SetTrigger("Pop");
        // Resetting before a frame runs withdraws the trigger, so FingerMove keeps playing
        // although it has a transition for it.
        a.ResetTrigger("Pop");
        t.Frames(3);
        Assert.Equal("FingerMove", a.CurrentStateName);
    }

    [Fact]
    public void Round_turns_steadily_and_keeps_looping()
    {
        using var t = new TestHost();
        var a = Make(t, out var o);
        o.Transform.LocalRotation = 10;
        a.Play("Round");
        // Half a turn on top of the starting 10 degrees gives 190. The next 30 frames are one full
        // turn, so the rotation reads 190 again, while NormalizedTime goes on counting loops and
        // reaches 1.5.
        t.Frames(15);
        Assert.Equal(190f, o.Transform.LocalRotation, 3);
        t.Frames(30);
        Assert.True(a.IsPlaying);
        Assert.Equal(190f, o.Transform.LocalRotation, 3);
        Assert.Equal(1.5f, a.NormalizedTime, 3);
    }

    [Fact]
    public void FingerMove_offsets_add_to_moves_made_by_others_and_stop_takes_them_back()
    {
        using var t = new TestHost();
        var a = Make(t, out var o, new Vector3(100, 50, 0));
        t.Frames(6);
        // A move made by other code in mid-clip must survive. At 30 frames the loop's offset is
        // back to zero, leaving (100, 70); at 45 it is full again, giving (110, 60); Stop then
        // removes just the offset.
        o.Transform.LocalPosition += new Vector3(0, 20, 0);
        t.Frames(24);
        Near(new Vector3(100, 70, 0), o.Transform.LocalPosition);
        t.Frames(15);
        Near(new Vector3(110, 60, 0), o.Transform.LocalPosition);
        a.Stop();
        Near(new Vector3(100, 70, 0), o.Transform.LocalPosition);
        Assert.False(a.IsPlaying);
        Assert.Equal("", a.CurrentStateName);
    }

    [Fact]
    public void BeBig_pulses_once_on_the_objects_own_scale_and_plays_again_when_asked()
    {
        using var t = new TestHost();
        var o = new SceneObject("GoldPanel");
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = o.AddComponent<Animator>();
        a.Controller = new AnimatorController("gold").AddState(AnimatorClip.Pulse("BeBig", 1.5f, 0.5f));
        // The pulse peaks 0.2 s in, and its factor multiplies the object's own scale: 2 times 1.5
        // is 3.
        t.Frames(6);
        Assert.Equal(3f, o.Transform.LocalScale.X, 3);
        t.Frames(9);
        Assert.False(a.IsPlaying);
        Assert.Equal(new Vector3(2, 2, 1), o.Transform.LocalScale);
        a.Play("BeBig");
        Assert.True(a.IsPlaying);
        t.Frames(6);
        Assert.Equal(3f, o.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_fade_drives_the_alpha_target_and_playing_from_a_normalised_time_starts_part_way()
    {
        using var t = new TestHost();
        var a = Make(t, out var o);
        // The target is added after the controller has been set, and the fade must still find it.
        var fader = o.AddComponent<Fader>();
        a.SetTrigger("OnExit");
        t.Frames(1);
        Assert.Equal("OnExit", a.CurrentStateName);
        t.Frames(5);
        // The frame that takes the transition already plays the new state: six frames in, 0.2 s of the fade.
        Assert.Equal(0.6f, fader.Alpha, 3);
        // A normalised time of 0.2 is 0.1 s into the 0.5 s clip, so alpha is 0.8. Play writes it
        // at once, with no frame stepped in between.
        a.Play("OnExit", 0, 0.2f);
        Assert.Equal(0.8f, fader.Alpha, 3);
        t.Frames(20);
        Assert.Equal(0f, fader.Alpha);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void An_unknown_state_is_logged_and_the_current_one_keeps_playing()
    {
        using var t = new TestHost();
        var a = Make(t, out _);
        a.Play("Dance");
        Assert.True(t.Logs.Contains("controller 'hint' has no state named 'Dance'", LogLevel.Error));
        Assert.Equal("FingerMove", a.CurrentStateName);
    }
}
