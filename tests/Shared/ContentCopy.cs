/*
 * Clones the default content folder into a uniquely named temp folder, so edits never touch the
 * files other tests read. Write and Edit return the same instance and can be chained; Dispose
 * deletes the folder.
 */
namespace Beastforge.Tests;

/// <summary>A copy of the build's content folder that a test may spoil.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Copy(ContentFiles.DefaultRoot, Root);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the path is set by the time Copy
    /// needs it.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "bf-content-" + Guid.NewGuid().ToString("N"));

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public ContentCopy Write(string relative, string text)
    {
        File.WriteAllText(PathOf(relative), text);
        return this;
    }

    public ContentCopy Edit(string relative, Func<string, string> change) => Write(relative, change(File.ReadAllText(PathOf(relative))));

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so these errors leave the
        // folder behind.
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
