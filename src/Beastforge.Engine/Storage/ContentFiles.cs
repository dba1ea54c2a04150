namespace Beastforge.Engine.Storage;

/// <summary>Packaged resources: files under content/ beside the game's binaries, read by resource path.</summary>
public sealed class ContentFiles
{
    private static readonly string[] Extensions = ["", ".json", ".txt", ".bytes", ".db"];

    public ContentFiles(string root) => Root = root;

    public string Root { get; }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The file behind a resource path ("Data/ZoltGameData" finds content/Data/ZoltGameData.json), or null.</summary>
    public string? Locate(string resourcePath)
    {
        if (resourcePath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(resourcePath)) return null;
        foreach (var ext in Extensions)
        {
            var p = Path.Combine(Root, resourcePath + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public bool Exists(string resourcePath) => Locate(resourcePath) != null;

    public string ReadText(string resourcePath) =>
        File.ReadAllText(Locate(resourcePath) ?? throw new FileNotFoundException($"No packaged resource '{resourcePath}' under {Root}."));

    public byte[] ReadBytes(string resourcePath) =>
        File.ReadAllBytes(Locate(resourcePath) ?? throw new FileNotFoundException($"No packaged resource '{resourcePath}' under {Root}."));

    /// <summary>Reads a JSON resource; repeated member names and trailing commas are refused, comments allowed.</summary>
    public System.Text.Json.JsonDocument ReadJson(string resourcePath)
    {
        try
        {
            return System.Text.Json.JsonDocument.Parse(ReadText(resourcePath), new System.Text.Json.JsonDocumentOptions
            {
                CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
                AllowDuplicateProperties = false,
            });
        }
        catch (System.Text.Json.JsonException ex)
        {
            throw new FormatException($"The packaged resource '{resourcePath}' is not valid JSON: {ex.Message}", ex);
        }
    }

    /// <summary>Reads a resource in the background; the result is handed over on a later frame.</summary>
    public ResourceLoad<string> ReadTextAsync(string resourcePath) => new(() => ReadText(resourcePath));
}
