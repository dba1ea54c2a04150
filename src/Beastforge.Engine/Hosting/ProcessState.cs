namespace Beastforge.Engine.Hosting;

/// <summary>
/// The one reset point for state that lives in statics and would otherwise outlive a host: singletons, instances
/// reached through a static, caches, counters, replaceable clocks. Every <see cref="Host"/> runs <see cref="ResetAll"/>
/// first thing when it starts, so a second host in the same process (the next test, a relaunch) starts exactly like
/// the first one did, with no instance, listener or counter left from before.
/// </summary>
/// <remarks>
/// How a new static registers: a static of the engine gets its line in <see cref="ResetEngine"/>; the game keeps the
/// list of its own in one place (the game's <c>GameStatics.Reset</c>) which registers itself here; any other static
/// (the executable's, a generic type's) calls <see cref="Register"/> from the static constructor of the type that owns
/// it. A registration made that way always comes before the static can first change, so state whose reset is not yet
/// registered has never been touched. Log sinks are not reset: a test attaches its log capture before the host starts.
/// </remarks>
public static class ProcessState
{
    private static readonly object Gate = new();
    private static readonly List<Action> resets = [];

    /// <summary>Adds a reset to run whenever a host starts; the same delegate twice is kept once.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            if (!resets.Contains(reset)) resets.Add(reset);
        }
    }

    /// <summary>Puts every process-wide static back to how the process began: the engine's, then the registered ones in order.</summary>
    internal static void ResetAll()
    {
        ResetEngine();
        Action[] registered;
        lock (Gate) registered = [.. resets];
        for (int i = 0; i < registered.Length; i++) registered[i]();
    }

    private static void ResetEngine()
    {
        Camera.ForgetMain();
        UiSystem.ForgetInstance();
        PhysicsSystem.ForgetActive();
        // Creation order breaks ties between hits: a replayed battle must number its colliders as the first run did.
        Collider2D.RestartCreationOrder();
        // Nothing of a previous host's world is left to compare its stamps with.
        Transform.RestartChangeClock();
        Sprites.Clear();
    }
}
