/*
 * Moves a pretend pointer through the test backend and records, frame by frame, what a component
 * reads from the input. The watcher reads inside OnFrame, so the tests see the values game code
 * would see.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.Input;

/// <summary>The finger count as frame code sees it: a lifting finger is still counted on the frame it lifts.</summary>
public sealed class TouchCountTests
{
    private sealed class Watcher : Component
    {
        public readonly List<(int Count, bool Ended)> Frames = [];
        protected override void OnFrame() => Frames.Add((Core.Input.TouchCount, Core.Input.TouchEnded));
    }

    [Fact]
    public void A_lifted_finger_counts_through_its_release_frame_then_none()
    {
        using var t = new TestHost();
        var watcher = t.Spawn<Watcher>();
        t.Backend.MovePointer(new Vector2(10, 10));
        t.Backend.SetPrimary(true);
        t.Frames(2);
        t.Backend.SetPrimary(false);
        t.Frames(2);
        // Two frames held, the release frame with the finger still counted, then none. Only the
        // last four records are compared, so earlier frames do not matter.
        Assert.Equal([(1, false), (1, false), (1, true), (0, false)], watcher.Frames.Skip(watcher.Frames.Count - 4));
    }

    [Fact]
    public void A_second_finger_set_by_the_backend_is_reported_as_it_is()
    {
        using var t = new TestHost();
        var watcher = t.Spawn<Watcher>();
        t.Backend.SetPrimary(true);
        t.Backend.SetTouchCount(2);
        t.Frames(1);
        Assert.Equal((2, false), watcher.Frames[^1]);
    }
}
