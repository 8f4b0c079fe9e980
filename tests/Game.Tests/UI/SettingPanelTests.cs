/*
 * Exercises the settings form through its toggles and speed slider and checks that each choice
 * takes effect at once and is stored. Speed is kept in the preferences, the music and voice
 * switches in the parameter table, and the volumes in the game's settings. Tests that begin from a
 * stored value write it before opening the form, because the form reads it while opening.
 */
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.UI;

public sealed class SettingPanelTests : FormFixture
{
    private SettingPanel OpenSettings()
    {
        var form = Open<SettingPanel>(UIFormId.SettingPanel);
        Host.Step();
        return form;
    }

    private Toggle Toggle(string name) => Driver.Get<Toggle>(name);

    private Slider SpeedSlider => Driver.Get<Slider>("sliderSpeed");

    private static float Volume(string group) => GameEntry.Sound.GetVolume(group);

    [Fact]
    public void A_first_start_shows_music_and_effects_on_and_the_speed_slider_where_it_was_made()
    {
        OpenSettings();

        Assert.True(Toggle("tgMusicOn").IsOn);
        Assert.False(Toggle("tgMusicOff").IsOn);
        Assert.True(Toggle("tgVoiceOn").IsOn);
        Assert.Equal(1f, SpeedSlider.Value);
        // Opening the form leaves a missing speed unset, whereas the music switch is stored on
        // this path: the fallback "x" would come back if it were not.
        Assert.False(Prefs.HasKey("gameSpeed"));
        Assert.Equal("1", SqlliteDataTools.GetParam("music", "x"));
        Assert.False(Driver.IsShown("goScreenSize"));
        Assert.Equal("游戏速度", Driver.Text("txtSpeedTitle"));
    }

    [Fact]
    public void Choices_are_stored_at_once_and_survive_a_restart()
    {
        OpenSettings();
        Driver.Click("tgMusicOff");
        Driver.Click("tgVoiceOff");
        // Assigning the value has to trigger the form's own change handling, since no click
        // follows. Step 2 stands for a speed of 1.5.
        SpeedSlider.Value = 2;

        Assert.Equal(0f, Volume("Music"));
        // The one voice switch governs two sound groups, Sound and UISound.
        Assert.Equal(0f, Volume("Sound"));
        Assert.Equal(0f, Volume("UISound"));
        Assert.Equal(1.5f, GameEntry.Base.GameSpeed);
        Assert.Equal(1.5f, GameEntry.gameData.frountGameSpeed);
        Assert.Equal("×1.5", Driver.Text("txtSpeed"));

        Restart();
        // From here the values come from storage. The fallbacks differ from what is expected ("1"
        // against "0", -1 against 0), so a value that was never saved cannot pass.
        Assert.Equal(2, Prefs.GetInt("gameSpeed"));
        Assert.Equal("0", SqlliteDataTools.GetParam("music", "1"));
        Assert.Equal("0", SqlliteDataTools.GetParam("voice", "1"));
        Assert.Equal(0f, GameEntry.Setting.GetFloat("Setting.MusicVolume", -1));
        Assert.Equal(0f, GameEntry.Setting.GetFloat("Setting.UISoundVolume", -1));
        OpenSettings();

        Assert.True(Toggle("tgMusicOff").IsOn);
        Assert.True(Toggle("tgVoiceOff").IsOn);
        Assert.False(Toggle("tgMusicOn").IsOn);
        Assert.Equal(2f, SpeedSlider.Value);
        Assert.Equal("×1.5", Driver.Text("txtSpeed"));
        Assert.Equal(1.5f, GameEntry.Base.GameSpeed);
    }

    [Fact]
    public void Music_switched_off_and_on_again_plays_at_full_volume()
    {
        OpenSettings();
        Assert.Equal(1f, Volume("Music"));

        Driver.Click("tgMusicOff");
        Driver.Click("tgMusicOn");

        Assert.Equal(1f, Volume("Music"));
        // Volume and mute are separate states; switching back on has to restore both.
        Assert.False(GameEntry.Sound.IsMuted("Music"));
        Assert.Equal("1", SqlliteDataTools.GetParam("music", "0"));
    }

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 2.0f)]
    public void Each_speed_step_sets_its_game_speed_and_is_stored(int step, float speed)
    {
        OpenSettings();
        // Moving to 3 first makes step 1, where the slider starts, a real change. For step 3 the
        // second assignment alters nothing and the first one does the work.
        SpeedSlider.Value = 3;
        SpeedSlider.Value = step;

        Assert.Equal(speed, GameEntry.Base.GameSpeed);
        Assert.Equal(step, Prefs.GetInt("gameSpeed"));
        // The current speed must read the same as the mark printed for its step.
        Assert.Equal(Driver.Text("txtSpeedMark" + step), Driver.Text("txtSpeed"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-7)]
    public void A_stored_speed_that_is_no_step_shows_and_stores_the_speed_in_force(int stored)
    {
        Prefs.SetInt("gameSpeed", stored);

        OpenSettings();

        // A number outside 1 to 3 is replaced: the slider, its label, the stored value and the
        // game all end at step 1. This differs from a missing key, which stays missing.
        Assert.Equal((1f, "×1"), (SpeedSlider.Value, Driver.Text("txtSpeed")));
        Assert.Equal(1, Prefs.GetInt("gameSpeed"));
        Assert.Equal(1f, GameEntry.Base.GameSpeed);
    }

    [Theory]
    [InlineData("goBackButton")]
    [InlineData("goBg")]
    public void The_back_button_and_the_backdrop_close_the_form(string target)
    {
        OpenSettings();

        if (target == "goBg")
        {
            // The backdrop is hit by position, near the screen corner, where the form's window
            // does not cover it.
            Driver.ClickAt(new System.Numerics.Vector2(40, 40));
        }
        else
        {
            Driver.Click(target);
        }

        Assert.False(IsOpen(UIFormId.SettingPanel));
    }
}
