namespace ZoltGame.Fight;

/// <summary>
/// The "watch an advert" button of the result screens. The callback pays the advert's reward once an advert has been
/// watched to the end; no advert network is connected yet, so a click only says that no advert is available.
/// </summary>
public sealed class ButtonAds : Component
{
    public const string NotAvailableKey = "522";

    public Action? callback;
    private Button? button;

    public void Init(Action onRewarded)
    {
        callback = onRewarded;
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        PluginManager.Instance?.LogEvent("ShowRewardedVideo");
        Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText(NotAvailableKey), ToastStyle.JUMP));
    }
}
