using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The style's pieces for screens of lists: band texts, a column's footer, rows that select, list heads, cells and fields.</summary>
internal static partial class UiStyle
{
    /// <summary>A row of texts at the left of a full-screen form's top band, level with its back button.</summary>
    public static Transform BandRow(Transform root, string name = "goBandRow")
    {
        var row = Hug(Row(root, name, ButtonHeight, Margin));
        return Pin(row, TopLeft, 30);
    }

    /// <summary>A row at the foot of a column whose buttons stand in the middle, in the order given.</summary>
    public static Transform Footer(Transform column, string name = "goFooter", float spacing = 60) =>
        Row(column, name, ButtonHeight, spacing, TextAnchor.MiddleCenter);

    /// <summary>A column's footer with a lacquer confirm button and a walnut cancel button.</summary>
    public static (Button Confirm, Button Cancel) Footer(Transform column, string confirmName, string confirmKey, string cancelName, string cancelKey)
    {
        var footer = Footer(column);
        return (Button(footer, confirmName, confirmKey), Button(footer, cancelName, cancelKey, walnut: true));
    }

    /// <summary>Names a list's content (the object its rows go in) and returns it.</summary>
    public static GameObject Content(ScrollRect list, string name)
    {
        var content = list.Content!.GameObject;
        content.Name = name;
        return content;
    }

    /// <summary>
    /// A list row or a list cell that is a toggle: a parchment strip under a lacquer rim and a gold wash while it is
    /// on. Its pieces line up as a row's (or, <paramref name="stacked"/>, a column's).
    /// </summary>
    public static Toggle SelectRow(Transform list, string name, ToggleGroup? group, float height = -1, bool stacked = false)
    {
        var paper = Widgets.Panel(list, name, "list_item");
        Prefer(paper.GameObject, -1, height);
        var toggle = paper.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = paper;
        var on = Widgets.Panel(paper.Transform, "goChecked", "frame");
        on.RectTransform.Stretch(-3, -3, -3, -3);
        on.Color = UiSkin.Color("lacquer");
        on.RaycastTarget = false;
        on.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var wash = Widgets.Image(on.Transform, "goCheckedWash", null, UiSkin.Color("gold").WithAlpha(0.28f));
        wash.RectTransform.Stretch(8, 8, 8, 8);
        wash.RaycastTarget = false;
        toggle.Graphic = on;
        toggle.Group = group;
        Lay(paper.GameObject, stacked);
        return toggle;
    }

    /// <summary>A framed parchment tile for a grid's cell whose pieces stack from the top.</summary>
    public static Transform Tile(Transform grid, string name, string sprite = "list_item", TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var tile = Widgets.Panel(grid, name, sprite);
        var rim = Widgets.Panel(tile.Transform, name + "Rim", "frame");
        rim.RectTransform.Stretch(-3, -3, -3, -3);
        rim.FillCenter = false;
        rim.RaycastTarget = false;
        rim.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Lay(tile.GameObject, stacked: true);
        tile.GameObject.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = alignment;
        return tile.Transform;
    }

    private static void Lay(GameObject go, bool stacked)
    {
        LinearLayoutGroup layout = stacked ? go.AddComponent<VerticalLayoutGroup>() : go.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = stacked ? 4 : 0;
        layout.Padding = stacked ? new Padding(6, 6, 10, 6) : new Padding(Gap / 2, Gap / 2, 4, 4);
        layout.ChildAlignment = stacked ? TextAnchor.UpperCenter : TextAnchor.MiddleLeft;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = stacked;
    }

    /// <summary>
    /// A dark strip over a list whose cells head the list's columns; its padding keeps them over the rows' cells.
    /// </summary>
    public static Transform ListHead(Transform parent, string name, float height = 60)
    {
        var strip = Widgets.Panel(parent, name, "panel_dark");
        Prefer(strip.GameObject, -1, height);
        var row = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The rows stand in from the list's rim by its viewport and content padding.
        row.Padding = new Padding(Gap / 2 + 16, Gap / 2 + 16, 2, 2);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        return strip.Transform;
    }

