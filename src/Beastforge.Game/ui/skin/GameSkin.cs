using System.Numerics;

namespace ZoltGame.UI;

/// <summary>
/// The game's look, drawn from shapes: the colours texts use, glows, embers and the spinner; the panels and buttons
/// behind each skin are in <see cref="SkinSprites"/>. Screens take their pictures and colours from these so they
/// look of one piece.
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
