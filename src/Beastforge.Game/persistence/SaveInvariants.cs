using System.Globalization;
using Microsoft.Data.Sqlite;
using ZoltGame.Home;
using ZoltGame.StrategyGameKit;

namespace ZoltGame.Persistence;

/// <summary>
/// Says, in plain words, everything that is wrong with a save: the progress database and the settings store taken
/// together, the way the next start would find them. A home slot must name an owned monster, no monster may sit in
/// two slots or in none, the profile's team must be the team slots, the counters must be in range, the tutorial
/// keys must agree, and SQLite must find the file sound. A change whose slots only reached the database journal
/// counts as saved (the next start puts those slots back); the repairs the home screen makes do not: what they
/// would mend is listed here as broken.
/// </summary>
public static class SaveInvariants
{
    public const string DatabaseFileName = "StrategyGame.db";

    /// <summary>The tutorial steps the game writes.</summary>
    public static readonly int[] GuideSteps = [0, 1, 2, 3, 4, 5, 100];

    public const int GuideEnded = 100;

    private static readonly string[] TextKeys = [.. SlotStore.Keys, StrategyGameProfile.PLAYER_TEAM_KEY];

    /// <summary>
    /// Checks the save in <paramref name="dataDirectory"/> as it lies on disk; no value there is changed. The limits
    /// come from the packaged battle data unless given. Empty when the save is sound.
    /// </summary>
    public static IReadOnlyList<string> Check(string dataDirectory, SaveLimits? limits = null)
    {
        var faults = new List<string>();
        if (!Directory.Exists(dataDirectory))
        {
            faults.Add($"there is no data folder {dataDirectory}");
            return faults;
        }
        limits ??= SaveLimits.FromPackagedContent();
        var settings = SettingsStore.ReadUntouched(dataDirectory, out var settingsProblems);
        faults.AddRange(settingsProblems);
        var view = SettingsView.Read(settings);

        var path = Path.Combine(dataDirectory, DatabaseFileName);
        if (!File.Exists(path))
        {
            // Nothing was saved yet (the first start copies the database in): the settings must not name monsters.
            if (File.Exists(path + "-wal")) faults.Add($"{DatabaseFileName} is missing but its write-ahead log is there");
            CheckSettings(view, new Dictionary<string, string>(StringComparer.Ordinal), faults);
            return faults;
        }
        // Read-write but never created: a read-only connection to a write-ahead-logged file leaves its log and
        // shared-memory files behind, while the last writer to close folds the log into the file (the same rows) and
        // removes both. Only reads are run.
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString();
        try
        {
            using var connection = new SqliteConnection(cs);
            connection.Open();
            CheckAll(sql =>
            {
                var cmd = connection.CreateCommand();
                cmd.CommandText = sql;
                return cmd.ExecuteReader();
            }, view, limits, faults);
        }
        catch (SqliteException ex)
        {
            faults.Add($"{DatabaseFileName} cannot be read: {ex.Message}");
        }
        return faults;
    }

    /// <summary>Checks the running game's database and settings as they stand in memory.</summary>
    public static IReadOnlyList<string> Check(DbAccess db, SettingsStore settings, SaveLimits limits)
    {
        var faults = new List<string>();
        if (!db.IsOpen)
        {
            faults.Add(db.OpenError ?? "the database is not open");
            return faults;
        }
        try
        {
            CheckAll(sql => db.ExecuteQuery(sql), SettingsView.Read(settings), limits, faults);
        }
        catch (SqliteException ex)
        {
            faults.Add($"the database cannot be read: {ex.Message}");
        }
        return faults;
    }

    /// <summary>Checks the running game (its battle data's database and the host's settings).</summary>
    public static IReadOnlyList<string> CheckRunningGame()
    {
        var data = StrategyGameData.Instance;
        if (data?.DatabaseAccess == null) return ["the battle data is not loaded"];
        return Check(data.DatabaseAccess, Core.Settings, SaveLimits.From(data));
    }

