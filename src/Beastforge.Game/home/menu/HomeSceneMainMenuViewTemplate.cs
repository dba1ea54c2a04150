/*
 * Builds the home main menu's object tree in code and registers the icon pictures its buttons
 * show. Build composes the panels and buttons from the private helpers, then adds
 * HomeSceneMainMenuView, which finds the children by name path, fills in the counters and wires
 * the buttons. RegisterCaptions must have run before that view initialises, because the button
 * images are built empty and get their sprites from the registered names. Object names and nesting
 * here are therefore a contract with the view and with DailyGiftButton.
 */
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// Builds the home main menu: the day badge and the gold badge in the top corners, the title and the trophy strip,
/// the three big buttons (lab, campaign with the stage reached, hunt with the best hunt stage) across the middle and the two small ones (settings, leaderboard) in
/// the bottom corners.
/// </summary>
public static class HomeSceneMainMenuViewTemplate
{
    public const string Path = "View/HomeScene/HomeSceneMainMenuView";

    /// <summary>
    /// GoldColour tints the coin icon and the leaderboard trophy as well as the gold cup, so
    /// changing it alters all three.
    /// </summary>
    public static readonly Color Bronze = new(226, 146, 86), Silver = new(214, 222, 236), GoldColour = new(255, 214, 80), Monster = new(196, 120, 255);

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        // The labels built without a textKey are filled at run time: DailyGiftButton writes
        // "caption" and "amount", the view writes each "Text". In "mission", "badge" and "Text"
        // must stay siblings, since the view reaches the badge through the label's parent to hide
        // both until a hunt is won.
        var root = ui.Panel("HomeSceneMainMenuView", Place.Fill,
            ui.Label("title", Place.Top(900, 96, y: -30), textKey: 906, style: TextStyle.Title),
            DayBadge(ui),
            ui.Button("DailyGift", Place.TopLeft(250, 84, x: 24, y: -120), skin: UiSkin.GreenButton).Add(
                ui.Label("caption", Place.Top(230, 34, y: -6), style: TextStyle.Small),
                ui.Label("amount", Place.Bottom(230, 40, y: 6), style: TextStyle.Button)).With<DailyGiftButton>(),
            GoldBadge(ui),
            Cups(ui),
            BigButton(ui, "lib", new Vector2(0, 0.5f), new Vector2(220, -110), textKey: 310, skin: UiSkin.BlueButton),
            BigButton(ui, "arena", new Vector2(0.5f, 0.5f), new Vector2(0, -110), textKey: 311, skin: UiSkin.GoldButton)
                .Add(ui.Image("badge", Place.TopRight(112, 42, x: 14, y: 16), UiSkin.Badge),
                     ui.Label("Text", Place.TopRight(112, 42, x: 14, y: 16), style: TextStyle.Small)),
            BigButton(ui, "mission", new Vector2(1, 0.5f), new Vector2(-220, -110), textKey: 312, skin: UiSkin.RedButton)
                .Add(ui.Image("badge", Place.TopRight(150, 42, x: 14, y: 16), UiSkin.Badge),
                     ui.Label("Text", Place.TopRight(150, 42, x: 14, y: 16), style: TextStyle.Small)),
            SmallButton(ui, "setup", new Vector2(1, 0), new Vector2(-150, 70), textKey: 313),
            SmallButton(ui, "googleplay", new Vector2(0, 1), new Vector2(150, -650), textKey: 314));
        // Added after the children, because the view's InitOnce looks them up by path and records
        // the buttons' authored positions.
        root.With<HomeSceneMainMenuView>();
        return root.AttachTo(parent);
    }

    /// <summary>The caption pictures the menu loads by language; the icons read the same in every language.</summary>
    public static void RegisterCaptions()
    {
        var light = new Color(255, 246, 226);
        var rim = new Color(60, 30, 14);
        // Both folders get the same pictures, since the view builds each sprite name from the
        // language folder plus a fixed ending such as "Arena"; the endings must match its
        // SetCaption calls, capitals included.
        foreach (var folder in new[] { "language/en/", "language/cn/" })
        {
            // The view applies the native size after setting the sprite, so this size, not the
            // Image's box, decides what is drawn; 92 matches BigButton's box and 52 SmallButton's.
            Sprites.Register(folder + "lab", new MenuIconSprite(MenuIcon.Flask, new Color(140, 236, 255), rim) { NativeSize = new Vector2(92, 92) });
            Sprites.Register(folder + "Arena", new MenuIconSprite(MenuIcon.Swords, light, rim) { NativeSize = new Vector2(92, 92) });
            Sprites.Register(folder + "hunting", new MenuIconSprite(MenuIcon.Paw, new Color(255, 222, 170), rim) { NativeSize = new Vector2(92, 92) });
            Sprites.Register(folder + "setting", new MenuIconSprite(MenuIcon.Gear, new Color(220, 214, 204), rim) { NativeSize = new Vector2(52, 52) });
            Sprites.Register(folder + "ranklist", new MenuIconSprite(MenuIcon.Trophy, GoldColour, rim) { NativeSize = new Vector2(52, 52) });
        }
    }

    /// <summary>
    /// The view writes "days" as the accumulated day plus one, so a profile at 0 shows 1.
    /// </summary>
    private static SceneObject DayBadge(UiBuilder ui) =>
        ui.Panel("Image_survive", Place.TopLeft(250, 84, x: 24, y: -24), UiSkin.Badge,
            ui.Image("icon", Place.Left(58, 58, x: 14), new MenuIconSprite(MenuIcon.Sun, new Color(255, 200, 90), new Color(150, 70, 20))),
            ui.Label("caption", Place.TopLeft(150, 30, x: 86, y: -8), textKey: 315, style: TextStyle.Small, TextAnchor.MiddleLeft),
            ui.Label("days", Place.BottomLeft(150, 42, x: 86, y: 6), style: TextStyle.Number, align: TextAnchor.MiddleLeft));

    /// <summary>
    /// "Button" has no skin of its own; the plus icon fills it, and the view opens the coin shop
    /// from it.
    /// </summary>
    private static SceneObject GoldBadge(UiBuilder ui) =>
        ui.Panel("Image_gold", Place.TopRight(250, 84, x: -24, y: -24), UiSkin.Badge,
            ui.Image("icon", Place.Left(58, 58, x: 14), new MenuIconSprite(MenuIcon.Coin, GoldColour, new Color(150, 86, 16))),
            ui.Label("gold", Place.Left(110, 48, x: 84), style: TextStyle.Gold, align: TextAnchor.MiddleLeft),
            ui.Button("Button", Place.Right(60, 60, x: -12), skin: UiSkin.None)
                .Add(ui.Image("icon", Place.Fill, new MenuIconSprite(MenuIcon.Plus, new Color(130, 220, 100), new Color(24, 70, 30)))));

    private static SceneObject Cups(UiBuilder ui)
    {
        var strip = ui.Panel("cups", Place.Top(440, 100, y: -136), UiSkin.DarkPanel);
        (string Name, Color Colour, float X)[] cups = [("cuprum", Bronze, -150), ("slivery", Silver, -50), ("gold", GoldColour, 50), ("monster", Monster, 150)];
        // Each cup is a silhouette with the coloured picture hidden at the same spot, so the strip
        // starts with four dark cups. Centres are 100 apart and pictures 78 wide, leaving gaps of
        // 22.
        foreach (var (name, colour, x) in cups)
        {
            var sprite = new MenuIconSprite(MenuIcon.Trophy, colour, new Color(70, 36, 14));
            strip.Add(ui.Image(name + "black", Place.Center(78, 78, x), sprite.Silhouette()),
                      ui.Image(name, Place.Center(78, 78, x), sprite).Hidden());
        }
        strip.Add(ui.Panel("bg", Place.Bottom(560, 130, y: -140), UiSkin.Bubble,
            ui.Label("Text", Place.Inset(14), style: TextStyle.Ink)).Hidden());
        return strip.With<CupControl>();
    }

    /// <summary>
    /// The position is an offset from the anchor. The view's compact layout replaces only that
    /// offset and the scale, so changing an anchor here also moves the button in the compact
    /// layout. The icon ends 106 below the top and the caption starts at 170 - 12 - 48 = 110, so
    /// they just clear.
    /// </summary>
    private static SceneObject BigButton(UiBuilder ui, string name, Vector2 anchor, Vector2 position, int textKey, UiSkin skin) =>
        ui.Button(name, Place.Around(anchor, 330, 170, position.X, position.Y), skin: skin)
            .Add(ui.Image("Image", Place.Top(92, 92, y: -14), (IDrawable?)null),
                 ui.Label("Caption", Place.Bottom(310, 48, y: 12), textKey: textKey, style: TextStyle.Button));

    /// <summary>
    /// The icon ends at 14 + 52 = 66 from the left and the caption begins at 250 - 6 - 176 = 68, so
    /// widening either makes them overlap.
    /// </summary>
    private static SceneObject SmallButton(UiBuilder ui, string name, Vector2 anchor, Vector2 position, int textKey) =>
        ui.Button(name, Place.Around(anchor, 250, 84, position.X, position.Y), skin: UiSkin.GreyButton)
            .Add(ui.Image("Image", Place.Left(52, 52, x: 14), (IDrawable?)null),
                 ui.Label("Caption", Place.Right(176, 64, x: -6), textKey: textKey, style: TextStyle.Body));
}
