using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The style's containers: rows, columns, grids, scrolling lists, boards and a window's footer.</summary>
internal static partial class UiStyle
{
    /// <summary>
    /// A line of pieces, each at its own width (a text at its words' width) and height, lined up along the middle.
    /// <paramref name="height"/> fixes the row's own height in its column; a piece marked to grow takes the room left.
    /// </summary>
    public static Transform Row(Transform parent, string name, float height = -1, float spacing = Gap, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var go = GameObject.CreateUi(name, parent);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = alignment;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        Prefer(go, -1, height);
        return go.Transform;
    }

    /// <summary>
    /// A column of pieces from the top, each across the column's width at its own height; <paramref name="width"/> fixes
    /// the column's own width in its row; unless it <paramref name="fills"/> its width, each piece keeps its own.
    /// </summary>
    public static Transform Column(Transform parent, string name, float width = -1, float spacing = Gap, TextAnchor alignment = TextAnchor.UpperCenter, bool fills = true)
    {
        var go = GameObject.CreateUi(name, parent);
        var column = go.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = alignment;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = fills;
        Prefer(go, width, -1);
        return go.Transform;
    }

    /// <summary>Sets the room between a container's edges and its pieces.</summary>
    public static Transform Pad(Transform container, Padding padding)
    {
        container.GameObject.GetComponent<LayoutGroup>()!.Padding = padding;
        return container;
    }

    /// <summary>Makes a container as large as its pieces ask, so that pinned at an anchor it grows away from it.</summary>
    public static Transform Hug(Transform container)
    {
        var fitter = container.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        return container;
    }

    /// <summary>Cells of one size, row by row from the top left; <paramref name="columns"/> fixes how many a row holds.</summary>
    public static Transform Grid(Transform parent, string name, Vector2 cell, int columns, float spacing = Gap, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var go = GameObject.CreateUi(name, parent);
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = alignment;
        return go.Transform;
    }

    /// <summary>Room that takes a share of what its row or column leaves over, pushing what follows to the far end.</summary>
    public static GameObject Spring(Transform parent, string name = "goSpring")
    {
        var go = GameObject.CreateUi(name, parent);
        var e = go.AddComponent<LayoutElement>();
        e.FlexibleWidth = 1;
        e.FlexibleHeight = 1;
        e.PreferredWidth = 0;
        e.PreferredHeight = 0;
        return go;
    }

    /// <summary>
    /// A vertical scrolling list: a framed viewport whose content grows with its rows, stacked from the top at the
    /// list's width (or, given <paramref name="cell"/>, laid out in cells, <paramref name="columns"/> to a line). The
    /// list grows to the room its row or column leaves unless <paramref name="height"/> fixes it.
    /// </summary>
    public static ScrollRect List(Transform parent, string name, float spacing = 8, Vector2? cell = null, int columns = 1, float width = -1, float height = -1)
    {
        var scroll = Widgets.ScrollView(parent, name);
        var content = scroll.Content!.GameObject;
        if (cell is { } size)
        {
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.CellSize = size;
            grid.Spacing = new Vector2(spacing, spacing);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = columns;
            grid.Padding = Padding.All(6);
        }
        else
        {
            var column = content.AddComponent<VerticalLayoutGroup>();
            column.Spacing = spacing;
            column.Padding = Padding.All(6);
            column.ChildControlWidth = true;
            column.ChildControlHeight = true;
            column.ChildForceExpandWidth = true;
        }
        var e = Prefer(scroll.GameObject, width, height);
        if (height < 0)
        {
            e.FlexibleHeight = 1;
        }
        if (width < 0)
        {
            e.FlexibleWidth = 1;
        }
        return scroll;
    }

    /// <summary>A row of a list: a parchment strip of a height whose width the list gives; its pieces line up as a row's.</summary>
    public static Transform ListRow(Transform list, string name, float height, float spacing = Gap)
    {
        var strip = Widgets.Panel(list, name, "list_item");
        Prefer(strip.GameObject, -1, height);
        var row = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.Padding = new Padding(Gap, Gap, 6, 6);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        return strip.Transform;
    }

