/*
 * Keeps named configuration values as text and turns them into numbers or booleans only when they
 * are asked for. LoadConfig fetches a file through the resource manager and hands its bytes to
 * ParseConfig, which reads the whole file with ReadText or ReadBinary before it touches the stored
 * values. The typed getters go through Convert, which looks the text up with Find and turns
 * parsing errors into a FrameworkException that names the value. Files and AddConfig fill the same
 * dictionary, so a name can be defined only once across them all.
 */
using System.Globalization;
using System.Text;
using AppFramework.Events;
using AppFramework.Resources;

namespace AppFramework.Configuration;

/// <summary>
/// Named configuration values loaded from configuration files. The text form (".txt") has one value per line,
/// name and value separated by a TAB, with empty lines and lines starting with '#' skipped; the binary form (any
/// other extension) is a sequence of name and value strings, each with a 7-bit encoded UTF-8 length prefix.
/// </summary>
public sealed class ConfigManager : IFrameworkModule
{
    private readonly ResourceManager resource;
    private readonly EventManager events;
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Speed" and "speed" are two values.
    /// </summary>
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    internal ConfigManager(ResourceManager resource, EventManager events)
    {
        this.resource = resource;
        this.events = events;
    }

    public int Count => values.Count;

    /// <summary>Loads a configuration file in a later frame and reports the outcome by event.</summary>
    public void LoadConfig(string configName, string configAssetName, int priority, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(configName);
        // The asset name is also passed on as the source, so its extension decides how the bytes
        // are read.
        resource.LoadAsset<byte[]>(configAssetName, priority,
            (_, bytes, duration, _) =>
            {
                try
                {
                    ParseConfig(bytes, configAssetName);
                }
                catch (FrameworkException e)
                {
                    // Only a FrameworkException becomes a failure event; other exceptions leave
                    // the callback. The return keeps one load from reporting both outcomes.
                    events.FireNow(this, ConfigLoadFailureEventArgs.Create(configName, configAssetName, e.Message, userData));
                    return;
                }
                // Stands outside the try, so an exception raised while the success is being
                // reported is not taken for a parsing failure.
                events.FireNow(this, ConfigLoadSuccessEventArgs.Create(configName, configAssetName, duration, userData));
            },
            (_, error, _) => events.FireNow(this, ConfigLoadFailureEventArgs.Create(configName, configAssetName, error, userData)));
    }

    /// <summary>Adds every value of a file; a duplicate name or a broken file adds nothing and names the line or record.</summary>
    public void ParseConfig(byte[] bytes, string source)
    {
        var read = source.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) ? ReadText(bytes, source) : ReadBinary(bytes, source);
        foreach (var (name, _, where) in read)
        {
            if (values.ContainsKey(name) || read.Count(r => r.Name == name) > 1)
            {
                throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Config '{0}' {1}: '{2}' is already defined.", source, where, name));
            }
        }
        foreach (var (name, value, _) in read)
        {
            values.Add(name, value);
        }
    }

    private static List<(string Name, string Value, string Where)> ReadText(byte[] bytes, string source)
    {
        var result = new List<(string, string, string)>();
        // GetString keeps a byte order mark, which would otherwise become part of the first name.
        // "\r\n" is listed before "\r" so that such an ending counts as one break, and empty
        // entries are kept so that the index still gives the line number.
        var lines = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF').Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var tab = line.IndexOf('\t');
            // Covers a missing TAB (-1) and an empty name (0). A line of spaces alone is not empty
            // and ends up here too.
            if (tab <= 0)
            {
                throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Config '{0}' line {1}: expected a name, a TAB and a value.", source, i + 1));
            }
            // Only the first TAB separates: "a", TAB, "b", TAB, "c" gives the name "a" and a value
            // that still contains the second TAB. Nothing is trimmed, and the value may be empty.
            result.Add((line[..tab], line[(tab + 1)..], "line " + (i + 1).ToString(CultureInfo.InvariantCulture)));
        }
        return result;
    }

    private static List<(string Name, string Value, string Where)> ReadBinary(byte[] bytes, string source)
    {
        var result = new List<(string, string, string)>();
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        // An empty file gives an empty list and no error.
        while (reader.BaseStream.Position < reader.BaseStream.Length)
        {
            // Worked out before reading, so a broken record is named by its own number: after two
            // good records it is "record 3".
            var where = "record " + (result.Count + 1).ToString(CultureInfo.InvariantCulture);
            try
            {
                var name = reader.ReadString();
                // The name is checked before the value is read. The exception for an empty name is
                // caught just below and reported like a truncated record.
                result.Add((name.Length > 0 ? name : throw new InvalidDataException("empty name"), reader.ReadString(), where));
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException)
            {
                throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Config '{0}' {1} is broken: {2}", source, where, e.Message), e);
            }
        }
        return result;
    }

    public bool HasConfig(string configName) => values.ContainsKey(configName);

    /// <summary>Adds one value; false when the name is empty or already defined.</summary>
    public bool AddConfig(string configName, string value)
    {
        if (string.IsNullOrEmpty(configName))
        {
            return false;
        }
        // An existing value is left as it is; to replace it, remove it first.
        return values.TryAdd(configName, value);
    }

    public bool RemoveConfig(string configName) => values.Remove(configName);

    public void RemoveAllConfigs() => values.Clear();

    public string GetString(string configName) => Find(configName);

    public string GetString(string configName, string defaultValue) => values.GetValueOrDefault(configName, defaultValue);

    /// <summary>
    /// Surrounding spaces and a leading sign are accepted, group separators are not: " 42 " gives
    /// 42, while "1,000" throws.
    /// </summary>
    public int GetInt(string configName) => Convert(configName, s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));

    /// <summary>
    /// The default stands in only for a missing name. A value that is present but does not parse
    /// still throws, as in the other typed getters with a default.
    /// </summary>
    public int GetInt(string configName, int defaultValue) => HasConfig(configName) ? GetInt(configName) : defaultValue;

    /// <summary>
    /// The invariant culture makes the point the decimal sign on every machine, and exponents are
    /// accepted: "1.5e2" gives 150.
    /// </summary>
    public float GetFloat(string configName) => Convert(configName, s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture));

    public float GetFloat(string configName, float defaultValue) => HasConfig(configName) ? GetFloat(configName) : defaultValue;

    /// <summary>
    /// Accepts "true" and "false" in any letter case; "1" or "yes" throws.
    /// </summary>
    public bool GetBool(string configName) => Convert(configName, s => bool.Parse(s.Trim()));

    public bool GetBool(string configName, bool defaultValue) => HasConfig(configName) ? GetBool(configName) : defaultValue;

    private string Find(string configName) =>
        values.TryGetValue(configName, out var value)
            ? value
            : throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Config '{0}' is not defined.", configName));

    private T Convert<T>(string configName, Func<string, T> parse)
    {
        // Outside the try, so an undefined name keeps the message that Find gives it.
        var text = Find(configName);
        try
        {
            return parse(text);
        }
        catch (FormatException e)
        {
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Config '{0}' value '{1}' is not a {2}.", configName, text, typeof(T).Name), e);
        }
        catch (OverflowException e)
        {
            // Reached by a well-formed number too large for its type, such as "3000000000" read as
            // an int.
            throw new FrameworkException(string.Format(CultureInfo.InvariantCulture, "Config '{0}' value '{1}' is out of range.", configName, text), e);
        }
    }
}
