/*
 * Cross-checks the text keys used by the battle data against the language files. BattleKeys
 * collects each key with a note of the record using it, and Language loads one file into a
 * key-to-text table. English is checked first for presence and for unshared keys, then every other
 * language file becomes a theory case compared with English. Files are read anew on each call, so
 * the tests share no state.
 */
using Beastforge.Engine.Storage;
using Newtonsoft.Json.Linq;
using ZoltGame;

namespace Beastforge.Game.Tests.Content;

/// <summary>The monsters' and attacks' names and descriptions exist in every shipped language, translated.</summary>
public sealed class BattleTextTests
{
    private static string LanguageFolder => Path.Combine(ContentFiles.DefaultRoot, "Localization");

    private static OrderedDictionary<string, string> Language(string code) =>
        SaveHelper.DeserializeObject(File.ReadAllText(Path.Combine(LanguageFolder, code + ".json"))).LanguageData;

    /// <summary>Every text key the battle data shows, with the record that shows it.</summary>
    private static List<(string key, string where)> BattleKeys()
    {
        // The file is read as raw JSON, so the field names must match its spelling exactly,
        // including "destription".
        var data = JObject.Parse(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, "Data", "StrategyGameData.json")));
        var keys = new List<(string, string)>();
        // Monster fields are added without a check, so an absent one still enters the list,
        // whereas attack texts are optional and skipped when null or empty.
        foreach (var m in data["characterDataConfig"]!["characterDataModelList"]!.Children<JObject>())
            foreach (var field in new[] { "name", "destription" })
                keys.Add(((string)m[field]!, $"monster {m["modelId"]}.{field}"));
        foreach (var a in data["attackDataConfig"]!["attackDataList"]!.Children<JObject>())
            foreach (var field in new[] { "name", "description", "skillDescription" })
                if ((string?)a[field] is { Length: > 0 } key) keys.Add((key, $"attack {a["id"]}.{field}"));
        return keys;
    }

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        // The order of enumerated files is not guaranteed, so sorting keeps the cases stable. EN
        // is left out because comparing it with itself would mark every text as untranslated.
        foreach (var file in Directory.EnumerateFiles(LanguageFolder, "*.json").Order(StringComparer.Ordinal))
            if (Path.GetFileNameWithoutExtension(file) != "EN") data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Fact]
    public void Every_battle_text_has_an_English_text_of_its_own()
    {
        var english = Language("EN");
        var keys = BattleKeys();
        // Assert.All passes on an empty list, so this keeps the next check from succeeding with
        // nothing to test.
        Assert.NotEmpty(keys);
        Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(k.key)), $"{k.where} = {k.key} has no English text"));
        // One key per text: two records sharing a key would have to share a translation too.
        var shared = keys.GroupBy(k => k.key).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(shared.Count == 0, "keys used twice: " + string.Join(", ", shared));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_battle_text_is_translated(string code)
    {
        var english = Language("EN");
        var texts = Language(code);
        // Faults are gathered rather than asserted one by one, so a failing language lists all its
        // gaps in one message.
        var faults = new List<string>();
        foreach (var (key, where) in BattleKeys())
        {
            if (!texts.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text)) faults.Add($"{where} = {key} is missing");
            else if (text == english[key]) faults.Add($"{where} = {key} is the English text \"{text}\"");
        }
        Assert.True(faults.Count == 0, code + ": " + string.Join("; ", faults));
        // The lookup by key cannot fail here, since the assertion above has ruled out missing
        // texts. Two monsters whose names translate to the same word would make the distinct count
        // smaller.
        var names = BattleKeys().Where(k => k.where.StartsWith("monster", StringComparison.Ordinal) && k.where.EndsWith(".name", StringComparison.Ordinal))
            .Select(k => texts[k.key]).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }
}
