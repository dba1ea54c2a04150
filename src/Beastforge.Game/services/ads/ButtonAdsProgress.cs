using System.Globalization;

namespace ZoltGame.Services;

/// <summary>
/// An advert button for an item earned by watching several adverts: a bar and a "count/needed" text show how far
/// the player has got. An item that counts its adverts gains one per video watched to the end (with a click sound);
/// one that does not count them pays its callback for every video and its bar stays empty.
/// </summary>
public sealed class ButtonAdsProgress : Component
{
    public const string NoButton = "Ads Button 为空";

    public Image? progressBar;
    public Text? progressText;
    public ZoltGameObject? zoltGameObject;
    public Action? adsFinishedCallback;
    public Button? button;

    public void Init(ZoltGameObject item, Action callback)
    {
        zoltGameObject = item;
        adsFinishedCallback = callback;
        // Shown at once: the bar tells how far the player got before, not only after the next video.
        Refresh();
        button ??= GetComponent<Button>();
        if (button == null)
        {
            Log.Error(NoButton);
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(WatchAdvert);
    }

    /// <summary>The adverts that count towards the item, as a share of those it needs and as "count/needed".</summary>
    public void Refresh()
    {
        var item = zoltGameObject;
        if (item == null) return;
        int count = item.adsNotAccumulate ? item.AdsFinished : 0;
        // An item that needs no adverts is complete: a share of nothing must not become a broken bar.
        if (progressBar != null) progressBar.FillAmount = item.adsNeed > 0 ? Math.Clamp(count / (float)item.adsNeed, 0f, 1f) : 1f;
        if (progressText != null)
            progressText.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + item.adsNeed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Nothing: what a watched video earns is decided when its reward arrives.</summary>
    public void OnAdsFinished() { }

    private void WatchAdvert() => PluginManager.Instance?.ShowRewardAds(VideoWatched);

    private void VideoWatched()
    {
        var item = zoltGameObject;
        if (item is { adsNotAccumulate: true })
        {
            item.AdsFinished += 1;
            Refresh();
            AudioManager.Instance?.PlayTone("UI_Click");
        }
        else
        {
            Refresh();
        }
        adsFinishedCallback?.Invoke();
    }
}
