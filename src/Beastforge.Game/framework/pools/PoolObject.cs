
namespace ZoltGame;

/// <summary>The pool membership of a pooled scene object; pooled kinds (damage boxes, particles, list cells) derive from it.</summary>
public class PoolObject : Component
{
    /// <summary>The pool this object belongs to.</summary>
    public string poolName = "";

    /// <summary>True while the object waits in its pool.</summary>
    public bool isPooled;

    /// <summary>Called once when the object is made for its pool, after <see cref="poolName"/> is set.</summary>
    public virtual void Init() { }
}
