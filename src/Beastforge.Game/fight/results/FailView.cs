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

    protected override ButtonAds? AdvertButton => watchAdsButton;

    public override void InitOnce()
    {
        watchAdsButton = Find<ButtonAds>("bg/ads");
        goHomeSceneButton = Find<Button>("bg/return");
        adviceText = Find<Text>("bg/text");
        goHomeSceneButton?.OnClick.AddListener(OnGoHomeSceneClick);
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
        if (data.missionConfig.currentGameMode == GameMode.Hunt) FallBackInTheHunt(data);
    }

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
