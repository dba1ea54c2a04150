using ZoltGame.StrategyGameKit;

namespace ZoltGame;

/// <summary>An effect id, the template that draws it (also its pool's name) and whether it is pooled.</summary>
public class ParticleObject
{
    public ParticleType particleType;
    public string path = "";
    public bool notDestroy;
}
