
namespace ZoltGame.Services;

/// <summary>
/// The one entry to adverts, the leaderboard and analytics. Until the house-advert network is in, it records and
/// logs what the game asks of it.
/// </summary>
public sealed class PluginManager : Component
{
    public static PluginManager? Instance { get; internal set; }

    /// <summary>Every request made, in order (tests read it).</summary>
    public List<string> Requests { get; } = [];

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void RequestInterstitial(AdsPosition position) => Record("RequestInterstitial " + position);

    public void ShowLeaderBoard() => Record("ShowLeaderBoard");

    public void LogEvent(string name) => Record("LogEvent " + name);

    /// <summary>An analytics event with its category, action, label and value; the desktop only logs it.</summary>
    public void LogEvent(string category, string action, string lebel, long value) =>
        Record(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"LogEvent {category} {action} {lebel} {value}"));

    /// <summary>A campaign's day count for the leaderboard.</summary>
    public void SubmitScore(int score) => Record("SubmitScore " + score.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Record(string what)
    {
        Requests.Add(what);
        Log.Info("PluginManager: " + what);
    }
}
