using System.Globalization;
using Microsoft.Data.Sqlite;

namespace ZoltGame.Persistence;

/// <summary>
/// Makes a change of owned monsters, gold and home slots all or nothing. The rows and the gold are written to the
/// database at once, but the slots live in the settings store, which reaches the disk only at the end of the frame:
/// a crash in between would leave a monster in no slot, or a slot naming a monster that is gone. So the settings
/// the change leaves behind (every key it names, present or absent) are written as a journal row in the same
/// transaction as the rows, together with a serial number that is also put into the settings. At the next start,
/// a journal whose serial the settings do not carry was never flushed, and its values are put into the settings.
/// A change that deletes every setting (the profile reset) deletes the serial too, so it works the other way round:
/// its serial is written to the disk under a key of its own before its rows, and settings that still carry it
/// never got the deletion. (The regular serial is left alone: a journal before the reset stays carried.)
/// </summary>
public sealed class SlotJournal : IDisposable
{
    public const string Table = "slot_journal";

    /// <summary>The settings key carrying the serial of the last journal whose settings were written.</summary>
    public const string SerialKey = "slot_journal_serial";

    /// <summary>The settings key carrying, until its deletion reaches the disk, the serial of a reset under way.</summary>
    public const string ResetMarkKey = "slot_journal_reset";

    private readonly DbAccess db;
    private readonly SqliteTransaction transaction;
    private readonly string[] keys;
    private readonly string[]? keptOnClear;
    private readonly long serial;
    private readonly SettingsStore.Saved before;
    private bool done;

    /// <summary>The journal line of a change that deletes every setting but the ones it lists after the "=".</summary>
    public const string ClearAllKey = "*";

    private SlotJournal(DbAccess db, string[] keys, string[]? keptOnClear)
    {
        this.db = db;
        this.keys = keys;
        this.keptOnClear = keptOnClear;
        EnsureTable(db);
        serial = NextSerial();
        var settings = Core.Settings;
        before = settings.Snapshot();
        if (keptOnClear != null)
        {
            settings.SetString(ResetMarkKey, Mark(serial));
            settings.Flush();
        }
        try
        {
            transaction = db.BeginTransaction();
        }
        catch
        {
            settings.Restore(before);
            throw;
        }
    }

    /// <summary>
    /// Opens a change: every statement on <paramref name="db"/> until <see cref="Commit"/> is part of it, and the
    /// settings <paramref name="keys"/> are the ones it may change. Disposing without a commit rolls the rows back.
    /// A change that also deletes every setting but <paramref name="keptOnClear"/> (see <see cref="ClearKeeping"/>)
    /// names them, so that a replay deletes them too.
    /// </summary>
    public static SlotJournal Begin(DbAccess db, string[] keys, string[]? keptOnClear = null) => new(db, keys, keptOnClear);

    /// <summary>Deletes every setting except the integers <paramref name="kept"/>, which stay (0 when they were missing).</summary>
    public static void ClearKeeping(SettingsStore settings, IReadOnlyList<string> kept)
    {
        var values = new int[kept.Count];
        for (int i = 0; i < values.Length; i++) values[i] = settings.GetInt(kept[i], 0);
        settings.DeleteAll();
        for (int i = 0; i < values.Length; i++) settings.SetInt(kept[i], values[i]);
    }

    /// <summary>Writes the journal of the keys' current values with the rows, commits, and marks the settings with its serial.</summary>
    public void Commit()
    {
        if (done) return;
        var settings = Core.Settings;
        var lines = new List<string>(keys.Length + 1);
        if (keptOnClear != null) lines.Add(ClearAllKey + "=" + string.Join(",", keptOnClear));
        foreach (var key in keys)
            lines.Add(settings.HasKey(key) ? key + "=" + settings.GetString(key) : key);
        db.ExecuteNoneQuery("DELETE FROM " + Table);
        db.ExecuteNoneQuery("INSERT INTO " + Table + " (serial, state) VALUES ($v0, $v1)", serial, string.Join("\n", lines));
        transaction.Commit();
        done = true;
        if (keptOnClear == null) settings.SetString(SerialKey, Mark(serial));
        else ForgetMarks(settings);
    }

    private static string Mark(long serial) => serial.ToString(CultureInfo.InvariantCulture);

    private static bool ClearsAll(string state) => state.StartsWith(ClearAllKey + "=", StringComparison.Ordinal);

    private static void ForgetMarks(SettingsStore settings)
    {
        settings.DeleteKey(SerialKey);
        settings.DeleteKey(ResetMarkKey);
    }

