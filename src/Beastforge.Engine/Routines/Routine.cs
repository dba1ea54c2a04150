using System.Collections;

namespace Beastforge.Engine.Routines;

/// <summary>A resumable routine running on a component. Yield null for the next frame or any <see cref="IWait"/>.</summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> stack = new();
    internal IWait? waiting;
    internal bool waitsEndOfFrame;
    internal int lastStepFrame = -1;
    // In the world's list of routines to step; kept so that a restarted routine is never listed twice.
    internal bool scheduled;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; private set; }
    public bool IsFinished { get; private set; }
    public bool IsStopped { get; private set; }

    public void Stop()
    {
        if (IsFinished) return;
        IsStopped = true;
        IsFinished = true;
        stack.Clear();
        waiting = null;
    }

    public bool IsDone(Clock clock) => IsFinished;

    /// <summary>Makes a finished routine run <paramref name="body"/> from its start, as a new routine would.</summary>
    internal void Restart(IEnumerator body, string? name)
    {
        stack.Clear();
        stack.Push(body);
        Name = name;
        IsFinished = false;
        IsStopped = false;
        waiting = null;
        waitsEndOfFrame = false;
    }

    /// <summary>Runs the routine until its next wait; returns false once it has ended.</summary>
    internal bool Step(Clock clock)
    {
        waiting = null;
        waitsEndOfFrame = false;
        while (stack.Count > 0 && !IsFinished)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                if (!Hosting.Host.ClaimsFailure(ex))
                    Log.Error($"Routine {Name ?? top.GetType().Name} on {Owner.GetType().Name} ('{Owner.SceneObject.Name}') failed: {ex}");
                Stop();
                return false;
            }
            if (IsFinished) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitEndOfFrame:
                    waitsEndOfFrame = true;
                    return true;
                case IWait wait:
                    wait.Begin(clock);
                    if (wait.IsDone(clock) && wait is Routine) continue;
                    waiting = wait;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsFinished = true;
        return false;
    }
}
