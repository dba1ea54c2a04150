using System.Data.Common;
using System.Globalization;
using Cols = ZoltGame.Persistence.StrategyGameSchema.Profile;

namespace ZoltGame.Persistence;

/// <summary>
/// What a profile row may hold: every counter a whole number stored as one (text, a fraction or an empty value is
/// damage, never a quiet 0), gold and the counters not below 0 and within 32 bits, and the two day counters inside
/// their stage lists (they index them in every battle). The boot and the save checker read the row through here, so
/// a save the checker calls sound is one the game can load, and the other way round.
/// </summary>
public static class ProfileRules
{
    /// <summary>The five numbers of the row, in the order <see cref="Read"/> returns them.</summary>
    public static readonly string[] Columns = [Cols.Gold, Cols.AdsCount, Cols.MissionDay, Cols.AccumulatedDay, Cols.HuntDay];

    private static readonly string[] Names = ["gold", "the advert count", "the mission day", "the accumulated day", "the hunt day"];

    /// <summary>
    /// Reads the five numbers of the row <paramref name="row"/> stands on (by column name) and adds a fault, in
    /// plain words, for each one that is out of bounds or of the wrong kind. Without <paramref name="limits"/> the day counters are only
    /// checked for being whole numbers from 0. A value that breaks them reads as 0.
    /// </summary>
    public static int[] Read(DbDataReader row, SaveLimits? limits, List<string> faults)
    {
        var values = new int[Columns.Length];
        for (int i = 0; i < Columns.Length; i++)
        {
            long max = i switch
            {
                2 when limits != null => limits.StageCount - 1,
                4 when limits != null => limits.HuntStageCount - 1,
                _ => int.MaxValue,
            };
            var fault = Check(Names[i], row.GetValue(row.GetOrdinal(Columns[i])), max, out values[i]);
            if (fault != null) faults.Add(fault);
        }
        return values;
    }

    /// <summary>
    /// Reads the gold a won battle still owes, in the first column of the row <paramref name="row"/> stands on, and
    /// adds a fault when it is no whole number from 0 within 32 bits (the start pays it into the profile's gold).
    /// </summary>
    public static int ReadOwedGold(DbDataReader row, List<string> faults)
    {
        var fault = Check("the gold a won battle still owes", row.GetValue(0), int.MaxValue, out var value);
        if (fault != null) faults.Add(fault);
        return value;
    }

    private static string? Check(string what, object stored, long max, out int value)
    {
        value = 0;
        switch (stored)
        {
            case DBNull:
                return $"{what} is empty";
            case long n when n < 0 || n > max:
                return string.Create(CultureInfo.InvariantCulture, $"{what} is {n}, outside 0..{max}");
            case long n:
                value = (int)n;
                return null;
            case string s:
                return $"{what} is the text \"{Shorten(s)}\", not a number";
            case double d:
                return string.Create(CultureInfo.InvariantCulture, $"{what} is {d}, not a whole number");
            default:
                return $"{what} holds a value of the wrong kind ({stored.GetType().Name})";
        }
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
