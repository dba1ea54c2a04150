/*
 * Tests how LTLocalization chooses a language and answers keys, and how SaveHelper and
 * LTLocalizationData read and write the tables. Most tests put small tables in a TempContent
 * folder, point a GameTestHost at it, and then either call ManualSetLanguage or let the first
 * GetText load the language of the lang option. The chosen code also depends on the fonts in the
 * host's backend, which some tests remove or add. The last two tests cover how locale variables
 * and option texts become a SystemLanguage.
 */
using ZoltGame;
using ZoltGame.UI;

namespace Beastforge.Game.Tests.UI;

public class LocalizationTests
{
    /// <summary>
    /// The gaps are deliberate test data: FR and TA lack "only-en", and GE has no file, so those
    /// look-ups must reach English. Both quote styles appear because the reader accepts either.
    /// </summary>
    private static TempContent Tables() => new TempContent()
        .With("Localization/EN.json", "{'LanguageType':'EN','32':'Trophy','95':'Tap PLAY','only-en':'English only'}")
        .With("Localization/FR.json", "{'LanguageType':'FR','32':'Trophée','95':'Touchez JOUER'}")
        .With("Localization/CN.json", "{\"LanguageType\":\"CN\",\"32\":\"奖杯\",\"95\":\"点击开始\",\"only-en\":\"中文\"}")
        .With("Localization/TA.json", "{'LanguageType':'TA','32':'ถ้วยรางวัล','95':'แตะ เล่น'}");

    /// <summary>
    /// German keeps its code GE although no such table exists here, so its text is the English one.
    /// Japanese has no code of its own and becomes EN. A fallback table is expected for each code
    /// but EN, which would only fall back to itself.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, LanguageType.CN, "奖杯", true)]
    [InlineData(SystemLanguage.Chinese, LanguageType.CN, "奖杯", true)]
    [InlineData(SystemLanguage.ChineseTraditional, LanguageType.CN, "奖杯", true)]
    [InlineData(SystemLanguage.French, LanguageType.FR, "Trophée", true)]
    [InlineData(SystemLanguage.Thai, LanguageType.TA, "ถ้วยรางวัล", true)]
    [InlineData(SystemLanguage.English, LanguageType.EN, "Trophy", false)]
    [InlineData(SystemLanguage.Japanese, LanguageType.EN, "Trophy", false)]
    [InlineData(SystemLanguage.German, LanguageType.GE, "Trophy", true)]
    public void The_device_language_picks_the_table(SystemLanguage device, LanguageType code, string text, bool englishBehind)
    {
        using var content = Tables();
        using var t = new GameTestHost(contentRoot: content.Root);

        LTLocalization.ManualSetLanguage(device);

        Assert.Equal(code, LTLocalization.LanguageType);
        Assert.Equal(text, LTLocalization.GetText("32"));
        Assert.Equal(englishBehind, LTLocalization.HasFallbackTable);
    }

    [Fact]
    public void A_key_missing_from_the_translation_is_shown_in_English_and_an_unknown_key_as_NoDefine()
    {
        // Look-ups go from the French table to the English one and end in the "[NoDefine]" mark.
        // Key 107 is in neither table, and falling back for a single key does not change
        // LanguageType.
        using var content = Tables();
        using var t = new GameTestHost(contentRoot: content.Root, language: "fr");

        Assert.Equal("Touchez JOUER", LTLocalization.GetText("95"));
        Assert.Equal("English only", LTLocalization.GetText("only-en"));
        Assert.Equal("[NoDefine]107", LTLocalization.GetText("107"));
        Assert.Equal(LanguageType.FR, LTLocalization.LanguageType);
    }

    [Fact]
    public void The_first_look_up_starts_the_tables_from_the_lang_option()
    {
        using var content = Tables();
        using var t = new GameTestHost(contentRoot: content.Root, language: "CN");

        // Nothing has set a language yet, so this call has to load the tables. The code and font
        // are read after it because they are results of that load.
        Assert.Equal("点击开始", LTLocalization.GetText("95"));
        Assert.Equal(LanguageType.CN, LTLocalization.LanguageType);
        Assert.Equal("Droid Sans Fallback", LTLocalization.SystemFontFamily);
    }

    [Fact]
    public void An_unknown_lang_option_is_reported_and_the_device_language_is_used()
    {
        using var content = Tables();
        using var t = new GameTestHost(contentRoot: content.Root, language: "klingon");

        // The returned text doesn't matter; the call is there to trigger the start-up that reads
        // the option and logs the warning.
        LTLocalization.GetText("95");

        Assert.True(t.Logs.Contains("Unknown language 'klingon'", LogLevel.Warning));
        // The expected code is worked out from the locale of the machine running the test, so the
        // test does not depend on a particular one.
        Assert.Equal(LTLocalization.GetLanguageAB(SystemLanguages.Device()), LTLocalization.LanguageType);
    }

