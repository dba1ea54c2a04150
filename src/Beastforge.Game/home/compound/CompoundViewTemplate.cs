using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// Builds the compound screen: the team board on the left with the shop below it, the fusion machine in the middle
/// between its two material slots, the two-page bag on the right with the sale crate below it, and the detail line
/// at the bottom. Every slot is a frame holding its empty-slot glow, which holds its own-slot glow, which holds the
/// anchor the icons sit on; the view switches the two glows while a monster is dragged.
/// </summary>
public static class CompoundViewTemplate
{
    public const string Path = "View/HomeScene/CompoundView";
    public const string IconPath = "View/HomeScene/MonsterItem";
    /// <summary>
    /// Equals the native size of the slot frame sprite, so the frame is drawn unstretched; change
    /// the two together.
    /// </summary>
    public const float SlotSize = 104;
    /// <summary>
    /// Leaves (104 - 92) / 2 = 6 units on each side of the slot, which the icon's quality frame
    /// fills with its inset of -6.
    /// </summary>
    public const float IconSize = 92;

    /// <summary>
    /// The monster's detail panel is laid out at its full size and shown below the machine at this share of it; the
    /// machine is drawn at <see cref="MachineScale"/> of its size to leave that strip free.
    /// </summary>
    public const float DetailScale = 0.42f, MachineScale = 0.8f;

    /// <summary>
    /// At DetailScale this takes 960 * 0.42 = 403.2 by 500 * 0.42 = 210 units; Build adds 16 and
    /// 12, so the detail area is 419.2 by 222.
    /// </summary>
    public static readonly Vector2 DetailSize = new(960, 500);

    /// <summary>Sprite names of the pieces drawn for this screen.</summary>
    public const string SlotSprite = "slot_frame", EmptyGlowSprite = "slot_glow_empty", OwnGlowSprite = "slot_glow_own", HandSprite = "hint_hand";

