/*
 * Opens forms through GameEntry.UI from templates registered in code, steps the host until they
 * are up, and checks how GameUIForm localises texts, sorts, fades and closes. The constructor
 * registers the probe template, which OpenProbe then opens; xUnit makes a new instance for each
 * test, so the registration is repeated each time. OpenBrokenForm serves the tests that check the
 * error log itself: an undeclared error and a declared one that never comes must both fail a test.
 */
using System.Numerics;
using AppFramework.UI;
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.UI;

public sealed class GameUIFormTests : FormFixture
{
    private const string Probe = "Tests/ProbeForm";

    public sealed class ProbeForm : GameUIForm
    {
    }

    public sealed class BrokenForm : GameUIForm
    {
        protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) =>
            throw new InvalidOperationException("the form broke in its update");
    }

    public GameUIFormTests()
    {
        Templates.Register(Probe, parent =>
        {
            var root = Widgets.Canvas("ProbeForm", 0, parent);
            root.AddComponent<ProbeForm>();
            // Only the leading ## marks the text as literal and is dropped; the second one stays.
            // Once shown, the text has no mark in front, so localising it again would treat it as
            // a key and change it.
            Widgets.Text(root.Transform, "txtLiteral", "##赤壁 ##之战");
            Widgets.Text(root.Transform, "txtKey", "Dialog.ConfirmButton");
            Widgets.Text(root.Transform, "txtMissing", "ProbeForm.NoSuchKey");
            Widgets.Text(root.Transform, "txtEmpty", "");
            var hidden = Widgets.Text(root.Transform, "txtHidden", "Dialog.CancelButton");
            // Inactive, so that the test shows localisation reaching hidden texts too.
            hidden.GameObject.SetActive(false);
            // Its order of 5 is relative to the form: at a form depth of 10200 this canvas sorts
            // at 10205.
            Widgets.Canvas("goNested", 5, root.Transform);
            return root;
        });
    }

    private void OpenBrokenForm()
    {
        Templates.Register("Tests/BrokenForm", parent =>
        {
            var root = Widgets.Canvas("BrokenForm", 0, parent);
            root.AddComponent<BrokenForm>();
            return root;
        });
        var serial = GameEntry.UI.OpenUIForm("Tests/BrokenForm", "Dialog");
        Host.StepUntil(() => GameEntry.UI.HasUIForm(serial), 10);
        // The form is only known to be open at this point; the extra frames let its update run and
        // throw.
        Host.Step(2);
    }

    [Fact]
    public void A_form_that_throws_in_its_update_fails_its_test_with_the_thrown_message()
    {
        OpenBrokenForm();

        // Verify is called by hand here so that its failure can be caught and its message read.
        var failure = Assert.ThrowsAny<Exception>(ErrorLog.Verify);
        Assert.Contains("the form broke in its update", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_form_that_throws_in_its_update_passes_a_test_that_declares_it()
    {
        // Declared before the form opens, because the error is logged while the frames run.
        ExpectError("the form broke in its update");
        OpenBrokenForm();

        ErrorLog.Verify();
    }

    [Fact]
    public void A_declared_error_that_is_never_logged_fails_the_test()
    {
        ExpectError("never happens");

        var failure = Assert.ThrowsAny<Exception>(ErrorLog.Verify);
        Assert.Contains("\"never happens\"", failure.Message, StringComparison.Ordinal);
    }

    private ProbeForm OpenProbe(string group = "Dialog")
    {
        var serial = GameEntry.UI.OpenUIForm(Probe, group);
        Host.StepUntil(() => GameEntry.UI.HasUIForm(serial), 10);
        // Opening takes some frames, so the form is fetched by serial number only after HasUIForm
        // has turned true.
        return (ProbeForm)GameEntry.UI.GetUIForm(serial)!;
    }

    private static int NestedOrder(GameUIForm form) => form.Transform.Find("goNested")!.GameObject.GetComponent<Canvas>()!.SortingOrder;

    [Theory]
    [InlineData("txtLiteral", "赤壁 ##之战")]
    [InlineData("txtKey", "确定")]
    [InlineData("txtHidden", "取消")]
    [InlineData("txtMissing", "<NoKey>ProbeForm.NoSuchKey")]
    [InlineData("txtEmpty", "")]
    public void Texts_are_localised_once_when_the_form_is_built(string text, string shown)
    {
        var font = Font.Load(Text.DefaultFontPath);
        // Set before opening, as the texts take the main font when the form is built.
        GameUIForm.SetMainFont(font);
        var form = OpenProbe();

        var element = form.Transform.Find(text)!.GameObject.GetComponent<Text>()!;
        Assert.Equal(shown, element.Value);
        Assert.Same(font, element.Font);

        // Reopening the kept form object does not localise its texts a second time.
        form.Close();
        var again = OpenProbe();
        // The same object comes back, so the element found earlier is still the one on show and
        // can be checked again.
        Assert.Same(form, again);
        Assert.Equal(shown, element.Value);
    }

    [Fact]
    public void A_missing_main_font_is_refused_and_the_old_one_stays()
    {
        ExpectError("Main font is invalid.");
        var font = Font.Load(Text.DefaultFontPath);
        GameUIForm.SetMainFont(font);
        GameUIForm.SetMainFont(null);

        Assert.True(Log.Contains(LogLevel.Error, "Main font is invalid."));
        Assert.Same(font, OpenProbe().Transform.Find("txtKey")!.GameObject.GetComponent<Text>()!.Font);
    }

    [Fact]
    public void Sorting_orders_follow_the_group_depth_and_the_place_in_the_group()
    {
        // The Dialog group has depth 1, worth 10000, and each place within the group adds 100. The
        // first form thus gets 10100 and the second 10200.
        var below = OpenProbe();
        var form = OpenProbe();

        Assert.Equal(2, form.DepthInUIGroup);
        Assert.Equal(10200, form.Depth);
        Assert.Equal(10205, NestedOrder(form));
        Assert.Equal(10100, below.Depth);

        var above = OpenProbe();
        // Refocusing moves the form from place 2 to the top: it gets 10300 and the one opened last
        // drops to 10200. The nested canvas must end at 10305, which shows its offset is kept and
        // not added up with each change.
        GameEntry.UI.RefocusUIForm(form);

        Assert.Equal(3, form.DepthInUIGroup);
        Assert.Equal(10300, form.Depth);
        Assert.Equal(10305, NestedOrder(form));
        Assert.Equal(10200, above.Depth);
    }

    [Fact]
    public void A_single_instance_form_opened_twice_in_one_frame_opens_once()
    {
        var first = GameEntry.UI.OpenUIForm(UIFormId.SettingPanel);
        // No frame has passed, so the first opening is still under way; the refusal must cover
        // forms being loaded as well as open ones.
        var second = GameEntry.UI.OpenUIForm(UIFormId.SettingPanel);
        Host.Step(3);

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Single(GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("SettingPanel")));
        // Open now: a third call is refused as well and leaves the open form as it was.
        Assert.Null(GameEntry.UI.OpenUIForm(UIFormId.SettingPanel, "ignored"));
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("SettingPanel"));
    }

    [Fact]
    public void An_unknown_form_number_opens_nothing_and_warns()
    {
        Assert.Null(GameEntry.UI.OpenUIForm(102));
        Assert.True(Log.Contains(LogLevel.Warning, "Can not load UI form '102' from data table."));
        Assert.False(GameEntry.UI.HasUIForm(102));
        Assert.Null(GameEntry.UI.GetUIForm(102));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(DefaultGroup, true)]
    [InlineData("Dialog", false)]
    [InlineData("NoSuchGroup", false)]
    public void A_form_is_found_in_its_own_group_or_in_any(string? group, bool found)
    {
        // Opens in the default group. A null group searches all groups, and a group that does not
        // exist gives "not found" and no exception.
        Open<NoticePanel>(UIFormId.NoticePanel);

        Assert.Equal(found, GameEntry.UI.HasUIForm(UIFormId.NoticePanel, group));
        Assert.Equal(found, GameEntry.UI.GetUIForm(UIFormId.NoticePanel, group) is NoticePanel);
    }

    [Fact]
    public void The_fade_out_runs_on_the_game_clock()
    {
        var form = OpenProbe();
        GameEntry.Base.GameSpeed = 2f;
        form.Close(false);

        // At double speed 0.14 seconds are 0.28 on the game clock, and the next 0.02 bring it to
        // 0.32. The fade has to end between the two; on the real clock it would still be running.
        Host.StepSeconds(0.14);
        Assert.True(form.Available);
        Assert.NotNull(GameEntry.UI.GetUIForm(form.SerialId));
        Host.StepSeconds(0.02);
        Assert.False(form.Available);
    }

    [Fact]
    public void A_paused_game_never_finishes_a_fade_and_a_second_close_stops_it()
    {
        var form = OpenProbe();
        GameEntry.Base.PauseGame();
        form.Close(false);
        // Two seconds are far longer than a fade, but the game clock stands still, so the form
        // stays available.
        Host.StepSeconds(2);
        Assert.True(form.Available);

        form.Close();
        Assert.False(form.Available);
        GameEntry.Base.ResumeGame();
        // With the clock running again, a fade that the second close had failed to stop would show
        // itself in these frames.
        Host.Step(30);

        // The next opening shows the form whole, with no fade carried over.
        var again = OpenProbe();
        Host.Step(30);
        Assert.True(again.Available);
        Assert.Equal(1f, again.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_form_closed_by_the_manager_while_it_fades_ends_its_fade_quietly()
    {
        var form = OpenProbe();
        form.Close(false);
        Host.StepSeconds(0.1);

        GameEntry.UI.CloseUIForm(form);
        // Long enough for the rest of the fade to have run out, so a fade still acting on the
        // closed form would have logged something by now.
        Host.StepSeconds(0.5);

        Assert.False(form.Available);
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The height is always 1080 and the width follows the screen's shape: 1280 by 720 gives 1280 ×
    /// 1080 / 720 = 1920, and a square screen gives 1080. When either side is zero there is no
    /// shape to follow, and the width falls back to 1920.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 2340)]
    [InlineData(1280, 720, 1920)]
    [InlineData(2560, 1440, 1920)]
    [InlineData(1000, 1000, 1080)]
    [InlineData(1920, 0, 1920)]
    [InlineData(0, 1080, 1920)]
    [InlineData(0, 0, 1920)]
    public void Groups_scale_by_height_from_the_1080_line_reference(int width, int height, int referenceWidth)
    {
        Assert.Equal(new Vector2(referenceWidth, 1080), GameUIGroupHelper.ReferenceResolution(new Vector2(width, height)));
    }

    [Fact]
    public void Group_canvases_sort_by_group_depth_and_cover_the_screen()
    {
        // Depths 0, 1 and 2 give orders 0, 10000 and 20000, which leaves room between groups for
        // the steps of 100 that forms take within one.
        foreach (var (name, depth) in new[] { (DefaultGroup, 0), ("Dialog", 1), ("Tip", 2) })
        {
            var canvas = GameEntry.UI.GetUIGroup(name)!.Root.GetComponent<Canvas>()!;
            Assert.Equal(depth * 10000, canvas.SortingOrder);
            Assert.Equal(new Vector2(1920, 1080), canvas.RectTransform.Size);
        }
    }
}
