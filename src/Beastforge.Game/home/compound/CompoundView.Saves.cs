using System.Globalization;
using ZoltGame.Persistence;

namespace ZoltGame.Home;

/// <summary>The screen's static save helpers: putting the slot store right before the lab is shown.</summary>
public sealed partial class CompoundView
{
    /// <summary>
    /// Makes the slot store agree with the owned monsters before anything is shown: a change the last run did not
    /// finish saving is put back, the profile's team is copied in, and then no slot names a monster that is not
    /// owned, no monster sits in two slots, and every owned monster sits somewhere while there is room.
    /// </summary>
    public static void RepairSlots()
    {
        var data = StrategyGameData.Instance;
        if (data == null) return;
        RecoverJournal();
        SlotStore.LoadCurrentPlayerTeam();
        var owned = data.characterDataConfig.characterDataDictionary;
        var settings = Core.Settings;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in SlotStore.Keys)
        {
            if (!settings.HasKey(key)) continue;
            var id = settings.GetString(key);
            if (!owned.ContainsKey(id))
            {
                settings.DeleteKey(key);
                Log.Warning($"Slot {key} named monster \"{id}\", which is not owned; the slot is emptied.");
            }
            else if (!seen.Add(id))
            {
                settings.DeleteKey(key);
                Log.Warning($"Monster {id} sat in two slots; it is kept in the first and {key} is emptied.");
            }
        }
        var orphans = new List<long>();
        foreach (var id in owned.Keys)
            if (!seen.Contains(id)) orphans.Add(long.Parse(id, CultureInfo.InvariantCulture));
        orphans.Sort();
        foreach (var rowId in orphans)
        {
            var id = rowId.ToString(CultureInfo.InvariantCulture);
            var key = SlotStore.FirstFreeKey();
            if (key == null)
            {
                Log.Warning($"Monster {id} sits in no slot and the board is full; it stays off the board.");
                continue;
            }
            settings.SetString(key, id);
            Log.Warning($"Monster {id} sat in no slot; it is put into {key}.");
        }
        SlotStore.SaveCurrentPlayerTeam();
    }

    /// <summary>Puts back the slots and team of a change whose settings never reached the disk.</summary>
    public static void RecoverJournal()
    {
        var data = StrategyGameData.Instance;
        if (data?.DatabaseAccess is not { IsOpen: true } db || !SlotJournal.Recover(db)) return;
        var team = PlayerPrefsX.GetStringArray(StrategyGameProfile.PLAYER_TEAM_KEY);
        data.profile.CurrentPlayerTeam = team.Length >= SlotStore.TeamSize ? team : StrategyGameProfile.EmptyTeam();
    }

    private static int Gold => StrategyGameData.Instance?.profile.Gold ?? 0;

    private static Dictionary<string, CharacterData> Owned =>
        StrategyGameData.Instance?.characterDataConfig.characterDataDictionary ?? new Dictionary<string, CharacterData>();
}
