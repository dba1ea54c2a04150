using System.Text.Json;

namespace ZoltGame.Services;

/// <summary>
/// The desktop's remote settings: a JSON object of whole numbers in the data folder ("remote_settings.json"), so an
/// operator or a player can tune the advert odds by hand. No file is like having no network: no refresh completes and
/// the values stored from the last refresh stand. A damaged file is logged and read as no file.
/// </summary>
public sealed class FileRemoteSettings : IRemoteSettings
{
    public const string FileName = "remote_settings.json";

    private readonly string path;
    private Dictionary<string, int> values = [];

    public FileRemoteSettings(string folder) => path = Path.Combine(folder, FileName);

    public event Action<bool, bool, int>? Completed;

    public void ForceUpdate()
    {
        if (!File.Exists(path))
        {
            Log.Info("Remote settings: no " + FileName + " in the data folder; the stored advert settings stay.");
            return;
        }
        Dictionary<string, int> read;
        try
        {
            read = Parse(SmallFile.ReadText(path));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            Log.Warning($"Remote settings: {path} cannot be read ({ex.Message}); the stored advert settings stay.");
            return;
        }
        bool changed = !SameAs(read);
        values = read;
        Completed?.Invoke(true, changed, 200);
    }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    private static Dictionary<string, int> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        var read = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            // Only whole numbers are settings; anything else under a key is a typing slip that must not become 0.
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var n)) read[property.Name] = n;
            else throw new FormatException($"'{property.Name}' is not a whole number");
        }
        return read;
    }

    private bool SameAs(Dictionary<string, int> other) =>
        other.Count == values.Count && other.All(kv => values.TryGetValue(kv.Key, out var v) && v == kv.Value);
}
