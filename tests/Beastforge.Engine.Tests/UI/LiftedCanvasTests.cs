/*
 * Exercises pointer routing and drawing order when one control inside a canvas gets a canvas of
 * its own that overrides sorting. Rig builds the shared arrangement: a screen canvas of order 0
 * with two boxes, and a blocker canvas of order 50 with a mask over the whole window. The tests
 * call Lift to raise one box, then read the scene's event list or the recorder's texts to see
 * which object won.
 */
using System.Numerics;

namespace Beastforge.Engine.Tests.UI;

/// <summary>
/// A control lifted out of a camera canvas (its own canvas with sorting override) above a full-screen blocker on
/// another camera canvas: the lifted control is drawn and hit above the blocker, the rest of its screen is not, and
/// an overlay canvas still covers both.
/// </summary>
public class LiftedCanvasTests
{
    /// <summary>
    /// Owns the UiScene, so disposing the rig disposes the scene. Lifted spans x 100 to 200 and
    /// Other x 400 to 500, both y 100 to 200, so taps at (150, 150) and (450, 150) land in the
    /// middle of one or the other.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly UiScene S = new();
        public readonly Canvas Screen, Blocker;
        public readonly Probe Lifted, Other, Cover;

        public Rig()
        {
            new SceneObject("Main Camera").AddComponent<Camera>().HalfHeight = 5;
            Screen = S.Canvas("screen", 0, "UI", CanvasRenderMode.ScreenSpaceCamera);
            Lifted = S.Target(Screen.SceneObject, "lifted", 100, 100, 100, 100);
            Other = S.Target(Screen.SceneObject, "other", 400, 100, 100, 100);
            Blocker = S.Canvas("blocker", 50, "UI", CanvasRenderMode.ScreenSpaceCamera);
            var mask = UiScene.Box(Blocker.SceneObject, "mask", 0, 0, 1280, 720);
            mask.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 120);
            Cover = S.AddProbe(mask.SceneObject);
        }

        /// <summary>
        /// Raises the control by layer alone: no sorting order is set on the new canvas, yet
        /// popup_ui beats the blocker's UI layer with its order of 50.
        /// </summary>
        public Canvas Lift()
        {
            var own = Lifted.SceneObject.AddComponent<Canvas>();
            own.OverrideSorting = true;
            own.SortingLayerName = "popup_ui";
            return own;
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void A_lifted_control_gets_the_press_while_the_blocker_takes_the_rest()
    {
        using var r = new Rig();
        // Before the lift the mask must win here; otherwise the later click on the control would
        // prove nothing about the added canvas.
        r.S.Tap(new Vector2(150, 150));
        Assert.Contains("mask:click", r.S.Events);
        Assert.DoesNotContain("lifted:click", r.S.Events);

        var own = r.Lift();
        r.S.Events.Clear();
        r.S.Tap(new Vector2(150, 150));
        r.S.Tap(new Vector2(450, 150));
        Assert.Equal(["lifted:click", "mask:click"], r.S.Events.FindAll(e => e.EndsWith(":click", StringComparison.Ordinal)));

        // Dropped back (sorting override off) it is under the blocker again.
        own.OverrideSorting = false;
        r.S.Events.Clear();
        r.S.Tap(new Vector2(150, 150));
        Assert.Equal(["mask:click"], r.S.Events.FindAll(e => e.EndsWith(":click", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_lifted_control_of_a_camera_canvas_sorts_among_camera_canvases_not_over_overlays()
    {
        using var r = new Rig();
        var own = r.Lift();
        Assert.True(own.SortsWithWorld);
        // The order of -5 gives the overlay no help, so it wins over the lifted control through
        // its render mode.
        var overlay = r.S.Canvas("overlay", -5, "Default");
        var top = UiScene.Box(overlay.SceneObject, "top", 100, 100, 100, 100);
        top.SceneObject.AddComponent<Image>();
        r.S.AddProbe(top.SceneObject);
        r.S.Tap(new Vector2(150, 150));
        Assert.Equal(["top:click"], r.S.Events.FindAll(e => e.EndsWith(":click", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_host_draws_the_lifted_control_after_the_blocker_and_the_rest_before_it()
    {
        using var r = new Rig();
        // Labels are added as lifted, other, blocker, so the expected sequence of other, blocker,
        // lifted can't come from creation order.
        void Label(SceneObject o, string value) => o.AddComponent<Text>().Value = value;
        Label(UiScene.Box(r.Lifted.SceneObject, "liftedText", 0, 0, 100, 40).SceneObject, "lifted");
        Label(UiScene.Box(r.Other.SceneObject, "otherText", 0, 0, 100, 40).SceneObject, "other");
        Label(UiScene.Box(r.Blocker.SceneObject, "blockerText", 600, 600, 100, 40).SceneObject, "blocker");
        r.Lift();
        r.S.T.Frames(1);
        Assert.Equal(["other", "blocker", "lifted"], r.S.Backend.Recorder.Texts.Select(t => t.Text));
    }
}
