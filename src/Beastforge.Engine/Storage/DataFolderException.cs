namespace Beastforge.Engine.Storage;

/// <summary>The data folder cannot hold the game's saves; the message names the folder and the reason in one line.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string reason, Exception? inner = null)
        : base($"The data folder {folder} cannot be used: {reason}.", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The system's reason without the path it repeats ("Read-only file system : '/x'" → "read-only file system").</summary>
    public static string Reason(Exception ex)
    {
        if (ex is UnauthorizedAccessException) return "permission denied";
        var text = ex.Message;
        int cut = text.IndexOf(" : '", StringComparison.Ordinal);
        if (cut < 0) cut = text.IndexOf(" '", StringComparison.Ordinal);
        if (cut > 0) text = text[..cut];
        text = text.Trim().TrimEnd('.', ':');
        return text.Length > 1 ? char.ToLowerInvariant(text[0]) + text[1..] : text;
    }
}
