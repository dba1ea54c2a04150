namespace ZoltGame.Home;

/// <summary>Where each model stands in a detail panel's stage and how large it is drawn, so every monster fits its frame.</summary>
public static class PhotoLayout
{
    /// <summary>The scale of a model without an entry of its own.</summary>
    public const float DefaultScale = 70;

    private static readonly Dictionary<string, (float Y, float Scale)> byModel = new(StringComparer.Ordinal)
    {
        ["100"] = (-25, 70), ["101"] = (-50, 70), ["102"] = (-55, 70), ["103"] = (-55, 70), ["104"] = (-55, 70),
        ["105"] = (-63, 70), ["106"] = (-65, 65), ["107"] = (-58, 70), ["108"] = (-65, 60), ["109"] = (-55, 70),
        ["110"] = (-50, 70), ["111"] = (-60, 60), ["112"] = (-65, 70), ["113"] = (-66, 60), ["114"] = (-62, 65),
        ["115"] = (-66, 60), ["116"] = (-64, 70), ["117"] = (-50, 70), ["118"] = (-50, 70), ["119"] = (-50, 70),
    };

    /// <summary>The height (from the stage's middle) and scale of <paramref name="modelId"/>; (0, 70) for any other model.</summary>
    public static (float Y, float Scale) For(string modelId) =>
        byModel.TryGetValue(modelId, out var layout) ? layout : (0, DefaultScale);
}
