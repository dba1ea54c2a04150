namespace ZoltGame.Services;

/// <summary>
/// An advert network: interstitial and rewarded units that load in the background, say when they are ready, and
/// show. Every outcome comes back as an event, on the main thread.
/// </summary>
public interface IAdNetwork
{
    event Action<string>? InterstitialLoaded;
    event Action<string, int>? InterstitialLoadFailed;
    event Action<string, int>? InterstitialDisplayFailed;
    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedLoaded;
    event Action<string, int>? RewardedLoadFailed;
    event Action<string, int>? RewardedDisplayFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedClicked;
    event Action<string>? RewardedHidden;

    /// <summary>The unit, the reward's label and its amount.</summary>
    event Action<string, string, int>? RewardReceived;

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the network; <paramref name="initialized"/> runs once it can load adverts.</summary>
    void Initialize(Action initialized);

    void SetHasUserConsent(bool consent);
    void SetIsAgeRestrictedUser(bool restricted);
    void SetDoNotSell(bool doNotSell);

    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);

    void LoadRewardedAd(string unitId);
    bool IsRewardedAdReady(string unitId);
    void ShowRewardedAd(string unitId);
}
