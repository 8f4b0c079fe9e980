/*
 * Checks which callbacks a UI form receives, and in which order, as forms are loaded, stacked,
 * closed, reused and shut down. Every test works on the one group "Default", and the templates
 * built by the constructor attach a RecordingForm that writes its callbacks to a list owned by the
 * test. A test opens forms, steps the host so that they load, and compares the joined list with
 * the expected sequence, clearing it between phases. Closing a form reports at once, without a
 * step.
 */
using AppFramework.UI;
using Engine;

namespace AppFramework.Tests;

public sealed class UIManagerTests : FrameworkFixture
{
    /// <summary>
    /// Shared by all forms of one test, so the order between different forms shows as well. The
    /// test framework makes a new instance of the class for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> log = [];

    private sealed class RecordingForm(List<string> log) : UIFormLogic
    {
        /// <summary>
        /// Takes what follows the last slash, so "Forms/A" logs as "A"; a name without a slash
        /// would be kept whole, as -1 + 1 is 0.
        /// </summary>
        private string Tag => UIFormAssetName[(UIFormAssetName.LastIndexOf('/') + 1)..];

        protected override void OnInit(object? userData) => log.Add(Tag + " Init");
        protected override void OnRecycle() => log.Add(Tag + " Recycle");

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            log.Add(Tag + " Open " + userData);
        }

        protected override void OnClose(bool isShutdown, object? userData)
        {
            base.OnClose(isShutdown, userData);
            log.Add(Tag + " Close" + (isShutdown ? " shutdown" : ""));
        }

        protected override void OnPause()
        {
            base.OnPause();
            log.Add(Tag + " Pause");
        }

        protected override void OnResume()
        {
            base.OnResume();
            log.Add(Tag + " Resume");
        }

        protected override void OnCover() => log.Add(Tag + " Cover");
        protected override void OnReveal() => log.Add(Tag + " Reveal");
        protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => log.Add(Tag + " Depth " + uiGroupDepth + "/" + depthInUIGroup);
        /// <summary>
        /// Counted rather than logged, since an entry per frame would drown the sequences the tests
        /// compare.
        /// </summary>
        protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Updates++;

