using Beastforge.Engine.Hosting;
using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>
/// A timed change of a transform or a value. Options are chained right after creation and take effect from the
/// tween's first step. A tween completes exactly once (then its callback runs) or is killed (no callback unless
/// asked); a tween whose transform or linked object is destroyed ends quietly.
/// </summary>
public sealed class Tween
{
    internal enum Kind { Move, LocalMove, MoveBy, LocalMoveBy, Scale, Rotate, LocalRotate, Value }

    private readonly Kind kind;
    private readonly Transform? transform;
    private readonly Action<float>? setter;
    private readonly Vector3 to;
    private Vector3 from, end, applied;
    private SceneObject? link;
    private Action? onComplete;
    private float delay;
    private bool started;

    internal Tween(Kind kind, Transform? transform, Vector3 from, Vector3 to, float duration, Action<float>? setter)
    {
        if (!float.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), "A tween lasts zero or more seconds.");
        this.kind = kind;
        this.transform = transform;
        this.from = from;
        this.to = to;
        this.setter = setter;
        Duration = duration;
        Target = transform;
    }

    public float Duration { get; }
    public float Elapsed { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IsRelative { get; private set; }
    public bool IsUnscaled { get; private set; }

    /// <summary>What <see cref="Tweens.KillAll"/> matches: the transform, unless set otherwise.</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>The end value is added to the value found when the tween starts (moves, scales and rotations by an amount).</summary>
    public Tween SetRelative(bool relative = true) { IsRelative = relative; return this; }

    /// <summary>Runs once when the tween completes (replacing an earlier callback).</summary>
    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Waits this many seconds before starting; the start value is read when it starts.</summary>
    public Tween SetDelay(float seconds) { delay = MathF.Max(0, seconds); return this; }

    /// <summary>Runs in real time, so it keeps going while the game's time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }

    /// <summary>Ends the tween quietly when this object is destroyed (for value tweens that drive an object).</summary>
    public Tween SetLink(SceneObject owner) { link = owner; Target ??= owner; return this; }

    public Tween SetTarget(object target) { Target = target; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it jumps to its end value and its callback runs (unless it already did).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !TargetGone())
        {
            if (!started) Begin();
            Apply(1f);
            Finish();
            return;
        }
        IsActive = false;
    }

    internal bool Matches(object target) =>
        ReferenceEquals(Target, target) || ReferenceEquals(transform, target) || ReferenceEquals(link, target)
        || (target is SceneObject so && (ReferenceEquals(transform?.SceneObject, so) || ReferenceEquals(link, so)));

    /// <summary>Advances by one frame's time; false once the tween is over.</summary>
    internal bool Step(float scaled, float unscaled)
    {
        if (!IsActive) return false;
        if (TargetGone()) { IsActive = false; return false; }
        float dt = IsUnscaled ? unscaled : scaled;
        if (delay > 0)
        {
            delay -= dt;
            if (delay > 0) return true;
            dt = -delay;
            delay = 0;
        }
        if (!started) Begin();
        Elapsed += dt;
        // Thirty frames of 1/30 s sum to a hair under one second; that hair must not cost a frame.
        bool done = Duration <= 0 || Elapsed >= Duration - 1e-5f;
        Apply(done ? 1f : Easing.Evaluate(Ease, Elapsed / Duration));
        if (done) Finish();
        return IsActive;
    }

    private bool TargetGone() => (transform != null && transform.SceneObject.IsDestroyed) || (link != null && link.IsDestroyed);

    private void Begin()
    {
        started = true;
        if (transform != null)
        {
            from = kind switch
            {
                Kind.Move => transform.Position,
                Kind.LocalMove => transform.LocalPosition,
                Kind.Scale => transform.LocalScale,
                Kind.Rotate => new Vector3(transform.Rotation, 0, 0),
                Kind.LocalRotate => new Vector3(transform.LocalRotation, 0, 0),
                _ => Vector3.Zero,
            };
        }
        end = IsRelative && kind is not (Kind.MoveBy or Kind.LocalMoveBy) ? from + to : to;
    }

    private void Apply(float e)
    {
        var value = Vector3.Lerp(from, end, e);
        switch (kind)
        {
            case Kind.Move: transform!.Position = value; break;
            case Kind.LocalMove: transform!.LocalPosition = value; break;
            case Kind.Scale: transform!.LocalScale = value; break;
            case Kind.Rotate: transform!.Rotation = value.X; break;
            case Kind.LocalRotate: transform!.LocalRotation = value.X; break;
            case Kind.MoveBy:
            case Kind.LocalMoveBy:
            {
                var now = to * e;
                var delta = now - applied;
                applied = now;
                if (kind == Kind.MoveBy) transform!.Position += delta; else transform!.LocalPosition += delta;
                break;
            }
            case Kind.Value:
                setter!(value.X);
                break;
        }
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        var callback = onComplete;
        onComplete = null;
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { if (!Host.ClaimsFailure(ex)) Log.Error($"A tween's completion callback failed: {ex}"); }
    }
}
