using System.Text.RegularExpressions;
using Beastforge.Engine.Storage;
using Newtonsoft.Json.Linq;
using ZoltGame;

namespace Beastforge.Game.Tests.Content;

/// <summary>
/// Every text key any data asset names — a monster's name, an attack's description, a product's or a stage's title,
/// whatever asset holds one — has a text in every shipped language. A field holds a text key when its name says it
/// is a text (name, description, title, text, label, tip…) and its value is a decimal number.
/// </summary>
public sealed partial class DataTextKeyTests
{
    [GeneratedRegex("(name|description|destription|title|text|label|tips?|caption|key)$", RegexOptions.IgnoreCase)]
    private static partial Regex TextField();

    [GeneratedRegex(@"^\d+$")]
    private static partial Regex Decimal();

    private static string ContentRoot => ContentFiles.DefaultRoot;

    /// <summary>(key, asset file and field path) for every text key in every data asset.</summary>
    private static List<(string Key, string Where)> KeysInData()
    {
        var keys = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentRoot, "Data"), "*.json").Order(StringComparer.Ordinal))
        {
            var root = JToken.Parse(File.ReadAllText(file));
            foreach (var value in root.SelectTokens("$..*").OfType<JValue>())
            {
                if (value.Type != JTokenType.String || value.Parent is not JProperty property) continue;
                var text = (string)value!;
                if (TextField().IsMatch(property.Name) && Decimal().IsMatch(text))
                    keys.Add((text, Path.GetFileName(file) + " " + value.Path));
            }
        }
        return keys;
    }

    [Fact]
    public void Every_text_key_a_data_asset_names_has_a_text_in_every_language()
    {
        var keys = KeysInData();
        // The scan must see the monsters' names at least, or it is reading the wrong fields.
        Assert.Contains(keys, k => k.Where.Contains("characterDataModelList", StringComparison.Ordinal) && k.Where.EndsWith(".name", StringComparison.Ordinal));
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentRoot, "Localization"), "*.json").Order(StringComparer.Ordinal))
        {
            var texts = SaveHelper.DeserializeObject(File.ReadAllText(file)).LanguageData;
            foreach (var (key, where) in keys)
                if (!texts.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text))
                    missing.Add($"{Path.GetFileNameWithoutExtension(file)} lacks {key} ({where})");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Take(40)));
    }
}
