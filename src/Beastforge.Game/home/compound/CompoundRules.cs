using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// The lab's rules without its screen: the shop's monsters and price, the recipe two materials form, the fusion
/// draw and the fusion itself. The lab and the balance report's scripted player both go through these, so the
/// report measures the game the player plays. Every change is checked first and then written through
/// <see cref="SlotStore.Commit"/>, so it is done whole or not at all.
/// </summary>
public static class CompoundRules
{
    /// <summary>What the shop asks for each of its monsters, and what the sale crate pays for any owned one.</summary>
    public const int ShopPrice = 10;

    /// <summary>The shop's two places.</summary>
    public const int ShopSize = 2;

    private static StrategyGameData? Data => StrategyGameData.Instance;

    /// <summary>The model sold at shop place <paramref name="shopIndex"/>: model 100 at the first, 101 at the second.</summary>
    public static string ShopModel(int shopIndex) => (100 + shopIndex).ToString(CultureInfo.InvariantCulture);

    /// <summary>The shop place that sells <paramref name="model"/>, or −1.</summary>
    public static int ShopIndexOf(string model)
    {
        for (int i = 0; i < ShopSize; i++)
            if (ShopModel(i) == model) return i;
        return -1;
    }

    /// <summary>The recipe two materials form, in either order, the earliest record winning; null when none.</summary>
    public static CharacterComposeData? RecipeOf(string modelA, string modelB)
    {
        var recipes = Data?.characterComposeDataList;
        if (recipes == null) return null;
        foreach (var recipe in recipes)
            if (recipe.Matches(modelA, modelB)) return recipe;
        return null;
    }

    /// <summary>The recipe that makes <paramref name="model"/>, or null.</summary>
    public static CharacterComposeData? RecipeFor(string model)
    {
        var recipes = Data?.characterComposeDataList;
        if (recipes == null) return null;
        foreach (var recipe in recipes)
            if (recipe.characterId == model) return recipe;
        return null;
    }

    /// <summary>True when both materials of <paramref name="recipe"/> are monsters of the game (the shop's models name none).</summary>
    public static bool CanBeFused(CharacterComposeData recipe)
    {
        var templates = Data?.characterDataConfig.characterDataModelDictionary;
        return templates != null && templates.ContainsKey(recipe.characterCompose1) && templates.ContainsKey(recipe.characterCompose2);
    }

    /// <summary>The recipes that take <paramref name="model"/> as a material, in list order.</summary>
    public static List<CharacterComposeData> UsesOf(string model)
    {
        var uses = new List<CharacterComposeData>();
        var recipes = Data?.characterComposeDataList;
        if (recipes == null) return uses;
        foreach (var recipe in recipes)
            if ((recipe.characterCompose1 == model || recipe.characterCompose2 == model) && CanBeFused(recipe)) uses.Add(recipe);
        return uses;
    }

    /// <summary>The recipe of the two owned monsters in the machine's material slots, or null.</summary>
    public static CharacterComposeData? MachineRecipe()
    {
        var owned = Data?.characterDataConfig.characterDataDictionary;
        var settings = Core.Settings;
        if (owned == null || !settings.HasKey(SlotStore.MaterialKey(0)) || !settings.HasKey(SlotStore.MaterialKey(1))) return null;
        if (!owned.TryGetValue(settings.GetString(SlotStore.MaterialKey(0)), out var a)) return null;
        if (!owned.TryGetValue(settings.GetString(SlotStore.MaterialKey(1)), out var b)) return null;
        return RecipeOf(a.modelId, b.modelId);
    }

    /// <summary>The odds dialog's draw at <paramref name="successRate"/>: a number of hundredths from 0 to 100 no higher than the rate.</summary>
    public static bool Draw(float successRate) => Core.Random.Range(0, 10001) / 100f <= successRate * 100f;

    /// <summary>
    /// Buys the monster of shop place <paramref name="shopIndex"/> into the empty slot <paramref name="key"/>: made,
    /// charged and placed together. Returns its character id, or null when the place, the slot or the gold does not
    /// allow it or its model cannot be made (then nothing changes).
    /// </summary>
    public static string? Buy(int shopIndex, string key)
    {
        var data = Data;
        if (data == null || shopIndex is < 0 or >= ShopSize || Array.IndexOf(SlotStore.Keys, key) < 0 || Core.Settings.HasKey(key)) return null;
        int gold = data.profile.Gold;
        if (gold < ShopPrice) return null;
        string? bought = null;
        SlotStore.Commit(() =>
        {
            bought = data.characterDataConfig.AddCharacter(ShopModel(shopIndex));
            if (bought == null) return;
            data.profile.Gold = gold - ShopPrice;
            Core.Settings.SetString(key, bought);
        });
        return bought;
    }

