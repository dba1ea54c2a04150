using System.Collections;
using System.Reflection;

namespace Beastforge.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Hooks run in this order: created, enabled, starts (before its first frame),
/// physics step, frame, late frame, disabled, destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool created;
    internal bool enabledCalled;
    internal bool started;

    /// <summary>True once the start hook has run; only started components get their frame calls.</summary>
    public bool HasStarted => started;
    internal bool startQueued;
    internal List<Routine>? routines;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.World.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    /// <summary>Called with true when the window loses focus and false when it gets it back.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallStart() => OnStart();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallDisabled() => OnDisabled();
    internal void CallDestroyed() => OnDestroyed();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => SceneObject.World.QueueDestroy(this);

    /// <summary>Starts a resumable routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body, string? name = null) => SceneObject.World.StartRoutine(this, body, name);

    /// <summary>
    /// Starts <paramref name="body"/> like <see cref="StartRoutine(IEnumerator, string?)"/>, reusing
    /// <paramref name="routine"/> when it is a finished routine of this component, so a routine started over and over
    /// (a pooled effect's timer) makes nothing new; otherwise a new routine is made and kept in <paramref name="routine"/>.
    /// </summary>
    public Routine StartRoutine(ref Routine? routine, IEnumerator body, string? name = null)
    {
        routine = SceneObject.World.StartRoutine(this, body, name, routine);
        return routine;
    }

    /// <summary>
    /// A finished routine of this component, made now for <see cref="StartRoutine(ref Routine?, IEnumerator, string?)"/>
    /// to restart later, with room in the component's list of routines: an object built ahead of use (a pooled effect)
    /// makes it then, so its first start allocates nothing.
    /// </summary>
    public Routine ReserveRoutine()
    {
        var routine = new Routine(this, Array.Empty<object>().GetEnumerator(), null);
        routine.Stop();
        routines ??= new List<Routine>(4);
        return routine;
    }

    /// <summary>Starts the routine method of this component with the given name (a parameterless method returning IEnumerator).</summary>
    public Routine StartRoutine(string methodName)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{GetType().Name} has no routine named '{methodName}'.", nameof(methodName));
        if (method.Invoke(this, null) is not IEnumerator body)
            throw new ArgumentException($"{GetType().Name}.{methodName} is not a routine.", nameof(methodName));
        return StartRoutine(body, methodName);
    }

    public void StopRoutine(string name)
    {
        if (routines == null) return;
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Name == name) routines[i].Stop();
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = 0; i < routines.Count; i++) routines[i].Stop();
    }

    internal static bool Overrides(Type type, string methodName)
    {
        var m = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
