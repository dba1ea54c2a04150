using ZoltGame.Persistence;

namespace ZoltGame.Home;

/// <summary>
/// The slot store: one settings key per home slot holding the character id of the monster in it; a slot is empty
/// exactly when its key is absent. Keys are listed in snapshot order (page 0 of the bag, the two materials, the team,
/// page 1 of the bag), the order in which every walk over the slots goes. The lab and the balance report's scripted
/// player both keep the board through it.
/// </summary>
public static class SlotStore
{
    public const int SlotCount = 18;
    public const int BagSize = 12;
    public const int PageSize = 6;
    public const int TeamSize = 4;
    public const int MaterialCount = 2;

    /// <summary>Team and bag slots together: how many owned monsters the board holds outside the machine.</summary>
    public const int Capacity = TeamSize + BagSize;

    /// <summary>The 18 keys in snapshot order.</summary>
    public static readonly string[] Keys =
    [
        "Bag_1", "Bag_2", "Bag_3", "Bag_4", "Bag_5", "Bag_6",
        "Compound_1", "Compound_2",
        "Team_1", "Team_2", "Team_3", "Team_4",
        "Bag_7", "Bag_8", "Bag_9", "Bag_10", "Bag_11", "Bag_12",
    ];

    /// <summary>The key of a slot, or null for an index outside the table or <see cref="BelongTo.NONE"/>.</summary>
    public static string? KeyOf(BelongTo belongTo, int index) => SnapshotPosition(belongTo, index) is int p and >= 0 ? Keys[p] : null;

    /// <summary>Position of a slot in the snapshot, or −1.</summary>
    public static int SnapshotPosition(BelongTo belongTo, int index) => belongTo switch
    {
        BelongTo.BAG when index is >= 0 and < PageSize => index,
        BelongTo.BAG when index is >= PageSize and < BagSize => 12 + index - PageSize,
        BelongTo.COMPOUND_BOX when index is >= 0 and < MaterialCount => 6 + index,
        BelongTo.COMBAT_TEAM when index is >= 0 and < TeamSize => 8 + index,
        _ => -1,
    };

    /// <summary>The slot at a snapshot position.</summary>
    public static (BelongTo Kind, int Index) SlotAt(int position) => position switch
    {
        < 6 => (BelongTo.BAG, position),
        < 8 => (BelongTo.COMPOUND_BOX, position - 6),
        < 12 => (BelongTo.COMBAT_TEAM, position - 8),
        _ => (BelongTo.BAG, position - 12 + PageSize),
    };

    public static string TeamKey(int index) => Keys[8 + index];

    public static string MaterialKey(int index) => Keys[6 + index];

    public static string BagKey(int index) => KeyOf(BelongTo.BAG, index)!;

    public static string GetIdBySlot(BelongTo belongTo, int index)
    {
        var key = KeyOf(belongTo, index);
        return key == null ? "" : Core.Settings.GetString(key);
    }

#pragma warning disable IDE1006 // the board's rules know this test by this name
    public static bool isEmptyBox(BelongTo belongTo, int index)
    {
        var key = KeyOf(belongTo, index);
        return key != null && !Core.Settings.HasKey(key);
    }
#pragma warning restore IDE1006

    /// <summary>Fills <paramref name="snapshot"/> (18 places) with the keys' values, "" for an absent key.</summary>
    public static void ReadSnapshot(string[] snapshot)
    {
        var settings = Core.Settings;
        for (int i = 0; i < SlotCount; i++) snapshot[i] = settings.GetString(Keys[i]);
    }

    public static string[] Snapshot()
    {
        var snapshot = new string[SlotCount];
        ReadSnapshot(snapshot);
        return snapshot;
    }

    /// <summary>The settings a board change may touch: the 18 slots, the team the battles read and the craft book's marks.</summary>
    public static readonly string[] JournalKeys = [.. Keys, StrategyGameProfile.PLAYER_TEAM_KEY, FoundMonsters.Key];

    /// <summary>The first empty team key, else the first empty bag key of either page, else null.</summary>
    public static string? FirstFreeKey()
    {
        var settings = Core.Settings;
        for (int i = 0; i < TeamSize; i++)
            if (!settings.HasKey(TeamKey(i))) return TeamKey(i);
        for (int i = 0; i < BagSize; i++)
            if (!settings.HasKey(BagKey(i))) return BagKey(i);
        return null;
    }

    /// <summary>Puts <paramref name="id"/> under <paramref name="key"/>, taking it out of any other slot first.</summary>
    public static void Place(string key, string id)
    {
        DeleteKeyById(id);
        Core.Settings.SetString(key, id);
    }

    /// <summary>
    /// Runs a change of monsters, gold and slots as one: its rows and the settings it leaves are saved together, and
    /// the profile's team follows the team slots.
    /// </summary>
    public static void Commit(Action change)
    {
        var db = StrategyGameData.Instance?.DatabaseAccess;
        if (db is not { IsOpen: true })
        {
            FoundMonsters.MarkOwned();
            change();
            FoundMonsters.MarkOwned();
            SaveCurrentPlayerTeam();
            return;
        }
        using var journal = SlotJournal.Begin(db, JournalKeys);
        // Before as well as after: a monster the change removes was owned, and counts as found.
        FoundMonsters.MarkOwned();
        change();
        FoundMonsters.MarkOwned();
        SaveCurrentPlayerTeam();
        journal.Commit();
    }

    /// <summary>Deletes every key whose value is <paramref name="id"/>.</summary>
    public static void DeleteKeyById(string id)
    {
        var settings = Core.Settings;
        foreach (var key in Keys)
            if (settings.HasKey(key) && settings.GetString(key) == id) settings.DeleteKey(key);
    }

    /// <summary>The snapshot position of the slot holding <paramref name="id"/>, or −1.</summary>
    public static int PositionOf(string id)
    {
        var settings = Core.Settings;
        for (int i = 0; i < SlotCount; i++)
            if (settings.HasKey(Keys[i]) && settings.GetString(Keys[i]) == id) return i;
        return -1;
    }

    /// <summary>Copies the team slots into the profile's current team, "-1" for an empty slot.</summary>
    public static void SaveCurrentPlayerTeam()
    {
        var profile = StrategyGameData.Instance?.profile;
        if (profile == null) return;
        var team = new string[TeamSize];
        var settings = Core.Settings;
        for (int i = 0; i < TeamSize; i++) team[i] = settings.HasKey(TeamKey(i)) ? settings.GetString(TeamKey(i)) : StrategyGameProfile.EMPTY_SLOT;
        profile.CurrentPlayerTeam = team;
    }

    /// <summary>Writes the profile's current team into the team slots (places of "-1" are left as they are).</summary>
    public static void LoadCurrentPlayerTeam()
    {
        var profile = StrategyGameData.Instance?.profile;
        if (profile == null) return;
        var team = profile.CurrentPlayerTeam;
        if (team.Length <= 3) team = StrategyGameProfile.EmptyTeam();
        for (int i = 0; i < TeamSize && i < team.Length; i++)
            if (team[i] != StrategyGameProfile.EMPTY_SLOT && !string.IsNullOrEmpty(team[i])) Core.Settings.SetString(TeamKey(i), team[i]);
    }
}
