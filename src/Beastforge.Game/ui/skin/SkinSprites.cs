/*
 * Builds one shared sprite per skin when the class is initialised, and For hands out that same
 * instance on each call. A change made to a returned sprite therefore shows wherever its skin is
 * used, so per-screen tints belong on the widget that draws it. For maps a skin to its sprite by
 * an explicit arm; a skin added without one falls to the default and gives null, just as None
 * does.
 */
using System.Numerics;

namespace ZoltGame.UI;

/// <summary>The one table of the pictures behind each <see cref="UiSkin"/>, each named as its skin: buttons share one
/// shape and differ in colour, so a screen's actions read at a glance (gold to go on, green to confirm, red to
/// refuse, grey to close).</summary>
public static class SkinSprites
{
    /// <summary>
    /// Must stay above Bubble: static initialisers run in textual order, so a Rim declared later
    /// would still be the default colour when Bubble copies it.
    /// </summary>
    private static readonly Color Rim = new(70, 36, 14);

    public static RoundedPanelSprite Parchment { get; } = new()
    {
        NativeSize = new Vector2(400, 300), Radius = 18, Top = new Color(250, 232, 196), Bottom = new Color(226, 196, 150),
        BorderWidth = 5, BorderColor = new Color(110, 70, 36),
    };

    /// <summary>
    /// The fourth colour number is alpha out of 255: the fill goes from 220 (about 86%) at the top
    /// to 235 (about 92%) at the bottom, so the screen behind shows faintly through.
    /// </summary>
    public static RoundedPanelSprite DarkPanel { get; } = new()
    {
        NativeSize = new Vector2(400, 120), Radius = 16, Top = new Color(40, 28, 60, 220), Bottom = new Color(24, 16, 36, 235),
        BorderWidth = 3, BorderColor = new Color(255, 190, 90, 160),
    };

    /// <summary>
    /// Reading Dusk and Night here makes GameSkin initialise first, so its initialisers must not
    /// depend on this class.
    /// </summary>
    public static RoundedPanelSprite Backdrop { get; } = new()
    {
        NativeSize = new Vector2(1280, 720), Radius = 0, Top = GameSkin.Dusk, Bottom = GameSkin.Night,
    };

    public static RoundedPanelSprite Ground { get; } = new()
    {
        NativeSize = new Vector2(1280, 126), Radius = 0, Top = new Color(44, 30, 52), Bottom = new Color(12, 10, 20),
        BorderWidth = 0, Highlight = 0.12f,
    };

    /// <summary>
    /// Written out in full with the same size, radius, border width and highlight as Button gives
    /// the other colours; change both together or gold stops matching them.
    /// </summary>
    public static RoundedPanelSprite GoldButton { get; } = new()
    {
        NativeSize = new Vector2(280, 88), Radius = 24, Top = new Color(255, 218, 110), Bottom = new Color(222, 132, 34),
        BorderWidth = 4, BorderColor = new Color(96, 48, 16), Highlight = 0.35f,
    };

    public static RoundedPanelSprite GreenButton { get; } = Button(new Color(150, 226, 110), new Color(52, 150, 60), new Color(24, 70, 30));
    public static RoundedPanelSprite BlueButton { get; } = Button(new Color(120, 196, 255), new Color(40, 104, 196), new Color(20, 40, 90));
    public static RoundedPanelSprite RedButton { get; } = Button(new Color(255, 140, 110), new Color(190, 50, 40), new Color(90, 20, 16));
    public static RoundedPanelSprite GreyButton { get; } = Button(new Color(214, 206, 196), new Color(132, 122, 112), new Color(60, 52, 46));

    public static RoundedPanelSprite Banner { get; } = new()
    {
        NativeSize = new Vector2(600, 90), Radius = 20, Top = new Color(150, 60, 40), Bottom = new Color(96, 30, 24),
        BorderWidth = 4, BorderColor = GameSkin.GoldDeep, Highlight = 0.2f,
    };

    public static RoundedPanelSprite Bubble { get; } = new()
    {
        NativeSize = new Vector2(420, 120), Radius = 22, Top = new Color(255, 250, 236, 245), Bottom = new Color(240, 226, 198, 245),
        BorderWidth = 3, BorderColor = Rim,
    };

    /// <summary>
    /// Radius 35 is half the height of 70, which rounds the short ends into half circles; a new
    /// height needs a new radius to keep that.
    /// </summary>
    public static RoundedPanelSprite Badge { get; } = new()
    {
        NativeSize = new Vector2(220, 70), Radius = 35, Top = new Color(46, 32, 66, 230), Bottom = new Color(26, 18, 40, 240),
        BorderWidth = 3, BorderColor = new Color(255, 196, 90, 200),
    };

    /// <summary>
    /// Returns a new sprite on each call and reads only its arguments, so the buttons built from it
    /// don't depend on declaration order.
    /// </summary>
    private static RoundedPanelSprite Button(Color top, Color bottom, Color border) => new()
    {
        NativeSize = new Vector2(280, 88), Radius = 24, Top = top, Bottom = bottom, BorderWidth = 4, BorderColor = border, Highlight = 0.35f,
    };

    /// <summary>The picture of <paramref name="skin"/>, or null for <see cref="UiSkin.None"/>.</summary>
    public static IDrawable? For(UiSkin skin) => skin switch
    {
        UiSkin.Parchment => Parchment,
        UiSkin.DarkPanel => DarkPanel,
        UiSkin.Backdrop => Backdrop,
        UiSkin.Ground => Ground,
        UiSkin.GoldButton => GoldButton,
        UiSkin.GreenButton => GreenButton,
        UiSkin.BlueButton => BlueButton,
        UiSkin.RedButton => RedButton,
        UiSkin.GreyButton => GreyButton,
        UiSkin.Banner => Banner,
        UiSkin.Bubble => Bubble,
        UiSkin.Badge => Badge,
        _ => null,
    };
}
