using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>
/// An effect id, the template that draws it (also its pool's name), whether it is pooled, and how many copies its pool
/// holds when a fight starts: the most a busy fight plays at once, so that the fight never grows the pool.
/// </summary>
public class ParticleObject
{
    public ParticleType particleType;
    public string path = "";
    public bool notDestroy;
    public int warm = ParticleManager.DefaultPoolSize;
}
