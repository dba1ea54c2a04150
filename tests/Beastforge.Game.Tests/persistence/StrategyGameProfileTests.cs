/*
 * Checks how StrategyGameProfile keeps the player's gold, day counters, advert count and team in
 * step with their storage. The numbers live in row 0 of the profile table and the team in the
 * settings key player_team, so the tests compare three views: the object in memory, the row or
 * key, and the logged SQL. Most tests boot a profile on the packaged database, change it through a
 * setter, Copy or ResetData, then read the storage back directly. The logged statements are
 * matched as exact text, odd spacing included, so rewording a query breaks them.
 */
using ZoltGame;
using ZoltGame.Persistence;

namespace Beastforge.Game.Tests.Persistence;

public sealed class StrategyGameProfileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the host, its settings and
    /// its database are not shared between cases and writes made in one cannot leak into another.
    /// </summary>
    private readonly GameTestHost game = new();
    private readonly DbAccess db;

    public StrategyGameProfileTests()
    {
        db = game.OpenPackagedDatabase();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds a new profile on every call, so a second Boot() in the same test acts as the next
    /// launch: it sees what was stored and nothing of the first object's memory.
    /// </summary>
    private StrategyGameProfile Boot(DbAccess? on = null)
    {
        var profile = new StrategyGameProfile();
        profile.Init(on ?? db);
        return profile;
    }

    /// <summary>
    /// Reads the table past the profile object, so a stale or unsaved value in memory cannot hide.
    /// Mind the order: the advert count comes third here but last in Copy's arguments, so Copy(0,
    /// 77, 5, 6, 2, 1) shows up as (0, 77, 1, 5, 6, 2).
    /// </summary>
    private (long Id, long Gold, long Ads, long Mission, long Accumulated, long Hunt)[] Rows()
    {
        var rows = new List<(long, long, long, long, long, long)>();
        using var r = db.ExecuteQuery("SELECT id, gold, ads_count, mission_day, accumulated_day, hunt_day FROM profile ORDER BY id");
        while (r.Read()) rows.Add((r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5)));
        return [.. rows];
    }

    [Fact]
    public void Init_reads_the_packaged_row()
    {
        db.UpdateInto("profile", ["gold", "ads_count", "mission_day", "accumulated_day", "hunt_day"], [55, 1, 2, 3, 4], " id=0");
        // Replacing the list after the setup update makes entry 0 the first statement of Init.
        db.StatementLog = [];

        var profile = Boot();

        Assert.Equal("SELECT * FROM profile  where id = 0", db.StatementLog[0].Text);
        Assert.Equal((55, 1, 2, 3, 4), (profile.Gold, profile.AdsCount, profile.MissionDay, profile.AccumulatedDay, profile.HuntDay));
    }

    [Fact]
    public void An_empty_profile_table_gets_its_row_on_the_first_write_and_updates_it_after()
    {
        db.DeleteContents("profile").Dispose();
        var profile = Boot();
        Assert.Equal(0, profile.Gold);
        // Copy fills memory without creating the row, so the table is still empty when the gold
        // setter runs. The 3, 5 and 1 given here must then turn up in the inserted row, which
        // proves that the whole object is written and not just the gold.
        profile.Copy(0, 0, 3, 5, 1, 0);
        db.StatementLog = [];

        profile.Gold = 100;

        Assert.Equal([(0L, 100L, 0L, 3L, 5L, 1L)], Rows());
        // Three statements show the fallback: the one-column update finds no row, the full update
        // finds none either, and the insert then creates it. Once the row exists, the next write
        // needs the first statement alone, as the single log entry for 120 shows.
        Assert.Equal("UPDATE OR IGNORE profile SET gold = $v0 WHERE  id=0", db.StatementLog[0].Text);
        Assert.Equal("UPDATE profile SET id = $v0, gold =$v1, ads_count =$v2, mission_day =$v3, accumulated_day =$v4, hunt_day =$v5 WHERE  id=0 ", db.StatementLog[1].Text);
        Assert.Equal("INSERT INTO profile(id, gold, ads_count, mission_day, accumulated_day, hunt_day) VALUES ($v0, $v1, $v2, $v3, $v4, $v5)", db.StatementLog[2].Text);
        Assert.Equal(["0", "100", "0", "3", "5", "1"], db.StatementLog[2].Values);

        db.StatementLog.Clear();
        profile.Gold = 120;

        var only = Assert.Single(db.StatementLog);
        Assert.Equal([120L], only.Values);
        Assert.Equal([(0L, 120L, 0L, 3L, 5L, 1L)], Rows());
    }

    /// <summary>
    /// Each entry holds a label for the failure message, the setter to call and the column it must
    /// write.
    /// </summary>
    public static TheoryData<string, Action<StrategyGameProfile, int>, string> Setters => new()
    {
        { "gold", (p, v) => p.Gold = v, "gold" },
        { "mission day", (p, v) => p.MissionDay = v, "mission_day" },
        { "accumulated day", (p, v) => p.AccumulatedDay = v, "accumulated_day" },
        { "hunt day", (p, v) => p.HuntDay = v, "hunt_day" },
        { "advert count", (p, v) => p.AdsCount = v, "ads_count" },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Every_number_is_written_through_at_once_and_survives_a_new_connection(string what, Action<StrategyGameProfile, int> set, string column)
    {
        var profile = Boot();
        set(profile, 9);

        Assert.True($"UPDATE OR IGNORE profile SET {column} = $v0 WHERE  id=0" == db.LastCommandText, what);
        // A second connection to the same file, opened while the first is still open, sees 9 only
        // if the setter's write has really been committed.
        using var second = new DbAccess("Data Source=" + game.DatabasePath);
        var reread = new StrategyGameProfile();
        reread.Init(second);
        // The default arm stands for ads_count, so a setter added for another column needs its own
        // arm here.
        int stored = column switch
        {
            "gold" => reread.Gold,
            "mission_day" => reread.MissionDay,
            "accumulated_day" => reread.AccumulatedDay,
            "hunt_day" => reread.HuntDay,
            _ => reread.AdsCount,
        };
        Assert.Equal(9, stored);
    }

    [Fact]
    public void A_gold_change_is_announced_once_with_the_difference_after_the_new_value_is_in_place()
    {
        var profile = Boot();
        // Set before the handler is attached, so the list holds just the change from 100 to 70: a
        // difference of -30, with 70 already readable inside the handler.
        profile.Gold = 100;
        var seen = new List<(int Delta, int GoldThen)>();
        profile.goldRefreshEvent += d => seen.Add((d, profile.Gold));

        profile.Gold = 70;

        Assert.Equal([(-30, 70)], seen);
    }

    [Fact]
    public void The_advert_event_comes_after_the_row_holds_the_new_count()
    {
        var profile = Boot();
        // No count is -1, so the test also fails if the event is never raised.
        long storedWhenRaised = -1;
        profile.AdsFinishedEvent += () =>
        {
            using var r = db.ExecuteQuery("SELECT ads_count FROM profile WHERE id = 0");
            r.Read();
            storedWhenRaised = r.GetInt64(0);
        };

        profile.AdsCount = 3;

        Assert.Equal(3, storedWhenRaised);
    }

    [Fact]
    public void Copy_changes_memory_only()
    {
        var profile = Boot();
        int events = 0;
        profile.goldRefreshEvent += _ => events++;
        profile.AdsFinishedEvent += () => events++;
        var before = Rows();
        // Cleared after Rows(), whose own SELECT would otherwise be logged; for the same reason
        // the log is checked before Rows() is called again.
        db.StatementLog = [];

        profile.Copy(0, 999, 8, 7, 6, 5);

        Assert.Equal((999, 8, 7, 6, 5), (profile.Gold, profile.MissionDay, profile.AccumulatedDay, profile.HuntDay, profile.AdsCount));
        Assert.Equal(0, events);
        Assert.Empty(db.StatementLog);
        Assert.Equal(before, Rows());
    }

    /// <summary>
    /// The team is stored as ids joined with "n", -1 being an empty place. Fewer than four parts
    /// discards the whole team: "3n4n-1" has three, so even its 3 and 4 are lost. Five parts are
    /// kept as they are.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "-1", "-1", "-1", "-1" })]
    [InlineData("", new[] { "-1", "-1", "-1", "-1" })]
    [InlineData("3n4", new[] { "-1", "-1", "-1", "-1" })]
    [InlineData("3n4n-1", new[] { "-1", "-1", "-1", "-1" })]
    [InlineData("3n4n-1n9", new[] { "3", "4", "-1", "9" })]
    [InlineData("1n2n3n4n5", new[] { "1", "2", "3", "4", "5" })]
    public void The_team_is_read_from_the_settings_and_a_short_one_becomes_four_empty_places(string? stored, string[] expected)
    {
        if (stored != null) game.Settings.SetString("player_team", stored);

        var profile = Boot();

        Assert.Equal(expected, profile.CurrentPlayerTeam);
        // Reading never writes: a missing key stays missing, a stored one unchanged.
        Assert.Equal(stored != null, game.Settings.HasKey("player_team"));
        if (stored != null) Assert.Equal(stored, game.Settings.GetString("player_team"));
    }

    [Theory]
    [InlineData(new[] { "-1", "-1", "-1", "-1" }, "-1n-1n-1n-1")]
    [InlineData(new[] { "12", "-1", "7", "3" }, "12n-1n7n3")]
    [InlineData(new string[0], "")]
    public void Assigning_the_team_stores_it_joined_with_n(string[] team, string stored)
    {
        var profile = Boot();
        profile.CurrentPlayerTeam = team;
        Assert.Equal(stored, game.Settings.GetString("player_team"));
        // The profile keeps the caller's own array and not a copy, which is why an element can be
        // changed behind the setter's back.
        Assert.Same(team, profile.CurrentPlayerTeam);
    }

    [Fact]
    public void Changing_the_teams_elements_without_assigning_stores_nothing()
    {
        var profile = Boot();
        profile.CurrentPlayerTeam = ["1", "2", "-1", "-1"];
        // This alters the array without running the setter, so the stored third place stays -1
        // until a team is assigned again.
        profile.CurrentPlayerTeam[2] = "5";
        Assert.Equal("1n2n-1n-1", game.Settings.GetString("player_team"));
    }

    [Fact]
    public void Test_mode_forces_the_mission_day_and_ignores_the_stored_team()
    {
        game.Settings.SetString("player_team", "3n4n5n6");
        db.UpdateInto("profile", ["mission_day"], [2], " id=0");
        // Both test fields are set before Init, because Init is where the stored day 2 gives way
        // to 11 and the valid team of four is passed over.
        var profile = new StrategyGameProfile { testMode = true, testMainMissionDay = 11 };

        profile.Init(db);

        Assert.Equal(11, profile.MissionDay);
        Assert.Equal(["-1", "-1", "-1", "-1"], profile.CurrentPlayerTeam);
    }

    [Fact]
    public void ResetData_starts_over_but_keeps_scores_cups_tutorial_and_adverts()
    {
        var profile = Boot();
        profile.Gold = 500;
        profile.MissionDay = 7;
        profile.AccumulatedDay = 9;
        profile.HuntDay = 4;
        profile.AdsCount = 2;
        db.InsertIntoSpecific("character", ["model_id"], ["100"]).Dispose();
        db.InsertIntoSpecific("character", ["model_id"], ["101"]).Dispose();
        profile.CurrentPlayerTeam = ["1", "2", "-1", "-1"];
        var s = game.Settings;
        s.SetInt("historybestscore", 12);
        s.SetInt("gold_cup", 1);
        s.SetInt("monster_cup", 1);
        s.SetInt("guide", 1);
        // The sound, bag and rating keys are here to be wiped: they must be missing from the key
        // list checked after the reset.
        s.SetInt("sound", 0);
        s.SetString("Bag_1", "2");
        s.SetInt("allow_rate_us", 6);

        profile.ResetData();

        // Gold restarts at 40 and the three days at 0, while the advert count keeps its 2.
        Assert.Equal([(0L, 40L, 2L, 0L, 0L, 0L)], Rows());
        using (var r = db.ExecuteQuery("SELECT COUNT(*) FROM character")) { r.Read(); Assert.Equal(0L, r.GetInt64(0)); }
        Assert.Equal(12, s.GetInt("historybestscore"));
        Assert.Equal(1, s.GetInt("gold_cup"));
        Assert.Equal(1, s.GetInt("monster_cup"));
        Assert.Equal(1, s.GetInt("guide"));
        // The kept keys that were never written now exist with 0.
        Assert.True(s.HasKey("cuprum_cup") && s.HasKey("silver_cup"));
        Assert.Equal(0, s.GetInt("cuprum_cup"));
        Assert.Equal(
            ["cuprum_cup", "gold_cup", "guide", "historybestscore", "monster_cup", "player_team", "silver_cup"],
            s.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray());
        Assert.Equal(["-1", "-1", "-1", "-1"], PlayerPrefsX.GetStringArray("player_team"));
        Assert.Equal(["-1", "-1", "-1", "-1"], profile.CurrentPlayerTeam);
        // Memory is left for the next boot to replace.
        Assert.Equal(500, profile.Gold);
        Assert.Equal(40, Boot().Gold);
    }

    [Fact]
    public void ResetData_issues_the_reset_update_and_empties_the_character_table()
    {
        var profile = Boot();
        db.StatementLog = [];
        profile.ResetData();
        // The statements on the player's tables, in order (the journal that makes the reset one change has its own).
        var own = db.StatementLog.Where(st => st.Text.Contains(" profile ", StringComparison.Ordinal) || st.Text.Contains(" character", StringComparison.Ordinal)).ToList();
        // The filter wants a space on both sides of "profile", so it catches an update but would
        // not catch "INSERT INTO profile(id". The update names no ads_count, which is how the
        // advert count survives a reset.
        Assert.Equal("UPDATE OR IGNORE profile SET gold = $v0, mission_day =$v1, accumulated_day =$v2, hunt_day =$v3 WHERE  id=0", own[0].Text);
        Assert.Equal([40L, 0L, 0L, 0L], own[0].Values);
        Assert.Equal("DELETE FROM character", own[1].Text);
    }

    [Fact]
    public void Writing_the_whole_row_again_updates_it_and_adds_no_second_row()
    {
        var profile = Boot();
        profile.Copy(0, 77, 5, 6, 2, 1);

        // The packaged row is already there, so both calls must take the update path despite the
        // method's name.
        profile.InsertToDatabase();
        profile.InsertToDatabase();

        Assert.Equal([(0L, 77L, 1L, 5L, 6L, 2L)], Rows());
    }

    [Fact]
    public void ResetData_without_a_profile_row_still_leaves_the_reset_gold_for_the_next_boot()
    {
        db.DeleteContents("profile").Dispose();
        var profile = Boot();
        profile.Copy(0, 500, 7, 7, 7, 3);

        profile.ResetData();

        // With no row to update, one has to be created: gold and days come from the reset and not
        // from the 500 and 7s in memory, while the advert count 3 can come from memory alone.
        Assert.Equal([(0L, 40L, 3L, 0L, 0L, 0L)], Rows());
    }

    [Fact]
    public void Writing_before_Init_is_refused_clearly()
    {
        // Built directly because Boot would call Init.
        var profile = new StrategyGameProfile();
        var ex = Assert.Throws<InvalidOperationException>(() => profile.Gold = 5);
        Assert.Contains("Init", ex.Message);
    }
}
