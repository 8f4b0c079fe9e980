/*
 * Shows the start-up's progress bar and swaps it for either a prompt to update the application or
 * a panel to restart it. BuildTemplate creates the object tree with empty texts and both prompts
 * hidden; Start then fills the title and tip, while UpdateApp and RestartApp fill their own texts
 * as they reveal their part. Both hide the progress bar, and no method here shows it again. The
 * update button runs whatever ActionGoToUpdate holds, and the restart button restarts the
 * framework after a short wait.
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
    /// <summary>
    /// BuildTemplate assigns the fields from here down to the restart button; the null defaults
    /// only quiet the compiler, so a form added without it throws on first use.
    /// </summary>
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
        // The bar is built with the range 0 to 1, so 0.25 fills a quarter of it without scaling.
        m_ProgressSlider.Value = progress;
        m_DescriptionText.Value = description;
        // The template starts with the description inactive, so the first report makes it visible.
        m_DescriptionText.GameObject.SetActive(true);
    }

    /// <summary>
    /// Leaves ActionGoToUpdate alone: the caller sets it separately, as OpenDialog does right after
    /// this call.
    /// </summary>
    public void UpdateApp()
    {
        m_TipUpdate.Value = GameEntry.Localization.GetString("UpdateResource.UpdateApp");
        m_BtnText.Value = GameEntry.Localization.GetString("UpdateResource.BtnGo");
        m_TipUpdate.GameObject.SetActive(true);
        m_ProgressSlider.GameObject.SetActive(false);
        btnUpdateApp.GameObject.SetActive(true);
    }

    public void RestartApp()
    {
        palRestartApp.SetActive(true);
        m_TipRestartInfo.Value = GameEntry.Localization.GetString("UpdateResource.RestartInfo");
        m_BtnRestartText.Value = GameEntry.Localization.GetString("UpdateResource.BtnRestart");
        m_ProgressSlider.GameObject.SetActive(false);
        btnUpdateApp.GameObject.SetActive(false);
    }

    /// <summary>
    /// With no action set the press does nothing; the button stays active, so another press runs
    /// the action again.
    /// </summary>
    public void OnClickGo() => ActionGoToUpdate?.Invoke(null);

    public void OnRestartGo()
    {
        palRestartApp.SetActive(false);
        StartRoutine(RestartSoon());
    }

    /// <summary>
    /// Calling this only creates the iterator; StartRoutine has to advance it, and the shutdown
    /// runs once the 0.1 second wait is over.
    /// </summary>
    private static IEnumerator<object?> RestartSoon()
    {
        yield return Wait.Seconds(0.1);
        GameEntry.Base.Shutdown(ShutdownType.Restart);
    }

    /// <summary>Builds the form's object tree: the splash picture, the title, the tip, a progress bar and the two prompts.</summary>
    public static GameObject BuildTemplate(Transform? parent)
    {
        var canvas = StartupCanvas.Create("UpdateResourceForm", 31000, 0.35f, parent);
        var root = canvas.Transform;
        var form = canvas.AddComponent<UpdateResourceForm>();
        form.m_GameTitleText = StartupCanvas.Line(root, "txtGameTitle", "", 110, 760, StartupCanvas.Gold, 160);
        form.m_TipText = StartupCanvas.Line(root, "txtTip", "", 34, 250, StartupCanvas.Light);
        form.m_DescriptionText = StartupCanvas.Line(root, "txtDescription", "", 30, 170, StartupCanvas.Light);
        form.m_DescriptionText.GameObject.SetActive(false);

        form.m_ProgressSlider = UiStyle.Pin(UiStyle.Slider(root, "sliderProgress", 0, 1, wholeNumbers: false, width: 1200), UiStyle.Bottom, 110);
        // The bar only displays progress, so the player must not be able to drag it.
        form.m_ProgressSlider.Interactable = false;

        form.m_TipUpdate = StartupCanvas.Line(root, "txtTipUpdate", "", 40, 470, StartupCanvas.Light);
        form.m_TipUpdate.GameObject.SetActive(false);
        form.btnUpdateApp = UiStyle.Pin(UiStyle.Button(root, "btnUpdateApp", "", width: 320, height: 96), UiStyle.Bottom, 340);
        // The caption is found by position: the button's first child must carry a Text, or
        // m_BtnText stays null and UpdateApp throws when it sets it.
        form.m_BtnText = form.btnUpdateApp.GameObject.Transform.Children[0].GameObject.GetComponent<Text>()!;
        form.btnUpdateApp.OnClick.AddListener(form.OnClickGo);
        form.btnUpdateApp.GameObject.SetActive(false);

        var panel = Widgets.Panel(root, "palRestartApp");
        UiStyle.Prefer(panel.GameObject, 1000, 420);
        form.palRestartApp = panel.GameObject;
        form.m_TipRestartInfo = UiStyle.Pin(UiStyle.Label(panel.Transform, "txtRestartInfo", "", 38, TextAnchor.MiddleCenter, width: 880, height: 200), UiStyle.Top, 60);
        form.btnRestartApp = UiStyle.Pin(UiStyle.Button(panel.Transform, "btnRestart", "", width: 320, height: 96), UiStyle.Bottom, 50);
        form.m_BtnRestartText = form.btnRestartApp.GameObject.Transform.Children[0].GameObject.GetComponent<Text>()!;
        form.btnRestartApp.OnClick.AddListener(form.OnRestartGo);
        // Hiding the panel hides its text and button too, so RestartApp has only this one object
        // to activate.
        form.palRestartApp.SetActive(false);
        return canvas;
    }
}
