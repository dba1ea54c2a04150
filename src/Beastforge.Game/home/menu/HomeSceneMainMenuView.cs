using System.Globalization;
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// The home main menu: the day counters, gold and cups, and the buttons to the fusion lab, the two battles, the
/// settings, the leaderboard and the coin shop. The battle buttons refuse an empty team with a toast; Escape asks
/// whether to quit.
/// </summary>
public sealed class HomeSceneMainMenuView : BaseView
{
    /// <summary>Windows squarer than this get the compact layout.</summary>
    public const float CompactAspect = 1.35f;

    public const string GuideKey = "guide", GuideStepKey = "guidestep";

    /// <summary>Text keys: the quit question and the refusal of a battle with an empty team.</summary>
    public const string QuitQuestionKey = "49", EmptyTeamKey = "98";

    public static HomeSceneMainMenuView? Instance { get; internal set; }

    public Text? dayText, displayWave, goldText, huntBest;

    /// <summary>The caption of the hunt button's badge, before the best hunt stage won.</summary>
    public const string HuntBestKey = "316";
    public Button? libButton, arenaButton, missionButton, setupButton, googlePlayButton, buyCoinButton;
    public Image? libImage, arenaImage, missionImage, setupImage, googlePlayImage;
    public string path = "";
    public SceneObject? guideCanvas;
    public Action? confirmEvent, cancelEvent;

    private readonly Dictionary<Button, Vector2> authoredPositions = [];
    private UiSystem? resizeSource;

    /// <summary>The compact layout's place of each button (its anchored position), all at 0.8 of their size.</summary>
    public static readonly IReadOnlyList<(string Path, Vector2 Position)> CompactLayout =
    [
        ("setup", new Vector2(-211, 81)),
        ("arena", new Vector2(2, -225)),
        ("lib", new Vector2(146, -232)),
        ("mission", new Vector2(-216, -174)),
        ("googleplay", new Vector2(137, -288)),
    ];

    /// <summary>True while the menu is the screen on top of the view stack.</summary>
    public bool IsOnTop => Singleton<ContextManager>.Instance.PeekOrNull() is HomeSceneMainMenuContext;

    protected override void OnEnabled()
    {
        Instance = this;
        confirmEvent = ConfirmCallBack;
        cancelEvent = CancelCallBack;
        resizeSource = UiSystem.Instance;
        if (resizeSource != null) resizeSource.ScreenResized += OnScreenResized;
        // The window may have changed shape while the menu was hidden behind the lab.
        if (alreadyInit) OnScreenResized(new Vector2(Core.ScreenWidth, Core.ScreenHeight));
    }

