using System.Globalization;
using System.Numerics;
using ZoltGame.Persistence;

namespace ZoltGame.Home;

/// <summary>
/// The compound screen: the board of team, bag, material and shop slots on which the player arranges his monsters,
/// and the fusion machine that turns the two materials into a monster of another model. The board is only a view of
/// the slot store and is rebuilt from it after every change; every change that also touches the database (a buy, a
/// sale, a fusion) is written through a <see cref="SlotJournal"/>, so a crash leaves it done or not done.
/// </summary>
public sealed class CompoundView : BaseView
{
    public static CompoundView? Instance { get; internal set; }

    /// <summary>The settings a board change may touch: the 18 slots and the team the battles read.</summary>
    public static readonly string[] JournalKeys = [.. SlotStore.Keys, StrategyGameProfile.PLAYER_TEAM_KEY];

    public const int ShopPrice = 10;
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

    /// <summary>What the running fusion was started with, so its outcome acts on exactly those monsters.</summary>
    private string fusingMaterial1 = "", fusingMaterial2 = "", fusingModel = "";
    private int fusingPrice;
    private bool fusing;
    private float flightScaleFrom, flightScaleTo, flightTime;
    private string targetKey = "";
    private bool targetHidden;
    private Vector2 lastScreen;
    private bool completeHooked;

    private readonly Action<TrackEntry, SkeletonEvent> actionListener;
    private readonly Action<TrackEntry> resetAnimation;
    private readonly string[] snapshot = new string[SlotStore.SlotCount];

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
        ClearDetail();
        SceneObject.SetActive(true);
        bagTapIndex = Core.Settings.HasKey("bagIndex") ? Core.Settings.GetInt("bagIndex") : 0;
        if (!Core.Settings.HasKey("bagIndex")) Core.Settings.SetInt("bagIndex", 0);
        SwitchTabspecImage();
        var model = GetModelIdByCompoundMaterial();
        ShowCompoundPreview(model.Length > 0, model);
        SitInTheRightSeat();
        AdaptToScreen();
        AudioManager.Instance?.StopMusic();
        AudioManager.Instance?.PlayMusic("Music_CompoundView");
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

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

