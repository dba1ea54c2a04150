using System.Collections;
using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// The "watch an advert" button of the result screens (and the compound screen's bonus). A click shows a rewarded
/// video when one is ready; otherwise the button waits for one, counting the seconds on its "notice" child, and shows
/// it the moment it arrives. The callback runs once the video has been watched to the end.
/// </summary>
public sealed class ButtonAds : Component
{
    public const string NoticeName = "notice";

    /// <summary>The notice while waiting, followed by the seconds waited.</summary>
    public const string LoadingNotice = "ads loading ";

    public Button? button;
    public Action? adsFinishCallback;
    public WaitSeconds? wait;
    public Routine? loadAdsCoroutine;
    public Text? loadingAdsNoticeText;
    public int adsLoadingTime;

    public void Init(Action adsFinishCallback)
    {
        button ??= GetComponent<Button>();
        this.adsFinishCallback = adsFinishCallback;
        button?.OnClick.RemoveListener(OnButtonClick);
        button?.OnClick.AddListener(OnButtonClick);
        wait ??= new WaitSeconds(1f);
        loadingAdsNoticeText ??= SceneObject.Find(NoticeName)?.GetComponent<Text>();
        loadingAdsNoticeText?.SceneObject.SetActive(false);
    }

    public void OnButtonClick()
    {
        if (loadAdsCoroutine is { IsFinished: false }) return;
        AudioManager.Instance?.PlayTone("UI_Click");
        var plugin = PluginManager.Instance;
        if (plugin == null) return;
        if (plugin.IsRewardedAdsReady())
        {
            plugin.ShowRewardAds(OnAdsFinished);
            return;
        }
        loadAdsCoroutine = StartRoutine(LoadAds(), nameof(LoadAds));
    }

    public IEnumerator LoadAds()
    {
        while (true)
        {
            var plugin = PluginManager.Instance;
            if (plugin != null && plugin.IsRewardedAdsReady())
            {
                loadingAdsNoticeText?.SceneObject.SetActive(false);
                plugin.ShowRewardAds(OnAdsFinished);
                loadAdsCoroutine = null;
                yield break;
            }
            if (loadingAdsNoticeText != null)
            {
                loadingAdsNoticeText.SceneObject.SetActive(true);
                loadingAdsNoticeText.Value = LoadingNotice + adsLoadingTime.ToString(CultureInfo.InvariantCulture);
            }
            adsLoadingTime++;
            yield return wait ??= new WaitSeconds(1f);
        }
    }

    /// <summary>
    /// The player leaves the screen: a video that was being waited for must not appear over the next one (watching it
    /// would pay, and go home, a second time).
    /// </summary>
    public void CancelWait()
    {
        loadAdsCoroutine?.Stop();
        loadAdsCoroutine = null;
        loadingAdsNoticeText?.SceneObject.SetActive(false);
        adsLoadingTime = 0;
    }

    protected override void OnDisabled()
    {
        loadAdsCoroutine = null;
        loadingAdsNoticeText?.SceneObject.SetActive(false);
        adsLoadingTime = 0;
    }

    /// <summary>The callback of the one video shown; a later video with another button cannot run it twice.</summary>
    private void OnAdsFinished() => adsFinishCallback?.Invoke();
}
