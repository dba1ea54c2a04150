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
            // A full disk makes the file and then refuses its byte: the empty file is not left behind.
            try
            {
                if (File.Exists(probe)) File.Delete(probe);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left where it is; the message below says why the folder cannot be used.
            }
            throw new DataFolderException(dir, "it cannot be written: " + DataFolderException.Reason(ex), ex);
        }
        return dir;
    }
}
