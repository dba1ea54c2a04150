/*
 * Converts Vector2 and Vector3, plain or nullable, between JSON and their in-memory form.
 * CanConvert picks the types; ReadJson loads the whole value as a token, gathers up to three
 * numbers and builds the vector that the target type calls for; WriteJson always uses the object
 * form.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace ZoltGame;

/// <summary>Reads and writes vectors as {"x": 1, "y": 2, "z": 3} (any letter case; missing members are 0) or [1, 2, 3].</summary>
public sealed class VectorJsonConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType == typeof(Vector2) || objectType == typeof(Vector3) || objectType == typeof(Vector2?) || objectType == typeof(Vector3?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        // The path and line are taken before JToken.Load, which moves the reader to the end of the
        // value; read later, Fault would point at the wrong place.
        string path = reader.Path;
        var info = reader as IJsonLineInfo;
        int line = info?.LineNumber ?? 0, position = info?.LinePosition ?? 0;
        JsonSerializationException Fault(string message) => new(message, path, line, position, null);
        var token = JToken.Load(reader);
        float x = 0, y = 0, z = 0;
        if (token is JArray arr)
        {
            // Missing trailing elements stay 0 and extra ones are ignored: [4] gives (4, 0, 0),
            // and [] the zero vector.
            if (arr.Count > 0) x = arr[0].Value<float>();
            if (arr.Count > 1) y = arr[1].Value<float>();
            if (arr.Count > 2) z = arr[2].Value<float>();
        }
        else if (token is JObject o)
        {
            foreach (var p in o.Properties())
            {
                // Names differing only in case set the same component, so the later one wins. Any
                // other name throws instead of being dropped.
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
        // A Vector2 target discards z even when the JSON holds one.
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
