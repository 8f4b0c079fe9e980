/*
 * Lays out a UI tree in one pass from the root down. At each object Layout.Run first lets the
 * fitter set the object's own size, then lets the group place the children inside that size, then
 * visits the children, which by then hold the rectangles their own groups will read. Size requests
 * run the opposite way: Layout.Preferred asks a group, and the group asks Layout.Preferred again
 * for each child whose size it controls. Axes are plain integers throughout, 0 for width and 1 for
 * height, and also index the vectors.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A component whose content has a natural size (a text, a sprite).</summary>
public interface ILayoutSource
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>Insets of a layout group's children from its edges.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Overrides the sizes a layout group reads from an object, or keeps the object out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>
    /// Takes effect in the parent's group only; Layout.Run still visits the object and lays out its
    /// own children.
    /// </summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Negative means "not set".</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>
    /// Zero counts as set and forces an empty height; a negative value passes the question on to
    /// the object's group or content.
    /// </summary>
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the spare room the object takes; negative means "not set".</summary>
    public float FlexibleWidth { get; set; } = -1;

    /// <summary>
    /// LinearLayoutGroup reads flexible values along its main axis, so this one matters in a column
    /// and FlexibleWidth in a row.
    /// </summary>
    public float FlexibleHeight { get; set; } = -1;
}

/// <summary>Places the active children of its object.</summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>
    /// Reused between calls: LayoutChildren clears and refills it, so a returned list holds good
    /// only until the next call on the same group.
    /// </summary>
    private readonly List<RectTransform> children = [];

    public Padding Padding { get; set; }
    /// <summary>
    /// AlignmentFraction works on the numeric value, three columns to a row: 5 gives 5 % 3 = 2, so
    /// 1 (right), and 5 / 3 = 1, so 0.5 (middle). Reordering the enum would break it.
    /// </summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>
    /// Reads the object's current size, so that size must be settled before the call.
    /// </summary>
    internal abstract void Arrange();

    /// <summary>
    /// The result includes the group's own padding.
    /// </summary>
    internal abstract float Preferred(int axis);

    /// <summary>The children that take part in the layout.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        children.Clear();
        var all = Transform.Children;
        for (var i = 0; i < all.Count; i++)
        {
            var t = all[i];
            // A child with no LayoutElement, or with a disabled one, passes the pattern and is
            // laid out.
            if (t is RectTransform rt && t.GameObject.ActiveSelf
                && t.GameObject.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true })
            {
                children.Add(rt);
            }
        }
        return children;
    }

    /// <summary>Puts a child at a place given from the parent rectangle's top-left corner, y downward.</summary>
    protected static void Place(RectTransform child, float left, float top, float width, float height)
    {
        // With both anchors on the parent's top-left corner, SizeDelta is the full size and
        // AnchoredPosition is measured from that corner. Each property is written only when it
        // differs, so repeating a settled layout writes nothing.
        var anchor = new Vector2(0, 1);
        if (child.AnchorMin != anchor)
        {
            child.AnchorMin = anchor;
        }
        if (child.AnchorMax != anchor)
        {
            child.AnchorMax = anchor;
        }
        var size = new Vector2(width, height);
        if (child.SizeDelta != size)
        {
            child.SizeDelta = size;
        }
        var p = child.Pivot;
        // The position is that of the pivot, and y grows upward, hence the minus. With left 10,
        // top 20, size 100 by 40 and a centred pivot, it is (60, -40).
        var at = new Vector2(left + p.X * width, -(top + (1 - p.Y) * height));
        if (child.AnchoredPosition != at)
        {
            child.AnchoredPosition = at;
        }
    }

    /// <summary>0, 0.5 or 1 along an axis (0 horizontal, 1 vertical from the top) for the child alignment.</summary>
    protected float AlignmentFraction(int axis) =>
        (axis == 0 ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3) * 0.5f;

    protected float PaddingSum(int axis) => axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom;
}

/// <summary>Lines children up in a row (horizontal) or a column (vertical).</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Length given to each child along the main axis, index for index with the child list; slots
    /// holds the stretch reserved for it, which can be longer.
    /// </summary>
    private readonly List<float> sizes = [];
    private readonly List<float> slots = [];

    /// <summary>
    /// Must be 0 or 1, since Arrange takes the cross axis as 1 minus this.
    /// </summary>
    protected abstract int MainAxis { get; }

    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// An uncontrolled child keeps the size it already has, whatever its content would prefer.
    /// </summary>
    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? Layout.Preferred(child, axis) : child.Size[axis];

    internal override float Preferred(int axis)
    {
        var kids = LayoutChildren();
        var total = 0f;
        foreach (var c in kids)
        {
            var s = ChildSize(c, axis);
            // Sizes add up along the main axis, while the largest decides across it. Children of
            // 30 and 50 with spacing 10 and padding 5 on each side ask for 100 along and 60
            // across.
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && kids.Count > 1)
        {
            total += Spacing * (kids.Count - 1);
        }
        return total + PaddingSum(axis);
    }

    internal override void Arrange()
    {
        var kids = LayoutChildren();
        if (kids.Count == 0)
        {
            return;
        }
        var main = MainAxis;
        var cross = 1 - main;
        var size = RectTransform.Size;
        var innerMain = size[main] - PaddingSum(main);
        var innerCross = size[cross] - PaddingSum(cross);
        // A wrapped text's height follows its width, so the widths are given before any height is read.
        if (main == 1 && Controls(0))
        {
            foreach (var c in kids)
            {
                // Only the width matters here; the last loop places the child again with its final
                // position and height.
                Place(c, Padding.Left, Padding.Top, Expands(0) ? innerCross : Layout.Preferred(c, 0), c.Size.Y);
            }
        }
        sizes.Clear();
        slots.Clear();
        var total = Spacing * (kids.Count - 1);
        var flexSum = 0f;
        foreach (var c in kids)
        {
            var s = ChildSize(c, main);
            sizes.Add(s);
            slots.Add(s);
            total += s;
            flexSum += Flexible(c, main);
        }
        var spare = innerMain - total;
        // Children are never shrunk: without spare room they keep their sizes and overflow. With
        // no flexible child the spare room is left to the alignment, and the division below is
        // avoided.
        if (spare > 0 && flexSum > 0)
        {
            for (var i = 0; i < kids.Count; i++)
            {
                // With 310 inside, two children of 50 and spacing 10, the spare is 200; weights 1
                // and 3 add 50 and 150, giving slots of 100 and 200.
                var share = spare * Flexible(kids[i], main) / flexSum;
                slots[i] += share;
                // An uncontrolled child gains only a longer slot and is aligned within it.
                if (Controls(main))
                {
                    sizes[i] += share;
                }
            }
            // The slots now fill the inside exactly, so the starting offset below becomes zero.
            total = innerMain;
        }
        // Negative on overflow: centred children totalling 140 in 100 start at -20 and stick out
        // equally at both ends.
        var pos = (innerMain - total) * AlignmentFraction(main);
        for (var i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            if (main == 0 && Controls(1))
            {
                // The final width must be in place before the preferred height is read below,
                // because wrapped text changes height with width.
                Place(c, Padding.Left + pos, Padding.Top, sizes[i], c.Size.Y);
            }
            // Expanding across has an effect only on a controlled axis.
            var crossSize = Controls(cross) ? (Expands(cross) ? innerCross : Layout.Preferred(c, cross)) : c.Size[cross];
            var crossPos = (innerCross - crossSize) * AlignmentFraction(cross);
            var inSlot = (slots[i] - sizes[i]) * AlignmentFraction(main);
            var mainPos = pos + inSlot;
            if (main == 0)
            {
                Place(c, Padding.Left + mainPos, Padding.Top + crossPos, sizes[i], crossSize);
            }
            else
            {
                Place(c, Padding.Left + crossPos, Padding.Top + mainPos, crossSize, sizes[i]);
            }
            // Advances by the slot, not the child's size, so room left inside a slot is kept.
            pos += slots[i] + Spacing;
        }
    }

    private float Flexible(RectTransform c, int axis)
    {
        if (c.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e)
        {
            var f = axis == 0 ? e.FlexibleWidth : e.FlexibleHeight;
            // An explicit 0 keeps a child from growing even when the group force-expands; a
            // negative value falls back to the group's setting.
            if (f >= 0)
            {
                return f;
            }
        }
        return Expands(axis) ? 1 : 0;
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 1;
}

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places children in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>
    /// Values below 1 count as 1; ignored in Flexible mode.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// Never returns less than 1, which callers rely on when dividing by it.
    /// </summary>
    private int Columns(int count)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                // Division rounded up: 7 children in 3 rows need (7 + 3 - 1) / 3 = 3 columns.
                return Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                var inner = RectTransform.Size.X - PaddingSum(0);
                // The last column needs no gap after it, so one gap is added to the width: 320
                // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps rounding
                // from losing a column that fits exactly.
                return Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        }
    }

    internal override float Preferred(int axis)
    {
        var n = LayoutChildren().Count;
        // In Flexible mode the request covers no more columns than there are children; a fixed
        // setting keeps its columns even when some stay empty.
        var cols = Constraint == GridConstraint.Flexible ? Math.Max(1, Math.Min(n, Columns(n))) : Columns(n);
        var count = axis == 0 ? cols : (n + cols - 1) / cols;
        var cell = CellSize[axis];
        var gap = Spacing[axis];
        // Without children the row count is 0 and the height is padding alone, while the width
        // still holds at least one column.
        return PaddingSum(axis) + (count > 0 ? count * cell + (count - 1) * gap : 0);
    }

    internal override void Arrange()
    {
        var kids = LayoutChildren();
        var n = kids.Count;
        if (n == 0)
        {
            return;
        }
        var cols = Columns(n);
        var rows = (n + cols - 1) / cols;
        var usedCols = Math.Min(cols, n);
        var blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var size = RectTransform.Size;
        // The block is aligned as a whole, so a partly filled last row still starts at the block's
        // left edge.
        var left = Padding.Left + (size.X - PaddingSum(0) - blockW) * AlignmentFraction(0);
        var top = Padding.Top + (size.Y - PaddingSum(1) - blockH) * AlignmentFraction(1);
        for (var i = 0; i < n; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(kids[i], left + col * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to its content's preferred size (a text, or a layout group's children).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit()
    {
        var rt = RectTransform;
        var delta = rt.SizeDelta;
        var size = rt.Size;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            // Size minus delta is the part the anchors contribute. If they give 200 and delta is
            // -20, a preferred width of 250 needs a delta of 250 - 200 = 50.
            delta.X = Layout.Preferred(rt, 0) - (size.X - delta.X);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            delta.Y = Layout.Preferred(rt, 1) - (size.Y - delta.Y);
        }
        if (delta != rt.SizeDelta)
        {
            rt.SizeDelta = delta;
        }
    }
}

/// <summary>The layout pass: from the root down, fitters size their objects and groups place their children.</summary>
public static class Layout
{
    /// <summary>The size an object asks for along an axis (0 width, 1 height).</summary>
    public static float Preferred(RectTransform rt, int axis)
    {
        var go = rt.GameObject;
        // The first source that answers wins: an enabled LayoutElement with a value set, then an
        // enabled group, then the content.
        if (go.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e)
        {
            var p = axis == 0 ? e.PreferredWidth : e.PreferredHeight;
            if (p >= 0)
            {
                return p;
            }
        }
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } g)
        {
            return g.Preferred(axis);
        }
        // The largest request among the enabled sources is taken; an object without one asks for
        // 0.
        var best = 0f;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ILayoutSource s and Behaviour { IsActiveAndEnabled: true })
            {
                best = MathF.Max(best, axis == 0 ? s.PreferredWidth : s.PreferredHeight);
            }
        }
        return best;
    }

    /// <summary>Lays out a tree now.</summary>
    public static void Run(RectTransform root)
    {
        var go = root.GameObject;
        // Returning here skips the whole subtree.
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        // Must come before the group, which divides up the size set here.
        if (go.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter)
        {
            fitter.Fit();
        }
        if (go.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            group.Arrange();
        }
        // Comes last because a child's own group works from the size that Arrange has just given
        // it.
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Run(child);
            }
        }
    }
}
