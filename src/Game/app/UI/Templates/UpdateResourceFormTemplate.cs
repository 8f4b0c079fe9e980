/*
 * Assembles in code the canvas that an UpdateResourceForm component works on. Build creates the
 * canvas, adds the component, stores the widgets in its fields and connects both buttons to its
 * handlers. Labels start empty, and the description, update prompt and restart panel start
 * inactive, so they stay unseen until they are filled and activated.
 */
using AppFramework;
using Engine;
using Engine.UI;

namespace Zelvane;

internal static class UpdateResourceFormTemplate
{
    /// <summary>Builds the form's object tree: the splash picture, the title, the tip, a progress bar and the two prompts.</summary>
    public static GameObject Build(Transform? parent)
    {
        var canvas = StartupCanvas.Create("UpdateResourceForm", 31000, 0.35f, parent);
        var root = canvas.Transform;
        var form = canvas.AddComponent<UpdateResourceForm>();
        form.m_GameTitleText = StartupCanvas.Line(root, "txtGameTitle", "", 110, 760, StartupCanvas.Gold, 160);
        form.m_TipText = StartupCanvas.Line(root, "txtTip", "", 34, 250, StartupCanvas.Light);
        form.m_DescriptionText = StartupCanvas.Line(root, "txtDescription", "", 30, 170, StartupCanvas.Light);
        form.m_DescriptionText.GameObject.SetActive(false);

        form.m_ProgressSlider = UiStyle.Pin(UiStyle.Slider(root, "sliderProgress", 0, 1, wholeNumbers: false, width: 1200), UiStyle.Bottom, 110);
        // The bar only displays progress from 0 to 1; without this the player could drag it.
        form.m_ProgressSlider.Interactable = false;

        form.m_TipUpdate = StartupCanvas.Line(root, "txtTipUpdate", "", 40, 470, StartupCanvas.Light);
        form.m_TipUpdate.GameObject.SetActive(false);
        form.btnUpdateApp = UiStyle.Pin(UiStyle.Button(root, "btnUpdateApp", "", width: 320, height: 96), UiStyle.Bottom, 340);
        // Relies on the button's first child carrying its Text. The null-forgiving mark checks
        // nothing at run time, so a changed button layout would leave this field null.
        form.m_BtnText = form.btnUpdateApp.GameObject.Transform.Children[0].GameObject.GetComponent<Text>()!;
        form.btnUpdateApp.OnClick.AddListener(form.OnClickGo);
        form.btnUpdateApp.GameObject.SetActive(false);

        // The restart label and button are parented to this panel, so switching the panel alone
        // shows or hides the whole prompt.
        var panel = Widgets.Panel(root, "palRestartApp");
        UiStyle.Prefer(panel.GameObject, 1000, 420);
        form.palRestartApp = panel.GameObject;
        form.m_TipRestartInfo = UiStyle.Pin(UiStyle.Label(panel.Transform, "txtRestartInfo", "", 38, TextAnchor.MiddleCenter, width: 880, height: 200), UiStyle.Top, 60);
        form.btnRestartApp = UiStyle.Pin(UiStyle.Button(panel.Transform, "btnRestart", "", width: 320, height: 96), UiStyle.Bottom, 50);
        form.m_BtnRestartText = form.btnRestartApp.GameObject.Transform.Children[0].GameObject.GetComponent<Text>()!;
        form.btnRestartApp.OnClick.AddListener(form.OnRestartGo);
        form.palRestartApp.SetActive(false);
        return canvas;
    }
}
