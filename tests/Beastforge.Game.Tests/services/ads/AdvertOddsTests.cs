/*
 * Pins down the rule that an interstitial shows when the draw is no greater than the threshold of
 * the moment it is requested for. The draw is replaced by a fixed number and the network by a
 * recorder that always has an interstitial ready, so the odds alone decide. One test drives a
 * manager of its own through each moment; the other follows the request made by a real start with
 * an empty data folder.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Services;
using static Beastforge.Game.Tests.Boot.ServicesGame;

namespace Beastforge.Game.Tests.Services;

public sealed class AdvertOddsTests
{
    /// <summary>
    /// Rows on either side of each threshold fix the comparison as inclusive: 40 against 40 shows,
    /// 41 does not. A threshold of -1 refuses even a draw of 0. Position 7 matches no moment, so it
    /// shows although all three thresholds are then -1.
    /// </summary>
    public static TheoryData<AdsPosition, int, int, bool> Odds => new()
    {
        // moment, its threshold, the draw, shown
        { AdsPosition.GameStart, 40, 40, true },
        { AdsPosition.GameStart, 40, 41, false },
        { AdsPosition.GameStart, 0, 0, true },
        { AdsPosition.GameStart, 0, 1, false },
        { AdsPosition.GameMiddle, 30, 29, true },
        { AdsPosition.GameMiddle, 30, 30, true },
        { AdsPosition.GameMiddle, 30, 31, false },
        { AdsPosition.GameMiddle, 99, 99, true },
        { AdsPosition.GameMiddle, -1, 0, false },
        { AdsPosition.GameEnd, 50, 50, true },
        { AdsPosition.GameEnd, 50, 51, false },
        { (AdsPosition)7, -1, 99, true },
    };

    [Theory]
    [MemberData(nameof(Odds))]
    public void An_interstitial_shows_when_the_draw_is_at_most_the_threshold_of_its_moment(AdsPosition position, int threshold, int draw, bool shown)
    {
        using var game = ServicesGame.Boot(home: false);
        OutsideServices.AdvertDraws = () => () => draw;
        var network = new RecordingAdNetwork(new HouseAdNetwork(Plugin, OutsideServices.PanelParent)) { InterstitialAlwaysReady = true };
        var ads = new MaxAdsManager(ZoltGameData.Instance!.pluginManagerConfig, network, new FileRemoteSettings(game.DataDirectory), Plugin);
        // The other moments' thresholds would give the other answer: only this moment's may decide.
        int other = shown ? -1 : 100;
        ads.remoteData.start = position == AdsPosition.GameStart ? threshold : other;
        ads.remoteData.middle = position == AdsPosition.GameMiddle ? threshold : other;
        ads.remoteData.end = position == AdsPosition.GameEnd ? threshold : other;
        // Counted before the request, so loads already asked for while the manager was built do
        // not matter.
        int loads = network.InterstitialLoads;

        ads.RequestInterstitial(position);

        Assert.Equal(shown ? 1 : 0, network.InterstitialsShown);
        // Shown or not, the next interstitial is asked for.
        Assert.Equal(loads + 1, network.InterstitialLoads);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(57, false)]
    public void On_a_first_install_before_any_refresh_the_start_screen_s_interstitial_shows_only_on_a_draw_of_zero(int draw, bool shown)
    {
        RecordingAdNetwork? network = null;
        using var folder = new DataFolderForRuns();
        // The replacements go in during boot because the start screen makes its request by itself
        // on the way up.
        using var game = ServicesGame.Boot(_ =>
        {
            OutsideServices.AdvertDraws = () => () => draw;
            OutsideServices.AdNetwork = host => network = new RecordingAdNetwork(new HouseAdNetwork(host, OutsideServices.PanelParent)) { InterstitialAlwaysReady = true };
        }, folder.Path, home: false);
        game.Frames();

        Assert.Contains("RequestInterstitial GameStart", Plugin.Requests);
        // Nothing is stored and the threshold is still 0, so only a draw of 0 is not above it; 1
        // already fails.
        Assert.False(game.Settings.HasKey(RemoteData.StartKey));
        Assert.Equal(0, Ads.remoteData.start);
        Assert.Equal(shown ? 1 : 0, network!.InterstitialsShown);
    }
}
