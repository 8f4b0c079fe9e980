using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// Frame cost of a form with 500 widgets, headless: the layout pass, a ray cast at the pointer, and the draw
/// list with its draw calls (into a counting renderer), separately and as whole frames.
/// </summary>
public static class UiFrameBenchmark
{
    private const int Warmup = 200;
    private const int Frames = 2000;

    public static void Run()
    {
        World.Reset();
        var host = new HeadlessHost(1920, 1080);
        var widgets = BuildForm();
        host.Step(5);
        var renderer = new CountingRenderer();
        var pointer = new Vector2(1500, 300);
        host.MovePointer(pointer);

        Console.WriteLine($"UI frame benchmark: {widgets} widgets, {Frames} frames each");
        Report("layout", () => UiSystem.LayOut());
        Report("raycast", () => UiSystem.Raycast(pointer));
        Report("draw list + draw", () =>
        {
            renderer.Reset();
            UiSystem.Draw(renderer);
        });
        Report("whole frame (host step)", () => host.Step());
        renderer.Reset();
        UiSystem.Draw(renderer);
        Console.WriteLine($"  draw calls per frame: {renderer.Quads} quads, {renderer.Glyphs} glyphs");
    }

    private static void Report(string name, Action frame)
    {
        for (var i = 0; i < Warmup; i++)
        {
            frame();
        }
        var gc = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            frame();
        }
        sw.Stop();
        var perFrame = sw.Elapsed.TotalMilliseconds / Frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / Frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-26} {perFrame,8:0.000} ms/frame  {bytes,8} B/frame  gen0 {GC.CollectionCount(0) - gc}"));
    }

    /// <summary>A roster form: 100 rows in a scroll view (each a button, two texts and an icon) plus a header.</summary>
    private static int BuildForm()
    {
        var canvas = Widgets.Canvas("BenchForm");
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
            var troops = Widgets.Text(row.Transform, "txtTroops", "##兵 " + (i * 137).ToString(CultureInfo.InvariantCulture), 26, TextAnchor.MiddleRight);
            troops.RectTransform.Stretch(240, 0, 20, 0);
            count += 5;
        }
        return count;
    }
}
