using System.Globalization;

namespace ZoltGame.Services;

/// <summary>
/// A house advert on screen. Either kind can be closed at once. An interstitial carries a tip drawn from the game's
/// data in place of its sales pitch; a rewarded advert counts down in real seconds (a paused fight does not hold it
/// up) and pays only when its count has run out, and then once.
/// </summary>
public sealed class HouseAdvert : Component
{
    public enum Kind { Interstitial, Rewarded }

    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 8f;

    public const string CountdownInterstitialKey = "806";
    public const string CountdownRewardedKey = "803";
    public const string RewardEarnedKey = "804";

    public Text? secondsText;
    public Text? captionText;
    public Button? closeButton;
    public Button? clickArea;
    public SceneObject? rewardHint;
    public SceneObject? pitch;
    public SceneObject? countdown;
    public Text? tipText;

    private Action<HouseAdvert>? watched, clicked, closed;
    private int shownSeconds = -1;

    public Kind AdvertKind { get; private set; }
    public string UnitId { get; private set; } = "";

    /// <summary>Real seconds left to watch.</summary>
    public float Remaining { get; private set; }

    /// <summary>True once the advert has been watched to its end.</summary>
    public bool WatchedToEnd { get; private set; }

    public bool IsBeingClosed => IsDestroyed || SceneObject.IsBeingDestroyed;

    public void Open(Kind kind, string unitId, Action<HouseAdvert> onWatched, Action<HouseAdvert> onClicked, Action<HouseAdvert> onClosed)
    {
        AdvertKind = kind;
        UnitId = unitId;
        watched = onWatched;
        clicked = onClicked;
        closed = onClosed;
        Remaining = kind == Kind.Rewarded ? RewardedSeconds : InterstitialSeconds;
        closeButton?.OnClick.AddListener(Close);
        clickArea?.OnClick.AddListener(() => clicked?.Invoke(this));
        bool rewarded = kind == Kind.Rewarded;
        closeButton?.SceneObject.SetActive(true);
        rewardHint?.SetActive(rewarded);
        pitch?.SetActive(rewarded);
        countdown?.SetActive(rewarded);
        captionText?.SceneObject.SetActive(rewarded);
        tipText?.SceneObject.Parent?.SetActive(!rewarded);
        if (!rewarded && tipText != null) tipText.Value = HouseAdTips.Draw(Core.CosmeticRandom);
        ShowCountdown();
    }

    protected override void OnFrame()
    {
        if (WatchedToEnd || watched == null) return;
        Remaining -= Core.Clock.UnscaledDeltaTime;
        if (Remaining > 0)
        {
            ShowCountdown();
            return;
        }
        Remaining = 0;
        WatchedToEnd = true;
        closeButton?.SceneObject.SetActive(true);
        secondsText?.SceneObject.Parent?.SetActive(false);
        if (captionText != null)
            captionText.Value = AdvertKind == Kind.Rewarded ? LTLocalization.GetText(RewardEarnedKey) : "";
        watched(this);
    }

    /// <summary>Takes the advert off the screen; a rewarded one closed before its end has paid nothing.</summary>
    public void Close()
    {
        if (IsBeingClosed) return;
        AudioManager.Instance?.PlayTone("UI_Click");
        SceneObject.Destroy();
        var then = closed;
        closed = null;
        then?.Invoke(this);
    }

    // The seconds stand apart from their caption: a Chinese face has no digits to draw inside a Chinese line.
    private void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds == shownSeconds) return;
        if (shownSeconds < 0 && captionText != null)
            captionText.Value = LTLocalization.GetText(AdvertKind == Kind.Rewarded ? CountdownRewardedKey : CountdownInterstitialKey);
        shownSeconds = seconds;
        if (secondsText != null) secondsText.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
