/*
 * Runs SaveInvariants over a data folder left by a short real session, first as it is and then
 * after breaking one thing at a time. The constructor plays the session and closes it, so the
 * tests work on files at rest. ChangeSettings and Sql then alter the settings and the database
 * directly, and Check returns the faults as text, with an empty list for a sound save. The last
 * test runs the same check through the check-save command.
 */
using Microsoft.Data.Sqlite;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Persistence;

/// <summary>
/// The save checker over a folder left by a real session: sound as the game leaves it, and each way of breaking it
/// named. The folder is changed behind the game's back, the way a crash or a bad repair would leave it.
/// </summary>
public sealed class SaveInvariantsTests : IDisposable
{
    private readonly DataFolderForRuns folder = new();
    /// <summary>
    /// Monster ids as text, in the form the slots store them: index 0 is in Bag_1, 1 in Team_1 and
    /// 2 in Team_2. The tests also put them into SQL as row ids.
    /// </summary>
    private readonly string[] owned = new string[3];

    public SaveInvariantsTests()
    {
        // Three monsters: one in the bag, two in the team, the team copied into the profile as the board does.
        using var game = MenuGame.Boot(g =>
        {
            owned[0] = g.Own("100", "Bag_1");
            owned[1] = g.Own("101", "Team_1");
            owned[2] = g.Own("102", "Team_2");
            // Has to follow the three Own calls, because the saved team must list the monsters
            // just placed; otherwise the checker would report a team that differs from its slots.
            SlotStore.SaveCurrentPlayerTeam();
        }, dataDir: folder.Path);
        game.Frames(2);
        // Makes sure that the session is sound while it still runs, so a fault found later comes
        // from what a test changed.
        Assert.Empty(SaveInvariants.CheckRunningGame());
    }

    public void Dispose() => folder.Dispose();

    private IReadOnlyList<string> Check() => SaveInvariants.Check(folder.Path);

    /// <summary>
    /// Loads the settings anew from the folder and flushes them, so the change is on disk before
    /// Check reads it.
    /// </summary>
    private void ChangeSettings(Action<SettingsStore> change)
    {
        var store = new SettingsStore(folder.Path);
        change(store);
        store.Flush();
    }

