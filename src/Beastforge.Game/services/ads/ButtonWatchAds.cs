namespace ZoltGame.Services;

/// <summary>
/// A plain "watch an advert" button: its caption is a text key of the caller's, and a click shows a rewarded video
/// whose reward runs the caller's success callback.
/// </summary>
public sealed class ButtonWatchAds : Component
{
    /// <summary>Text key of the caption for when no advert can be had.</summary>
    public const string adsUnAvailableKey = "46";

    public Button? button;
    public Text? buttonText;
    public string adsAvailableKey = "";

    public void Init(string ltlocalizationKey, Action successEvent)
    {
        adsAvailableKey = ltlocalizationKey;
        buttonText ??= GetComponentInChildren<Text>(includeInactive: true);
        if (buttonText != null) buttonText.Value = LTLocalization.GetText(ltlocalizationKey);
        button ??= GetComponent<Button>();
        if (button == null)
        {
            Log.Error(ButtonAdsProgress.NoButton);
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => PluginManager.Instance?.ShowRewardAds(successEvent));
    }
}
