namespace ZoltGame.UI;

/// <summary>Size, colour and outline of each <see cref="TextStyle"/>; every text is light on dark or dark on light
/// with an outline, so it stays readable over any backdrop.</summary>
public static class TextStyles
{
    public static float Size(TextStyle style) => style switch
    {
        TextStyle.Title => 72,
        TextStyle.Heading => 40,
        TextStyle.Button => 34,
        TextStyle.Gold => 32,
        TextStyle.Small => 22,
        TextStyle.Ink => 30,
        TextStyle.Number => 36,
        _ => 28,
    };

    public static Color Colour(TextStyle style) => style switch
    {
        TextStyle.Title or TextStyle.Gold => GameSkin.Gold,
        TextStyle.Ink => GameSkin.Ink,
        _ => GameSkin.TextLight,
    };

    public static float OutlineWidth(TextStyle style) => style switch
    {
        TextStyle.Title => 4,
        TextStyle.Heading or TextStyle.Button or TextStyle.Number => 3,
        TextStyle.Ink => 1,
        _ => 2,
    };

    public static Color OutlineColour(TextStyle style) => style switch
    {
        TextStyle.Title => new Color(90, 40, 10),
        TextStyle.Ink => new Color(255, 248, 230, 160),
        _ => GameSkin.TextShadow,
    };

    /// <summary>Gives <paramref name="text"/> the look of <paramref name="style"/>.</summary>
    public static Text Apply(Text text, TextStyle style)
    {
        GameSkin.Style(text, Size(style), Colour(style), OutlineWidth(style));
        // Every language's text fits its box: smaller when it must, never below the legible floor.
        text.FitToRect = true;
        text.OutlineColor = OutlineColour(style);
        return text;
    }
}
