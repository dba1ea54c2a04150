/*
 * Registers three cell templates, a scene and the named screen "scrolllist". Build lays out bare
 * panels and puts the component on the canvas; OnStart then finds those panels by name, attaches
 * the list, grid and carousel and fills them, so the names in the two methods must match. The
 * carousel keeps itself going, as each landing starts the next spin. Current lets the named
 * screen's wait step reach the live component and its frame count.
 */
using System.Numerics;

namespace Beastforge;

/// <summary>
/// The scroll-list screen: a recycling list of <see cref="ListCount"/> numbered rows (opened part way down, at
/// <c>--step</c>, 40 by default), a recycling grid beside it and a carousel under them that keeps spinning to the
/// next item, so the three list kinds can be dragged and watched.
/// </summary>
public sealed class ScrollListShowcase : Component
{
    public const string SceneName = "ScrollListShowcase";
    public const string ListCellTemplate = "View/Gallery/ScrollListCell";
    public const string GridCellTemplate = "View/Gallery/ScrollGridCell";
    public const string CarouselItemTemplate = "View/Gallery/ScrollCarouselItem";
    public const int ListCount = 200;
    public const int GridCount = 120;
    public const int CarouselCount = 10;

    public static ScrollListShowcase? Current { get; private set; }

    static ScrollListShowcase() => ProcessState.Register(static () => Current = null);

    public RecyclingScrollList? List { get; private set; }
    public GridScroller? Grid { get; private set; }
    public ScrollPanel? Carousel { get; private set; }

    /// <summary>The item the carousel last stopped on, or −1 before its first stop.</summary>
    public int CarouselLanded { get; private set; } = -1;

    /// <summary>Off, the carousel stops after its current spin (a measured frame then holds the lists alone).</summary>
    public bool keepSpinning = true;

    private int frames;

    public static void Install()
    {
        var templates = Core.Templates;
        templates.Register(ListCellTemplate, parent => Cell(parent, 0, UiSkin.Parchment, TextStyle.Ink).With<NumberCell>());
        // Grid cells carry no NumberCell; the callback given to Grid.Init writes their numbers
        // instead.
        templates.Register(GridCellTemplate, parent => Cell(parent, 0, UiSkin.BlueButton, TextStyle.Number));
        templates.Register(CarouselItemTemplate, parent => Cell(parent, 120, UiSkin.Badge, TextStyle.Number).With<NumberCell>());
        Core.Scenes.Register(SceneName, Build);
        ScreenCatalog.Register("scrolllist", new NamedScreen(StartSceneTemplate.SceneName, static options =>
        {
            // Rows 0 to 199 pass. OnStart reads the same option with the same default of 40, so
            // change both together.
            if (options.GetInt("step", 40) is < 0 or >= ListCount) throw new ArgumentException("--step wants a row from 0 to " + (ListCount - 1));
            // True from the eleventh OnFrame on. It counts frames only and does not wait for the
            // carousel to land.
            return [.. ShowcaseRoute.To(SceneName), ScreenStep.WaitUntil("lists settled", static () => Current is { frames: > 10 })];
        }));
    }

    /// <summary>
    /// A side of 0 makes the cell fill its parent, as list and grid cells do; the carousel's 120
    /// makes a centred square. The label must be called "number", because NumberCell and ShowNumber
    /// look it up by that name.
    /// </summary>
    private static SceneObject Cell(SceneObject? parent, float side, UiSkin skin, TextStyle style)
    {
        var ui = new UiBuilder();
        var cell = ui.Panel("cell", side > 0 ? Place.Center(side, side) : Place.Fill, skin,
            ui.Label("number", Place.Fill, style: style));
        if (parent != null) cell.SetParent(parent, keepWorldPosition: false);
        return cell;
    }

    private static void Build()
    {
        var ui = new UiBuilder();
        var canvas = ui.Canvas("ScrollListCanvas", 0,
            ui.Panel("ScrollListShowcase", Place.Fill, UiSkin.Backdrop,
                ui.Panel("list", Place.TopLeft(360, 470, 60, -40), UiSkin.DarkPanel),
                ui.Panel("grid", Place.TopRight(700, 470, -60, -40), UiSkin.DarkPanel,
                    ui.Panel("cells", Place.TopLeft(700, 470))),
                ui.Panel("carousel", Place.Bottom(1160, 170, 0, 30), UiSkin.DarkPanel,
                    ui.Panel("container", Place.Center(1, 1)),
                    ui.Image("pointer", Place.Center(150, 150), UiSkin.Bubble, new Color(255, 255, 255, 90)))));
        canvas.AddComponent<ScrollListShowcase>();
    }

    protected override void OnCreated() => Current = this;

    protected override void OnStart()
    {
        var root = SceneObject.Find("ScrollListShowcase")!;
        var listObj = root.Find("list")!;
        List = listObj.AddComponent<RecyclingScrollList>();
        // 72 high and 8 apart make 80 a row, so the 470-high panel has room for just under six.
        List.CellHeight = 72;
        List.Spacing = 8;
        ScrollListCells.FromPool(List, ListCellTemplate);
        List.SetItemCount(ListCount);
        // Comes after SetItemCount, so that the row asked for already exists.
        List.ScrollToIndex(ScreenCatalog.Options.GetInt("step", 40));

        var gridObj = root.Find("grid")!;
        gridObj.AddComponent<RectMask>();
        gridObj.AddComponent<ScrollView>();
        var layout = gridObj.Find("cells")!.AddComponent<GridLayout>();
        // Five columns need 5 * 120 + 4 * 16 = 664 of the panel's 700; a sixth would need 800.
        layout.CellSize = new Vector2(120, 120);
        layout.Spacing = new Vector2(16, 16);
        Grid = gridObj.AddComponent<GridScroller>();
        Grid._grid = layout;
        Grid._itemPrefab = GridCellTemplate;
        Grid.Init(static (cell, index) => ShowNumber(cell, index), GridCount);

        var carouselObj = root.Find("carousel")!;
        carouselObj.AddComponent<RectMask>();
        Carousel = carouselObj.AddComponent<ScrollPanel>();
        Carousel.itemPrefabPath = CarouselItemTemplate;
        Carousel.containerRT = (RectTransform)carouselObj.Find("container")!.Transform;
        // Seven 120-wide items set 160 apart span 6 * 160 + 120 = 1080, inside the panel's 1160.
        Carousel.itemSpacing = 160;
        Carousel.itemShow = 7;
        Carousel.scrollRange = 2;
        Carousel.scrollTime = 2.5f;
        Carousel.Init(CarouselCount);
        Carousel.SetPosition(3);
        Spin();
    }

    protected override void OnFrame() => frames++;

    /// <summary>
    /// Aims three items past the selected one, and the remainder keeps the target within 0 to 9:
    /// from 8 it goes to (8 + 3) % 10 = 1. The callback calls Spin again, so clearing keepSpinning
    /// takes effect at the next landing, not in mid-spin.
    /// </summary>
    private void Spin() =>
        Carousel?.DoScroll(landed =>
        {
            CarouselLanded = landed;
            if (keepSpinning) Spin();
        }, Direction.Left, (Carousel.selectItemIndex + 3) % CarouselCount);

    private static void ShowNumber(Transform cell, int index)
    {
        var label = cell.Find("number")?.GetComponent<Text>();
        if (label != null) label.Value = NumberCell.TextOf(index);
    }

    protected override void OnDestroyed()
    {
        // If a newer instance has already taken Current, the old one's end must not clear it.
        if (Current == this) Current = null;
    }
}
