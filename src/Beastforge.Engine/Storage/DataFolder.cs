namespace Beastforge.Engine.Storage;

/// <summary>The per-user folder where saves, settings and the log live.</summary>
public static class DataFolder
{
    public const string GameFolderName = "Beastforge";

    /// <summary>The folder to use: the override when given, else the platform's per-user data folder. Created if missing.</summary>
    public static string Resolve(string? overrideDirectory)
    {
        var dir = Locate(overrideDirectory);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The folder the game would use, without touching the disk.</summary>
    public static string Locate(string? overrideDirectory)
    {
        if (!string.IsNullOrEmpty(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, GameFolderName);
    }

    /// <summary>
    /// Resolves the folder, creates it and proves that a new file can be written in it, so a folder the game cannot
    /// use is reported once, at start, with the reason — not as a failed save in the middle of a game.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be used; the message names it and says why.</exception>
    public static string Prepare(string? overrideDirectory)
    {
        var dir = Locate(overrideDirectory);
        if (File.Exists(dir)) throw new DataFolderException(dir, "it is a file, not a folder");
        for (var parent = Path.GetDirectoryName(dir); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) throw new DataFolderException(dir, $"{parent} is a file, not a folder");
            if (Directory.Exists(parent)) break;
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dir, "it cannot be created: " + DataFolderException.Reason(ex), ex);
        }
        // Permission bits do not stop every writer (root, say), and a read-only mount or an immutable folder only
        // shows when a file is made: make one.
        var probe = Path.Combine(dir, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.WriteByte(1);
                fs.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dir, "it cannot be written: " + DataFolderException.Reason(ex), ex);
        }
        return dir;
    }
}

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

/// <summary>A resource read a routine can wait for. The read itself is quick, so it is done at once and reported next frame.</summary>
public sealed class ResourceLoad<T> : IWait where T : class
{
    private readonly int startFrame;
    private bool checkedOnce;

    internal ResourceLoad(Func<T> read)
    {
        try { Result = read(); }
        catch (Exception ex) { Error = ex; }
        startFrame = World.Current?.Clock.FrameCount ?? 0;
    }

    public T? Result { get; }
    public Exception? Error { get; }

    public bool IsDone(Clock clock)
    {
        if (!checkedOnce && clock.FrameCount == startFrame) return false;
        checkedOnce = true;
        return true;
    }
}