    /// <summary>
    /// True when the settings, carrying <paramref name="settingsSerial"/> and <paramref name="settingsResetMark"/>
    /// (their values of <see cref="SerialKey"/> and <see cref="ResetMarkKey"/>), never got the journal
    /// <paramref name="journalSerial"/> with <paramref name="state"/>, which then has to be put into them.
    /// </summary>
    public static bool NeedsReplay(string settingsSerial, string settingsResetMark, long journalSerial, string state) =>
        ClearsAll(state) ? settingsResetMark == Mark(journalSerial) : settingsSerial != Mark(journalSerial);

    public void Dispose()
    {
        if (!done)
        {
            done = true;
            try
            {
                transaction.Rollback();
            }
            catch (SqliteException)
            {
                // A failed commit may already have ended the transaction; SQLite kept none of it either way.
            }
            // The settings the change had set go back too, so nothing of it is left anywhere.
            Core.Settings.Restore(before);
            Log.Error("A change of the home slots was not finished; its database rows were rolled back and the slots put back.");
        }
        transaction.Dispose();
    }

    /// <summary>
    /// Puts the last journal's settings into the settings store when they never reached the disk; true when it did.
    /// Safe to call at any time: a journal already carried by the settings changes nothing.
    /// </summary>
    public static bool Recover(DbAccess db)
    {
        if (!db.IsOpen) return false;
        EnsureTable(db);
        long serial = -1;
        string state = "";
        using (var reader = db.ExecuteQuery("SELECT serial, state FROM " + Table + " ORDER BY serial DESC LIMIT 1"))
        {
            if (reader.Read())
            {
                serial = reader.GetInt64(0);
                state = reader.IsDBNull(1) ? "" : reader.GetString(1);
            }
        }
        if (serial < 0) return false;
        var settings = Core.Settings;
        var mark = Mark(serial);
        if (!NeedsReplay(settings.GetString(SerialKey), settings.GetString(ResetMarkKey), serial, state)) return false;
        var ignored = new List<string>();
        foreach (var (key, value) in Parse(state, ignored))
        {
            if (key == ClearAllKey) ClearKeeping(settings, (value ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries));
            else if (value == null) settings.DeleteKey(key);
            else settings.SetString(key, value);
        }
        foreach (var line in ignored)
            Log.Warning($"The journal of change {mark} holds \"{line}\", which is no home slot; it is ignored.");
        if (ClearsAll(state)) ForgetMarks(settings);
        else settings.SetString(SerialKey, mark);
        Log.Warning($"The game stopped before the home slots of change {mark} were saved; they are put back from the database.");
        return true;
    }

    /// <summary>
    /// The settings a journal may hold: the home slots, the team, the craft book's marks and the daily gift's timer. A line naming any other key (a save edited to
    /// set the time server or the signing key, say) is never put into the settings.
    /// </summary>
    public static readonly IReadOnlySet<string> JournalledKeys =
        new HashSet<string>([.. Home.SlotStore.JournalKeys, .. Home.DailyGift.JournalKeys], StringComparer.Ordinal);

    /// <summary>
    /// The settings a journal leaves behind, key by key: the text value, or null for a key it leaves absent; a
    /// <see cref="ClearAllKey"/> entry (always first) deletes every setting but the comma-separated ones it names,
    /// which are only ever the ones a reset keeps. Lines about keys outside <see cref="JournalledKeys"/> are left out
    /// (and listed in <paramref name="ignored"/> when given).
    /// </summary>
    public static List<(string Key, string? Value)> Parse(string state, List<string>? ignored = null)
    {
        var entries = new List<(string Key, string? Value)>();
        foreach (var line in state.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            var (key, value) = eq < 0 ? (line, (string?)null) : (line[..eq], line[(eq + 1)..]);
            if (key == ClearAllKey && value != null)
            {
                var kept = value.Split(',', StringSplitOptions.RemoveEmptyEntries);
                var allowed = Array.FindAll(kept, k => Array.IndexOf(StrategyGameProfile.KeysKeptOnReset, k) >= 0);
                if (allowed.Length != kept.Length) ignored?.Add(line);
                entries.Add((key, string.Join(",", allowed)));
            }
            else if (JournalledKeys.Contains(key)) entries.Add((key, value));
            else ignored?.Add(line.Length <= 80 ? line : line[..80] + "…");
        }
        return entries;
    }

    private long NextSerial()
    {
        using var reader = db.ExecuteQuery("SELECT COALESCE(MAX(serial), 0) FROM " + Table);
        return reader.Read() ? reader.GetInt64(0) + 1 : 1;
    }

    private static void EnsureTable(DbAccess db) =>
        db.ExecuteNoneQuery("CREATE TABLE IF NOT EXISTS " + Table + " (serial INTEGER PRIMARY KEY, state TEXT NOT NULL)");
}
