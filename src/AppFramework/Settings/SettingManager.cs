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
        if (Directory.Exists(FilePath))
        {
            Refuse(SettingsProblem.Folder, "a folder stands in its place");
            values = new(StringComparer.Ordinal);
            return;
        }
        try
        {
            values = KeyValueFile.Load(FilePath, "Settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(SettingsProblem.Refused, e.Message);
            values = new(StringComparer.Ordinal);
        }
    }

    public string FilePath { get; }

    /// <summary>Why the settings are not kept in their file this run; they still hold in memory until it ends.</summary>
    public SettingsProblem Problem { get; private set; }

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

    /// <summary>
    /// Writes every setting to the file (through a temporary file, so a failed write loses nothing). A file that
    /// cannot be written is left as it is, logged once, and not tried again this run.
    /// </summary>
    public void Save()
    {
        if (Problem != SettingsProblem.No)
        {
            return;
        }
        try
        {
            KeyValueFile.Save(FilePath, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(Directory.Exists(FilePath) ? SettingsProblem.Folder : SettingsProblem.Refused, e.Message);
        }
    }

    private void Refuse(SettingsProblem problem, string why)
    {
        Problem = problem;
        EngineLog.Error($"The settings file '{FilePath}' can not be written ({why}); this run's settings are not kept.");
    }

    public void Shutdown() => Save();

    private void Set(string settingName, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(settingName);
        values[settingName] = value;
    }
}

/// <summary>Why the settings file is not written.</summary>
public enum SettingsProblem
{
    No,

    /// <summary>A folder stands where the file belongs.</summary>
    Folder,

    /// <summary>The file system refuses to read or write the file.</summary>
    Refused,
}
