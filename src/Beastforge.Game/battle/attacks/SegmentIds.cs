namespace ZoltGame.StrategyGameKit;

/// <summary>
/// The id lists of the battle records ("3007|3008"), split once and kept: attacks launch them many times a fight and a
/// split on every launch would allocate.
/// </summary>
public static class SegmentIds
{
    private static readonly Dictionary<string, string[]> cache = new(StringComparer.Ordinal);

    public static string[] Of(string? ids)
    {
        if (string.IsNullOrEmpty(ids)) return [];
        if (!cache.TryGetValue(ids, out var split))
        {
            split = DataIdList.Split(ids);
            cache[ids] = split;
        }
        return split;
    }
}
