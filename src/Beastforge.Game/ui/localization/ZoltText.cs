
/*
 * Fills a Text component from the localization table and styles it with the entry for the current
 * language. OnStart and SetValue both go through Init, which sets isInit only on reaching its end;
 * after that, SetValue and Reset replace just the string.
 */
namespace ZoltGame.UI;

/// <summary>Shows one numbered text key with the font, colour and scale configured for the player's language.</summary>
public sealed class ZoltText : Component
{
    public int textKey;
    public List<LanguageToFont> languageToFontArray = [];
    public Color fontColor = Color.White;
    public Text? text;
    public bool isInit;

    protected override void OnStart() => Init();

    public void Init()
    {
        // The early error returns leave isInit false, so a later call tries again.
        if (isInit) return;
        text ??= GetComponent<Text>();
        if (text == null)
        {
            Log.Error($"ZoltText on '{Name}' has no text to show key {textKey}.");
            return;
        }
        fontColor = Color.White;
        // Must come before LanguageType and SystemFontFamily are read below, because the first
        // GetText call loads the tables and sets both.
        text.Value = LTLocalization.GetText(textKey.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string? font = null;
        var entry = LanguageToFont.Find(languageToFontArray, LTLocalization.LanguageType);
        if (entry != null)
        {
            font = Singleton<UIManager>.Instance.GetFont(entry.fontType);
            if (!entry.useDefaultFontColor) fontColor = entry.fontColor;
            Transform.LocalScale = new System.Numerics.Vector3(entry.scalefactor, entry.scalefactor, 1);
        }
        // The entry's font wins, then the configured default; the system family serves only when
        // no game data exists.
        if (string.IsNullOrEmpty(font) && ZoltGameData.Instance != null)
        {
            font = ZoltGameData.Instance.fontConfig.defaultFont;
            if (string.IsNullOrEmpty(font))
            {
                Log.Error("Default font not set!");
                return;
            }
        }
        text.FontFamily = string.IsNullOrEmpty(font) ? LTLocalization.SystemFontFamily : font;
        text.Color = fontColor;
        isInit = true;
    }

    public void SetValue()
    {
        Init();
        // Looks the key up again, since Init does nothing once done and textKey may have changed.
        if (text != null) text.Value = LTLocalization.GetText(textKey.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Reset() => SetValue();

    public void Reset(int key)
    {
        textKey = key;
        SetValue();
    }
}
