using System.Collections;
using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// The battle's own screen: the pause button, the wave banner and wave count, and the two teams' health bars. It
/// counts the battle as a day when first shown and opens the result screen the fight's end notification names.
/// </summary>
public sealed class FightView : BaseView
{
    public override Button? BackButton => pause;

    public const string ViewName = "FightView";
    public const string RoundState = "Round";
    public const float BannerSeconds = 2f;

    /// <summary>Text key of the banner, "Round" and the wave's number in the player's language.</summary>
    public const string RoundKey = "500";

    public static FightView? Instance { get; internal set; }

    public Button? pause;
    public Text? round;
    public Text? totalRoundText;
    public Animator? animator;
    public int totalRound;
    public TotalBloodProgressBar? playerBlood;
    public TotalBloodProgressBar? opponentBlood;

    private ZoltEventCallback? onWin, onFail, onWave, onClear;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        var bus = Singleton<ZoltEventManager>.Instance;
        if (onWin != null) bus.RemoveListener(ZoltEventType.GAME_END_WIN, onWin);
        if (onFail != null) bus.RemoveListener(ZoltEventType.GAME_END_FAIL, onFail);
        if (onWave != null) bus.RemoveListener(ZoltEventType.GAME_NEXT_WAVE, onWave);
        if (onClear != null) bus.RemoveListener(ZoltEventType.GAME_CLEAR, onClear);
        if (Instance == this) Instance = null;
    }

    public override void InitOnce()
    {
        base.InitOnce();
        var data = StrategyGameData.Instance!;
        // The only place a battle is counted as a day.
        data.profile.AccumulatedDay += 1;
        int missionDay = data.profile.MissionDay;
        totalRound = missionDay >= 0 && missionDay < data.stageDataList.Count ? data.stageDataList[missionDay].allWaveArray.Length : 0;

        pause = Find<Button>("Pause");
        round = Find<Text>("Round");
        totalRoundText = Find<Text>("TotalRound");
        animator = Find<Animator>("Round");
        playerBlood = SceneObject.Find("PlayerBlood/bar")?.GetComponent<TotalBloodProgressBar>();
        opponentBlood = SceneObject.Find("OpponentBlood/bar")?.GetComponent<TotalBloodProgressBar>();
        round?.SceneObject.SetActive(false);
        totalRoundText?.SceneObject.SetActive(false);
        pause?.OnClick.AddListener(Pause);

        var bus = Singleton<ZoltEventManager>.Instance;
        onWin = GotoWinView;
        onFail = GOtoFailView;
        onWave = ShowCurrentWave;
        onClear = SendTrophy;
        bus.AddListener(ZoltEventType.GAME_END_WIN, onWin);
        bus.AddListener(ZoltEventType.GAME_END_FAIL, onFail);
        bus.AddListener(ZoltEventType.GAME_NEXT_WAVE, onWave);
        bus.AddListener(ZoltEventType.GAME_CLEAR, onClear);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        if (Core.Settings.GetInt("guide") == 0) Core.Settings.SetInt("guidestep", 2);
    }

    public override void OnPause(BaseContext context)
    {
        SceneObject.SetActive(false);
        round?.SceneObject.SetActive(false);
    }

    public override void OnResume(BaseContext context) => SceneObject.SetActive(true);

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    public void ShowCurrentWave(object? sender, object? e)
    {
        int n = (e as WaveEventArgs)?.currentWaveIndex + 1 ?? 1;
        if (round != null) round.Value = RoundText(n);
        if (totalRoundText != null) totalRoundText.Value = n.ToString(CultureInfo.InvariantCulture) + "/" + totalRound.ToString(CultureInfo.InvariantCulture);
        StartRoutine(Show(), nameof(Show));
        AudioManager.Instance?.PlayTone("UI_RoundStart");
    }

    /// <summary>
    /// The banner in the player's language. Chinese type sets a number among its characters in full-width digits,
    /// which the Chinese face also has (it has no narrow Latin ones).
    /// </summary>
    public static string RoundText(int n)
    {
        var text = LTLocalization.GetText(RoundKey);
        var number = n.ToString(CultureInfo.InvariantCulture);
        if (HasIdeographs(text))
        {
            var wide = number.ToCharArray();
            for (int i = 0; i < wide.Length; i++) if (wide[i] is >= '0' and <= '9') wide[i] = (char)(wide[i] - '0' + '\uFF10');
            number = new string(wide);
        }
        return text.Replace("{0}", number, StringComparison.Ordinal);
    }

    private static bool HasIdeographs(string text)
    {
        foreach (char c in text)
            if (c >= '\u2E80' && c < '\uE000') return true;
        return false;
    }

    public IEnumerator Show()
    {
        if (StrategyGameData.Instance?.missionConfig.currentGameMode == GameMode.MainMission)
        {
            round?.SceneObject.SetActive(true);
            totalRoundText?.SceneObject.SetActive(true);
            animator?.Play(RoundState, 0, 0);
        }
        yield return new WaitSeconds(BannerSeconds);
        round?.SceneObject.SetActive(false);
    }

    public void GotoWinView(object? sender, object? e) => Singleton<ContextManager>.Instance.Push(new WinViewContext());

    public void GOtoFailView(object? sender, object? e) => Singleton<ContextManager>.Instance.Push(new FailViewContext());

    public void SendTrophy(object? sender, object? e) => Singleton<ContextManager>.Instance.Push(new ClearanceRewardViewContext());

    /// <summary>
    /// Pauses the battle under the pause screen. Once the battle is decided the button does nothing: quitting in the
    /// two seconds before the result screen would keep the day without paying the result.
    /// </summary>
    public void Pause()
    {
        if (FightSceneManager.Instance is { gameOver: true }) return;
        PlayClick();
        TimeManager.Instance?.TogglePause(true);
        Singleton<ContextManager>.Instance.Push(new PauseContext());
    }

    // After every monster has acted and every wave of the frame has spawned, so the bars drawn agree with the field.
    protected override void OnLateFrame()
    {
        var loader = CharacterLoader.Instance;
        if (loader == null) return;
        Sum(loader.PlayerTeamList, playerBlood);
        Sum(loader.OpponentTeamList, opponentBlood);
    }

    /// <summary>A team's bar shows the health of its living monsters over their whole health.</summary>
    private static void Sum(List<Character> team, TotalBloodProgressBar? bar)
    {
        if (bar == null) return;
        bar.steppedByOwner = true;
        float blood = 0, max = 0;
        for (int i = 0; i < team.Count; i++)
        {
            var c = team[i];
            max += c.MaxBlood;
            if (c.State != CharacterState.DEAD) blood += MathF.Max(0, c.Blood);
        }
        if (max <= 0) return;
        bar.bloodMax = max;
        bar.blood = blood;
        bar.Step();
    }
}
