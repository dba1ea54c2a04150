using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace ZoltGame;

/// <summary>
/// Reads the JSON data assets into the game's plain record classes. Strict on purpose: a repeated or unknown member
/// name is an authoring slip that would otherwise be silently dropped, so it stops the load with its location.
/// </summary>
public static class DataAssetReader
{
    private static readonly JsonLoadSettings LoadSettings = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
        LineInfoHandling = LineInfoHandling.Load,
        CommentHandling = CommentHandling.Ignore,
    };

    // One serializer of each kind for the whole process: its contract resolver learns each record class once (by
    // reflection, the costly part of a first read), and a serializer that is not changed may be shared.
    private static readonly JsonSerializer StrictSerializer = CreateSerializer(strict: true);
    private static readonly JsonSerializer LenientSerializer = CreateSerializer(strict: false);

    /// <summary>The serializer the data assets are read with (public fields, enums as numbers or names, vectors as {x, y, z}).</summary>
    public static JsonSerializer CreateSerializer(bool strict = true) => JsonSerializer.Create(new JsonSerializerSettings
    {
        MissingMemberHandling = strict ? MissingMemberHandling.Error : MissingMemberHandling.Ignore,
        // Authored lists replace whatever a fresh object starts with instead of being appended to it.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Converters = { new VectorJsonConverter() },
        ContractResolver = new DefaultContractResolver(),
    });

    /// <summary>Fills <paramref name="target"/> from the packaged resource at <paramref name="resourcePath"/> ("Data/StrategyGameData").</summary>
    public static void PopulateFromContent(object target, string resourcePath, bool strict = true)
    {
        var file = Core.Content.Locate(resourcePath);
        if (file == null) throw new DataAssetException(resourcePath, [$"no packaged resource under {Core.Content.Root}"]);
        Populate(target, File.ReadAllText(file), Path.GetFileName(file), strict);
    }

    /// <summary>Fills <paramref name="target"/> from <paramref name="json"/>; <paramref name="fileName"/> only names the source in errors.</summary>
    public static void Populate(object target, string json, string fileName, bool strict = true) =>
        Populate(target, ParseObject(json, fileName), fileName, strict);

    /// <summary>The JSON text as one object, read strictly (a repeated member name is an error), with line numbers.</summary>
    public static JObject ParseObject(string json, string fileName)
    {
        JToken root;
        try
        {
            using var text = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            root = JToken.ReadFrom(text, LoadSettings);
        }
        catch (JsonReaderException ex)
        {
            throw new DataAssetException(fileName, [Where(ex.Path ?? "", ex.LineNumber, ex.LinePosition) + StripLocation(ex.Message)], ex);
        }
        return root as JObject ?? throw new DataAssetException(fileName, ["the file does not hold one object"]);
    }

    /// <summary>Fills <paramref name="target"/> from an object already read with <see cref="ParseObject"/>.</summary>
    public static void Populate(object target, JObject obj, string fileName, bool strict = true)
    {
        using var reader = obj.CreateReader();
        try
        {
            (strict ? StrictSerializer : LenientSerializer).Populate(reader, target);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            // A converter's own conversion failed; the reader still stands at the value that caused it.
            var info = (IJsonLineInfo)reader;
            throw new DataAssetException(fileName, [Where(reader.Path, info.LineNumber, info.LinePosition) + ex.Message], ex);
        }
        catch (JsonException ex)
        {
            string path = ex is JsonSerializationException se ? se.Path ?? "" : (ex as JsonReaderException)?.Path ?? "";
            int line = (ex as JsonSerializationException)?.LineNumber ?? (ex as JsonReaderException)?.LineNumber ?? 0;
            int pos = (ex as JsonSerializationException)?.LinePosition ?? (ex as JsonReaderException)?.LinePosition ?? 0;
            throw new DataAssetException(fileName, [Where(path, line, pos) + StripLocation(ex.Message)], ex);
        }
    }

    public static T Read<T>(string json, string fileName, bool strict = true) where T : new()
    {
        var value = new T();
        Populate(value, json, fileName, strict);
        return value;
    }

    private static string Where(string path, int line, int position)
    {
        var where = path.Length > 0 ? path : "(top)";
        return line > 0 ? $"{where} (line {line}, position {position}): " : where + ": ";
    }

    // Newtonsoft appends "Path 'x', line 1, position 2." to its messages; the location is already in front.
    private static string StripLocation(string message)
    {
        int i = message.IndexOf(" Path '", StringComparison.Ordinal);
        if (i < 0) i = message.IndexOf(", line ", StringComparison.Ordinal);
        return i > 0 ? message[..i].TrimEnd('.', ',') : message;
    }
}
