using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// The tutorial's overlay in the home scene: it walks a new player once through buying monsters into the team,
/// going back to the menu, winning a campaign battle, fusing two team monsters and opening the craft book. Its
/// operations only switch hint objects; the home screens call them from their own hooks, lift the controls the
/// player must use above the overlay, and read the step from the settings store.
/// </summary>
public sealed class GuideManager : Component
{
    public const string GuideKey = "guide", GuideStepKey = "guidestep", GuideSkipKey = "guideskip", CompoundFilledKey = "uicompound12";
    public const string FingerMove = "FingerMove";

    /// <summary>The steps in the order a new player meets them.</summary>
    public const int StepNotStarted = 0, StepBuy = 1, StepBattle = 2, StepFuse = 3, StepBook = 4, StepTeamFull = 5, StepEnded = 100;

    public static GuideManager? Instance { get; internal set; }

    /// <summary>The overlay exists and is not on its way out (destroying takes effect at the end of the frame).</summary>
    public static bool Active => Instance != null && !Instance.SceneObject.IsBeingDestroyed;

    /// <summary>True while the tutorial has not ended ("guide" is 0).</summary>
    public static bool Running => Core.Settings.GetInt(GuideKey) == 0;

    public static int Step => Core.Settings.GetInt(GuideStepKey);

    public SceneObject? homeScene_lib, libview, libviewText, libviewText1, libviewlib1, libviewlib2, libviewlib4, libview1, lib1Obj, lib2Obj, libview2, arena, bookObj;
    public Animator? libAni, redBtnAni, libview2Ani, arenaAni, bookBtnAni;
    public Button? skipGuide;

    /// <summary>The hint bubbles beside the menu's two fingers; they come and go with their finger.</summary>
    public SceneObject? libTip, arenaTip;

    /// <summary>The full-team hint has not been shown yet.</summary>
    public bool isOnce = true;

    private bool found;

    protected override void OnCreated()
    {
        Instance = this;
        FindChildren();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        // The views raised over a lesson go back among the other screens.
        for (int i = 0; i < raised.Count; i++)
            if (!raised[i].IsBeingDestroyed) GuideLayers.Drop(raised[i]);
        raised.Clear();
        // Whatever was held down under a cover answers again once the overlay is gone.
        GuideLayers.HoldDown(false);
    }

    protected override void OnStart()
    {
        FindChildren();
        if (skipGuide != null)
        {
            skipGuide.OnClick.RemoveAllListeners();
            skipGuide.OnClick.AddListener(DestroyGuideCanvas);
        }
        libAni?.Play(FingerMove);
    }

