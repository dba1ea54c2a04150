using Microsoft.Data.Sqlite;
using ZoltGame;
using ZoltGame.Home;
using ZoltGame.Persistence;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Framework;

/// <summary>
/// A disk that refuses a write (full, read-only, or the save held locked by another program) refuses the action
/// that needed it, whole, with a message; the game keeps running and the next action works once the disk does.
/// </summary>
public class SaveRefusalTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    private static int StoredGold(string folder)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, GameTestHost.DatabaseFileName), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        using var c = new SqliteConnection(cs);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT gold FROM profile WHERE id = 0";
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the first monster for sale into Team_1 through the real drag; the screen is the lab.</summary>
    private static void Buy(TestGame game)
    {
        game.Drag("Shop_1", "Team_1");
        game.Frames(2);
    }

    private static void AssertRefusedWhole(TestGame game, string messageKey, int gold, int owned)
    {
        game.WaitUntil(() => game.ShowsEnglish(messageKey), 300, "the message that the action was not saved");
        Assert.Equal(gold, Data.profile.Gold);
        Assert.Equal(gold, StoredGold(game.DataDirectory));
        Assert.Equal(owned, Data.characterDataConfig.characterDataDictionary.Count);
        Assert.Null(game.Slot("Team_1"));
        Assert.Empty(SaveInvariants.CheckRunningGame());
    }

    private static void BuyAgainAndSee(TestGame game, int gold, int owned)
    {
        game.WaitUntilHome();
        game.WaitUntilTransitionEnds();
        game.WaitUntil(() => { game.Tap("lib"); game.Frames(2); return CompoundView.Instance != null; }, 120, "the lab to open again");
        Buy(game);
        Assert.NotNull(game.Slot("Team_1"));
        Assert.Equal(gold - CompoundRules.ShopPrice, StoredGold(game.DataDirectory));
        Assert.Equal(owned + 1, Data.characterDataConfig.characterDataDictionary.Count);
        Assert.Empty(SaveInvariants.CheckRunningGame());
    }

    [Fact]
    public void A_purchase_the_disk_refuses_is_not_made_at_all_and_the_next_one_works_once_it_writes_again()
    {
        using var game = CompoundGame.Open(g => Data.profile.Gold = 100);
        int owned = Data.characterDataConfig.characterDataDictionary.Count;
        var db = Data.DatabaseAccess!;
        // The connection refuses every write, as a full or read-only disk does.
        db.ExecuteNoneQuery("PRAGMA query_only = 1");

        Buy(game);

        AssertRefusedWhole(game, SaveRefusal.CannotWriteKey, 100, owned);
        Assert.True(game.Logs.Contains("An action could not be saved and is refused", LogLevel.Warning));

        db.ExecuteNoneQuery("PRAGMA query_only = 0");
        BuyAgainAndSee(game, 100, owned);
    }

    [Fact]
    public void A_purchase_while_another_program_holds_the_save_locked_is_refused_after_a_short_wait()
    {
        using var game = CompoundGame.Open(g => Data.profile.Gold = 100);
        int owned = Data.characterDataConfig.characterDataDictionary.Count;
        var path = Path.Combine(game.DataDirectory, GameTestHost.DatabaseFileName);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            Buy(game);
            waited.Stop();

            AssertRefusedWhole(game, SaveRefusal.LockedKey, 100, owned);
            // Not the library's half a minute: the player gets the answer in a few seconds.
            Assert.InRange(waited.Elapsed.TotalSeconds, 0, 20);
        }
        BuyAgainAndSee(game, 100, owned);
    }

    [Fact]
    public void Settings_that_cannot_be_written_are_kept_said_on_screen_and_written_once_the_disk_takes_them()
    {
        using var game = MenuGame.Boot();
        var file = Path.Combine(game.DataDirectory, SettingsStore.FileName);
        File.Delete(file);
        // A folder where the file belongs: every write of it fails, as on a full disk.
        Directory.CreateDirectory(file);
        game.Settings.SetInt("music", 0);
        game.Frames(2);

        Assert.True(game.Settings.WriteFailing);
        game.WaitUntil(() => game.ShowsEnglish(SaveRefusal.SettingsKey), 60, "the message that the settings are not saved");
        Assert.False(File.Exists(file + ".tmp"), "a failed write left its temporary file behind");

        Directory.Delete(file);
        game.Frames(2);
        Assert.False(game.Settings.WriteFailing);
        var written = SettingsStore.ReadUntouched(game.DataDirectory, out var problems);
        Assert.Empty(problems);
        Assert.Equal(0, written.GetInt("music", 1));
    }
}
