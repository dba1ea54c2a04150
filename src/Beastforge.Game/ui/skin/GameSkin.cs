/*
 * Holds the shared colours, panel pictures and text defaults that other skin code draws on.
 * SkinSprites.For hands out the panels by UiSkin, and TextStyles.Apply passes its sizes and
 * colours through Style. The sprite properties each keep one instance, so changing a setting on
 * one shows wherever it is used, while Glow builds a new sprite per call.
 */
using System.Numerics;

namespace ZoltGame.UI;

/// <summary>
/// The game's look, drawn from shapes: parchment-and-iron panels, gold and green buttons, glows, and the colours
/// texts use. Screens take their pictures and colours from here so they look of one piece.
/// </summary>
public static class GameSkin
{
    /// <summary>
    /// Static initialisers run in textual order, so the colours must stay above Backdrop, which
    /// reads Dusk and Night.
    /// </summary>
    public static readonly Color Ink = new(38, 24, 16);
    public static readonly Color Gold = new(255, 204, 92);
    public static readonly Color GoldDeep = new(196, 120, 30);
    public static readonly Color Night = new(22, 18, 38);
    public static readonly Color Dusk = new(62, 36, 84);
    public static readonly Color Ember = new(255, 132, 48);
    public static readonly Color TextLight = new(255, 244, 222);
    public static readonly Color TextShadow = new(20, 10, 6, 200);
    public static readonly Color Warning = new(255, 150, 120);

    public const string DefaultFont = "DejaVu Sans";

    /// <summary>
    /// Size, radius, border width and highlight repeat those in SkinSprites.Button; change both to
    /// keep gold buttons the same shape as the others.
    /// </summary>
    public static RoundedPanelSprite GoldButton { get; } = new()
    {
        NativeSize = new Vector2(280, 88), Radius = 24, Top = new Color(255, 218, 110), Bottom = new Color(222, 132, 34),
        BorderWidth = 4, BorderColor = new Color(96, 48, 16), Highlight = 0.35f,
    };

    public static RoundedPanelSprite Panel { get; } = new()
    {
        NativeSize = new Vector2(400, 300), Radius = 18, Top = new Color(250, 232, 196), Bottom = new Color(226, 196, 150),
        BorderWidth = 5, BorderColor = new Color(110, 70, 36),
    };

    public static RoundedPanelSprite DarkPanel { get; } = new()
    {
        NativeSize = new Vector2(400, 120), Radius = 16, Top = new Color(40, 28, 60, 220), Bottom = new Color(24, 16, 36, 235),
        BorderWidth = 3, BorderColor = new Color(255, 190, 90, 160),
    };

    public static RoundedPanelSprite Backdrop { get; } = new()
    {
        NativeSize = new Vector2(1280, 720), Radius = 0, Top = Dusk, Bottom = Night,
    };

    public static RoundedPanelSprite Ground { get; } = new()
    {
        NativeSize = new Vector2(1280, 126), Radius = 0, Top = new Color(44, 30, 52), Bottom = new Color(12, 10, 20),
        BorderWidth = 0, Highlight = 0.12f,
    };

    /// <summary>Slow sparks rising from the forge floor, for backdrops.</summary>
    public static ParticleSettings Embers()
    {
        var s = EffectLooks.Sparks(new Color(255, 170, 70));
        s.Looping = true;
        s.Duration = 4f;
        // At 14 a second and at most 4.5 seconds of life, about 63 sparks are alive at once, which
        // stays under the MaxParticles limit of 80.
        s.RateOverTime = 14f;
        s.Bursts = [];
        s.Shape = EmitterShape.Box;
        s.ShapeSize = new Vector2(16f, 0.2f);
        s.Direction = 90f;
        s.Spread = 25f;
        s.StartSpeed = new FloatRange(0.4f, 1.2f);
        s.StartLifetime = new FloatRange(2.5f, 4.5f);
        s.Gravity = -0.05f;
        s.StartSize = new FloatRange(0.05f, 0.12f);
        // Alpha starts and ends at 0 and peaks at 15% of life, so sparks neither pop in nor vanish
        // abruptly; a 4-second spark is brightest at 0.6 seconds.
        s.ColorOverLife = new ColorGradient((0f, new Color(255, 200, 90, 0)), (0.15f, new Color(255, 190, 90, 230)), (1f, new Color(255, 90, 30, 0)));
        s.ParticleShape = ParticleShape.Glow;
        s.MaxParticles = 80;
        return s;
    }

    /// <summary>
    /// The rim keeps the same colour at zero alpha, so the glow fades out without shifting towards
    /// another hue.
    /// </summary>
    public static CircleSprite Glow(Color color) => new() { Inner = color, Outer = color.WithAlpha(0) };

    public static SpinnerSprite Spinner { get; } = new();

    /// <summary>Gives a text the game's readable look: light face, dark outline.</summary>
    public static Text Style(Text text, float size, Color? color = null, float outline = 2f)
    {
        text.FontSize = size;
        text.Color = color ?? TextLight;
        // The outline colour is always reset here, so a caller wanting another must set it
        // afterwards, as TextStyles.Apply does.
        text.OutlineColor = TextShadow;
        text.OutlineWidth = outline;
        // Fills in the font only when none is set, so a font chosen earlier survives.
        text.FontFamily ??= DefaultFont;
        // Keeps the text from catching the pointer, so a label does not block the button under it.
        text.RaycastTarget = false;
        return text;
    }
}