    private void FindChildren()
    {
        if (found) return;
        found = true;
        var root = SceneObject;
        homeScene_lib = root.Find("lib");
        libAni = homeScene_lib?.GetComponent<Animator>();
        libTip = root.Find("libTip");
        libview = root.Find("libview");
        libviewText = root.Find("libview/Text");
        libviewText1 = root.Find("libview/Text (1)");
        libviewlib1 = root.Find("libview/lib (1)");
        libviewlib2 = root.Find("libview/lib (2)");
        libviewlib4 = root.Find("libview/lib (4)");
        redBtnAni = libviewlib4?.GetComponent<Animator>();
        libview1 = root.Find("libview1");
        lib1Obj = root.Find("libview1/lib (1)");
        lib2Obj = root.Find("libview1/lib (2)");
        libview2 = root.Find("libview2");
        libview2Ani = root.Find("libview2/lib (4)")?.GetComponent<Animator>();
        arena = root.Find("arena");
        arenaAni = arena?.GetComponent<Animator>();
        arenaTip = root.Find("arenaTip");
        bookObj = root.Find("book");
        bookBtnAni = root.Find("book/lib (1)")?.GetComponent<Animator>();
        skipGuide = root.Find("skipguide")?.GetComponent<Button>();
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj != null && !obj.IsBeingDestroyed) obj.SetActive(on);
    }

    private static void Play(Animator? animator)
    {
        if (animator != null && !animator.SceneObject.IsBeingDestroyed) animator.Play(FingerMove);
    }

    /// <summary>The Lab bubble's text: buying monsters before the first battle, fusing them after it.</summary>
    public const int LibTipBuyKey = 400, LibTipFuseKey = 408;

    private int libTipKey = LibTipBuyKey;

    private void KeepLibTipText()
    {
        if (libTip == null || !libTip.ActiveInHierarchy) return;
        int key = Step == StepFuse ? LibTipFuseKey : LibTipBuyKey;
        if (key == libTipKey) return;
        libTipKey = key;
        libTip.GetComponentInChildren<ZoltText>(true)?.Reset(key);
    }

    private void ShowLibFinger(bool on)
    {
        Show(homeScene_lib, on);
        Show(libTip, on);
    }

    private void ShowArenaFinger(bool on)
    {
        Show(arena, on);
        Show(arenaTip, on);
    }

    public void HideLibFinger() => ShowLibFinger(false);

    /// <summary>The skip button is offered from the first lesson on the compound screen.</summary>
    public void ShowSkip() => Show(skipGuide?.SceneObject, true);

    /// <summary>The team lesson: from the shop into the team.</summary>
    public void OnLibClick()
    {
        FindChildren();
        ShowLibFinger(false);
        Show(libview, true);
        Show(libviewText1, false);
        Show(libviewlib4, false);
    }

    /// <summary>The fusion lesson: from the team into the machine.</summary>
    public void OnLibClick1()
    {
        FindChildren();
        ShowLibFinger(false);
        Show(libview, false);
        Show(libview1, true);
    }

    /// <summary>The craft-book lesson.</summary>
    public void OnLibClick2()
    {
        FindChildren();
        Show(libview1, false);
        Show(bookObj, true);
        Play(bookBtnAni);
    }

    /// <summary>The battle lesson on the menu.</summary>
    public void OnLibClick3()
    {
        FindChildren();
        ShowLibFinger(false);
        Show(libview2, false);
        ShowArenaFinger(true);
        Play(arenaAni);
    }

    /// <summary>The return lesson: the team is full, back to the menu.</summary>
    public void OnLibClick5()
    {
        FindChildren();
        ShowLibFinger(false);
        Show(libview1, false);
        Show(libview2, true);
        Play(libview2Ani);
    }

    /// <summary>The fourth team place was filled: the team lesson's text turns to the way back (once).</summary>
    public void CombatSlot4()
    {
        FindChildren();
        if (!isOnce) return;
        isOnce = false;
        Show(libviewText, false);
        Show(libviewText1, true);
        Show(libviewlib4, true);
        if (Core.Settings.GetInt(CompoundFilledKey) != 1) Play(redBtnAni);
    }

    /// <summary>Back on the menu from the team lesson: on to the battle.</summary>
    public void OnCompoundReturn()
    {
        FindChildren();
        ShowLibFinger(false);
        Show(libview, false);
        ShowArenaFinger(true);
        Core.Settings.SetInt(GuideStepKey, StepBattle);
        Play(arenaAni);
    }

    /// <summary>The end, by the skip button or the last lesson: every lifted control goes back and the overlay goes.</summary>
    public void DestroyGuideCanvas()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        CompoundView.Instance?.DestoryLayer();
        Core.Settings.SetInt(GuideSkipKey, 1);
        HomeSceneMainMenuView.Instance?.DestroySortLayer();
        Core.Settings.SetInt(GuideStepKey, StepEnded);
        Core.Settings.SetInt(GuideKey, 1);
        SceneObject.Destroy();
    }

    /// <summary>Above the hands (20): a raised view covers the lesson it was opened over.</summary>
    public const int RaisedViewSortingOrder = 30;

    /// <summary>The views raised above the overlay and not yet put back.</summary>
    private readonly List<SceneObject> raised = [];

    /// <summary>
    /// A question, a toast or a shop opened in the middle of a lesson (too little gold for the fusion, say) is the
    /// player's to read and answer: under the overlay it could only be left by skipping the tutorial. Every view
    /// the stack holds above the lesson's own screen is raised above the overlay while it shows.
    /// </summary>
    private void RaiseViewsOverTheLesson()
    {
        for (int i = raised.Count - 1; i >= 0; i--)
        {
            var view = raised[i];
            if (!view.IsBeingDestroyed && view.ActiveInHierarchy) continue;
            if (!view.IsBeingDestroyed) GuideLayers.Drop(view);
            raised.RemoveAt(i);
        }
        var ui = Singleton<UIManager>.Instance;
        foreach (var context in Singleton<ContextManager>.Instance._contextStack)
        {
            if (context is CompoundContext or HomeSceneMainMenuContext) break;
            if (context.ViewType == null || !ui._UIDict.TryGetValue(context.ViewType, out var view)) continue;
            if (view.IsBeingDestroyed || !view.ActiveInHierarchy || raised.Contains(view)) continue;
            GuideLayers.Lift(view, RaisedViewSortingOrder);
            raised.Add(view);
        }
    }

    /// <summary>The tapping hands follow their controls wherever the window's shape puts them.</summary>
    protected override void OnLateFrame()
    {
        RaiseViewsOverTheLesson();
        GuideLayers.HoldDown(GuideLayers.GameIsCovered());
        KeepLibTipText();
        var menu = HomeSceneMainMenuView.Instance;
        Point(homeScene_lib, menu?.libButton?.SceneObject, libTip);
        Point(arena, menu?.arenaButton?.SceneObject, arenaTip);
        var board = CompoundView.Instance;
        Point(libviewlib4, board?.quit?.SceneObject, null);
        Point(libview2Ani?.SceneObject, board?.quit?.SceneObject, null);
        Point(bookBtnAni?.SceneObject, board?.craftBook?.SceneObject, null);
        // The skip button keeps to a free place of the screen shown: beside the sale crate in the lab, between the
        // two small buttons on the menu.
        if (skipGuide?.Transform is RectTransform skip)
            (board != null && board.SceneObject.ActiveInHierarchy ? GuideCanvasTemplate.SkipInLab : GuideCanvasTemplate.SkipOnMenu).ApplyTo(skip);
    }

    /// <summary>Puts the hand's tip right of the control's middle, clear of its caption, and its bubble above the control.</summary>
    private static void Point(SceneObject? hand, SceneObject? target, SceneObject? tip)
    {
        if (hand == null || target == null || !hand.ActiveInHierarchy || hand.IsBeingDestroyed || target.Transform is not RectTransform goal) return;
        var rect = goal.ScreenRect;
        if (rect.Width <= 0) return;
        Place(hand, rect.Center + new Vector2(rect.Width * 0.3f, -rect.Height * 0.05f));
        if (tip != null && tip.ActiveInHierarchy) Place(tip, InsideWindow(tip, new Vector2(rect.Center.X, rect.Y) - new Vector2(0, 52 * ScreenScale(goal))));
    }

    /// <summary>A bubble's centre moved sideways as far as it takes for the whole bubble to stay in the window.</summary>
    private static Vector2 InsideWindow(SceneObject bubble, Vector2 centre)
    {
        if (bubble.Transform is not RectTransform rt) return centre;
        float half = rt.ScreenRect.Width / 2 + 8 * ScreenScale(rt);
        float width = Core.Host.ScreenWidth;
        if (half * 2 >= width) return new Vector2(width / 2, centre.Y);
        return new Vector2(Math.Clamp(centre.X, half, width - half), centre.Y);
    }

    private static float ScreenScale(RectTransform rt)
    {
        var size = rt.Size;
        var rect = rt.ScreenRect;
        return size.Y > 0 ? rect.Height / size.Y : 1f;
    }

    private static void Place(SceneObject obj, Vector2 screen)
    {
        if (obj.Transform is not RectTransform rt || obj.Parent?.Transform is not RectTransform parent) return;
        if (!UiSystem.ScreenToLocal(parent, screen, out var local)) return;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.AnchoredPosition = local;
    }
}