    private void Sql(string statement)
    {
        // Without pooling the file is released on return, which matters because Check and the
        // tests open or rewrite it next.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.DatabasePath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = statement;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_session_left_by_the_game_is_sound()
    {
        Assert.Empty(Check());
    }

    /// <summary>
    /// The first string selects a case in the test's switch, the second is a part of the fault
    /// expected. The changes cannot be stored here, since this table is static and the folder and
    /// monster ids belong to an instance.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "slot-names-stranger", "slot Bag_2 names monster \"9999\", which is not owned" },
        { "two-slots", "sits in two slots, Bag_1 and Bag_2" },
        { "no-slot", "sits in no slot" },
        { "team-differs", "the profile's team is" },
        { "gold-negative", "gold is -5" },
        { "mission-day-beyond", "the mission day is 9999" },
        { "hunt-day-negative", "the hunt day is -1" },
        { "no-profile-row", "the profile has no row 0" },
        { "unknown-model", "which the game does not know" },
        { "step-unknown", "\"guidestep\" is 7" },
        { "ended-but-running", "\"guidestep\" says the tutorial ended" },
        { "guide-odd", "\"guide\" is 2" },
        { "slot-wrong-kind", "\"Bag_3\" holds a value of the wrong kind" },
        { "settings-damaged", "settings.json is damaged" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_breakage_is_named(string breakage, string expected)
    {
        switch (breakage)
        {
            case "slot-names-stranger": ChangeSettings(s => s.SetString("Bag_2", "9999")); break;
            case "two-slots": ChangeSettings(s => s.SetString("Bag_2", owned[0])); break;
            case "no-slot": ChangeSettings(s => s.DeleteKey("Bag_1")); break;
            // Holds the right two monsters in swapped order, so the order counts too. The entries
            // are joined with "n", and -1 stands for an empty place.
            case "team-differs": ChangeSettings(s => s.SetString("player_team", $"{owned[2]}n{owned[1]}n-1n-1")); break;
            case "gold-negative": Sql("UPDATE profile SET gold = -5 WHERE id = 0"); break;
            case "mission-day-beyond": Sql("UPDATE profile SET mission_day = 9999 WHERE id = 0"); break;
            case "hunt-day-negative": Sql("UPDATE profile SET hunt_day = -1 WHERE id = 0"); break;
            case "no-profile-row": Sql("DELETE FROM profile"); break;
            case "unknown-model": Sql($"UPDATE character SET model_id = 'nope' WHERE id = {owned[0]}"); break;
            case "step-unknown": ChangeSettings(s => s.SetInt("guidestep", 7)); break;
            // Step 100 marks the tutorial as ended while guide 0 says that it still runs; the
            // fault lies in the pair, not in either value.
            case "ended-but-running": ChangeSettings(s => { s.SetInt("guidestep", 100); s.SetInt("guide", 0); }); break;
            case "guide-odd": ChangeSettings(s => s.SetInt("guide", 2)); break;
            case "slot-wrong-kind": ChangeSettings(s => s.SetInt("Bag_3", 5)); break;
            case "settings-damaged": File.WriteAllText(Path.Combine(folder.Path, SettingsStore.FileName), "{\"values\": {"); break;
            // Catches a row added to Breakages without a case here, which would otherwise check an
            // unbroken folder.
            default: throw new ArgumentException(breakage);
        }

        var faults = Check();

        Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_database_fails_the_integrity_check()
    {
        // Overwrite a page in the middle of the file; SQLite keeps its tables in pages after the first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(folder.DatabasePath);
        Assert.True(bytes.Length > 8192, "the save is expected to span several pages");
        // Fills the second page from its 17th byte, offsets 4112 to 8191. The first page with the
        // file header stays whole, so the file still looks like a database.
        for (int i = 4096 + 16; i < 8192; i++) bytes[i] = 0x5a;
        File.WriteAllBytes(folder.DatabasePath, bytes);
        // A log left beside the file could supply an intact copy of the page and hide the damage.
        foreach (var c in DbAccess.CompanionSuffixes) if (File.Exists(folder.DatabasePath + c)) File.Delete(folder.DatabasePath + c);

        var faults = Check();

        // Damage can stop the check from reading the file or be found by it, so either wording is
        // accepted.
        Assert.Contains(faults, f => f.Contains("integrity check", StringComparison.Ordinal) || f.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Slots_that_only_reached_the_journal_count_as_saved()
    {
        // The bag monster moved to Team_3 in the database's journal, but the settings never got it.
        var team = $"{owned[1]}n{owned[2]}n{owned[0]}n-1";
        // The journal state has one line per slot key: "key=id" for a filled slot and the bare key
        // for an empty one, with the team string last.
        var state = string.Join("\n", SlotStore.Keys.Select(k => k switch
        {
            "Team_1" => "Team_1=" + owned[1],
            "Team_2" => "Team_2=" + owned[2],
            "Team_3" => "Team_3=" + owned[0],
            _ => k,
        }).Append("player_team=" + team));
        Sql("CREATE TABLE IF NOT EXISTS slot_journal (serial INTEGER PRIMARY KEY, state TEXT NOT NULL)");
        // Leaves serial 41 as the only journal entry, whatever the session wrote.
        Sql("DELETE FROM slot_journal");
        Sql($"INSERT INTO slot_journal (serial, state) VALUES (41, '{state}')");
        // By the settings alone, the first monster is now in no slot. They do not carry serial 41,
        // so the journal counts and finds it in Team_3.
        ChangeSettings(s => s.DeleteKey("Bag_1"));
        Assert.Empty(Check());

        // Once the settings carry that journal's serial, they are what counts: Bag_1 gone means a monster in no slot.
        ChangeSettings(s => s.SetString(SlotJournal.SerialKey, "41"));
        Assert.Contains(Check(), f => f.Contains("sits in no slot", StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_changes_nothing_in_the_folder()
    {
        // Damaged settings are the case where a repair or a backup copy would be most likely to
        // touch the folder.
        File.WriteAllText(Path.Combine(folder.Path, SettingsStore.FileName), "not json");
        // ToList takes the snapshot now; a lazy query would read the folder only at the
        // comparison. Names and lengths are compared, in a fixed order.
        var before = Directory.GetFiles(folder.Path).Select(f => (Path.GetFileName(f), File.ReadAllBytes(f).Length)).OrderBy(x => x.Item1).ToList();

        Assert.NotEmpty(Check());

        var after = Directory.GetFiles(folder.Path).Select(f => (Path.GetFileName(f), File.ReadAllBytes(f).Length)).OrderBy(x => x.Item1).ToList();
        Assert.Equal(before, after);
    }

    [Fact]
    public void A_folder_the_game_never_saved_in_is_sound_unless_its_settings_name_monsters()
    {
        using var empty = new DataFolderForRuns();
        Assert.Empty(SaveInvariants.Check(empty.Path));

        var store = new SettingsStore(empty.Path);
        // With no database in the folder no monster is owned, so a slot naming "1" is a fault.
        store.SetString("Team_1", "1");
        store.Flush();
        Assert.Contains(SaveInvariants.Check(empty.Path), f => f.Contains("slot Team_1 names monster \"1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_save_command_prints_save_ok_or_each_fault()
    {
        var (status, output) = RunCheckSave(folder.Path);
        // A sound save gives exit status 0 and only this line.
        Assert.Equal((0, "save ok"), (status, output.Trim()));

        // Two unrelated faults at once, to show that the command prints a line for both and does
        // not stop at the first.
        ChangeSettings(s => { s.SetString("Bag_2", "9999"); s.SetInt("guidestep", 9); });
        (status, output) = RunCheckSave(folder.Path);

        Assert.Equal(Beastforge.Program.ExitSaveFaults, status);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("fault: slot Bag_2 names monster \"9999\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("fault: \"guidestep\" is 9", StringComparison.Ordinal));
        Assert.DoesNotContain("save ok", output, StringComparison.Ordinal);
    }

    private static (int Status, string Output) RunCheckSave(string dir)
    {
        // Goes through the program's own argument handling, so option parsing and exit status are
        // tested too.
        var (status, output, _) = CommandLineParsing.ProgramRun.Run("--data-dir", dir, "check-save");
        return (status, output);
    }
}
