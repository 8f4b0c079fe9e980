using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The style's pieces: texts, buttons, switches, tabs and framed pictures.</summary>
internal static partial class UiStyle
{
    /// <summary>
    /// A text. In a column it spans the column at the height its wrapped lines need, in a row it is as wide as its
    /// words; <paramref name="width"/> or <paramref name="height"/> fix an axis, and <paramref name="grow"/> lets it
    /// take the room its column leaves over.
    /// </summary>
    public static Text Label(Transform parent, string name, string key, int size = TextSize, TextAnchor alignment = TextAnchor.MiddleLeft,
        string color = "text_dark", float width = -1, float height = -1, bool grow = false)
    {
        var text = Widgets.Text(parent, name, key, size, alignment, UiSkin.Color(color));
        var e = Prefer(text.GameObject, width, height);
        if (grow)
        {
            e.FlexibleHeight = 1;
        }
        return text;
    }

    /// <summary>A caption in lacquer over a thin bronze rule, heading one part of a window.</summary>
    public static Text Heading(Transform parent, string name, string key)
    {
        var block = Column(parent, name + "Block", spacing: 4);
        var text = Label(block, name, key, TextSize, TextAnchor.MiddleLeft, "lacquer", height: 44);
        Rule(block, name + "Rule");
        return text;
    }

    /// <summary>A thin bronze line across its column.</summary>
    public static Image Rule(Transform parent, string name)
    {
        var rule = Widgets.Image(parent, name, null, UiSkin.Color("bronze").WithAlpha(0.5f));
        Prefer(rule.GameObject, -1, 2);
        rule.RaycastTarget = false;
        return rule;
    }

