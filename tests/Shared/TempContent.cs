/*
 * Starts from an empty, uniquely named temp folder, which With fills one file at a time and
 * Dispose deletes.
 */
namespace Beastforge.Tests;

/// <summary>A throw-away content folder for tests that need their own packaged files.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "bf-content-" + Guid.NewGuid().ToString("N"));

    public TempContent With(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        // Creates missing parent folders first, since WriteAllText fails when the directory does
        // not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
