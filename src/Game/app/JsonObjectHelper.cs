using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zelvane;

/// <summary>JSON for the build information and the version record: each key sets the property of the same name.</summary>
public static class JsonObjectHelper
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string ToJson(object obj) => GameJson.Default.GetTypeInfo(obj.GetType()) is { } info
        ? JsonSerializer.Serialize(obj, info)
        : JsonSerializer.Serialize(obj, obj.GetType(), Options);

    /// <summary>The record read from a JSON object, or none when the text is not one. A leading byte-order mark is skipped.</summary>
    public static T? ToObject<T>(string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var text = json.TrimStart('\uFEFF');
            return GameJson.Default.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> info
                ? JsonSerializer.Deserialize(text, info)
                : JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static object ToObject(Type objectType, string json) => throw new NotSupportedException("ToObject(Type objectType, string json)");
}

// The records read at every start, written at compile time so that reading them costs no reflection.
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BuildInfo))]
[JsonSerializable(typeof(VersionInfo))]
internal sealed partial class GameJson : JsonSerializerContext;
