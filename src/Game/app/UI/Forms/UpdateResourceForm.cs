/*
 * Moves one start-up screen between showing progress, asking for an application update and asking
 * for a restart. The caller picks the state through SetProgress, UpdateApp or RestartApp, and the
 * two button handlers carry out the player's answer. The widget fields are used without null
 * checks, so they must be assigned before Start or any of these methods runs.
 */
using AppFramework;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The built-in form of the start-up: resource update progress, the application-update prompt and the restart panel.
/// Instances are made from its template outside the form manager.
/// </summary>
public sealed class UpdateResourceForm : Behaviour
{
    public Text m_DescriptionText = null!;
    public Text m_GameTitleText = null!;
    public Text m_TipText = null!;
    public Slider m_ProgressSlider = null!;
    public Button btnUpdateApp = null!;
    public Text m_TipUpdate = null!;
    public Text m_BtnText = null!;
    public GameObject palRestartApp = null!;
    public Text m_TipRestartInfo = null!;
    public Text m_BtnRestartText = null!;
    public Button btnRestartApp = null!;

    /// <summary>Run by the update button with an empty argument.</summary>
    public Action<object?>? ActionGoToUpdate;

    protected override void Start()
    {
        m_GameTitleText.Value = GameEntry.Localization.GetString("Game.Title");
        m_TipText.Value = GameEntry.Localization.GetString("UpdateResource.Release");
    }

    /// <summary>Shows the update's progress (0 to 1) and its description.</summary>
    public void SetProgress(float progress, string description)
    {
        m_ProgressSlider.Value = progress;
        m_DescriptionText.Value = description;
        m_DescriptionText.GameObject.SetActive(true);
    }

    public void UpdateApp()
    {
        m_TipUpdate.Value = GameEntry.Localization.GetString("UpdateResource.UpdateApp");
        m_BtnText.Value = GameEntry.Localization.GetString("UpdateResource.BtnGo");
        m_TipUpdate.GameObject.SetActive(true);
        // The slider gives way to the button; SetProgress does not switch it back on.
        m_ProgressSlider.GameObject.SetActive(false);
        btnUpdateApp.GameObject.SetActive(true);
    }

    public void RestartApp()
    {
        palRestartApp.SetActive(true);
        m_TipRestartInfo.Value = GameEntry.Localization.GetString("UpdateResource.RestartInfo");
        m_BtnRestartText.Value = GameEntry.Localization.GetString("UpdateResource.BtnRestart");
        m_ProgressSlider.GameObject.SetActive(false);
        // Hides the update button in case UpdateApp ran earlier, leaving the panel's restart as
        // the choice.
        btnUpdateApp.GameObject.SetActive(false);
    }

    /// <summary>
    /// Does nothing while no action has been assigned.
    /// </summary>
    public void OnClickGo() => ActionGoToUpdate?.Invoke(null);

    public void OnRestartGo()
    {
        palRestartApp.SetActive(false);
        // Started on this behaviour rather than on the panel, which has just been deactivated.
        StartRoutine(RestartSoon());
    }

    private static IEnumerator<object?> RestartSoon()
    {
        // The short wait lets the click handler return and the panel disappear before the shutdown
        // begins.
        yield return Wait.Seconds(0.1);
        GameEntry.Base.Shutdown(ShutdownType.Restart);
    }
}
