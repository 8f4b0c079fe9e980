/*
 * Drives the title screen, the main menu and the notice and help forms with simulated clicks, then
 * checks which forms are open, which entries show and where things stand on screen. A test opens a
 * form, steps the host until the next form reports open, and reads the result through the driver.
 * The menu takes its game speed and its visible entries from stored preferences and shared game
 * data when it resumes, so a test must set these before the menu is entered or returned to. Screen
 * size likewise has to be set before the first form opens.
 */
using Engine;
using Zelvane;

namespace Game.Tests.UI;

public sealed class MenuTests : FormFixture
{
    /// <summary>The menu road as the player walks it: the title screen, its start button, the main menu.</summary>
    private void EnterMainMenu()
    {
        Open<GamePrepartPanel>(UIFormId.GamePrepartPanel);
        Host.Step(2);
        Driver.Click("AdventureBtn");
        Host.StepUntil(() => IsOpen(UIFormId.MainPanel), 10);
        // Gives the menu one more frame after it counts as open, so that callers read and click a
        // menu that has already been stepped.
        Host.Step();
    }

    [Fact]
    public void The_title_screen_opens_the_message_form_and_its_start_button_the_main_menu()
    {
        Open<GamePrepartPanel>(UIFormId.GamePrepartPanel);
        Host.Step(2);
        // Nothing here opens the message form directly: it has to come up from opening the title
        // screen.
        Assert.True(IsOpen(UIFormId.MessageForm));
        Assert.Equal("开始游戏", Driver.Text("AdventureBtn"));

        Driver.Click("AdventureBtn");
        Host.StepUntil(() => IsOpen(UIFormId.MainPanel), 10);

        // The title screen stays open beneath the main menu, which is why the layout test also
        // compares its seal and start button with what the menu shows later.
        Assert.True(IsOpen(UIFormId.GamePrepartPanel));
        Assert.Equal("群雄逐鹿", Driver.Text("BtnWarMain"));
        Assert.NotNull(SoundExtension.MusicSerialId);
    }

    [Fact]
    public void The_notice_tells_which_modes_of_the_menu_are_open_as_their_buttons_do()
    {
        EnterMainMenu();
        // The captions are read from the buttons themselves, so the notice is held to the names
        // the player sees. The flag is the expected state of each mode; only BtnAutoBattle is
        // expected closed.
        var modes = new[] { ("BtnWarMain", true), ("BtnEnterBattle", true), ("BtnAutoBattle", false), ("goButtonHandbook", true) }
            .Select(m => (Name: Driver.Text(m.Item1), Open: m.Item2)).ToList();

        Driver.Click("goButtonNotice");
        Host.StepUntil(() => IsOpen(UIFormId.NoticePanel), 10);
        var notice = GameEntry.UI.GetUIForm(UIFormId.NoticePanel) as NoticePanel;

        var text = notice!.txtMessage!.Value;
        Assert.All(modes, m =>
        {
            // This check must stand beside the next one: a closed mode missing from the notice
            // would pass that one, as false equals false. For BtnWarMain the text has to hold
            // 「群雄逐鹿」 and also 「群雄逐鹿」已开放.
            Assert.Contains("「" + m.Name + "」", text, StringComparison.Ordinal);
            Assert.Equal(m.Open, text.Contains("「" + m.Name + "」已开放", StringComparison.Ordinal));
        });
    }

    [Theory]
    [InlineData("BtnAutoBattle", UIFormId.ServerMenuForm)]
    [InlineData("goButtonSetting", UIFormId.SettingPanel)]
    [InlineData("goButtonNotice", UIFormId.NoticePanel)]
    [InlineData("BtnWarMain", UIFormId.WarMainPanel)]
    [InlineData("goButtonHandbook", UIFormId.HandbookPanel)]
    public void Settings_and_notice_open_over_the_main_menu(string button, UIFormId opened)
    {
        EnterMainMenu();

        Driver.Click(button);
        Host.StepUntil(() => IsOpen(opened), 10);

        // The menu must remain open under whichever form its button brought up.
        Assert.True(IsOpen(UIFormId.MainPanel));
    }

    /// <summary>
    /// Steps 1, 2 and 3 give 1.0, 1.5 and 2.0. A missing value (null) and a value that is no step
    /// (7) both fall back to 1.0.
    /// </summary>
    [Theory]
    [InlineData(null, 1.0f)]
    [InlineData(1, 1.0f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 2.0f)]
    [InlineData(7, 1.0f)]
    public void The_main_menu_applies_the_stored_game_speed_when_it_resumes(int? stored, float speed)
    {
        // Null leaves the key unset, which is a different case from storing a number. The write
        // comes before the menu is entered because the value is applied on that path.
        if (stored is { } step)
        {
            Prefs.SetInt("gameSpeed", step);
        }
        EnterMainMenu();

        Assert.Equal(speed, GameEntry.Base.GameSpeed);
        Assert.Equal(speed, GameEntry.gameData.frountGameSpeed);
    }

