using System.Numerics;

namespace Beastforge.Engine.Animation;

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
