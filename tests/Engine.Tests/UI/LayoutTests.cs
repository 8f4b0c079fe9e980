/*
 * Checks the rects that layout groups, fitters and anchors produce against numbers worked out by
 * hand or measured from the font. Most tests build a small tree under a UiScene, step the host so
 * that layout runs, and then read Size or WorldRect. Two differ: one reads rects with no step at
 * all, and one calls Layout.Run itself. Y grows upwards, so places in a column are counted down
 * from the parent's top edge.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The height is rows * 100 plus 10 between rows. Seven children in three columns need three
    /// rows, 300 + 20 = 320; six need two, 200 + 10 = 210; one needs a single row with no gap, 100.
    /// </summary>
    [Theory]
    [InlineData(7, 320)]
    [InlineData(6, 210)]
    [InlineData(1, 100)]
    public void Grid_with_fixed_columns_fits_its_rows(int children, float height)
    {
        var scene = new UiScene();
        var grid = GameObject.CreateUi("goGrid", scene.Root);
        // The height starts at 0, so the height checked below has to come from the fitter.
        Widgets.Place(grid, new Vector2(0, 1), Vector2.Zero, new Vector2(400, 0));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(120, 100);
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        grid.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < children; i++)
        {
            GameObject.CreateUi($"goCell{i}", grid.Transform);
        }
        scene.Host.Step();

        Assert.Equal(height, grid.RectTransform.Size.Y, 2);
        var last = grid.Transform.GetChild(children - 1) as RectTransform;
        var row = (children - 1) / 3;
        var col = (children - 1) % 3;
        var top = grid.RectTransform.WorldRect.YMax;
        // Cells fill from the top left, one step being cell plus spacing: 130 across and 110 down.
        // Child 6 of seven has row 2 and column 0, so its bottom edge is top - 220 - 100.
        Assert.Equal(new RectF(col * 130, top - row * 110 - 100, 120, 100), last!.WorldRect);
    }

    [Fact]
    public void A_rect_follows_every_change_above_it_at_once()
    {
        World.Reset();
        var root = GameObject.CreateUi("goRoot", null);
        root.RectTransform.RootSize = new Vector2(1000, 500);
        var panel = GameObject.CreateUi("goPanel", root.Transform);
        // Insets of 100 at left and right leave the panel 800 of 1000 units. The box takes 10 more
        // from each side, giving 780 by 480. The root is centred on the origin, so its left edge
        // is -500 and the box starts at -390.
        panel.RectTransform.Stretch(100, 0, 100, 0);
        var box = GameObject.CreateUi("goBox", panel.Transform).RectTransform;
        box.Stretch(10, 10, 10, 10);
        Assert.Equal(new RectF(-500 + 110, -250 + 10, 780, 480), box.WorldRect);

        // No step runs between a change and the read after it, so a rect cached without being
        // invalidated from above would fail here.
        root.RectTransform.RootSize = new Vector2(2000, 500);
        Assert.Equal(new Vector2(1780, 480), box.Size);
        panel.RectTransform.AnchoredPosition = new Vector2(50, 0);
        // The left edge adds up as -1000 for the root, 100 for the panel's inset, 50 for its shift
        // and 10 for the box's inset.
        Assert.Equal(-1000 + 160, box.WorldRect.X);
        // Moves the root's bottom-left corner to the origin, so the rects below read as plain
        // distances from it.
        root.Transform.LocalPosition = new Vector3(1000, 250, 0);
        Assert.Equal(new RectF(160, 10, 1780, 480), box.WorldRect);

        var other = GameObject.CreateUi("goOther", root.Transform);
        Widgets.Place(other, Vector2.Zero, Vector2.Zero, new Vector2(300, 200));
        // The box keeps its 10-unit insets and not its place on screen, so it takes its size from
        // the new parent: 300 - 20 by 200 - 20.
        box.SetParent(other.Transform);
        Assert.Equal(new RectF(10, 10, 280, 180), box.WorldRect);
        other.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new RectF(20, 20, 560, 360), box.WorldRect);
    }

    [Fact]
    public void Vertical_group_stacks_children_and_controls_widths()
    {
        var scene = new UiScene();
        var column = GameObject.CreateUi("goColumn", scene.Root);
        Widgets.Place(column, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 500));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        // Left 10, right 10 and top 20, as the rects below show: the width is 300 - 20 = 280 and
        // the first child starts 20 below the top.
        layout.Padding = new Padding(10, 10, 20, 0);
        layout.Spacing = 5;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        var sizes = new[] { 40f, 60f, 80f };
        foreach (var h in sizes)
        {
            var child = GameObject.CreateUi($"go{h}", column.Transform);
            // The group replaces the width of 50 with 280 but leaves the height alone, since
            // control of height is not switched on.
            child.RectTransform.SizeDelta = new Vector2(50, h);
        }
        var skipped = GameObject.CreateUi("goSkipped", column.Transform);
        skipped.AddComponent<LayoutElement>().IgnoreLayout = true;
        scene.Host.Step();

        var rects = column.Transform.Children.Take(3).Select(c => ((RectTransform)c).WorldRect).ToArray();
        // The column's top edge is at 100 + 500 = 600. The second child starts 20 + 40 + 5 = 65
        // below it, the third 65 + 60 + 5 = 130.
        Assert.Equal(new RectF(110, 600 - 20 - 40, 280, 40), rects[0]);
        Assert.Equal(new RectF(110, 600 - 65 - 60, 280, 60), rects[1]);
        Assert.Equal(new RectF(110, 600 - 130 - 80, 280, 80), rects[2]);
        // Axis 1 is the vertical one. Three children have two gaps, 10 in all; the ignored child
        // adds neither height nor a third gap.
        Assert.Equal(20 + 40 + 60 + 80 + 10, Layout.Preferred(column.RectTransform, 1));
    }

    [Fact]
    public void Horizontal_group_shares_spare_room_by_flexible_width()
    {
        var scene = new UiScene();
        var row = GameObject.CreateUi("goRow", scene.Root);
        Widgets.Place(row, Vector2.Zero, Vector2.Zero, new Vector2(600, 100));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = true;
        var a = GameObject.CreateUi("goA", row.Transform);
        a.AddComponent<LayoutElement>().PreferredWidth = 100;
        var b = GameObject.CreateUi("goB", row.Transform);
        var be = b.AddComponent<LayoutElement>();
        be.PreferredWidth = 100;
        be.FlexibleWidth = 1;
        scene.Host.Step();

        Assert.Equal(new RectF(0, 0, 100, 100), a.RectTransform.WorldRect);
        // The preferred widths use 200 of 600. The spare 400 goes to b, which has the flexible
        // width, so it gets 100 + 400.
        Assert.Equal(new RectF(100, 0, 500, 100), b.RectTransform.WorldRect);
    }

    [Fact]
    public void Content_size_fitter_sizes_a_text_to_its_words()
    {
        var scene = new UiScene();
        var label = Widgets.Text(scene.Root, "txtName", "##诸葛亮");
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        scene.Host.Step();

        // Measure is given no width limit, so this expects the words on one line.
        Assert.Equal(label.Font.Measure(label.Value, label.FontSize), label.RectTransform.Size.X, 2);

        // The fitter follows a change of words or size.
        label.Value = "##诸葛孔明";
        label.FontSize = 40;
        scene.Host.Step();
        Assert.Equal(label.Font.Measure(label.Value, 40), label.RectTransform.Size.X, 2);
    }

    [Fact]
    public void A_column_gives_a_wrapped_text_the_height_of_its_lines_at_the_column_width_in_one_pass()
    {
        var scene = new UiScene();
        var column = GameObject.CreateUi("goColumn", scene.Root);
        Widgets.Place(column, Vector2.Zero, Vector2.Zero, new Vector2(300, 800));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        var text = Widgets.Text(column.Transform, "txtLong", "##天下大势，分久必合，合久必分。周末七国分争，并入于秦。", 30);
        // Starts the text far too narrow. A height measured at 40 units instead of the column's
        // 300 would count many more lines.
        text.RectTransform.SizeDelta = new Vector2(40, 40);
        var below = GameObject.CreateUi("goBelow", column.Transform);
        below.AddComponent<LayoutElement>().PreferredHeight = 50;

        // Runs layout once and without the host, so widths must be settled before heights are
        // asked for; a second pass would hide a wrong order.
        Layout.Run(column.RectTransform);

        Assert.Equal(300, text.RectTransform.Size.X);
        Assert.True(text.RectTransform.Size.Y > 30, "the text takes more than one line");
        // PreferredHeight is read again at the final width, so a height left over from the old
        // width would not match.
        Assert.Equal(text.PreferredHeight, text.RectTransform.Size.Y, 2);
        Assert.Equal(text.RectTransform.WorldRect.Y, below.RectTransform.WorldRect.YMax, 2);
    }
}
