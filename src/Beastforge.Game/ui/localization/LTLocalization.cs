using Newtonsoft.Json;

namespace ZoltGame.UI;

/// <summary>
/// Every text the player reads, by decimal key, in the player's language, with English standing in for keys a
/// translation lacks. The tables are loaded on the first look-up and kept for the whole run.
/// </summary>
public sealed class LTLocalization
{
    /// <summary>Header of the key column of the master spreadsheet.</summary>
    public const string KEY_CODE = "KEY";

    /// <summary>The master spreadsheet, relative to the project data folder (without ".csv").</summary>
    public const string FILE_PATH = "ZoltGame/LTLocalization/localization";

    /// <summary>Resource folder of the language files; a file is named after its <see cref="UI.LanguageType"/> code.</summary>
    public const string LANGUAGE_FOLDER = "Localization/";

    /// <summary>The system fonts probed before a language other than English is chosen.</summary>
    public static readonly string[] defaultFontNames =
        ["Droid Sans Fallback", "Droid Sans", "Heiti SC", "Helvetica", "华文细黑", "黑体", "宋体", "微软雅黑", "sans-serif"];

    // Chinese needs a font with the CJK ideographs; a Latin-only font would draw empty boxes.
    private static readonly string[] ChineseFontNames =
        ["Droid Sans Fallback", "Heiti SC", "华文细黑", "黑体", "宋体", "微软雅黑", "Noto Sans SC", "Source Han Sans SC"];

    // Thai needs a font with the Thai letters and the shifted mark forms the text renderer places by hand; the Thai
    // families of the Debian package fonts-thai-tlwg have both.
    private static readonly string[] ThaiFontNames = ["Garuda", "Loma", "Norasi", "Kinnari", "Tlwg Typo"];

    // The other languages are written in Latin or Cyrillic letters. Families made for them come first so that the
    // family handed to the text renderer has those letters; the families of the classic probe list follow.
    private static readonly string[] OtherFontNames =
        ["DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Segoe UI", .. defaultFontNames];

    private static LTLocalization? mInstance;

    private SystemLanguage language = SystemLanguage.English;
    private LanguageType loadedCode = LanguageType.EN;
    private Dictionary<string, string> textData = new(StringComparer.Ordinal);
    private Dictionary<string, string>? defaultTextData = new(StringComparer.Ordinal);

    private LTLocalization() { }

    /// <summary>The code of the current language (set once its table has been loaded).</summary>
    public static LanguageType LanguageType { get; private set; }

    /// <summary>
    /// The system font family the language choice found for the current language (a CJK family for Chinese), or
    /// null when the system has none of the probed families. Text components may draw with it.
    /// </summary>
    public static string? SystemFontFamily { get; private set; }

    /// <summary>The folder of the authoring files (master spreadsheet in, language files out).</summary>
    public static string ProjectDataFolder { get; set; } = "";

    public static string GetText(string key)
    {
        if (mInstance == null) Init();
        key ??= "";
        if (mInstance!.textData.TryGetValue(key, out var text)) return text;
        if (mInstance.defaultTextData != null && mInstance.defaultTextData.TryGetValue(key, out var english)) return english;
        return "[NoDefine]" + key;
    }

    /// <summary>Every key of the current language with its text (English standing in for keys it lacks).</summary>
    public static IEnumerable<KeyValuePair<string, string>> Entries()
    {
        if (mInstance == null) Init();
        foreach (var entry in mInstance!.textData) yield return entry;
        if (mInstance.defaultTextData == null) yield break;
        foreach (var entry in mInstance.defaultTextData)
            if (!mInstance.textData.ContainsKey(entry.Key)) yield return entry;
    }

    /// <summary>Starts the tables for the language the player asked for with --lang, else the device's language.</summary>
    public static void Init()
    {
        mInstance = new LTLocalization();
        var requested = RequestedLanguage();
        mInstance.SetLanguage(requested);
        mInstance.ReadData();
        // The code ReadData chose is GetLanguageAB of the same language; reusing it spares a second font probe.
        LanguageType = mInstance.loadedCode;
    }

    /// <summary>Switches to <paramref name="language"/> and loads its table.</summary>
    public static void ManualSetLanguage(SystemLanguage language)
    {
        mInstance ??= new LTLocalization();
        mInstance.SetLanguage(language);
        mInstance.ReadData();
        LanguageType = mInstance.loadedCode;
    }

    /// <summary>
    /// The table code for a language: English for languages without a table, and for every language the system has no
    /// font for (Chinese needs a CJK font).
    /// </summary>
    public static LanguageType GetLanguageAB(SystemLanguage language) => Choose(language).Code;