    [Fact]
    public void Without_a_CJK_font_Chinese_falls_back_to_English_while_Latin_languages_keep_theirs()
    {
        using var content = Tables();
        using var t = new GameTestHost(contentRoot: content.Root);
        // Chinese now has no font that can draw it, so the mapping gives EN although CN.json is
        // present. French needs no such font and keeps its code.
        t.Backend.FontFamilies.Remove("Droid Sans Fallback");

        Assert.Equal(LanguageType.EN, LTLocalization.GetLanguageAB(SystemLanguage.ChineseSimplified));
        Assert.Equal(LanguageType.FR, LTLocalization.GetLanguageAB(SystemLanguage.French));

        LTLocalization.ManualSetLanguage(SystemLanguage.ChineseSimplified);
        Assert.Equal(LanguageType.EN, LTLocalization.LanguageType);
        Assert.Equal("Trophy", LTLocalization.GetText("32"));
        Assert.Equal("DejaVu Sans", LTLocalization.SystemFontFamily);
    }

    [Fact]
    public void Without_a_Thai_font_Thai_is_shown_in_English_and_the_package_to_install_is_named_once()
    {
        using var content = Tables();
        using var t = new GameTestHost(contentRoot: content.Root);
        t.Backend.FontFamilies.Remove("Garuda");

        LTLocalization.ManualSetLanguage(SystemLanguage.Thai);
        // Repeated on purpose: the warning that names the package must be logged on the first call
        // only, which Assert.Single checks below.
        LTLocalization.ManualSetLanguage(SystemLanguage.Thai);

        Assert.Equal(LanguageType.EN, LTLocalization.LanguageType);
        Assert.Equal("Trophy", LTLocalization.GetText("32"));
        Assert.Single(t.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("fonts-thai-tlwg"));

        // A font that appears later is noticed at the next switch, so the earlier refusal must not
        // be remembered. Loma serves for Thai just as Garuda did.
        t.Backend.FontFamilies.Add("Loma");
        LTLocalization.ManualSetLanguage(SystemLanguage.Thai);
        Assert.Equal(LanguageType.TA, LTLocalization.LanguageType);
        Assert.Equal("Loma", LTLocalization.SystemFontFamily);
    }

    [Fact]
    public void With_no_system_font_at_all_every_language_is_English()
    {
        using var content = Tables();
        using var t = new GameTestHost(contentRoot: content.Root);
        t.Backend.FontFamilies.Clear();

        Assert.Equal(LanguageType.EN, LTLocalization.GetLanguageAB(SystemLanguage.French));
        Assert.Equal(LanguageType.EN, LTLocalization.GetLanguageAB(SystemLanguage.Chinese));
        // One Chinese font is enough to bring CN back, even with no other family present.
        t.Backend.FontFamilies.Add("微软雅黑");
        Assert.Equal(LanguageType.CN, LTLocalization.GetLanguageAB(SystemLanguage.Chinese));
    }

    [Fact]
    public void A_missing_translation_file_loads_English_and_without_English_every_key_is_NoDefine()
    {
        // With only English present, Italian stays the chosen language while its texts come from
        // English, and the missing translation is not logged as a missing configuration. The
        // nested block disposes this host before the second one is made.
        using (var content = new TempContent().With("Localization/EN.json", "{'95':'Tap PLAY'}"))
        using (var t = new GameTestHost(contentRoot: content.Root))
        {
            LTLocalization.ManualSetLanguage(SystemLanguage.Italian);
            Assert.Equal("Tap PLAY", LTLocalization.GetText("95"));
            Assert.Equal(LanguageType.IT, LTLocalization.LanguageType);
            Assert.False(t.Logs.Contains("未检测到语言配置文件"));
        }

        // With no table at all the error is logged, and look-ups still return a marked key instead
        // of failing.
        using (var empty = new TempContent())
        using (var t = new GameTestHost(contentRoot: empty.Root))
        {
            LTLocalization.ManualSetLanguage(SystemLanguage.Italian);
            Assert.True(t.Logs.Contains("未检测到语言配置文件", LogLevel.Error));
            Assert.Equal("[NoDefine]95", LTLocalization.GetText("95"));
        }
    }

    [Fact]
    public void A_broken_or_doubled_key_file_is_reported_by_name_and_English_stands_in()
    {
        // FR holds key 95 twice and RU lacks its closing brace. Either fault rejects the whole
        // file, so even the first French text, "Touchez", is not used.
        using var content = new TempContent()
            .With("Localization/EN.json", "{'95':'Tap PLAY'}")
            .With("Localization/FR.json", "{'95':'Touchez','95':'encore'}")
            .With("Localization/RU.json", "{'95':'Нажмите' ");
        using var t = new GameTestHost(contentRoot: content.Root);

        LTLocalization.ManualSetLanguage(SystemLanguage.French);
        Assert.Equal("Tap PLAY", LTLocalization.GetText("95"));
        Assert.True(t.Logs.Contains("Localization/FR could not be read", LogLevel.Error));

        LTLocalization.ManualSetLanguage(SystemLanguage.Russian);
        Assert.Equal("Tap PLAY", LTLocalization.GetText("95"));
        Assert.True(t.Logs.Contains("Localization/RU could not be read", LogLevel.Error));
    }

