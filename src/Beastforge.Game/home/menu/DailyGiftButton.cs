using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// The daily gift's button on the main menu: when ready it offers the gift's gold; otherwise it counts down to the
/// next one. A press claims it and the gold counter and a toast say what it paid.
/// </summary>
public sealed class DailyGiftButton : Component
{
    private Button? button;
    private Text? caption, amount;
    private int shownMinute = -1;
    private bool shownReady;
    private float sinceCheck;

    /// <summary>Text keys: "Daily gift" with the gold ({0}) when ready, "Next gift in" when not, and the toast ({0} the gold).</summary>
    public const int ReadyKey = 3230, WaitKey = 3231, ClaimedKey = 3232;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        caption = SceneObject.Find("caption")?.GetComponent<Text>();
        amount = SceneObject.Find("amount")?.GetComponent<Text>();
        button?.OnClick.AddListener(OnClick);
        Show();
    }

    protected override void OnEnabled()
    {
        shownMinute = -1;
        if (caption != null) Show();
    }

    protected override void OnFrame()
    {
        // The clock moves in whole seconds: a look a second is enough.
        sinceCheck += Core.Clock.DeltaTime;
        if (sinceCheck < 1f) return;
        sinceCheck = 0;
        Show();
    }

    public bool ShowsReady => shownReady;

    public void Show()
    {
        var timer = DailyGift.Check();
        if (timer == null || caption == null || amount == null) return;
        bool ready = timer.IsReady;
        int minute = ready ? -2 : (timer.GetTimeToClaim() + 59) / 60;
        if (ready == shownReady && minute == shownMinute) return;
        shownReady = ready;
        shownMinute = minute;
        caption.Value = LTLocalization.GetText((ready ? ReadyKey : WaitKey).ToString(CultureInfo.InvariantCulture));
        amount.Value = ready ? "+" + DailyGift.NextGold().ToString(CultureInfo.InvariantCulture) : DailyGift.Clock(timer.GetTimeToClaim());
        if (button != null) button.Interactable = ready;
    }

    public void OnClick()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        int gold = DailyGift.Claim();
        shownMinute = -1;
        Show();
        if (gold <= 0) return;
        HomeSceneMainMenuView.Instance?.Init();
        Singleton<ContextManager>.Instance.Push(new ToastContext(string.Format(CultureInfo.InvariantCulture,
            LTLocalization.GetText(ClaimedKey.ToString(CultureInfo.InvariantCulture)), gold), ToastStyle.JUMP));
    }
}
