/*
 * Registers the builders of the advert, purchase and leaderboard panels, then four named screens
 * that bring those panels into view. The steps of a screen run after its walk to the menu: they
 * wait for the service where it needs time, trigger the panel through PluginManager, then wait
 * until it shows. The conditions and actions look up their singletons only when they run, so
 * Install itself needs none of them to exist.
 */
namespace ZoltGame.Services;

/// <summary>Installs the outside services' panels and screens, and the named screens interstitial, rewarded, purchase and leaderboard.</summary>
public static class ServicesEntry
{
    public static void Install(Host host)
    {
        host.Templates.Register(HouseAdvertTemplate.Path, HouseAdvertTemplate.Build);
        host.Templates.Register(PurchasePanelTemplate.Path, PurchasePanelTemplate.Build);
        host.Templates.Register(LeaderboardViewTemplate.Path, LeaderboardViewTemplate.Build);
        // With HouseAdNetwork, a loaded unit is not enough: this wait also lasts while the "guide"
        // setting is 0 or the minimum interval since the last interstitial closed is still
        // running. The final step passes once Remaining falls below 5 - 1 = 4 seconds.
        Register("interstitial",
            ScreenStep.WaitUntil("an interstitial loaded", static () => PluginManager.Instance?.Ads is { } ads && ads.Network.IsInterstitialReady(ads.interstitialAdUnitId)),
            ScreenStep.Do("show it", static () => PluginManager.Instance!.Ads.ShowInterstitial()),
            ScreenStep.WaitUntil("a second into its countdown", static () => Core.World.FindFirst<HouseAdvert>() is { Remaining: < HouseAdvert.InterstitialSeconds - 1 }));
        // Its reward is a toast.
        Register("rewarded",
            ScreenStep.WaitUntil("a rewarded advert loaded", static () => PluginManager.Instance?.IsRewardedAdsReady() == true),
            ScreenStep.Do("show it", static () => PluginManager.Instance!.ShowRewardAds(static () =>
                Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText(HouseAdvert.RewardEarnedKey), ToastStyle.JUMP)))),
            ScreenStep.WaitUntil("a second into its countdown", static () => Core.World.FindFirst<HouseAdvert>() is { Remaining: < HouseAdvert.RewardedSeconds - 1 }));
        // The product list must be non-empty before the buying step, which indexes its first
        // entry.
        Register("purchase",
            ScreenStep.WaitUntil("the test store answered", static () => ZoltIAPManager.Instance is { } store && store.IsInitialized() && store.iapProductDataList.Count > 0),
            ScreenStep.Do("buy the first pack", static () => PluginManager.Instance?.BuyProduct(ZoltIAPManager.Instance!.iapProductDataList[0].id)),
            ScreenStep.WaitUntil("confirmation shown", static () => Core.World.FindFirst<PurchasePanel>() != null));
        Register("leaderboard",
            ScreenStep.Do("press rankings", static () => PluginManager.Instance?.ShowLeaderBoard()),
            ScreenStep.WaitUntil("leaderboard shown", static () => Core.World.FindFirst<LeaderboardView>() is { IsActiveAndEnabled: true }));
    }

    /// <summary>A screen shown over the main menu: the walk to the menu, then <paramref name="steps"/>.</summary>
    private static void Register(string name, params ScreenStep[] steps) =>
        ScreenCatalog.Register(name, new NamedScreen(StartSceneTemplate.SceneName, ZoltGame.Home.HomeEntry.ToMenu(), steps));
}
