/*
 * Builds one large form in a headless 1920 by 1080 host and measures what its frames cost. Run
 * first steps the host a few frames, then passes layout, ray cast, drawing and a full host step to
 * Report one after another, which times each through SteadyState and prints a row. All cases work
 * on the same form and the same pointer position, so their figures can be compared.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// Frame cost of a form with 500 widgets, headless: the layout pass, a ray cast at the pointer, and the draw
/// list with its draw calls (into a counting renderer), separately and as whole frames, each once the JIT
/// has settled.
/// </summary>
public static class UiFrameBenchmark
{
    /// <summary>
    /// With the default of 9 batches in SteadyState.Measure, each case is timed over 2,250 frames.
    /// The heading printed by Run names that 9 as fixed text, so the two have to change together.
    /// </summary>
    private const int FramesPerBatch = 250;

    public static void Run()
    {
        World.Reset();
        var host = new HeadlessHost(1920, 1080);
        var widgets = BuildForm();
        host.Step(5);
        var renderer = new CountingRenderer();
        var pointer = new Vector2(1500, 300);
        host.MovePointer(pointer);

        Console.WriteLine($"UI frame benchmark: {widgets} widgets, median of 9 batches of {FramesPerBatch} frames after the warm-up");
        Report("layout", () => UiSystem.LayOut());
        Report("raycast", () => UiSystem.Raycast(pointer));
        // The counters are reset inside the timed work, so they hold one frame's counts instead of
        // growing through the batches.
        Report("draw list + draw", () =>
        {
            renderer.Reset();
            UiSystem.Draw(renderer);
        });
        // One more draw, untimed and from zero, gives the counts for exactly one frame.
        renderer.Reset();
        UiSystem.Draw(renderer);
        Console.WriteLine($"  draw calls per frame: {renderer.Quads} quads, {renderer.Glyphs} glyphs");
        var whole = Report("whole frame (host step)", () => host.Step());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"UI frame of {widgets} widgets: {whole.Milliseconds:0.000} ms"));
    }

    /// <summary>
    /// Time and bytes are per frame, the bytes rounded down to a whole number, but the gen0 figure
    /// is the total over all batches.
    /// </summary>
    private static SteadyCost Report(string name, Action frame)
    {
        var cost = SteadyState.Measure(frame, FramesPerBatch);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-26} {cost.Milliseconds,8:0.000} ms/frame  {cost.BytesAllocated,8} B/frame  gen0 {cost.Gen0Collections}  (warm-up {cost.WarmUpSeconds:0.0} s)"));
        return cost;
    }

    /// <summary>A roster form: 100 rows in a scroll view (each a button, two texts and an icon) plus a header.</summary>
    private static int BuildForm()
    {
        var canvas = Widgets.Canvas("BenchForm");
        // Kept by hand and raised beside each widget made. It stands at 6 when the rows begin and
        // grows by 5 a row, so the loop ends after 99 rows with 501, the number returned and
        // printed.
        var count = 1;
        var panel = Widgets.Panel(canvas.Transform, "goBg");
        panel.RectTransform.Stretch(40, 40, 40, 40);
        count++;
        var title = Widgets.Text(panel.Transform, "txtTitle", "##武将名册", 40);
        Widgets.Place(title.GameObject, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(600, 60));
        count++;
        var scroll = Widgets.ScrollView(panel.Transform, "goList");
        scroll.RectTransform.Stretch(20, 20, 20, 100);
        count += 3;
        // Four fixed columns put 99 rows into 25 lines. At 90 high with gaps of 8 that is 25 * 90
        // + 24 * 8 = 2,442 units, more than the host's height, so much of the list lies outside
        // the view.
        var grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(440, 90);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        for (var i = 0; count < 500; i++)
        {
            var row = Widgets.Button(scroll.Content, $"btnRole{i}", $"##第{i}号");
            var icon = Widgets.Image(row.Transform, "goIcon", UiSkin.Sprite("seal"));
            Widgets.Place(icon.GameObject, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(70, 70));
            var name = Widgets.Text(row.Transform, "txtName", "##武将" + i.ToString(CultureInfo.InvariantCulture), 28, TextAnchor.MiddleLeft);
            name.RectTransform.Stretch(90, 0, 200, 0);
            // The factor gives the rows different numbers of varying length, from 0 in the first
            // to 13426 in the last.
            var troops = Widgets.Text(row.Transform, "txtTroops", "##兵 " + (i * 137).ToString(CultureInfo.InvariantCulture), 26, TextAnchor.MiddleRight);
            troops.RectTransform.Stretch(240, 0, 20, 0);
            count += 5;
        }
        return count;
    }
}
