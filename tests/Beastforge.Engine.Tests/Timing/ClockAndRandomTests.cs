
/*
 * Checks what a host's frame passes on to game code: clock steps, focus changes as pause calls,
 * and key presses. Input is set on the Backend first and takes effect in the next Frames call.
 * GameRandom is tested without a host.
 */
namespace Beastforge.Engine.Tests.Timing;

public class ClockAndRandomTests
{
    [Fact]
    public void The_headless_clock_advances_exactly_a_thirtieth_of_a_second_per_frame()
    {
        using var t = new TestHost();
        t.Frames(30);
        Assert.Equal(30, t.Clock.FrameCount);
        Assert.Equal(1.0, t.Clock.Time, 6);
        Assert.Equal(1f / 30f, t.Clock.DeltaTime, 6);
        // The scale applies to DeltaTime alone: 1/30 * 0.5 = 1/60, while UnscaledDeltaTime stays
        // at 1/30.
        t.Clock.TimeScale = 0.5f;
        t.Frames(1);
        Assert.Equal(1f / 60f, t.Clock.DeltaTime, 6);
        Assert.Equal(1f / 30f, t.Clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void A_long_stall_is_capped_to_the_engines_maximum_frame_time()
    {
        using var t = new TestHost();
        t.Backend.FrameSeconds = 5f;
        t.Frames(1);
        Assert.Equal(t.Clock.MaximumDeltaTime, t.Clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        var sb = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray();
        var sc = Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
        // The upper bound lies just below 1, so Value may return 0 but a 1 fails.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Value()), v => Assert.InRange(v, 0f, 0.9999999f));
        // An empty range gives its lower bound and does not throw.
        Assert.Equal(5, a.Range(5, 5));
    }

    private sealed class PauseListener : Component
    {
        public readonly List<bool> Calls = [];
        protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Fact]
    public void Losing_and_regaining_window_focus_is_delivered_as_pause_and_resume()
    {
        using var t = new TestHost();
        var l = new SceneObject("l").AddComponent<PauseListener>();
        t.Backend.SetFocus(false);
        // Two frames pass without focus, yet one pause call is expected: the call follows the
        // change, not each frame.
        t.Frames(2);
        t.Backend.SetFocus(true);
        t.Frames(1);
        Assert.Equal([true, false], l.Calls);
    }

    [Fact]
    public void Keys_pressed_in_a_frame_are_down_for_that_frame_only()
    {
        using var t = new TestHost();
        t.Backend.PressKey(Key.KeypadAdd);
        t.Frames(1);
        Assert.True(t.Host.Input.GetKeyDown(Key.KeypadAdd));
        t.Frames(1);
        Assert.False(t.Host.Input.GetKeyDown(Key.KeypadAdd));
    }
}
