/*
 * Carries the outcome of one configuration load to its listeners, as either a success or a
 * failure. In both classes Create obtains an instance from the base class's Acquire and sets every
 * field declared here, and ClearFields puts those fields back to their initial values.
 * ConfigManager creates one for each outcome and fires it at once.
 */
using AppFramework.Events;

namespace AppFramework.Configuration;

public sealed class ConfigLoadSuccessEventArgs : FrameworkEventArgs<ConfigLoadSuccessEventArgs>
{
    public string ConfigName { get; private set; } = "";
    public string ConfigAssetName { get; private set; } = "";
    /// <summary>
    /// The time reported by the resource load, taken before the file's content is parsed.
    /// </summary>
    public float Duration { get; private set; }

    internal static ConfigLoadSuccessEventArgs Create(string configName, string configAssetName, float duration, object? userData)
    {
        var e = Acquire(userData);
        e.ConfigName = configName;
        e.ConfigAssetName = configAssetName;
        e.Duration = duration;
        return e;
    }

    protected override void ClearFields()
    {
        ConfigName = ConfigAssetName = "";
        Duration = 0;
    }
}

public sealed class ConfigLoadFailureEventArgs : FrameworkEventArgs<ConfigLoadFailureEventArgs>
{
    public string ConfigName { get; private set; } = "";
    public string ConfigAssetName { get; private set; } = "";
    /// <summary>
    /// Either the resource loader's error or the message of the exception that parsing threw.
    /// </summary>
    public string ErrorMessage { get; private set; } = "";

    internal static ConfigLoadFailureEventArgs Create(string configName, string configAssetName, string errorMessage, object? userData)
    {
        var e = Acquire(userData);
        e.ConfigName = configName;
        e.ConfigAssetName = configAssetName;
        e.ErrorMessage = errorMessage;
        return e;
    }

    protected override void ClearFields() => ConfigName = ConfigAssetName = ErrorMessage = "";
}
