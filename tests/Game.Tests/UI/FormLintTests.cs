/*
 * Builds small UI templates in code, each with one known layout fault or none, and compares what
 * FormLint.Check reports with the exact text expected. Template makes the canvas for a named case
 * and Marker adds map cities to it; the host then runs two frames before the check. The last two
 * tests apply AssertClear to real screens, the load failure screen and the update screen, so they
 * cover shipped layouts rather than made-up ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.UI;

/// <summary>Each kind of layout fault, in a small template that has it, and the layouts the lint lets pass.</summary>
public sealed class FormLintTests : FormFixture
{
    /// <summary>
    /// The name must match a case label exactly, since any other name returns the bare canvas. The
    /// labels belong to this test alone: "spills" is reported under the kind "clipped", while
    /// "spill" is a kind of its own.
    /// </summary>
    private static GameObject Template(string fault)
    {
        var root = Widgets.Canvas("Broken");
        var t = root.Transform;
        switch (fault)
        {
            case "overlap":
                UiStyle.Place(UiStyle.Button(t, "btnA", "##甲"), UiStyle.Center, Vector2.Zero, new Vector2(240, 84));
                // Both buttons are 240 by 84 and share an anchor, so an offset of (120, 20) leaves
                // them 120 by 64 units in common.
                UiStyle.Place(UiStyle.Button(t, "btnB", "##乙"), UiStyle.Center, new Vector2(120, 20), new Vector2(240, 84));
                break;
            case "under a later backdrop":
                UiStyle.Button(t, "btnA", "##甲");
                // Added after the button, so it is drawn over it. The "laid out" case adds its
                // backdrop first and has no fault; only the order differs.
                UiStyle.Backdrop(t);
                break;
            case "off-screen":
                UiStyle.Pin(UiStyle.Label(t, "txtOut", "##出界", width: 300, height: 60), UiStyle.Right, -120);
                break;
            case "clipped":
                UiStyle.Label(t, "txtLong", "##天下大势，分久必合，合久必分。周末七国分争，并入于秦。", width: 200, height: 40);
                break;
            case "spills":
                // Without wrapping, the text runs past its 200-unit width on a single line, where
                // the case before wraps and runs out of height.
                UiStyle.Label(t, "txtWide", "##天下大势，分久必合，合久必分", width: 200, height: 40).HorizontalOverflow = HorizontalOverflow.Overflow;
                break;
            case "small":
                UiStyle.Label(t, "txtTiny", "##小字", 12, width: 200, height: 40);
                break;
            case "scaled down":
                var unit = GameObject.CreateUi("goUnit", t);
                unit.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
                // The font size of 30 looks ample, but the parent's scale of 0.2 brings it down to
                // 6, so the lint has to measure size after scaling.
                UiStyle.Label(unit.Transform, "txtName", "##关羽", 30, width: 200, height: 40);
                break;
            case "over-marker":
                var map = UiStyle.MapLayer(t, "goCities");
                Marker(map.Transform, "1", Vector2.Zero);
                // The second spot is 40 lower and its wall is 48 high, so the wall covers -64 to
                // -16, right where the first city's name hangs.
                Marker(map.Transform, "2", new Vector2(0, -40));
                break;
            case "spill":
                var row = UiStyle.Row(t, "goRow");
                ((RectTransform)row).SizeDelta = new Vector2(400, 90);
                UiStyle.Button(row, "btnA", "##甲");
                UiStyle.Button(row, "btnB", "##乙");
                break;
            case "clear markers":
                var clear = UiStyle.MapLayer(t, "goCities");
                Marker(clear.Transform, "1", Vector2.Zero);
                // 300 units apart sideways, far more than the 80-unit width of a name, so neither
                // city touches the other.
                Marker(clear.Transform, "2", new Vector2(300, 0));
                break;
            case "laid out":
                UiStyle.Backdrop(t);
                var window = UiStyle.Window(t, "goWindow", new Vector2(900, 500), "##标题");
                UiStyle.Label(window.Body, "txtMessage", "##天下大势，分久必合，合久必分。", grow: true);
                var buttons = UiStyle.Row(window.Body, "goRow");
                UiStyle.Button(buttons, "btnA", "##甲");
                UiStyle.Button(buttons, "btnB", "##乙");
                UiStyle.Footer(window, "btnConfirm", "##确定", "btnCancel", "##取消");
                var list = UiStyle.List(window.Body, "goList", height: 200);
                // Eight rows of 64 need at least 512 units in a list 200 high. Rows beyond the
                // visible part of a scrolling list must not count as clipped or spilling.
                for (var i = 0; i < 8; i++)
                {
                    UiStyle.Label(UiStyle.ListRow(list.Content!, "goRow" + i, 64), "txtRow", "##第" + i);
                }
                break;
        }
        return root;
    }

    /// <summary>A city of a map: its wall centred on its spot and its name just below.</summary>
    private static void Marker(Transform map, string name, Vector2 at)
    {
        var city = GameObject.CreateUi(name, map);
        Widgets.Place(city, UiStyle.Center, at, new Vector2(48, 48));
        UiStyle.Fill(Widgets.Image(city.Transform, "imgCity", UiSkin.Sprite("seal")));
        UiStyle.Place(Widgets.Text(city.Transform, "txtName", "##洛阳", 24), UiStyle.Bottom, new Vector2(0, -30), new Vector2(80, 30));
    }

    [Theory]
    [InlineData("overlap", "overlap: btnA × btnB")]
    [InlineData("under a later backdrop", "overlap: btnA × goBg")]
    [InlineData("off-screen", "off-screen: txtOut")]
    [InlineData("clipped", "clipped: txtLong")]
    [InlineData("spills", "clipped: txtWide")]
    [InlineData("small", "small: txtTiny")]
    [InlineData("scaled down", "small: goUnit/txtName")]
    [InlineData("over-marker", "over-marker: goCities/1/txtName × goCities/2/imgCity")]
    [InlineData("spill", "spill: goRow ⊅ goRow/btnB")]
    [InlineData("clear markers", "")]
    [InlineData("laid out", "")]
    public void The_lint_names_each_fault_and_the_widgets_that_have_it(string template, string faults)
    {
        var root = Template(template);
        Host.Step(2);

        // The whole report is compared, so an extra fault fails the case too, and an empty string
        // means no fault at all.
        Assert.Equal(faults, string.Join("\n", FormLint.Check(root)));
    }

    [Fact]
    public void The_failure_screen_shows_a_long_reason_whole_at_both_screen_shapes()
    {
        // The repeated sentence adds 280 characters, enough to make the text wrap over many lines.
        var reason = "数据表 Scene 无法载入（Content/DataTables/Scene.bytes）：" + string.Concat(Enumerable.Repeat("Could not find a part of the path. ", 8));
        LoadFailureScreen.Add(reason);
        LoadFailureScreen.Add("图片 Menu 无法载入（Content/UI/UISprites/Backgrounds/Menu.png）");
        var screen = GameObject.Find(LoadFailureScreen.ObjectName)!;
        AssertClear(screen);
        // AssertClear judges only the layout; this checks that the first reason is still first and
        // uncut after a second one was added.
        Assert.Equal(reason, LoadFailureScreen.Lines[0]);
    }

    [Theory]
    [InlineData("progress")]
    [InlineData("update")]
    [InlineData("restart")]
    public void The_update_screen_keeps_inside_both_screen_shapes_at_each_step(string step)
    {
        var screen = UpdateResourceFormTemplate.Build(null);
        var form = screen.GetComponent<UpdateResourceForm>()!;
        Host.Step();
        switch (step)
        {
            case "progress":
                form.SetProgress(0.5f, "正在下载资源 12.5 MB / 25.0 MB");
                break;
            case "update":
                form.UpdateApp();
                break;
            default:
                form.RestartApp();
                break;
        }
        AssertClear(screen);
    }
}
