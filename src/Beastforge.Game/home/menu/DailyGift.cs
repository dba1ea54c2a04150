using System.Globalization;
using ZoltGame.Persistence;

namespace ZoltGame.Home;

/// <summary>
/// The daily gift on the main menu, kept by the claim timer of <see cref="ClaimTimerType.DailyGift"/>: one claim per
/// period of the game's <see cref="TimeManager.TimeStamp"/> clock, paying more gold for each claim in a row
/// (<see cref="ClaimTimerObject.ContinuePeriods"/>). A claim missed for a whole period starts the row again. The gold
/// and the timer's two settings are written as one change, so a crash pays and marks the claim together or not at all.
/// A clock set backwards (a time stamp before the last claim) opens nothing: the gift waits until the clock is again a
/// whole period past the last claim, however far back it went, so turning the clock back and forth again cannot claim
/// twice in one period. (A clock that really was wrong and is put right waits out that one period too.)
/// </summary>
public static class DailyGift
{
    public const string SlotName = "daily_gift";

    /// <summary>Gold of the first claim, what each claim in a row adds, and the most claims in a row that add.</summary>
    public const int BaseGold = 20, GoldPerDayInRow = 10, MaxDaysInRow = 6;

    public static string TimeStampKey => SlotName + "_time_stamp";

    public static string ContinueKey => SlotName + "_continue_periods";

    /// <summary>The settings a claim writes, journalled with its gold.</summary>
    public static readonly string[] JournalKeys = [SlotName + "_time_stamp", SlotName + "_continue_periods"];

    public static ClaimTimerObject? Timer => ClaimTimerHelper.Instance?.GetClaimTimer(ClaimTimerType.DailyGift);

    /// <summary>The gold of the claim that follows <paramref name="continuePeriods"/> claims in a row (−1: none yet).</summary>
    public static int GoldFor(int continuePeriods) => BaseGold + GoldPerDayInRow * Math.Clamp(continuePeriods + 1, 0, MaxDaysInRow);

    /// <summary>Brings the timer up to date with the clock.</summary>
    public static ClaimTimerObject? Check()
    {
        var timer = Timer;
        timer?.Refresh();
        return timer;
    }

    /// <summary>True when the gift can be claimed now.</summary>
    public static bool Ready => Check()?.IsReady == true;

    /// <summary>The gold the next claim pays.</summary>
    public static int NextGold()
    {
        var timer = Check();
        return timer == null ? 0 : GoldFor(InRow(timer) ? timer.ContinuePeriods : -1);
    }

    private static bool InRow(ClaimTimerObject timer) =>
        (long)TimeManager.CurrentTimeStamp - Core.Settings.GetInt(timer.KeyTimeStamp) < 2L * timer.period;

    /// <summary>Claims the gift: pays its gold and marks the period claimed, as one change. Returns the gold, or 0 when not ready.</summary>
    public static int Claim()
    {
        var timer = Check();
        var data = StrategyGameData.Instance;
        if (timer == null || data == null || !timer.IsReady) return 0;
        var settings = Core.Settings;
        bool inRow = InRow(timer);
        int gold = GoldFor(inRow ? timer.ContinuePeriods : -1);
        var db = data.DatabaseAccess;
        using (var journal = db is { IsOpen: true } ? SlotJournal.Begin(db, JournalKeys) : null)
        {
            if (!inRow)
            {
                settings.DeleteKey(timer.KeyContinuePeriods);
                timer.Refresh();
            }
            data.profile.AddGold(gold);
            timer.Claim();
            journal?.Commit();
        }
        timer.Refresh();
        return gold;
    }

    private static string[]? clockTexts;

    /// <summary>A wait as hours and minutes ("23:59"), from texts made once so the menu's countdown allocates nothing.</summary>
    public static string Clock(int seconds)
    {
        clockTexts ??= MakeClockTexts();
        int minutes = Math.Clamp((seconds + 59) / 60, 0, clockTexts.Length - 1);
        return clockTexts[minutes];
    }

    private static string[] MakeClockTexts()
    {
        var texts = new string[24 * 60 + 1];
        for (int m = 0; m < texts.Length; m++)
            texts[m] = (m / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (m % 60).ToString("00", CultureInfo.InvariantCulture);
        return texts;
    }
}
