/*
 * Builds the settings window from top to bottom as rows in the window's body and connects its
 * controls to SettingPanel. Toggles and sliders report changes through listeners that pass the
 * control itself and drop the new value, so the form's handlers read the state from the control.
 * The fields set at the end let the form fill in the current settings and texts.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The settings window: two on/off rows, the game-speed slider and the (hidden) screen-size row.</summary>
internal static class SettingPanelTemplate
{
    /// <summary>
    /// Shared by all row titles, so the controls beside them start at the same distance from the
    /// left.
    /// </summary>
    private const float LabelWidth = 220;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<SettingPanel>("SettingPanel", parent);
        var bg = UiStyle.CoveringBackdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(1000, 660), "SettingPanel.Title");
        var body = window.Body;

        (form.tgMusicOn, form.tgMusicOff) = SwitchRow(body, "Music", "SettingPanel.Music");
        // The lambda reads the form's field when the event fires, so replacing tgMusicOn later
        // would change what is passed.
        form.tgMusicOn.OnValueChanged.AddListener(_ => form.OnToggleMusicOn(form.tgMusicOn));
        form.tgMusicOff.OnValueChanged.AddListener(_ => form.OnToggleMusicOff(form.tgMusicOff));
        (form.tgVoiceOn, form.tgVoiceOff) = SwitchRow(body, "Voice", "SettingPanel.Voice");
        form.tgVoiceOn.OnValueChanged.AddListener(_ => form.OnToggleVoiceOn(form.tgVoiceOn));
        form.tgVoiceOff.OnValueChanged.AddListener(_ => form.OnToggleVoiceOff(form.tgVoiceOff));

        UiStyle.Rule(body, "goDivider");
        var speedRow = UiStyle.Row(body, "goSpeed", alignment: TextAnchor.UpperLeft);
        Label(speedRow, "txtSpeedTitle", "SettingPanel.Speed");
        var scale = UiStyle.Column(speedRow, "goSpeedScale", 420, 4);
        // The slider's value is a step, not the speed: with the marks spread evenly, 1 stands at
        // ×1, 2 at ×1.5 and 3 at ×2.
        var speed = UiStyle.Slider(scale, "sliderSpeed", 1, 3);
        speed.OnValueChanged.AddListener(_ => form.OnSliderSpeedValueChange(speed));
        var marks = UiStyle.Row(scale, "goSpeedMarks", spacing: 0);
        string[] marksText = ["##×1", "##×1.5", "##×2"];
        for (var i = 0; i < marksText.Length; i++)
        {
            // Springs go only between marks, which puts the first at the left end, the second in
            // the middle and the last at the right end.
            if (i > 0)
            {
                UiStyle.Spring(marks);
            }
            UiStyle.Label(marks, "txtSpeedMark" + (i + 1), marksText[i], 24, TextAnchor.MiddleCenter, "bronze");
        }
        var shown = UiStyle.Label(speedRow, "txtSpeed", "##1", 36, TextAnchor.MiddleCenter, "lacquer", width: 80, height: 48);

        // Groups the size row and the restart tip under one object, goScreenSize, so that both can
        // be shown or hidden together. It is still active when Build returns.
        var screenSize = UiStyle.Column(body, "goScreenSize", spacing: 4, alignment: TextAnchor.UpperLeft);
        var sizeRow = UiStyle.Row(screenSize, "goSizeRow");
        Label(sizeRow, "txtSizeTitle", "SettingPanel.ScreenSize");
        var size = UiStyle.Slider(sizeRow, "sliderSize", 5, 15);
        // Sets the middle of the 5 to 15 range, matching the 1.0 shown beside it, without raising
        // a change event.
        size.SetValueWithoutNotify(10);
        size.OnValueChanged.AddListener(_ => form.OnSliderValueChange(size));
        var sizeText = UiStyle.Label(sizeRow, "txtSize", "##1.0", UiStyle.TextSize, TextAnchor.MiddleCenter, width: 80);
        var restartTip = UiStyle.Label(screenSize, "txtRestarTip", "", 24, color: "lacquer");

        var back = UiStyle.Button(UiStyle.Footer(window), "goBackButton", "SettingPanel.Back", width: 280);

        form.goBg = bg.GameObject;
        form.goBackButton = back.GameObject;
        form.txtTitle = window.Title;
        form.goScreenSize = screenSize.GameObject;
        form.txtSize = sizeText;
        form.sliderSize = size;
        form.txtRestarTip = restartTip;
        form.txtSpeed = shown;
        form.sliderSpeed = speed;
        return root;
    }

    /// <summary>
    /// Builds one title with two toggles in a shared group, so that turning one on turns the other
    /// off. The name is built into the object names: "Music" gives goMusicGroup, txtMusicTitle,
    /// tgMusicOn and tgMusicOff.
    /// </summary>
    private static (Toggle On, Toggle Off) SwitchRow(Transform body, string name, string key)
    {
        var row = UiStyle.Row(body, "go" + name + "Group");
        var group = row.GameObject.AddComponent<ToggleGroup>();
        Label(row, "txt" + name + "Title", key);
        var on = UiStyle.Toggle(row, "tg" + name + "On", "SettingPanel.On", group);
        var off = UiStyle.Toggle(row, "tg" + name + "Off", "SettingPanel.Off", group);
        return (on, off);
    }

    private static void Label(Transform row, string name, string key) =>
        UiStyle.Label(row, name, key, 34, width: LabelWidth, height: 56);
}
