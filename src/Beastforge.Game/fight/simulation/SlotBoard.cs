namespace ZoltGame.Fight;

/// <summary>
/// The home board as the scripted player sees it: the slot store's team and bag keys (which owned monster sits
/// where) and the two material keys the fusion machine reads, kept as the compound screen keeps them.
/// </summary>
public static class SlotBoard
{
    public static readonly string[] TeamKeys = ["Team_1", "Team_2", "Team_3", "Team_4"];
    public static readonly string[] BagKeys = ["Bag_1", "Bag_2", "Bag_3", "Bag_4", "Bag_5", "Bag_6", "Bag_7", "Bag_8", "Bag_9", "Bag_10", "Bag_11", "Bag_12"];
    public static readonly string[] MaterialKeys = ["Compound_1", "Compound_2"];

    /// <summary>Team and bag places together: how many owned monsters the board holds outside the machine.</summary>
    public static int Capacity => TeamKeys.Length + BagKeys.Length;

    /// <summary>The first absent team key, then the first absent bag key; null when the board is full.</summary>
    public static string? FirstFreeKey()
    {
        foreach (var key in TeamKeys) if (!Core.Settings.HasKey(key)) return key;
        foreach (var key in BagKeys) if (!Core.Settings.HasKey(key)) return key;
        return null;
    }

    /// <summary>Deletes every key that holds <paramref name="id"/>.</summary>
    public static void Remove(string id)
    {
        foreach (var key in AllKeys())
            if (Core.Settings.HasKey(key) && Core.Settings.GetString(key) == id) Core.Settings.DeleteKey(key);
    }

    /// <summary>Puts <paramref name="id"/> under <paramref name="key"/>, taking it out of any other place first.</summary>
    public static void Place(string key, string id)
    {
        Remove(id);
        Core.Settings.SetString(key, id);
    }

    /// <summary>The team places as the profile stores them, "-1" for an empty place (the board's team mirror).</summary>
    public static string[] Team()
    {
        var team = StrategyGameProfile.EmptyTeam();
        for (int i = 0; i < TeamKeys.Length; i++)
            if (Core.Settings.HasKey(TeamKeys[i])) team[i] = Core.Settings.GetString(TeamKeys[i]);
        return team;
    }

    private static IEnumerable<string> AllKeys()
    {
        foreach (var key in TeamKeys) yield return key;
        foreach (var key in BagKeys) yield return key;
        foreach (var key in MaterialKeys) yield return key;
    }
}
