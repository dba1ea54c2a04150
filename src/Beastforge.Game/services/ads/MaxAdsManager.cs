using System.Collections;

namespace ZoltGame.Services;

/// <summary>
/// Interstitials at three moments of play, each shown with a remotely set probability, and rewarded videos started
/// by the player. Both units are always loading in the background: after the network starts and after every show,
/// hide, failed display and failed load (which is retried three seconds later, without end).
/// </summary>
public sealed class MaxAdsManager
{
    public static string ShowAdsKey = "DONT_SHOW_ADS";

    public const float RetrySeconds = 3f;

    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public bool adsDisable;
    public RemoteData remoteData;
    public Action? rewardVideoCallback;
    public PluginManagerConfig config;

    private readonly IAdNetwork sdk;
    private readonly IRemoteSettings remoteSettings;
    private readonly Component routineHost;

    private readonly Func<int> drawPercent = OutsideServices.CreateAdvertDraws();

    /// <param name="routineHost">Runs the retry waits (the manager is not a component itself).</param>
    public MaxAdsManager(PluginManagerConfig config, IAdNetwork sdk, IRemoteSettings remoteSettings, Component routineHost)
    {
        this.sdk = sdk;
        this.remoteSettings = remoteSettings;
        this.routineHost = routineHost;
        if (Core.Settings.HasKey(ShowAdsKey)) adsDisable = true;
        remoteData = new RemoteData();
        remoteSettings.Completed += HandleRemoteSettings;
        remoteSettings.ForceUpdate();
        this.config = config;
        // The desktop plays with the Android units; the banner's is kept though no banner is ever shown.
        bannerAdUnitId = config.androidBannerId;
        interstitialAdUnitId = config.androidInterstitialId;
        rewardedAdUnitId = config.androidRewardedId;
        sdk.SetSdkKey(config.sdkKey);
        sdk.Initialize(() =>
        {
            InitializeInterstitialAds();
            InitializeRewardedAds();
            sdk.SetHasUserConsent(true);
            sdk.SetIsAgeRestrictedUser(false);
            sdk.SetDoNotSell(false);
        });
    }

    public bool AdsDisable => adsDisable;

    public IAdNetwork Network => sdk;

    public void HandleRemoteSettings(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        remoteData.start = remoteSettings.GetInt("start", 100);
        remoteData.middle = remoteSettings.GetInt("middle", 100);
        remoteData.end = remoteSettings.GetInt("end", 100);
        remoteData.banner = remoteSettings.GetInt("banner", 0);
        remoteData.cbi = remoteSettings.GetInt("cbi", 0);
        remoteData.cbr = remoteSettings.GetInt("cbr", 0);
        remoteData.Save();
    }

    public void InitializeInterstitialAds()
    {
        sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed += OnInterstitialFailedEvent;
        sdk.InterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        sdk.InterstitialHidden += OnInterstitialDismissedEvent;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailed += OnRewardedAdFailedEvent;
        sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        sdk.RewardedClicked += OnRewardedAdClickedEvent;
        sdk.RewardedHidden += OnRewardedAdDismissedEvent;
        sdk.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    /// <summary>Shows an interstitial with the remote probability of <paramref name="position"/> (a threshold of 99 or more always, a negative one never).</summary>
    public void RequestInterstitial(AdsPosition position)
    {
        if (adsDisable) return;
        int r = drawPercent();
        int? threshold = position switch
        {
            AdsPosition.GameStart => remoteData.start,
            AdsPosition.GameMiddle => remoteData.middle,
            AdsPosition.GameEnd => remoteData.end,
            _ => null,
        };
        if (threshold == null || r <= threshold.Value) ShowInterstitial();
        else LoadInterstitial();
    }

    public void ShowInterstitial()
    {
        if (sdk.IsInterstitialReady(interstitialAdUnitId)) sdk.ShowInterstitial(interstitialAdUnitId);
        LoadInterstitial();
    }

    public void LoadInterstitial() => sdk.LoadInterstitial(interstitialAdUnitId);

    public bool IsRewardedAdsReady() => sdk.IsRewardedAdReady(rewardedAdUnitId);

    /// <summary>Shows a rewarded video (even with interstitials turned off); <paramref name="completeCallback"/> runs once when it pays.</summary>
    public void ShowRewardAds(Action completeCallback)
    {
        rewardVideoCallback = completeCallback;
        if (IsRewardedAdsReady()) sdk.ShowRewardedAd(rewardedAdUnitId);
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => sdk.LoadRewardedAd(rewardedAdUnitId);

    public void SetDontShowAds()
    {
        adsDisable = true;
        Core.Settings.SetInt(ShowAdsKey, 0);
    }

    public void ShowBanner() { }

    public void HideBanner() { }

    private void OnInterstitialLoadedEvent(string adUnitId) { }

    private void OnInterstitialFailedEvent(string adUnitId, int errorCode) => Later(LoadInterstitial);

    private void InterstitialFailedToDisplayEvent(string adUnitId, int errorCode) => LoadInterstitial();

    private void OnInterstitialDismissedEvent(string adUnitId) => LoadInterstitial();

    private void OnRewardedAdLoadedEvent(string adUnitId) { }

    private void OnRewardedAdFailedEvent(string adUnitId, int errorCode) => Later(LoadRewardedAd);

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode) => LoadRewardedAd();

    private void OnRewardedAdDisplayedEvent(string adUnitId) { }

    private void OnRewardedAdClickedEvent(string adUnitId) { }

    private void OnRewardedAdDismissedEvent(string adUnitId) => LoadRewardedAd();

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, string label, int amount)
    {
        var callback = rewardVideoCallback;
        if (callback == null) return;
        // Cleared before it runs: what it opens may ask for the next video.
        rewardVideoCallback = null;
        callback();
    }

    private void Later(Action load)
    {
        if (routineHost.IsDestroyed) return;
        routineHost.StartRoutine(After(RetrySeconds, load));
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }
}
