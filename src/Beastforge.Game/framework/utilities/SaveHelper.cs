using System.Text;

namespace ZoltGame;

/// <summary>Whole-file saves of text data (language tables and the like). Readers of particular formats add their own parts.</summary>
public static partial class SaveHelper
{
    /// <summary>
    /// Replaces <paramref name="fileName"/> with the text of <paramref name="data"/>. The new text goes to a temporary
    /// file first and is renamed over the old one, so a crash mid-write leaves the old file rather than none.
    /// </summary>
    public static void SaveData(string fileName, object data)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(fileName));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        SettingsStore.WriteDurably(fileName, new UTF8Encoding(false).GetBytes(data.ToString() ?? ""));
    }
}
