using System.Security.Cryptography;

namespace Beastforge.Game.Tests.Persistence.Crash;

/// <summary>
/// Every state the save passes through on disk while a game plays, taken at the moments the disk is about to
/// change: before each statement on the progress database and before each write of the settings. A process killed
/// at any instant leaves one of these states, so relaunching on each of them covers every crash, including one
/// between a database write and the settings write at the end of the frame. The files are copied as they lie, the
/// database with its write-ahead log (a relaunch recovers the committed transactions from it, as after a real
/// crash); each distinct state is kept once, with the first moment it was seen.
/// </summary>
internal sealed class SaveMoments : IDisposable
{
    /// <summary>One state: the files as they were, how many actions of the session had finished, and when it was seen.</summary>
    public sealed record Moment(byte[] Database, byte[] Wal, byte[] Settings, byte[] SettingsCopy, int Finished, string Action, int Frame, string Before)
    {
        /// <summary>Writes the state into an empty data folder.</summary>
        public void WriteTo(string folder)
        {
            var database = Path.Combine(folder, GameTestHost.DatabaseFileName);
            if (Database.Length > 0) File.WriteAllBytes(database, Database);
            if (Wal.Length > 0) File.WriteAllBytes(database + "-wal", Wal);
            if (Settings.Length > 0) File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), Settings);
            if (SettingsCopy.Length > 0) File.WriteAllBytes(Path.Combine(folder, SettingsStore.LastGoodFileName), SettingsCopy);
        }

        public override string ToString() => $"frame {Frame} during \"{Action}\" (after {Finished} finished actions), before {Before}";
    }

    private readonly string folder;
    private readonly string databasePath;
    private readonly SettingsStore settings;
    private readonly Dictionary<string, Moment> seen = new(StringComparer.Ordinal);
    private readonly List<Moment> moments = [];
    private bool databaseMayHaveChanged = true;

    public SaveMoments(string dataFolder, SettingsStore settings)
    {
        folder = dataFolder;
        databasePath = Path.GetFullPath(Path.Combine(dataFolder, GameTestHost.DatabaseFileName));
        this.settings = settings;
        DbAccess.StatementStarting = OnStatement;
        settings.Writing += OnSettingsWriting;
    }

    /// <summary>Actions of the session finished so far; the session counts them up.</summary>
    public int Finished { get; set; }

    /// <summary>The action being played (for messages).</summary>
    public string Action { get; set; } = "start";

    public IReadOnlyList<Moment> Moments => moments;

    /// <summary>Takes the state now (the session's start and end, which no write precedes).</summary>
    public void Take(string before) => Capture(before);

    private void OnStatement(DbAccess db, SqlStatement statement)
    {
        if (!string.Equals(Path.GetFullPath(db.DataSource), databasePath, StringComparison.Ordinal)) return;
        if (databaseMayHaveChanged) Capture("the statement " + Short(statement.Text));
        databaseMayHaveChanged = !IsRead(statement.Text);
    }

    private void OnSettingsWriting() => Capture("the settings write at the end of the frame");

    private static bool IsRead(string sql)
    {
        var s = sql.TrimStart();
        return s.StartsWith("SELECT", StringComparison.OrdinalIgnoreCase) || s.StartsWith("PRAGMA", StringComparison.OrdinalIgnoreCase);
    }

    private static string Short(string sql) => sql.Length <= 60 ? sql : sql[..60] + "…";

    private void Capture(string before)
    {
        var moment = new Moment(ReadOrEmpty(databasePath), ReadOrEmpty(databasePath + "-wal"), ReadOrEmpty(Path.Combine(folder, SettingsStore.FileName)),
            ReadOrEmpty(Path.Combine(folder, SettingsStore.LastGoodFileName)), Finished, Action, Core.Clock?.FrameCount ?? 0, before);
        var hash = Convert.ToHexString(SHA256.HashData([.. moment.Database, 0, .. moment.Wal, 0, .. moment.Settings, 0, .. moment.SettingsCopy]));
        if (seen.TryAdd(hash, moment)) moments.Add(moment);
    }

    private static byte[] ReadOrEmpty(string path) => File.Exists(path) ? File.ReadAllBytes(path) : [];

    public void Dispose()
    {
        DbAccess.StatementStarting = null;
        settings.Writing -= OnSettingsWriting;
    }
}
