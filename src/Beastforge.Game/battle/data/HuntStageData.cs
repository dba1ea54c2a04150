namespace ZoltGame.StrategyGameKit;

/// <summary>One hunt stage: the quality tier each of the four opponents is drawn from (−1: no opponent there).</summary>
public sealed class HuntStageData
{
    public const int NO_OPPONENT = -1;

    public int stageId;
    public int qualityMonster0;
    public int qualityMonster1;
    public int qualityMonster2;
    public int qualityMonster3;
    public int goldReward;

    /// <summary>The tier of place 0–3.</summary>
    public int QualityAt(int place) => place switch
    {
        0 => qualityMonster0,
        1 => qualityMonster1,
        2 => qualityMonster2,
        3 => qualityMonster3,
        _ => throw new ArgumentOutOfRangeException(nameof(place), place, "A hunt stage has four places, 0 to 3."),
    };
}
