using System.Text.Json;

namespace Zelvane;

/// <summary>JSON for the build information and the version record: each key sets the property of the same name.</summary>
public static class JsonObjectHelper
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string ToJson(object obj) => JsonSerializer.Serialize(obj, obj.GetType(), Options);

    /// <summary>The record read from a JSON object, or none when the text is not one. A leading byte-order mark is skipped.</summary>
    public static T? ToObject<T>(string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<T>(json.TrimStart('\uFEFF'), Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static object ToObject(Type objectType, string json) => throw new NotSupportedException("ToObject(Type objectType, string json)");
}
