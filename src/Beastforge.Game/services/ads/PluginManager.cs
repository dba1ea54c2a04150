namespace ZoltGame.Services;

/// <summary>
/// The one entry to the outside services: adverts (through <see cref="MaxAdsManager"/>), the leaderboard, the purchase
/// request (passed to <see cref="ZoltIAPManager"/>) and an analytics hook that records nothing.
/// </summary>
public sealed class PluginManager : Component
{
    public static PluginManager? Instance { get; internal set; }

    public MaxAdsManager? adsManager;

    /// <summary>Every request the game made, in order, as a line such as "RequestInterstitial GameMiddle".</summary>
    public List<string> Requests { get; } = [];

    public IGameServices? GameServices { get; private set; }

    private PluginManagerConfig Config => ZoltGameData.Instance?.pluginManagerConfig ?? new PluginManagerConfig();

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        _ = Ads;
        if (GameServices != null) return;
        GameServices = OutsideServices.CreateGameServices();
        GameServices.Activate();
        GameServices.Authenticate(success => Log.Info(success ? "You've successfully logged in" : "Login failed for some reason"));
    }

    /// <summary>
    /// The advert manager, made on first need: the start screen asks for its advert in the very frame the boot
    /// attaches this component, before the component has started.
    /// </summary>
    public MaxAdsManager Ads => adsManager ??= new MaxAdsManager(Config, OutsideServices.CreateAdNetwork(this), OutsideServices.CreateRemoteSettings(), this);

    public void RequestInterstitial(AdsPosition position)
    {
        Record("RequestInterstitial " + position);
        Ads.RequestInterstitial(position);
    }

    public void ShowRewardAds(Action cb)
    {
        Record("ShowRewardAds");
        Ads.ShowRewardAds(cb);
    }

    public bool IsRewardedAdsReady() => Ads.IsRewardedAdsReady();

    public void SetDontShowAds() => Ads.SetDontShowAds();

    public void ShowBanner(bool top) { }

    public void HideBanner() { }

    public void ShowLeaderBoard()
    {
        Record("ShowLeaderBoard");
        if (GameServices is { IsSupported: true, IsSignedIn: true }) GameServices.ShowLeaderboard(Config.androidLeaderBoardKey);
    }

    /// <summary>A campaign's day count for the leaderboard; reported only for a signed-in player.</summary>
    public void SubmitScore(int score)
    {
        Record("SubmitScore " + score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (GameServices is not { IsSignedIn: true }) return;
        GameServices.ReportScore(score, Config.androidLeaderBoardKey, success => Log.Info(success ? "Update Score Success" : "Update Score Fail"));
    }

    public void BuyProduct(string id)
    {
        Record("BuyProduct " + id);
        ZoltIAPManager.Instance?.BuyProduct(id);
    }

    public void LogEvent(string name) => Record("LogEvent " + name);

    /// <summary>An analytics event with its category, action, label and value; nothing is recorded anywhere.</summary>
    public void LogEvent(string category, string action, string lebel, long value) =>
        Record(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"LogEvent {category} {action} {lebel} {value}"));

    public void GameStatiscsData() { }

    private void Record(string what)
    {
        Requests.Add(what);
        Log.Info("PluginManager: " + what);
    }
}
