
namespace ZoltGame.UI;

public enum FontType
{
    ARIAL = 0,
    ENGLISH0 = 1,
    ENGLISH1 = 2,
    ENGLISH2 = 3,
    ENGLISH3 = 4,
    ENGLISH4 = 5,
    ENGLISH5 = 6,
    ENGLISH6 = 7,
    CHINESE = 8,
    CHINESE1 = 9,
}

/// <summary>A font of the game data: its type and the font family the text renderer draws it with.</summary>
public sealed class FontObject
{
    public FontType fontType;
    public string font = "";
}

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

/// <summary>How a localised text looks in one language: font type, colour and scale.</summary>
public sealed class LanguageToFont
{
    public LanguageType languageType;
    public FontType fontType;
    public Color fontColor = Color.White;
    public bool useDefaultFontColor;
    public float scalefactor = 1f;

    /// <summary>The first entry for <paramref name="language"/>, or null.</summary>
    public static LanguageToFont? Find(IReadOnlyList<LanguageToFont>? list, LanguageType language)
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].languageType == language) return list[i];
        return null;
    }
}
