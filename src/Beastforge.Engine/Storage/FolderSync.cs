using System.Runtime.InteropServices;

namespace Beastforge.Engine.Storage;

/// <summary>
/// Flushes a folder's own entry list to disk, so that a file just renamed into it is still there after a power cut
/// (the rename lives in the folder, not in the file). On Linux and macOS the folder is opened and synced; Windows
/// keeps renames in its file system's journal and needs nothing.
/// </summary>
public static class FolderSync
{
    public static void Sync(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Native.Open(folder, 0);
            if (fd < 0) return;
            Native.Fsync(fd);
            Native.Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's calls the rename is as durable as the file system makes it by itself.
        }
    }

    // Plain platform calls: the engine compiles without pointers, which only the Raylib backend may use.
    private static class Native
    {
        [DllImport("libc", EntryPoint = "open")]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync")]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);
    }
}
