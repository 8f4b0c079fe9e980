/*
 * Tests the helpers that the forms are built from: grid sizing, click and release bindings, press
 * scaling, the loading indicator and the removal of children. Each test gets a reset world, a
 * headless 1920 x 1080 host and an empty canvas, puts its own objects on that canvas, and moves
 * time or the pointer through the host and driver.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Testing;
using Zelvane;

namespace Game.Tests.UI;

public sealed class WidgetHelperTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly UiDriver driver;
    private readonly GameObject canvas;

    public WidgetHelperTests()
    {
        // The world is shared state, so it is cleared before the host and canvas are made, and
        // again on disposal so that nothing is left for the next test.
        World.Reset();
        host = new HeadlessHost(1920, 1080);
        driver = new UiDriver(host);
        canvas = Widgets.Canvas("Canvas");
        host.Step();
    }

    public void Dispose() => World.Reset();

    /// <summary>
    /// Makes a 300 x 120 image in the middle of the canvas, large enough to be clicked by name.
    /// </summary>
    private GameObject Box(string name)
    {
        var image = Widgets.Image(canvas.Transform, name);
        Widgets.Place(image.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        return image.GameObject;
    }

    /// <summary>
    /// Height is rows x 100 plus (rows - 1) x 10. Seven children need three rows, 300 + 20 = 320;
    /// six need two, 210. No children means no rows, and the formula then gives -10.
    /// </summary>
    [Theory]
    [InlineData(7, 320)]
    [InlineData(6, 210)]
    [InlineData(1, 100)]
    [InlineData(3, 100)]
    [InlineData(0, -10)]
    public void A_three_column_grid_is_as_tall_as_its_rows(int children, float height)
    {
        var grid = GameObject.CreateUi("goGrid", canvas.Transform);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.CellSize = new Vector2(100, 100);
        layout.Spacing = new Vector2(10, 10);
        // The starting height of 50 matches none of the expected results, so the height must come
        // from the resize. The width of 400 has to survive it.
        grid.RectTransform.SizeDelta = new Vector2(400, 50);
        for (var i = 0; i < children; i++)
        {
            GameObject.CreateUi("goCell" + i, grid.Transform);
        }

        grid.Transform.ResizeGridList();

        Assert.Equal(new Vector2(400, height), grid.RectTransform.Size);
    }

    [Fact]
    public void A_second_click_binding_replaces_the_first()
    {
        var clicks = new List<string>();
        var go = Box("goTarget");
        go.AddClick(() => clicks.Add("first"));
        // This binding uses the overload that receives the clicked object. It replaces the earlier
        // one even though that took no argument.
        go.AddClick(g => clicks.Add("second " + g.Name));

        driver.Click("goTarget");

        Assert.Equal(["second goTarget"], clicks);
    }

    [Fact]
    public void A_click_binding_gives_its_parameter()
    {
        var got = new List<UIFormId>();
        var go = Box("goTarget");
        go.AddClick(got.Add, UIFormId.SettingPanel);

        driver.Click("goTarget");

        Assert.Equal([UIFormId.SettingPanel], got);
    }

    [Fact]
    public void Press_scale_shrinks_while_held_and_grows_back_on_release()
    {
        var clicks = 0;
        var go = Box("goTarget");
        go.AddComponent<TweenScale>();
        go.AddClick(() => clicks++);
        var center = driver.CenterOf(go);

        host.PointerDown(center);
        host.Step();
        // Time for the shrink to finish while the pointer is still down.
        driver.AdvanceGameTime(0.3);
        Assert.Equal(0.85f, go.Transform.LocalScale.X, 3);

        host.PointerUp();
        host.Step();
        driver.AdvanceGameTime(0.3);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        // Scaling must not swallow the click or double it: one press and release gives one call.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_up_binding_replaces_the_grow_back_half_of_the_press_scale()
    {
        var go = Box("goTarget");
        go.AddComponent<TweenScale>();
        var ups = 0;
        go.AddClick(() => { });
        // The release handler takes the place of the one that grows the object back. The scale
        // therefore stays at 0.85 even after 0.6 s, twice the time the other test allows for
        // growing back.
        go.AddUp(_ => ups++);

        driver.Click("goTarget");
        driver.AdvanceGameTime(0.6);

        Assert.Equal(1, ups);
        Assert.Equal(0.85f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_loading_indicator_cycles_its_frames_on_game_time_and_stops_while_hidden()
    {
        var holder = GameObject.CreateUi("goLoading", canvas.Transform);
        var frames = Enumerable.Range(0, 8).Select(i => GameObject.CreateUi("goFrame" + i, holder.Transform)).ToArray();
        var item = holder.AddComponent<LoadingRunItem>();
        item.goImages = frames;

        driver.AdvanceGameTime(0.45);
        var shownAt = item.step;
        // The range leaves a step of tolerance on either side of 4, the count that 0.45 s gives at
        // about a tenth of a second per frame.
        Assert.InRange(shownAt, 3, 5);
        Assert.Single(frames, f => f.ActiveSelf);

        // Hiding the holder must freeze the step, not merely the picture, so the indicator resumes
        // from where it stopped.
        holder.SetActive(false);
        driver.AdvanceGameTime(1);
        Assert.Equal(shownAt, item.step);
    }

    [Fact]
    public void Destroying_all_children_detaches_them_at_once()
    {
        var parent = GameObject.CreateUi("goList", canvas.Transform);
        var children = Enumerable.Range(0, 3).Select(i => GameObject.CreateUi("goItem" + i, parent.Transform)).ToArray();

        parent.Transform.DestroyAllChild();

        // The children are detached before any frame runs, so a list can be refilled straight
        // away. Whether they are destroyed is checked only after the next step.
        Assert.Equal(0, parent.Transform.ChildCount);
        host.Step();
        Assert.All(children, c => Assert.True(c.IsDestroyed));
    }
}
