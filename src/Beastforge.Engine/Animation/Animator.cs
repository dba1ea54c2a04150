using System.Numerics;

namespace Beastforge.Engine.Animation;

internal sealed class ClipTrack(ClipProperty property)
{
    private readonly List<(float Time, Vector3 Value, Ease Ease)> keys = [];

    public ClipProperty Property { get; } = property;

    public void Add(float time, Vector3 value, Ease ease)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        keys.Insert(i, (time, value, ease));
    }

    public Vector3 Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 0; i + 1 < keys.Count; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time > b.Time) continue;
            float span = b.Time - a.Time;
            float t = span > 0 ? Easing.Evaluate(a.Ease, (time - a.Time) / span) : 1f;
            return Vector3.Lerp(a.Value, b.Value, t);
        }
        return keys[^1].Value;
    }
}

/// <summary>
/// Plays a controller's states on its object. Moves and rotations are applied as changes on top of whatever else
/// moves the object; scales multiply the object's own scale; fades set the opacity of the object's canvas group, or
/// else of its first <see cref="IAlphaTarget"/> (an image, a text, a skeleton). Stepped by the <see cref="AnimationSystem"/> after routines. A trigger stays set
/// until a transition uses it or it is reset.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly List<Layer> layers = [new()];
    private readonly List<string> triggers = [];
    private AnimatorController? controller;
    private Vector3 appliedOffset;
    private float appliedRotation;
    private Vector3 baseScale = Vector3.One;
    private Vector3 writtenScale = new(float.NaN);
    private IAlphaTarget? alphaTarget;
    private bool warnedNoAlpha;

    private sealed class Layer
    {
        public AnimatorStateInfo? State;
        public float Time;
        public bool Finished;
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(value, controller)) return;
            Stop();
            controller = value;
            if (IsActiveAndEnabled) PlayDefault();
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Animate in real time (for screens shown while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public string CurrentStateName => GetCurrentStateName(0);

    public string GetCurrentStateName(int layer) => layer >= 0 && layer < layers.Count ? layers[layer].State?.Name ?? "" : "";

    /// <summary>True while layer 0 plays a looping state or a one-shot that has not ended.</summary>
    public bool IsPlaying => layers[0].State != null && !layers[0].Finished;

    /// <summary>How far layer 0's state has played, in clip lengths (beyond 1 for loops that went round).</summary>
    public float NormalizedTime
    {
        get
        {
            var l = layers[0];
            if (l.State == null) return 0;
            float d = l.State.Clip.Duration;
            return d > 0 ? l.Time / d : 1f;
        }
    }

    /// <summary>
    /// Plays a state. Without <paramref name="normalizedTime"/> a state that is already playing carries on (a one-shot
    /// that ended starts again); with it, the state starts that far in (0 = the beginning). Unknown states are logged.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (controller == null)
        {
            Log.Error($"Animator on '{Name}' has no controller to play '{stateName}'.");
            return;
        }
        var state = controller.FindState(stateName);
        if (state == null)
        {
            Log.Error($"Animator on '{Name}': controller '{controller.Name}' has no state named '{stateName}'.");
            return;
        }
        if (layer < 0 || layer > 15) throw new ArgumentOutOfRangeException(nameof(layer), "Animator layers are numbered 0 to 15.");
        while (layers.Count <= layer) layers.Add(new Layer());
        var l = layers[layer];
        if (float.IsNegativeInfinity(normalizedTime) && l.State == state && !l.Finished) return;
        l.State = state;
        l.Time = float.IsFinite(normalizedTime) ? MathF.Max(0, normalizedTime) * state.Clip.Duration : 0;
        l.Finished = false;
        Evaluate();
    }

    public void SetTrigger(string trigger)
    {
        if (controller != null && !controller.HasTrigger(trigger))
            Log.Warning($"Animator on '{Name}': controller '{controller.Name}' has no transition on the trigger '{trigger}'.");
        if (!triggers.Contains(trigger)) triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);

    /// <summary>Stops every layer and takes back what the clips changed (offsets, rotation, scale).</summary>
    public void Stop()
    {
        foreach (var l in layers) { l.State = null; l.Time = 0; l.Finished = false; }
        if (SceneObject == null) return;
        var t = Transform;
        t.LocalPosition -= appliedOffset;
        t.LocalRotation -= appliedRotation;
        if (!float.IsNaN(writtenScale.X) && t.LocalScale == writtenScale) t.LocalScale = baseScale;
        appliedOffset = Vector3.Zero;
        appliedRotation = 0;
        writtenScale = new Vector3(float.NaN);
    }

    protected override void OnEnabled()
    {
        AnimationSystem.Ensure(Core.Host).Add(this);
        if (layers[0].State == null) PlayDefault();
    }

    protected override void OnDisabled() => AnimationSystem.Ensure(Core.Host).Remove(this);

    private void PlayDefault()
    {
        if (controller?.DefaultState is { } d) Play(d, 0, 0);
    }

    void IAnimated.Step(float deltaTime, float unscaledDeltaTime)
    {
        if (controller == null) return;
        float dt = (UnscaledTime ? unscaledDeltaTime : deltaTime) * Speed;
        for (int li = 0; li < layers.Count; li++)
        {
            var l = layers[li];
            if (l.State == null) continue;
            if (triggers.Count > 0)
            {
                for (int k = 0; k < triggers.Count; k++)
                {
                    var target = controller.TriggeredTarget(l.State.Name, triggers[k]);
                    if (target == null) continue;
                    triggers.RemoveAt(k);
                    l.State = controller.FindState(target)!;
                    l.Time = 0;
                    l.Finished = false;
                    break;
                }
            }
            if (l.Finished) continue;
            l.Time += dt * l.State.Speed;
            float d = l.State.Clip.Duration;
            if (l.State.Clip.Loop) continue;
            if (l.Time + 1e-5f < d) continue;
            var next = controller.ExitTarget(l.State.Name);
            if (next == null) { l.Time = d; l.Finished = true; continue; }
            float overflow = MathF.Max(0, l.Time - d);
            l.State = controller.FindState(next)!;
            l.Time = overflow;
        }
        Evaluate();
    }

    /// <summary>Writes the clips' values at the layers' times (later layers win for the same property).</summary>
    private void Evaluate()
    {
        Vector3 offset = Vector3.Zero, scale = Vector3.One;
        float rotation = 0;
        float? alpha = null;
        bool hasScale = false;
        for (int li = 0; li < layers.Count; li++)
        {
            var l = layers[li];
            if (l.State == null) continue;
            var clip = l.State.Clip;
            float time = clip.Loop && clip.Duration > 0 ? l.Time % clip.Duration : MathF.Min(l.Time, clip.Duration);
            var tracks = clip.Tracks;
            for (int i = 0; i < tracks.Count; i++)
            {
                var v = tracks[i].Evaluate(time);
                switch (tracks[i].Property)
                {
                    case ClipProperty.Position: offset = v; break;
                    case ClipProperty.Scale: scale = v; hasScale = true; break;
                    case ClipProperty.Rotation: rotation = v.X; break;
                    case ClipProperty.Alpha: alpha = v.X; break;
                }
            }
        }

        var t = Transform;
        if (offset != appliedOffset)
        {
            t.LocalPosition += offset - appliedOffset;
            appliedOffset = offset;
        }
        if (rotation != appliedRotation)
        {
            t.LocalRotation += rotation - appliedRotation;
            appliedRotation = rotation;
        }
        if (hasScale || !float.IsNaN(writtenScale.X))
        {
            // Someone else set the scale since we last wrote it: that is the new scale to multiply.
            if (float.IsNaN(writtenScale.X) || t.LocalScale != writtenScale) baseScale = t.LocalScale;
            var s = baseScale * new Vector3(scale.X, scale.Y, 1);
            if (s != t.LocalScale) t.LocalScale = s;
            writtenScale = s;
        }
        if (alpha is { } a)
        {
            var target = AlphaTarget();
            if (target != null) target.Alpha = a;
        }
    }

    private IAlphaTarget? AlphaTarget()
    {
        if (alphaTarget is Component { IsDestroyed: true }) alphaTarget = null;
        // A group fades everything under it (a banner's text with its ribbon), so it comes before a single graphic.
        alphaTarget ??= (IAlphaTarget?)GetComponent<UI.CanvasGroup>() ?? GetComponent<IAlphaTarget>();
        if (alphaTarget == null && !warnedNoAlpha)
        {
            warnedNoAlpha = true;
            Log.Warning($"Animator on '{Name}' fades, but the object has nothing with an alpha to fade.");
        }
        return alphaTarget;
    }
}
