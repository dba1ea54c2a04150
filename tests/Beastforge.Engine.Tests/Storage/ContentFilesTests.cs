
/*
 * Checks how ContentFiles maps a resource path to a file under its root and reads it as text,
 * bytes or JSON. The tests work in a temporary root, which Dispose removes; Files writes the
 * wanted files there before it builds the reader.
 */
namespace Beastforge.Engine.Tests.Storage;

public sealed class ContentFilesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("bf-content-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    private ContentFiles Files(params (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            // WriteAllText does not create missing folders, so the parent has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return new ContentFiles(root);
    }

    [Fact]
    public void Resources_are_found_by_path_with_or_without_their_extension()
    {
        var c = Files(("Data/Game.json", "{\"a\": 1}"), ("Text/hello.txt", "hi"), ("Raw/image.bytes", "\u0001\u0002"));
        Assert.Equal("hi", c.ReadText("Text/hello"));
        Assert.Equal("hi", c.ReadText("Text/hello.txt"));
        Assert.Equal(2, c.ReadBytes("Raw/image").Length);
        using var json = c.ReadJson("Data/Game");
        Assert.Equal(1, json.RootElement.GetProperty("a").GetInt32());
        Assert.False(c.Exists("Data/Missing"));
        Assert.Throws<FileNotFoundException>(() => c.ReadText("Data/Missing"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void Paths_outside_the_content_folder_are_not_resources(string path)
    {
        // The reader's root is one level down, so outside.txt really exists at ../outside and null
        // can't be put down to a missing file.
        var nested = Path.Combine(root, "content");
        Directory.CreateDirectory(nested);
        File.WriteAllText(Path.Combine(root, "outside.txt"), "secret");
        Assert.Null(new ContentFiles(nested).Locate(path));
    }

    /// <summary>
    /// The first text has sound syntax but repeats a key; it must fail just like the unparsable
    /// one.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1, \"a\": 2 }")]
    [InlineData("{ not json")]
    public void Broken_json_is_reported_with_its_resource_path(string text)
    {
        var c = Files(("Data/Bad.json", text));
        var ex = Assert.Throws<FormatException>(() => c.ReadJson("Data/Bad"));
        Assert.Contains("Data/Bad", ex.Message);
    }
}
