using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>The victory screen: pays the stage's gold (an advert pays it again) and goes home.</summary>
public sealed class WinView : FightResultView
{
    public override Button? BackButton => goHomeSceneButton;

    public Text? coinText;
    public ButtonAds? watchAdsButton;
    public Button? goHomeSceneButton;
    public Button? nextButton;
    public ZoltText? nextLabel;
    public Text? stageText;
    public StrategyGameProfile? profile;
    public int missionDay;
    public List<StageData> stageDataList = [];
    public StageData? sd;
    public List<HuntStageData> huntStageDataList = [];
    /// <summary>
    /// Copied before Init moves the profile's HuntDay on, so it still names the hunt stage just
    /// won.
    /// </summary>
    public int huntDay;

    protected override ButtonAds? AdvertButton => watchAdsButton;

    /// <summary>The gold this screen has paid.</summary>
    public int Reward { get; private set; }

    public override void InitOnce()
    {
        coinText = Find<Text>("bg/cointext");
        watchAdsButton = Find<ButtonAds>("bg/ads");
        goHomeSceneButton = Find<Button>("bg/return");
        goHomeSceneButton?.OnClick.AddListener(OnGoHomeSceneClick);
        nextButton = Find<Button>("bg/next");
        nextLabel = Find<ZoltText>("bg/next/Text");
        stageText = Find<Text>("bg/stage");
        nextButton?.OnClick.AddListener(OnNextClick);
        watchAdsButton?.Init(OnWatchAdsClick);
        if (Core.Settings.GetInt("guide") == 0) Core.Settings.SetInt("guidestep", 3);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        AudioManager.Instance?.PlayTone("UI_GameWin");
        SceneObject.SetActive(true);
        TimeManager.Instance?.UnPause(1.0f);
        Init();
    }

    public void Init()
    {
        var data = StrategyGameData.Instance!;
        profile = data.profile;
        stageDataList = data.stageDataList;
        huntStageDataList = data.huntStageDataList;
        missionDay = profile.MissionDay;
        huntDay = profile.HuntDay;
        sd = missionDay >= 0 && missionDay < stageDataList.Count ? stageDataList[missionDay] : stageDataList[^1];
        if (data.missionConfig.currentGameMode == GameMode.MainMission)
        {
            Reward = sd.goldReward;
            profile.PayReward(Reward);
        }
        else
        {
            Reward = huntStageDataList[huntDay].goldReward;
            HuntRecord.Won(huntDay);
            // The gold and the next hunt stage are one reward: a crash keeps both or neither.
            profile.WriteTogether(() =>
            {
                profile.AddGold(Reward);
                profile.HuntDay += 1;
                if (profile.HuntDay >= huntStageDataList.Count) profile.HuntDay = huntStageDataList.Count - 1;
            });
        }
        ShowCoins(Reward);
        var mode = data.missionConfig.currentGameMode;
        // The campaign's day counter has already moved to the next stage; the hunt's moves with its reward above.
        int number = mode == GameMode.Hunt ? huntDay + 1 : Math.Clamp(missionDay, 1, stageDataList.Count);
        int count = mode == GameMode.Hunt ? huntStageDataList.Count : stageDataList.Count;
        if (stageText != null) stageText.Value = StageLine(mode, number, count, profile.AccumulatedDay);
        nextLabel?.Reset(mode == GameMode.Hunt ? HuntAgainKey : NextStageKey);
        nextButton?.SceneObject.SetActive(!InTutorial);
    }

    public const int NextStageKey = 1910;
    public const int HuntAgainKey = 1911;

    /// <summary>The campaign's next stage, or the hunt's next level, at once.</summary>
    public void OnNextClick() => PlayAgain(StrategyGameData.Instance!.missionConfig.currentGameMode);

    private void ShowCoins(int amount)
    {
        if (coinText != null) coinText.Value = "+ " + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The advert has been watched: the same gold once more, then home.</summary>
    public void OnWatchAdsClick()
    {
        if (profile == null || Leaving) return;
        profile.AddGold(Reward);
        ShowCoins(Reward * 2);
        GoHome();
    }
}