    public static void RegisterSprites()
    {
        Sprites.Register(SlotSprite, new RoundedPanelSprite
        {
            NativeSize = new Vector2(104, 104), Radius = 18, Top = new Color(62, 52, 84), Bottom = new Color(34, 28, 50),
            BorderWidth = 4, BorderColor = new Color(170, 140, 90), Highlight = 0.15f,
        });
        Sprites.Register(EmptyGlowSprite, new RoundedPanelSprite
        {
            NativeSize = new Vector2(104, 104), Radius = 20, Top = new Color(120, 255, 150, 90), Bottom = new Color(40, 200, 90, 90),
            BorderWidth = 5, BorderColor = new Color(140, 255, 170),
        });
        Sprites.Register(OwnGlowSprite, new RoundedPanelSprite
        {
            NativeSize = new Vector2(104, 104), Radius = 20, Top = new Color(255, 220, 120, 110), Bottom = new Color(255, 170, 40, 110),
            BorderWidth = 5, BorderColor = new Color(255, 230, 140),
        });
        if (!Sprites.Contains("tab_on"))
            Sprites.Register("tab_on", new RoundedPanelSprite
            {
                NativeSize = new Vector2(150, 56), Radius = 14, Top = new Color(255, 226, 130), Bottom = new Color(230, 160, 50),
                BorderWidth = 3, BorderColor = new Color(110, 60, 10), Highlight = 0.3f,
            });
        if (!Sprites.Contains("tab_off"))
            Sprites.Register("tab_off", new RoundedPanelSprite
            {
                NativeSize = new Vector2(150, 56), Radius = 14, Top = new Color(150, 200, 230), Bottom = new Color(80, 130, 170),
                BorderWidth = 3, BorderColor = new Color(20, 60, 90), Highlight = 0.2f,
            });
        // The machine's hint is the tutorial's tapping hand, so a player reads it as "press here".
        Sprites.Register(HandSprite, new HintHandSprite());
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var root = ui.Panel("CompoundView", Place.Fill,
            ui.Panel("Backdrop", Place.Inset(-400), UiSkin.Backdrop),
            ui.Button("Returnmain", Place.TopLeft(170, 64, 24, -20), textKey: 600, skin: UiSkin.BlueButton),
            GoldPanelTemplate.Build(ui, "GoldPanel", Place.TopRight(230, 56, -90, -12)),
            ui.Button("BuyGold", Place.TopRight(54, 54, -24, -13), skin: UiSkin.GreenButton).Add(ui.Label("Plus", Place.Fill, style: TextStyle.Button).WithText("+")),
            ui.Button("CraftBook", Place.TopRight(210, 60, -340, -22), textKey: 601, skin: UiSkin.GoldButton),
            ui.Panel("TeamPanel", Place.Left(290, 330, 28, 96), UiSkin.Parchment,
                ui.Label("Title", Place.Top(270, 44, 0, -8), textKey: 602, style: TextStyle.Heading),
                Slot(ui, "Team1", -62, 60), Slot(ui, "Team2", 62, 60),
                Slot(ui, "Team3", -62, -64), Slot(ui, "Team4", 62, -64)),
            ui.Panel("ShopPanel", Place.BottomLeft(290, 190, 28, 24), UiSkin.Parchment,
                ui.Label("Title", Place.Top(270, 40, 0, -6), textKey: 603, style: TextStyle.Ink),
                Born(ui, "BornArea1", "100", -62), Born(ui, "BornArea2", "101", 62)),
            ui.Panel("CompoundPanel", Place.Center(560, 470, -6, 78),
                ui.Panel("Machine", Place.Center(340, 400, 0, 10)).Add(MachineObject()),
                Slot(ui, "Material1", -212, 70), Slot(ui, "Material2", 212, 70),
                ui.Image("BlackMask", Place.Center(128, 128, 0, 96), new CircleSprite
                {
                    Inner = new Color(10, 6, 24, 230), Outer = new Color(30, 12, 60, 200), BorderWidth = 3, BorderColor = new Color(140, 220, 255),
                }).Hidden(),
                ui.Image("Preview", Place.Center(100, 100, 0, 96), (IDrawable?)null).Hidden(),
                ui.Panel("Result", Place.Center(SlotSize, SlotSize, 0, 96)),
                ui.Label("x", Place.Center(120, 120, 0, 96), style: TextStyle.Title).WithText("X").Tinted(new Color(255, 70, 60)).Hidden(),
                ui.Image("PriceCoin", Place.Center(30, 30, -40, -118), ZoltGame.Fight.ResultTemplates.Coin()),
                ui.Label("Price", Place.Center(110, 40, 34, -118), style: TextStyle.Gold, align: TextAnchor.MiddleLeft),
                ui.Button("Remix", Place.Bottom(220, 70, 0, 8), textKey: 604, skin: UiSkin.GreenButton),
                HintHand(ui),
                ui.Label("Tip", Place.Bottom(460, 36, 0, -34), style: TextStyle.Body)),
            ui.Panel("BagPanel", Place.Right(300, 440, -28, 70), UiSkin.Parchment,
                ui.Button("Bag1Tabspec", Place.TopLeft(134, 52, 12, -10), textKey: 605, skin: UiSkin.None),
                ui.Button("Bag2Tabspec", Place.TopRight(134, 52, -12, -10), textKey: 606, skin: UiSkin.None),
                Slot(ui, "Bag1", -62, 96), Slot(ui, "Bag2", 62, 96),
                Slot(ui, "Bag3", -62, -20), Slot(ui, "Bag4", 62, -20),
                Slot(ui, "Bag5", -62, -136), Slot(ui, "Bag6", 62, -136)),
            ui.Panel("Sale", Place.BottomRight(300, 96, -28, 24), UiSkin.RedButton,
                ui.Image("Image", Place.Inset(-8), SkinSprites.Badge, new Color(255, 230, 120, 160)).Hidden(),
                ui.Label("Text", Place.Inset(8), textKey: 607, style: TextStyle.Button)),
            ui.Panel("DetailArea", Place.Bottom(DetailSize.X * DetailScale + 16, DetailSize.Y * DetailScale + 12, -6, 4), UiSkin.Parchment,
                ui.Label("Info", Place.Center(DetailSize.X * DetailScale, 60), textKey: 608, style: TextStyle.Small),
                ui.Panel("Holder", Place.Center(DetailSize.X, DetailSize.Y)).Scaled(DetailScale).Add(
                    DetailPanelTemplate.Build(ui, "DetailPanel", Place.Center(DetailSize.X, DetailSize.Y)))),
            ui.Panel("Outcome", Place.Center(620, 52, -6, -123), UiSkin.DarkPanel,
                ui.Label("Text", Place.Inset(6), style: TextStyle.Body)).Hidden(),
            ui.Button("Undo", Place.BottomRight(200, 60, -78, 128), textKey: CompoundView.UndoKey, skin: UiSkin.BlueButton).Hidden(),
            ui.Panel("ScreenMask", Place.Inset(-400)).With<Image>(i => i.Color = new Color(0, 0, 0, 1)).Hidden(),
            ui.Panel("ItemCache", Place.Fill));
        root.With<CompoundView>();
        return root.AttachTo(parent);
    }

