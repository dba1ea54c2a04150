using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;

namespace ZoltGame.UI;

/// <summary>One language's table: its code and its key → text entries in file order.</summary>
public sealed class LTLocalizationData
{
    public string LanguageType = "";
    public OrderedDictionary<string, string> LanguageData = new(StringComparer.Ordinal);

    /// <summary>Adds every member of the file's top-level object, in document order, as key → text.</summary>
    public void FromJsonData(JObject json)
    {
        foreach (var member in json.Properties())
        {
            if (member.Value is not JValue value)
            {
                Log.Warning("Language entry '" + member.Name + "' is not a text and is left out.");
                continue;
            }
            string text = value.Type == JTokenType.Null ? "" : Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? "";
            LanguageData[member.Name] = text;
        }
    }

    /// <summary>
    /// The language file: "LanguageType" first, then every entry but the first (the master table's header pair), as
    /// single-quoted members. Quotes, backslashes and line breaks in keys and texts are escaped, so texts such as
    /// "l'équipe" survive the round trip.
    /// </summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("{'LanguageType':'");
        AppendEscaped(sb, LanguageType);
        sb.Append('\'');
        bool first = true;
        foreach (var (key, text) in LanguageData)
        {
            if (first) { first = false; continue; }
            sb.Append(",'");
            AppendEscaped(sb, key);
            sb.Append("':'");
            AppendEscaped(sb, text);
            sb.Append('\'');
        }
        sb.Append('}');
        return sb.ToString();
    }

    private static void AppendEscaped(StringBuilder sb, string s)
    {
        foreach (char c in s)
        {
            switch (c)
            {
                case '\'': sb.Append("\\'"); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
    }
}
