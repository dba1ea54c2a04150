namespace ZoltGame.Persistence;

/// <summary>
/// The gold a won battle owes the player between the moment it is decided, when the campaign moves on, and the
/// moment the result screen pays it, two seconds or more later. It is written in the same transaction as the
/// campaign's move, and cleared in the same one as the payment, so a game that stops in between pays it at the
/// next start instead of keeping the stage won and the gold lost.
/// </summary>
public static class OwedReward
{
    public const string Table = "owed_reward";

    /// <summary>Notes <paramref name="gold"/> as owed (replacing what was owed before).</summary>
    public static void Owe(DbAccess db, int gold)
    {
        EnsureTable(db);
        db.ExecuteNoneQuery("INSERT OR REPLACE INTO " + Table + " (id, gold) VALUES (0, $v0)", (long)gold);
    }

    /// <summary>
    /// The gold owed, 0 when nothing is. A value that is no sane amount of gold (below 0, beyond 32 bits, text) is a
    /// damaged save: <see cref="InvalidDataException"/>, never a quiet 0 or a payment that takes gold away.
    /// </summary>
    public static int Owed(DbAccess db)
    {
        if (!db.IsOpen) return 0;
        EnsureTable(db);
        using var reader = db.ExecuteQuery("SELECT gold FROM " + Table + " WHERE id = 0");
        if (!reader.Read()) return 0;
        var faults = new List<string>();
        int owed = ProfileRules.ReadOwedGold(reader, faults);
        if (faults.Count > 0) throw new InvalidDataException("the profile is damaged: " + string.Join("; ", faults));
        return owed;
    }

    /// <summary>Nothing is owed any more.</summary>
    public static void Settle(DbAccess db)
    {
        EnsureTable(db);
        db.ExecuteNoneQuery("DELETE FROM " + Table);
    }

    private static void EnsureTable(DbAccess db) =>
        db.ExecuteNoneQuery("CREATE TABLE IF NOT EXISTS " + Table + " (id INTEGER PRIMARY KEY, gold INTEGER NOT NULL)");
}
