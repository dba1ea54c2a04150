
namespace ZoltGame.UI;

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
