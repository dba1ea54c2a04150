using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace ZoltGame;

/// <summary>
/// A packaged data asset that could not be read or whose records do not fit together. The message names the file and
/// the record, because the only one who can fix it is whoever authored that file.
/// </summary>
public sealed class DataAssetException : Exception
{
    public DataAssetException(string fileName, IReadOnlyList<string> problems, Exception? inner = null)
        : base(fileName + ": " + (problems.Count == 1 ? problems[0] : problems.Count + " problems:\n  " + string.Join("\n  ", problems)), inner)
    {
        FileName = fileName;
        Problems = problems;
    }

    public string FileName { get; }

    /// <summary>Each problem with the path of the record it is about, e.g. "stageDataList[2].goldReward: ...".</summary>
    public IReadOnlyList<string> Problems { get; }
}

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
    public static void Populate(object target, string json, string fileName, bool strict = true)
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
        if (root is not JObject obj) throw new DataAssetException(fileName, ["the file does not hold one object"]);
        using var reader = obj.CreateReader();
        try
        {
            CreateSerializer(strict).Populate(reader, target);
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

/// <summary>Reads and writes vectors as {"x": 1, "y": 2, "z": 3} (any letter case; missing members are 0) or [1, 2, 3].</summary>
public sealed class VectorJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType == typeof(Vector2) || objectType == typeof(Vector3) || objectType == typeof(Vector2?) || objectType == typeof(Vector3?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        string path = reader.Path;
        var info = reader as IJsonLineInfo;
        int line = info?.LineNumber ?? 0, position = info?.LinePosition ?? 0;
        JsonSerializationException Fault(string message) => new(message, path, line, position, null);
        var token = JToken.Load(reader);
        float x = 0, y = 0, z = 0;
        if (token is JArray arr)
        {
            if (arr.Count > 0) x = arr[0].Value<float>();
            if (arr.Count > 1) y = arr[1].Value<float>();
            if (arr.Count > 2) z = arr[2].Value<float>();
        }
        else if (token is JObject o)
        {
            foreach (var p in o.Properties())
            {
                switch (p.Name.ToLowerInvariant())
                {
                    case "x": x = p.Value.Value<float>(); break;
                    case "y": y = p.Value.Value<float>(); break;
                    case "z": z = p.Value.Value<float>(); break;
                    default: throw Fault($"a vector has no member '{p.Name}'");
                }
            }
        }
        else throw Fault($"a vector must be an object or an array, not {token.Type}");
        bool is2 = objectType == typeof(Vector2) || objectType == typeof(Vector2?);
        return is2 ? new Vector2(x, y) : new Vector3(x, y, z);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        if (value is Vector2 v2)
        {
            writer.WritePropertyName("x"); writer.WriteValue(v2.X);
            writer.WritePropertyName("y"); writer.WriteValue(v2.Y);
        }
        else if (value is Vector3 v3)
        {
            writer.WritePropertyName("x"); writer.WriteValue(v3.X);
            writer.WritePropertyName("y"); writer.WriteValue(v3.Y);
            writer.WritePropertyName("z"); writer.WriteValue(v3.Z);
        }
        writer.WriteEndObject();
    }
}
