namespace Beastforge.Engine.Storage;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on a file in the folder, held for the life of the
/// process. The operating system owns the lock (flock on Linux and macOS, a share-none open on Windows), so it goes
/// when the process ends, however it ends; a crash never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "beastforge.lock";

    // How a lock held by someone else is reported: Windows' sharing and lock violations; on Unix .NET passes the
    // errno of the refused flock, EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Takes the folder's lock; null when another process holds it.</summary>
    /// <exception cref="DataFolderException">The lock file cannot be made or opened for another reason.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, $"its lock file {FileName} cannot be opened: {DataFolderException.Reason(ex)}", ex);
        }
    }

    private static bool HeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows()
            ? (ex.HResult & 0xFFFF) is SharingViolation or LockViolation
            : ex.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);

    public void Dispose() => stream.Dispose();
}
