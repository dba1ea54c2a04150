/*
 * Builds the object tree of an advert, adds the HouseAdvert component and points its fields at
 * nodes found by their path in that tree. One tree serves both kinds of advert: the parts for
 * rewarded and interstitial are all created here, and HouseAdvert.Open later switches on those its
 * kind uses. HouseAdNetwork instantiates the template by Path and then calls Open, which attaches
 * the button listeners.
 */
namespace ZoltGame.Services;

/// <summary>
/// Builds a house advert: a canvas over every screen (below the scene transitions), a dark backdrop that swallows
/// the pointer, and a card selling the game itself with three of its monsters (a click on them counts as a click on the advert), the countdown and the close button.
/// </summary>
public static class HouseAdvertTemplate
{
    public const string Path = "Prefab/Services/HouseAdvert";

    /// <summary>Above every view and toast, below the scene transitions.</summary>
    public const int SortingOrder = 500;

    /// <summary>
    /// Each name completes a sprite path, such as Texture/HeadIcon/110. The layout in Build fits
    /// three: a fourth badge would be centred at x = 380, beyond the 300 half-width of the art
    /// area.
    /// </summary>
    private static readonly string[] Monsters = ["110", "115", "119"];

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var icons = new SceneObject[Monsters.Length];
        // Offsets come out as -190, 0 and 190, so the 150-wide badges stand 40 apart with the
        // middle one centred.
        for (int i = 0; i < Monsters.Length; i++)
            icons[i] = ui.Panel("icon" + i, Place.Center(150, 150, x: (i - 1) * 190, y: 10), UiSkin.Badge,
                ui.Image("head", Place.Inset(12), Sprites.Get(HeadIconFolder + Monsters[i])));

        // The pitch and the tip bubble overlap on the card, which works because Open shows only
        // one of them. Labels without a textKey (tip, seconds, caption) get their text from
        // HouseAdvert at run time.
        var root = ui.Canvas("HouseAdvert", SortingOrder,
            ui.Panel("backdrop", Place.Fill, UiSkin.Backdrop,
                ui.Panel("card", Place.Center(980, 600), UiSkin.Parchment,
                    ui.Panel("banner", Place.Top(900, 100, y: 36), UiSkin.Banner,
                        ui.Label("title", Place.Inset(10), textKey: 801, style: TextStyle.Heading)),
                    ui.Panel("tag", Place.TopLeft(130, 46, x: 24, y: -80), UiSkin.Badge,
                        ui.Label("text", Place.Inset(4), textKey: 800, style: TextStyle.Small)),
                    ui.Button("art", Place.Center(600, 170, y: 70), skin: UiSkin.None).Add(icons),
                    ui.Label("pitch", Place.Center(860, 110, y: -100), textKey: 802, style: TextStyle.Ink),
                    ui.Panel("tip", Place.Center(880, 150, y: -108), UiSkin.Bubble,
                        ui.Label("text", Place.Inset(12), style: TextStyle.Ink)),
                    ui.Label("hint", Place.BottomLeft(620, 44, x: 60, y: 120), textKey: 807, style: TextStyle.Ink, align: TextAnchor.MiddleLeft),
                    ui.Panel("countdown", Place.BottomLeft(76, 76, x: 60, y: 34), UiSkin.Badge,
                        ui.Label("seconds", Place.Inset(4), style: TextStyle.Number)),
                    ui.Label("caption", Place.BottomLeft(520, 76, x: 150, y: 34), style: TextStyle.Ink, align: TextAnchor.MiddleLeft),
                    ui.Button("close", Place.BottomRight(230, 80, x: -36, y: 32), textKey: 805, skin: UiSkin.RedButton))));
        // These paths must match the node names above. A wrong path followed by GetComponent
        // throws, while a wrong one for hint, pitch or countdown leaves the field null and Open
        // silently skips it.
        root.With<HouseAdvert>(panel =>
        {
            panel.secondsText = root.Find("backdrop/card/countdown/seconds")!.GetComponent<Text>();
            panel.captionText = root.Find("backdrop/card/caption")!.GetComponent<Text>();
            panel.closeButton = root.Find("backdrop/card/close")!.GetComponent<Button>();
            panel.clickArea = root.Find("backdrop/card/art")!.GetComponent<Button>();
            panel.rewardHint = root.Find("backdrop/card/hint");
            panel.pitch = root.Find("backdrop/card/pitch");
            panel.countdown = root.Find("backdrop/card/countdown");
            // HouseAdvert hides the parent of this text, so the label has to stay directly inside
            // its bubble for both to vanish together.
            panel.tipText = root.Find("backdrop/card/tip/text")!.GetComponent<Text>();
        });
        return root.AttachTo(parent);
    }

    private const string HeadIconFolder = "Texture/HeadIcon/";
}