    /// <summary>One monster icon: the head picture with the quality frame over it.</summary>
    public static SceneObject BuildIcon(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var icon = ui.Panel("MonsterItem", Place.Center(IconSize, IconSize));
        icon.AddComponent(new Image());
        // Frame must stay the first child: MonsterItem takes child 0 for the quality frame and the
        // Image on the icon itself for the head. ShowModel gives both their sprites later.
        icon.Add(ui.Image("Frame", Place.Inset(-6), (IDrawable?)null));
        icon.With<MonsterItem>();
        return icon.AttachTo(parent);
    }

    /// <summary>The hand on the start button's right half that taps while a fusion can be paid ("FingerMove").</summary>
    private static SceneObject HintHand(UiBuilder ui)
    {
        // Its tip (near the picture's top-left corner) rests on the button; it grows and shrinks about its middle.
        var hand = Picture(ui, "Finger", Place.Bottom(56, 56, 136, 14), HandSprite).PassThrough();
        hand.AddComponent<Animator>().Controller = GuideCanvasTemplate.FingerController;
        return hand;
    }

    /// <summary>
    /// An unregistered name yields a null drawable instead of an error, so the object is still
    /// built and keeps its place in the layout.
    /// </summary>
    private static SceneObject Picture(UiBuilder ui, string name, Place place, string sprite, Color? tint = null) =>
        ui.Image(name, place, Sprites.TryGet(sprite, out var drawable) ? drawable : null, tint);

    /// <summary>
    /// For labels with literal text instead of a textKey. The object must carry a Text component,
    /// as the null check is suppressed; it is returned so that calls can be chained.
    /// </summary>
    private static SceneObject WithText(this SceneObject label, string text)
    {
        label.GetComponent<Text>()!.Value = text;
        return label;
    }

    private static SceneObject Tinted(this SceneObject label, Color colour)
    {
        label.GetComponent<Text>()!.Color = colour;
        return label;
    }

    /// <summary>
    /// Offsets run from the panel's centre: columns at -62 and 62 are 124 apart, leaving 124 - 104
    /// = 20 units between frames. The glows reach 6 units past the frame on each side (116 by 116),
    /// and Point's inset of 6 brings it back to 104 by 104. Point lies inside both glow objects, so
    /// deactivating either would hide the icons too.
    /// </summary>
    private static SceneObject Slot(UiBuilder ui, string name, float x, float y) =>
        ui.Panel(name, Place.Center(SlotSize, SlotSize, x, y),
            Picture(ui, "Bg", Place.Fill, SlotSprite),
            Picture(ui, "Empty", Place.Inset(-6), EmptyGlowSprite).Add(
                Picture(ui, "Own", Place.Fill, OwnGlowSprite).Add(
                    ui.Panel("Point", Place.Inset(6)))));

    private static SceneObject Born(UiBuilder ui, string name, string modelId, float x)
    {
        // The spawn area shows a faded poster of the monster on sale; the icon itself appears while it is touched.
        var area = ui.Panel(name, Place.Center(SlotSize, SlotSize, x, -10),
            Picture(ui, "Bg", Place.Fill, SlotSprite),
            Picture(ui, "Poster", Place.Inset(10), HeadIconSprite.Folder + modelId, new Color(255, 255, 255, 110)),
            ui.Panel("Point", Place.Inset(6)),
            ui.Image("CostCoin", Place.Bottom(26, 26, -24, -28), ZoltGame.Fight.ResultTemplates.Coin()),
            ui.Label("Cost", Place.Bottom(60, 30, 18, -30), style: TextStyle.Gold, align: TextAnchor.MiddleLeft).WithText("10"));
        area.AddComponent(new Image { Color = Color.Clear });
        return area;
    }

    private static SceneObject MachineObject()
    {
        var obj = new SceneObject("CompoundMachine", new RectTransform());
        // The object is created without UiBuilder, so its placement is applied by hand; the cast
        // holds because it was given a RectTransform.
        Place.Fill.ApplyTo((RectTransform)obj.Transform);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.Initialize(CompoundMachineRig.Data, animation: CompoundMachineRig.Idle, loop: true);
        graphic.FitInRect = true;
        graphic.Padding = 0.02f;
        return obj;
    }
}
