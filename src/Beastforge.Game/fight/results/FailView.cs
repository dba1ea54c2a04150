namespace ZoltGame.Fight;

/// <summary>
/// The defeat screen: it names the wave the team fell in and, when the lab can already make a stronger monster, which;
/// a hunt falls back two stages; an advert takes the lost battle off the day count.
/// </summary>
public sealed class FailView : FightResultView
{
    public override Button? BackButton => goHomeSceneButton;

    public ButtonAds? watchAdsButton;
    public Button? goHomeSceneButton;
    public Text? adviceText;
    public Button? retryButton;
    public Button? labButton;
    public Text? stageText;

    public const string RetryKey = "1912";

    protected override ButtonAds? AdvertButton => watchAdsButton;

    public override void InitOnce()
    {
        watchAdsButton = Find<ButtonAds>("bg/ads");
        goHomeSceneButton = Find<Button>("bg/return");
        adviceText = Find<Text>("bg/text");
        goHomeSceneButton?.OnClick.AddListener(OnGoHomeSceneClick);
        retryButton = Find<Button>("bg/retry");
        labButton = Find<Button>("bg/lab");
        stageText = Find<Text>("bg/stage");
        retryButton?.OnClick.AddListener(OnRetryClick);
        labButton?.OnClick.AddListener(GoToLab);
        watchAdsButton?.Init(OnWatchAdsClick);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        AudioManager.Instance?.PlayTone("UI_GameLose");
        SceneObject.SetActive(true);
        TimeManager.Instance?.UnPause(1.0f);
        var data = StrategyGameData.Instance!;
        if (adviceText != null)
        {
            // The label's own key is put in first (with the language's font), so it cannot overwrite the advice later.
            adviceText.GetComponent<ZoltText>()?.Init();
            adviceText.Value = DefeatAdvice.Text();
        }
        var mode = data.missionConfig.currentGameMode;
        var profile = data.profile;
        if (stageText != null)
        {
            int number = mode == GameMode.Hunt ? profile.HuntDay + 1 : profile.MissionDay + 1;
            int count = mode == GameMode.Hunt ? data.huntStageDataList.Count : data.stageDataList.Count;
            stageText.Value = StageLine(mode, Math.Clamp(number, 1, Math.Max(count, 1)), count, profile.AccumulatedDay);
        }
        if (mode == GameMode.Hunt) FallBackInTheHunt(data);
        retryButton?.SceneObject.SetActive(!InTutorial);
        labButton?.SceneObject.SetActive(!InTutorial);
    }

    /// <summary>The same battle again: the campaign's stage, or the hunt at the level it has fallen back to.</summary>
    public void OnRetryClick() => PlayAgain(StrategyGameData.Instance!.missionConfig.currentGameMode);

    /// <summary>A lost or abandoned hunt goes two stages back, never below the first.</summary>
    public static void FallBackInTheHunt(StrategyGameData data) =>
        data.profile.HuntDay = Math.Clamp(data.profile.HuntDay - 2, 0, data.huntStageDataList.Count);

    /// <summary>The advert has been watched: the lost battle no longer counts as a day.</summary>
    public void OnWatchAdsClick()
    {
        if (Leaving) return;
        StrategyGameData.Instance!.profile.AccumulatedDay -= 1;
        GoHome();
    }
}
