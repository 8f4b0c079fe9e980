/*
 * Exercises canvases, sorting, hit testing and input through a whole UI scene. A test builds
 * widgets, steps the host so that a frame takes them in, then moves or presses the pointer and
 * steps again where the driver does not do so. UiScene.Box gives a widget that records its events
 * and counts its clicks, and the asserts compare those records. Pointer positions are in screen
 * pixels, while widgets are placed in canvas units; the two differ when the screen is not 1080
 * high.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// Scale is screen height over 1080, and canvas width is screen width over scale. For 1920 by
    /// 1200 the scale is 1.111, so the width is 1728.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 2340, 1080)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(1920, 1200, 1728, 1080)]
    public void Scaler_matching_height_keeps_the_canvas_1080_high(int screenW, int screenH, float canvasW, float canvasH)
    {
        var scene = new UiScene(screenW, screenH);
        var canvas = scene.Canvas.GetComponent<Canvas>()!;

        Assert.Equal(canvasW, canvas.Size.X, 2);
        Assert.Equal(canvasH, canvas.Size.Y, 2);
        Assert.Equal(screenH / 1080f, canvas.ScaleFactor, 4);
        // The canvas covers the screen exactly.
        Assert.Equal(new RectF(0, 0, screenW, screenH), Rounded(canvas.RectTransform.WorldRect));
    }

    /// <summary>
    /// A side of zero has a ratio of zero to the reference size, from which a scale of zero,
    /// infinity or NaN can follow, and dividing by it would spoil the layout. The cases put the
    /// zero on either side, and on both, with different weights.
    /// </summary>
    [Theory]
    [InlineData(1920, 0, 0f)]
    [InlineData(1920, 0, 0.5f)]
    [InlineData(1920, 0, 1f)]
    [InlineData(0, 1080, 0f)]
    [InlineData(0, 0, 1f)]
    public void Scaler_of_a_screen_with_no_area_gives_a_finite_scale(int screenW, int screenH, float match)
    {
        var scaler = new GameObject("goScaler").AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = match;

        var scale = scaler.ComputeScale(new Vector2(screenW, screenH));

        // IsFinite turns away NaN as well as infinity; the scale itself is the failure message.
        Assert.True(float.IsFinite(scale) && scale > 0, scale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Two decimals keep float noise from the scaling out of an exact comparison of rectangles.
    /// </summary>
    private static RectF Rounded(RectF r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Fact]
    public void A_destroyed_canvas_is_not_kept_alive_by_the_ui_system()
    {
        var scene = new UiScene();
        var gone = DrawThenDestroyForm(scene);
        // Frames after the destruction give the UI system the chance to let go of what it kept
        // from the drawn one.
        scene.Host.Step(2);
        // Objects with finalizers outlive the first collection; once those have run, the second
        // can reclaim them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary of this method lives on in the test's stack
    /// frame, where it could hold the canvas through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DrawThenDestroyForm(UiScene scene)
    {
        var form = Widgets.Canvas("goForm", 5);
        UiScene.Box(form.Transform, "btnOk", 1500, 900);
        // The form must be drawn once, or the UI system would have had nothing to keep.
        scene.Host.Step();
        GameObject.Destroy(form);
        return new WeakReference(form.GetComponent<Canvas>());
    }

    [Fact]
    public void Widgets_scale_with_the_canvas_to_screen_pixels()
    {
        var scene = new UiScene(1280, 720);
        var box = UiScene.Box(scene.Root, "goBox", 300, 150, 600, 300);
        scene.Host.Step();

        // The scale is 720 / 1080, two thirds, so 300, 150, 600 and 300 become 200, 100, 400 and
        // 200.
        Assert.Equal(new RectF(200, 100, 400, 200), Rounded(box.RectTransform.WorldRect));
        // The left edge is at pixel 200: 210 hits and 190 misses. Read as canvas units, both would
        // miss a box that starts at 300.
        scene.Driver.ClickAt(new Vector2(210, 110));
        scene.Driver.ClickAt(new Vector2(190, 110));
        Assert.Equal(1, box.Clicks);
    }

    [Fact]
    public void Nested_canvas_sorting_orders_move_with_their_form()
    {
        var scene = new UiScene();
        // Two forms in one group; form A's nested canvas overlaps form B's button.
        var formA = Widgets.Canvas("FormA", 10200, scene.Root);
        var nested = Widgets.Canvas("goNested", 10205, formA.Transform);
        var plain = GameObject.CreateUi("goPlain", formA.Transform);
        var plainCanvas = plain.AddComponent<Canvas>();
        // Set without overriding the sorting, so this 3 must have no effect on the order in which
        // the canvas is drawn.
        plainCanvas.SortingOrder = 3;
        var a = UiScene.Box(nested.Transform, "btnNested", 100, 100);
        var formB = Widgets.Canvas("FormB", 10250, scene.Root);
        var b = UiScene.Box(formB.Transform, "btnB", 100, 100);
        scene.Host.Step();

        // The point lies in both buttons. Form B at 10250 is above the nested canvas at 10205,
        // though form A's own order is lower still.
        scene.Driver.ClickAt(new Vector2(150, 150));
        Assert.Equal((0, 1), (a.Clicks, b.Clicks));

        // Form A moves up one place: every canvas below it moves by the same step.
        foreach (var c in formA.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            // The form's own canvas is among these, and goPlain goes from 3 to 103, which must not
            // show in its effective order.
            c.SortingOrder += 100;
        }
        scene.Host.Step();

        Assert.Equal(10300, formA.GetComponent<Canvas>()!.EffectiveSortingOrder);
        Assert.Equal(10305, nested.GetComponent<Canvas>()!.EffectiveSortingOrder);
        // A nested canvas that does not override sorting is drawn as part of its parent.
        Assert.Equal(10300, plainCanvas.EffectiveSortingOrder);
        scene.Driver.ClickAt(new Vector2(150, 150));
        // Counts add up over both clicks: the second went to the nested button, now at 10305 and
        // above form B's 10250.
        Assert.Equal((1, 1), (a.Clicks, b.Clicks));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_uppermost_widget_gets_the_click_and_the_one_beneath_does_not(bool byCanvasOrder)
    {
        var scene = new UiScene();
        ClickCounter top, beneath;
        if (byCanvasOrder)
        {
            // Earlier in the hierarchy, but on a canvas sorted above.
            var high = Widgets.Canvas("goHigh", 20, scene.Root);
            var low = Widgets.Canvas("goLow", 10, scene.Root);
            top = UiScene.Box(high.Transform, "goTop", 100, 100);
            beneath = UiScene.Box(low.Transform, "goBeneath", 150, 120);
        }
        else
        {
            // On one canvas the later sibling is drawn above the earlier one, so the order of
            // creation matters here.
            beneath = UiScene.Box(scene.Root, "goBeneath", 150, 120);
            top = UiScene.Box(scene.Root, "goTop", 100, 100);
        }
        scene.Host.Step();

        // The boxes are offset by 50 and 20. The first point lies in both and must reach only the
        // upper one; the second lies only in the lower, which shows that it can be clicked at all.
        scene.Driver.ClickAt(new Vector2(200, 150));
        scene.Driver.ClickAt(new Vector2(320, 210));

        Assert.Equal(1, top.Clicks);
        Assert.Equal(1, beneath.Clicks);
    }

    /// <summary>
    /// Alpha plays no part: a group that does not block lets the click through even when opaque,
    /// and one that blocks catches it even when invisible. A group that blocks but is not
    /// interactable swallows the click, so neither button gets it.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true, "beneath")]
    [InlineData(1f, false, true, "beneath")]
    [InlineData(0f, true, true, "top")]
    [InlineData(1f, true, false, "none")]
    public void Canvas_groups_decide_whether_the_widgets_below_them_take_clicks(float alpha, bool blocks, bool interactable, string clicked)
    {
        var scene = new UiScene();
        var beneath = Widgets.Button(scene.Root, "btnBeneath", "##下");
        Widgets.Place(beneath.GameObject, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        var form = GameObject.CreateUi("goForm", scene.Root);
        // The form fills the root, and its button is placed exactly over the one beneath.
        form.RectTransform.Stretch();
        var group = form.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        var top = Widgets.Button(form.Transform, "btnTop", "##上");
        Widgets.Place(top.GameObject, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        var clicks = new List<string>();
        beneath.OnClick.AddListener(() => clicks.Add("beneath"));
        top.OnClick.AddListener(() => clicks.Add("top"));
        scene.Host.Step();

        scene.Driver.ClickAt(new Vector2(200, 150));

        // Comparing the whole list also catches a click that reaches both buttons or arrives
        // twice.
        Assert.Equal(clicked == "none" ? [] : new[] { clicked }, clicks);
    }

    [Fact]
    public void Pointer_is_over_ui_only_above_a_graphic_that_takes_ray_casts()
    {
        var scene = new UiScene();
        UiScene.Box(scene.Root, "goBox", 100, 100);
        var label = Widgets.Text(scene.Root, "txtLabel", "##说明");
        Widgets.Place(label.GameObject, Vector2.Zero, new Vector2(600, 100), new Vector2(200, 100));
        scene.Host.Step();

        // The points lie on the box, on the label and on bare canvas. The label is drawn but takes
        // no ray casts, so it counts as empty.
        var cases = new[] { (new Vector2(150, 150), true), (new Vector2(650, 150), false), (new Vector2(1000, 900), false) };
        foreach (var (point, over) in cases)
        {
            scene.Host.MovePointer(point);
            // The flag is worked out during a frame, so the new pointer position has no effect
            // until the host steps.
            scene.Host.Step();
            Assert.Equal(over, Input.IsPointerOverUi);
        }
    }

    [Fact]
    public void Pointer_events_reach_the_object_in_order()
    {
        var scene = new UiScene();
        var box = UiScene.Box(scene.Root, "goBox", 100, 100, 400, 200);
        scene.Host.Step();

        scene.Host.MovePointer(new Vector2(150, 150));
        scene.Host.Step();
        scene.Driver.ClickAt(new Vector2(150, 150));
        // Moving by 100 stays inside a box 400 wide, so the release still counts as a click, which
        // comes before end-drag.
        scene.Driver.Drag("goBox", new Vector2(100, 0), steps: 2);
        scene.Driver.Scroll("goBox", 1);
        // Moving far off the box brings the closing exit event.
        scene.Host.MovePointer(new Vector2(1500, 900));
        scene.Host.Step();

        // The two steps of the drag give two drag events after begin-drag, and the scroll event
        // carries its amount.
        Assert.Equal(
            ["enter", "down", "up", "click", "down", "begin-drag", "drag", "drag", "up", "click", "end-drag", "scroll 1", "exit"],
            box.Events);
    }

    [Fact]
    public void A_drag_that_leaves_the_object_ends_without_a_click()
    {
        var scene = new UiScene();
        var box = UiScene.Box(scene.Root, "goBox", 100, 100);
        scene.Host.Step();

        // The release falls outside the box, so no click follows, yet end-drag still goes to the
        // object on which the drag began.
        scene.Driver.Drag("goBox", new Vector2(600, 0));

        Assert.Equal(0, box.Clicks);
        Assert.Contains("end-drag", box.Events);
    }

    [Fact]
    public void A_tap_inside_one_frame_is_a_whole_click()
    {
        var scene = new UiScene();
        var box = UiScene.Box(scene.Root, "goBox", 100, 100);
        var button = Widgets.Button(scene.Root, "btnTap", "##出征");
        Widgets.Place(button.GameObject, Vector2.Zero, new Vector2(600, 100), new Vector2(240, 80));
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        scene.Host.Step();

        // Press and release both come before the next step, so the button is up at both ends of
        // the frame; comparing held states alone would miss the tap.
        scene.Host.Tap(new Vector2(150, 150));
        scene.Host.Step();
        scene.Host.Tap(new Vector2(700, 140));
        scene.Host.Step();
        scene.Host.Step();

        // The exit comes from the second tap, which takes the pointer from the box to the button.
        Assert.Equal(["enter", "down", "up", "click", "exit"], box.Events);
        Assert.Equal(1, clicked);
        Assert.False(Input.GetPointer());
    }

    [Fact]
    public void A_release_and_a_new_press_inside_one_frame_end_the_old_press_first()
    {
        var scene = new UiScene();
        var box = UiScene.Box(scene.Root, "goBox", 100, 100);
        scene.Host.Step();
        scene.Host.PointerDown(new Vector2(150, 150));
        scene.Host.Step();

        // Held at both ends of the frame, but let go and pressed again in between.
        scene.Host.Tap(new Vector2(150, 150));
        // Leaves the pointer held at the end of the frame, as it was at the start.
        scene.Host.PointerDown(new Vector2(150, 150));
        scene.Host.Step();
        scene.Host.PointerUp();
        scene.Host.Step();

        // The old press gets its up and click before the second down, and the later release gives
        // the second pair.
        Assert.Equal(["enter", "down", "up", "click", "down", "up", "click"], box.Events);
    }

    /// <summary>
    /// KeysHeld is the state at the end of the frame, KeysPressed what went down during it. A key
    /// in KeysPressed alone was also let go, so down and up are both reported; one in both lists is
    /// only down.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, true, false)]
    public void A_key_pressed_during_the_frame_is_down_and_if_let_go_also_up(bool heldBefore, bool heldAfter, bool down, bool up)
    {
        _ = new UiScene();
        var frame = new InputFrame();
        if (heldBefore)
        {
            frame.KeysHeld.Add(Key.Enter);
            Input.Apply(frame);
        }

        // The same frame object is applied again, so held keys from the first use are removed
        // first.
        frame.KeysHeld.Clear();
        if (heldAfter)
        {
            frame.KeysHeld.Add(Key.Enter);
        }
        frame.KeysPressed.Add(Key.Enter);
        Input.Apply(frame);

        Assert.Equal(down, Input.GetKeyDown(Key.Enter));
        Assert.Equal(up, Input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void A_text_moved_by_a_hair_on_a_scaled_canvas_is_drawn_at_one_size()
    {
        var scene = new UiScene(1280, 720);
        var text = Widgets.Text(scene.Root, "txtName", "洛阳", 36);
        var sizes = new HashSet<float>();
        var glyphs = new GlyphSizes(sizes);
        // The heights within each group differ by less than a thousandth, enough to change the
        // rounding in a size derived from transformed positions. The size must be 36 times two
        // thirds, 24, each time; one stray 23.999998 would add a second entry to the set.
        foreach (var y in new[] { 478.66672f, 478.66656f, 478.6666f, 301.33334f, 301.3333f })
        {
            ((RectTransform)text.Transform).AnchoredPosition = new Vector2(83, y);
            // Runs the frame with the recording renderer in order to see the sizes passed to
            // DrawGlyph.
            Frame.Run(scene.Host.FixedStep, glyphs);
        }

        Assert.Equal([24f], sizes);
    }

    /// <summary>
    /// Drops all drawing except the glyph sizes, which go into the caller's set, so equal sizes
    /// fold into one entry.
    /// </summary>
    private sealed class GlyphSizes(HashSet<float> sizes) : IRenderer
    {
        public void Clear(Color color)
        {
        }

        public void DrawQuad(Texture2D texture, RectF source, ReadOnlySpan<Vector2> corners, Color tint)
        {
        }

        public void DrawRect(RectF rect, Color color)
        {
        }

        public void DrawGlyph(Font font, int codepoint, Vector2 baseline, float size, Color color) => sizes.Add(size);

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
