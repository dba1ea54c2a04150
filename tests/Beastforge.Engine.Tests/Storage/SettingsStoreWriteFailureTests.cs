
/*
 * Blocks the store's temporary file, then frees it, to check that a failing write keeps the
 * values, is logged once and is tried again on later frames.
 */
namespace Beastforge.Engine.Tests.Storage;

public class SettingsStoreWriteFailureTests
{
    [Fact]
    public void A_failing_write_keeps_the_values_says_so_once_and_succeeds_when_it_can()
    {
        var dir = Directory.CreateTempSubdirectory("bf-settings-").FullName;
        using var t = new TestHost(dir);
        var file = Path.Combine(dir, SettingsStore.FileName);
        // A folder where the temporary file should go makes every write fail.
        Directory.CreateDirectory(file + ".tmp");
        t.Host.Settings.SetInt("gold", 5);
        t.Frames(5);
        Assert.True(t.Host.Settings.IsDirty);
        Assert.Equal(1, t.Logs.Count("Could not write the settings"));
        Assert.Equal(5, t.Host.Settings.GetInt("gold"));
        Directory.Delete(file + ".tmp");
        // Nothing is set after the block is gone; the flag left from the failed writes makes this
        // frame save.
        t.Frames(1);
        Assert.False(t.Host.Settings.IsDirty);
        Assert.Contains("\"gold\"", File.ReadAllText(file));
        Assert.True(t.Logs.Contains("written to " + file + " again", LogLevel.Info));

        // A later failure is a new problem and is reported again.
        Directory.CreateDirectory(file + ".tmp");
        t.Host.Settings.SetInt("gold", 6);
        t.Frames(3);
        // One message per run of failures: the successful write in between lets the second run be
        // reported, while its three frames add just one.
        Assert.Equal(2, t.Logs.Count("Could not write the settings"));
        Directory.Delete(file + ".tmp");
    }
}