    [Fact]
    public void The_main_menu_shows_the_entries_its_flags_allow_each_time_it_resumes()
    {
        EnterMainMenu();
        Assert.True(Driver.IsShown("BtnAutoBattle"));
        Assert.False(Driver.IsShown("BtnAppUpdate"));
        Assert.False(Driver.IsShown("BtnRealName"));
        Assert.False(Driver.IsShown("goButtonCityConfig"));

        // The flags change while the menu is already showing. The entries are checked again only
        // after the notice has opened and closed, since that is what makes the menu resume and
        // read them anew.
        GameEntry.gameData.battleRoomOpen = false;
        GameEntry.gameData.battleUpdateOpen = true;
        GameEntry.AntiAddictionComponent.realNameSuccess = false;
        Driver.Click("goButtonNotice");
        Host.StepUntil(() => IsOpen(UIFormId.NoticePanel), 10);
        Driver.Click("NoticePanel/goWindow/goWindowPaper/goFooter/goSureButton");

        Assert.False(IsOpen(UIFormId.NoticePanel));
        Assert.False(Driver.IsShown("BtnAutoBattle"));
        Assert.True(Driver.IsShown("BtnAppUpdate"));
        Assert.True(Driver.IsShown("BtnRealName"));
    }

    [Fact]
    public void A_tap_on_the_notice_backdrop_closes_it_but_a_tap_on_its_window_does_not()
    {
        Open<NoticePanel>(UIFormId.NoticePanel);
        // The message text lies inside the window, so this tap must not count as one on the
        // backdrop.
        Driver.Click("NoticePanel/goWindow/goWindowPaper/txtMessage");
        Assert.True(IsOpen(UIFormId.NoticePanel));

        // A point near the corner of the screen, outside the window.
        Driver.ClickAt(new System.Numerics.Vector2(60, 60));

        Assert.False(IsOpen(UIFormId.NoticePanel));
    }

    [Theory]
    [InlineData("MainPanel.WarMain", "群雄逐鹿")]
    [InlineData("HelpInfoPanel.NoSuchHelp", "<NoKey>HelpInfoPanel.NoSuchHelp")]
    public void The_help_form_shows_the_string_of_the_key_it_is_opened_with(string key, string shown)
    {
        Open<HelpInfoPanel>(UIFormId.HelpInfoPanel, key);

        Assert.Equal(shown, Driver.Text("HelpInfoPanel/goWindow/goWindowPaper/txtMessage"));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2340, 1080)]
    [InlineData(3840, 2160)]
    public void The_seal_the_title_and_the_panels_keep_clear_of_each_other(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        Open<GamePrepartPanel>(UIFormId.GamePrepartPanel);
        Host.Step(2);
        // Both rectangles are taken while the title screen is in front and kept for the comparison
        // with the message strip at the end.
        var seal = Rect("GamePrepartPanel/goSeal");
        var start = Rect("AdventureBtn");
        Apart(seal, Rect("goWelcome"));
        Apart(seal, start);
        Driver.Click("AdventureBtn");
        Host.StepUntil(() => IsOpen(UIFormId.MainPanel), 10);
        Host.Step();

        var panels = new[] { Rect("goMenuRim"), Rect("goMenuBanner") };
        foreach (var other in new[] { Rect("MainPanel/goSeal"), Glyphs("txtTitle"), Glyphs("txtSubtitle") })
        {
            // The left edge may lie anywhere from 0 to the width less the element's own: at 800
            // wide, an element 200 wide must start between 0 and 600. Only the horizontal position
            // is checked.
            Assert.InRange(other.X, 0, width - other.Width);
            Assert.All(panels, panel => Apart(other, panel));
        }
        // A short message shows below every button of both menus.
        Driver.Click("BtnWarMain");
        Host.Step(2);
        var tip = Rect("MessageForm/BgCenter");
        Assert.InRange(tip.X, 0, width - tip.Width);
        Assert.All(panels.Append(seal).Append(start), other => Apart(tip, other));

        RectF Rect(string path) => Driver.Find(path).RectTransform.WorldRect;
        RectF Glyphs(string path)
        {
            // The characters take the text's preferred width from its left edge.
            var text = Driver.Get<Engine.UI.Text>("MainPanel/goTitle/" + path);
            var r = text.RectTransform.WorldRect;
            // The preferred width is in units of a layout 1080 high, so it is scaled to the
            // screen: by 2 at a height of 2160, by about 0.56 at 600.
            return r with { Width = text.PreferredWidth * (float)height / 1080 };
        }
        // Rectangles count as apart when their common area is zero, so shared edges are allowed:
        // an overlap 0 wide and 40 high gives 0.
        void Apart(RectF a, RectF b) =>
            Assert.True(a.Intersect(b).Width * a.Intersect(b).Height == 0, $"{a} and {b} overlap at {width} x {height}");
    }
}
