namespace ZoltGame.StrategyGameKit;

/// <summary>One main-mission stage: its waves, fought in order, and the gold for clearing it.</summary>
public sealed class StageData
{
    public int stageId;
    public float chance;
    public WaveData[] allWaveArray = [];
    public int goldReward;
}
