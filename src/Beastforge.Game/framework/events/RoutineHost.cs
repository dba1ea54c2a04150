using System.Collections;

namespace ZoltGame;

/// <summary>
/// Runs routines for objects that are not components themselves (the event bus's delayed posts without an owner,
/// projectiles). It belongs on the framework object so that those routines live exactly as long as the framework.
/// </summary>
public sealed class RoutineHost : Component
{
    internal static RoutineHost? instance;

    /// <summary>The live host. When none has been placed yet, a small surviving object carrying one is made.</summary>
    public static RoutineHost Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                var holder = new SceneObject("FrameworkRoutines");
                holder.MarkPersistent();
                instance = holder.AddComponent<RoutineHost>();
            }
            return instance;
        }
    }

    /// <summary>Starts <paramref name="body"/> on the live host.</summary>
    public static Routine Run(IEnumerator body, string? name = null) => Instance.StartRoutine(body, name);

    protected override void OnCreated()
    {
        // A stand-in made before the framework existed keeps the routines it already runs; new ones come here.
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
