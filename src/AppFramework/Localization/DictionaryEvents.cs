/*
 * Carries the outcome of LocalizationManager.LoadDictionary to event handlers. Its callbacks fill
 * a pooled event through Create and pass it to FireNow, which releases it after the handlers have
 * run, so a handler should copy values rather than keep the event.
 */
using AppFramework.Events;

namespace AppFramework.Localization;

public sealed class DictionaryLoadSuccessEventArgs : FrameworkEventArgs<DictionaryLoadSuccessEventArgs>
{
    public string DictionaryName { get; private set; } = "";
    public string DictionaryAssetName { get; private set; } = "";
    /// <summary>
    /// Measured by the resource load and handed over before parsing, so the parse is not included.
    /// </summary>
    public float Duration { get; private set; }

    internal static DictionaryLoadSuccessEventArgs Create(string dictionaryName, string dictionaryAssetName, float duration, object? userData)
    {
        var e = Acquire(userData);
        e.DictionaryName = dictionaryName;
        e.DictionaryAssetName = dictionaryAssetName;
        e.Duration = duration;
        return e;
    }

    /// <summary>
    /// The base Clear resets only UserData; a property added to this class needs its reset here.
    /// </summary>
    protected override void ClearFields()
    {
        DictionaryName = DictionaryAssetName = "";
        Duration = 0;
    }
}

public sealed class DictionaryLoadFailureEventArgs : FrameworkEventArgs<DictionaryLoadFailureEventArgs>
{
    public string DictionaryName { get; private set; } = "";
    public string DictionaryAssetName { get; private set; } = "";
    /// <summary>
    /// Either the resource load's error or a fixed text for a failed parse.
    /// </summary>
    public string ErrorMessage { get; private set; } = "";

    internal static DictionaryLoadFailureEventArgs Create(string dictionaryName, string dictionaryAssetName, string errorMessage, object? userData)
    {
        var e = Acquire(userData);
        e.DictionaryName = dictionaryName;
        e.DictionaryAssetName = dictionaryAssetName;
        e.ErrorMessage = errorMessage;
        return e;
    }

    protected override void ClearFields() => DictionaryName = DictionaryAssetName = ErrorMessage = "";
}
