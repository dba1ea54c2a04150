using System.Globalization;
using Microsoft.Data.Sqlite;
using ZoltGame.Persistence;

namespace ZoltGame;

/// <summary>
/// The way out of a damaged save. Every boot that set up cleanly keeps a copy of each database beside it
/// (name.lastgood); a damaged file is never deleted but moved aside under a dated name, with its write-ahead log,
/// and either that copy or, for a new game, nothing is put in its place.
/// </summary>
public static class SaveRecovery
{
    public const string LastGoodSuffix = ".lastgood";
    public const string DamagedSuffix = ".damaged-";

    public static string LastGoodPath(string databasePath) => databasePath + LastGoodSuffix;

    /// <summary>The name a damaged file found at <paramref name="when"/> is kept under; a free one if that time is taken.</summary>
    public static string KeptAsideName(string databasePath, DateTime when)
    {
        var stem = databasePath + DamagedSuffix + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = stem;
        for (int n = 2; File.Exists(name) || File.Exists(name + "-wal"); n++) name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>
    /// Writes a consistent copy of the open database to <paramref name="target"/> through SQLite's backup, into a
    /// temporary file that is flushed to disk before it is renamed over the previous copy: a crash leaves either the
    /// old copy or the new one, never half of one.
    /// </summary>
    public static void KeepLastGoodCopy(DbAccess db, string target)
    {
        var temp = target + ".tmp";
        DbAccess.DeleteDatabaseFiles(temp);
        db.BackupTo(temp);
        using (var fs = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            fs.Flush(flushToDisk: true);
        // The backup writes a file that stands alone; a log beside it would be left over from another copy.
        foreach (var c in DbAccess.CompanionSuffixes) if (File.Exists(temp + c)) File.Delete(temp + c);
        File.Move(temp, target, overwrite: true);
    }

    /// <summary>True when <paramref name="path"/> exists and SQLite finds it sound.</summary>
    public static bool IsUsable(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
            using var connection = new SqliteConnection(cs);
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            return cmd.ExecuteScalar() as string == "ok";
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>Where the last good copy goes when a new game replaces it: beside the damaged file it was kept with.</summary>
    public static string OlderLastGoodName(string keptAs) => keptAs.Replace(DamagedSuffix, LastGoodSuffix + "-", StringComparison.Ordinal);

    /// <summary>Moves the database and its companion files to <paramref name="keptAs"/> (+ "-wal", …); returns the name used.</summary>
    public static string KeepAside(string databasePath, string keptAs)
    {
        SqliteConnection.ClearAllPools();
        if (File.Exists(keptAs)) keptAs = KeptAsideName(databasePath, File.GetLastWriteTime(keptAs));
        if (File.Exists(databasePath)) File.Move(databasePath, keptAs);
        foreach (var c in DbAccess.CompanionSuffixes)
            if (File.Exists(databasePath + c)) File.Move(databasePath + c, keptAs + c);
        return keptAs;
    }

    /// <summary>Puts a copy of <paramref name="lastGood"/> at <paramref name="databasePath"/>, durably; the copy itself stays.</summary>
    public static void Restore(string lastGood, string databasePath)
    {
        foreach (var c in DbAccess.CompanionSuffixes)
            if (File.Exists(databasePath + c)) throw new IOException($"{databasePath + c} is still there; the damaged save was not moved aside");
        SettingsStore.WriteDurably(databasePath, File.ReadAllBytes(lastGood));
    }
}
