/*
 * Serves preferences from one dictionary of strings in memory, backed by a JSON file through
 * KeyValueFile. Reads and writes go through Values, which loads the file when needed, and a change
 * is followed by a save of the whole dictionary. Numbers are kept as culture-invariant text, so a
 * file reads the same under any regional setting.
 */
using System.Globalization;

namespace Engine;

/// <summary>Key-value preferences kept in "prefs.json" in the per-user data folder; every change is written at once.</summary>
public static class Prefs
{
    static Prefs() => StaticState.Register(Reload);

    private const string FileName = "prefs.json";
    private static Dictionary<string, string>? values;
    private static string? loadedFrom;

    private static Dictionary<string, string> Values
    {
        get
        {
            var path = FilePath;
            // The path is compared too, because the data folder can be redirected while the
            // process runs; values from the old place are then dropped.
            if (values is null || loadedFrom != path)
            {
                values = KeyValueFile.Load(path, "Preferences");
                loadedFrom = path;
            }
            return values;
        }
    }

    public static string FilePath => Path.Combine(Paths.PersistentDataPath, FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// A missing key and text that is no integer both give the default: "1.5" does, for example.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public static void SetString(string key, string value)
    {
        Values[key] = value;
        Save();
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// "R" writes enough digits for GetFloat to return the same value.
    /// </summary>
    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static void DeleteKey(string key)
    {
        // An absent key causes no write.
        if (Values.Remove(key))
        {
            Save();
        }
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    /// <summary>Forgets what is in memory so the next read comes from the file (a restart, in tests).</summary>
    public static void Reload() => values = null;

    /// <summary>
    /// Rewrites the full file; a failed write throws to whoever made the change.
    /// </summary>
    private static void Save() => KeyValueFile.Save(FilePath, Values);
}
