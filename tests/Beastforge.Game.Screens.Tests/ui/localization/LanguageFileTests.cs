/*
 * Reads the JSON files in the content root's Localization folder and holds them against the
 * LanguageType codes and against English, which serves as the reference. ShippedLanguages and
 * LanguageCodes supply the cases, one from the folder and one from the enum, so a new file or code
 * is tested without touching the tests. Some checks read a file directly through Read; others
 * start a GameTestHost and ask LTLocalization, as the game does.
 */
using ZoltGame;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.UI;

/// <summary>Checks the language files that ship with the game.</summary>
public class LanguageFileTests
{
    private static readonly string Folder = Path.Combine(ContentFiles.DefaultRoot, "Localization");

    private static LTLocalizationData Read(string code) =>
        SaveHelper.DeserializeObject(File.ReadAllText(Path.Combine(Folder, code + ".json")));

    /// <summary>
    /// Sorted because the file system promises no order; the cases then come out the same on each
    /// machine.
    /// </summary>
    public static TheoryData<string> ShippedLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Fact]
    public void English_and_Chinese_ship_and_every_file_is_named_after_a_language_code()
    {
        var codes = Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Contains("EN", codes);
        Assert.Contains("CN", codes);
        Assert.All(codes, c => Assert.True(Enum.TryParse<LanguageType>(c, out _), c + " is no language code"));
    }

    /// <summary>
    /// Both sides are sorted so that only the sets matter. A file without a code fails here just as
    /// a code without a file does.
    /// </summary>
    [Fact]
    public void The_shipped_files_are_exactly_the_language_codes()
    {
        var files = Directory.GetFiles(Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal);
        var codes = Enum.GetNames<LanguageType>().Order(StringComparer.Ordinal);
        Assert.Equal(codes, files);
    }

    public static TheoryData<LanguageType> LanguageCodes() => new(Enum.GetValues<LanguageType>());

    /// <summary>
    /// Checks the round trip for each code: its text is parsed to a SystemLanguage, and
    /// GetLanguageAB must lead back to the same code. A new enum member needs both mappings and a
    /// file holding key 900.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void Each_language_code_on_the_command_line_loads_its_own_file(LanguageType code)
    {
        using var t = new Beastforge.Game.Tests.GameTestHost(language: code.ToString());

        Assert.True(SystemLanguages.TryParse(code.ToString(), out var language));
        Assert.Equal(code, LTLocalization.GetLanguageAB(language));
        Assert.Equal(Read(code.ToString()).LanguageData["900"], LTLocalization.GetText("900"));
        Assert.Equal(code, LTLocalization.LanguageType);
    }

    // Names that stay as they are in every language: the game's name, and the battle speed as a multiplier ("×2").
    private static readonly HashSet<string> SameInEveryLanguage = new(StringComparer.Ordinal) { "BEASTFORGE", "×{0}" };

    // Words a language really spells as English does.
    private static readonly HashSet<(string Language, string Text)> SameWord =
    [
        ("SP", "No"), ("IT", "No"),
    ];

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void No_translation_leaves_an_English_text_untranslated(string code)
    {
        // Compared with itself, English would report nearly all its own texts as copied.
        if (code == "EN") return;
        var english = Read("EN").LanguageData;
        // An entry counts as copied when English has the same text under the same key; keys that
        // English lacks are ignored. Exceptions in SameWord hold for one language only: "No"
        // passes in SP and IT but would be reported in FR.
        var copied = Read(code).LanguageData
            .Where(e => e.Key != "LanguageType" && english.TryGetValue(e.Key, out var en) && en == e.Value && !SameInEveryLanguage.Contains(e.Value) && !SameWord.Contains((code, e.Value)))
            .Select(e => e.Key + " '" + e.Value + "'").ToList();
        Assert.True(copied.Count == 0, code + " keeps the English text of " + string.Join(", ", copied));
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_language_file_has_every_English_key_with_a_text(string code)
    {
        var english = Read("EN").LanguageData;
        var file = Read(code);

        // The check goes one way: keys missing from the translation fail, while extra keys that
        // English lacks are allowed.
        var missing = english.Keys.Where(k => !file.LanguageData.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, code + " lacks " + string.Join(", ", missing));
        Assert.Equal(code, file.LanguageType);
        Assert.All(file.LanguageData, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), code + " has an empty text for " + e.Key));
        // The trophy bubble breaks its line where the file has a backslash-n pair.
        Assert.Contains("\\n", file.LanguageData["6"]);
    }

    [Fact]
    public void English_has_every_key_the_screens_and_the_start_up_ask_for()
    {
        // Kept by hand, so a key that a screen newly asks for is checked here only once it is
        // added to this list.
        string[] keys = ["6", "28", "29", "32", "33", "34", "35", "36", "40", "41", "46", "49", "51", "95", "96", "98",
            "99", "106", "107", "108", "900", "901", "902", "903", "904", "905"];
        var english = Read("EN").LanguageData;
        Assert.All(keys, k => Assert.True(english.ContainsKey(k), "EN lacks " + k));
    }

    /// <summary>
    /// The prompts are compared word for word, so rewording key 95 in one of these languages means
    /// changing its case too. The lower-case "fr" shows that the option ignores case.
    /// </summary>
    [Theory]
    [InlineData("CN", "单击“开始”进入游戏")]
    [InlineData("fr", "Cliquez sur JOUER pour commencer")]
    [InlineData("EN", "Click PLAY to begin")]
    [InlineData("TA", "คลิก เล่น เพื่อเริ่มเกม")]
    public void The_shipped_tables_answer_the_ready_prompt_in_the_chosen_language(string lang, string prompt)
    {
        using var t = new Beastforge.Game.Tests.GameTestHost(language: lang);
        Assert.Equal(prompt, LTLocalization.GetText("95"));
    }
}