    /// <summary>
    /// A thin line along the foot of its parent, <paramref name="inset"/> in from its sides and <paramref name="lift"/>
    /// above its bottom, outside its layout; it takes no touches.
    /// </summary>
    public static Image Underline(Transform parent, string name, float inset, float thickness = 2, float lift = 1, string color = "gold", float alpha = 1)
    {
        var line = Widgets.Image(parent, name, null, UiSkin.Color(color).WithAlpha(alpha));
        var rt = line.RectTransform;
        rt.Stretch(inset, 0, inset, 0);
        rt.AnchorMax = rt.AnchorMax with { Y = 0 };
        rt.Pivot = rt.Pivot with { Y = 0 };
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = lift };
        rt.SizeDelta = rt.SizeDelta with { Y = thickness };
        line.RaycastTarget = false;
        line.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return line;
    }

    /// <summary>A lacquer (or walnut) button of a size whose caption shrinks to fit, down to the readable size.</summary>
    public static Button Button(Transform parent, string name, string key, bool walnut = false, float width = ButtonWidth, float height = ButtonHeight)
    {
        var button = Widgets.Button(parent, name, key, walnut ? "button_alt" : "button");
        Prefer(button.GameObject, width, height);
        var caption = Caption(button);
        caption.MaxSize = Math.Min(34, (int)(height * 0.45f));
        caption.MinSize = ReadableSize;
        return button;
    }

    /// <summary>The caption text of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>A check box with its caption.</summary>
    public static Toggle Toggle(Transform parent, string name, string key, ToggleGroup? group = null, float width = 180)
    {
        var toggle = Widgets.Toggle(parent, name, key, group);
        Prefer(toggle.GameObject, width, 56);
        return toggle;
    }

    public static Slider Slider(Transform parent, string name, float min, float max, bool wholeNumbers = true, float width = 420)
    {
        var slider = Widgets.Slider(parent, name, min, max, wholeNumbers);
        Prefer(slider.GameObject, width, 48);
        return slider;
    }

    /// <summary>
    /// Tabs named "0", "1", … in one toggle group, in a column (or a row); each tells <paramref name="onToggle"/> when it
    /// changes. A tab is a walnut plate that turns lacquer while it is on.
    /// </summary>
    public static Toggle[] Tabs(Transform parent, string[] keys, Action<Toggle> onToggle, float width = 220, float height = 96, bool across = false, string name = "goTabs")
    {
        var tabs = across ? Row(parent, name, spacing: 12) : Column(parent, name, width, 12);
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var tab = Tab(tabs, i.ToString(CultureInfo.InvariantCulture), keys[i], group, width, height);
            tab.OnValueChanged.AddListener(_ => onToggle(tab));
            toggles[i] = tab;
        }
        return toggles;
    }

    /// <summary>A tab or option: a walnut plate with its caption, lacquer while it is on; its caption is "txtTab" unless named.</summary>
    public static Toggle Tab(Transform parent, string name, string key, ToggleGroup? group, float width = 220, float height = 96, string? captionName = null, int size = 36)
    {
        var plate = Widgets.Panel(parent, name, "button_alt");
        Prefer(plate.GameObject, width, height);
        var on = Widgets.Panel(plate.Transform, "goOn", "button");
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        var caption = Widgets.Text(plate.Transform, captionName ?? "txtTab", key, size, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        caption.RectTransform.Stretch(10, 4, 10, 4);
        Fit(caption, size);
        var toggle = plate.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        toggle.Graphic = on;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// A square picture (a portrait, an item's icon) inset in a bronze frame named <paramref name="frameName"/>; the
    /// picture takes no touches, the frame does only if <paramref name="touchable"/>.
    /// </summary>
    public static Image Framed(Transform parent, string frameName, string name, float side, float inset = 8, bool touchable = true)
    {
        var rim = Widgets.Panel(parent, frameName, "frame");
        Prefer(rim.GameObject, side, side);
        rim.RaycastTarget = touchable;
        var image = Widgets.Image(rim.Transform, name, UiSkin.Sprite("seal"));
        image.RectTransform.Stretch(inset, inset, inset, inset);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A portrait in a bronze frame named as the portrait with "Frame" after it.</summary>
    public static Image Portrait(Transform parent, string name, float side, float inset = 8) =>
        Framed(parent, name + "Frame", name, side, inset);

    /// <summary>The name of a portrait's general, in gold on a dark band across the portrait's foot.</summary>
    public static Text NameBand(Image portrait, string name, float height, int size)
    {
        var band = Widgets.Image(portrait.Transform.Parent!, "goNameBand", null, UiSkin.Color("ink").WithAlpha(0.72f));
        var rt = band.RectTransform;
        rt.AnchorMin = BottomLeft;
        rt.AnchorMax = BottomRight;
        rt.Pivot = Bottom;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, height);
        band.RaycastTarget = false;
        var text = Widgets.Text(band.Transform, name, "", size, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        text.RectTransform.Stretch(4, 0, 4, 0);
        Fit(text, size);
        return text;
    }

    /// <summary>A small red dot at the top right corner of an entry, hidden until something waits there.</summary>
    public static GameObject Marker(Transform parent, string name)
    {
        var dot = Widgets.Image(parent, name, Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/red_dot")));
        dot.RectTransform.SizeDelta = new Vector2(30, 30);
        Pin(dot, TopRight, 4);
        dot.RaycastTarget = false;
        dot.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>
    /// A dialogue box across the foot of its parent: a framed parchment box (it takes no touches) with the speaker's
    /// portrait, his name on a band across its foot, and a column for the words beside it.
    /// </summary>
    public static UiDialogue DialogueBox(Transform parent, string name, string frameName, string portraitName, string speakerName, float height = 340)
    {
        var box = Widgets.Panel(parent, name, "frame");
        var rt = box.RectTransform;
        rt.AnchorMin = BottomLeft;
        rt.AnchorMax = BottomRight;
        rt.Pivot = Bottom;
        rt.AnchoredPosition = new Vector2(0, Margin);
        rt.SizeDelta = new Vector2(-2 * Margin, height);
        box.RaycastTarget = false;
        var paper = Fill(Widgets.Panel(box.Transform, name + "Paper", "panel"), 12);
        paper.RaycastTarget = false;
        var row = paper.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(Gap, Margin, 20, 20);
        row.Spacing = Margin;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        var portrait = Framed(paper.Transform, frameName, portraitName, 240, 10, touchable: false);
        portrait.Sprite = Assets.Sprite(AssetUtility.GetRoleSpriteAsset("role/soldier"));
        Prefer(portrait.Transform.Parent!.GameObject, 240, height - 64);
        // The portraits leave their lower band plain for the name.
        var speaker = NameBand(portrait, speakerName, 56, 32);
        var words = Grow(Column(paper.Transform, name + "Words", 0, 12), across: true);
        return new UiDialogue(box, portrait, speaker, words);
    }
}

/// <summary>A dialogue box's parts: the box, the speaker's portrait and name, and the column its words go in.</summary>
internal sealed record UiDialogue(Image Box, Image Portrait, Text Speaker, Transform Words);

