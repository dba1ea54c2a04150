namespace ZoltGame.Services;

/// <summary>
/// What a house interstitial teaches, drawn from the game's own data: a recipe whose monster the player does not own
/// yet, one monster's job and strengths, or how the hunt differs from the campaign.
/// </summary>
public static class HouseAdTips
{
    /// <summary>"Tip: fuse {0} and {1} in the Fusion Lab to make {2}."</summary>
    public const string RecipeKey = "1900";

    /// <summary>"Tip: {0} ({1}). {2}" — name, job, description.</summary>
    public const string MonsterKey = "1901";

    /// <summary>How the hunt differs from the campaign.</summary>
    public const string HuntKey = "1902";

    /// <summary>The job names, by job index (attacker, melee, ranged, mage, healer).</summary>
    public const int FirstJobKey = 961;

    public enum Kind { Recipe, Monster, Hunt }

    /// <summary>A tip of <paramref name="kind"/>, with <paramref name="pick"/> (any whole number) choosing among the candidates.</summary>
    public static string Text(Kind kind, int pick)
    {
        var data = StrategyGameData.Instance;
        if (data != null && kind == Kind.Recipe && RecipeTip(data, pick) is { } recipe) return recipe;
        if (data != null && kind != Kind.Hunt && MonsterTip(data, pick) is { } monster) return monster;
        return LTLocalization.GetText(HuntKey);
    }

    /// <summary>A tip of a kind drawn with <paramref name="random"/>.</summary>
    public static string Draw(GameRandom random) => Text((Kind)random.Range(0, 3), random.Range(0, 1 << 20));

    private static string? RecipeTip(StrategyGameData data, int pick)
    {
        var owned = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in data.characterDataConfig.characterDataDictionary.Values) owned.Add(record.modelId);
        var recipes = data.characterComposeDataList;
        int unmade = 0;
        for (int i = 0; i < recipes.Count; i++)
            if (!owned.Contains(recipes[i].characterId)) unmade++;
        if (unmade == 0) return null;
        int chosen = Math.Abs(pick % unmade);
        for (int i = 0; i < recipes.Count; i++)
        {
            if (owned.Contains(recipes[i].characterId)) continue;
            if (chosen-- > 0) continue;
            var r = recipes[i];
            return Fill(RecipeKey, Name(data, r.characterCompose1), Name(data, r.characterCompose2), Name(data, r.characterId));
        }
        return null;
    }

    private static string? MonsterTip(StrategyGameData data, int pick)
    {
        var models = data.characterDataConfig.characterDataModelList;
        if (models.Count == 0) return null;
        var m = models[Math.Abs(pick % models.Count)];
        int? job = Home.DetailPanel.JobIndex(m.specialDescription);
        string jobName = job is { } j ? LTLocalization.GetText((FirstJobKey + j).ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";
        return Fill(MonsterKey, LTLocalization.GetText(m.name), jobName, LTLocalization.GetText(m.destription));
    }

    private static string Name(StrategyGameData data, string model) =>
        data.characterDataConfig.characterDataModelDictionary.TryGetValue(model, out var m) ? LTLocalization.GetText(m.name) : model;

    private static string Fill(string key, string a, string b, string c) =>
        LTLocalization.GetText(key).Replace("{0}", a, StringComparison.Ordinal).Replace("{1}", b, StringComparison.Ordinal)
            .Replace("{2}", c, StringComparison.Ordinal);
}
