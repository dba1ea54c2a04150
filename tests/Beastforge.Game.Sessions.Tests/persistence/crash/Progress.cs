/*
 * Condenses the running game's state into one value, so that progress noted at different times, or
 * by different launches, can be compared with ==. The collections are flattened to strings because
 * record equality would compare lists by reference, not by content.
 */
using System.Globalization;

namespace Beastforge.Game.Tests.Persistence.Crash;

/// <summary>What the player has, as the running game shows it: the profile's numbers, the owned monsters, the board and the team.</summary>
internal sealed record Progress(int Gold, int MissionDay, int AccumulatedDay, int HuntDay, string Owned, string Board, string Team)
{
    public static Progress Observe()
    {
        var data = StrategyGameData.Instance ?? throw new InvalidOperationException("The battle data is not loaded.");
        var profile = data.profile;
        // Sorted by numeric key, so dictionary order cannot make equal progress differ: "9" comes
        // before "100".
        var owned = data.characterDataConfig.characterDataDictionary
            .OrderBy(kv => long.Parse(kv.Key, CultureInfo.InvariantCulture))
            .Select(kv => kv.Key + ":" + kv.Value.modelId);
        var settings = Core.Settings;
        // Slots without a stored key are left out.
        var board = SlotStore.Keys.Where(settings.HasKey).Select(k => k + "=" + settings.GetString(k));
        return new Progress(profile.Gold, profile.MissionDay, profile.AccumulatedDay, profile.HuntDay,
            string.Join(" ", owned), string.Join(" ", board), string.Join(",", profile.CurrentPlayerTeam));
    }

    public override string ToString() =>
        $"gold {Gold}, mission day {MissionDay}, days {AccumulatedDay}, hunt day {HuntDay}, owned [{Owned}], board [{Board}], team {Team}";
}
