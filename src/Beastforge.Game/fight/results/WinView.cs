using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>The victory screen: pays the stage's gold (an advert pays it again) and goes home.</summary>
public sealed class WinView : FightResultView
{
    public override Button? BackButton => goHomeSceneButton;

    public Text? coinText;
    public ButtonAds? watchAdsButton;
    public Button? goHomeSceneButton;
    public StrategyGameProfile? profile;
    public int missionDay;
    public List<StageData> stageDataList = [];
    public StageData? sd;
    public List<HuntStageData> huntStageDataList = [];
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
            // The gold and the next hunt stage are one reward: a crash keeps both or neither.
            profile.WriteTogether(() =>
            {
                profile.AddGold(Reward);
                profile.HuntDay += 1;
                if (profile.HuntDay >= huntStageDataList.Count) profile.HuntDay = huntStageDataList.Count - 1;
            });
        }
        ShowCoins(Reward);
    }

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
