namespace ZoltGame.Persistence;

/// <summary>A record kept in one database row whose stored properties write their column the moment they change.</summary>
/// <typeparam name="T">The type of the stored columns.</typeparam>
public interface IWriteThroughRow<T>
{
    /// <summary>Writes <paramref name="value"/> into <paramref name="column"/> of this record's row.</summary>
    void StoreColumn(string column, T value);
}

/// <summary>The one setter of a stored property: the field takes the value, then its column is written.</summary>
public static class WriteThrough
{
    public static void Set<T>(this IWriteThroughRow<T> row, ref T field, T value, string column)
    {
        field = value;
        row.StoreColumn(column, value);
    }
}
