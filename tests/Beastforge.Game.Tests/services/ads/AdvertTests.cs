/*
 * Plays adverts from the places that ask for them: Escape on the menu, leaving a fight, the advert
 * button on the result screens, and direct calls to the plugin. Menu tests boot through
 * ServicesGame and wait for adverts to load, while fight tests start from Decided, which stops at
 * the win or fail screen. A request has to pass several gates before an advert shows: loading, the
 * interval, the tutorial, the remote odds and the switch that turns adverts off. Each test opens
 * the gates it is not about, so that a missing advert can have only one cause.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.Services;
using static Beastforge.Game.Tests.Boot.ServicesGame;

namespace Beastforge.Game.Tests.Services;

/// <summary>
/// No state is kept between tests: each boots and disposes its own game, and those that prepare or
/// reopen a save hold their own data folder.
/// </summary>
public sealed class AdvertTests
{
    /// <summary>A fight decided (won or lost) with adverts that always load, up to its result screen.</summary>
    private static FightRig Decided(bool won, int failPercent = 0)
    {
        // The caller owns the returned rig and must dispose it. Stages and team are set up before
        // Start, and the side that is killed decides which result screen the wait looks for.
        var rig = FightRig.Boot();
        // At 0 every load succeeds. At 100 every load fails, which keeps the advert button waiting
        // for as long as a test needs.
        Core.Settings.SetInt(HouseAdNetwork.FailPercentKey, failPercent);
        FightRig.SimpleStages(3, rig.Model());
        rig.Team(rig.Model());
        rig.Start().PastIntro();
        if (won) rig.KillOpponents();
        else rig.KillPlayers();
        rig.WaitUntil(() => won ? FightRig.Showing<WinView>() != null : FightRig.Showing<FailView>() != null, 3 * Second, "the result screen");
        return rig;
    }

    /// <summary>
    /// Without remote settings the built-in odds show the advert and no key is stored. Odds of 99
    /// must show it and -1 must not, so neither case depends on luck.
    /// </summary>
    [Theory]
    [InlineData(null, true, null)]
    [InlineData("{ \"end\": 99 }", true, 99)]
    [InlineData("{ \"end\": -1 }", false, -1)]
    public void Escape_on_the_menu_shows_an_interstitial_as_the_remote_end_odds_say(string? remote, bool shown, int? stored)
    {
        using var folder = new DataFolderForRuns();
        // The remote settings have to lie in the folder before the boot, or the game would start
        // without them.
        if (remote != null) WriteRemoteSettings(folder.Path, remote);
        using var game = ServicesGame.Boot(dataDir: folder.Path);
        game.WaitForAdverts();

        game.PressEscape();
        game.Frames(2);

        Assert.Equal(shown, Advert != null);
        // Without a refresh nothing is written; a refresh stores what it read.
        Assert.Equal(stored != null, game.Settings.HasKey(RemoteData.EndKey));
        if (stored != null) Assert.Equal(stored.Value, game.Settings.GetInt(RemoteData.EndKey, 100));
    }

    [Fact]
    public void Escape_while_an_advert_shows_over_the_menu_does_not_open_the_quit_dialog_beneath_it()
    {
        using var game = ServicesGame.Boot();
        game.WaitForAdverts();
        Plugin.ShowRewardAds(() => { });
        game.Frames();
        Assert.NotNull(Advert);
        // Counted with the advert already up, so that only a dialog opened by Escape can change
        // the number.
        int before = Singleton<ContextManager>.Instance.Count;

        game.PressEscape();
        game.Frames(2);

        Assert.Equal(before, Singleton<ContextManager>.Instance.Count);
        // An equal count could still hide one screen replaced by another, so the top one is
        // checked too.
        Assert.IsType<HomeSceneMainMenuContext>(Singleton<ContextManager>.Instance.PeekOrNull());
    }

    [Fact]
    public void An_interstitial_can_be_closed_at_once_carries_a_tip_and_the_next_waits_out_the_interval()
    {
        // Two seconds instead of the default 240 let the test wait out the whole interval.
        using var game = ServicesGame.Boot(g => g.Settings.SetFloat(HouseAdNetwork.MinIntervalKey, 2f));
        game.WaitForAdverts();
        game.PressEscape();
        game.Frames(2);
        var advert = Assert.IsType<HouseAdvert>(Advert);
        Assert.Equal(HouseAdvert.Kind.Interstitial, advert.AdvertKind);
        // An interstitial is asked for while a scene may be torn down: it hangs off the framework object, not the scene.
        Assert.Same(ZoltGameFramework.Instance!.SceneObject, advert.SceneObject.Parent);
        Assert.True(advert.closeButton!.SceneObject.ActiveInHierarchy);
        Assert.False(advert.countdown!.ActiveInHierarchy);
        Assert.True(advert.tipText!.SceneObject.ActiveInHierarchy);
        Assert.StartsWith("Tip: ", advert.tipText.Value, StringComparison.Ordinal);
        // A brace left in the text would be a placeholder that was never filled in.
        Assert.DoesNotContain("{", advert.tipText.Value, StringComparison.Ordinal);

        game.Tap(advert.closeButton.SceneObject);
        game.Frames();
        Assert.Null(Advert);
        // The next one loads behind it, but the network holds it back for the interval, in real seconds.
        game.Frames(Second);
        Assert.False(Ads.Network.IsInterstitialReady(Ads.interstitialAdUnitId));
        // A request made during the interval shows nothing; another is made below once the network
        // is ready again.
        Plugin.RequestInterstitial(AdsPosition.GameMiddle);
        game.Frames(2);
        Assert.Null(Advert);
        game.WaitUntil(() => Ads.Network.IsInterstitialReady(Ads.interstitialAdUnitId), 2 * Second, "the interval to pass");
        Plugin.RequestInterstitial(AdsPosition.GameMiddle);
        game.Frames(2);
        Assert.Equal(HouseAdvert.Kind.Interstitial, Advert?.AdvertKind);
    }

    [Fact]
    public void The_interval_after_an_interstitial_is_four_minutes_unless_set()
    {
        using var game = ServicesGame.Boot();
        game.WaitForAdverts();
        game.PressEscape();
        game.Frames(2);
        game.Tap(Advert!.closeButton!.SceneObject);
        // Two seconds are far short of the 240 the interval lasts by default.
        game.Frames(2 * Second);
        Assert.False(Ads.Network.IsInterstitialReady(Ads.interstitialAdUnitId));
        Assert.Equal(240f, HouseAdNetwork.DefaultMinIntervalSeconds);
        // Rewarded videos are the player's own choice: the interval does not touch them.
        Assert.True(Ads.IsRewardedAdsReady());
    }

    [Fact]
    public void While_the_tutorial_runs_no_interstitial_is_ready_and_once_it_has_ended_one_shows()
    {
        // Launch returns before the boot is finished, which leaves room to set the load time and
        // fail percentage first. With a load of 0.1 seconds that cannot fail, and the middle odds
        // at 100 further down, only the tutorial can hold the advert back.
        using var game = TestGame.Launch(tutorial: true);
        game.Settings.SetFloat(HouseAdNetwork.LoadSecondsKey, 0.1f);
        game.Settings.SetInt(HouseAdNetwork.FailPercentKey, 0);
        game.WaitForBoot();
        game.Frames(Second);
        Assert.Equal(0, game.Settings.GetInt("guide"));
        Ads.remoteData.middle = 100;

        Plugin.RequestInterstitial(AdsPosition.GameMiddle);
        game.Frames(2);
        Assert.Null(Advert);
        Assert.False(Ads.Network.IsInterstitialReady(Ads.interstitialAdUnitId));

        game.Settings.SetInt("guide", 1);
        // No frame runs between setting the key and this check, so the network reads "guide" each
        // time it is asked, and the advert had already loaded during the tutorial.
        Assert.True(Ads.Network.IsInterstitialReady(Ads.interstitialAdUnitId));
        Plugin.RequestInterstitial(AdsPosition.GameMiddle);
        game.Frames(2);
        Assert.Equal(HouseAdvert.Kind.Interstitial, Advert?.AdvertKind);
    }

    [Fact]
    public void With_dont_show_ads_no_interstitial_shows_but_a_rewarded_video_still_does()
    {
        using var game = ServicesGame.Boot(g => g.Settings.SetInt(MaxAdsManager.ShowAdsKey, 0));
        game.WaitForAdverts();
        Assert.True(Ads.AdsDisable);

        game.PressEscape();
        game.Frames(2);
        Assert.Null(Advert);
        // The network still has an interstitial ready, so it is the manager that holds it back and
        // not a failed load.
        Assert.True(Ads.Network.IsInterstitialReady(Ads.interstitialAdUnitId));

        int paid = 0;
        Plugin.ShowRewardAds(() => paid++);
        game.Frames();
        Assert.Equal(HouseAdvert.Kind.Rewarded, Advert?.AdvertKind);
        game.WatchToTheEnd();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Setting_dont_show_ads_turns_interstitials_off_now_and_at_every_later_start()
    {
        using var folder = new DataFolderForRuns();
        using (var game = ServicesGame.Boot(dataDir: folder.Path, home: false))
        {
            Plugin.SetDontShowAds();
            Assert.True(Ads.AdsDisable);
            game.Frames();
        }
        // Nothing is set at this boot, so the switch can only come from what the first game saved
        // in the shared folder.
        using var again = ServicesGame.Boot(dataDir: folder.Path, home: false);
        Assert.True(Ads.AdsDisable);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(-1, false)]
    public void Leaving_a_fight_shows_an_interstitial_over_the_home_screen_as_the_remote_middle_odds_say(int middle, bool shown)
    {
        using var rig = Decided(won: true);
        // Waiting for a loaded advert first means that in the -1 case its absence is due to the
        // odds alone.
        rig.WaitUntil(() => Ads.Network.IsInterstitialReady(Ads.interstitialAdUnitId), 3 * Second, "an interstitial");
        Ads.remoteData.middle = middle;

        rig.Tap<WinView>("bg/return");
        rig.Game.WaitUntilHome();

        // The request is recorded in both cases; the odds decide only afterwards whether anything
        // shows.
        Assert.Contains("RequestInterstitial GameMiddle", Plugin.Requests);
        Assert.Equal(shown ? HouseAdvert.Kind.Interstitial : null, Advert?.AdvertKind);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_the_victory_gold_again_once()
    {
        using var rig = Decided(won: true);
        rig.WaitUntil(() => Ads.IsRewardedAdsReady(), 3 * Second, "a rewarded video");
        var win = FightRig.Showing<WinView>()!;
        // Read with the result screen up, so the victory's own payment is already included and
        // only the video can add to it.
        int gold = FightRig.Profile.Gold;

        rig.Tap<WinView>("bg/ads");
        Assert.Equal(HouseAdvert.Kind.Rewarded, Advert?.AdvertKind);
        // Half a second before its end the video has paid nothing yet.
        rig.Frames((int)((HouseAdvert.RewardedSeconds - 0.5f) * Second));
        Assert.Equal(gold, FightRig.Profile.Gold);
        rig.Game.WatchToTheEnd();
        Assert.Equal(gold + win.Reward, FightRig.Profile.Gold);
        // The callback is dropped once it has paid, so closing the advert cannot pay a second
        // time.
        Assert.Null(Ads.rewardVideoCallback);

        rig.Game.Tap(Advert!.closeButton!.SceneObject);
        rig.Game.WaitUntilHome();
        // Gives a late second payment time to appear before the gold is compared again, in memory
        // and in the stored profile.
        rig.Frames(2 * Second);
        Assert.Equal(gold + win.Reward, FightRig.Profile.Gold);
        Assert.Equal(gold + win.Reward, FightRig.StoredProfile().Gold);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_the_next_one_watched_pays_once()
    {
        using var rig = Decided(won: false);
        // The lost battle has counted as a day.
        int days = FightRig.Profile.AccumulatedDay - 1;
        rig.WaitUntil(() => Ads.IsRewardedAdsReady(), 3 * Second, "a rewarded video");

        // A loss raises AccumulatedDay by one and a watched video takes that day back. If it stood
        // at 4 before the battle, it is 5 now, stays 5 when the video is closed early, and returns
        // to 4 when it is watched to the end.
        rig.Tap<FailView>("bg/ads");
        rig.Frames(Second);
        rig.Game.Tap(Advert!.closeButton!.SceneObject);
        rig.Frames();
        Assert.Null(Advert);
        Assert.Equal(days + 1, FightRig.Profile.AccumulatedDay);
        // The fail screen must still be there, because the second attempt taps the same button.
        Assert.NotNull(FightRig.Showing<FailView>());

        rig.WaitUntil(() => Ads.IsRewardedAdsReady(), Second, "the next rewarded video");
        rig.Tap<FailView>("bg/ads");
        rig.Game.WatchToTheEnd();
        Assert.Equal(days, FightRig.Profile.AccumulatedDay);
    }

    [Fact]
    public void The_advert_button_waits_once_however_often_it_is_clicked_and_shows_the_video_when_one_loads()
    {
        using var rig = Decided(won: true, failPercent: 100);
        var button = FightRig.Showing<WinView>()!.watchAdsButton!;

        rig.Tap<WinView>("bg/ads");
        rig.Frames(Second / 2);
        rig.Tap<WinView>("bg/ads");
        // With the half second above this makes two seconds and two spare frames, just past the
        // third pass. The second tap fell midway between two passes, where a second routine would
        // have started its own count.
        rig.Frames(Second * 3 / 2 + 2);
        // Three passes in two seconds: 0, 1, 2; a second routine would have counted further.
        Assert.Equal(ButtonAds.LoadingNotice + "2", button.loadingAdsNoticeText!.Value);
        // One more than the number on show, because the text is written before the counter goes
        // up.
        Assert.Equal(3, button.adsLoadingTime);
        Assert.Null(Advert);

        Core.Settings.SetInt(HouseAdNetwork.FailPercentKey, 0);
        // The limit allows for one full retry wait, two loads and two seconds to spare, cut to
        // whole seconds before it is turned into frames.
        rig.WaitUntil(() => Advert != null, (int)(MaxAdsManager.RetrySeconds + 2 * HouseAdNetwork.DefaultLoadSeconds + 2) * Second, "the video");
        Assert.Equal(HouseAdvert.Kind.Rewarded, Advert!.AdvertKind);
        Assert.False(button.loadingAdsNoticeText.SceneObject.ActiveSelf);
        Assert.Null(button.loadAdsCoroutine);
    }

    /// <summary>
    /// The ids of the two platforms all differ, so a value taken from the wrong one cannot pass.
    /// Only the SDK key is shared.
    /// </summary>
    private static PluginManagerConfig TwoPlatforms() => new()
    {
        iosAppId = "app-ios",
        sdkKey = "key-both",
        iosBannerId = "ios-banner",
        iosInterstitialId = "ios-interstitial",
        iosRewardedId = "ios-rewarded",
        androidBannerId = "android-banner",
        androidInterstitialId = "android-interstitial",
        androidRewardedId = "android-rewarded",
        androidLeaderBoardKey = "android-board",
        iosLeaderBoardKey = "ios-board",
        developerEmail = "dev@example.invalid",
    };

    [Fact]
    public void The_desktop_plays_with_the_android_advert_units_and_leaderboard()
    {
        using var game = ServicesGame.Boot(home: false);
        game.Frames();
        var content = ZoltGameData.Instance!.pluginManagerConfig;
        // Rules out that the comparison below succeeds merely because both sides are empty.
        Assert.NotEqual("", content.androidInterstitialId);
        Assert.Equal((content.androidBannerId, content.androidInterstitialId, content.androidRewardedId), (Ads.bannerAdUnitId, Ads.interstitialAdUnitId, Ads.rewardedAdUnitId));
        var config = TwoPlatforms();
        var network = new HouseAdNetwork(Plugin, OutsideServices.PanelParent);

        // The network was created without a key; constructing the manager is what hands it the one
        // from the config.
        var ads = new MaxAdsManager(config, network, new FileRemoteSettings(game.DataDirectory), Plugin);

        Assert.Equal(("android-banner", "android-interstitial", "android-rewarded"), (ads.bannerAdUnitId, ads.interstitialAdUnitId, ads.rewardedAdUnitId));
        Assert.Equal("key-both", network.SdkKey);
        Assert.Same(config, ads.config);

        // The config is swapped while the game runs, so SubmitScore has to look up the board's key
        // when it is called.
        ZoltGameData.Instance!.pluginManagerConfig = config;
        Plugin.SubmitScore(21);
        Assert.Equal([21L], Plugin.GameServices!.Entries("android-board").Select(e => e.Days));
        Assert.Empty(Plugin.GameServices.Entries("ios-board"));
    }
}
