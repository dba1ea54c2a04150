namespace ZoltGame.Services;

/// <summary>Installs the outside services' panels and screens, and the named screens interstitial, rewarded, purchase and leaderboard.</summary>
public static class ServicesEntry
{
    private static bool asked;

    public static void Install(Host host)
    {
        host.Templates.Register(HouseAdvertTemplate.Path, HouseAdvertTemplate.Build);
        host.Templates.Register(PurchasePanelTemplate.Path, PurchasePanelTemplate.Build);
        host.Templates.Register(LeaderboardViewTemplate.Path, LeaderboardViewTemplate.Build);
        Register("interstitial", ShowInterstitial);
        Register("rewarded", ShowRewarded);
        Register("purchase", ShowPurchase);
        Register("leaderboard", ShowLeaderboard);
    }

    /// <summary>Forgets what the named screens have asked for (a new host starts from nothing).</summary>
    internal static void Reset() => asked = false;

    private static void Register(string name, Func<bool> ready) =>
        ScreenCatalog.Register(name, new ScreenshotTarget(StartSceneTemplate.SceneName, ready) { Prepare = _ => asked = false });

    /// <summary>The menu, then an interstitial as soon as the network has one, a second into its countdown.</summary>
    private static bool ShowInterstitial()
    {
        if (!asked && !ZoltGame.Home.HomeEntry.MenuShowing()) return false;
        var ads = PluginManager.Instance?.Ads;
        if (ads == null) return false;
        if (!asked && ads.Network.IsInterstitialReady(ads.interstitialAdUnitId))
        {
            asked = true;
            ads.ShowInterstitial();
        }
        return Core.World.FindFirst<HouseAdvert>() is { Remaining: < HouseAdvert.InterstitialSeconds - 1 };
    }

    /// <summary>The menu, then a rewarded advert as soon as one is ready, a second into its countdown; its reward is a toast.</summary>
    private static bool ShowRewarded()
    {
        if (!asked && !ZoltGame.Home.HomeEntry.MenuShowing()) return false;
        var plugin = PluginManager.Instance;
        if (plugin == null) return false;
        if (!asked && plugin.IsRewardedAdsReady())
        {
            asked = true;
            plugin.ShowRewardAds(static () => Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText(HouseAdvert.RewardEarnedKey), ToastStyle.JUMP)));
        }
        return Core.World.FindFirst<HouseAdvert>() is { Remaining: < HouseAdvert.RewardedSeconds - 1 };
    }

    /// <summary>The menu, then the test store's confirmation for the first pack once the store has answered.</summary>
    private static bool ShowPurchase()
    {
        if (!asked && !ZoltGame.Home.HomeEntry.MenuShowing()) return false;
        var store = ZoltIAPManager.Instance;
        if (store == null || !store.IsInitialized() || store.iapProductDataList.Count == 0) return false;
        if (!asked)
        {
            asked = true;
            PluginManager.Instance?.BuyProduct(store.iapProductDataList[0].id);
        }
        return Core.World.FindFirst<PurchasePanel>() != null;
    }

    /// <summary>The menu, then its Rankings button's leaderboard.</summary>
    private static bool ShowLeaderboard()
    {
        if (!asked && !ZoltGame.Home.HomeEntry.MenuShowing()) return false;
        if (!asked)
        {
            asked = true;
            PluginManager.Instance?.ShowLeaderBoard();
            return false;
        }
        return Core.World.FindFirst<LeaderboardView>() is { IsActiveAndEnabled: true };
    }
}
