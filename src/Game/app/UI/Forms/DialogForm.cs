/*
 * Shows a confirmation dialog from the DialogParams passed on opening. OnOpen copies its texts,
 * mode, actions and user data into the form, and the button handlers call the stored actions with
 * that user data before they close. OnClose restarts the clock if this dialog stopped it, then
 * resets the state so that nothing carries over to the next opening.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The confirmation dialog: one button layout per mode, filled from a <see cref="DialogParams"/>. A button runs its
/// action while the dialog is still open and closes it right after.
/// </summary>
public sealed class DialogForm : GameUIForm
{
    internal Text? m_TitleText;
    internal Text? m_MessageText;
    /// <summary>
    /// Index 0 holds the layout of mode 1, index 1 that of mode 2, and so on.
    /// </summary>
    internal GameObject[] m_ModeObjects = [];
    internal Text[] m_ConfirmTexts = [];
    internal Text[] m_CancelTexts = [];
    internal Text[] m_OtherTexts = [];

    private int m_DialogMode = 1;
    private bool m_PauseGame;
    private object? m_UserData;
    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    private Action<object?>? m_OnClickOther;

    public int DialogMode => m_DialogMode;

    public bool PauseGame => m_PauseGame;

    public object? UserData => m_UserData;

    public void OnConfirmButtonClick()
    {
        // The action runs before Close because OnClose clears both the action and the user data. A
        // button without an action just closes the dialog.
        m_OnClickConfirm?.Invoke(m_UserData);
        Close();
    }

    /// <summary>In the one-button layout every way of dismissing the dialog counts as confirming.</summary>
    public void OnCancelButtonClick()
    {
        if (m_DialogMode == 1)
        {
            m_OnClickConfirm?.Invoke(m_UserData);
        }
        // In mode 1 a cancel action, if one was given, runs after the confirm action.
        m_OnClickCancel?.Invoke(m_UserData);
        Close();
    }

    public void OnOtherButtonClick()
    {
        m_OnClickOther?.Invoke(m_UserData);
        Close();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        // With any other user data the form stays open in its reset state: mode 1 and no actions,
        // so its buttons only close it.
        if (userData is not DialogParams dialogParams)
        {
            EngineLog.Warning("DialogParams is invalid.");
            return;
        }
        m_DialogMode = dialogParams.Mode;
        for (var i = 0; i < m_ModeObjects.Length; i++)
        {
            // Mode 2 turns on index 1 and turns off the rest; a mode outside 1 to the array length
            // turns them all off.
            m_ModeObjects[i].SetActive(i + 1 == m_DialogMode);
        }
        SetText(m_TitleText, dialogParams.Title);
        SetText(m_MessageText, dialogParams.Message);
        m_PauseGame = dialogParams.PauseGame;
        if (m_PauseGame)
        {
            GameEntry.Base.PauseGame();
        }
        m_UserData = dialogParams.UserData;
        SetCaptions(m_ConfirmTexts, Caption(dialogParams.ConfirmText, "Dialog.ConfirmButton"));
        m_OnClickConfirm = dialogParams.OnClickConfirm;
        SetCaptions(m_CancelTexts, Caption(dialogParams.CancelText, "Dialog.CancelButton"));
        m_OnClickCancel = dialogParams.OnClickCancel;
        SetCaptions(m_OtherTexts, Caption(dialogParams.OtherText, "Dialog.OtherButton"));
        m_OnClickOther = dialogParams.OnClickOther;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Resumes only when this dialog paused the game, so each pause made here is matched by one
        // resume.
        if (m_PauseGame)
        {
            GameEntry.Base.ResumeGame();
        }
        m_DialogMode = 1;
        SetText(m_TitleText, "");
        SetText(m_MessageText, "");
        m_PauseGame = false;
        m_UserData = null;
        SetCaptions(m_ConfirmTexts, "");
        SetCaptions(m_CancelTexts, "");
        SetCaptions(m_OtherTexts, "");
        m_OnClickConfirm = m_OnClickCancel = m_OnClickOther = null;
        base.OnClose(isShutdown, userData);
    }

    private static string Caption(string given, string defaultKey) =>
        string.IsNullOrEmpty(given) ? GameEntry.Localization.GetString(defaultKey) : given;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SetCaptions(Text[] texts, string value)
    {
        // A button's caption is written in every layout that has it, hidden ones included.
        foreach (var text in texts)
        {
            text.Value = value;
        }
    }
}
