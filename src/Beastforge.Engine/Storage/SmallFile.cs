using System.Globalization;
using System.Text;

namespace Beastforge.Engine.Storage;

/// <summary>
/// Reads the game's own small files in the data folder (settings, remote settings, leaderboard) without trusting
/// what sits under their names. Only a regular file is opened: a named pipe would block the read for ever and a link
/// to a device such as /dev/zero never ends, so anything whose size the system does not know (every special file
/// reports none) is refused before it is opened, and a file above the size limit is refused too. A UTF-8 byte-order
/// mark (as some editors write) is dropped.
/// </summary>
public static class SmallFile
{
    /// <summary>The most the game reads of one of its files: far above any real one.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>The whole file; <see cref="InvalidDataException"/> saying why when it is no regular file of a sane size.</summary>
    public static byte[] Read(string path, long maxBytes = MaxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo
                ?? throw new InvalidDataException("it is a link to something that is not a file");
        }
        if (!info.Exists) throw new FileNotFoundException($"{path} does not exist", path);
        if (info.Length == 0) throw new InvalidDataException("it is empty or not a regular file (a pipe or a device)");
        if (info.Length > maxBytes)
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"it holds {info.Length} bytes, more than the {maxBytes} a file of the game may"));
        using var fs = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[info.Length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = fs.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        // One byte more than the size said means the file grew while it was read, or never ends.
        if (fs.ReadByte() >= 0) throw new InvalidDataException("it kept growing while it was read");
        return read == bytes.Length ? WithoutMark(bytes) : WithoutMark(bytes[..read]);
    }

    /// <summary>The file as UTF-8 text; see <see cref="Read"/>.</summary>
    public static string ReadText(string path, long maxBytes = MaxBytes) => Encoding.UTF8.GetString(Read(path, maxBytes));

    private static byte[] WithoutMark(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes[3..] : bytes;
}
