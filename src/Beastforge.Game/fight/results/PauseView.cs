namespace ZoltGame.Fight;

/// <summary>The pause screen: music and sound switches, back to the battle, or quit home.</summary>
public sealed class PauseView : BaseView
{
    public override Button? BackButton => continueBtn;

    public SceneObject? musicOn, musicOff, soundOn, soundOff;
    public Button? music, sound, continueBtn, returnBtn;
    public Text? quitGame;

    public override void InitOnce()
    {
        Init();
        RegistButton();
    }

    public void Init()
    {
        musicOn = FindObject("bg/Music/Switch1/MusicOn");
        musicOff = FindObject("bg/Music/Switch1/MusicOff");
        soundOn = FindObject("bg/Sound/Switch2/SoundOn");
        soundOff = FindObject("bg/Sound/Switch2/SoundOff");
        music = Find<Button>("bg/Music/Switch1/Button");
        sound = Find<Button>("bg/Sound/Switch2/Button");
        continueBtn = Find<Button>("bg/Continue");
        returnBtn = Find<Button>("bg/Return");
        quitGame = Find<Text>("bg/Return/Text");
    }

#pragma warning disable IDE1006 // the buttons' binding has always been called this
    public void RegistButton()
#pragma warning restore IDE1006
    {
        music?.OnClick.AddListener(OnMusicClick);
        sound?.OnClick.AddListener(OnSoundClick);
        returnBtn?.OnClick.AddListener(OnReturnClick);
        continueBtn?.OnClick.AddListener(OnContinueClick);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        RefreshMusicButton();
        RefreshSoundButton();
    }

    public void RefreshMusicButton() => AudioSwitch.ShowFace(AudioSwitch.Music, musicOn, musicOff);

    public void RefreshSoundButton() => AudioSwitch.ShowFace(AudioSwitch.Sound, soundOn, soundOff);

    public void OnMusicClick()
    {
        AudioSwitch.FlipMusic();
        RefreshMusicButton();
        PlayClick();
    }

    public void OnSoundClick()
    {
        AudioSwitch.FlipSound();
        RefreshSoundButton();
        PlayClick();
    }

    // Continuing leaves the pause screen with the clock running. A toggle would only do that while the game is still
    // paused: had the battle been decided behind the screen (its defeat unpauses it), a toggle would freeze it again,
    // with its result waiting on the clock and its pause button refused.
    public void OnContinueClick()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
        // The battle goes on at the speed its speed control holds.
        TimeManager.Instance?.UnPause(TimeManager.BattleSpeed);
    }

    // Quitting leaves the battle undecided. The clock stays stopped through the transition home (the fight manager
    // starts it again as the battle goes), and the battle takes no more deaths: a last opponent falling behind the
    // transition would otherwise win the stage, move the campaign on and owe its gold with no victory screen shown.
    public void OnReturnClick()
    {
        PlayClick();
        if (Core.Settings.GetInt("guide") == 0) Core.Settings.SetInt("guidestep", 2);
        Singleton<ContextManager>.Instance.Pop();
        if (TimeManager.Instance is { Paused: false } time) time.Pause(true);
        FightSceneManager.Instance?.Abandon();
        var data = StrategyGameData.Instance!;
        if (data.missionConfig.currentGameMode == GameMode.Hunt) FailView.FallBackInTheHunt(data);
        SMSceneManager.Instance?.LoadScreen(SceneType.HOMESCENE);
    }

    /// <summary>Every pause gets a fresh screen.</summary>
    public override void OnExit(BaseContext context) => DestroySelf();
}