        public int Updates;
    }

    public UIManagerTests()
    {
        // The 2 is the group's depth, the first number in the logged "Depth 2/1"; the second is
        // the form's place in the group, counted from 1.
        CreateRoot(new FrameworkOptions { UIGroups = [new("Default", 2)] });
        foreach (var name in new[] { "A", "B", "C" })
        {
            RegisterTemplate("Forms/" + name, () => new RecordingForm(log));
        }
        // Registered without a logic factory, so that opening it fails after the template has been
        // found.
        RegisterTemplate("Forms/NoLogic");
    }

    private UIManager UI => Get<UIManager>();

    /// <summary>
    /// The "u" is handed on as user data and comes back in the log as "Open u".
    /// </summary>
    private int Open(string name, bool pauseCovered) => UI.OpenUIForm("Forms/" + name, "Default", 50, pauseCovered, "u");

    /// <summary>
    /// Each row holds the pause-covered flags of A, B and C, then the log expected when C opens,
    /// when C closes and when B closes. A form opened with true pauses those beneath it, one opened
    /// with false merely covers the next. In the last row A is already covered by B but still
    /// running, so opening C pauses both and logs a cover for B alone; closing C resumes both, yet
    /// A stays covered until B closes.
    /// </summary>
    public static TheoryData<bool[], string, string, string> StackedForms => new()
    {
        {
            [false, false, false],
            "C Init|C Open u|C Depth 2/3|C Resume|C Reveal|B Cover",
            "C Close|B Reveal|C Recycle",
            "B Close|A Reveal|B Recycle"
        },
        {
            [true, true, true],
            "C Init|C Open u|C Depth 2/3|C Resume|C Reveal|B Pause|B Cover",
            "C Close|B Resume|B Reveal|C Recycle",
            "B Close|A Resume|A Reveal|B Recycle"
        },
        {
            // A battle screen opened and closed above a covering form resumes that form only, not the one beneath it.
            [false, true, true],
            "C Init|C Open u|C Depth 2/3|C Resume|C Reveal|B Pause|B Cover",
            "C Close|B Resume|B Reveal|C Recycle",
            "B Close|A Resume|A Reveal|B Recycle"
        },
        {
            [false, false, true],
            "C Init|C Open u|C Depth 2/3|C Resume|C Reveal|B Pause|B Cover|A Pause",
            "C Close|B Resume|B Reveal|A Resume|C Recycle",
            "B Close|A Reveal|B Recycle"
        },
    };

    [Theory]
    [MemberData(nameof(StackedForms))]
    public void Three_stacked_forms_are_paused_covered_resumed_and_revealed_from_the_top_down(bool[] pauseCovered, string openThird, string closeThird, string closeSecond)
    {
        var a = Open("A", pauseCovered[0]);
        Host.Step();
        var b = Open("B", pauseCovered[1]);
        Host.Step();
        // What A and B did to each other while opening is dropped, so the first comparison holds
        // the effects of C alone.
        log.Clear();

        var c = Open("C", pauseCovered[2]);
        Host.Step();
        Assert.Equal(openThird, string.Join('|', log));
        log.Clear();
        UI.CloseUIForm(c);
        Assert.Equal(closeThird, string.Join('|', log));
        log.Clear();
        UI.CloseUIForm(b);
        Assert.Equal(closeSecond, string.Join('|', log));
        // Whatever was paused or covered in between, the bottom form must end up visible again.
        Assert.True(UI.GetUIForm(a)!.Visible);
    }

    [Fact]
    public void A_form_loads_in_a_later_frame_and_a_kept_form_opens_at_once_without_a_second_init()
    {
        var first = Open("A", false);
        Assert.True(UI.IsLoadingUIForm(first));
        Assert.True(UI.IsLoadingUIForm("Forms/A"));
        Assert.False(UI.HasUIForm("Forms/A"));
        // Even the init waits for the load, so nothing may be logged before the first step.
        Assert.Empty(log);

        Host.Step();
        Assert.Equal("A Init|A Open u|A Depth 2/1|A Resume|A Reveal", string.Join('|', log));
        Assert.False(UI.IsLoadingUIForm("Forms/A"));
        Assert.Same(UI.GetUIForm(first), UI.GetUIGroup("Default")!.GetUIForm("Forms/A"));
        var form = (RecordingForm)UI.GetUIForm(first)!;
        // The frame that opened the form may already have updated it, so the count restarts before
        // three frames are measured.
        form.Updates = 0;
        Host.Step(3);
        Assert.Equal(3, form.Updates);

        log.Clear();
        UI.CloseUIForm(first);
        // There is no step between this call and the comparison: the closed form was kept, so it
        // opens inside the call. The log has no second "A Init", the logic object is the same one,
        // and only the serial id is new.
        var second = Open("A", false);
        Assert.Equal("A Close|A Recycle|A Open u|A Depth 2/1|A Resume|A Reveal", string.Join('|', log));
        Assert.NotEqual(first, second);
        Assert.Same(form, UI.GetUIForm(second));
        Assert.False(UI.HasUIForm(first));
    }

    [Fact]
    public void A_form_closed_while_loading_never_opens_and_is_kept_for_the_next_opening()
    {
        var serialId = Open("A", false);
        UI.CloseUIForm(serialId);
        Assert.False(UI.IsLoadingUIForm("Forms/A"));
        // The load still completes after the close. The form is initialised and then put straight
        // among the kept ones, without an open or a close.
        Host.Step();
        Assert.Equal("A Init|A Recycle", string.Join('|', log));
        Assert.False(UI.HasUIForm("Forms/A"));
        log.Clear();
        // Opens without a step, which shows that the cancelled load left a usable form behind.
        Open("A", false);
        Assert.StartsWith("A Open u", string.Join('|', log), StringComparison.Ordinal);
    }

    [Fact]
    public void Forms_take_their_place_under_the_group_root_in_order_and_report_failures()
    {
        // Both failures also log an error, and these two are announced before the step that causes
        // them.
        ExpectError("has no form logic");
        ExpectError("'Forms/Missing' is not registered");
        var failures = new List<string>();
        Get<Events.EventManager>().Subscribe(UIFormOpenFailureEventArgs.EventId, (_, e) => failures.Add(((UIFormOpenFailureEventArgs)e).ErrorMessage));
        Open("A", false);
        Open("B", false);
        Open("NoLogic", false);
        UI.OpenUIForm("Forms/Missing", "Default");
        // One step settles all four requests, and the failures arrive in the order of their
        // requests: the form without logic first, the unregistered one second.
        Host.Step();

        var group = UI.GetUIGroup("Default")!;
        // The form without logic must leave no child behind, and the order of the children follows
        // the order of opening.
        Assert.Equal(["A", "B"], group.Root.Transform.Children.Select(t => t.Name));
        Assert.Equal([1, 2], group.GetAllUIForms().Select(f => f.DepthInUIGroup));
        Assert.Equal(2, failures.Count);
        Assert.Contains("no form logic", failures[0], StringComparison.Ordinal);
        Assert.Contains("Forms/Missing", failures[1], StringComparison.Ordinal);
        // An unknown group is a mistake of the caller and throws from the call itself, unlike the
        // load failures above, which come as events.
        Assert.Throws<FrameworkException>(() => UI.OpenUIForm("Forms/A", "Nowhere"));
    }

    [Fact]
    public void Shutdown_closes_every_open_form_as_a_shutdown()
    {
        Open("A", false);
        Host.Step();
        log.Clear();
        Get<BaseManager>().Shutdown(ShutdownType.None);
        Host.Step();
        // The suffix shows that OnClose was told of the shutdown; the form is still recycled after
        // it.
        Assert.Equal(["A Close shutdown", "A Recycle"], log);
        Assert.Null(Framework.Root);
    }
}
