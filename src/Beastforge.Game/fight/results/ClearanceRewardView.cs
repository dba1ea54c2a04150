using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// The campaign-cleared screen: pays the last stage's gold once more, awards the trophy of the days taken, shows the
/// day count over it, and offers to start the campaign over.
/// </summary>
public sealed class ClearanceRewardView : BaseView
{
    public override Button? BackButton => continueButton;

    public Button? continueButton;
    public Image? trophyImage;
    public Text? titleText;
    public Action? confirmEvent;
    public Action? cancelEvent;

    private Action? confirm, cancel;

    /// <summary>
    /// Adds the handlers that OnDisabled takes away again; without that pairing, each re-enable
    /// would stack another copy and one confirmation would run several times.
    /// </summary>
    protected override void OnEnabled()
    {
        confirm ??= ConfirmCallBack;
        cancel ??= CancelCallBack;
        confirmEvent += confirm;
        cancelEvent += cancel;
    }

    protected override void OnDisabled()
    {
        confirmEvent -= confirm;
        cancelEvent -= cancel;
    }

    public override void InitOnce()
    {
        continueButton = Find<Button>("bg/continue");
        trophyImage = Find<Image>("bg/trophy");
        titleText = Find<Text>("bg/describe");
        continueButton?.OnClick.AddListener(OnClickReset);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        var data = StrategyGameData.Instance!;
        data.profile.PayReward(data.stageDataList[^1].goldReward);
        int i = AwardTrophies(data.profile.AccumulatedDay);
        var sprites = BeastforgeGameData.Instance?.UISpriteArray.trophySpriteArray ?? [];
        if (i >= 0)
        {
            if (trophyImage != null && i < sprites.Length && Sprites.TryGet(sprites[i], out var sprite)) trophyImage.Sprite = sprite;
            if (titleText != null) titleText.Value = LTLocalization.GetText("32") + " " + LTLocalization.GetText((i + 33).ToString(CultureInfo.InvariantCulture));
        }
        Singleton<ContextManager>.Instance.Push(new ClearanceTipViewContext());
    }

    /// <summary>
    /// Awards every trophy whose day range holds <paramref name="days"/> (its settings key becomes 1); returns the
    /// table index of the last one, the one the screen shows, or −1 when none holds it.
    /// </summary>
    public static int AwardTrophies(int days)
    {
        var trophies = BeastforgeGameData.Instance?.trophyDataList ?? [];
        int shown = -1;
        for (int i = 0; i < trophies.Count; i++)
        {
            var trophy = trophies[i];
            if (trophy.startDay > days || days > trophy.endDay) continue;
            Core.Settings.SetInt(trophy.playerPrefsKey, 1);
            shown = i;
        }
        return shown;
    }

    public void OnClickReset()
    {
        PlayClick();
        // Delegates are immutable, so the dialog keeps the handlers passed here even if this view
        // is disabled and unsubscribes them meanwhile.
        Singleton<ContextManager>.Instance.Push(new UiCommonViewContext("107", "108", confirmEvent ?? ConfirmCallBack, cancelEvent ?? CancelCallBack, UiLayoutType.special_twoBtn));
    }

    /// <summary>The campaign starts over from the start screen.</summary>
    public void ConfirmCallBack()
    {
        StrategyGameData.Instance!.profile.ResetData();
        SMSceneManager.Instance?.LoadScreen(SceneType.STARTSCENE);
    }

    public void CancelCallBack() => SMSceneManager.Instance?.LoadScreen(SceneType.HOMESCENE);

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    public override void OnPause(BaseContext context) => SceneObject.SetActive(false);

    public override void OnResume(BaseContext context) => SceneObject.SetActive(true);
}