    private static void CheckAll(Func<string, SqliteDataReader> query, SettingsView view, SaveLimits limits, List<string> faults)
    {
        using (var r = query("PRAGMA integrity_check"))
        {
            var lines = new List<string>();
            while (r.Read()) lines.Add(r.IsDBNull(0) ? "" : r.GetString(0));
            if (lines is not ["ok"]) faults.Add("SQLite's integrity check says: " + string.Join("; ", lines));
        }

        bool hasJournal;
        using (var r = query("SELECT count(*) FROM sqlite_master WHERE type='table' AND name='" + SlotJournal.Table + "'"))
            hasJournal = r.Read() && r.GetInt64(0) > 0;
        if (hasJournal)
        {
            using var r = query("SELECT serial, state FROM " + SlotJournal.Table + " ORDER BY serial DESC LIMIT 1");
            if (r.Read()) view.ApplyJournal(r.GetInt64(0), r.IsDBNull(1) ? "" : r.GetString(1));
        }

        CheckProfile(query, limits, faults);

        var monsters = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var r = query("SELECT id, model_id FROM " + StrategyGameSchema.CharacterTable))
        {
            while (r.Read())
            {
                var id = r.GetInt64(0).ToString(CultureInfo.InvariantCulture);
                monsters[id] = r.IsDBNull(1) ? "" : r.GetValue(1).ToString() ?? "";
            }
        }
        foreach (var (id, model) in monsters)
            if (!limits.ModelIds.Contains(model)) faults.Add($"monster {id} is of model \"{model}\", which the game does not know");
        CheckSettings(view, monsters, faults);
        CheckProgressAgainstTutorial(query, view, faults);
    }

    /// <summary>
    /// A campaign under way means the tutorial has at least sent the player into a battle: entering one moves it on
    /// to step 2 or later, and finishing or skipping it sets "guide". Progress with the tutorial still at its start
    /// (step 0 or 1, or no step at all) would bring back the first lesson over a grown-up save.
    /// </summary>
    private static void CheckProgressAgainstTutorial(Func<string, SqliteDataReader> query, SettingsView view, List<string> faults)
    {
        long missionDay = 0, accumulatedDay = 0;
        using (var r = query("SELECT mission_day, accumulated_day FROM " + StrategyGameSchema.ProfileTable + " WHERE id = 0"))
        {
            if (!r.Read()) return;
            if (!r.IsDBNull(0)) missionDay = r.GetInt64(0);
            if (!r.IsDBNull(1)) accumulatedDay = r.GetInt64(1);
        }
        if (missionDay <= 0 && accumulatedDay <= 0) return;
        if (view.Int("guide") != 0 || view.Int("guidestep") is not (0 or 1)) return;
        faults.Add(string.Create(CultureInfo.InvariantCulture,
            $"the campaign is at stage {missionDay + 1} after {accumulatedDay} battles but the tutorial is at its start (\"guide\" 0, \"guidestep\" {view.Int("guidestep")})"));
    }

    private static void CheckProfile(Func<string, SqliteDataReader> query, SaveLimits limits, List<string> faults)
    {
        using var r = query("SELECT " + string.Join(", ", ProfileRules.Columns) + " FROM " + StrategyGameSchema.ProfileTable + " WHERE id = 0");
        if (!r.Read())
        {
            faults.Add("the profile has no row 0, so the gold and day counters are lost");
            return;
        }
        ProfileRules.Read(r, limits, faults);
        CheckOwedReward(query, faults);
    }

    private static void CheckOwedReward(Func<string, SqliteDataReader> query, List<string> faults)
    {
        using (var t = query("SELECT count(*) FROM sqlite_master WHERE type='table' AND name='" + OwedReward.Table + "'"))
            if (!t.Read() || t.GetInt64(0) == 0) return;
        using var r = query("SELECT gold FROM " + OwedReward.Table + " WHERE id = 0");
        if (r.Read()) ProfileRules.ReadOwedGold(r, faults);
    }

    private static void CheckSettings(SettingsView view, Dictionary<string, string> monsters, List<string> faults)
    {
        var seatOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in SlotStore.Keys)
        {
            var id = view.Text(key);
            if (id == null) continue;
            if (id.Length == 0) faults.Add($"slot {key} is taken but names no monster");
            else if (!monsters.ContainsKey(id)) faults.Add($"slot {key} names monster \"{id}\", which is not owned");
            else if (seatOf.TryGetValue(id, out var first)) faults.Add($"monster {id} sits in two slots, {first} and {key}");
            else seatOf[id] = key;
        }
        foreach (var id in monsters.Keys)
            if (!seatOf.ContainsKey(id)) faults.Add($"monster {id} sits in no slot, so the player cannot see it");

        CheckTeam(view, faults);
        CheckGuide(view, faults);
    }

    private static void CheckTeam(SettingsView view, List<string> faults)
    {
        var slots = new string[SlotStore.TeamSize];
        for (int i = 0; i < slots.Length; i++) slots[i] = view.Text(SlotStore.TeamKey(i)) ?? StrategyGameProfile.EMPTY_SLOT;
        var stored = view.Text(StrategyGameProfile.PLAYER_TEAM_KEY);
        // A missing or short team loads as four empty places.
        var team = stored?.Split(PlayerPrefsX.DefaultStringSeparator) ?? [];
        if (team.Length < StrategyGameProfile.PLAYER_TEAM_MAX_SIZE) team = StrategyGameProfile.EmptyTeam();
        bool same = team.Length == slots.Length;
        for (int i = 0; same && i < slots.Length; i++) same = team[i] == slots[i];
        if (!same)
            faults.Add($"the profile's team is {string.Join(",", team)} but the team slots hold {string.Join(",", slots)}");
    }

    private static void CheckGuide(SettingsView view, List<string> faults)
    {
        int guide = view.Int("guide");
        int step = view.Int("guidestep");
        int skip = view.Int("guideskip");
        if (guide is not (0 or 1)) faults.Add(string.Create(CultureInfo.InvariantCulture, $"\"guide\" is {guide}, neither 0 nor 1"));
        if (Array.IndexOf(GuideSteps, step) < 0)
            faults.Add(string.Create(CultureInfo.InvariantCulture, $"\"guidestep\" is {step}, not one of {string.Join(",", GuideSteps)}"));
        // The end writes step 100, "guideskip" and "guide" in one frame, so one without the others is a torn save.
        if (step == GuideEnded && guide != 1) faults.Add("\"guidestep\" says the tutorial ended but \"guide\" says it still runs");
        if (skip == 1 && guide != 1) faults.Add("\"guideskip\" is set but \"guide\" says the tutorial still runs");
        foreach (var key in view.WrongKinds) faults.Add($"\"{key}\" holds a value of the wrong kind");
    }

    /// <summary>The settings the checks read, with the last journal laid over them when the settings lack it.</summary>
    private sealed class SettingsView
    {
        private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
        private string serial = "";
        private string resetMark = "";

        public List<string> WrongKinds { get; } = [];

        public static SettingsView Read(SettingsStore settings)
        {
            var view = new SettingsView { serial = settings.GetString(SlotJournal.SerialKey), resetMark = settings.GetString(SlotJournal.ResetMarkKey) };
            foreach (var key in TextKeys)
            {
                if (!settings.HasKey(key)) { view.texts[key] = null; continue; }
                const string none = "\u0000";
                var text = settings.GetString(key, none);
                if (text == none) view.WrongKinds.Add(key);
                view.texts[key] = text == none ? "" : text;
            }
            foreach (var key in (string[])["guide", "guidestep", "guideskip"])
            {
                view.ints[key] = settings.GetInt(key, int.MinValue);
                if (view.ints[key] == int.MinValue)
                {
                    if (settings.HasKey(key)) view.WrongKinds.Add(key);
                    view.ints[key] = 0;
                }
            }
            return view;
        }

        public void ApplyJournal(long journalSerial, string state)
        {
            if (!SlotJournal.NeedsReplay(serial, resetMark, journalSerial, state)) return;
            foreach (var (key, value) in SlotJournal.Parse(state))
            {
                if (key != SlotJournal.ClearAllKey)
                {
                    texts[key] = value;
                    continue;
                }
                var kept = (value ?? "").Split(',');
                foreach (var k in texts.Keys.ToList()) if (Array.IndexOf(kept, k) < 0) texts[k] = null;
                foreach (var k in ints.Keys.ToList()) if (Array.IndexOf(kept, k) < 0) ints[k] = 0;
            }
            serial = journalSerial.ToString(CultureInfo.InvariantCulture);
        }

        public string? Text(string key) => texts.TryGetValue(key, out var v) ? v : null;

        public int Int(string key) => ints.TryGetValue(key, out var v) ? v : 0;
    }
}