    /// <summary>Sells an owned monster at the sale crate: its record and every slot naming it go, the shop's price is paid.</summary>
    public static bool Sell(string id)
    {
        var data = Data;
        if (data == null || !data.characterDataConfig.characterDataDictionary.ContainsKey(id)) return false;
        int gold = data.profile.Gold;
        SlotStore.Commit(() =>
        {
            data.characterDataConfig.RemoveCharacter(id);
            SlotStore.DeleteKeyById(id);
            data.profile.Gold = gold + ShopPrice;
        });
        return true;
    }

    /// <summary>
    /// Takes a sale back: a monster of <paramref name="model"/> is made again, the shop's price taken back, and it
    /// sits in <paramref name="key"/> again (or the first free slot when that one has been filled since), all as one
    /// change. Returns its character id, or null when the gold or the room is not there any more (nothing changes).
    /// </summary>
    public static string? UndoSale(string model, string key)
    {
        var data = Data;
        if (data == null) return null;
        int gold = data.profile.Gold;
        var settings = Core.Settings;
        var target = Array.IndexOf(SlotStore.Keys, key) >= 0 && !settings.HasKey(key) ? key : SlotStore.FirstFreeKey();
        if (gold < ShopPrice || target == null) return null;
        string? made = null;
        SlotStore.Commit(() =>
        {
            made = data.characterDataConfig.AddCharacter(model);
            if (made == null) return;
            data.profile.Gold = gold - ShopPrice;
            settings.SetString(target, made);
        });
        return made;
    }

    /// <summary>
    /// The fusion of the two monsters in the machine, whose outcome is decided. It first checks that
    /// <paramref name="material1"/> and <paramref name="material2"/> are still owned and still in the material slots
    /// and still form the recipe of <paramref name="model"/>; a success also needs <paramref name="price"/> in gold
    /// and a free team or bag slot. Then, as one change: a success makes the new monster (first, so that a model the
    /// data cannot make leaves everything as it was), charges the price, removes both
    /// materials and empties the material slots, and puts the new monster into the first free slot; a failure only
    /// removes the materials and empties their slots, and costs nothing.
    /// </summary>
    public static FusionResult Fuse(string material1, string material2, string model, int price, bool success)
    {
        var data = Data;
        if (data == null) return FusionResult.Refused;
        var config = data.characterDataConfig;
        var settings = Core.Settings;
        if (material1 == material2
            || settings.GetString(SlotStore.MaterialKey(0)) != material1 || settings.GetString(SlotStore.MaterialKey(1)) != material2
            || !config.characterDataDictionary.TryGetValue(material1, out var a) || !config.characterDataDictionary.TryGetValue(material2, out var b)
            || RecipeOf(a.modelId, b.modelId)?.characterId != model)
        {
            Log.Warning("The materials left the machine during the fusion; nothing is made and nothing is charged.");
            return FusionResult.Refused;
        }
        if (!success)
        {
            SlotStore.Commit(() => RemoveMaterials(config, material1, material2));
            return FusionResult.Failed;
        }
        int gold = data.profile.Gold;
        if (gold < price || SlotStore.FirstFreeKey() == null)
        {
            Log.Warning($"The fusion into model {model} has not the gold or the room it needs; nothing is charged and the materials stay.");
            return FusionResult.Refused;
        }
        string? made = null, key = null;
        SlotStore.Commit(() =>
        {
            made = config.AddCharacter(model);
            if (made == null) return;
            data.profile.Gold = gold - price;
            RemoveMaterials(config, material1, material2);
            key = SlotStore.FirstFreeKey();
            if (key != null) settings.SetString(key, made);
        });
        if (made == null)
        {
            Log.Warning($"The fusion could not make model {model}; nothing is charged and the materials stay.");
            return FusionResult.Refused;
        }
        return new FusionResult(FusionOutcome.Made, made, key);
    }

    private static void RemoveMaterials(CharacterDataConfig config, string material1, string material2)
    {
        config.RemoveCharacter(material1);
        config.RemoveCharacter(material2);
        Core.Settings.DeleteKey(SlotStore.MaterialKey(0));
        Core.Settings.DeleteKey(SlotStore.MaterialKey(1));
    }
}

/// <summary>How a fusion ended: refused (nothing changed), failed (the materials are gone) or made.</summary>
public enum FusionOutcome
{
    Refused,
    Failed,
    Made,
}

/// <summary>A fusion's outcome, and for a made monster its character id and the slot it was put into.</summary>
public readonly record struct FusionResult(FusionOutcome Outcome, string Id, string? Key)
{
    public static FusionResult Refused => new(FusionOutcome.Refused, "", null);

    public static FusionResult Failed => new(FusionOutcome.Failed, "", null);
}
