namespace ZoltGame.Home;

/// <summary>
/// The settings screen: music and sound switches, the store page to rate the game, a feedback mail, the reset of
/// all progress behind a confirmation, and quitting the game. It is built afresh on every visit, so the switches always show the stored
/// statuses.
/// </summary>
public sealed class SettingView : BaseView
{
    public override Button? BackButton => returnBack;

    /// <summary>Text key of the reset question.</summary>
    public const string ResetQuestionKey = "106";

    /// <summary>Text key of the quit question (the main menu asks the same).</summary>
    public const string QuitQuestionKey = "49";

    public Button? music, sound, rateUs, suggestions, returnBack, resetButton, quitButton;
    public SceneObject? musicOnObj, musicOffObj, soundOnObj, soundOffObj;
    public Action? confirmEvent, cancelEvent;

    protected override void OnEnabled()
    {
        confirmEvent = ConfirmCallBack;
        cancelEvent = CancelCallBack;
    }

    protected override void OnDisabled()
    {
        confirmEvent = null;
        cancelEvent = null;
    }

    public override void InitOnce()
    {
        Init();
        Register();
    }

    public void Init()
    {
        music = Find<Button>("Root/Music/Switch/Trigger");
        musicOnObj = FindObject("Root/Music/Switch/On");
        musicOffObj = FindObject("Root/Music/Switch/Off");
        sound = Find<Button>("Root/Sound/Switch/Trigger");
        soundOnObj = FindObject("Root/Sound/Switch/On");
        soundOffObj = FindObject("Root/Sound/Switch/Off");
        rateUs = Find<Button>("Root/RateUS");
        suggestions = Find<Button>("Root/Suggestions");
        returnBack = Find<Button>("Root/Return");
        resetButton = Find<Button>("Root/Reset");
        quitButton = Find<Button>("Root/Quit");
        RefreshMusicButton();
        RefreshSoundButton();
    }

    public void Register()
    {
        music?.OnClick.AddListener(OnClickMusic);
        sound?.OnClick.AddListener(OnClickSound);
        rateUs?.OnClick.AddListener(OnClickRateUs);
        suggestions?.OnClick.AddListener(OnClickSuggestions);
        returnBack?.OnClick.AddListener(OnClickReturnBack);
        resetButton?.OnClick.AddListener(OnClickReset);
        quitButton?.OnClick.AddListener(OnClickQuit);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
    }

    /// <summary>The screen goes with its context; the next push builds a new one.</summary>
    public override void OnExit(BaseContext context)
    {
        base.OnExit(context);
        if (context.ViewType != null) Singleton<UIManager>.Instance.DestroySingleUI(context.ViewType);
        else DestroySelf();
    }

    public void RefreshMusicButton() => AudioSwitch.ShowFace(AudioSwitch.Music, musicOnObj, musicOffObj);

    public void RefreshSoundButton() => AudioSwitch.ShowFace(AudioSwitch.Sound, soundOnObj, soundOffObj);

    public void OnClickMusic()
    {
        AudioSwitch.FlipMusic();
        RefreshMusicButton();
        PlayClick();
    }

    /// <summary>The click comes after the switch, so switching sound off is silent and switching it on is heard.</summary>
    public void OnClickSound()
    {
        AudioSwitch.FlipSound();
        RefreshSoundButton();
        PlayClick();
    }

    /// <summary>Text key of the notice that a page or mail could not be handed to the system.</summary>
    public const string CannotOpenKey = "709";

    public void OnClickRateUs()
    {
        PlayClick();
        if (!Utility.RateUs()) CannotOpen();
    }

    /// <summary>Says so when the system would not open the page, instead of leaving the click unanswered.</summary>
    private static void CannotOpen() =>
        Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText(CannotOpenKey), ToastStyle.JUMP));

    public void OnClickSuggestions()
    {
        PlayClick();
        var address = ZoltGameData.Instance?.pluginManagerConfig.developerEmail;
        if (string.IsNullOrEmpty(address))
        {
            Log.Warning("No feedback address is configured; the feedback mail is not opened.");
            return;
        }
        if (!Utility.SendEmail(address)) CannotOpen();
    }

    public void OnClickReturnBack()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }

    public void OnClickReset()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Push(new UiCommonViewContext(ResetQuestionKey, ConfirmCallBack, CancelCallBack, UiLayoutType.normal_twoBtn));
    }

    /// <summary>Wipes the progress and boots the game afresh from the start scene.</summary>
    public void ConfirmCallBack()
    {
        StrategyGameData.Instance?.profile.ResetData();
        SMSceneManager.Instance?.LoadScreen(SceneType.STARTSCENE);
    }

    public void CancelCallBack() => Singleton<ContextManager>.Instance.Pop();

    /// <summary>A desktop game is left from its settings too: after the same question as the main menu's back key.</summary>
    public void OnClickQuit()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Push(new UiCommonViewContext(QuitQuestionKey, QuitCallBack, CancelCallBack, UiLayoutType.normal_twoBtn));
    }

    /// <summary>Quits as the quit screen does: the music stops and the host closes the window after this frame.</summary>
    public void QuitCallBack() => QuitGameView.Quit();
}
