using System.Globalization;
using System.Numerics;
using ZoltGame.Persistence;

namespace ZoltGame.Home;

/// <summary>
/// The compound screen: the board of team, bag, material and shop slots on which the player arranges his monsters,
/// and the fusion machine that turns the two materials into a monster of another model. The board is only a view of
/// the slot store and is rebuilt from it after every change; every change that also touches the database (a buy, a
/// sale, a fusion) is written through a <see cref="SlotJournal"/>, so a crash leaves it done or not done.
/// This file wires the screen; the board, the machine, the tutorial's lessons and the static save helpers each have
/// their own CompoundView.*.cs beside it.
/// </summary>
public sealed partial class CompoundView : BaseView
{
    public override Button? BackButton => quit;

    public static CompoundView? Instance { get; internal set; }

    public const string headIconPath = HeadIconSprite.Folder;

    /// <summary>A drop lands on the nearest anchor closer than this, in canvas units (slots stand about 124 apart).</summary>
    public const float attractDistance = 60f;

    /// <summary>A drop sells the monster when the pointer is this close to the sale crate's middle, in canvas units.</summary>
    public const float saleDistance = 110f;

    public static readonly Color yellow = new(124, 63, 0);
    public static readonly Color blue = new(0, 82, 126);

    public readonly List<Transform> shopPoint = [];
    public readonly List<Transform> bagPoint = [];
    public readonly List<Transform> teamPoint = [];
    public readonly List<Transform> compoundPoint = [];
    public readonly List<Transform> bagTabspecPoint = [];
    public Transform? itemCache, sale;
    public SceneObject? sellBright;
    public MonsterItem? shopItem1, shopItem2;
    public int bagTapIndex;
    public Button? bag1tabspec, bag2tabspec, craftBook, buyGold, quit, remix;
    public Text? bag1, bag2, cost, tip, detailInfo;
    public IDrawable?[] tabspecSprites = [];
    public SceneObject? ShopPanel, TeamPanel, CompoundPanel, screenMask, blackMask, x;
    public DetailPanel? detailPanel;
    public Image? preview, finger;
    public SkeletonGraphic? skeletonGraphic;
    public GoldPanel? goldPanel;
    public List<CharacterComposeData> composeList = [];

    public SceneObject? item;
    public MonsterItem? monsterItem;

    /// <summary>Tutorial flags: the full-team step is still to be taken, the first-build lesson is still to be set up.</summary>
    public bool isOnce = true, initOnce = true;

    /// <summary>The tutorial's hands this screen moves, and where each loop puts them back.</summary>
    public SceneObject? lib1Obj, lib2Obj, libviewlib1, libviewlib2;
    public Vector3 lib1ObjPos, lib2ObjPos, libviewlib1Pos, libviewlib2Pos;
    public FingerLoop? fingerLoop;
    public int goldCost = -1;
    public Transform? slot;
    public bool flying;
    public float lerpPositionX, lerpPositionY;

    private Vector2 lastScreen;

    private readonly Action<TrackEntry, SkeletonEvent> actionListener;
    private readonly Action<TrackEntry> resetAnimation;

    public CompoundView()
    {
        actionListener = ActionListener;
        resetAnimation = ResetAnimation;
    }