    protected override void OnDisabled()
    {
        confirmEvent = null;
        cancelEvent = null;
        if (resizeSource != null) resizeSource.ScreenResized -= OnScreenResized;
        resizeSource = null;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public override void InitOnce()
    {
        dayText = Find<Text>("Image_survive/days");
        displayWave = Find<Text>("arena/Text");
        huntBest = Find<Text>("mission/Text");
        goldText = Find<Text>("Image_gold/gold");
        libButton = Find<Button>("lib");
        arenaButton = Find<Button>("arena");
        missionButton = Find<Button>("mission");
        setupButton = Find<Button>("setup");
        googlePlayButton = Find<Button>("googleplay");
        buyCoinButton = Find<Button>("Image_gold/Button");
        libImage = Find<Image>("lib/Image");
        arenaImage = Find<Image>("arena/Image");
        missionImage = Find<Image>("mission/Image");
        setupImage = Find<Image>("setup/Image");
        googlePlayImage = Find<Image>("googleplay/Image");

        foreach (var (childPath, _) in CompactLayout)
            if (SceneObject.Find(childPath)?.GetComponent<Button>() is { } b && b.Transform is RectTransform rt) authoredPositions[b] = rt.AnchoredPosition;
        ApplyLayout(Utility.DeviceAspect);

        guideCanvas = Core.World.Find("GuideCanvas");
        if (guideCanvas != null && Core.Settings.GetInt(GuideKey) != 0)
        {
            guideCanvas.Destroy();
            guideCanvas = null;
        }

        string folder = LTLocalization.LanguageType == LanguageType.CN ? "language/cn/" : "language/en/";
        SetCaption(arenaImage, folder + "Arena");
        SetCaption(missionImage, folder + "hunting");
        SetCaption(libImage, folder + "lab");
        SetCaption(googlePlayImage, folder + "ranklist");
        SetCaption(setupImage, folder + "setting");
        OnButtonClick();
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        Init();
        if (!OpenLabOnArrival) return;
        OpenLabOnArrival = false;
        if (guideCanvas == null || guideCanvas.IsBeingDestroyed) Lib();
    }

    public override void OnResume(BaseContext context)
    {
        base.OnResume(context);
        SceneObject.SetActive(true);
        Init();
        LibAnswersInItsCanvas();
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    /// <summary>Shows the counters afresh (every entry and every return to the menu).</summary>
    public void Init()
    {
        var data = StrategyGameData.Instance;
        if (data == null) return;
        var profile = data.profile;
        if (dayText != null) dayText.Value = (profile.AccumulatedDay + 1).ToString(CultureInfo.InvariantCulture);
        if (displayWave != null)
            displayWave.Value = (profile.MissionDay + 1).ToString(CultureInfo.InvariantCulture) + "/" + data.stageDataList.Count.ToString(CultureInfo.InvariantCulture);
        if (goldText != null) goldText.Value = profile.Gold.ToString(CultureInfo.InvariantCulture);
        if (huntBest != null)
        {
            // Hidden until the first hunt is won: there is no record to show yet.
            int best = Fight.HuntRecord.Best;
            huntBest.Value = LTLocalization.GetText(HuntBestKey) + " " + best.ToString(CultureInfo.InvariantCulture) + "/" + data.huntStageDataList.Count.ToString(CultureInfo.InvariantCulture);
            huntBest.SceneObject.SetActive(best > 0);
            huntBest.SceneObject.Parent?.Find("badge")?.SetActive(best > 0);
        }
        if (!GuideExists) return;
        if (Core.Settings.GetInt(GuideKey) != 0) LibAnswersInItsCanvas();
        else GuideMenuStep();
    }

    /// <summary>The tutorial's overlay is in the scene and not on its way out.</summary>
    public bool GuideExists => guideCanvas != null && !guideCanvas.IsBeingDestroyed && GuideManager.Active;

    /// <summary>The lib button draws and answers within the menu's own canvas.</summary>
    private void LibAnswersInItsCanvas()
    {
        if (libButton == null) return;
        var canvas = libButton.GetComponent<Canvas>() ?? libButton.SceneObject.AddComponent<Canvas>();
        canvas.Enabled = true;
        canvas.OverrideSorting = false;
        var receiver = libButton.GetComponent<RaycastReceiver>() ?? libButton.SceneObject.AddComponent<RaycastReceiver>();
        receiver.Enabled = true;
    }

    /// <summary>The menu's part of the lesson of the current step: lift the button to press, or go on to the lab.</summary>
    public void GuideMenuStep()
    {
        var guide = GuideManager.Instance!;
        var scenes = SMSceneManager.Instance;
        switch (Core.Settings.GetInt(GuideStepKey))
        {
            case GuideManager.StepBattle:
                guide.OnLibClick3();
                GuideLayers.Lift(arenaButton?.SceneObject);
                break;
            case GuideManager.StepBook or GuideManager.StepTeamFull:
                OpenLab();
                break;
            case GuideManager.StepFuse:
                if (scenes?.LastScene == SceneType.FIGHTSCENE) GuideLayers.Lift(libButton?.SceneObject);
                else if (scenes == null || scenes.CurrentScene == SceneType.HOMESCENE)
                {
                    if (Core.Settings.GetInt(GuideManager.CompoundFilledKey) == 1)
                    {
                        guide.OnLibClick1();
                        OpenLab();
                    }
                    else GuideLayers.Lift(libButton?.SceneObject);
                }
                else if (scenes.LastScene == SceneType.HOMESCENE)
                {
                    guide.OnLibClick1();
                    OpenLab();
                }
                break;
            case GuideManager.StepBuy:
                guide.OnLibClick();
                OpenLab();
                break;
            default:
                GuideLayers.Lift(libButton?.SceneObject);
                break;
        }
    }

    private void OpenLab()
    {
        SceneObject.SetActive(false);
        Singleton<ContextManager>.Instance.Push(new CompoundContext());
    }

    public void OnButtonClick()
    {
        buyCoinButton?.OnClick.AddListener(BuyCoin);
        googlePlayButton?.OnClick.AddListener(DisplayGooglePlay);
        setupButton?.OnClick.AddListener(Setup);
        libButton?.OnClick.AddListener(Lib);
        arenaButton?.OnClick.AddListener(Arena);
        missionButton?.OnClick.AddListener(Bounty);
    }

    public void BuyCoin()
    {
        PlayClick();
        if (HomeSceneManager.Instance != null) HomeSceneManager.Instance.lastViewEnterType = LastViewEnterType.HomeButton;
        Singleton<ContextManager>.Instance.Push(new BuyCoinContext());
    }

    public void DisplayGooglePlay()
    {
        PlayClick();
        PluginManager.Instance?.ShowLeaderBoard();
    }

    public void Setup()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Push(new SettingContext());
    }

    public void Lib()
    {
        PlayClick();
        if (guideCanvas != null && !guideCanvas.IsBeingDestroyed) GuideLibHook();
        SceneObject.SetActive(false);
        Singleton<ContextManager>.Instance.Push(new CompoundContext());
    }

    /// <summary>The lib button while the overlay is in the scene: the lesson the lab is opened for.</summary>
    private void GuideLibHook()
    {
        var settings = Core.Settings;
        if (settings.GetInt(GuideKey) != 0)
        {
            guideCanvas!.SetActive(false);
            return;
        }
        guideCanvas!.SetActive(true);
        if (GuideManager.Instance is not { } guide) return;
        if (SMSceneManager.Instance?.LastScene == SceneType.FIGHTSCENE)
        {
            if (settings.HasKey(GuideStepKey))
            {
                settings.SetInt(GuideStepKey, GuideManager.StepFuse);
                guide.OnLibClick1();
            }
            return;
        }
        switch (settings.GetInt(GuideStepKey))
        {
            case GuideManager.StepFuse: guide.OnLibClick1(); break;
            case GuideManager.StepBattle: guide.OnCompoundReturn(); break;
            case GuideManager.StepBuy: guide.OnLibClick(); break;
            case GuideManager.StepNotStarted:
                settings.SetInt(GuideStepKey, GuideManager.StepBuy);
                guide.OnLibClick();
                break;
        }
    }

    public void Arena()
    {
        Core.Settings.SetInt(GuideStepKey, 3);
        PlayClick();
        StartBattle(GameMode.MainMission);
    }

    public void Bounty()
    {
        PlayClick();
        StartBattle(GameMode.Hunt);
    }

    /// <summary>
    /// Into a battle of <paramref name="mode"/> (the campaign's next stage, or the hunt's level): the way of the menu's
    /// campaign and hunt buttons and of the result screens' next-stage, hunt-again and retry. An empty team is refused
    /// with a toast; false then.
    /// </summary>
    public static bool StartBattle(GameMode mode)
    {
        var data = StrategyGameData.Instance;
        if (data == null) return false;
        if (IsEmpty(data.profile.CurrentPlayerTeam))
        {
            Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText(EmptyTeamKey), ToastStyle.JUMP));
            return false;
        }
        data.missionConfig.currentGameMode = mode;
        SMSceneManager.Instance?.LoadScreen(SceneType.FIGHTSCENE);
        return true;
    }

    /// <summary>Set by the defeat screen's lab button: the menu opens the lab as soon as it shows.</summary>
    public static bool OpenLabOnArrival { get; set; }

    private static bool IsEmpty(string[]? team)
    {
        if (team == null) return true;
        foreach (var id in team)
            if (id != StrategyGameProfile.EMPTY_SLOT) return false;
        return true;
    }

    /// <summary>
    /// Escape on the menu asks whether to quit (once the tutorial is over) and asks for an advert. It reaches the menu
    /// only while the menu is on top with nothing drawn over it, so it neither stacks a second quit dialog nor asks
    /// for another advert.
    /// </summary>
    public override bool OnBackKey()
    {
        if (!IsOnTop) return false;
        // Before the tutorial has its screens, nothing can finish it; the quit dialog is then offered at once.
        bool tutorialOver = guideCanvas == null || Core.Settings.GetInt(GuideKey) != 0;
        if (tutorialOver)
            Singleton<ContextManager>.Instance.Push(new UiCommonViewContext(QuitQuestionKey, ConfirmCallBack, CancelCallBack, UiLayoutType.normal_twoBtn));
        PluginManager.Instance?.RequestInterstitial(AdsPosition.GameEnd);
        return true;
    }

    /// <summary>Quits as the quit screen does: the music stops and the host closes the window after this frame.</summary>
    public void ConfirmCallBack() => QuitGameView.Quit();

    public void CancelCallBack() => Singleton<ContextManager>.Instance.Pop();

    /// <summary>Puts the buttons the tutorial lifted back into the menu's canvas.</summary>
    public void DestroySortLayer()
    {
        if (Core.Settings.GetInt(GuideStepKey) == GuideManager.StepBattle) GuideLayers.Drop(arenaButton?.SceneObject);
        GuideLayers.Drop(libButton?.SceneObject);
    }

    private void SetCaption(Image? image, string spritePath)
    {
        if (image == null) return;
        path = spritePath;
        image.Sprite = Sprites.Get(spritePath);
        image.SetNativeSize();
    }

    private void OnScreenResized(Vector2 screen)
    {
        if (screen.Y <= 0) return;
        Utility.DeviceAspect = screen.X / screen.Y;
        ApplyLayout(Utility.DeviceAspect);
    }

    /// <summary>The compact layout on squarer windows, the authored one otherwise.</summary>
    private void ApplyLayout(float aspect)
    {
        bool compact = aspect > 0 && aspect < CompactAspect;
        foreach (var (childPath, position) in CompactLayout)
        {
            if (SceneObject.Find(childPath)?.GetComponent<Button>() is not { } b || b.Transform is not RectTransform rt) continue;
            rt.AnchoredPosition = compact ? position : authoredPositions.GetValueOrDefault(b, rt.AnchoredPosition);
            float s = compact ? 0.8f : 1f;
            rt.LocalScale = new Vector3(s, s, 1);
        }
    }
}
