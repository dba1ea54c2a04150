using System.Globalization;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>The daily gift on the main menu: once a period of the game's clock, more gold for each day in a row, and a clock set back opens nothing.</summary>
public class DailyGiftTests
{
    private static StrategyGameData Data => StrategyGameData.Instance!;

    private static SceneObject Gift => MenuGame.MenuPart("DailyGift");

    private static void Move(TestGame game, int seconds)
    {
        TimeManager.Instance!.TimeStamp += seconds;
        game.Frames(40);
    }

    [Fact]
    public void The_gift_is_claimed_once_a_period_and_pays_more_for_each_day_in_a_row()
    {
        using var game = MenuGame.Boot(g => Data.profile.Gold = 0);
        var timer = DailyGift.Timer!;
        int period = timer.period;
        game.Frames(40);
        Assert.True(Gift.GetComponent<DailyGiftButton>()!.ShowsReady);
        Assert.True(game.Shows("+" + DailyGift.GoldFor(-1).ToString(CultureInfo.InvariantCulture)));

        game.Tap(Gift);
        game.Frames();
        Assert.Equal(DailyGift.GoldFor(-1), Data.profile.Gold);
        Assert.True(game.Shows(string.Format(CultureInfo.InvariantCulture, TestGame.English("3232"), DailyGift.GoldFor(-1))));
        Assert.Equal(0, timer.ContinuePeriods);

        // The same period: nothing more, and the button counts down.
        Assert.Equal(0, DailyGift.Claim());
        Move(game, period / 2);
        Assert.False(DailyGift.Ready);
        Assert.True(game.ShowsEnglish("3231"));
        Assert.True(game.Shows(DailyGift.Clock(timer.GetTimeToClaim())));
        Assert.Equal(DailyGift.GoldFor(-1), Data.profile.Gold);

        // The next period pays the second day's gold, which is more.
        Move(game, period / 2);
        Assert.True(DailyGift.Ready);
        int second = DailyGift.Claim();
        Assert.Equal(DailyGift.GoldFor(0), second);
        Assert.True(DailyGift.GoldFor(0) > DailyGift.GoldFor(-1));
        Assert.Equal(DailyGift.GoldFor(-1) + second, Data.profile.Gold);

        // A whole period missed starts the row again.
        Move(game, 2 * period + 5);
        Assert.Equal(DailyGift.GoldFor(-1), DailyGift.Claim());
    }

    [Fact]
    public void A_clock_set_back_opens_nothing_until_it_is_a_period_past_the_last_claim_again()
    {
        using var game = MenuGame.Boot(g => Data.profile.Gold = 0);
        var timer = DailyGift.Timer!;
        int period = timer.period;
        int first = DailyGift.Claim();
        Assert.True(first > 0);

        // Back a whole week: the last claim now lies in the future.
        Move(game, -7 * period);
        Assert.False(DailyGift.Ready);
        Assert.Equal(0, DailyGift.Claim());
        Assert.True(timer.GetTimeToClaim() > 7 * period - 60, "a clock set back brings the next gift nearer");
        // Forward again to just short of a period after the claim: still nothing.
        Move(game, 8 * period - 10);
        Assert.Equal(0, DailyGift.Claim());
        Assert.Equal(first, Data.profile.Gold);
        // A period after the claim it opens, once.
        Move(game, 20);
        int second = DailyGift.Claim();
        Assert.True(second > 0);
        Assert.Equal(0, DailyGift.Claim());
        Assert.Equal(first + second, Data.profile.Gold);
    }

    [Fact]
    public void The_claim_survives_a_restart_and_is_not_paid_again()
    {
        using var folder = new DataFolderForRuns();
        int gold;
        using (var game = MenuGame.Boot(g => Data.profile.Gold = 0, dataDir: folder.Path))
        {
            Assert.True(DailyGift.Claim() > 0);
            gold = Data.profile.Gold;
            game.Frames(2);
        }
        using (var again = MenuGame.Boot(dataDir: folder.Path))
        {
            Assert.Equal(gold, Data.profile.Gold);
            Assert.False(DailyGift.Ready);
            Assert.Equal(0, DailyGift.Claim());
        }
    }
}
