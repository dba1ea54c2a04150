
/*
 * Saves settings to real files in temporary folders and reads them back. A restart of the game is
 * played by disposing one TestHost and opening another on the same folder. The host writes changed
 * settings at the end of a frame, so tests run a frame before they look at the file. The second
 * class blocks the write and checks that nothing is lost meanwhile.
 */
namespace Beastforge.Engine.Tests.Core;

public class SettingsStoreTests
{
    private static string NewFolder() => Directory.CreateTempSubdirectory("bf-settings-").FullName;

    [Fact]
    public void Values_survive_a_restart_of_the_game()
    {
        var dir = NewFolder();
        // The block disposes the first host before the second opens the folder.
        using (var t = new TestHost(dir))
        {
            t.Host.Settings.SetInt("gold", 30);
            t.Host.Settings.SetFloat("volume", 0.25f);
            t.Host.Settings.SetString("player_team", "1n2n-1n-1");
            // Both quote marks and the line break have to survive escaping in the JSON.
            t.Host.Settings.SetString("quote", "it's \"fine\"\n");
            t.Frames(1);
        }
        using (var t = new TestHost(dir))
        {
            var s = t.Host.Settings;
            Assert.Equal(30, s.GetInt("gold"));
            Assert.Equal(0.25f, s.GetFloat("volume"));
            Assert.Equal("1n2n-1n-1", s.GetString("player_team"));
            Assert.Equal("it's \"fine\"\n", s.GetString("quote"));
            Assert.True(s.HasKey("gold"));
            Assert.False(s.HasKey("missing"));
            Assert.Equal(7, s.GetInt("missing", 7));
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_change_is_on_disk_at_the_end_of_the_frame_that_made_it()
    {
        var dir = NewFolder();
        using var t = new TestHost(dir);
        var file = Path.Combine(dir, SettingsStore.FileName);
        t.Frames(1);
        t.Host.Settings.SetInt("music", 0);
        Assert.True(t.Host.Settings.IsDirty);
        t.Frames(1);
        Assert.False(t.Host.Settings.IsDirty);
        Assert.Contains("\"music\"", File.ReadAllText(file));
        // Saving goes by way of a .tmp file, which must be gone once the write is complete.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void Delete_one_and_delete_all()
    {
        var s = new SettingsStore(NewFolder());
        s.SetInt("a", 1);
        s.SetString("b", "x");
        s.DeleteKey("a");
        Assert.False(s.HasKey("a"));
        Assert.True(s.HasKey("b"));
        s.DeleteAll();
        Assert.Equal(0, s.Count);
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default()
    {
        var s = new SettingsStore();
        s.SetString("k", "5");
        Assert.Equal(0, s.GetInt("k"));
        // Setting an int replaces the string under the same key: a key holds one value of one
        // type, and nothing is converted on reading.
        s.SetInt("k", 5);
        Assert.Equal("", s.GetString("k"));
        Assert.Equal(5, s.GetInt("k"));
    }

    /// <summary>
    /// The rows are broken JSON, valid JSON that is not an object, an object whose gold is a bare
    /// number, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\": {\"gold\": 12}}")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_logged_and_the_game_still_starts(string content)
    {
        var dir = NewFolder();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), content);
        using (var t = new TestHost(dir))
        {
            Assert.Equal(0, t.Host.Settings.Count);
            Assert.True(t.Logs.Contains("damaged", LogLevel.Error));
            var aside = Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*");
            Assert.Single(aside);
            // The refused text is kept unchanged under the new name, so a player's data can still
            // be recovered by hand.
            Assert.Equal(content, File.ReadAllText(aside[0]));
            // A new value must save and load normally after the damaged file was moved away.
            t.Host.Settings.SetInt("fresh", 1);
            t.Frames(1);
        }
        using (var t = new TestHost(dir))
            Assert.Equal(1, t.Host.Settings.GetInt("fresh"));
        Directory.Delete(dir, true);
    }
}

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
        // Five frames pass with the write still failing, but the log gets a single line instead of
        // one per frame.
        Assert.Equal(1, t.Logs.Count("Could not write the settings"));
        Assert.Equal(5, t.Host.Settings.GetInt("gold"));
        Directory.Delete(file + ".tmp");
        // No setting is changed here: the store stayed dirty, so the next frame tries again by
        // itself.
        t.Frames(1);
        Assert.False(t.Host.Settings.IsDirty);
        Assert.Contains("\"gold\"", File.ReadAllText(file));
    }
}
