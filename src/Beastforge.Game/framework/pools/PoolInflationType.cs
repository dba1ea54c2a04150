
namespace ZoltGame;

public enum PoolInflationType
{
    /// <summary>Grow by one object.</summary>
    INCREMENT = 0,

    /// <summary>Grow by as many objects as the pool has (available plus in use).</summary>
    DOUBLE = 1,
}
