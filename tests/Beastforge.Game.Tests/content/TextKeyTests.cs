using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using ZoltGame;

namespace Beastforge.Game.Tests.Content;

/// <summary>
/// Every text key the game asks for has an English text: the keys written in the game's code and the name and
/// description keys of the monsters in the battle data. A key without a text shows "[NoDefine]…" to the player.
/// </summary>
public partial class TextKeyTests
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Beastforge.slnx"))) return dir.FullName;
        throw new InvalidOperationException("No Beastforge.slnx above " + AppContext.BaseDirectory);
    }

    private static OrderedDictionary<string, string> English() =>
        SaveHelper.DeserializeObject(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, "Localization", "EN.json"))).LanguageData;

    // The argument list of a look-up, up to its closing parenthesis (no nested calls in it).
    [GeneratedRegex(@"\b(?:GetText|ShowText)\s*\(([^()]*)\)")]
    private static partial Regex LookUp();

    // A key field set (textKey = 905) or handed to the view builder (textKey: 310).
    [GeneratedRegex(@"\btextKey\s*[=:]\s*([1-9]\d*)\b|\.Reset\((\d+)\)")]
    private static partial Regex TextKeyField();

    // Constants and fields that hold a key, such as adsUnAvailableKey = "46".
    [GeneratedRegex(@"\b\w*[kK]ey\w*\s*=\s*""(\d+)""")]
    private static partial Regex KeyConstant();

    [GeneratedRegex(@"""(\d+)""")]
    private static partial Regex DecimalLiteral();

    /// <summary>Key → the source files that use it.</summary>
    private static Dictionary<string, SortedSet<string>> KeysInCode()
    {
        var root = RepositoryRoot();
        var game = Path.Combine(root, "src", "Beastforge.Game");
        var keys = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        void Add(string key, string file)
        {
            if (!keys.TryGetValue(key, out var files)) keys[key] = files = new SortedSet<string>(StringComparer.Ordinal);
            files.Add(Path.GetRelativePath(root, file));
        }
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            var code = File.ReadAllText(file);
            foreach (Match call in LookUp().Matches(code))
                foreach (Match literal in DecimalLiteral().Matches(call.Groups[1].Value))
                    Add(literal.Groups[1].Value, file);
            foreach (Match m in TextKeyField().Matches(code))
                Add(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value, file);
            foreach (Match m in KeyConstant().Matches(code))
                Add(m.Groups[1].Value, file);
        }
        return keys;
    }

    private static IEnumerable<JObject> Monsters()
    {
        var data = JObject.Parse(File.ReadAllText(Path.Combine(ContentFiles.DefaultRoot, "Data", "StrategyGameData.json")));
        return data["characterDataConfig"]!["characterDataModelList"]!.Children<JObject>();
    }

    [Fact]
    public void The_scan_finds_the_keys_of_the_start_and_home_screens()
    {
        // Guards the scan itself: were the patterns to stop matching, the next test would pass on nothing.
        var keys = KeysInCode();
        Assert.All(["95", "96", "900", "901", "902", "903", "904", "905", "906", "907", "310", "49", "98"],
            k => Assert.True(keys.ContainsKey(k), "the scan missed key " + k));
    }

    [Fact]
    public void Every_key_in_the_code_has_an_English_text()
    {
        var english = English();
        var missing = KeysInCode().Where(k => !english.ContainsKey(k.Key))
            .Select(k => $"{k.Key} (in {string.Join(", ", k.Value)})").ToList();
        Assert.True(missing.Count == 0, "EN lacks " + string.Join("; ", missing));
    }

    [Fact]
    public void Every_monster_has_a_name_and_a_description_in_English()
    {
        var english = English();
        var missing = new List<string>();
        int monsters = 0;
        foreach (var monster in Monsters())
        {
            monsters++;
            var id = (string?)monster["id"];
            foreach (var field in new[] { "name", "destription" })
            {
                var key = (string?)monster[field] ?? "";
                if (!Regex.IsMatch(key, @"^\d+$")) missing.Add($"{id}.{field} = '{key}' is not a decimal key");
                else if (!english.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text)) missing.Add($"{id}.{field} = {key}");
            }
        }
        Assert.True(monsters > 0);
        Assert.True(missing.Count == 0, "EN lacks " + string.Join("; ", missing));
    }

    [Fact]
    public void No_two_monsters_share_a_name_or_a_description_key()
    {
        var keys = Monsters().SelectMany(m => new[] { (string)m["name"]!, (string)m["destription"]! }).ToList();
        var shared = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(shared.Count == 0, "keys used twice: " + string.Join(", ", shared));
        var english = English();
        var names = Monsters().Select(m => english.GetValueOrDefault((string)m["name"]!, "")).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }
}
