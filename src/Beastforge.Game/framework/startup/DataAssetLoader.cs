using Newtonsoft.Json.Linq;

namespace ZoltGame;

/// <summary>
/// Reads a data asset from its JSON text. The file names its kind in "type"; only the game's own asset kinds are
/// accepted. Unknown fields, repeated fields and wrong value types are reported with the file and the field's path.
/// </summary>
public static class DataAssetLoader
{
    private static readonly Dictionary<string, Func<WriteableScriptableObject>> Kinds = new(StringComparer.Ordinal)
    {
        ["ZoltGameData"] = static () => new ZoltGameData(),
        ["StrategyGameData"] = static () => new StrategyGameKit.StrategyGameData(),
        ["BeastforgeGameData"] = static () => new BeastforgeGameData(),
    };

    public static WriteableScriptableObject Parse(string resourcePath, string json)
    {
        // Read once: the kind and the records come from the same parsed object.
        var obj = DataAssetReader.ParseObject(json, resourcePath);
        string? kind = obj.TryGetValue("type", out var type) && type.Type == JTokenType.String ? (string?)type : null;
        if (kind == null || !Kinds.TryGetValue(kind, out var make))
            throw new DataAssetException(resourcePath, [kind == null ? "the file does not say its \"type\"" : $"\"{kind}\" is not a kind of data asset"]);
        var asset = make();
        DataAssetReader.Populate(asset, obj, resourcePath);
        asset.SourcePath = resourcePath;
        return asset;
    }
}
