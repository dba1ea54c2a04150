using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// The monsters the player has ever owned, which the craft book marks. They are kept in one settings key (model ids
/// joined with "|") that every change of owned monsters writes inside its journal (<see cref="SlotStore.Commit"/>),
/// so a newly made monster and its mark are saved together or not at all. A monster owned now always counts, so a
/// save from before the book kept marks shows what it holds.
/// </summary>
public static class FoundMonsters
{
    public const string Key = "found_models";

    private const char Separator = '|';

    /// <summary>The stored marks, without the monsters owned now.</summary>
    public static HashSet<string> Stored()
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        var text = Core.Settings.GetString(Key);
        if (text.Length == 0) return set;
        foreach (var model in text.Split(Separator, StringSplitOptions.RemoveEmptyEntries)) set.Add(model);
        return set;
    }

    /// <summary>Every model found: the stored marks and the models owned now.</summary>
    public static HashSet<string> All()
    {
        var set = Stored();
        var owned = StrategyGameData.Instance?.characterDataConfig.characterDataDictionary;
        if (owned != null)
            foreach (var record in owned.Values) set.Add(record.modelId);
        return set;
    }

    /// <summary>How many of the book's models have been found.</summary>
    public static int CountOf(HashSet<string> found)
    {
        int n = 0;
        for (int i = 0; i < CraftBookView.MonsterCount; i++)
            if (found.Contains(CraftBookView.ModelId(i))) n++;
        return n;
    }

    /// <summary>Adds every model owned now to the stored marks; writes only when one is new.</summary>
    public static void MarkOwned()
    {
        var stored = Stored();
        var all = All();
        if (all.Count == stored.Count) return;
        var models = new List<string>(all);
        models.Sort(static (a, b) => Order(a).CompareTo(Order(b)));
        Core.Settings.SetString(Key, string.Join(Separator, models));
    }

    private static long Order(string model) =>
        long.TryParse(model, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : long.MaxValue;
}
