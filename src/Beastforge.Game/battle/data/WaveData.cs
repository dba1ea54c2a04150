namespace ZoltGame.StrategyGameKit;

/// <summary>One wave: the opponents by model id, "-1" for an empty place.</summary>
public sealed class WaveData
{
    public const string EMPTY_PLACE = "-1";

    public string[] oneWaveArray = [];
}
