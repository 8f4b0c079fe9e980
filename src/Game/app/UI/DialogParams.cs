namespace Zelvane;

/// <summary>One confirmation dialog; its texts come localised from the caller.</summary>
public sealed class DialogParams
{
    /// <summary>The button layout, from 1: 1 is a lone confirm button, 2 confirm and cancel, 3 adds a third button.</summary>
    public int Mode { get; set; }

    public string Title { get; set; } = "";

    public string Message { get; set; } = "";

    /// <summary>Stops the game clock while the dialog is open.</summary>
    public bool PauseGame { get; set; }

    /// <summary>Empty shows the localised "Dialog.ConfirmButton".</summary>
    public string ConfirmText { get; set; } = "";

    public Action<object?>? OnClickConfirm { get; set; }

    /// <summary>Empty shows the localised "Dialog.CancelButton".</summary>
    public string CancelText { get; set; } = "";

    public Action<object?>? OnClickCancel { get; set; }

    /// <summary>Empty shows the localised "Dialog.OtherButton".</summary>
    public string OtherText { get; set; } = "";

    public Action<object?>? OnClickOther { get; set; }

    /// <summary>Handed to whichever action runs.</summary>
    public string? UserData { get; set; }
}