    public bool IsFusing => fusing;

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled()
    {
        Instance = this;
        AudioManager.Instance?.StopMusic();
        AudioManager.Instance?.PlayMusic("Music_CompoundView");
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public override void InitOnce()
    {
        itemCache = FindObject("ItemCache")?.Transform;
        craftBook = Find<Button>("CraftBook");
        buyGold = Find<Button>("BuyGold");
        quit = Find<Button>("Returnmain");
        bag1tabspec = Find<Button>("BagPanel/Bag1Tabspec");
        bag2tabspec = Find<Button>("BagPanel/Bag2Tabspec");
        sellBright = FindObject("Sale/Image");
        detailPanel = Find<DetailPanel>("DetailArea/Holder/DetailPanel");
        detailInfo = Find<Text>("DetailArea/Info");
        goldPanel = Find<GoldPanel>("GoldPanel");
        skeletonGraphic = Find<SkeletonGraphic>("CompoundPanel/Machine/CompoundMachine");
        preview = Find<Image>("CompoundPanel/Preview");
        cost = Find<Text>("CompoundPanel/Price");
        blackMask = FindObject("CompoundPanel/BlackMask");
        remix = Find<Button>("CompoundPanel/Remix");
        screenMask = FindObject("ScreenMask");
        sale = FindObject("Sale")?.Transform;
        ShopPanel = FindObject("ShopPanel");
        TeamPanel = FindObject("TeamPanel");
        CompoundPanel = FindObject("CompoundPanel");
        finger = Find<Image>("CompoundPanel/Finger");
        tip = Find<Text>("CompoundPanel/Tip");
        bag1 = Find<Text>("BagPanel/Bag1Tabspec/Text");
        bag2 = Find<Text>("BagPanel/Bag2Tabspec/Text");
        x = FindObject("CompoundPanel/x");
        FindNotices();

        for (int i = 1; i <= 4; i++) AddAnchor(teamPoint, "TeamPanel/Team" + i.ToString(CultureInfo.InvariantCulture) + "/Empty/Own/Point");
        for (int i = 1; i <= 6; i++) AddAnchor(bagPoint, "BagPanel/Bag" + i.ToString(CultureInfo.InvariantCulture) + "/Empty/Own/Point");
        AddAnchor(compoundPoint, "CompoundPanel/Material1/Empty/Own/Point");
        AddAnchor(compoundPoint, "CompoundPanel/Material2/Empty/Own/Point");
        AddAnchor(compoundPoint, "CompoundPanel/Result");
        AddAnchor(shopPoint, "ShopPanel/BornArea1/Point");
        AddAnchor(shopPoint, "ShopPanel/BornArea2/Point");
        if (bag1tabspec != null) bagTabspecPoint.Add(bag1tabspec.Transform);
        if (bag2tabspec != null) bagTabspecPoint.Add(bag2tabspec.Transform);

        var names = BeastforgeGameData.Instance?.UISpriteArray.TabspecSpriteArray ?? [];
        tabspecSprites = new IDrawable?[names.Length];
        for (int i = 0; i < names.Length; i++) tabspecSprites[i] = Sprites.TryGet(names[i], out var s) ? s : null;

        AdaptToScreen();
        screenMask?.SetActive(false);
        composeList = StrategyGameData.Instance?.characterComposeDataList ?? [];
        SetFinger(HasRecipe() && CheckCurrentBagIsFull() != 0 && Gold >= GetGoldNeedByCompoundMaterial());
        if (GuideManager.Active && GuideManager.Running) GuideStep();
        CheckCompound();
        if (skeletonGraphic != null) skeletonGraphic.AnimationState.Event += actionListener;

        craftBook?.OnClick.AddListener(OpenCraftBook);
        bag1tabspec?.OnClick.AddListener(() => SwitchPage(0));
        bag2tabspec?.OnClick.AddListener(() => SwitchPage(1));
        buyGold?.OnClick.AddListener(OpenCoinShop);
        quit?.OnClick.AddListener(Return);
        remix?.OnClick.AddListener(Remix);

        SitInTheRightSeat();
        Instantiate(0);
        Instantiate(1);
        HideColor(0);
        HideColor(1);
        RefreshLight(false, BelongTo.NONE, -1);
        StartRoutine(ShowRate());
    }

    private void AddAnchor(List<Transform> list, string path)
    {
        var found = FindObject(path);
        if (found != null) list.Add(found.Transform);
    }

    public override void OnEnter(BaseContext context)
    {
        RepairSlots();
        base.OnEnter(context);
        goldPanel?.Init();
        goldPanel?.RemoveChanges();
        ClearDetail();
        SceneObject.SetActive(true);
        bagTapIndex = Core.Settings.HasKey("bagIndex") ? Core.Settings.GetInt("bagIndex") : 0;
        if (!Core.Settings.HasKey("bagIndex")) Core.Settings.SetInt("bagIndex", 0);
        SwitchTabspecImage();
        var model = GetModelIdByCompoundMaterial();
        ShowCompoundPreview(model.Length > 0, model);
        SitInTheRightSeat();
        AdaptToScreen();
        // The hint hand taps for as long as the screen shows (its picture is switched on and off on its own).
        finger?.SceneObject.GetComponent<Animator>()?.Play(GuideManager.FingerMove);
        AudioManager.Instance?.StopMusic();
        AudioManager.Instance?.PlayMusic("Music_CompoundView");
    }

    public override void OnExit(BaseContext context)
    {
        HideNotices();
        SceneObject.SetActive(false);
    }

    /// <summary>Back from the coin shop or a dialog: the gold may have changed while the screen was covered.</summary>
    public override void OnResume(BaseContext context)
    {
        base.OnResume(context);
        goldPanel?.Init();
        // Back from the craft book that ended the tutorial: its controls answer in the screen's own canvas again.
        if (GuideManager.Step == GuideManager.StepEnded)
        {
            if (craftBook?.GetComponent<Canvas>() is { } canvas)
            {
                canvas.Enabled = true;
                canvas.SortingLayerName = GuideLayers.UiLayer;
                canvas.SortingOrder = -1;
            }
            GuideLayers.Drop(TeamPanel);
            GuideLayers.Drop(itemCache?.SceneObject);
        }
    }


    // ------------------------------------------------------------------ screen shape

    private void AdaptToScreen()
    {
        var screen = new Vector2(Core.ScreenWidth, Core.ScreenHeight);
        lastScreen = screen;
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        float scale = aspect > 1.45f && aspect < 1.61f ? 0.85f : aspect <= 1.45f ? 0.78f : 1f;
        int count = SceneObject.ChildCount;
        for (int i = 1; i < count - 1; i++)
        {
            var child = SceneObject.GetChild(i);
            if (child.Name is "ScreenMask" or "mask") continue;
            float own = child.Name == "CompoundPanel" ? CompoundViewTemplate.MachineScale : 1f;
            child.Transform.LocalScale = new Vector3(scale * own, scale * own, 1);
        }
        if (sale is RectTransform rt)
            rt.AnchoredPosition = new Vector2(-28 - (scale == 0.85f ? 20 : scale == 0.78f ? 40 : 0), 24);
    }

    protected override void OnFrame()
    {
        if (Core.ScreenWidth != (int)lastScreen.X || Core.ScreenHeight != (int)lastScreen.Y) AdaptToScreen();
        ShowTouchedShopMonster();
        TickNotices();
        if (GuideManager.Active && TeamIsFull() && GuideFullTeam()) return;
        if (flying) Fly();
    }

    private static bool TeamIsFull()
    {
        for (int i = 0; i < SlotStore.TeamSize; i++)
            if (!Core.Settings.HasKey(SlotStore.TeamKey(i))) return false;
        return true;
    }

    // ------------------------------------------------------------------ plain buttons

    public void OpenCraftBook()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        if (!PushOnce(new CraftBookContext())) return;
        if (GuideManager.Active && GuideManager.Step == GuideManager.StepBook) GuideManager.Instance!.DestroyGuideCanvas();
    }

