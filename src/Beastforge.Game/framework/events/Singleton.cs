using System.Reflection;
using System.Runtime.ExceptionServices;

namespace ZoltGame;

/// <summary>
/// A lazily created, process-wide instance of <typeparamref name="T"/>. The constructor may be non-public, so classes
/// that are meant to be reached only through here can hide theirs.
/// </summary>
public static class Singleton<T> where T : class
{
    private static volatile T? _instance;
    private static readonly object syslock = new();

    // Each closed type forgets its instance when a new host starts (before its first use, nothing needs forgetting).
    static Singleton() => ProcessState.Register(static () => _instance = null);

    public static T Instance
    {
        get
        {
            var existing = _instance;
            if (existing != null) return existing;
            lock (syslock)
            {
                _instance ??= Create();
                return _instance;
            }
        }
    }

    private static T Create()
    {
        try
        {
            return (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            // Callers should see the constructor's own failure, not the reflection wrapper around it.
            ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }
}