    private static (LanguageType Code, string? Family) Choose(SystemLanguage language)
    {
        var code = CodeOf(language);
        if (code is LanguageType.CN or LanguageType.TA)
        {
            var own = FirstInstalled(code == LanguageType.CN ? ChineseFontNames : ThaiFontNames);
            if (own != null) return (code, own);
            WarnMissingFont(code);
            return (LanguageType.EN, FirstInstalled(OtherFontNames));
        }
        var family = FirstInstalled(OtherFontNames);
        return (family == null ? LanguageType.EN : code, family);
    }

    private static LanguageType CodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => LanguageType.CN,
        SystemLanguage.French => LanguageType.FR,
        SystemLanguage.German => LanguageType.GE,
        SystemLanguage.Italian => LanguageType.IT,
        SystemLanguage.Russian => LanguageType.RU,
        SystemLanguage.Spanish => LanguageType.SP,
        SystemLanguage.Portuguese => LanguageType.PT,
        SystemLanguage.Thai => LanguageType.TA,
        SystemLanguage.Turkish => LanguageType.TK,
        _ => LanguageType.EN,
    };

    private static readonly HashSet<LanguageType> warnedMissingFont = [];

    private static void WarnMissingFont(LanguageType code)
    {
        if (!warnedMissingFont.Add(code)) return;
        var (families, package) = code == LanguageType.CN
            ? (ChineseFontNames, "fonts-droid-fallback")
            : (ThaiFontNames, "fonts-thai-tlwg");
        Log.Warning($"No {code} font was found (looked for {string.Join(", ", families)}); {code} texts are shown in English. "
            + $"On Debian or Ubuntu the package {package} provides one.");
    }

    private static string? FirstInstalled(string[] families)
    {
        var backend = Core.Host.Backend;
        for (int i = 0; i < families.Length; i++)
            if (backend.HasFontFamily(families[i])) return families[i];
        return null;
    }

    private static SystemLanguage RequestedLanguage()
    {
        var code = Core.Host.Options.Language;
        if (!string.IsNullOrWhiteSpace(code))
        {
            if (SystemLanguages.TryParse(code, out var chosen)) return chosen;
            Log.Warning("Unknown language '" + code + "' was asked for; the system language is used instead.");
        }
        return SystemLanguages.Device();
    }

    /// <summary>Stores the language to load; <see cref="ReadData"/> loads it.</summary>
    public void SetLanguage(SystemLanguage language) => this.language = language;

    public void ReadData()
    {
        var (code, family) = Choose(language);
        loadedCode = code;
        SystemFontFamily = family;
        var table = LoadTable(code);
        if (table == null && code != LanguageType.EN) table = LoadTable(LanguageType.EN);
        if (table == null) Log.Error("未检测到语言配置文件");
        else textData = table;

        if (code == LanguageType.EN) defaultTextData = null;
        else
        {
            var english = LoadTable(LanguageType.EN);
            if (english != null) defaultTextData = english;
        }
    }

    /// <summary>The entries of a language file, or null when it is missing or cannot be read (the reason is logged).</summary>
    private static Dictionary<string, string>? LoadTable(LanguageType code)
    {
        string path = LANGUAGE_FOLDER + code;
        var content = Core.Content;
        if (!content.Exists(path)) return null;
        try
        {
            var data = SaveHelper.DeserializeObject(content.ReadText(path));
            var table = new Dictionary<string, string>(data.LanguageData.Count, StringComparer.Ordinal);
            foreach (var (key, text) in data.LanguageData) table[key] = text;
            return table;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("The language file " + path + " could not be read (" + ex.Message + "); it is left out.");
            return null;
        }
    }

    /// <summary>The master spreadsheet's path for reading: the project data folder, "/", the name, ".csv".</summary>
    public static string GetWinReadPath(string fileName) => DataFolder() + "/" + fileName + ".csv";

    /// <summary>Where a language file is written from the master spreadsheet.</summary>
    public static string GetWinSavePath(string fileName) => DataFolder() + "/Resources/LTLocalization/" + fileName + ".txt";

    private static string DataFolder()
    {
        if (ProjectDataFolder.Length > 0) return ProjectDataFolder;
        return Host.Current?.Content.Root ?? AppContext.BaseDirectory;
    }

    /// <summary>True when an English table stands behind the current one.</summary>
    internal static bool HasFallbackTable => mInstance?.defaultTextData != null;

    /// <summary>Forgets the loaded tables, so the next look-up starts again (a new host, a test).</summary>
    internal static void Reset()
    {
        mInstance = null;
        LanguageType = LanguageType.EN;
        SystemFontFamily = null;
        warnedMissingFont.Clear();
    }
}
