using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The pieces of the city forms, in the look of the menu: a full screen over the landscape under an ink wash with a
/// lacquer title banner and a back button, framed parchment boards, scrolling lists of rows and framed tiles.
/// </summary>
internal static class CityStyle
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);

    /// <summary>
    /// A full-screen form: landscape and wash, a dark band along the top with the title banner, and a back button at
    /// the top right ("btnClose").
    /// </summary>
    public static (GameObject Root, T Form, Text Title, Button Close) Screen<T>(string name, Transform? parent, string titleKey)
        where T : GameUIForm, new()
    {
        var (root, form) = FormStyle.Root<T>(name, parent);
        FormStyle.Picture(root.Transform, "goBackground", FormStyle.MenuPicture);
        FormStyle.Backdrop(root.Transform, "goShade", 0.5f);
        var band = Widgets.Panel(root.Transform, "goTopBand", "panel_dark");
        var rt = band.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = Top;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, 120);
        var banner = Widgets.Panel(root.Transform, "goTitleBanner", "title_bar");
        banner.RaycastTarget = false;
        Widgets.Place(banner.GameObject, Top, new Vector2(0, -14), new Vector2(640, 100));
        var title = Widgets.Text(banner.Transform, "txtTitle", titleKey, 46, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        title.RectTransform.Stretch(60, 4, 60, 4);
        var close = FormStyle.Button(root.Transform, "btnClose", "City.Back", TopRight, new Vector2(-36, -22), new Vector2(200, 84), walnut: true);
        return (root, form, title, close);
    }

    /// <summary>A framed parchment board with a small heading strip, for a block of the screen.</summary>
    public static Transform Board(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string headingKey)
    {
        var rim = Widgets.Panel(parent, name, "frame");
        Widgets.Place(rim.GameObject, anchor, position, size);
        var paper = Widgets.Panel(rim.Transform, name + "Paper", "panel");
        paper.RectTransform.Stretch(10, 10, 10, 10);
        if (headingKey.Length > 0)
        {
            var strip = Widgets.Panel(paper.Transform, name + "Heading", "panel_dark");
            Widgets.Place(strip.GameObject, Top, new Vector2(0, -14), new Vector2(size.X - 60, 64));
            var heading = Widgets.Text(strip.Transform, "txt" + name[2..] + "Heading", headingKey, 32, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
            heading.RectTransform.Stretch(10, 2, 10, 2);
        }
        return paper.Transform;
    }

    /// <summary>
    /// A scrolling list whose rows are cells of a grid; its content sits at the top left of the viewport, and the form
    /// gives it its size from the number of rows.
    /// </summary>
    public static Transform List(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string contentName, Vector2 cell, Vector2 spacing, int columns = 1)
    {
        var scroll = Widgets.ScrollView(parent, name);
        Widgets.Place(scroll.GameObject, anchor, position, size);
        var content = scroll.Content!;
        content.GameObject.Name = contentName;
        content.GameObject.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.Unconstrained;
        content.AnchorMin = content.AnchorMax = content.Pivot = TopLeft;
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(cell.X * columns + spacing.X * (columns - 1), 0);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        return content;
    }

    public static Text Label(Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 30, TextAnchor alignment = TextAnchor.MiddleLeft, string color = "text_dark") =>
        FormStyle.Label(parent, name, key, anchor, position, size, fontSize, alignment, color);

    /// <summary>A text stretched over its parent less the margins.</summary>
    public static Text Fill(Transform parent, string name, string key, int fontSize, TextAnchor alignment, string color, float left = 0, float right = 0)
    {
        var text = Widgets.Text(parent, name, key, fontSize, alignment, UiSkin.Color(color));
        text.RectTransform.Stretch(left, 0, right, 0);
        return text;
    }

    /// <summary>A small red dot at the top right corner of an entry, shown while something waits there.</summary>
    public static GameObject Marker(Transform parent, string name)
    {
        var dot = Widgets.Image(parent, name, UiSkin.Sprite("toggle_box"), UiSkin.Color("lacquer"));
        Widgets.Place(dot.GameObject, TopRight, new Vector2(-8, -8), new Vector2(28, 28));
        dot.RaycastTarget = false;
        return dot.GameObject;
    }

    /// <summary>A portrait in a bronze frame.</summary>
    public static Image Portrait(Transform parent, string name, Vector2 anchor, Vector2 position, float side) =>
        Framed(parent, name + "Frame", name, anchor, position, side, 8, out _);

    /// <summary>A square picture (a portrait, an item's icon) inset in a bronze frame; the picture takes no touches.</summary>
    public static Image Framed(Transform parent, string frameName, string name, Vector2 anchor, Vector2 position, float side, float inset, out Image rim)
    {
        rim = Widgets.Panel(parent, frameName, "frame");
        Widgets.Place(rim.GameObject, anchor, position, new Vector2(side, side));
        var image = Widgets.Image(rim.Transform, name, UiSkin.Sprite("seal"));
        image.RectTransform.Stretch(inset, inset, inset, inset);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The name of a portrait's general, in gold on a dark band across the portrait's foot.</summary>
    public static Text NameBand(Image portrait, string name, Vector2 size, float bottom, int fontSize)
    {
        var band = Widgets.Image(portrait.Transform.Parent!, "goNameBand", null, UiSkin.Color("ink").WithAlpha(0.72f));
        Widgets.Place(band.GameObject, Bottom, new Vector2(0, bottom), size);
        band.RaycastTarget = false;
        return Fill(band.Transform, name, "", fontSize, TextAnchor.MiddleCenter, "text_gold", 4, 4);
    }

    /// <summary>A lacquer or walnut button whose caption shrinks to fit.</summary>
    public static Button Button(Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size, bool walnut = false)
    {
        var button = FormStyle.Button(parent, name, key, anchor, position, size, walnut);
        FormStyle.Caption(button).MaxSize = 34;
        return button;
    }

    /// <summary>A tab or option: a walnut plate with its caption that turns lacquer while it is on.</summary>
    public static Toggle Plate(Transform parent, string name, string caption, ToggleGroup? group, Vector2 position, Vector2 size, int fontSize = 32)
    {
        var plate = Widgets.Panel(parent, name, "button_alt");
        Widgets.Place(plate.GameObject, TopLeft, position, size);
        var toggle = plate.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        var on = Widgets.Panel(plate.Transform, "goOn", "button");
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        toggle.Graphic = on;
        toggle.Group = group;
        var text = Widgets.Text(plate.Transform, "txtPlate" + name, caption, fontSize, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        text.RectTransform.Stretch(8, 0, 8, 0);
        text.BestFit = true;
        text.MinSize = 18;
        text.MaxSize = fontSize;
        return toggle;
    }

    /// <summary>A row of header cells over a list's columns, in the band's own coordinates.</summary>
    public static GameObject Header(Transform parent, string name, Vector2 anchor, Vector2 position, float width, IReadOnlyList<(string Key, float X, float Width)> cells)
    {
        var band = Widgets.Panel(parent, name, "panel_dark");
        Widgets.Place(band.GameObject, anchor, position, new Vector2(width, 56));
        for (var i = 0; i < cells.Count; i++)
        {
            var (key, x, w) = cells[i];
            var text = Widgets.Text(band.Transform, name + "Cell" + i, key, 26, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
            Widgets.Place(text.GameObject, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(w, 50));
        }
        return band.GameObject;
    }
}
