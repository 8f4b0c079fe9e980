using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The pieces the campaign forms are built from, in the menu's look. Sizes are in units of the 1920 × 1080 screen.</summary>
internal static class CampaignStyle
{
    /// <summary>A panel that fills the screen over the landscape under an ink wash; it takes the touches meant for what lies beneath.</summary>
    public static GameObject Screen(Transform parent, string name)
    {
        var go = GameObject.CreateUi(name, parent);
        go.RectTransform.Stretch();
        FormStyle.Picture(go.Transform, "goBackground", FormStyle.MenuPicture);
        FormStyle.Backdrop(go.Transform, "goBg", 0.5f);
        return go;
    }

    /// <summary>A caption in bronze over a thin rule, heading one part of a window.</summary>
    public static Text Heading(Transform parent, string name, string key, Vector2 topLeft, float width)
    {
        var text = FormStyle.Label(parent, name, key, FormStyle.TopLeft, topLeft, new Vector2(width, 44), 32, TextAnchor.MiddleLeft, "lacquer");
        var rule = Widgets.Image(parent, name + "Rule", null, UiSkin.Color("bronze").WithAlpha(0.5f));
        Widgets.Place(rule.GameObject, FormStyle.TopLeft, topLeft + new Vector2(0, -48), new Vector2(width, 2));
        rule.RaycastTarget = false;
        return text;
    }

    /// <summary>A red seal mark in a button's upper right corner, hidden until something waits there.</summary>
    public static GameObject RedBall(Transform button, string name)
    {
        var ball = Widgets.Image(button, name, Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/red_dot")));
        Widgets.Place(ball.GameObject, new Vector2(1, 1), new Vector2(8, 8), new Vector2(30, 30));
        ball.RaycastTarget = false;
        ball.GameObject.SetActive(false);
        return ball.GameObject;
    }

    /// <summary>A framed portrait.</summary>
    public static Image Portrait(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var frame = Widgets.Panel(parent, name + "Frame", "frame");
        Widgets.Place(frame.GameObject, anchor, position, new Vector2(size, size));
        frame.RaycastTarget = false;
        var portrait = Widgets.Image(frame.Transform, name, null);
        portrait.RectTransform.Stretch(5, 5, 5, 5);
        portrait.RaycastTarget = false;
        return portrait;
    }

    /// <summary>A vertical scroll list; its content lines its children up in a column.</summary>
    public static ScrollRect List(Transform parent, string name, Vector2 topLeft, Vector2 size, float spacing = 8)
    {
        var scroll = Widgets.ScrollView(parent, name);
        Widgets.Place(scroll.GameObject, FormStyle.TopLeft, topLeft, size);
        var column = scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = Padding.All(6);
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        return scroll;
    }

    /// <summary>A row of a list: a parchment strip of a fixed height whose width the list gives.</summary>
    public static Image Row(Transform parent, string name, float height)
    {
        var row = Widgets.Panel(parent, name, "list_item");
        row.RectTransform.SizeDelta = new Vector2(0, height);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    public static Text RowText(Transform row, string name, string value, float left, float width, int size = 30,
        TextAnchor alignment = TextAnchor.MiddleLeft, string color = "text_dark")
    {
        var text = Widgets.Text(row, name, value, size, alignment, UiSkin.Color(color));
        text.RectTransform.AnchorMin = new Vector2(0, 0);
        text.RectTransform.AnchorMax = new Vector2(0, 1);
        text.RectTransform.Pivot = new Vector2(0, 0.5f);
        text.RectTransform.AnchoredPosition = new Vector2(left, 0);
        text.RectTransform.SizeDelta = new Vector2(width, 0);
        text.RichText = true;
        return text;
    }

    /// <summary>A small walnut button of a row, at a distance from the row's right edge.</summary>
    public static Button RowButton(Transform row, string name, string caption, float fromRight, float width = 150)
    {
        var button = Widgets.Button(row, name, caption, "button_alt");
        Widgets.Place(button.GameObject, new Vector2(1, 0.5f), new Vector2(-fromRight, 0), new Vector2(width, 64));
        button.PressScale = 0.94f;
        return button;
    }

    /// <summary>A column of tabs named "0", "1", ... in one toggle group; each tells <paramref name="onToggle"/> when it changes.</summary>
    public static Toggle[] Tabs(Transform parent, Vector2 topLeft, Vector2 tabSize, float spacing, string[] keys, Action<Toggle> onToggle)
    {
        var tabs = GameObject.CreateUi("goTabs", parent);
        Widgets.Place(tabs, FormStyle.TopLeft, topLeft, new Vector2(tabSize.X, keys.Length * tabSize.Y + (keys.Length - 1) * spacing));
        tabs.AddComponent<VerticalLayoutGroup>().Spacing = spacing;
        var group = tabs.AddComponent<ToggleGroup>();
        var toggles = new Toggle[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var tab = Tab(tabs.Transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), keys[i], group);
            tab.RectTransform.SizeDelta = tabSize;
            tab.OnValueChanged.AddListener(_ => onToggle(tab));
            toggles[i] = tab;
        }
        return toggles;
    }

    /// <summary>A tab of a column of tabs: walnut when off, lacquered when on.</summary>
    private static Toggle Tab(Transform parent, string name, string key, ToggleGroup group)
    {
        var go = GameObject.CreateUi(name, parent);
        go.RectTransform.SizeDelta = new Vector2(220, 96);
        var face = go.AddComponent<Image>();
        face.Sprite = UiSkin.Sprite("button_alt");
        face.Type = ImageType.Sliced;
        var on = Widgets.Panel(go.Transform, "goOn", "button");
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        var label = Widgets.Text(go.Transform, "txtTab", key, 36, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        label.RectTransform.Stretch(10, 4, 10, 4);
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = on;
        toggle.Group = group;
        return toggle;
    }
}
