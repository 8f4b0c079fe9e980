using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The settings window: two on/off rows, the game-speed slider and the (hidden) screen-size row.</summary>
internal static class SettingPanelTemplate
{
    private const float LabelX = 110;
    private const float ControlX = 360;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<SettingPanel>("SettingPanel", parent);
        var bg = FormStyle.CoveringBackdrop(root.Transform);
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(1000, 660), "SettingPanel.Title", out var title);

        (form.tgMusicOn, form.tgMusicOff) = SwitchRow(window, "Music", "SettingPanel.Music", 120);
        form.tgMusicOn.OnValueChanged.AddListener(_ => form.OnToggleMusicOn(form.tgMusicOn));
        form.tgMusicOff.OnValueChanged.AddListener(_ => form.OnToggleMusicOff(form.tgMusicOff));
        (form.tgVoiceOn, form.tgVoiceOff) = SwitchRow(window, "Voice", "SettingPanel.Voice", 220);
        form.tgVoiceOn.OnValueChanged.AddListener(_ => form.OnToggleVoiceOn(form.tgVoiceOn));
        form.tgVoiceOff.OnValueChanged.AddListener(_ => form.OnToggleVoiceOff(form.tgVoiceOff));

        Divider(window, 290);
        Label(window, "txtSpeedTitle", "SettingPanel.Speed", 350);
        var speed = Widgets.Slider(window, "sliderSpeed", 1, 3, wholeNumbers: true);
        Widgets.Place(speed.GameObject, FormStyle.TopLeft, new Vector2(ControlX, -326), new Vector2(420, 48));
        speed.OnValueChanged.AddListener(_ => form.OnSliderSpeedValueChange(speed));
        var shown = FormStyle.Label(window, "txtSpeed", "##1", FormStyle.TopLeft, new Vector2(800, -326), new Vector2(80, 48), 36, color: "lacquer");
        string[] marks = ["##×1", "##×1.5", "##×2"];
        for (var i = 0; i < marks.Length; i++)
        {
            FormStyle.Label(window, "txtSpeedMark" + (i + 1), marks[i], FormStyle.TopLeft, new Vector2(ControlX - 38 + i * 198, -380), new Vector2(100, 34), 24, color: "bronze");
        }

        var screenSize = GameObject.CreateUi("goScreenSize", window);
        screenSize.RectTransform.Stretch();
        Label(screenSize.Transform, "txtSizeTitle", "SettingPanel.ScreenSize", 450);
        var size = Widgets.Slider(screenSize.Transform, "sliderSize", 5, 15, wholeNumbers: true);
        Widgets.Place(size.GameObject, FormStyle.TopLeft, new Vector2(ControlX, -426), new Vector2(420, 48));
        size.SetValueWithoutNotify(10);
        size.OnValueChanged.AddListener(_ => form.OnSliderValueChange(size));
        var sizeText = FormStyle.Label(screenSize.Transform, "txtSize", "##1.0", FormStyle.TopLeft, new Vector2(800, -426), new Vector2(80, 48), 32);
        var restartTip = FormStyle.Label(screenSize.Transform, "txtRestarTip", "", FormStyle.TopLeft, new Vector2(ControlX, -480), new Vector2(520, 36), 24, TextAnchor.MiddleLeft, "lacquer");

        var back = FormStyle.Button(window, "goBackButton", "SettingPanel.Back", new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(280, 90));

        form.goBg = bg.GameObject;
        form.goBackButton = back.GameObject;
        form.txtTitle = title;
        form.goScreenSize = screenSize;
        form.txtSize = sizeText;
        form.sliderSize = size;
        form.txtRestarTip = restartTip;
        form.txtSpeed = shown;
        form.sliderSpeed = speed;
        return root;
    }

    private static (Toggle On, Toggle Off) SwitchRow(Transform window, string name, string key, float y)
    {
        Label(window, "txt" + name + "Title", key, y);
        var group = GameObject.CreateUi("go" + name + "Group", window).AddComponent<ToggleGroup>();
        var on = Widgets.Toggle(window, "tg" + name + "On", "SettingPanel.On", group);
        Widgets.Place(on.GameObject, FormStyle.TopLeft, new Vector2(ControlX, -(y - 24)), new Vector2(180, 56));
        var off = Widgets.Toggle(window, "tg" + name + "Off", "SettingPanel.Off", group);
        Widgets.Place(off.GameObject, FormStyle.TopLeft, new Vector2(ControlX + 240, -(y - 24)), new Vector2(180, 56));
        return (on, off);
    }

    private static void Label(Transform parent, string name, string key, float y) =>
        FormStyle.Label(parent, name, key, FormStyle.TopLeft, new Vector2(LabelX, -(y - 24)), new Vector2(220, 56), 34, TextAnchor.MiddleLeft);

    private static void Divider(Transform window, float y)
    {
        var line = Widgets.Image(window, "goDivider" + (int)y, null, UiSkin.Color("bronze").WithAlpha(0.45f));
        Widgets.Place(line.GameObject, new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(820, 3));
        line.RaycastTarget = false;
    }
}
