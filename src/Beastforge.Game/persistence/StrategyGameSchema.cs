using System.Globalization;

namespace ZoltGame.Persistence;

/// <summary>
/// The tables and columns the game reads and writes in the battle data's database. The packaged image must provide
/// them (a test checks the shipped file against these names), and <see cref="Verify"/> lets the boot check the
/// player's copy before anything reads it.
/// </summary>
public static class StrategyGameSchema
{
    public const string ProfileTable = "profile";
    public const string CharacterTable = "character";

    public static class Profile
    {
        public const string Id = "id";
        public const string Gold = "gold";
        public const string AdsCount = "ads_count";
        public const string MissionDay = "mission_day";
        public const string AccumulatedDay = "accumulated_day";
        public const string HuntDay = "hunt_day";

        /// <summary>In the order the full write lists them.</summary>
        public static readonly string[] All = [Id, Gold, AdsCount, MissionDay, AccumulatedDay, HuntDay];
    }

    public static class Character
    {
        public const string Id = "id";
        public const string ModelId = "model_id";
        public const string Blood = "blood";
        public const string AttackValue = "attack_value";
        public const string DefenceValue = "defence_value";

        public static readonly string[] All = [Id, ModelId, Blood, AttackValue, DefenceValue];
    }

    /// <summary>
    /// What is wrong with the database for this game: a missing table or column, or a character key that is not an
    /// ever-growing integer row id. Empty when everything the game uses is there.
    /// </summary>
    public static IReadOnlyList<string> Verify(DbAccess db)
    {
        var problems = new List<string>();
        if (!db.IsOpen)
        {
            problems.Add(db.OpenError ?? "the database is not open");
            return problems;
        }
        CheckTable(db, ProfileTable, Profile.All, problems);
        CheckTable(db, CharacterTable, Character.All, problems);
        var characterSql = TableSql(db, CharacterTable);
        // Without AUTOINCREMENT SQLite hands out the id of a deleted last row again, and a slot that still names the
        // old monster would then point at a new one.
        if (characterSql != null && !characterSql.Contains("AUTOINCREMENT", StringComparison.OrdinalIgnoreCase))
            problems.Add($"table \"{CharacterTable}\": column \"{Character.Id}\" is not AUTOINCREMENT, so ids of removed monsters would be reused");
        return problems;
    }

    private static void CheckTable(DbAccess db, string table, string[] columns, List<string> problems)
    {
        var found = new Dictionary<string, (string Type, bool Key)>(StringComparer.OrdinalIgnoreCase);
        using (var r = db.ExecuteQuery("PRAGMA table_info(" + table + ")"))
        {
            while (r.Read())
                found[r.GetString(r.GetOrdinal("name"))] = (r.GetString(r.GetOrdinal("type")), r.GetInt32(r.GetOrdinal("pk")) == 1);
        }
        if (found.Count == 0)
        {
            problems.Add($"table \"{table}\" is missing");
            return;
        }
        foreach (var column in columns)
        {
            if (!found.ContainsKey(column)) problems.Add($"table \"{table}\" has no column \"{column}\"");
        }
        if (found.TryGetValue("id", out var id) && !(id.Key && string.Equals(id.Type, "INTEGER", StringComparison.OrdinalIgnoreCase)))
            problems.Add($"table \"{table}\": column \"id\" is not the INTEGER PRIMARY KEY (it is {id.Type}{(id.Key ? ", key" : "")})");
    }

    private static string? TableSql(DbAccess db, string table)
    {
        using var r = db.SelectWhere("sqlite_master", ["sql"], ["type", "name"], ["=", "="], ["table", table]);
        return r.Read() && !r.IsDBNull(0) ? r.GetString(0) : null;
    }

    internal static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
