using System.Numerics;

namespace Beastforge.Engine.Animation;

/// <summary>Something whose opacity an animator clip can fade (an image, a text, a panel).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

public enum ClipProperty { Position, Scale, Rotation, Alpha }

/// <summary>
/// A short clip for an <see cref="Animator"/>: keyed moves (offsets from where the object is), scale factors (of its
/// own scale), rotations (degrees added to its own) and fades (absolute opacity). Each key eases into the next.
/// </summary>
public sealed class AnimatorClip
{
    private readonly List<ClipTrack> tracks = [];

    public AnimatorClip(string name, float duration, bool loop)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!float.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), $"Clip '{name}' needs a duration of zero or more seconds.");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    internal IReadOnlyList<ClipTrack> Tracks => tracks;

    public AnimatorClip Move(float time, Vector2 offset, Ease ease = Ease.Linear) => Key(ClipProperty.Position, time, new Vector3(offset, 0), ease);
    public AnimatorClip Scale(float time, Vector2 factor, Ease ease = Ease.Linear) => Key(ClipProperty.Scale, time, new Vector3(factor, 1), ease);
    public AnimatorClip Scale(float time, float factor, Ease ease = Ease.Linear) => Scale(time, new Vector2(factor, factor), ease);
    public AnimatorClip Rotate(float time, float degrees, Ease ease = Ease.Linear) => Key(ClipProperty.Rotation, time, new Vector3(degrees, 0, 0), ease);
    public AnimatorClip Fade(float time, float alpha, Ease ease = Ease.Linear) => Key(ClipProperty.Alpha, time, new Vector3(alpha, 0, 0), ease);

    public bool Animates(ClipProperty property)
    {
        foreach (var t in tracks) if (t.Property == property) return true;
        return false;
    }

    private AnimatorClip Key(ClipProperty property, float time, Vector3 value, Ease ease)
    {
        if (!float.IsFinite(time) || time < 0 || time > Duration + 1e-4f)
            throw new ArgumentOutOfRangeException(nameof(time), $"Clip '{Name}': a key at {time} s lies outside its {Duration} s.");
        var track = tracks.Find(t => t.Property == property);
        if (track == null) { track = new ClipTrack(property); tracks.Add(track); }
        track.Add(time, value, ease);
        return this;
    }

    /// <summary>A steady turn: <paramref name="degreesPerLoop"/> every <paramref name="seconds"/>, looping (a spinning badge).</summary>
    public static AnimatorClip Spin(string name, float degreesPerLoop, float seconds) =>
        new AnimatorClip(name, seconds, loop: true).Rotate(0, 0).Rotate(seconds, degreesPerLoop);

    /// <summary>Out to <paramref name="offset"/> and back, looping (a pointing hand).</summary>
    public static AnimatorClip MoveLoop(string name, Vector2 offset, float seconds) =>
        new AnimatorClip(name, seconds, loop: true).Move(0, Vector2.Zero, Ease.InOutSine).Move(seconds / 2, offset, Ease.InOutSine).Move(seconds, Vector2.Zero);

    /// <summary>Grows to <paramref name="factor"/> and settles back once (a counter that just changed).</summary>
    public static AnimatorClip Pulse(string name, float factor, float seconds) =>
        new AnimatorClip(name, seconds, loop: false).Scale(0, 1f, Ease.OutQuad).Scale(seconds * 0.4f, factor, Ease.InOutQuad).Scale(seconds, 1f);
}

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

/// <summary>A named state of a controller: a clip played at a speed.</summary>
public sealed class AnimatorStateInfo(string name, AnimatorClip clip, float speed)
{
    public string Name { get; } = name;
    public AnimatorClip Clip { get; } = clip;
    public float Speed { get; } = speed;
}

/// <summary>
/// States and the transitions between them, shared by any number of animators. A transition with a trigger is taken
/// when that trigger is set while its source state plays ("*" is any state); one without a trigger is taken when
/// its source state's one-shot clip ends.
/// </summary>
public sealed class AnimatorController(string name = "controller")
{
    private readonly List<AnimatorStateInfo> states = [];
    private readonly List<(string From, string? Trigger, string To)> transitions = [];

    public const string AnyState = "*";

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorStateInfo> States => states;

    /// <summary>The state played when an animator starts: the first one added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorController AddState(AnimatorClip clip, float speed = 1f) => AddState(clip.Name, clip, speed);

    public AnimatorController AddState(string name, AnimatorClip clip, float speed = 1f)
    {
        if (FindState(name) != null) throw new ArgumentException($"Controller '{Name}' already has a state named '{name}'.", nameof(name));
        states.Add(new AnimatorStateInfo(name, clip, speed));
        DefaultState ??= name;
        return this;
    }

    public AnimatorController AddTransition(string from, string trigger, string to) => Transition(from, trigger, to);

    /// <summary>Goes on to <paramref name="to"/> when the one-shot <paramref name="from"/> ends.</summary>
    public AnimatorController AddExitTransition(string from, string to) => Transition(from, null, to);

    private AnimatorController Transition(string from, string? trigger, string to)
    {
        if (from != AnyState && FindState(from) == null) throw new ArgumentException($"Controller '{Name}' has no state '{from}' to leave.", nameof(from));
        if (FindState(to) == null) throw new ArgumentException($"Controller '{Name}' has no state '{to}' to enter.", nameof(to));
        transitions.Add((from, trigger, to));
        return this;
    }

    public AnimatorStateInfo? FindState(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        return null;
    }

    internal string? TriggeredTarget(string from, string trigger)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Trigger == trigger && (t.From == from || t.From == AnyState)) return t.To;
        }
        return null;
    }

    internal string? ExitTarget(string from)
    {
        for (int i = 0; i < transitions.Count; i++)
            if (transitions[i].Trigger == null && transitions[i].From == from) return transitions[i].To;
        return null;
    }

    internal bool HasTrigger(string trigger)
    {
        for (int i = 0; i < transitions.Count; i++) if (transitions[i].Trigger == trigger) return true;
        return false;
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
