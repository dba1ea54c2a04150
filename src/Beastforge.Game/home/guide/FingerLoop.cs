using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// Two hands that take turns showing a drag: the first is put back where it started, tilts, travels to its goal
/// slot and hides; then the second does the same to its own goal; then it all starts again. Each move is a tween
/// whose completion starts the next, so the loop ends by itself once either hand is destroyed (a pressed icon
/// removes them, and so does the end of the tutorial).
/// </summary>
public sealed class FingerLoop
{
    public const float TiltDegrees = 15f, TiltSeconds = 0.5f, TravelSeconds = 2f;

    private readonly SceneObject first, second;
    private readonly Vector3 firstStart, secondStart;
    private readonly Transform? firstFrom, secondFrom;
    private readonly Transform firstGoal, secondGoal;

    private FingerLoop(SceneObject first, Vector3 firstStart, Transform? firstFrom, Transform firstGoal,
        SceneObject second, Vector3 secondStart, Transform? secondFrom, Transform secondGoal)
    {
        this.first = first;
        this.second = second;
        this.firstStart = firstStart;
        this.secondStart = secondStart;
        this.firstFrom = firstFrom;
        this.secondFrom = secondFrom;
        this.firstGoal = firstGoal;
        this.secondGoal = secondGoal;
    }

    /// <summary>
    /// Starts the loop; null when a hand or a goal is missing. Each hand starts every round over the slot it drags
    /// from (<paramref name="firstFrom"/>, <paramref name="secondFrom"/>), found again each round as the goals are,
    /// so a resized window moves the whole drag with its slots; without a slot, at the point given.
    /// </summary>
    public static FingerLoop? Start(SceneObject? first, Vector3 firstStart, Transform? firstFrom, Transform? firstGoal,
        SceneObject? second, Vector3 secondStart, Transform? secondFrom, Transform? secondGoal)
    {
        if (first == null || second == null || firstGoal == null || secondGoal == null) return null;
        var loop = new FingerLoop(first, firstStart, firstFrom, firstGoal, second, secondStart, secondFrom, secondGoal);
        loop.Round();
        return loop;
    }

    /// <summary>True once a hand is gone: no further move is started.</summary>
    public bool Stopped => first.IsBeingDestroyed || second.IsBeingDestroyed;

    /// <summary>The world point shown at the middle of a slot, at the depth of <paramref name="hand"/>.</summary>
    public static Vector3 WorldCentre(Transform slot, SceneObject hand)
    {
        if (slot is not RectTransform rt) return new Vector3(slot.Position.X, slot.Position.Y, hand.Transform.Position.Z);
        var world = UiSystem.ScreenToWorld(rt, rt.ScreenRect.Center);
        return new Vector3(world.X, world.Y, hand.Transform.Position.Z);
    }

    private void Round()
    {
        if (Stopped) return;
        first.Transform.Position = firstFrom != null ? WorldCentre(firstFrom, first) : firstStart;
        second.Transform.Position = secondFrom != null ? WorldCentre(secondFrom, second) : secondStart;
        first.Transform.LocalRotation = 0;
        second.Transform.LocalRotation = 0;
        second.SetActive(false);
        first.SetActive(true);
        Tweens.LocalRotate(first.Transform, TiltDegrees, TiltSeconds).OnComplete(() =>
        {
            if (Stopped) return;
            Tweens.Move(first.Transform, WorldCentre(firstGoal, first), TravelSeconds).SetEase(Ease.InOutSine).OnComplete(SecondHand);
        });
    }

    private void SecondHand()
    {
        if (Stopped) return;
        first.SetActive(false);
        second.SetActive(true);
        Tweens.LocalRotate(second.Transform, TiltDegrees, TiltSeconds).OnComplete(() =>
        {
            if (Stopped) return;
            Tweens.Move(second.Transform, WorldCentre(secondGoal, second), TravelSeconds).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                if (Stopped) return;
                second.SetActive(false);
                Round();
            });
        });
    }
}
