namespace Beastforge.Engine.Tests.Storage;

/// <summary>A data folder the game cannot use is refused at start with its name and the reason; one copy holds a folder at a time.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "bf-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    [Fact]
    public void A_new_folder_is_created_and_left_without_the_write_test_file()
    {
        var dir = Path.Combine(root, "a", "b");
        Assert.Equal(dir, DataFolder.Prepare(dir));
        Assert.True(Directory.Exists(dir));
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("sub", "plain-file is a file, not a folder")]
    [InlineData("sub/deeper", "plain-file is a file, not a folder")]
    public void A_path_that_is_a_file_or_lies_under_one_is_refused_naming_the_folder(string below, string reason)
    {
        var file = Path.Combine(root, "plain-file");
        File.WriteAllText(file, "not a folder");
        var dir = below.Length == 0 ? file : Path.Combine(file, below);

        var ex = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(dir));

        Assert.StartsWith($"The data folder {dir} cannot be used: ", ex.Message, StringComparison.Ordinal);
        Assert.EndsWith(reason + ".", ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', ex.Message);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_held_folder_lock_refuses_a_second_holder_until_it_is_released()
    {
        using (var first = DataFolderLock.TryAcquire(root))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(root));
        }
        using var again = DataFolderLock.TryAcquire(root);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_lock_is_the_systems_own_so_another_process_holding_it_counts_and_its_death_frees_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var lockFile = Path.Combine(root, DataFolderLock.FileName);
        // util-linux's flock holds an exclusive lock on the file for as long as its child runs.
        using var holder = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("flock", ["-x", lockFile, "sleep", "30"])
        {
            RedirectStandardOutput = true,
        })!;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            DataFolderLock? mine;
            // Wait until the other process has the lock (it starts in the background).
            while ((mine = DataFolderLock.TryAcquire(root)) != null && DateTime.UtcNow < deadline)
            {
                mine.Dispose();
                Thread.Sleep(20);
            }
            Assert.Null(mine);

            // Killed, not closed: the system lets go of the lock once the last process holding it is gone.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
            DataFolderLock? after;
            while ((after = DataFolderLock.TryAcquire(root)) == null && DateTime.UtcNow < deadline.AddSeconds(10)) Thread.Sleep(20);
            using (after) Assert.NotNull(after);
        }
        finally
        {
            if (!holder.HasExited) holder.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_a_folder_problem_not_a_running_copy()
    {
        Directory.CreateDirectory(Path.Combine(root, DataFolderLock.FileName));
        var ex = Assert.Throws<DataFolderException>(() => DataFolderLock.TryAcquire(root));
        Assert.Contains(DataFolderLock.FileName, ex.Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
