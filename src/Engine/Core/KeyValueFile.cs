using System.Text.Json;

namespace Engine;

/// <summary>
/// A JSON file of string values by key, as preferences and settings keep them. It is read and written with the
/// plain JSON reader and writer: every start reads it, and the serializer's first use would cost more than the file.
/// </summary>
public static class KeyValueFile
{
    /// <summary>
    /// The values in the file, none when there is no file. An unreadable file is kept aside as "&lt;file&gt;.broken"
    /// and read as empty, so the next save does not lose what it held.
    /// </summary>
    public static Dictionary<string, string> Load(string path, string what)
    {
        if (!File.Exists(path))
        {
            return new(StringComparer.Ordinal);
        }
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            var aside = path + ".broken";
            File.Copy(path, aside, overwrite: true);
            EngineLog.Error($"{what} file '{path}' is unreadable ({e.Message}); kept as '{aside}', starting empty.");
            return new(StringComparer.Ordinal);
        }
    }

    /// <summary>Writes through a temporary file, so a failed write leaves the old file whole.</summary>
    public static void Save(string path, Dictionary<string, string> values)
    {
        var temp = path + ".tmp";
        try
        {
            using (var file = File.Create(temp))
            using (var writer = new Utf8JsonWriter(file))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in values)
                {
                    writer.WriteString(key, value);
                }
                writer.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file stays whole; the temporary one goes.
            File.Delete(temp);
            throw;
        }
    }

    /// <summary>One JSON object of string values (a null value counts as absent; a later key wins).</summary>
    private static Dictionary<string, string> Parse(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType == JsonTokenType.Null)
        {
            return values;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"the file holds a {reader.TokenType}, not an object of values.");
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    values[key] = reader.GetString()!;
                    break;
                case JsonTokenType.Null:
                    values.Remove(key);
                    break;
                default:
                    throw new JsonException($"the value of '{key}' is a {reader.TokenType}, not a text.");
            }
        }
        // The reader has checked the rest as far as the object's end; nothing may follow it.
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            throw new JsonException("the file goes on after its object.");
        }
        return values;
    }
}
