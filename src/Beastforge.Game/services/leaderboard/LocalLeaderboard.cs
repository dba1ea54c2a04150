using System.Globalization;
using System.Text.Json;

namespace ZoltGame.Services;

/// <summary>
/// The desktop's game services: the player signs in under their name on this computer (the "player_name" setting,
/// else the account's name), and the leaderboards are kept in "leaderboard.json" in the data folder, written the same
/// durable way as the settings. A campaign is scored in days, so fewer is better. A damaged file is set aside (never deleted), logged,
/// and the boards start empty.
/// </summary>
public sealed class LocalLeaderboard : IGameServices
{
    public const string FileName = "leaderboard.json";
    public const string PlayerNameKey = "player_name";
    public const string DefaultPlayerName = "Player";

    /// <summary>How many clearances a board keeps.</summary>
    public const int Kept = 50;

    private readonly string path;
    private readonly Dictionary<string, List<LeaderboardEntry>> boards = new(StringComparer.Ordinal);
    private readonly Action<string, string> moveAside;
    private bool active;

    public LocalLeaderboard(string folder)
        : this(folder, static (from, to) => File.Move(from, to, overwrite: false))
    {
    }

    /// <param name="moveAside">Renames a damaged file out of the way (a test makes it fail as a locked folder does).</param>
    internal LocalLeaderboard(string folder, Action<string, string> moveAside)
    {
        path = Path.Combine(folder, FileName);
        this.moveAside = moveAside;
    }

    public bool IsSupported => true;

    public bool IsSignedIn { get; private set; }

    public string PlayerName { get; private set; } = "";

    public string FilePath => path;

    public void Activate()
    {
        if (active) return;
        active = true;
        Load();
    }

    public void Authenticate(Action<bool> done)
    {
        Activate();
        var settings = Core.Settings;
        var stored = settings.GetString(PlayerNameKey, "");
        var name = CleanName(stored);
        // A name edited into the settings by hand is kept in its clean form, so an enormous one stops costing a
        // huge write at every change of the settings.
        if (settings.HasKey(PlayerNameKey) && name != stored)
        {
            Log.Warning($"The setting {PlayerNameKey} holds {stored.Length} characters with line breaks, control characters or more than {MaxNameLength} letters; \"{name}\" is used and kept.");
            settings.SetString(PlayerNameKey, name);
        }
        if (name.Length == 0) name = CleanName(Environment.UserName ?? "");
        PlayerName = name.Length == 0 ? DefaultPlayerName : name;
        IsSignedIn = true;
        done(true);
    }

    /// <summary>The longest name the leaderboard shows, in letters as a reader counts them.</summary>
    public const int MaxNameLength = 32;

    /// <summary>
    /// A name as the leaderboard shows it: control and formatting characters (line breaks, direction overrides)
    /// left out, spaces at either end trimmed, and no more than <see cref="MaxNameLength"/> letters.
    /// </summary>
    public static string CleanName(string raw)
    {
        var kept = new System.Text.StringBuilder(Math.Min(raw.Length, MaxNameLength * 4));
        int letters = 0;
        var e = StringInfo.GetTextElementEnumerator(raw);
        while (e.MoveNext() && letters < MaxNameLength + 1)
        {
            var element = (string)e.Current;
            if (element.Length == 0 || IsHidden(element)) continue;
            kept.Append(element);
            letters++;
        }
        var name = kept.ToString().Trim();
        var info = new StringInfo(name);
        return info.LengthInTextElements > MaxNameLength ? info.SubstringByTextElements(0, MaxNameLength).TrimEnd() : name;
    }

    private static bool IsHidden(string element)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(element, 0);
        return category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse;
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!IsSignedIn)
        {
            done(false);
            return;
        }
        var date = TimeManager.LocalClock().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var board = Board(leaderboardId);
        board.Add(new LeaderboardEntry(PlayerName, score, date));
        // Fewer days first; the earlier of two equal clearances keeps its place.
        var ordered = board.Select((e, i) => (e, i)).OrderBy(p => p.e.Days).ThenBy(p => p.i).Select(p => p.e).Take(Kept).ToList();
        board.Clear();
        board.AddRange(ordered);
        done(Save());
    }

    public void ShowLeaderboard(string leaderboardId) => Singleton<ContextManager>.Instance.Push(new LeaderboardContext(leaderboardId));

    /// <summary>The clearances on <paramref name="leaderboardId"/>, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId)
    {
        Activate();
        return Board(leaderboardId);
    }

    private List<LeaderboardEntry> Board(string id)
    {
        if (!boards.TryGetValue(id, out var board)) boards[id] = board = [];
        return board;
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(SmallFile.ReadText(path));
            foreach (var board in doc.RootElement.GetProperty("boards").EnumerateObject())
            {
                var list = Board(board.Name);
                foreach (var e in board.Value.EnumerateArray())
                    list.Add(new LeaderboardEntry(e.GetProperty("player").GetString() ?? "", e.GetProperty("days").GetInt64(), e.GetProperty("date").GetString() ?? ""));
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException or FormatException or InvalidDataException)
        {
            boards.Clear();
            // Never overwritten: an earlier damaged copy stays beside this one.
            var aside = path + ".damaged-" + TimeManager.LocalClock().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            try
            {
                moveAside(path, aside);
                Log.Error($"The leaderboard file {path} is damaged ({ex.Message}); it is kept as {aside} and the leaderboards start empty.");
            }
            // A folder the player may read but not change refuses the rename: the game still starts, the file stays.
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The leaderboard file {path} is damaged ({ex.Message}) and could not be set aside ({moveError.Message}); the leaderboards start empty.");
            }
        }
    }

    private bool Save()
    {
        try
        {
            SettingsStore.WriteDurably(path, Serialise());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The leaderboard could not be written to {path}: {ex.Message}");
            return false;
        }
    }

    private byte[] Serialise()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("boards");
            foreach (var (id, board) in boards)
            {
                w.WriteStartArray(id);
                foreach (var e in board)
                {
                    w.WriteStartObject();
                    w.WriteString("player", e.Player);
                    w.WriteNumber("days", e.Days);
                    w.WriteString("date", e.Date);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }
}
