/*
 * Checks the two advert buttons on hand-built scene objects instead of a real screen. Each test
 * boots a game first, because the buttons need its services, then builds a button with one of the
 * helpers and calls Init with the callback to pay. Where a video is watched, the test waits for
 * adverts before the click, then advances frames so that the advert can open, play out and report
 * back. The cases cover the text and bar fill, the moment and number of callbacks, and a button
 * object lacking its Button component.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Services;
using static Beastforge.Game.Tests.Boot.ServicesGame;

namespace Beastforge.Game.Tests.Services;

public sealed class AdvertButtonTests
{
    /// <summary>
    /// Wires the bar and text fields by hand, as a scene would. Passing false leaves out only the
    /// Button component, so Init can be tested against an object that cannot be clicked.
    /// </summary>
    private static ButtonAdsProgress ProgressButton(bool withButton = true)
    {
        var obj = new SceneObject("adsProgress", new RectTransform());
        if (withButton) obj.AddComponent<Button>();
        var bar = new SceneObject("bar", new RectTransform());
        bar.SetParent(obj);
        var text = new SceneObject("text", new RectTransform());
        text.SetParent(obj);
        var progress = obj.AddComponent<ButtonAdsProgress>();
        progress.progressBar = bar.AddComponent<Image>();
        progress.progressText = text.AddComponent<Text>();
        return progress;
    }

    /// <summary>
    /// Unlike the progress button, nothing is assigned here: the component has to find the Text on
    /// its child itself, which the tests see through buttonText after Init.
    /// </summary>
    private static ButtonWatchAds WatchButton(bool withButton = true)
    {
        var obj = new SceneObject("watchAds", new RectTransform());
        if (withButton) obj.AddComponent<Button>();
        var caption = new SceneObject("Text", new RectTransform());
        caption.SetParent(obj);
        caption.AddComponent<Text>();
        return obj.AddComponent<ButtonWatchAds>();
    }

    /// <summary>
    /// Reads the play flag at the index of the "UI_Click" tone, so it tells whether the sound has
    /// been asked for at this instant. It needs a booted game, and a missing tone throws.
    /// </summary>
    private static bool ClickQueued()
    {
        var audio = AudioManager.Instance!;
        return audio.tonePlayFlagArray[audio.toneAudioClipDictionary["UI_Click"]] == 1;
    }

    /// <summary>
    /// The fill is the ratio held to at most 1: 5 of 3 fills the bar while the text still says
    /// "5/3". Needing 0 adverts counts as full rather than dividing by zero.
    /// </summary>
    public static TheoryData<bool, int, int, string, float> Progress => new()
    {
        // counts its adverts, adverts watched, adverts needed, then the text and the bar's fill
        { true, 1, 3, "1/3", 1f / 3 },
        { false, 2, 3, "0/3", 0f },
        { true, 5, 3, "5/3", 1f },
        { true, 0, 0, "0/0", 1f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_progress_button_shows_the_counted_adverts_against_those_needed(bool counts, int watched, int needed, string text, float fill)
    {
        using var game = ServicesGame.Boot(home: false);
        // With adsNotAccumulate true the watched adverts are shown, 1 of 3 giving "1/3"; with
        // false they are ignored, so 2 of 3 still gives "0/3".
        var item = new ZoltGameObject { fromAds = true, adsNeed = needed, adsNotAccumulate = counts, AdsFinished = watched };
        var progress = ProgressButton();

        progress.Init(item, () => { });

        Assert.Equal(text, progress.progressText!.Value);
        Assert.Equal(fill, progress.progressBar!.FillAmount, 0.0001f);
    }

    [Theory]
    [InlineData(true, 2, "2/3", true)]
    [InlineData(false, 1, "0/3", false)]
    public void A_video_watched_from_the_progress_button_runs_its_callback_once_and_counts_only_for_a_counting_item(bool counts, int watchedAfter, string text, bool click)
    {
        using var game = ServicesGame.Boot();
        game.WaitForAdverts();
        var item = new ZoltGameObject { fromAds = true, adsNeed = 3, adsNotAccumulate = counts, AdsFinished = 1 };
        var progress = ProgressButton();
        var heard = new List<(string text, bool click)>();
        // Text and click are captured inside the callback, since checking them afterwards could
        // not tell whether they came before it. The list also shows a second call as a second
        // entry.
        progress.Init(item, () => heard.Add((progress.progressText!.Value, ClickQueued())));

        progress.GetComponent<Button>()!.OnClick.Invoke();
        game.Frames();
        Assert.Equal(HouseAdvert.Kind.Rewarded, Advert?.AdvertKind);
        // Opening the video must not pay; the callback is due only once it has been watched.
        Assert.Empty(heard);
        game.WatchToTheEnd();
        game.Frames(Second);

        // The text was already refreshed, and the click asked for, when the callback ran.
        Assert.Equal([(text, click)], heard);
        // The item starts at 1 watched: a counting item goes to 2, the other stays at 1.
        Assert.Equal(watchedAfter, item.AdsFinished);
        Assert.Equal(text, progress.progressText!.Value);
    }

    [Fact]
    public void The_watch_button_shows_its_caption_and_a_watched_video_runs_only_the_new_success_callback()
    {
        using var game = ServicesGame.Boot();
        game.WaitForAdverts();
        var watch = WatchButton();
        int earlier = 0, paid = 0;
        // This listener is added before Init, which must replace it: the final pair (0, 1) means
        // it never ran and the new callback ran once.
        watch.GetComponent<Button>()!.OnClick.AddListener(() => earlier++);

        watch.Init("613", () => paid++);

        Assert.Equal(LTLocalization.GetText("613"), watch.buttonText!.Value);
        // A key without a text yields a "[NoDefine]" marker, and the equality above would hold for
        // two such markers as well.
        Assert.False(watch.buttonText.Value.StartsWith("[NoDefine]", StringComparison.Ordinal));
        Assert.Equal("613", watch.adsAvailableKey);
        watch.GetComponent<Button>()!.OnClick.Invoke();
        game.Frames();
        Assert.Equal(HouseAdvert.Kind.Rewarded, Advert?.AdvertKind);
        Assert.Equal(0, paid);
        game.WatchToTheEnd();
        game.Frames(Second);
        Assert.Equal((0, 1), (earlier, paid));
        Assert.False(LTLocalization.GetText(ButtonWatchAds.adsUnAvailableKey).StartsWith("[NoDefine]", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("progress")]
    [InlineData("watch")]
    public void An_advert_button_without_a_button_says_so_and_still_shows_its_text(string kind)
    {
        using var game = ServicesGame.Boot(home: false);

        if (kind == "progress")
        {
            var progress = ProgressButton(withButton: false);
            progress.Init(new ZoltGameObject { adsNeed = 4, adsNotAccumulate = true, AdsFinished = 2 }, () => { });
            Assert.Equal("2/4", progress.progressText!.Value);
        }
        else
        {
            var watch = WatchButton(withButton: false);
            watch.Init("613", () => { });
            Assert.Equal(LTLocalization.GetText("613"), watch.buttonText!.Value);
        }

        // Both buttons must log this exact message at error level, and the text checks above show
        // that Init carried on regardless.
        Assert.True(game.Logs.Contains("Ads Button 为空", LogLevel.Error));
    }
}
