/*
 * Turns text into a SystemLanguage, either from a code somebody typed or from the environment's
 * locale variables. TryParse looks in the game's own codes first and hands anything else to
 * TryParseLocale, which tries enum names before ISO codes. Device walks the variables and calls
 * TryParseLocale directly, so the game codes play no part there. Both tables ignore case and are
 * only read after they are built.
 */
namespace ZoltGame.UI;

/// <summary>Turns language codes ("fr", "zh_CN.UTF-8", "CN") into a <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keyed by the part of a locale before the first '-' or '_', so "pt-BR" is found under "pt".
    /// Several codes may share a language, as nb, nn and no do; "zh" gives plain Chinese, which
    /// TryParseLocale then narrows by region.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> IsoCodes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    // The game's own file codes, so "--lang GE" means German even though "ge" is no ISO code.
    private static readonly Dictionary<string, SystemLanguage> GameCodes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["EN"] = SystemLanguage.English, ["CN"] = SystemLanguage.ChineseSimplified, ["FR"] = SystemLanguage.French,
        ["GE"] = SystemLanguage.German, ["IT"] = SystemLanguage.Italian, ["RU"] = SystemLanguage.Russian,
        ["SP"] = SystemLanguage.Spanish, ["PT"] = SystemLanguage.Portuguese, ["TA"] = SystemLanguage.Thai,
        ["TK"] = SystemLanguage.Turkish,
    };

    /// <summary>
    /// Reads what a player may pass on the command line: a game code (EN, CN, GE …), a language name ("French") or a
    /// locale ("fr", "pt-BR", "zh_TW.UTF-8").
    /// </summary>
    public static bool TryParse(string? code, out SystemLanguage language)
    {
        // The whole trimmed text must equal a game code: "CN" ends here as ChineseSimplified,
        // while "zh_CN" goes on to the locale rules.
        if (code != null && GameCodes.TryGetValue(code.Trim(), out language)) return true;
        return TryParseLocale(code, out language);
    }

    /// <summary>Reads a language name ("French") or a locale ("fr", "pt-BR", "zh_TW.UTF-8").</summary>
    public static bool TryParseLocale(string? code, out SystemLanguage language)
    {
        // Each false return leaves Unknown in the out parameter.
        language = SystemLanguage.Unknown;
        if (string.IsNullOrWhiteSpace(code)) return false;
        var s = code.Trim();
        // Drops the encoding and modifier, so "zh_TW.UTF-8" becomes "zh_TW". Text that starts with
        // '.' or '@' becomes empty and is refused before s[0] is read.
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        if (s.Length == 0) return false;
        // Enum.TryParse also accepts numbers and comma-separated lists; the letter and comma tests
        // keep "10" or "French,German" from passing as a language name.
        if (char.IsLetter(s[0]) && !s.Contains(',') && Enum.TryParse(s, ignoreCase: true, out language) && Enum.IsDefined(language))
            return true;
        var parts = s.Split('-', '_');
        // A failed look-up overwrites language with the enum's zero value, so Unknown has to be
        // put back.
        if (!IsoCodes.TryGetValue(parts[0], out language)) { language = SystemLanguage.Unknown; return false; }
        // Only the second part is examined: "zh-Hant-HK" is decided by "Hant". A region not listed
        // here leaves plain Chinese and still succeeds.
        if (language == SystemLanguage.Chinese && parts.Length > 1)
        {
            string region = parts[1];
            if (region.Equals("Hans", StringComparison.OrdinalIgnoreCase) || region.Equals("CN", StringComparison.OrdinalIgnoreCase)
                || region.Equals("SG", StringComparison.OrdinalIgnoreCase))
                language = SystemLanguage.ChineseSimplified;
            else if (region.Equals("Hant", StringComparison.OrdinalIgnoreCase) || region.Equals("TW", StringComparison.OrdinalIgnoreCase)
                || region.Equals("HK", StringComparison.OrdinalIgnoreCase) || region.Equals("MO", StringComparison.OrdinalIgnoreCase))
                language = SystemLanguage.ChineseTraditional;
        }
        return true;
    }

    /// <summary>
    /// The operating system's user-interface language, from the usual locale variables (LANGUAGE, LC_ALL,
    /// LC_MESSAGES, LANG). "C", "POSIX" and anything unreadable count as English.
    /// </summary>
    public static SystemLanguage Device() => Device(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Takes the variable reader as a parameter, so the search can run on supplied values instead
    /// of the process environment.
    /// </summary>
    internal static SystemLanguage Device(Func<string, string?> environment)
    {
        // The order is the priority, and the first variable that settles the language wins. With
        // LANGUAGE "xx" and LANG "fr_FR.UTF-8", the first fails to parse and the second gives
        // French.
        string[] variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];
        foreach (var name in variables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE is a priority list such as "fr:en".
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // A value made only of colons leaves no entries, and first[0] would throw.
            if (first.Length == 0) continue;
            // "C" ends the search instead of passing to the next variable: LC_ALL "C" with LANG
            // "de_DE" gives English.
            if (first[0] is "C" or "POSIX" || first[0].StartsWith("C.", StringComparison.Ordinal)) return SystemLanguage.English;
            if (TryParseLocale(first[0], out var language)) return language;
        }
        return SystemLanguage.English;
    }
}
