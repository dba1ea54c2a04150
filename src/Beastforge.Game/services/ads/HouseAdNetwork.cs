using System.Collections;

namespace ZoltGame.Services;

/// <summary>
/// The desktop's advert network: its adverts are the game's own ("house adverts"), shown as a full-screen panel with a
/// countdown. A unit takes a moment to load and sometimes fails to, as a real network does, so the game's waiting and
/// retrying are exercised. The load time and the failure odds are settings ("house_ads_load_seconds",
/// "house_ads_fail_percent"), read at every load.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const string LoadSecondsKey = "house_ads_load_seconds";

    /// <summary>The longest load a setting may ask for; more would look like a network that never answers.</summary>
    public const float MaxLoadSeconds = 60f;
    public const string FailPercentKey = "house_ads_fail_percent";
    public const float DefaultLoadSeconds = 1.5f;
    public const int DefaultFailPercent = 10;

    /// <summary>Real seconds after an interstitial closes before the network has another: it caps its frequency, as
    /// real networks do, so the game's own odds stay the only pacing of its requests.</summary>
    public const string MinIntervalKey = "house_ads_min_interval_seconds";
    public const float DefaultMinIntervalSeconds = 240f;

    /// <summary>The settings key that is 0 while the tutorial runs: no interstitial interrupts a lesson.</summary>
    public const string TutorialKey = "guide";

    /// <summary>The error code a failed load reports (no fill).</summary>
    public const int NoFill = 204;

    /// <summary>The error code a show reports when another advert is already on screen.</summary>
    public const int AlreadyShowing = -23;

    private enum UnitState { Empty, Loading, Ready }

    private readonly Component host;
    private readonly Func<SceneObject?> panelParent;
    private readonly Dictionary<string, UnitState> units = new(StringComparer.Ordinal);
    private HouseAdvert? showing;

    // Real time (the clock's unscaled seconds) before which no interstitial is ready; set when one closes.
    private double interstitialHeldUntil = double.NegativeInfinity;

    // Its own draws, so that whether an advert loads never shifts the battle's or the scenery's random numbers.
    private readonly GameRandom random = OutsideServices.NewRandom(1);

    /// <param name="host">Runs the loading routines; the panels live under <paramref name="panelParent"/>'s object, which
    /// must outlive any scene (an advert asked for while a scene is torn down still shows over the next one).</param>
    public HouseAdNetwork(Component host, Func<SceneObject?> panelParent)
    {
        this.host = host;
        this.panelParent = panelParent;
    }

    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string, int>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string, int>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedHidden;
    public event Action<string, string, int>? RewardReceived;

    public string SdkKey { get; private set; } = "";
    public bool HasUserConsent { get; private set; }
    public bool IsAgeRestrictedUser { get; private set; }
    public bool DoNotSell { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public HouseAdvert? Showing => showing != null && !showing.IsBeingClosed ? showing : null;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void Initialize(Action initialized)
    {
        Log.Info("House adverts: network ready (" + SdkKey + ")");
        initialized();
    }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;
    public void SetIsAgeRestrictedUser(bool restricted) => IsAgeRestrictedUser = restricted;
    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void LoadInterstitial(string unitId) => Load(unitId, rewarded: false);
    public bool IsInterstitialReady(string unitId) => IsReady(unitId) && !InterstitialsHeld;

    /// <summary>
    /// True while the network holds its interstitials back: the tutorial is running, or one closed less than
    /// "house_ads_min_interval_seconds" ago. A unit that has loaded stays loaded and shows once the hold ends.
    /// </summary>
    public bool InterstitialsHeld =>
        Core.Settings.GetInt(TutorialKey) == 0 || Core.Clock.UnscaledTime < interstitialHeldUntil;

    public void ShowInterstitial(string unitId)
    {
        if (InterstitialsHeld)
        {
            InterstitialDisplayFailed?.Invoke(unitId, NoFill);
            return;
        }
        if (!TryOpen(unitId, HouseAdvert.Kind.Interstitial, out var error)) InterstitialDisplayFailed?.Invoke(unitId, error);
    }

    public void LoadRewardedAd(string unitId) => Load(unitId, rewarded: true);
    public bool IsRewardedAdReady(string unitId) => IsReady(unitId);

    public void ShowRewardedAd(string unitId)
    {
        if (!TryOpen(unitId, HouseAdvert.Kind.Rewarded, out var error))
        {
            RewardedDisplayFailed?.Invoke(unitId, error);
            return;
        }
        RewardedDisplayed?.Invoke(unitId);
    }

    private bool IsReady(string unitId) => units.TryGetValue(unitId, out var s) && s == UnitState.Ready;

    private void Load(string unitId, bool rewarded)
    {
        // Asking again while a unit loads or holds an advert changes nothing, as with a real network.
        if (units.TryGetValue(unitId, out var state) && state != UnitState.Empty) return;
        if (host.IsDestroyed) return;
        units[unitId] = UnitState.Loading;
        host.StartRoutine(Loading(unitId, rewarded));
    }

    private IEnumerator Loading(string unitId, bool rewarded)
    {
        var settings = Core.Settings;
        // Real seconds: a paused fight (time scale 0) does not stop the network.
        yield return new WaitRealSeconds(SettingValues.Seconds(settings, LoadSecondsKey, DefaultLoadSeconds, 0f, MaxLoadSeconds));
        int failPercent = Math.Clamp(settings.GetInt(FailPercentKey, DefaultFailPercent), 0, 100);
        if (random.Range(0, 100) < failPercent)
        {
            units[unitId] = UnitState.Empty;
            if (rewarded) RewardedLoadFailed?.Invoke(unitId, NoFill);
            else InterstitialLoadFailed?.Invoke(unitId, NoFill);
            yield break;
        }
        units[unitId] = UnitState.Ready;
        if (rewarded) RewardedLoaded?.Invoke(unitId);
        else InterstitialLoaded?.Invoke(unitId);
    }

    private bool TryOpen(string unitId, HouseAdvert.Kind kind, out int error)
    {
        error = 0;
        if (!IsReady(unitId))
        {
            error = NoFill;
            return false;
        }
        var parent = panelParent();
        if (Showing != null || parent == null)
        {
            error = AlreadyShowing;
            return false;
        }
        units[unitId] = UnitState.Empty;
        var obj = Core.Templates.Instantiate(HouseAdvertTemplate.Path, parent);
        var panel = obj?.GetComponent<HouseAdvert>();
        if (panel == null)
        {
            obj?.Destroy();
            error = AlreadyShowing;
            return false;
        }
        showing = panel;
        panel.Open(kind, unitId, OnWatched, OnClicked, OnClosed);
        return true;
    }

    private void OnWatched(HouseAdvert panel)
    {
        if (panel.AdvertKind == HouseAdvert.Kind.Rewarded) RewardReceived?.Invoke(panel.UnitId, "gold", 1);
    }

    private void OnClicked(HouseAdvert panel)
    {
        if (panel.AdvertKind == HouseAdvert.Kind.Rewarded) RewardedClicked?.Invoke(panel.UnitId);
    }

    private void OnClosed(HouseAdvert panel)
    {
        if (showing == panel) showing = null;
        if (panel.AdvertKind == HouseAdvert.Kind.Rewarded)
        {
            RewardedHidden?.Invoke(panel.UnitId);
            return;
        }
        float interval = SettingValues.Seconds(Core.Settings, MinIntervalKey, DefaultMinIntervalSeconds, 0f, 24f * 3600f);
        interstitialHeldUntil = Core.Clock.UnscaledTime + interval;
        InterstitialHidden?.Invoke(panel.UnitId);
    }
}
