/*
 * Checks that SmallFile refuses pipes, devices and oversized files without blocking and drops a
 * byte order mark, and that SettingsStore copes with such files under its own name. Reads that
 * could block go through a helper with a time limit, and the tests that need Unix special files
 * return early on Windows.
 */
namespace Beastforge.Engine.Tests.Storage;

/// <summary>The game's own files are read only when they are regular files of a sane size, whatever sits under their names.</summary>
public sealed class SmallFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("bf-smallfile-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Needs the Unix mkfifo command. Opening such a pipe for reading normally blocks until someone
    /// opens it for writing, and here nobody does.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="read"/> on another thread, so a read that blocks for ever fails the test instead of hanging it.</summary>
    private static Exception? WithinSeconds(Action read)
    {
        var task = Task.Run(read);
        // Waits on the handle because Task.Wait would throw if the read failed; the failure is
        // wanted as a return value. Null means the read ended without an exception.
        Assert.True(((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "the read did not return");
        return task.Exception?.InnerException;
    }

    [Fact]
    public void A_pipe_a_device_and_a_file_too_large_are_refused_without_blocking_and_a_byte_order_mark_is_dropped()
    {
        if (OperatingSystem.IsWindows()) return;
        var fifo = Path.Combine(dir, "pipe.json");
        MakeFifo(fifo);
        var zero = Path.Combine(dir, "zero.json");
        // This device delivers zero bytes without end, so reading until the end of the file would
        // never finish.
        File.CreateSymbolicLink(zero, "/dev/zero");
        var big = Path.Combine(dir, "big.json");
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(big, new byte[SmallFile.MaxBytes + 1]);
        var marked = Path.Combine(dir, "marked.json");
        // The three bytes of the UTF-8 mark, then "{}": five bytes on disk, two characters
        // expected.
        File.WriteAllBytes(marked, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);

        foreach (var file in new[] { fifo, zero, big })
            Assert.IsType<InvalidDataException>(WithinSeconds(() => SmallFile.Read(file)));
        Assert.Equal("{}", SmallFile.ReadText(marked));
    }

    [Fact]
    public void Settings_that_are_a_pipe_are_set_aside_by_name_and_the_game_starts()
    {
        if (OperatingSystem.IsWindows()) return;
        var file = Path.Combine(dir, SettingsStore.FileName);
        MakeFifo(file);
        using var logs = new LogCapture();

        SettingsStore? store = null;
        Assert.Null(WithinSeconds(() => store = new SettingsStore(dir)));

        Assert.Equal(0, store!.Count);
        // The pipe was moved away, which also frees the name for the second MakeFifo below.
        Assert.False(File.Exists(file));
        Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
        Assert.True(logs.Contains("The settings file " + file + " is damaged (it is empty or not a regular file", LogLevel.Error));
        // The checker names it too, and does not hang on it.
        MakeFifo(file);
        IReadOnlyList<string> problems = [];
        Assert.Null(WithinSeconds(() => SettingsStore.ReadUntouched(dir, out problems)));
        Assert.Contains(problems, p => p.StartsWith(SettingsStore.FileName + " is damaged: it is empty or not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void Settings_written_with_a_byte_order_mark_load_as_they_are()
    {
        var file = Path.Combine(dir, SettingsStore.FileName);
        // The mark is asked for explicitly, and the ë takes two bytes in UTF-8, so a wrong
        // decoding would show in the name.
        File.WriteAllText(file, "{\"version\": 1, \"values\": {\"music\": {\"int\": 0}, \"player_name\": {\"string\": \"Zoë\"}}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(0xEF, File.ReadAllBytes(file)[0]);

        var store = new SettingsStore(dir);

        // The default differs from the stored 0, so a value that failed to load would be noticed.
        Assert.Equal(0, store.GetInt("music", 1));
        Assert.Equal("Zoë", store.GetString("player_name"));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }
}
