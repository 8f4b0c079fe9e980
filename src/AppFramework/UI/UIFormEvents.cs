/*
 * Carries the outcome of opening a UI form to event handlers. Success hands over the form itself
 * and a duration; failure has no form to give, so it repeats the request's details along with the
 * error message. Create fills an instance obtained from Acquire, and ClearFields undoes this, so
 * the two must cover the same fields.
 */
using AppFramework.Events;

namespace AppFramework.UI;

public sealed class UIFormOpenSuccessEventArgs : FrameworkEventArgs<UIFormOpenSuccessEventArgs>
{
    public UIFormLogic? UIForm { get; private set; }
    public float Duration { get; private set; }

    internal static UIFormOpenSuccessEventArgs Create(UIFormLogic uiForm, float duration, object? userData)
    {
        var e = Acquire(userData);
        e.UIForm = uiForm;
        e.Duration = duration;
        return e;
    }

    protected override void ClearFields()
    {
        // Drops the reference so that the event object does not keep the form alive; this is why
        // the property is nullable.
        UIForm = null;
        Duration = 0;
    }
}

public sealed class UIFormOpenFailureEventArgs : FrameworkEventArgs<UIFormOpenFailureEventArgs>
{
    /// <summary>
    /// Lets a handler match the failure to the request it belongs to.
    /// </summary>
    public int SerialId { get; private set; }
    public string UIFormAssetName { get; private set; } = "";
    public string UIGroupName { get; private set; } = "";
    public bool PauseCoveredUIForm { get; private set; }
    public string ErrorMessage { get; private set; } = "";

    internal static UIFormOpenFailureEventArgs Create(int serialId, string uiFormAssetName, string uiGroupName, bool pauseCoveredUIForm, string errorMessage, object? userData)
    {
        var e = Acquire(userData);
        e.SerialId = serialId;
        e.UIFormAssetName = uiFormAssetName;
        e.UIGroupName = uiGroupName;
        e.PauseCoveredUIForm = pauseCoveredUIForm;
        e.ErrorMessage = errorMessage;
        return e;
    }

    protected override void ClearFields()
    {
        SerialId = 0;
        UIFormAssetName = UIGroupName = ErrorMessage = "";
        PauseCoveredUIForm = false;
    }
}
