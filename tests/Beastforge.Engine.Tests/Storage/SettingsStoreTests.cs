
/*
 * Checks that the settings store keeps values, types and deletions across launches of the game,
 * and that it recovers when its files are damaged or gone. A launch is played by a TestHost on a
 * temporary folder: a test changes settings, steps a frame so they reach the disk, disposes the
 * host and opens another on the same folder. Between launches the recovery tests spoil or delete
 * the main file, the last good copy or both, then check the loaded values, the log and the files
 * set aside. Tests that need no frame loop build a SettingsStore directly.
 */
namespace Beastforge.Engine.Tests.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// Every call creates a folder with a name of its own, so no test meets the settings or
    /// set-aside files of another.
    /// </summary>
    private static string NewFolder() => Directory.CreateTempSubdirectory("bf-settings-").FullName;

    [Fact]
    public void Values_survive_a_restart_of_the_game()
    {
        var dir = NewFolder();
        using (var t = new TestHost(dir))
        {
            t.Host.Settings.SetInt("gold", 30);
            t.Host.Settings.SetFloat("volume", 0.25f);
            t.Host.Settings.SetString("player_team", "1n2n-1n-1");
            // Quotes and a line break must be escaped in JSON, so this value would come back
            // changed, or spoil the file, if it were written raw.
            t.Host.Settings.SetString("quote", "it's \"fine\"\n");
            // Changes are written at the end of a frame; this step puts all four values on disk
            // before the host is disposed.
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
        // One frame passes first, so that the dirty flag checked below comes from SetInt and not
        // from starting up.
        t.Frames(1);
        t.Host.Settings.SetInt("music", 0);
        Assert.True(t.Host.Settings.IsDirty);
        t.Frames(1);
        Assert.False(t.Host.Settings.IsDirty);
        Assert.Contains("\"music\"", File.ReadAllText(file));
        // The finished write leaves no temporary file beside the settings.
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

    /// <summary>
    /// Types are never converted on reading. With "string" stored, the text "5" reads as -1 through
    /// GetInt and as -1f through GetFloat, although it could be parsed; only GetString returns it.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_value_of_another_type_reads_as_the_default(string stored)
    {
        var s = new SettingsStore();
        switch (stored)
        {
            case "int": s.SetInt("k", 5); break;
            case "float": s.SetFloat("k", 5f); break;
            default: s.SetString("k", "5"); break;
        }
        Assert.Equal(stored == "int" ? 5 : -1, s.GetInt("k", -1));
        Assert.Equal(stored == "float" ? 5f : -1f, s.GetFloat("k", -1f));
        Assert.Equal(stored == "string" ? "5" : "none", s.GetString("k", "none"));
    }

    [Fact]
    public void Setting_what_is_already_stored_or_clearing_an_empty_store_writes_nothing()
    {
        var s = new SettingsStore(NewFolder());
        s.SetInt("gold", 5);
        s.SetString("name", "pup");
        // Flush clears the dirty flag, so the check below sees only the effect of the repeated
        // sets and of deleting a key that does not exist.
        s.Flush();
        s.SetInt("gold", 5);
        s.SetString("name", "pup");
        s.DeleteKey("missing");
        Assert.False(s.IsDirty);

        var empty = new SettingsStore(NewFolder());
        empty.DeleteAll();
        Assert.False(empty.IsDirty);
    }

    /// <summary>
    /// Four kinds of damage: text that does not parse, a root that is not an object, a value
    /// without its type around it (a bare 12 where {"int": 12} is expected), and an empty file. No
    /// last good copy exists here, so the store starts with nothing.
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
            Assert.Equal(1, t.Logs.Count("damaged"));
            var aside = Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*");
            Assert.Single(aside);
            Assert.Equal(content, File.ReadAllText(aside[0]));
            // The damaged file has left the main name free, so a new value can be saved there and
            // found by the next launch.
            t.Host.Settings.SetInt("fresh", 1);
            t.Frames(1);
        }
        using (var t = new TestHost(dir))
            Assert.Equal(1, t.Host.Settings.GetInt("fresh"));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Plays one whole launch: opens the host, applies the changes, steps the frame that writes
    /// them, then disposes the host. When it returns, the caller may alter the files on disk.
    /// </summary>
    private static void Run(string dir, Action<TestHost> during)
    {
        using var t = new TestHost(dir);
        during(t);
        t.Frames(1);
    }

    [Fact]
    public void Deleting_one_key_or_all_keys_survives_a_restart()
    {
        var dir = NewFolder();
        Run(dir, t => { t.Host.Settings.SetInt("a", 1); t.Host.Settings.SetInt("b", 2); t.Host.Settings.SetString("c", "x"); });
        // A launch of its own, so the deletion acts on a key loaded from disk and not on one still
        // waiting to be written.
        Run(dir, t => t.Host.Settings.DeleteKey("a"));
        using (var t = new TestHost(dir))
        {
            Assert.False(t.Host.Settings.HasKey("a"));
            Assert.Equal(2, t.Host.Settings.GetInt("b"));
            t.Host.Settings.DeleteAll();
            t.Frames(1);
        }
        using (var t = new TestHost(dir))
            Assert.Equal(0, t.Host.Settings.Count);
        // The last good copy follows the deletions too: a damaged file must not bring deleted progress back.
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ damaged");
        using (var t = new TestHost(dir))
            Assert.Equal(0, t.Host.Settings.Count);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_the_last_good_copy_is_loaded_and_written_back()
    {
        var dir = NewFolder();
        var file = Path.Combine(dir, SettingsStore.FileName);
        Run(dir, t => { t.Host.Settings.SetInt("gold", 30); t.Host.Settings.SetString("player_team", "1n2n-1n-1"); });
        // One launch with one frame is enough to leave both the main file and its copy, with no
        // temporary file for either.
        Assert.True(File.Exists(Path.Combine(dir, SettingsStore.LastGoodFileName)));
        Assert.False(File.Exists(Path.Combine(dir, SettingsStore.LastGoodFileName + ".tmp")));
        File.WriteAllText(file, "{ half a file");

        using (var t = new TestHost(dir))
        {
            var s = t.Host.Settings;
            Assert.Equal(30, s.GetInt("gold"));
            Assert.Equal("1n2n-1n-1", s.GetString("player_team"));
            Assert.True(t.Logs.Contains("damaged", LogLevel.Error));
            Assert.True(t.Logs.Contains(SettingsStore.LastGoodFileName));
            Assert.Equal(1, t.Logs.Count("damaged"));
            // The copy that was loaded stays where it is.
            Assert.Empty(Directory.GetFiles(dir, SettingsStore.LastGoodFileName + ".damaged-*"));
            var aside = Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
            Assert.Equal("{ half a file", File.ReadAllText(aside));
            // Nothing was set in this launch, yet the frame must write the main file, because the
            // recovered values so far exist only in the copy.
            t.Frames(1);
        }
        // The main file is whole again, so the next start needs no copy.
        Assert.Contains("\"gold\"", File.ReadAllText(file));
        using (var t = new TestHost(dir))
        {
            Assert.Equal(30, t.Host.Settings.GetInt("gold"));
            Assert.False(t.Logs.Contains("damaged"));
        }
        Directory.Delete(dir, true);
    }

    /// <summary>What may stand where the settings file should be instead of it: nothing (removed by hand) or a folder.</summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("a folder")]
    public void A_settings_file_that_is_gone_or_no_file_is_replaced_by_the_last_good_copy(string inItsPlace)
    {
        var dir = NewFolder();
        var file = Path.Combine(dir, SettingsStore.FileName);
        Run(dir, t => { t.Host.Settings.SetInt("gold", 30); t.Host.Settings.SetString("player_team", "1n2n-1n-1"); });
        File.Delete(file);
        // A folder under the file's name makes File.Exists return false just as a missing file
        // does, but it also blocks writing a file there until it is moved away.
        if (inItsPlace == "a folder") Directory.CreateDirectory(file);

        using (var t = new TestHost(dir))
        {
            Assert.Equal(30, t.Host.Settings.GetInt("gold"));
            Assert.Equal("1n2n-1n-1", t.Host.Settings.GetString("player_team"));
            Assert.True(t.Logs.Contains(SettingsStore.LastGoodFileName));
            t.Frames(1);
            // Shows that the write in this frame went through, which with a folder in the way
            // needs the name freed first.
            Assert.False(t.Host.Settings.WriteFailing);
        }
        Assert.True(File.Exists(file), "the settings file was not written again");
        // A folder in the way is kept beside it under a name of its own, not deleted.
        Assert.Equal(inItsPlace == "a folder" ? 1 : 0, Directory.GetDirectories(dir, SettingsStore.FileName + ".damaged-*").Length);
        using (var t = new TestHost(dir))
        {
            Assert.Equal(30, t.Host.Settings.GetInt("gold"));
            // The log names the copy only when it is used, so its absence shows that the main file
            // was loaded this time.
            Assert.False(t.Logs.Contains(SettingsStore.LastGoodFileName));
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void With_the_last_good_copy_damaged_too_both_are_set_aside_and_the_settings_start_empty()
    {
        var dir = NewFolder();
        Run(dir, t => t.Host.Settings.SetInt("gold", 30));
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ one");
        File.WriteAllText(Path.Combine(dir, SettingsStore.LastGoodFileName), "{ two");

        using (var t = new TestHost(dir))
        {
            Assert.Equal(0, t.Host.Settings.Count);
            // One log entry for each file: the main one fails first, then the copy that should
            // have replaced it.
            Assert.Equal(2, t.Logs.Count("damaged"));
            Assert.Equal("{ one", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"))));
            Assert.Equal("{ two", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, SettingsStore.LastGoodFileName + ".damaged-*"))));
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_settings_file_from_before_the_copy_was_kept_gets_its_copy_at_the_first_frame()
    {
        var dir = NewFolder();
        Run(dir, t => t.Host.Settings.SetInt("gold", 30));
        File.Delete(Path.Combine(dir, SettingsStore.LastGoodFileName));
        // A launch that changes no setting. Its single frame must still create the missing copy
        // from the main file that was loaded.
        Run(dir, _ => { });
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ damaged");
        // The main file is now unreadable, so 30 can only come from the copy made in the launch
        // before.
        using (var t = new TestHost(dir))
            Assert.Equal(30, t.Host.Settings.GetInt("gold"));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first_one_set_aside()
    {
        var dir = NewFolder();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ first");
        // No frame is stepped: setting the file aside happens while the host starts, so opening
        // and closing it is enough.
        using (new TestHost(dir)) { }
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ second");
        using (new TestHost(dir)) { }

        // Directory.GetFiles promises no order, so the contents are sorted before they are
        // compared. Two entries show that the second file got a different name and did not
        // overwrite the first.
        var aside = Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["{ first", "{ second"], aside);
        Directory.Delete(dir, true);
    }
}
