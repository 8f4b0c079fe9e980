/*
 * Loads the stored settings into the controls when the form opens, then lets the toggle and slider
 * handlers change the running game and the stored value together. Music and voice each have an
 * "on" and an "off" toggle and are stored as "1" or "0" through SqlliteDataTools, while the speed
 * step goes to Prefs. The static getters and setters touch only the stored value; the sound
 * volumes are set by the toggle handlers.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The player's settings: music and sound effects on or off, kept in the save, and the game speed, kept in the
/// preferences. Every change is stored at once.
/// </summary>
public sealed class SettingPanel : GameUIForm
{
    /// <summary>Preference of the screen-size row; read, never written.</summary>
    public const string ScreenSizeKey = "size";

    public const string MusicParam = "music";
    public const string VoiceParam = "voice";

    private const string On = "1";
    private const string Off = "0";

    internal GameObject? goBg;
    internal GameObject? goBackButton;
    internal Text? txtTitle;
    internal GameObject? goScreenSize;
    internal Text? txtSize;
    internal Slider? sliderSize;
    internal Text? txtRestarTip;
    internal Text? txtSpeed;
    internal Toggle? tgMusicOn;
    internal Toggle? tgMusicOff;
    internal Toggle? tgVoiceOn;
    internal Toggle? tgVoiceOff;
    internal Slider? sliderSpeed;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goBackButton?.AddClick(OnClickSure);
        goBg?.AddClick(OnClickBackButton);
        // The screen-size row is hidden at init, and nothing in this class shows it again.
        goScreenSize?.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        SwitchOn(GetMusic() ? tgMusicOn : tgMusicOff);
        SwitchOn(GetVoice() ? tgVoiceOn : tgVoiceOff);
        GameSpeedPreference.Apply();
        var step = GameSpeedPreference.Step;
        // Set without notifying, so that merely opening the form does not run the change handler
        // and write the preference back; the label therefore has to be filled by the separate
        // ShowSpeed call.
        sliderSpeed?.SetValueWithoutNotify(step);
        ShowSpeed(step);
    }

    private static void SwitchOn(Toggle? toggle)
    {
        if (toggle is not null)
        {
            toggle.IsOn = true;
        }
    }

    public void OnToggleMusicOn(Toggle tg) => SetMusicGroup(tg, true);

    public void OnToggleMusicOff(Toggle tg) => SetMusicGroup(tg, false);

    public void OnToggleVoiceOn(Toggle tg) => SetVoiceGroups(tg, true);

    public void OnToggleVoiceOff(Toggle tg) => SetVoiceGroups(tg, false);

    // Switching off is volume 0, not the mute flag; switching music on gives it full volume.
    private static void SetMusicGroup(Toggle tg, bool open)
    {
        // A toggle that has just gone off also ends here without effect, so only the one now on
        // decides. Moving from on to off, the "off" toggle passes this test and stores "0".
        if (!tg.IsOn)
        {
            return;
        }
        SetMusic(open);
        GameEntry.Sound.SetVolume("Music", open ? 1f : 0f);
    }

    private static void SetVoiceGroups(Toggle tg, bool open)
    {
        if (!tg.IsOn)
        {
            return;
        }
        SetVoice(open);
        // Voice covers two sound groups, which must change together or interface sounds would
        // ignore the setting.
        GameEntry.Sound.SetVolume("Sound", open ? 1f : 0f);
        GameEntry.Sound.SetVolume("UISound", open ? 1f : 0f);
    }

    public void OnSliderSpeedValueChange(Slider slider)
    {
        ShowSpeed(slider.Value);
        // Only the whole steps 1, 2 and 3 change the speed.
        if (slider.Value == MathF.Round(slider.Value) && GameSpeedPreference.SpeedOf((int)slider.Value) is { } speed)
        {
            GameEntry.Base.GameSpeed = speed;
        }
        // Copies the speed now in force, which is still the earlier one when the slider value was
        // not accepted above.
        GameEntry.gameData.frountGameSpeed = GameEntry.Base.GameSpeed;
        Prefs.SetInt(GameSpeedPreference.Key, (int)slider.Value);
    }

    public void OnSliderValueChange(Slider slider)
    {
        if (txtSize is not null)
        {
            // The slider counts in tenths, so 12 shows as "1.2"; the invariant culture keeps the
            // point in every locale.
            txtSize.Value = (slider.Value / 10).ToString("0.0", CultureInfo.InvariantCulture);
        }
        // A position equal to the stored size returns before the tip is written; with no stored
        // size, any position writes it.
        if (Prefs.HasKey(ScreenSizeKey) && Prefs.GetInt(ScreenSizeKey) == slider.Value)
        {
            return;
        }
        if (txtRestarTip is not null)
        {
            txtRestarTip.Value = GameEntry.Localization.GetString("SettingPanel.ChangeScreenSizeTip");
        }
    }

    public void OnClickSure() => Close();

    public void OnClickBackButton() => Close();

    /// <summary>
    /// Anything but "0" counts as on.
    /// </summary>
    public static bool GetMusic() => SqlliteDataTools.GetParam(MusicParam, On) != Off;

    public static bool GetVoice() => SqlliteDataTools.GetParam(VoiceParam, On) != Off;

    public static void SetMusic(bool open) => SqlliteDataTools.SetParam(MusicParam, open ? On : Off);

    public static void SetVoice(bool open) => SqlliteDataTools.SetParam(VoiceParam, open ? On : Off);

    private void ShowSpeed(float step)
    {
        if (txtSpeed is not null)
        {
            // The label names the nearest step, so 1.6 shows the label of 2; a half goes to the
            // even step, 2.5 to 2.
            txtSpeed.Value = GameSpeedPreference.Label((int)MathF.Round(step));
        }
    }
}
