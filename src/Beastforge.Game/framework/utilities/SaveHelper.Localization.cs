using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ZoltGame.UI;

namespace ZoltGame;

public static partial class SaveHelper
{
    private static readonly JsonLoadSettings LanguageLoadSettings = new()
    {
        // A key written twice is an authoring slip; letting the last one win would hide it.
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
        CommentHandling = CommentHandling.Ignore,
    };

    /// <summary>
    /// Reads a language file (one JSON object of key → text; single- or double-quoted strings). Texts are kept as
    /// written, date-like ones included. Throws a <see cref="JsonException"/> for a file that is not such an object.
    /// </summary>
    public static LTLocalizationData DeserializeObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text ?? ""))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Decimal,
        };
        var json = JObject.Load(reader, LanguageLoadSettings);
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                throw new JsonReaderException("Unexpected text after the language table at line " + reader.LineNumber + ".");
        }
        var data = new LTLocalizationData();
        data.FromJsonData(json);
        if (data.LanguageData.TryGetValue("LanguageType", out var code)) data.LanguageType = code;
        return data;
    }

    /// <summary>Writes a language table as the whole file at <paramref name="fileName"/>, replacing any old one.</summary>
    public static void SaveData(string fileName, LTLocalizationData data)
    {
        if (File.Exists(fileName)) File.Delete(fileName);
        var folder = Path.GetDirectoryName(fileName);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(fileName, data.ToString());
    }
}
