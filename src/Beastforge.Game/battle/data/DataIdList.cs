namespace ZoltGame.StrategyGameKit;

/// <summary>Lists of ids inside one data string ("11|12|13").</summary>
public static class DataIdList
{
    public const char Separator = '|';

    /// <summary>The ids in order; an empty or blank string has none. Spaces around an id are not part of it.</summary>
    public static string[] Split(string? ids)
    {
        if (string.IsNullOrWhiteSpace(ids)) return [];
        return ids.Split(Separator, StringSplitOptions.TrimEntries);
    }
}
