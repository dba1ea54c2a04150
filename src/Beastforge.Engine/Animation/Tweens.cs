using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>Starts tweens on the running host.</summary>
public static class Tweens
{
    private static TweenSystem System => TweenSystem.Ensure(Core.Host);

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float seconds) =>
        System.Add(new Tween(Tween.Kind.Move, transform, default, to, seconds, null));

    public static Tween LocalMove(Transform transform, Vector3 to, float seconds) =>
        System.Add(new Tween(Tween.Kind.LocalMove, transform, default, to, seconds, null));

    /// <summary>Moves by an amount in world space, adding to whatever else moves the transform meanwhile.</summary>
    public static Tween MoveBy(Transform transform, Vector3 by, float seconds) =>
        System.Add(new Tween(Tween.Kind.MoveBy, transform, default, by, seconds, null));

    public static Tween LocalMoveBy(Transform transform, Vector3 by, float seconds) =>
        System.Add(new Tween(Tween.Kind.LocalMoveBy, transform, default, by, seconds, null));

    /// <summary>Changes the local scale.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float seconds) =>
        System.Add(new Tween(Tween.Kind.Scale, transform, default, to, seconds, null));

    public static Tween Scale(Transform transform, float to, float seconds) => Scale(transform, new Vector3(to, to, to), seconds);

    /// <summary>Turns to a world rotation (degrees, counter-clockwise).</summary>
    public static Tween Rotate(Transform transform, float degrees, float seconds) =>
        System.Add(new Tween(Tween.Kind.Rotate, transform, default, new Vector3(degrees, 0, 0), seconds, null));

    public static Tween LocalRotate(Transform transform, float degrees, float seconds) =>
        System.Add(new Tween(Tween.Kind.LocalRotate, transform, default, new Vector3(degrees, 0, 0), seconds, null));

    /// <summary>Drives any number from <paramref name="from"/> to <paramref name="to"/> through <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> setter) =>
        System.Add(new Tween(Tween.Kind.Value, null, new Vector3(from, 0, 0), new Vector3(to, 0, 0), seconds, setter));

    /// <summary>Kills every tween on a transform, scene object or target; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => System.KillAll(target, complete);
}
