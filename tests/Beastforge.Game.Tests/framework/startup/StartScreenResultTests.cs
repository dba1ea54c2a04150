using ZoltGame;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Framework;

/// <summary>
/// The start screen's answer to each boot result. The boot itself only ever reports success or a data error; the
/// network results come from the result handler, which is driven directly here on a boot that reports to nobody.
/// </summary>
public class StartScreenResultTests
{
    private static TestGame BootSilently()
    {
        var game = TestGame.Launch();
        game.Frames();
        game.Framework.loadEvent = null;
        game.WaitUntil(() => game.Framework.Booted, TestGame.BootFrameCap, "the boot");
        game.Frames();
        Assert.Null(game.View.Result);
        return game;
    }

    [Fact]
    public void A_network_time_out_hides_the_loading_label_shows_the_time_out_text_and_offers_no_play_button()
    {
        using var game = BootSilently();

        game.View.LoadEventSuccess(LoadEvenetType.NETWORK_TIMEOUT);
        game.Frames();

        Assert.True(game.ShowsEnglish("96"), "the time-out text is not on screen");
        Assert.False(game.ShowsEnglish("905"), "the loading label is still on screen");
        Assert.False(game.ShowsEnglish("95"));
        Assert.False(game.View.playButton!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, game.View.playButton.OnClick.ListenerCount);
        Assert.True(game.Logs.Contains("RequestInterstitial GameStart"));
    }

    [Fact]
    public void A_server_error_leaves_the_loading_label_up_and_shows_nothing_else()
    {
        using var game = BootSilently();

        game.View.LoadEventSuccess(LoadEvenetType.SERVER_ERROR);
        game.Frames();

        Assert.Equal(LoadEvenetType.SERVER_ERROR, game.View.Result);
        Assert.True(game.ShowsEnglish("905"), "the loading label went away");
        Assert.False(game.ShowsEnglish("96"));
        Assert.False(game.ShowsEnglish("95"));
        Assert.False(game.View.playButton!.SceneObject.ActiveInHierarchy);
        Assert.True(game.Logs.Contains("RequestInterstitial GameStart"));
    }
}
