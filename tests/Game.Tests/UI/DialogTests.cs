/*
 * Drives the dialog form inside a running shell: a test hands DialogParams to the UI, steps frames
 * until the form is open, then presses buttons by path. Results are read from shown texts, from
 * whether the form is still open, and from a list that the callbacks write to. The number in
 * DialogParams.Mode matches the layout object, goMode1 to goMode3, whose buttons are shown, and a
 * click has to name that layout.
 */
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.UI;

public sealed class DialogTests : FormFixture
{
    /// <summary>
    /// Filled by the callbacks in the order they run, each entry holding the action and the user
    /// data it was given.
    /// </summary>
    private readonly List<string> calls = [];

    /// <summary>
    /// The withOther switch affects the callback only: mode 3 shows its third button even when
    /// OnClickOther is null.
    /// </summary>
    private DialogParams Params(int mode, bool withOther = false) => new()
    {
        Mode = mode,
        Title = "出兵",
        Message = "是否发兵洛阳？",
        UserData = "洛阳",
        OnClickConfirm = u => calls.Add("confirm " + u),
        OnClickCancel = u => calls.Add("cancel " + u),
        OnClickOther = withOther ? u => calls.Add("other " + u) : null,
    };

    /// <summary>
    /// Opening takes frames, so the form is fetched only once it counts as open, and one more frame
    /// runs before a test reads positions or clicks.
    /// </summary>
    private DialogForm OpenDialog(DialogParams dialogParams)
    {
        GameEntry.UI.OpenDialog(dialogParams);
        Host.StepUntil(() => IsOpen(UIFormId.DialogForm), 10);
        Host.Step();
        return (DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!;
    }

    /// <summary>The buttons of the shown layout, read from left to right.</summary>
    private static string[] ShownButtons(DialogForm dialog) =>
        [.. dialog.GameObject.GetComponentsInChildren<Button>()
            .OrderBy(b => b.RectTransform.WorldRect.X)
            .Select(b => b.Name)];

    /// <summary>
    /// Mode 0 has no layout, so no buttons are found and the joined names are an empty string.
    /// </summary>
    [Theory]
    [InlineData(1, "btnConfirm")]
    [InlineData(2, "btnConfirm,btnCancel")]
    [InlineData(3, "btnConfirm,btnOther,btnCancel")]
    [InlineData(0, "")]
    public void Each_mode_shows_its_own_buttons_in_order(int mode, string buttons)
    {
        var dialog = OpenDialog(Params(mode));

        Assert.Equal(mode, dialog.DialogMode);
        Assert.Equal(buttons, string.Join(",", ShownButtons(dialog)));
        Assert.Equal("出兵", Driver.Text("DialogForm/goWindow/goWindowBanner/txtTitle"));
        Assert.Equal("是否发兵洛阳？", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
    }

    [Theory]
    [InlineData(2, "btnConfirm", "confirm 洛阳")]
    [InlineData(2, "btnCancel", "cancel 洛阳")]
    [InlineData(1, "btnConfirm", "confirm 洛阳")]
    [InlineData(3, "btnOther", "other 洛阳")]
    [InlineData(3, "btnCancel", "cancel 洛阳")]
    public void A_button_runs_its_action_with_the_user_data_and_closes_the_dialog(int mode, string button, string ran)
    {
        OpenDialog(Params(mode, withOther: true));

        // The layouts hold buttons of the same name, so the path includes the layout to reach the
        // one shown.
        Driver.Click($"goMode{mode}/{button}");

        Assert.Equal([ran], calls);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    [Fact]
    public void Dismissing_a_one_button_dialog_counts_as_confirming()
    {
        var dialog = OpenDialog(Params(1));

        // Mode 1 shows no cancel button to click, so the handler is called directly. Both
        // callbacks run, confirm before cancel.
        dialog.OnCancelButtonClick();

        Assert.Equal(["confirm 洛阳", "cancel 洛阳"], calls);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    [Fact]
    public void The_action_runs_while_the_dialog_is_still_open()
    {
        // Stays false if the callback does not run, so the later check proves both that it ran and
        // that the form was still open then.
        var openDuringAction = false;
        OpenDialog(new DialogParams { Mode = 1, OnClickConfirm = _ => openDuringAction = IsOpen(UIFormId.DialogForm) });

        Driver.Click("goMode1/btnConfirm");

        Assert.True(openDuringAction);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }

    [Theory]
    [InlineData("", "", "", "确定", "取消", "其他")]
    [InlineData("发兵", "再想想", "撤回", "发兵", "再想想", "撤回")]
    public void Empty_captions_show_the_default_wording(string confirm, string cancel, string other, string shownConfirm, string shownCancel, string shownOther)
    {
        // Mode 3 is used because its layout shows all three captions at once.
        OpenDialog(new DialogParams { Mode = 3, ConfirmText = confirm, CancelText = cancel, OtherText = other });

        Assert.Equal(shownConfirm, Driver.Text("goMode3/btnConfirm"));
        Assert.Equal(shownCancel, Driver.Text("goMode3/btnCancel"));
        Assert.Equal(shownOther, Driver.Text("goMode3/btnOther"));
        // Every caption of the button is set, in the hidden layouts as well.
        Assert.Equal(shownConfirm, Driver.Get<Text>("goMode1/btnConfirm/txtConfirm").Value);
    }

    /// <summary>
    /// A title made up of spaces counts as no title.
    /// </summary>
    [Theory]
    [InlineData("出兵", true)]
    [InlineData("", false)]
    [InlineData("  ", false)]
    public void The_title_banner_shows_only_over_a_title(string title, bool shown)
    {
        var dialogParams = Params(2);
        dialogParams.Title = title;
        OpenDialog(dialogParams);

        Assert.Equal(shown, Driver.IsShown("DialogForm/goWindow/goWindowBanner"));
    }

    [Fact]
    public void A_dialog_that_pauses_the_game_gives_the_speed_back_when_closed()
    {
        // A speed other than 1 shows that the earlier value comes back, not merely the normal
        // speed.
        GameEntry.Base.GameSpeed = 1.5f;
        OpenDialog(new DialogParams { Mode = 2, PauseGame = true });
        Assert.Equal(0f, Time.TimeScale);

        Driver.Click("goMode2/btnCancel");

        Assert.Equal(1.5f, Time.TimeScale);
    }

    [Fact]
    public void A_dialog_without_parameters_warns_stays_empty_and_closes_from_any_button()
    {
        // A proper dialog comes first, so that a message or callbacks left over from it would show
        // up in the checks below.
        OpenDialog(Params(2));
        Driver.Click("goMode2/btnConfirm");
        calls.Clear();

        // Passes a string where DialogParams is expected, which the OpenDialog helper would not
        // allow.
        GameEntry.UI.OpenUIForm(UIFormId.DialogForm, "not a dialog");
        Host.Step(3);

        Assert.True(Log.Contains(LogLevel.Warning, "DialogParams is invalid."));
        Assert.Equal("", Driver.Text("DialogForm/goWindow/goWindowPaper/txtMessage"));
        var dialog = (DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!;
        // Calling the handler instead of clicking keeps the test independent of which layout, if
        // any, is shown.
        dialog.OnConfirmButtonClick();
        Assert.Empty(calls);
        Assert.False(IsOpen(UIFormId.DialogForm));
    }
}
