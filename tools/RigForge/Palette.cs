namespace Beastforge.RigForge;

/// <summary>
/// Two or three flat colours and a highlight per element, with a bright accent for eyes, crystals and glows. Far
/// limbs use the shaded pair so the near side reads in front.
/// </summary>
public sealed record Palette(Color Main, Color Dark, Color Light, Color Accent, Color Glow)
{
    public static readonly Color Ink = Color.Parse("#1C120E");

    public static Palette Of(Element element) => element switch
    {
        Element.Stone => new(Color.Parse("#9A9080"), Color.Parse("#5E564B"), Color.Parse("#D6CDB8"), Color.Parse("#F0A23A"), Color.Parse("#FFC862")),
        Element.Ember => new(Color.Parse("#E5582C"), Color.Parse("#93251A"), Color.Parse("#FFBE63"), Color.Parse("#FFE27A"), Color.Parse("#FF8A2A")),
        Element.Tide => new(Color.Parse("#2F93D3"), Color.Parse("#1B4E8A"), Color.Parse("#A6E4F4"), Color.Parse("#FF8C7A"), Color.Parse("#7FE6FF")),
        Element.Thorn => new(Color.Parse("#5EAA3A"), Color.Parse("#2C6224"), Color.Parse("#C4E882"), Color.Parse("#E8508A"), Color.Parse("#B6FF6A")),
        _ => new(Color.Parse("#7462D8"), Color.Parse("#35287A"), Color.Parse("#C2B8FA"), Color.Parse("#FFE84A"), Color.Parse("#A8E8FF")),
    };

    public static Color Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);
}
