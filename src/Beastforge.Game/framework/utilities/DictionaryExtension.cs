namespace ZoltGame;

/// <summary>Map helpers that hand the map back, so registrations can be chained.</summary>
public static class DictionaryExtension
{
    /// <summary>Sets the entry, replacing any value the key already had.</summary>
    public static IDictionary<TKey, TValue> AddOrReplace<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue value)
    {
        dict[key] = value;
        return dict;
    }

    /// <summary>Adds the entry only when the key is new; an existing entry keeps its value.</summary>
    /// <remarks>
    /// Not an extension: the framework's own TryAdd on maps would shadow it (or make the call ambiguous), so it is
    /// called as DictionaryExtension.TryAdd(map, key, value).
    /// </remarks>
    public static IDictionary<TKey, TValue> TryAdd<TKey, TValue>(IDictionary<TKey, TValue> dict, TKey key, TValue value)
    {
        if (!dict.ContainsKey(key)) dict.Add(key, value);
        return dict;
    }
}
