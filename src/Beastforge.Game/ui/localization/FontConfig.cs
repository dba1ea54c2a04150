
namespace ZoltGame.UI;

/// <summary>The fonts of the game data: a default family and families by font type.</summary>
public sealed class FontConfig
{
    public string defaultFont = "";
    public FontObject[] fontObjectArray = [];

    /// <summary>The family configured for <paramref name="type"/>, or <see cref="defaultFont"/> when it has none.</summary>
    public string GetFont(FontType type)
    {
        for (int i = 0; i < fontObjectArray.Length; i++)
        {
            var f = fontObjectArray[i];
            if (f != null && f.fontType == type && !string.IsNullOrEmpty(f.font)) return f.font;
        }
        return defaultFont;
    }
}
