/*
 * Wraps another advert network so that tests can count interstitial loads and shows. Event
 * subscriptions, consent settings and rewarded adverts go straight through to the wrapped network,
 * while the interstitial methods add counting or the always-ready shortcut. In that mode readiness
 * is answered without asking the wrapped network and a show ends at the counter, yet loads are
 * still forwarded.
 */
using ZoltGame.Services;

namespace Beastforge.Game.Tests.Services;

/// <summary>
/// An advert network in front of another that writes down every interstitial shown and loaded. With
/// <see cref="InterstitialAlwaysReady"/> its interstitial counts as loaded at once and a show goes no further than the
/// list, so whether the game asked to show one does not hang on load times.
/// </summary>
internal sealed class RecordingAdNetwork(IAdNetwork inner) : IAdNetwork
{
    /// <summary>
    /// Can be set only while the object is created, so readiness and showing follow the same mode
    /// for its whole life.
    /// </summary>
    public bool InterstitialAlwaysReady { get; init; }

    public int InterstitialsShown { get; private set; }

    public int InterstitialLoads { get; private set; }

    /// <summary>
    /// Handlers are stored by the inner network, not here. They run when that network raises the
    /// event, and this class has no delegate of its own to raise.
    /// </summary>
    public event Action<string>? InterstitialLoaded { add => inner.InterstitialLoaded += value; remove => inner.InterstitialLoaded -= value; }
    public event Action<string, int>? InterstitialLoadFailed { add => inner.InterstitialLoadFailed += value; remove => inner.InterstitialLoadFailed -= value; }
    public event Action<string, int>? InterstitialDisplayFailed { add => inner.InterstitialDisplayFailed += value; remove => inner.InterstitialDisplayFailed -= value; }
    public event Action<string>? InterstitialHidden { add => inner.InterstitialHidden += value; remove => inner.InterstitialHidden -= value; }
    public event Action<string>? RewardedLoaded { add => inner.RewardedLoaded += value; remove => inner.RewardedLoaded -= value; }
    public event Action<string, int>? RewardedLoadFailed { add => inner.RewardedLoadFailed += value; remove => inner.RewardedLoadFailed -= value; }
    public event Action<string, int>? RewardedDisplayFailed { add => inner.RewardedDisplayFailed += value; remove => inner.RewardedDisplayFailed -= value; }
    public event Action<string>? RewardedDisplayed { add => inner.RewardedDisplayed += value; remove => inner.RewardedDisplayed -= value; }
    public event Action<string>? RewardedClicked { add => inner.RewardedClicked += value; remove => inner.RewardedClicked -= value; }
    public event Action<string>? RewardedHidden { add => inner.RewardedHidden += value; remove => inner.RewardedHidden -= value; }
    public event Action<string, string, int>? RewardReceived { add => inner.RewardReceived += value; remove => inner.RewardReceived -= value; }

    public void SetSdkKey(string sdkKey) => inner.SetSdkKey(sdkKey);
    public void Initialize(Action initialized) => inner.Initialize(initialized);
    public void SetHasUserConsent(bool consent) => inner.SetHasUserConsent(consent);
    public void SetIsAgeRestrictedUser(bool restricted) => inner.SetIsAgeRestrictedUser(restricted);
    public void SetDoNotSell(bool doNotSell) => inner.SetDoNotSell(doNotSell);

    public void LoadInterstitial(string unitId)
    {
        // Counted before forwarding, so a load that fails later, or throws at once, is in the
        // number too.
        InterstitialLoads++;
        inner.LoadInterstitial(unitId);
    }

    public bool IsInterstitialReady(string unitId) => InterstitialAlwaysReady || inner.IsInterstitialReady(unitId);

    public void ShowInterstitial(string unitId)
    {
        InterstitialsShown++;
        // When the show is held back here, the inner network learns nothing of it and has no cause
        // to raise InterstitialHidden or InterstitialDisplayFailed. Code that waits for either
        // event after a show gets no answer from this mode.
        if (!InterstitialAlwaysReady) inner.ShowInterstitial(unitId);
    }

    public void LoadRewardedAd(string unitId) => inner.LoadRewardedAd(unitId);
    public bool IsRewardedAdReady(string unitId) => inner.IsRewardedAdReady(unitId);
    public void ShowRewardedAd(string unitId) => inner.ShowRewardedAd(unitId);
}
