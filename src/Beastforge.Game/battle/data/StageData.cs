namespace ZoltGame.StrategyGameKit;

/// <summary>One wave: the opponents by model id, "-1" for an empty place.</summary>
public sealed class WaveData
{
    public const string EMPTY_PLACE = "-1";

    public string[] oneWaveArray = [];
}

/// <summary>One main-mission stage: its waves, fought in order, and the gold for clearing it.</summary>
public sealed class StageData
{
    public int stageId;
    public float chance;
    public WaveData[] allWaveArray = [];
    public int goldReward;
}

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

/// <summary>The kind of battle the home screen asked for.</summary>
public sealed class MissionConfig
{
    public GameMode currentGameMode;
}

/// <summary>Templates of a square and a circle box (damage boxes come from the "damage_box" pool instead).</summary>
public sealed class ColliderBoxConfig
{
    public string squreBoxPrefabPath = "";
    public string circleBoxPrefabPath = "";
}
