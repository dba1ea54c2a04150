using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Beastforge.Engine.Storage;

/// <summary>
/// The player's key-value settings: integers, floats and strings by key, kept in one JSON file. Changes are written at
/// the end of the frame that made them, through a temporary file that is flushed to disk and renamed over the old one,
/// and then the same way to a last good copy beside it. A damaged file is set aside (never deleted) and the last good
/// copy is loaded instead; only when that is damaged too do the settings start empty.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>The copy of the last settings written whole, loaded when the main file is damaged.</summary>
    public const string LastGoodFileName = "settings.last-good.json";

    internal enum Kind : byte { Int, Float, String }

    internal readonly record struct Value(Kind Kind, long Int, double Float, string? Text);

    private readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly string? lastGoodPath;
    private bool writeFailing;

    /// <summary>A store kept only in memory (nothing is written).</summary>
    public SettingsStore() { }

    /// <summary>
    /// Opens (or starts) the store in <paramref name="folder"/>. A damaged file is set aside and the last good copy
    /// loaded; with that damaged as well, the store starts empty.
    /// </summary>
    public SettingsStore(string folder)
    {
        path = Path.Combine(folder, FileName);
        lastGoodPath = Path.Combine(folder, LastGoodFileName);
        Load();
    }

    /// <summary>
    /// The settings the game would load from <paramref name="folder"/>, in a store kept only in memory: nothing is
    /// moved aside or written, so a folder can be looked at as a crash left it. <paramref name="problems"/> says what
    /// is damaged (a damaged main file whose last good copy is whole still loads that copy).
    /// </summary>
    public static SettingsStore ReadUntouched(string folder, out IReadOnlyList<string> problems)
    {
        var store = new SettingsStore();
        var found = new List<string>();
        problems = found;
        var main = Path.Combine(folder, FileName);
        var copy = Path.Combine(folder, LastGoodFileName);
        if (!File.Exists(main))
        {
            // Written after the main file, so a copy without a main file means the main one went missing; the game
            // loads the copy then, and so is the rest of the save checked.
            if (!File.Exists(copy)) return store;
            found.Add(Directory.Exists(main) ? $"{FileName} is a folder, not a file" : $"{FileName} is missing but {LastGoodFileName} is there");
            var copyProblem = TryRead(copy, out var fromCopy);
            if (copyProblem == null) store.Take(fromCopy!);
            else found.Add($"{LastGoodFileName} is damaged too: {copyProblem}");
            return store;
        }
        var problem = TryRead(main, out var loaded);
        if (problem == null)
        {
            store.Take(loaded!);
            return store;
        }
        found.Add($"{FileName} is damaged: {problem}");
        if (File.Exists(copy))
        {
            var copyProblem = TryRead(copy, out loaded);
            if (copyProblem == null) store.Take(loaded!);
            else found.Add($"{LastGoodFileName} is damaged too: {copyProblem}");
        }
        return store;
    }

    public string? FilePath => path;

    /// <summary>True while the last write of the file failed (a full disk): the settings are kept in memory and tried again every frame.</summary>
    public bool WriteFailing => writeFailing;
    public bool IsDirty { get; private set; }
    public int Count => values.Count;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Every value as it stands now, to be put back by <see cref="Restore"/> when a change is refused.</summary>
    public Saved Snapshot() => new(new Dictionary<string, Value>(values, StringComparer.Ordinal));

    /// <summary>Puts the settings back as <paramref name="saved"/> holds them (written at the end of the frame).</summary>
    public void Restore(Saved saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        Take(saved.Values);
        IsDirty = true;
    }

    /// <summary>A copy of the settings taken by <see cref="Snapshot"/>.</summary>
    public sealed class Saved
    {
        internal Saved(Dictionary<string, Value> values) => Values = values;

        internal Dictionary<string, Value> Values { get; }
    }

    /// <summary>
    /// Raised when a flush is about to write the file, while the disk still holds the previous settings (crash tests
    /// take the folder as a crash at that moment would leave it).
    /// </summary>
    public event Action? Writing;

    /// <summary>
    /// While set, <see cref="Flush"/> writes nothing and the changes wait in memory: the start-up changes a few
    /// settings over several frames and writes them once when it is done. Clearing it lets the next flush write.
    /// </summary>
    public bool WritesHeld { get; set; }

    /// <summary>Writes the file if anything changed since the last write (and writes are not held).</summary>
    public void Flush()
    {
        if (!IsDirty || path == null || WritesHeld) return;
        IsDirty = false;
        Writing?.Invoke();
        try
        {
            var bytes = Serialize();
            WriteDurably(path, bytes);
            WriteDurably(lastGoodPath!, bytes);
            if (writeFailing) Log.Info($"The settings are written to {path} again.");
            writeFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept in memory and tried again next frame; said once, not every frame the disk stays full. Marked
            // first: the log may sit on the same full disk.
            IsDirty = true;
            bool first = !writeFailing;
            writeFailing = true;
            if (first) Log.Error($"Could not write the settings to {path}: {ex.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, v) in values)
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", v.Int); break;
                    case Kind.Float: w.WriteString("float", v.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", v.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Writes a temporary file, flushes it to disk, renames it over <paramref name="target"/> and flushes the folder,
    /// so the rename itself survives a power cut. A write that fails (a full disk) leaves the old file as it was and
    /// no temporary file behind.
    /// </summary>
    public static void WriteDurably(string target, byte[] bytes)
    {
        var temp = target + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The half-written temporary file stays; the next write replaces it.
            }
            throw;
        }
        FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    private void Load()
    {
        if (path == null) return;
        if (!File.Exists(path))
        {
            LoadWithoutMainFile();
            return;
        }
        var problem = TryRead(path, out var loaded);
        if (problem == null)
        {
            Take(loaded!);
            // A store from before the copy was kept gets one now.
            if (!File.Exists(lastGoodPath)) IsDirty = true;
            return;
        }
        var aside = SetAside(path);
        if (!File.Exists(lastGoodPath))
        {
            Log.Error($"The settings file {path} is damaged ({problem}); {Kept(aside)} and the settings start empty.");
            return;
        }
        var copyProblem = TryRead(lastGoodPath!, out loaded);
        if (copyProblem == null)
        {
            Take(loaded!);
            // Put a whole main file back at the end of the first frame.
            IsDirty = true;
            Log.Error($"The settings file {path} is damaged ({problem}); {Kept(aside)} and the last good copy {LastGoodFileName} was loaded instead.");
            return;
        }
        var copyAside = SetAside(lastGoodPath!);
        Log.Error($"The settings file {path} is damaged ({problem}); {Kept(aside)}.");
        Log.Error($"The last good copy {lastGoodPath} is damaged too ({copyProblem}); {Kept(copyAside)} and the settings start empty.");
    }

    /// <summary>
    /// No settings file stands at its name: a first start, a file removed by hand, or a folder in its place. Every
    /// write leaves the last good copy equal to the file, so a copy there holds the settings; a folder is moved out of
    /// the way so the file can be written again.
    /// </summary>
    private void LoadWithoutMainFile()
    {
        bool folderInTheWay = Directory.Exists(path);
        string? aside = folderInTheWay ? SetAside(path!) : null;
        string what = folderInTheWay ? $"The settings file {path} is a folder, not a file; {Kept(aside)}" : $"The settings file {path} is missing";
        if (!File.Exists(lastGoodPath))
        {
            if (folderInTheWay) Log.Error(what + " and the settings start empty.");
            return;
        }
        var copyProblem = TryRead(lastGoodPath!, out var loaded);
        if (copyProblem == null)
        {
            Take(loaded!);
            IsDirty = true;
            Log.Warning($"{what}; the last good copy {LastGoodFileName} was loaded instead.");
            return;
        }
        var copyAside = SetAside(lastGoodPath!);
        Log.Error($"{what}, and the last good copy {lastGoodPath} is damaged ({copyProblem}); {Kept(copyAside)} and the settings start empty.");
    }

    private void Take(Dictionary<string, Value> loaded)
    {
        values.Clear();
        foreach (var kv in loaded) values[kv.Key] = kv.Value;
    }

    private static string Kept(string? aside) => aside != null ? $"it was moved to {aside}" : "it could not be moved aside and is left where it is";

    /// <summary>Reads a settings file; null when it is whole, else what is wrong with it.</summary>
    private static string? TryRead(string file, out Dictionary<string, Value>? loaded)
    {
        loaded = null;
        try
        {
            var bytes = SmallFile.Read(file);
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
                throw new FormatException("the file has no \"values\" object");
            var read = new Dictionary<string, Value>(StringComparer.Ordinal);
            foreach (var item in list.EnumerateObject())
            {
                if (item.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"the value of \"{item.Name}\" is not an object");
                Value v;
                if (item.Value.TryGetProperty("int", out var i)) v = new Value(Kind.Int, i.GetInt64(), 0, null);
                else if (item.Value.TryGetProperty("float", out var f))
                    v = new Value(Kind.Float, 0, double.Parse(f.GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture), null);
                else if (item.Value.TryGetProperty("string", out var s)) v = new Value(Kind.String, 0, 0, s.GetString() ?? "");
                else throw new FormatException($"the value of \"{item.Name}\" has no type");
                read[item.Name] = v;
            }
            loaded = read;
            return null;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or OverflowException or DecoderFallbackException or InvalidDataException)
        {
            return ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + ex.Message;
        }
    }

    /// <summary>
    /// Moves a damaged file to a name of its own beside it (never over an earlier one) so the player can still look
    /// at it; the new name, or null when it could not be moved.
    /// </summary>
    private static string? SetAside(string file)
    {
#pragma warning disable RS0030 // the kept-aside copy is named by when it was found damaged, for the person who looks
        var stem = file + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        for (int n = 0; n < 100; n++)
        {
            var aside = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside)) continue;
            try
            {
                if (Directory.Exists(file)) Directory.Move(file, aside);
                else File.Move(file, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside)) { }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be moved may still be copied; the next write then replaces only the original.
                try
                {
                    File.Copy(file, aside, overwrite: false);
                    return aside;
                }
                catch (Exception copyEx) when (copyEx is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        return null;
    }
}
