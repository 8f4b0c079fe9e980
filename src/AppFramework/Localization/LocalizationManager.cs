using System.Globalization;
using AppFramework.Events;
using AppFramework.Resources;
using Engine;

namespace AppFramework.Localization;

/// <summary>Reads a dictionary's text into the localization manager.</summary>
public interface ILocalizationHelper
{
    /// <summary>Adds the texts of the current language; false when the text could not be read whole.</summary>
    bool ParseDictionary(LocalizationManager localization, string dictionaryText, object? userData);
}

/// <summary>
/// Localised texts by key for the current language. A missing key reads as "&lt;NoKey&gt;" followed by the key, so
/// that it shows on screen; a text whose placeholders do not fit its arguments reads as "&lt;Error&gt;" and the key.
/// </summary>
public sealed class LocalizationManager : IFrameworkModule
{
    private readonly ResourceManager resource;
    private readonly EventManager events;
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private Language language;

    internal LocalizationManager(ResourceManager resource, EventManager events)
    {
        this.resource = resource;
        this.events = events;
        language = SystemLanguage;
    }

    public ILocalizationHelper Helper { get; set; } = new XmlDictionaryHelper();

    /// <summary>The current language; it starts as the system language.</summary>
    public Language Language
    {
        get => language;
        set => language = value == Language.Unspecified ? SystemLanguage : value;
    }

    public static Language SystemLanguage => Languages.FromCulture(CultureInfo.CurrentUICulture);

    public int DictionaryCount => strings.Count;

    /// <summary>Loads a dictionary's text in a later frame, parses it with <see cref="Helper"/> and reports the outcome by event.</summary>
    public void LoadDictionary(string dictionaryName, string dictionaryAssetName, int priority, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dictionaryName);
        resource.LoadAsset<string>(dictionaryAssetName, priority,
            (_, text, duration, _) =>
            {
                if (ParseDictionary(text, userData))
                {
                    events.FireNow(this, DictionaryLoadSuccessEventArgs.Create(dictionaryName, dictionaryAssetName, duration, userData));
                }
                else
                {
                    events.FireNow(this, DictionaryLoadFailureEventArgs.Create(dictionaryName, dictionaryAssetName,
                        "The dictionary text could not be parsed.", userData));
                }
            },
            (_, error, _) => events.FireNow(this, DictionaryLoadFailureEventArgs.Create(dictionaryName, dictionaryAssetName, error, userData)));
    }

    public bool ParseDictionary(string dictionaryText, object? userData = null) => Helper.ParseDictionary(this, dictionaryText, userData);

    public string GetString(string key) =>
        strings.TryGetValue(key, out var value) ? value : MissingKey(key);

    /// <summary>The text of a key with its {0}, {1} ... placeholders filled from the arguments.</summary>
    public string GetString(string key, params object?[] args)
    {
        if (!strings.TryGetValue(key, out var value))
        {
            return MissingKey(key);
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, value, args);
        }
        catch (FormatException e)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Localized string '{0}' does not fit its {1} arguments: {2}", key, args.Length, e.Message));
            return "<Error>" + key;
        }
    }

    public static string MissingKey(string key) => "<NoKey>" + key;

    public bool HasRawString(string key) => strings.ContainsKey(key);

    public string? GetRawString(string key) => strings.GetValueOrDefault(key);

    /// <summary>Adds one text; refused (false) for an empty key or a key already present.</summary>
    public bool AddRawString(string key, string value)
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }
        return strings.TryAdd(key, value ?? string.Empty);
    }

    public bool RemoveRawString(string key) => strings.Remove(key);

    public void RemoveAllRawStrings() => strings.Clear();
}
