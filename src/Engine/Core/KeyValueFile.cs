using System.Text.Json;

namespace Engine;

/// <summary>A JSON file of string values by key, as preferences and settings keep them.</summary>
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
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            return read is null ? new(StringComparer.Ordinal) : new(read, StringComparer.Ordinal);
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
        File.WriteAllText(temp, JsonSerializer.Serialize(values));
        File.Move(temp, path, overwrite: true);
    }
}