    public void OpenCoinShop()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        if (HomeSceneManager.Instance != null) HomeSceneManager.Instance.lastViewEnterType = LastViewEnterType.HomeButton;
        PushOnce(new BuyCoinContext());
    }

    /// <summary>
    /// Opens a screen of this one's buttons unless it is open already. A button left above the tutorial's overlay can
    /// be pressed again over its own screen; a second copy on the stack would leave the lab's way back popping a
    /// screen no longer shown.
    /// </summary>
    private static bool PushOnce(BaseContext context)
    {
        var stack = Singleton<ContextManager>.Instance;
        if (stack.Holds(context.ViewType)) return false;
        stack.Push(context);
        return true;
    }

    public void Return()
    {
        if (fusing) return;
        ClearDetail();
        bool anyone = false;
        for (int i = 0; i < SlotStore.TeamSize; i++) anyone |= Core.Settings.HasKey(SlotStore.TeamKey(i));
        if (anyone)
        {
            // Only a return that really leaves ends the team lesson: refused with an empty team, it stays.
            if (GuideManager.Active)
            {
                HomeSceneMainMenuView.Instance?.DestroySortLayer();
                GuideManager.Instance!.OnCompoundReturn();
            }
            SaveCurrentPlayerTeam();
            AudioManager.Instance?.StopMusic();
            AudioManager.Instance?.PlayMusic(HomeSceneManager.HomeMusic);
            Singleton<ContextManager>.Instance.Pop();
            return;
        }
        AudioManager.Instance?.PlayTone("UI_Warning");
        var stack = Singleton<ContextManager>.Instance;
        stack.Push(new UiCommonViewContext("98", static () => Singleton<ContextManager>.Instance.Pop(), UiLayoutType.normal_oneBtn));
    }
}