    [Fact]
    public void The_reader_keeps_texts_as_written_in_document_order()
    {
        // Values must come through as text, character for character: the date-like string is not
        // reformatted and 12.50 keeps its last zero. Key order matters too, as the assertion
        // compares sequences, with LanguageType listed as an ordinary entry.
        var data = SaveHelper.DeserializeObject(
            "{'LanguageType':'EN','b':'2024-01-02T03:04:05','a':\"double\",'n':12.50,'q':'it\\'s','e':''}");

        Assert.Equal(["LanguageType", "b", "a", "n", "q", "e"], data.LanguageData.Keys.ToArray());
        Assert.Equal("2024-01-02T03:04:05", data.LanguageData["b"]);
        Assert.Equal("double", data.LanguageData["a"]);
        Assert.Equal("12.50", data.LanguageData["n"]);
        Assert.Equal("it's", data.LanguageData["q"]);
        Assert.Equal("", data.LanguageData["e"]);
        Assert.Equal("EN", data.LanguageType);
    }

    [Fact]
    public void The_writer_skips_the_header_pair_and_its_output_reads_back_even_with_quotes_and_line_breaks()
    {
        // "KEY" with "FR" is the pair that a table's heading row yields, and the writer must drop
        // it. Key 6 holds a written backslash and n while key 7 holds a real line break and a lone
        // backslash; escaping has to keep these apart when the text is read back.
        var data = new LTLocalizationData { LanguageType = "FR" };
        data.LanguageData["KEY"] = "FR";
        data.LanguageData["33"] = "Coupe d'or";
        data.LanguageData["6"] = "ligne\\nsuivante";
        data.LanguageData["7"] = "vraie\nligne et \\ barre";

        var text = data.ToString();
        Assert.StartsWith("{'LanguageType':'FR','33':'Coupe d\\'or'", text);
        Assert.EndsWith("'}", text);

        var back = SaveHelper.DeserializeObject(text);
        Assert.Equal(["LanguageType", "33", "6", "7"], back.LanguageData.Keys.ToArray());
        Assert.Equal("Coupe d'or", back.LanguageData["33"]);
        Assert.Equal("ligne\\nsuivante", back.LanguageData["6"]);
        Assert.Equal("vraie\nligne et \\ barre", back.LanguageData["7"]);
    }

    [Fact]
    public void SaveData_replaces_the_whole_file()
    {
        var path = Path.Combine(Path.GetTempPath(), "bf-lang-" + Guid.NewGuid().ToString("N"), "EN.txt");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The old content is far longer than the new, so a save that overwrote only the start
            // of the file would leave a tail of x and fail the comparison.
            File.WriteAllText(path, new string('x', 4000));
            var data = new LTLocalizationData { LanguageType = "EN" };
            data.LanguageData["KEY"] = "EN";
            data.LanguageData["95"] = "Tap PLAY";

            SaveHelper.SaveData(path, data);

            Assert.Equal("{'LanguageType':'EN','95':'Tap PLAY'}", File.ReadAllText(path));
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, true); }
    }

    [Theory]
    [InlineData("LANGUAGE", "fr:en", SystemLanguage.French)]
    [InlineData("LANG", "zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("LANG", "zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("LC_ALL", "pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("LC_MESSAGES", "tr_TR", SystemLanguage.Turkish)]
    [InlineData("LANG", "de_DE@euro", SystemLanguage.German)]
    [InlineData("LANG", "ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("LANG", "ta_IN", SystemLanguage.English)]
    [InlineData("LANG", "C.UTF-8", SystemLanguage.English)]
    [InlineData("LANG", "", SystemLanguage.English)]
    public void The_device_language_is_read_from_the_locale_variables(string variable, string value, SystemLanguage expected)
    {
        // The look-up function stands in for the process environment: only the variable under test
        // has a value and the others read as null.
        Assert.Equal(expected, SystemLanguages.Device(name => name == variable ? value : null));
    }

    /// <summary>
    /// Game codes differ from locale codes, as with GE for German, SP for Spanish and TK for
    /// Turkish, so the parser has to know both kinds as well as full language names. Case is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("CN", SystemLanguage.ChineseSimplified)]
    [InlineData("GE", SystemLanguage.German)]
    [InlineData("sp", SystemLanguage.Spanish)]
    [InlineData("TK", SystemLanguage.Turkish)]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("French", SystemLanguage.French)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    public void The_lang_option_takes_game_codes_language_names_and_locales(string code, SystemLanguage expected)
    {
        Assert.True(SystemLanguages.TryParse(code, out var language));
        Assert.Equal(expected, language);
    }
}
