namespace Beastforge.Game.Tests.Persistence;

/// <summary>
/// Changes that must reach the save whole: a battle's gold owed between the campaign's move and the result screen,
/// several columns written together, and which journals a start puts back into the settings.
/// </summary>
public sealed class OneWriteTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly DbAccess db;

    public OneWriteTests()
    {
        db = game.OpenPackagedDatabase();
    }

    public void Dispose() => game.Dispose();

    private StrategyGameProfile Boot()
    {
        var profile = new StrategyGameProfile();
        profile.Init(db);
        return profile;
    }

    [Fact]
    public void Gold_owed_by_a_decided_battle_is_paid_once_at_the_next_start()
    {
        var profile = Boot();
        profile.WriteTogether(() =>
        {
            profile.MissionDay += 1;
            profile.OweReward(15);
        });

        var next = Boot();
        Assert.Equal(15, next.PayOwedReward());
        Assert.Equal((40 + 15, 1), (next.Gold, next.MissionDay));
        Assert.Equal(0, OwedReward.Owed(db));

        var third = Boot();
        Assert.Equal(0, third.PayOwedReward());
        Assert.Equal(55, third.Gold);
    }

    [Fact]
    public void The_result_screen_payment_clears_what_was_owed()
    {
        var profile = Boot();
        profile.WriteTogether(() => profile.OweReward(20));

        profile.PayReward(20);

        Assert.Equal(0, OwedReward.Owed(db));
        Assert.Equal(0, Boot().PayOwedReward());
        Assert.Equal(60, Boot().Gold);
    }

    /// <summary>Gold before a battle's payment, the payment, and the gold saved: a payment never runs past the largest sum a save holds.</summary>
    [Theory]
    [InlineData(40, 15, 55)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void A_payment_stops_at_the_most_gold_a_save_holds_instead_of_turning_it_negative(int before, int paid, int saved)
    {
        var profile = Boot();
        profile.Gold = before;

        profile.PayReward(paid);

        Assert.Equal(saved, profile.Gold);
        Assert.Equal(saved, Boot().Gold);
    }

    [Fact]
    public void A_change_that_stops_half_way_leaves_none_of_its_columns_written()
    {
        var profile = Boot();
        int shown = 0;
        profile.goldRefreshEvent += change => shown += change;
        Assert.Throws<InvalidOperationException>(() => profile.WriteTogether(() =>
        {
            profile.Gold += 30;
            profile.MissionDay += 1;
            throw new InvalidOperationException("stopped between the gold and the hunt day");
        }));

        var stored = Boot();
        Assert.Equal(40, stored.Gold);
        Assert.False(db.InTransaction);
        // Memory agrees with the row again, and the gold display was told of the undoing.
        Assert.Equal(stored.Gold, profile.Gold);
        Assert.Equal(stored.MissionDay, profile.MissionDay);
        Assert.Equal(0, shown);
        // So the next write of the column cannot store the undone gold after all.
        profile.HuntDay = 2;
        profile.Gold += 0;
        Assert.Equal(40, Boot().Gold);
    }

    [Fact]
    public void Inside_an_open_transaction_the_change_joins_it()
    {
        var profile = Boot();
        using (var outer = db.BeginTransaction())
        {
            profile.WriteTogether(() => profile.HuntDay = 3);
            Assert.True(db.InTransaction);
            outer.Rollback();
        }
        Assert.Equal(0, Boot().HuntDay);
    }

    public static TheoryData<string, string, long, string, bool> Replays => new()
    {
        // settings' serial, settings' reset mark, journal serial, journal state, replayed
        { "4", "", 4, "Bag_1=7", false },
        { "3", "", 4, "Bag_1=7", true },
        { "", "", 4, "Bag_1=7", true },
        // A reset under way does not make the journal before it look unsaved.
        { "4", "5", 4, "Bag_1=7", false },
        // A reset deletes its mark: settings still carrying it never got the reset.
        { "4", "5", 5, "*=guide\nplayer_team=-1n-1n-1n-1", true },
        { "", "", 5, "*=guide\nplayer_team=-1n-1n-1n-1", false },
        { "6", "", 5, "*=guide\nplayer_team=-1n-1n-1n-1", false },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_journal_is_put_back_only_when_the_settings_never_got_it(string settingsSerial, string resetMark, long journalSerial, string state, bool replayed)
    {
        Assert.Equal(replayed, SlotJournal.NeedsReplay(settingsSerial, resetMark, journalSerial, state));
    }
    [Fact]
    public void A_journal_puts_back_only_the_home_slots_whatever_else_its_row_says()
    {
        var settings = game.Settings;
        settings.SetString("time_url", "http://time.example");
        settings.SetInt("music", 1);
        db.ExecuteNoneQuery("CREATE TABLE IF NOT EXISTS " + SlotJournal.Table + " (serial INTEGER PRIMARY KEY, state TEXT NOT NULL)");
        // A save edited by hand or by another program: the newest journal row, never carried by the settings.
        db.ExecuteNoneQuery("INSERT INTO " + SlotJournal.Table + " (serial, state) VALUES (7, $v0)",
            "Team_1=12\ntime_url=http://planted.example\nweb_server_sign_key=planted\nmusic\nplayer_team=12,-1,-1,-1");

        Assert.True(SlotJournal.Recover(db));

        Assert.Equal("12", settings.GetString("Team_1"));
        Assert.Equal("12,-1,-1,-1", settings.GetString(StrategyGameProfile.PLAYER_TEAM_KEY));
        Assert.Equal("http://time.example", settings.GetString("time_url"));
        Assert.False(settings.HasKey("web_server_sign_key"));
        Assert.Equal(1, settings.GetInt("music"));
        Assert.Equal(3, game.Logs.Count("which is no home slot; it is ignored"));
    }
}
