using System.Globalization;
using Engine;

namespace AppFramework.Settings;

/// <summary>
/// Typed values by key, kept in "settings.json" in the per-user data folder. Changes stay in memory until
/// <see cref="Save"/>, which the framework also calls when it shuts down, so a restart keeps them.
/// </summary>
public sealed class SettingManager : IFrameworkModule
{
    public const string FileName = "settings.json";
    private readonly Dictionary<string, string> values;

    internal SettingManager()
    {
        FilePath = Path.Combine(Paths.PersistentDataPath, FileName);
        values = KeyValueFile.Load(FilePath, "Settings");
    }

    public string FilePath { get; }

    public int Count => values.Count;

    public string[] GetAllSettingNames() => [.. values.Keys];

    public bool HasSetting(string settingName) => values.ContainsKey(settingName);

    public bool RemoveSetting(string settingName) => values.Remove(settingName);

    public void RemoveAllSettings() => values.Clear();

    public bool GetBool(string settingName, bool defaultValue = false) =>
        values.TryGetValue(settingName, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    public void SetBool(string settingName, bool value) => Set(settingName, value ? "True" : "False");

    public int GetInt(string settingName, int defaultValue = 0) =>
        values.TryGetValue(settingName, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string settingName, int value) => Set(settingName, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string settingName, float defaultValue = 0f) =>
        values.TryGetValue(settingName, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetFloat(string settingName, float value) => Set(settingName, value.ToString("R", CultureInfo.InvariantCulture));

    public string GetString(string settingName, string defaultValue = "") => values.GetValueOrDefault(settingName, defaultValue);

    public void SetString(string settingName, string value) => Set(settingName, value ?? string.Empty);

    /// <summary>Writes every setting to the file (through a temporary file, so a failed write loses nothing).</summary>
    public void Save() => KeyValueFile.Save(FilePath, values);

    public void Shutdown() => Save();

    private void Set(string settingName, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(settingName);
        values[settingName] = value;
    }
}
