using System.Numerics;

namespace Beastforge;

/// <summary>
/// The pick-up screen: a list of <see cref="ListCount"/> numbered items beside a row of <see cref="FrameCount"/>
/// frames, two of them filled at the start. Hold an item to lift it, carry it to a frame, let go. With
/// <c>--step 1</c> (the default) the screen opens with one item already lifted and carried between the two.
/// </summary>
public sealed class PickupShowcase : Component
{
    public const string SceneName = "PickupShowcase";
    public const string ItemTemplate = "View/Gallery/PickupItem";
    public const int ListCount = 60;
    public const int FrameCount = 5;

    /// <summary>What the frames hold when the screen opens (−1: empty).</summary>
    public static readonly int[] StartItems = [3, -1, 8, -1, -1];

    public static PickupShowcase? Current { get; private set; }

    static PickupShowcase() => ProcessState.Register(static () => Current = null);

    public InventoryManager? Manager { get; private set; }
    public RecyclingScrollList? List { get; private set; }

    private int frames;

    public static void Install()
    {
        Core.Templates.Register(ItemTemplate, static parent =>
        {
            var ui = new UiBuilder();
            var item = ui.Panel("item", Place.Center(260, 80), UiSkin.Parchment,
                ui.Label("number", Place.Fill, style: TextStyle.Ink)).With<PickupNumberCell>();
            if (parent != null) item.SetParent(parent, keepWorldPosition: false);
            return item;
        });
        Core.Scenes.Register(SceneName, Build);
        ScreenCatalog.Register("pickup", new NamedScreen(StartSceneTemplate.SceneName, static options =>
        {
            if (options.GetInt("step", 1) is not (0 or 1)) throw new ArgumentException("--step wants 0 (nothing lifted) or 1 (one item carried)");
            return [.. ShowcaseRoute.To(SceneName), ScreenStep.WaitUntil("list settled", static () => Current is { frames: > 10 })];
        }));
    }

    private static void Build()
    {
        var ui = new UiBuilder();
        var row = new SceneObject[FrameCount];
        for (int i = 0; i < FrameCount; i++)
        {
            row[i] = ui.Panel("frame" + i, Place.Around(new Vector2(0, 1), 280, 96, 700, -108 - i * 116), UiSkin.DarkPanel,
                ui.Image("highlight", Place.Inset(-8), UiSkin.Bubble, new Color(255, 220, 120, 150)));
        }
        var canvas = ui.Canvas("PickupCanvas", 0,
            ui.Panel("PickupShowcase", Place.Fill, UiSkin.Backdrop,
                ui.Panel("list", Place.TopLeft(300, 600, 80, -60), UiSkin.DarkPanel),
                ui.Panel("frames", Place.Fill, row)));
        canvas.AddComponent<PickupShowcase>();
    }

    protected override void OnCreated() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    protected override void OnFrame()
    {
        // Set up once the canvas has been fitted to the window, so the frames stand where they are drawn.
        if (frames++ == 0) SetUp();
    }

    private void SetUp()
    {
        var root = SceneObject.Find("PickupShowcase")!;
        List = root.Find("list")!.AddComponent<RecyclingScrollList>();
        List.CellHeight = 80;
        List.Spacing = 10;
        ScrollListCells.FromPool(List, ItemTemplate);
        var frameRow = root.Find("frames")!;
        var framesT = new Transform[FrameCount];
        var lights = new Transform[FrameCount];
        for (int i = 0; i < FrameCount; i++)
        {
            framesT[i] = frameRow.Find("frame" + i)!.Transform;
            lights[i] = frameRow.Find("frame" + i + "/highlight")!.Transform;
        }
        Manager = root.AddComponent<InventoryManager>();
        Manager.itemPrefabPath = ItemTemplate;
        Manager.selectedFrameArray = framesT;
        Manager.highLightFrameArray = lights;
        Manager.totalCount = ListCount;
        Manager.scrollRect = List;
        Manager.Init();
        Manager.InitStartSelectItem(StartItems);
        if (ScreenCatalog.Options.GetInt("step", 1) == 1) CarryOne();
    }

    /// <summary>Lifts list item 5 and holds it just short of the second frame, so the picture shows a carry.</summary>
    private void CarryOne()
    {
        var cell = List!.CellAt(5)?.GetComponent<InventoryPickupItem>();
        if (cell == null || Manager == null) return;
        InventoryManager.ITEM_MOVEING = true;
        Manager.OnHeroBeginDrag(cell);
        var carried = Manager.CurrentPickupItem;
        if (carried == null) return;
        var frame = InventoryManager.WorldOf(Manager.selectedFrameArray[1]);
        // Within reach of frame 1, so its highlight shows.
        carried.Transform.Position = frame + new Vector3(-40, -20, 0);
    }
}
