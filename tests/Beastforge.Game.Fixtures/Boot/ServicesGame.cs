using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Services;

namespace Beastforge.Game.Tests.Boot;

/// <summary>
/// Boots the game for the outside-service tests with the desktop services made quick and certain: adverts load in a
/// tenth of a second and never fail, the test store answers at once, unless <c>settings</c> says otherwise.
/// </summary>
internal static class ServicesGame
{
    public const int Second = 30;

    public static TestGame Boot(Action<TestGame>? beforeBoot = null, string? dataDir = null, bool home = true)
    {
        var game = TestGame.Launch(dataDir);
        try
        {
            game.Settings.SetFloat(HouseAdNetwork.LoadSecondsKey, 0.1f);
            game.Settings.SetInt(HouseAdNetwork.FailPercentKey, 0);
            game.Settings.SetFloat(LocalTestStore.AnswerSecondsKey, 0.1f);
            beforeBoot?.Invoke(game);
            game.WaitForBoot();
            if (home)
            {
                game.Frames();
                game.PressPlay();
                game.WaitUntilHome();
                game.Frames();
            }
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    public static PluginManager Plugin => PluginManager.Instance ?? throw new InvalidOperationException("No plug-in manager is attached.");

    public static MaxAdsManager Ads => Plugin.Ads;

    public static HouseAdvert? Advert => Core.World.FindFirst<HouseAdvert>() is { IsBeingClosed: false } a ? a : null;

    public static void WaitForAdverts(this TestGame game) =>
        game.WaitUntil(() => Ads.Network.IsInterstitialReady(Ads.interstitialAdUnitId) && Ads.IsRewardedAdsReady(), 3 * Second, "both advert units to load");

    /// <summary>Steps until the advert on screen has been watched to its end.</summary>
    public static void WatchToTheEnd(this TestGame game) =>
        game.WaitUntil(() => Advert is { WatchedToEnd: true }, (int)(HouseAdvert.RewardedSeconds * Second) + 10, "the advert to end");

    public static void WriteRemoteSettings(string folder, string json) =>
        File.WriteAllText(Path.Combine(folder, FileRemoteSettings.FileName), json);
}
