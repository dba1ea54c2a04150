using System.Numerics;

namespace ZoltGame.StrategyGameKit;

public sealed class BuffData
{
    public string id = "";
    public BuffType buffType;

    /// <summary>Seconds until the buff removes itself.</summary>
    public float duration;

    /// <summary>Amount per tick (health restored, for a cure).</summary>
    public float value;

    /// <summary>Seconds between ticks.</summary>
    public float interval;

    public ParticleType effectId;

    /// <summary>Authored but not read by the game.</summary>
    public int skillLevel;
}
