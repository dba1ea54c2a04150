
namespace ZoltGame;

/// <summary>
/// A period for a timed reward. It remembers in the settings store when it was last claimed
/// (slotName + "_time_stamp") and how many claims were made in a row, minus one (slotName + "_continue_periods").
/// </summary>
public sealed class ClaimTimerObject
{
    public const int SecondsOfDay = 86400;

    public ClaimTimerType timerType;

    /// <summary>Prefix of the timer's two settings keys.</summary>
    public string slotName = "";

    /// <summary>Seconds between two claims.</summary>
    public int period;

    /// <summary>True when the first claim is possible at once instead of one period after the first start.</summary>
    public bool startAvailable;

    private string keyTimeStamp = "";
    private string keyContinuePeriods = "";
    private bool isReady;
    private int continuePeriods = -1;

    public bool IsReady => isReady;

    /// <summary>Claims so far minus one (−1 before the first claim), as of the last <see cref="Refresh"/>.</summary>
    public int ContinuePeriods => continuePeriods;

    public string KeyTimeStamp => keyTimeStamp;
    public string KeyContinuePeriods => keyContinuePeriods;

    public void Init()
    {
        keyTimeStamp = slotName + "_time_stamp";
        keyContinuePeriods = slotName + "_continue_periods";
        var settings = Core.Settings;
        if (!settings.HasKey(keyTimeStamp))
        {
            int now = TimeManager.CurrentTimeStamp;
            settings.SetInt(keyTimeStamp, startAvailable ? now - period : now);
        }
        // Reading readiness here too means a timer that starts available can be claimed straight after set-up.
        Refresh();
    }

    public void Refresh()
    {
        var settings = Core.Settings;
        isReady = TimeManager.CurrentTimeStamp - settings.GetInt(keyTimeStamp) >= period;
        continuePeriods = settings.HasKey(keyContinuePeriods) ? settings.GetInt(keyContinuePeriods) : -1;
    }

    /// <summary>
    /// Records a claim now. The streak count shown by <see cref="ContinuePeriods"/> follows at the next refresh; the
    /// timer stops being ready at once so the same period cannot be claimed twice.
    /// </summary>
    public void Claim()
    {
        var settings = Core.Settings;
        settings.SetInt(keyTimeStamp, TimeManager.CurrentTimeStamp);
        settings.SetInt(keyContinuePeriods, continuePeriods + 1);
        isReady = false;
    }

    /// <summary>Seconds until the next claim is possible; 0 when it is possible now.</summary>
    public int GetTimeToClaim()
    {
        long left = (long)Core.Settings.GetInt(keyTimeStamp) + period - TimeManager.CurrentTimeStamp;
        return left > 0 ? (int)Math.Min(left, int.MaxValue) : 0;
    }
}