    /// <summary>
    /// A framed parchment board with a heading strip (none if the key is empty); what is put in the returned column
    /// stacks under the heading. It takes the room its row or column leaves unless a width or height fixes it.
    /// </summary>
    public static Transform Board(Transform parent, string name, string headingKey = "", float width = -1, float height = -1)
    {
        var rim = Widgets.Panel(parent, name, "frame");
        var e = Prefer(rim.GameObject, width, height);
        e.FlexibleWidth = width < 0 ? 1 : -1;
        e.FlexibleHeight = height < 0 ? 1 : -1;
        var paper = Widgets.Panel(rim.Transform, name + "Paper", "panel");
        paper.RectTransform.Stretch(10, 10, 10, 10);
        var body = paper.GameObject.AddComponent<VerticalLayoutGroup>();
        body.Padding = new Padding(Gap, Gap, 14, Gap);
        body.Spacing = Gap / 2;
        body.ChildControlWidth = true;
        body.ChildControlHeight = true;
        body.ChildForceExpandWidth = true;
        if (headingKey.Length > 0)
        {
            var strip = Widgets.Panel(paper.Transform, name + "Heading", "panel_dark");
            Prefer(strip.GameObject, -1, 64);
            var heading = Widgets.Text(strip.Transform, "txt" + Bare(name) + "Heading", headingKey, TextSize, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
            heading.RectTransform.Stretch(10, 2, 10, 2);
            Fit(heading, TextSize);
        }
        return paper.Transform;
    }

    /// <summary>
    /// A row along a window's foot, outside its body's column; its buttons stand in the middle, in the order given.
    /// Several footers of one window lie at the same place (only one is meant to be shown).
    /// </summary>
    public static Transform Footer(UiWindow window, string name = "goFooter", float spacing = 60)
    {
        var go = GameObject.CreateUi(name, window.Body);
        go.AddComponent<LayoutElement>().IgnoreLayout = true;
        var rt = go.RectTransform;
        rt.AnchorMin = BottomLeft;
        rt.AnchorMax = BottomRight;
        rt.Pivot = Bottom;
        rt.AnchoredPosition = new Vector2(0, Margin);
        rt.SizeDelta = new Vector2(-2 * Margin, ButtonHeight);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var body = window.Body.GameObject.GetComponent<VerticalLayoutGroup>()!;
        body.Padding = body.Padding with { Bottom = 2 * Margin + ButtonHeight };
        return go.Transform;
    }

    /// <summary>A walnut button in a window's top right corner, outside its column, whose content then starts below it.</summary>
    public static Button CornerButton(UiWindow window, string name, string key, float width = 180)
    {
        const float height = 70, inset = 30;
        var button = Button(window.Body, name, key, walnut: true, width: width, height: height);
        button.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        Pin(button, TopRight, inset);
        var body = window.Body.GameObject.GetComponent<VerticalLayoutGroup>()!;
        body.Padding = body.Padding with { Top = inset + height + Gap };
        return button;
    }

    /// <summary>A window's footer with a lacquer confirm button and a walnut cancel button, read from left to right.</summary>
    public static (Button Confirm, Button Cancel) Footer(UiWindow window, string confirmName, string confirmKey, string cancelName, string cancelKey)
    {
        var footer = Footer(window);
        return (Button(footer, confirmName, confirmKey), Button(footer, cancelName, cancelKey, walnut: true));
    }

    /// <summary>An empty object stretched over its parent: a part of a form shown or hidden as one.</summary>
    public static GameObject Layer(Transform parent, string name)
    {
        var go = GameObject.CreateUi(name, parent);
        go.RectTransform.Stretch();
        return go;
    }

    /// <summary>Stretches a piece over its parent, <paramref name="margin"/> in from its edges (out, if negative), outside the parent's layout.</summary>
    public static T Overlay<T>(T piece, float margin = 0) where T : Component
    {
        Fill(piece, margin);
        var e = piece.GameObject.GetComponent<LayoutElement>() ?? piece.GameObject.AddComponent<LayoutElement>();
        e.IgnoreLayout = true;
        return piece;
    }

    /// <summary>
    /// A dark band of a height across the top of its parent; what is put in it lines up as a row's, a margin in from
    /// the screen's sides.
    /// </summary>
    public static Transform Band(Transform parent, string name, float height)
    {
        var band = Widgets.Panel(parent, name, "panel_dark");
        var rt = band.RectTransform;
        rt.AnchorMin = TopLeft;
        rt.AnchorMax = TopRight;
        rt.Pivot = Top;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, height);
        var row = band.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = Gap;
        row.Padding = new Padding(Margin / 2, Margin / 2, 8, 8);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        return band.Transform;
    }

    /// <summary>Fixes the size an object asks of its layout group (negative leaves an axis to its content), and gives it that size outside one.</summary>
    public static LayoutElement Prefer(GameObject go, float width, float height)
    {
        var e = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        var rt = go.RectTransform;
        rt.SizeDelta = new Vector2(width >= 0 ? width : rt.SizeDelta.X, height >= 0 ? height : rt.SizeDelta.Y);
        return e;
    }

    /// <summary>Lets a piece take a share of the room its row (<paramref name="across"/>) or column leaves over.</summary>
    public static T Grow<T>(T piece, bool across = false) where T : Component
    {
        Grow(piece.GameObject.Transform, across);
        return piece;
    }

    public static Transform Grow(Transform piece, bool across = false)
    {
        var e = piece.GameObject.GetComponent<LayoutElement>() ?? piece.GameObject.AddComponent<LayoutElement>();
        if (across)
        {
            e.FlexibleWidth = 1;
        }
        else
        {
            e.FlexibleHeight = 1;
        }
        return piece;
    }

    private static string Bare(string name) =>
        name.StartsWith("go", StringComparison.Ordinal) && name.Length > 2 && char.IsUpper(name[2]) ? name[2..] : name;
}