    /// <summary>
    /// Makes the slot store agree with the owned monsters before anything is shown: a change the last run did not
    /// finish saving is put back, the profile's team is copied in, and then no slot names a monster that is not
    /// owned, no monster sits in two slots, and every owned monster sits somewhere while there is room.
    /// </summary>
    public static void RepairSlots()
    {
        var data = StrategyGameData.Instance;
        if (data == null) return;
        RecoverJournal();
        SlotStore.LoadCurrentPlayerTeam();
        var owned = data.characterDataConfig.characterDataDictionary;
        var settings = Core.Settings;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in SlotStore.Keys)
        {
            if (!settings.HasKey(key)) continue;
            var id = settings.GetString(key);
            if (!owned.ContainsKey(id))
            {
                settings.DeleteKey(key);
                Log.Warning($"Slot {key} named monster \"{id}\", which is not owned; the slot is emptied.");
            }
            else if (!seen.Add(id))
            {
                settings.DeleteKey(key);
                Log.Warning($"Monster {id} sat in two slots; it is kept in the first and {key} is emptied.");
            }
        }
        var orphans = new List<long>();
        foreach (var id in owned.Keys)
            if (!seen.Contains(id)) orphans.Add(long.Parse(id, CultureInfo.InvariantCulture));
        orphans.Sort();
        foreach (var rowId in orphans)
        {
            var id = rowId.ToString(CultureInfo.InvariantCulture);
            var key = FirstFreeKey();
            if (key == null)
            {
                Log.Warning($"Monster {id} sits in no slot and the board is full; it stays off the board.");
                continue;
            }
            settings.SetString(key, id);
            Log.Warning($"Monster {id} sat in no slot; it is put into {key}.");
        }
        SlotStore.SaveCurrentPlayerTeam();
    }

    /// <summary>Puts back the slots and team of a change whose settings never reached the disk.</summary>
    public static void RecoverJournal()
    {
        var data = StrategyGameData.Instance;
        if (data?.DatabaseAccess is not { IsOpen: true } db || !SlotJournal.Recover(db)) return;
        var team = PlayerPrefsX.GetStringArray(StrategyGameProfile.PLAYER_TEAM_KEY);
        data.profile.CurrentPlayerTeam = team.Length >= SlotStore.TeamSize ? team : StrategyGameProfile.EmptyTeam();
    }

    /// <summary>The first empty team key, else the first empty bag key of either page, else null.</summary>
    public static string? FirstFreeKey()
    {
        for (int i = 0; i < SlotStore.TeamSize; i++)
            if (!Core.Settings.HasKey(SlotStore.TeamKey(i))) return SlotStore.TeamKey(i);
        for (int i = 0; i < SlotStore.BagSize; i++)
            if (!Core.Settings.HasKey(SlotStore.BagKey(i))) return SlotStore.BagKey(i);
        return null;
    }

    /// <summary>Runs a change of monsters, gold and slots as one: its rows and the settings it leaves are saved together.</summary>
    public static void Commit(Action change)
    {
        var db = StrategyGameData.Instance?.DatabaseAccess;
        if (db is not { IsOpen: true })
        {
            change();
            SlotStore.SaveCurrentPlayerTeam();
            return;
        }
        using var journal = SlotJournal.Begin(db, JournalKeys);
        change();
        SlotStore.SaveCurrentPlayerTeam();
        journal.Commit();
    }

    private static int Gold => StrategyGameData.Instance?.profile.Gold ?? 0;

    private static Dictionary<string, CharacterData> Owned =>
        StrategyGameData.Instance?.characterDataConfig.characterDataDictionary ?? new Dictionary<string, CharacterData>();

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
        if (GuideManager.Active && TeamIsFull() && GuideFullTeam()) return;
        if (flying) Fly();
    }

    private static bool TeamIsFull()
    {
        for (int i = 0; i < SlotStore.TeamSize; i++)
            if (!Core.Settings.HasKey(SlotStore.TeamKey(i))) return false;
        return true;
    }

    // ------------------------------------------------------------------ tutorial

    /// <summary>
    /// The lesson of the step, set up when the screen is first built: the controls of the lesson are lifted above
    /// the overlay and the hands start showing the drag.
    /// </summary>
    public void GuideStep()
    {
        var guide = GuideManager.Instance;
        if (guide == null) return;
        initOnce = false;
        // Skipping is offered on every lesson of this screen, also after a battle brought the player back.
        guide.ShowSkip();
        var settings = Core.Settings;
        switch (GuideManager.Step)
        {
            case GuideManager.StepFuse:
                GuideLayers.Lift(CompoundPanel);
                GuideLayers.Lift(TeamPanel);
                GuideLayers.Lift(itemCache?.SceneObject, 1);
                if (settings.HasKey(SlotStore.MaterialKey(0)) || settings.HasKey(SlotStore.MaterialKey(1)))
                {
                    settings.SetInt(GuideManager.CompoundFilledKey, 1);
                    guide.libviewlib1?.SetActive(false);
                    guide.lib1Obj?.SetActive(false);
                    guide.lib2Obj?.SetActive(false);
                }
                else
                {
                    lib1Obj = guide.lib1Obj;
                    lib2Obj = guide.lib2Obj;
                    lib1ObjPos = HandOver(lib1Obj, teamPoint, 0);
                    lib2ObjPos = HandOver(lib2Obj, teamPoint, 1);
                    fingerLoop = FingerLoop.Start(lib1Obj, lib1ObjPos, Pick(compoundPoint, 0), lib2Obj, lib2ObjPos, Pick(compoundPoint, 1));
                }
                break;
            case GuideManager.StepBook:
                guide.HideLibFinger();
                guide.OnLibClick2();
                GuideLayers.Lift(craftBook?.SceneObject);
                break;
            case GuideManager.StepTeamFull:
                guide.OnLibClick5();
                GuideLayers.Lift(quit?.SceneObject);
                GuideLayers.Lift(TeamPanel);
                GuideLayers.Lift(itemCache?.SceneObject, 1);
                break;
            default:
                GuideLayers.Lift(ShopPanel);
                libviewlib1 = guide.libviewlib1;
                libviewlib2 = guide.libviewlib2;
                libviewlib1Pos = HandOver(libviewlib1, shopPoint, 0);
                libviewlib2Pos = HandOver(libviewlib2, shopPoint, 1);
                fingerLoop = FingerLoop.Start(libviewlib1, libviewlib1Pos, Pick(teamPoint, 0), libviewlib2, libviewlib2Pos, Pick(teamPoint, 1));
                GuideLayers.Lift(TeamPanel);
                GuideLayers.Lift(itemCache?.SceneObject, 1);
                break;
        }
    }

    private static Transform? Pick(List<Transform> list, int index) => index < list.Count ? list[index] : null;

    /// <summary>Puts a hand over a slot (where its drag starts) and gives back that world position.</summary>
    private static Vector3 HandOver(SceneObject? hand, List<Transform> slots, int index)
    {
        if (hand == null || Pick(slots, index) is not { } slot) return hand?.Transform.Position ?? Vector3.Zero;
        var at = FingerLoop.WorldCentre(slot, hand);
        hand.Transform.Position = at;
        return at;
    }

    /// <summary>
    /// All four team places are filled while the overlay shows. In the fusion lesson that is all this frame does
    /// (true): a result flying in then is set down after its half second without the flight. Otherwise, the first
    /// time, the team lesson is over: the way back is lifted and the step becomes 5.
    /// </summary>
    private bool GuideFullTeam()
    {
        GuideManager.Instance!.CombatSlot4();
        int step = GuideManager.Step;
        if (step == GuideManager.StepFuse)
        {
            if (flying)
            {
                flying = false;
                StartRoutine(WaitSecond());
            }
            return true;
        }
        // Only the team lesson ends on a full team: after the fusion (step 4) a full team must not send the player
        // back to it, or the craft book would no longer end the tutorial.
        if (isOnce && step != GuideManager.StepBook)
        {
            if (step != GuideManager.StepTeamFull) GuideLayers.Lift(quit?.SceneObject);
            Core.Settings.SetInt(GuideManager.GuideStepKey, GuideManager.StepTeamFull);
            isOnce = false;
        }
        return false;
    }

    /// <summary>The fusion was started in the fusion lesson: the craft book is next, the board goes back under the overlay.</summary>
    private void GuideFusionStarted()
    {
        GuideManager.Instance!.OnLibClick2();
        GuideLayers.Lift(craftBook?.SceneObject);
        foreach (var panel in (SceneObject?[])[CompoundPanel, TeamPanel, itemCache?.SceneObject])
            if (panel?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = true;
        if (itemCache != null)
            for (int i = 0; i < itemCache.SceneObject.ChildCount; i++)
                if (itemCache.SceneObject.GetChild(i).GetComponent<Canvas>() is { } iconCanvas) iconCanvas.SortingLayerName = GuideLayers.UiLayer;
        if (CompoundPanel?.GetComponent<Canvas>() is { } machine) machine.SortingLayerName = GuideLayers.UiLayer;
        GuideLayers.Drop(CompoundPanel);
        GuideLayers.Drop(TeamPanel);
        GuideLayers.Drop(itemCache?.SceneObject);
    }

    /// <summary>Puts every control the tutorial lifted on this screen back into the screen's canvas.</summary>
    public void DestoryLayer()
    {
        switch (GuideManager.Step)
        {
            case GuideManager.StepFuse:
                GuideLayers.Drop(CompoundPanel);
                GuideLayers.Drop(quit?.SceneObject);
                break;
            case GuideManager.StepBook:
                GuideLayers.Drop(craftBook?.SceneObject);
                break;
            case GuideManager.StepBuy or GuideManager.StepTeamFull:
                GuideLayers.Drop(ShopPanel);
                GuideLayers.Drop(quit?.SceneObject);
                break;
        }
        // An earlier lesson in this scene may have lifted others (the shop and the way back stay lifted when the
        // tutorial is skipped on the menu after the team lesson); left above, they would cover every dialog.
        foreach (var control in (SceneObject?[])[CompoundPanel, quit?.SceneObject, craftBook?.SceneObject, ShopPanel])
            if (GuideLayers.IsLifted(control)) GuideLayers.Drop(control);
        GuideLayers.Drop(TeamPanel);
        GuideLayers.Drop(itemCache?.SceneObject);
        // A pressed icon was lifted on its own; one that went back to its slot would otherwise stay above every
        // screen opened later over this one.
        var icons = new List<MonsterItem>();
        SceneObject.GetComponentsInChildren(icons, true);
        foreach (var icon in icons) GuideLayers.Drop(icon.SceneObject);
    }

    // ------------------------------------------------------------------ board

    /// <summary>Rebuilds every icon of the board from the slot store.</summary>
    public void SitInTheRightSeat()
    {
        SlotStore.ReadSnapshot(snapshot);
        foreach (var point in shopPoint)
            for (int i = point.SceneObject.ChildCount - 1; i >= 0; i--)
            {
                var child = point.SceneObject.GetChild(i);
                if (child.Name == "MonsterItem" && child.GetComponent<MonsterItem>() is { isShopMoster: false }) child.Destroy();
            }
        foreach (var list in (List<Transform>[])[bagPoint, compoundPoint, teamPoint]) foreach (var point in list) DestroyChildren(point.SceneObject);
        if (itemCache != null) DestroyChildren(itemCache.SceneObject);
        if (item != null && !flying) item = null;

        int first = bagTapIndex == 1 ? SlotStore.PageSize : 0;
        for (int i = 0; i < SlotStore.PageSize && i < bagPoint.Count; i++)
        {
            var id = snapshot[SlotStore.SnapshotPosition(BelongTo.BAG, first + i)];
            if (id.Length > 0) CreateIcon(bagPoint[i], id, BelongTo.BAG, first + i);
        }
        for (int i = 0; i < SlotStore.MaterialCount && i < compoundPoint.Count; i++)
        {
            var id = snapshot[SlotStore.SnapshotPosition(BelongTo.COMPOUND_BOX, i)];
            if (id.Length > 0) CreateIcon(compoundPoint[i], id, BelongTo.COMPOUND_BOX, i);
        }
        for (int i = 0; i < SlotStore.TeamSize && i < teamPoint.Count; i++)
        {
            var id = snapshot[SlotStore.SnapshotPosition(BelongTo.COMBAT_TEAM, i)];
            if (id.Length > 0) CreateIcon(teamPoint[i], id, BelongTo.COMBAT_TEAM, i);
        }
    }

    private static void DestroyChildren(SceneObject obj)
    {
        for (int i = obj.ChildCount - 1; i >= 0; i--) obj.GetChild(i).Destroy();
    }

    private MonsterItem? CreateIcon(Transform anchor, string id, BelongTo kind, int index)
    {
        // A slot naming a monster that is not owned shows nothing rather than a ghost.
        if (!Owned.TryGetValue(id, out var record)) return null;
        var icon = NewIcon(anchor, record.modelId, record.quality);
        icon.id = id;
        icon.SetSlot(kind, index);
        return icon;
    }

    private MonsterItem NewIcon(Transform anchor, string modelId, int quality)
    {
        var obj = Core.Templates.Instantiate(CompoundViewTemplate.IconPath)!;
        obj.SetParent(anchor.SceneObject, keepWorldPosition: false);
        obj.Name = "MonsterItem";
        var icon = obj.GetComponent<MonsterItem>()!;
        icon.view = this;
        icon.selfTransform = anchor;
        icon.ShowModel(modelId, quality);
        return icon;
    }

    /// <summary>Creates the monster for sale at a shop point (model 100 at the first, 101 at the second).</summary>
    public void Instantiate(int shopIndex)
    {
        if (shopIndex < 0 || shopIndex >= shopPoint.Count) return;
        var model = (100 + shopIndex).ToString(CultureInfo.InvariantCulture);
        if (StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary.TryGetValue(model, out var template) != true) return;
        var icon = NewIcon(shopPoint[shopIndex], model, template!.quality);
        icon.isShopMoster = true;
        icon.inShopIndex = shopIndex;
        if (shopIndex == 0) shopItem1 = icon;
        else shopItem2 = icon;
    }

    private MonsterItem? ShopItem(int shopIndex) => shopIndex == 0 ? shopItem1 : shopItem2;

    public void HideColor(int shopIndex) => ShopItem(shopIndex)?.SetColour(Color.Clear);

    public void RecoveColor(int shopIndex) => ShopItem(shopIndex)?.SetColour(Color.White);

    public void SaveCurrentPlayerTeam() => SlotStore.SaveCurrentPlayerTeam();

    /// <summary>The anchor of the first empty slot among the team and the bag page <paramref name="tapIndex"/>, or null.</summary>
    public Transform? CheckNearestEmptySlot(int tapIndex)
    {
        if (tapIndex is not (0 or 1)) return null;
        for (int i = 0; i < SlotStore.TeamSize; i++)
            if (!Core.Settings.HasKey(SlotStore.TeamKey(i))) return i < teamPoint.Count ? teamPoint[i] : null;
        for (int j = 0; j < SlotStore.PageSize; j++)
            if (!Core.Settings.HasKey(SlotStore.BagKey(tapIndex * SlotStore.PageSize + j))) return j < bagPoint.Count ? bagPoint[j] : null;
        return null;
    }

    /// <summary>0 when the team and both bag pages are full, 1 when the team or page 0 has room, 2 when only page 1 has.</summary>
    public int CheckCurrentBagIsFull()
    {
        if (CheckNearestEmptySlot(0) == null && CheckNearestEmptySlot(1) == null) return 0;
        return CheckNearestEmptySlot(0) != null ? 1 : 2;
    }

    public void SwitchPage(int page)
    {
        if (fusing) return;
        AudioManager.Instance?.PlayTone("UI_Click");
        bagTapIndex = page;
        SwitchTabspecImage();
        SitInTheRightSeat();
    }

    public void SwitchTabspecImage()
    {
        IDrawable? on = tabspecSprites.Length > 1 ? tabspecSprites[1] : null, off = tabspecSprites.Length > 0 ? tabspecSprites[0] : null;
        if (bag1tabspec?.GetComponent<Image>() is { } tab1) { tab1.Sprite = bagTapIndex == 0 ? on : off; tab1.Color = Color.White; }
        if (bag2tabspec?.GetComponent<Image>() is { } tab2) { tab2.Sprite = bagTapIndex == 0 ? off : on; tab2.Color = Color.White; }
        if (bag1 != null) { bag1.OutlineColor = bagTapIndex == 0 ? yellow : blue; bag1.OutlineWidth = 2; }
        if (bag2 != null) { bag2.OutlineColor = bagTapIndex == 0 ? blue : yellow; bag2.OutlineWidth = 2; }
        Core.Settings.SetInt("bagIndex", bagTapIndex == 1 ? 1 : 0);
    }

    /// <summary>Shows the own-slot and empty-slot glows while a monster is dragged, or hides them all.</summary>
    public void RefreshLight(bool show, BelongTo belongTo, int selfIndex)
    {
        if (!show)
        {
            foreach (var list in (List<Transform>[])[teamPoint, compoundPoint, bagPoint])
                for (int i = 0; i < list.Count && !(list == compoundPoint && i > 1); i++) SetGlow(list[i], false, false);
            return;
        }
        if (belongTo == BelongTo.COMBAT_TEAM && selfIndex >= 0 && selfIndex < teamPoint.Count) SetGlow(teamPoint[selfIndex], true, null);
        if (belongTo == BelongTo.COMPOUND_BOX && selfIndex >= 0 && selfIndex < 2) SetGlow(compoundPoint[selfIndex], true, null);
        if (belongTo == BelongTo.BAG && selfIndex >= 0) SetGlow(bagPoint[selfIndex % SlotStore.PageSize], true, null);
        for (int i = 0; i < bagPoint.Count; i++) SetGlow(bagPoint[i], null, SlotStore.isEmptyBox(BelongTo.BAG, i + SlotStore.PageSize * bagTapIndex));
        for (int i = 0; i < 2 && i < compoundPoint.Count; i++) SetGlow(compoundPoint[i], null, SlotStore.isEmptyBox(BelongTo.COMPOUND_BOX, i));
        for (int i = 0; i < teamPoint.Count; i++) SetGlow(teamPoint[i], null, SlotStore.isEmptyBox(BelongTo.COMBAT_TEAM, i));
    }

    private static void SetGlow(Transform anchor, bool? own, bool? empty)
    {
        var ownObj = anchor.SceneObject.Parent;
        if (own is { } o && ownObj?.GetComponent<Image>() is { } ownImage) ownImage.Enabled = o;
        if (empty is { } e && ownObj?.Parent?.GetComponent<Image>() is { } emptyImage) emptyImage.Enabled = e;
    }

    // ------------------------------------------------------------------ detail panel

    /// <summary>Shows an owned monster in the detail panel in place of the board's hint.</summary>
    public void ShowDetail(string id)
    {
        if (!Owned.ContainsKey(id) || detailPanel == null) return;
        detailPanel.Show(id);
        detailInfo?.SceneObject.SetActive(false);
    }

    /// <summary>Shows a monster for sale, which is no one's yet, by its model.</summary>
    public void ShowDetailByModelId(string modelId)
    {
        if (detailPanel == null) return;
        if (StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary.ContainsKey(modelId) != true) return;
        detailPanel.ShowByModelId(modelId);
        detailInfo?.SceneObject.SetActive(false);
    }

    /// <summary>Empties the detail panel and brings back the board's hint.</summary>
    public void ClearDetail()
    {
        detailPanel?.Clear();
        detailInfo?.SceneObject.SetActive(true);
    }

    // ------------------------------------------------------------------ the machine's rules

    private CharacterComposeData? Recipe()
    {
        var settings = Core.Settings;
        if (!settings.HasKey(SlotStore.MaterialKey(0)) || !settings.HasKey(SlotStore.MaterialKey(1))) return null;
        if (!Owned.TryGetValue(settings.GetString(SlotStore.MaterialKey(0)), out var a)) return null;
        if (!Owned.TryGetValue(settings.GetString(SlotStore.MaterialKey(1)), out var b)) return null;
        foreach (var recipe in composeList)
            if (recipe.Matches(a.modelId, b.modelId)) return recipe;
        return null;
    }

    private bool HasRecipe() => Recipe() != null;

    public string GetModelIdByCompoundMaterial() => Recipe()?.characterId ?? "";

    public float GetSuccessRateByCompoundMaterial() => Recipe()?.successRate ?? -1f;

    public int GetGoldNeedByCompoundMaterial() => Recipe()?.gold ?? -1;

    public void CheckCompound()
    {
        bool both = Core.Settings.HasKey(SlotStore.MaterialKey(0)) && Core.Settings.HasKey(SlotStore.MaterialKey(1));
        x?.SetActive(both && !HasRecipe());
    }

    public void ShowCompoundPreview(bool can, string modelId)
    {
        if (!can)
        {
            preview?.SceneObject.SetActive(false);
            if (cost != null) cost.Value = "$0";
            blackMask?.SetActive(false);
            return;
        }
        preview?.SceneObject.SetActive(true);
        int position = int.TryParse(modelId, NumberStyles.None, CultureInfo.InvariantCulture, out var m) ? m - 100 : -1;
        if (cost != null) cost.Value = "$" + (position >= 0 && position < composeList.Count ? composeList[position].gold : 0).ToString(CultureInfo.InvariantCulture);
        blackMask?.SetActive(true);
        if (preview != null) preview.Sprite = Sprites.TryGet(headIconPath + modelId, out var s) ? s : null;
    }

    /// <summary>The success-rate line: key "99", a space, the rate in percent and "%".</summary>
    public static string RateLine(float rate) =>
        LTLocalization.GetText("99") + " " + (rate * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";


    private System.Collections.IEnumerator ShowRate()
    {
        yield return null;
        float rate = GetSuccessRateByCompoundMaterial();
        if (tip != null) tip.Value = rate < 0 ? "" : RateLine(rate);
    }

    public void SetFinger(bool on)
    {
        if (finger != null) finger.Enabled = on;
    }

    public bool FingerShown => finger?.Enabled == true;

    /// <summary>Brings the machine's preview, rate line and hint in line with the board after a release.</summary>
    public void RefreshMachine()
    {
        var model = GetModelIdByCompoundMaterial();
        if (model.Length == 0)
        {
            ShowCompoundPreview(false, "");
            SetFinger(false);
            if (tip != null) tip.Value = "";
        }
        else
        {
            ShowCompoundPreview(true, model);
            if (tip != null) tip.Value = RateLine(GetSuccessRateByCompoundMaterial());
            if (CheckCurrentBagIsFull() != 0)
            {
                // A hint to press the button is wrong when the gold does not reach the price.
                SetFinger(Gold >= GetGoldNeedByCompoundMaterial());
            }
            else
            {
                SetFinger(false);
                if (tip != null) tip.Value = "";
            }
        }
    }

    public void Remix()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        if (fusing) return;
        var recipe = Recipe();
        if (recipe == null) return;
        if (CheckCurrentBagIsFull() == 0)
        {
            Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText("609"), ToastStyle.JUMP));
            return;
        }
        if (Gold < recipe.gold)
        {
            AudioManager.Instance?.PlayTone("UI_Warning");
            ShowNotEnoughGold();
            return;
        }
        if (GuideManager.Active && GuideManager.Running && GuideManager.Step == GuideManager.StepFuse) GuideFusionStarted();
        if (recipe.successRate >= 1f) StartCompound(true, -1);
        else Singleton<ContextManager>.Instance.Push(new CompoundProbabilityContext(recipe.characterId, recipe.successRate));
    }

    /// <summary>The not-enough-gold dialog: its confirm opens the coin shop in its place, its cancel closes it.</summary>
    public static void ShowNotEnoughGold() =>
        Singleton<ContextManager>.Instance.Push(new UiCommonViewContext("51", BuyCoin, CancelCallBack, UiLayoutType.normal_twoBtn));

    public static void BuyCoin()
    {
        // The shop opens over the question: a purchase closes both, and leaving the shop comes back to the question.
        if (HomeSceneManager.Instance != null) HomeSceneManager.Instance.lastViewEnterType = LastViewEnterType.NoCoin;
        Singleton<ContextManager>.Instance.Push(new BuyCoinContext());
    }

    public static void CancelCallBack() => Singleton<ContextManager>.Instance.Pop();

    /// <summary>Runs a fusion whose outcome is decided, on the two monsters in the material slots now.</summary>
    public void StartCompound(bool success, int goldCost)
    {
        var recipe = Recipe();
        if (recipe == null || fusing) return;
        fusing = true;
        screenMask?.SetActive(true);
        screenMask?.SetSiblingIndex(SceneObject.ChildCount - 2);
        SetFinger(false);
        if (tip != null) tip.Value = "";
        this.goldCost = goldCost;
        fusingMaterial1 = Core.Settings.GetString(SlotStore.MaterialKey(0));
        fusingMaterial2 = Core.Settings.GetString(SlotStore.MaterialKey(1));
        fusingModel = recipe.characterId;
        fusingPrice = recipe.gold;
        var state = skeletonGraphic?.AnimationState;
        state?.ClearTracks();
        if (state != null && !completeHooked)
        {
            state.Complete += resetAnimation;
            completeHooked = true;
        }
        if (success)
        {
            state?.SetAnimation(0, CompoundMachineRig.Successful, false);
            AudioManager.Instance?.PlayTone("UI_ComposeSuccess");
            return;
        }
        state?.SetAnimation(0, CompoundMachineRig.Failure, false);
        AudioManager.Instance?.PlayTone("UI_ComposeFail");
        if (!MaterialsUnchanged()) return;
        Commit(() =>
        {
            var config = StrategyGameData.Instance!.characterDataConfig;
            config.RemoveCharacter(fusingMaterial1);
            config.RemoveCharacter(fusingMaterial2);
            Core.Settings.DeleteKey(SlotStore.MaterialKey(0));
            Core.Settings.DeleteKey(SlotStore.MaterialKey(1));
        });
    }

    private bool MaterialsUnchanged() =>
        Core.Settings.GetString(SlotStore.MaterialKey(0)) == fusingMaterial1 && Core.Settings.GetString(SlotStore.MaterialKey(1)) == fusingMaterial2
        && Owned.ContainsKey(fusingMaterial1) && Owned.ContainsKey(fusingMaterial2);

    public void ResetAnimation(TrackEntry entry)
    {
        var state = skeletonGraphic?.AnimationState;
        if (state == null) return;
        state.Complete -= resetAnimation;
        completeHooked = false;
        // The machine keeps bubbling between fusions.
        state.AddAnimation(0, CompoundMachineRig.Idle, true);
    }

    public void ActionListener(TrackEntry entry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case CompoundMachineRig.Failed:
                SitInTheRightSeat();
                EndFusion();
                ShowCompoundPreview(false, "");
                break;
            case CompoundMachineRig.Reveal:
                ShowCompoundPreview(false, "");
                RevealResult();
                break;
            case CompoundMachineRig.FlyOut:
                FlyOutResult();
                break;
        }
    }

    private void RevealResult()
    {
        if (compoundPoint.Count < 3) return;
        var templates = StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary;
        int quality = templates != null && templates.TryGetValue(fusingModel, out var t) ? t.quality : 0;
        monsterItem = NewIcon(compoundPoint[2], fusingModel, quality);
        monsterItem.isResult = true;
        monsterItem.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        item = monsterItem.SceneObject;
    }

    private void FlyOutResult()
    {
        if (!MaterialsUnchanged())
        {
            Log.Warning("The materials left the machine during the fusion; nothing is made and nothing is charged.");
            DropResultAndReopen();
            return;
        }
        var data = StrategyGameData.Instance!;
        int old = data.profile.Gold;
        string? newId = null;
        string? key = null;
        Commit(() =>
        {
            // The new monster is made first: when its model is missing from the data nothing else changes, so the
            // player keeps his materials and his gold.
            newId = data.characterDataConfig.AddCharacter(fusingModel);
            if (newId == null) return;
            // A certain success bought in the odds dialog is charged here too, with the rest of the fusion.
            data.profile.Gold = old - (goldCost == -1 ? fusingPrice : goldCost);
            data.characterDataConfig.RemoveCharacter(fusingMaterial1);
            data.characterDataConfig.RemoveCharacter(fusingMaterial2);
            Core.Settings.DeleteKey(SlotStore.MaterialKey(0));
            Core.Settings.DeleteKey(SlotStore.MaterialKey(1));
            key = FirstFreeKey();
            if (key != null) Core.Settings.SetString(key, newId);
        });
        if (newId == null)
        {
            Log.Warning($"The fusion could not make model {fusingModel}; nothing is charged and the materials stay.");
            DropResultAndReopen();
            return;
        }
        goldPanel?.Play(old, goldCost == -1 ? old - fusingPrice : old - goldCost);
        if (monsterItem != null) monsterItem.id = newId;
        targetKey = key ?? "";
        StartFlight();
    }

    private void StartFlight()
    {
        Transform? target = null;
        targetHidden = false;
        if (targetKey.StartsWith("Team_", StringComparison.Ordinal)) target = teamPoint[int.Parse(targetKey[5..], CultureInfo.InvariantCulture) - 1];
        else if (targetKey.StartsWith("Bag_", StringComparison.Ordinal))
        {
            int index = int.Parse(targetKey[4..], CultureInfo.InvariantCulture) - 1;
            int page = index / SlotStore.PageSize;
            if (page == bagTapIndex) target = bagPoint[index % SlotStore.PageSize];
            else
            {
                target = bagTabspecPoint.Count > page ? bagTabspecPoint[page] : null;
                targetHidden = true;
            }
        }
        if (item == null || target == null || itemCache == null)
        {
            SitInTheRightSeat();
            EndFusion();
            return;
        }
        slot = target;
        var start = ((RectTransform)item.Transform).ScreenRect.Center;
        item.SetParent(itemCache.SceneObject, keepWorldPosition: false);
        var local = ToCacheLocal(start);
        lerpPositionX = local.X;
        lerpPositionY = local.Y;
        PlaceItem(local);
        flightScaleFrom = 0.9f;
        flightScaleTo = targetHidden ? 0f : 1f;
        flightTime = 0;
        flying = true;
    }

    private Vector2 ToCacheLocal(Vector2 screen) =>
        itemCache is RectTransform rt && UiSystem.ScreenToLocal(rt, screen, out var local) ? local : Vector2.Zero;

    private void PlaceItem(Vector2 local)
    {
        if (item?.Transform is not RectTransform rt) return;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.AnchoredPosition = local;
    }

    private void Fly()
    {
        if (item == null || item.IsBeingDestroyed || slot is not RectTransform target)
        {
            flying = false;
            return;
        }
        var goal = ToCacheLocal(target.ScreenRect.Center);
        lerpPositionX += (goal.X - lerpPositionX) * 0.2f;
        lerpPositionY += (goal.Y - lerpPositionY) * 0.2f;
        flightTime += Core.Clock.DeltaTime;
        float s = flightScaleFrom + (flightScaleTo - flightScaleFrom) * Math.Clamp(flightTime / 0.5f, 0f, 1f);
        item.Transform.LocalScale = new Vector3(s, s, 1);
        // 0.03 world units on the machine's scale is about two canvas units.
        if (MathF.Abs(lerpPositionX - goal.X) < 2f)
        {
            flying = false;
            PlaceItem(goal);
            StartRoutine(WaitSecond());
            return;
        }
        PlaceItem(new Vector2(lerpPositionX, lerpPositionY));
    }

    private System.Collections.IEnumerator WaitSecond()
    {
        if (!targetHidden) Core.Settings.SetInt("guidestep", 4);
        yield return new WaitSeconds(0.5f);
        DropResultAndReopen();
    }

    /// <summary>Takes the shown result off the machine, rebuilds the board from the slot store and opens the machine again.</summary>
    private void DropResultAndReopen()
    {
        item?.Destroy();
        item = null;
        monsterItem = null;
        SitInTheRightSeat();
        EndFusion();
        RefreshMachine();
    }

    private void EndFusion()
    {
        fusing = false;
        screenMask?.SetActive(false);
        CheckCompound();
    }

    // ------------------------------------------------------------------ plain buttons

    public void OpenCraftBook()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        Singleton<ContextManager>.Instance.Push(new CraftBookContext());
        if (GuideManager.Active && GuideManager.Step == GuideManager.StepBook) GuideManager.Instance!.DestroyGuideCanvas();
    }

    public void OpenCoinShop()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        if (HomeSceneManager.Instance != null) HomeSceneManager.Instance.lastViewEnterType = LastViewEnterType.HomeButton;
        Singleton<ContextManager>.Instance.Push(new BuyCoinContext());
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
