using System.ComponentModel;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Google.Protobuf;

namespace Morwick.Model;

/// <summary>JSON text of objects for the logs; secret fields are masked.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions options = new()
    {
        // Chinese text stays readable in the log.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        Converters = { new ByteStringConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { MaskSecrets } },
    };

    public static string ToJson(object? obj) =>
        obj == null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), options);

    public static T? FromJson<T>(string str) => (T?)FromJson(typeof(T), str);

    public static object? FromJson(Type type, string str)
    {
        var obj = JsonSerializer.Deserialize(str, type, options);
        (obj as ISupportInitialize)?.EndInit();
        return obj;
    }

    public static T? Clone<T>(T t) => FromJson<T>(ToJson(t));

    private static void MaskSecrets(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        foreach (var property in typeInfo.Properties)
        {
            if (Dumper.IsSecret(property.Name))
            {
                property.CustomConverter = (JsonConverter)Activator.CreateInstance(
                    typeof(MaskConverter<>).MakeGenericType(property.PropertyType))!;
            }
        }
    }

    private sealed class MaskConverter<T> : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new JsonException("a masked field cannot be read back");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(Dumper.Mask);
    }

    private sealed class ByteStringConverter : JsonConverter<ByteString>
    {
        public override ByteString Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ByteString.FromBase64(reader.GetString() ?? "");

        public override void Write(Utf8JsonWriter writer, ByteString value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToBase64());
    }
}
