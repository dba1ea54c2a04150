using ZoltGame.StrategyGameKit;

namespace ZoltGame.Persistence;

/// <summary>
/// What a save may hold, taken from the battle data: how many campaign and hunt stages there are (the day counters
/// index them) and which models an owned monster may be.
/// </summary>
public sealed record SaveLimits(int StageCount, int HuntStageCount, IReadOnlySet<string> ModelIds)
{
    /// <summary>The battle data file inside the packaged content.</summary>
    public const string BattleDataResource = "Data/StrategyGameData";

    public static SaveLimits From(StrategyGameData data)
    {
        var models = new HashSet<string>(StringComparer.Ordinal);
        foreach (var template in data.characterDataConfig.characterDataModelList) models.Add(template.modelId);
        return new SaveLimits(data.stageDataList.Count, data.huntStageDataList.Count, models);
    }

    /// <summary>Reads the limits from the battle data shipped under <paramref name="contentRoot"/> (the game's own by default).</summary>
    public static SaveLimits FromPackagedContent(string? contentRoot = null)
    {
        var content = new ContentFiles(contentRoot ?? ContentFiles.DefaultRoot);
        var asset = DataAssetLoader.Parse(BattleDataResource, content.ReadText(BattleDataResource));
        return asset is StrategyGameData data
            ? From(data)
            : throw new InvalidDataException($"{BattleDataResource} under {content.Root} is not the battle data");
    }
}
