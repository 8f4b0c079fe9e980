namespace Zelvane;

/// <summary>One confirmation dialog; its texts are localised by the caller.</summary>
public sealed class DialogParams
{
    /// <summary>The button layout: 1 confirm only, 2 confirm and cancel.</summary>
    public int Mode { get; set; }
    public string Title { get; set; } = "";
    public string Message { get; set; } = "";
    public bool PauseGame { get; set; }
    public string ConfirmText { get; set; } = "";
    public Action<object?>? OnClickConfirm { get; set; }
    public string CancelText { get; set; } = "";
    public Action<object?>? OnClickCancel { get; set; }
    public string OtherText { get; set; } = "";
    public Action<object?>? OnClickOther { get; set; }

    /// <summary>Handed to whichever action runs.</summary>
    public string? UserData { get; set; }
}
