using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// What the defeat screen tells the player: how far the battle got, and where the lab already holds the way to a
/// stronger team (two owned materials and the gold for their recipe), which monster to fuse.
/// </summary>
public static class DefeatAdvice
{
    /// <summary>The screen's words when no battle is known: the team has fallen, fuse stronger monsters.</summary>
    public const string FallenKey = "507";

    /// <summary>"Your team fell in wave {0} of {1}."</summary>
    public const string WaveKey = "540";

    /// <summary>"The lab can fuse {0} for {1} gold: stronger than anyone in your team!"</summary>
    public const string RecipeKey = "541";

    /// <summary>The usual hint on its own line: fuse stronger monsters and try again.</summary>
    public const string HintKey = "542";

    /// <summary>The defeat screen's two lines for the battle just lost.</summary>
    public static string Text()
    {
        var manager = FightSceneManager.Instance;
        if (manager == null || manager.allWaveDataArray.Length == 0) return LTLocalization.GetText(FallenKey);
        int wave = Math.Clamp(manager.currentBatchIndex + 1, 1, manager.allWaveDataArray.Length);
        var line = Format(WaveKey, wave.ToString(CultureInfo.InvariantCulture), manager.allWaveDataArray.Length.ToString(CultureInfo.InvariantCulture));
        var recipe = StrongerRecipe();
        var hint = recipe == null
            ? LTLocalization.GetText(HintKey)
            : Format(RecipeKey, MonsterName(recipe.characterId), recipe.gold.ToString(CultureInfo.InvariantCulture));
        return line + "\n" + hint;
    }

    private static string Format(string key, string a, string b) =>
        LTLocalization.GetText(key).Replace("{0}", a, StringComparison.Ordinal).Replace("{1}", b, StringComparison.Ordinal);

    private static string MonsterName(string model)
    {
        var models = StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary;
        return models != null && models.TryGetValue(model, out var m) ? LTLocalization.GetText(m.name) : model;
    }

    /// <summary>
    /// The recipe the player can make now — two different owned monsters as its materials and its gold in the
    /// purse — whose monster is stronger than every monster of the team; of several, the strongest result, then the
    /// cheapest. Null when there is none.
    /// </summary>
    public static CharacterComposeData? StrongerRecipe()
    {
        var data = StrategyGameData.Instance;
        if (data == null) return null;
        var config = data.characterDataConfig;
        var owned = config.characterDataDictionary;
        var models = config.characterDataModelDictionary;
        CharacterData? strongest = null;
        foreach (var id in data.profile.CurrentPlayerTeam)
            if (owned.TryGetValue(id, out var member) && (strongest == null || Stronger(member, strongest))) strongest = member;

        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var record in owned.Values) counts[record.modelId] = counts.GetValueOrDefault(record.modelId) + 1;
        var kinds = new List<string>(counts.Keys);
        kinds.Sort(StringComparer.Ordinal);

        CharacterComposeData? best = null;
        CharacterData? bestModel = null;
        for (int i = 0; i < kinds.Count; i++)
            for (int j = i; j < kinds.Count; j++)
            {
                // Two monsters go into the machine: a pair of one model needs two of it.
                if (i == j && counts[kinds[i]] < 2) continue;
                // The pair as the lab's machine would read it.
                var recipe = Home.CompoundRules.RecipeOf(kinds[i], kinds[j]);
                if (recipe == null || recipe.gold > data.profile.Gold || !models.TryGetValue(recipe.characterId, out var result)) continue;
                if (strongest != null && !Stronger(result, strongest)) continue;
                if (bestModel == null || Stronger(result, bestModel) || (!Stronger(bestModel, result) && recipe.gold < best!.gold))
                {
                    best = recipe;
                    bestModel = result;
                }
            }
        return best;
    }

    /// <summary>A monster is stronger by its worth (the quality tiers rise by it), then by health times attack.</summary>
    private static bool Stronger(CharacterData x, CharacterData y)
    {
        if (x.gold != y.gold) return x.gold > y.gold;
        return x.MaxBlood * x.AttackValue > y.MaxBlood * y.AttackValue;
    }
}
