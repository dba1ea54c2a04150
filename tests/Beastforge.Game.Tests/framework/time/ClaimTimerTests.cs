/*
 * Checks claim timers against a TimeManager whose stamp the tests move by hand. Boot starts the
 * manager, and a timer's Init then reads or creates its claim time in the settings, under the slot
 * name plus "_time_stamp". After moving the stamp a test must call Refresh, which brings IsReady
 * and ContinuePeriods up to date. The last test reaches the timers through ClaimTimerHelper, which
 * sets them up itself.
 */
using ZoltGame;

namespace Beastforge.Game.Tests.Framework;

public class ClaimTimerTests
{
    private const int Start = 1_700_000_000;

    /// <summary>
    /// The timers are handed no manager, so it has to be running before they are initialised. The
    /// single frame is too short to move the stamp by a whole second, which keeps the exact counts
    /// below valid.
    /// </summary>
    private static TimeManager Boot(GameTestHost t)
    {
        var tm = t.Spawn<TimeManager>("Framework");
        tm.timeStamp = Start;
        t.Frames(1);
        return tm;
    }

    private static ClaimTimerObject Daily(bool startAvailable) => new()
    {
        timerType = ClaimTimerType.DailyGift, slotName = "daily", period = ClaimTimerObject.SecondsOfDay, startAvailable = startAvailable,
    };

    [Fact]
    public void A_timer_that_starts_available_is_ready_at_once_and_again_one_period_after_a_claim()
    {
        using var t = new GameTestHost();
        var tm = Boot(t);
        var timer = Daily(startAvailable: true);

        timer.Init();
        Assert.True(timer.IsReady);
        Assert.Equal(-1, timer.ContinuePeriods);
        // With no stored claim, Init dates one a full period back, 1700000000 - 86400 =
        // 1699913600, which makes the timer ready at once.
        Assert.Equal(Start - 86400, t.Settings.GetInt("daily_time_stamp"));
        Assert.False(t.Settings.HasKey("daily_continue_periods"));

        timer.Claim();
        Assert.False(timer.IsReady);
        Assert.Equal(-1, timer.ContinuePeriods); // the count follows at the next refresh
        Assert.Equal(0, t.Settings.GetInt("daily_continue_periods"));
        Assert.Equal(86400, timer.GetTimeToClaim());

        // One second short of the period the timer is still closed; at exactly 86400 it opens, so
        // the boundary belongs to the ready side.
        tm.timeStamp = Start + 86399;
        timer.Refresh();
        Assert.False(timer.IsReady);
        Assert.Equal(0, timer.ContinuePeriods);
        Assert.Equal(1, timer.GetTimeToClaim());

        tm.timeStamp = Start + 86400;
        timer.Refresh();
        Assert.True(timer.IsReady);
        timer.Claim();
        timer.Refresh();
        Assert.Equal(1, timer.ContinuePeriods);
    }

    [Fact]
    public void A_timer_that_does_not_start_available_waits_one_period_and_never_reports_negative_time()
    {
        using var t = new GameTestHost();
        var tm = Boot(t);
        var timer = Daily(startAvailable: false);

        timer.Init();
        Assert.False(timer.IsReady);
        Assert.Equal(86400, timer.GetTimeToClaim());

        // The claim is nine days overdue here, so an unclamped result would be -777600.
        tm.timeStamp = Start + 10 * 86400;
        timer.Refresh();
        Assert.True(timer.IsReady);
        Assert.Equal(0, timer.GetTimeToClaim());
    }

    [Fact]
    public void Init_keeps_a_stored_claim_time_so_a_restart_does_not_reset_the_period()
    {
        using var t = new GameTestHost();
        Boot(t);
        // The claim lies an hour back while startAvailable is true; if the flag won over the
        // stored time, the timer would be ready.
        t.Settings.SetInt("daily_time_stamp", Start - 3600);
        t.Settings.SetInt("daily_continue_periods", 4);
        var timer = Daily(startAvailable: true);

        timer.Init();

        Assert.Equal(Start - 3600, t.Settings.GetInt("daily_time_stamp"));
        Assert.False(timer.IsReady);
        Assert.Equal(4, timer.ContinuePeriods);
        Assert.Equal(86400 - 3600, timer.GetTimeToClaim());
    }

    [Fact]
    public void The_helper_sets_timers_up_on_first_use_skipping_duplicates_and_reporting_missing_types()
    {
        using var t = new GameTestHost();
        Boot(t);
        var daily = Daily(true);
        // Same type as the daily timer but another slot name, so a wrongly initialised duplicate
        // would show up as "dup_time_stamp".
        var duplicate = new ClaimTimerObject { timerType = ClaimTimerType.DailyGift, slotName = "dup", period = 60 };
        var refresh = new ClaimTimerObject { timerType = ClaimTimerType.RecruitingRefresh, slotName = "recruit", period = 600 };
        // The source is static and outlives the host, so it is put back in the finally block even
        // when an assertion fails.
        var saved = ClaimTimerHelper.ClaimTimerSource;
        try
        {
            ClaimTimerHelper.ClaimTimerSource = () => [daily, duplicate, refresh];
            var helper = t.Spawn<ClaimTimerHelper>("Framework");
            Assert.Same(helper, ClaimTimerHelper.Instance);
            t.Frames(1);
            Assert.False(t.Settings.HasKey("daily_time_stamp")); // nothing written before the first request

            Assert.Same(daily, helper.GetClaimTimer(ClaimTimerType.DailyGift));
            Assert.Same(refresh, helper.GetClaimTimer(ClaimTimerType.RecruitingRefresh));
            Assert.Null(helper.GetClaimTimer(ClaimTimerType.SpecialReward));

            Assert.True(t.Logs.Contains("Timer已经被添加，类型：DailyGift"));
            Assert.True(t.Logs.Contains("类型：SpecialReward 不存在"));
            Assert.False(t.Settings.HasKey("dup_time_stamp"));
            Assert.True(t.Settings.HasKey("recruit_time_stamp"));
            // Three requests but a single duplicate message: the list is set up once, not on each
            // request.
            Assert.Equal(1, t.Logs.Count("Timer已经被添加"));
        }
        finally { ClaimTimerHelper.ClaimTimerSource = saved; }
    }
}