    /// <summary>A text of a fixed width in a row, in the middle of its slot, that shrinks to fit down to the readable size.</summary>
    public static Text Cell(Transform row, string name, string key, float width, int size = TextSize, string color = "text_dark",
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(row, name, key, size, alignment, color, width: width);
        Fit(text, size);
        return text;
    }

    /// <summary>Lets a text shrink to fit its box, down to the readable size.</summary>
    public static Text Shrink(Text text)
    {
        Fit(text, text.FontSize);
        return text;
    }

    /// <summary>A line to type in, of a width.</summary>
    public static InputField Input(Transform parent, string name, float width, int limit = 6)
    {
        var field = Widgets.InputField(parent, name, "##0", characterLimit: limit);
        Prefer(field.GameObject, width, 76);
        return field;
    }

    /// <summary>A parchment strip of a width with a text across it (a chosen city's or item's name).</summary>
    public static Text Strip(Transform parent, string name, string textName, float width, int size = TextSize, string color = "lacquer",
        float height = 76, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var strip = Widgets.Panel(parent, name, "list_item");
        Prefer(strip.GameObject, width, height);
        strip.RaycastTarget = false;
        var text = Widgets.Text(strip.Transform, textName, "", size, alignment, UiSkin.Color(color));
        text.RectTransform.Stretch(Gap / 2, 0, Gap / 2, 0);
        Fit(text, size);
        return text;
    }

    /// <summary>A square picture in a row or column that keeps its side; it takes no touches.</summary>
    public static Image Icon(Transform parent, string name, float side)
    {
        var icon = Widgets.Image(parent, name, UiSkin.Sprite("seal"));
        Prefer(icon.GameObject, side, side);
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>Puts a piece in the middle of a row of its own across its column, so that a column that fills its width leaves it its size.</summary>
    public static Transform Centred(Transform column, string name, float height = -1)
    {
        var row = Row(column, name, height, 0, TextAnchor.MiddleCenter);
        row.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = true;
        return row;
    }

    /// <summary>A row that takes the room its column leaves and gives each of its pieces (boards, rooms) its full height.</summary>
    public static Transform Spread(Transform column, string name, float spacing = Gap)
    {
        var row = Grow(Row(column, name, spacing: spacing));
        row.GameObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = true;
        return row;
    }

    /// <summary>Stretches a container over its parent less a margin all round.</summary>
    public static Transform Fill(Transform piece, float margin = 0)
    {
        piece.AsRect().Stretch(margin, margin, margin, margin);
        return piece;
    }

    /// <summary>Lays a list's cells as many to a line as its width holds, the lines in the middle unless aligned otherwise.</summary>
    public static GameObject Flow(GameObject content, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var grid = content.GetComponent<GridLayoutGroup>()!;
        grid.Constraint = GridConstraint.Flexible;
        grid.ChildAlignment = alignment;
        return content;
    }

    /// <summary>Makes a panel a column whose pieces stack from the top across its width, a small margin in.</summary>
    public static Transform Stack(GameObject panel, float spacing = Gap / 2, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = Padding.All(Gap / 2);
        column.ChildAlignment = alignment;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        return panel.Transform;
    }

    /// <summary>A badge in a corner of its parent, outside the parent's layout (a count, a mark).</summary>
    public static Image Badge(Transform parent, string name, Vector2 corner, float width, float height, string color = "ink", float alpha = 0.82f)
    {
        var badge = Widgets.Image(parent, name, UiSkin.Sprite("toggle_box"), UiSkin.Color(color).WithAlpha(alpha));
        badge.RectTransform.SizeDelta = new Vector2(width, height);
        Pin(badge, corner, 4);
        badge.RaycastTarget = false;
        badge.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return badge;
    }
}
