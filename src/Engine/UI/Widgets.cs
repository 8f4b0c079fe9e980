using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds widgets in the look of <see cref="UiSkin"/>; template builders use these to make forms. Names follow
/// the widget prefixes (go, txt, btn); texts are localisation keys or "##" literals, kept as given.
/// </summary>
public static class Widgets
{
    /// <summary>The height every root canvas is scaled to fill.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>
    /// A canvas with a ray caster. Without a parent it is a root canvas scaled to the reference height; under
    /// a parent it overrides sorting.
    /// </summary>
    public static GameObject Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = GameObject.CreateUi(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (parent is null)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = ReferenceResolution;
            scaler.MatchWidthOrHeight = 1;
        }
        else
        {
            canvas.OverrideSorting = true;
            go.RectTransform.Stretch();
        }
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    /// <summary>Places a rectangle: its pivot and anchor at <paramref name="anchor"/> of the parent, offset by <paramref name="position"/>.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = go.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite = null, Color? color = null)
    {
        var go = GameObject.CreateUi(name, parent);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A nine-slice panel from a skin sprite ("panel", "panel_dark", "frame" …).</summary>
    public static Image Panel(Transform parent, string name, string skinSprite = "panel") =>
        Image(parent, name, UiSkin.Sprite(skinSprite));

    public static Text Text(Transform parent, string name, string text, int size = 30, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = GameObject.CreateUi(name, parent);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? UiSkin.Color("text_dark");
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// A lacquer button with a caption named "txt" + the button's name without its prefix; it shows the skin's
    /// sprite of its name + "_hover" while the pointer is over it.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, string skinSprite = "button")
    {
        var bg = Panel(parent, name, skinSprite);
        bg.RectTransform.SizeDelta = new Vector2(240, 80);
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.PressScale = 0.94f;
        if (UiSkin.HasSprite(skinSprite + "_hover"))
        {
            button.HighlightedSprite = UiSkin.Sprite(skinSprite + "_hover");
        }
        var label = Text(bg.Transform, "txt" + Bare(name), caption, 32, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        label.RectTransform.Stretch(12, 6, 12, 6);
        label.BestFit = true;
        label.MinSize = 16;
        label.MaxSize = 32;
        return button;
    }

    /// <summary>A check box with a caption to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, ToggleGroup? group = null)
    {
        var root = GameObject.CreateUi(name, parent);
        root.RectTransform.SizeDelta = new Vector2(220, 56);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Image(root.Transform, "goBox", UiSkin.Sprite("toggle_box"));
        Place(box.GameObject, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(48, 48));
        var check = Image(box.Transform, "goCheck", UiSkin.Sprite("toggle_check"));
        check.RectTransform.Stretch();
        check.RaycastTarget = false;
        var label = Text(root.Transform, "txt" + Bare(name), caption, 30, TextAnchor.MiddleLeft, UiSkin.Color("text_dark"));
        label.RectTransform.Stretch(60, 0, 0, 0);
        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill and a handle.</summary>
    public static Slider Slider(Transform parent, string name, float min = 0, float max = 1, bool wholeNumbers = false)
    {
        var root = GameObject.CreateUi(name, parent);
        root.RectTransform.SizeDelta = new Vector2(400, 48);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = Image(root.Transform, "goTrack", UiSkin.Sprite("slider_track"));
        track.RectTransform.Stretch(12, 14, 12, 14);
        track.RaycastTarget = false;
        var fillArea = GameObject.CreateUi("goFillArea", track.Transform);
        fillArea.RectTransform.Stretch();
        var fill = Image(fillArea.Transform, "goFill", UiSkin.Sprite("slider_fill"));
        fill.RaycastTarget = false;
        var handleArea = GameObject.CreateUi("goHandleArea", root.Transform);
        handleArea.RectTransform.Stretch(12, 0, 12, 0);
        var handle = Image(handleArea.Transform, "goHandle", UiSkin.Sprite("slider_handle"));
        handle.RectTransform.SizeDelta = new Vector2(44, 0);
        handle.RaycastTarget = false;
        var slider = root.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    /// <summary>A one-line entry field with a placeholder.</summary>
    public static InputField InputField(Transform parent, string name, string placeholder, int characterLimit = 0, InputType type = InputType.Standard)
    {
        var bg = Panel(parent, name, "field");
        bg.RectTransform.SizeDelta = new Vector2(400, 64);
        var area = GameObject.CreateUi("goTextArea", bg.Transform);
        area.RectTransform.Stretch(18, 6, 18, 6);
        area.AddComponent<RectMask>();
        var hint = Text(area.Transform, "txtPlaceholder", placeholder, 28, TextAnchor.MiddleLeft, UiSkin.Color("text_hint"));
        hint.RectTransform.Stretch();
        hint.HorizontalOverflow = HorizontalOverflow.Overflow;
        var text = Text(area.Transform, "txt" + Bare(name), "", 28, TextAnchor.MiddleLeft, UiSkin.Color("text_dark"));
        text.RectTransform.Stretch();
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        var field = bg.GameObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        field.InputType = type;
        field.CaretColor = UiSkin.Color("lacquer");
        return field;
    }

    /// <summary>
    /// A scroll view: a framed viewport that clips, and a content anchored at the top that grows with its
    /// children (give it a layout group).
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, bool vertical = true)
    {
        var frame = Panel(parent, name, "frame");
        frame.RectTransform.SizeDelta = new Vector2(500, 600);
        var viewport = GameObject.CreateUi("goViewport", frame.Transform);
        viewport.RectTransform.Stretch(10, 10, 10, 10);
        viewport.AddComponent<RectMask>();
        var content = GameObject.CreateUi("goContent", viewport.Transform);
        var rt = content.RectTransform;
        var fitter = content.AddComponent<ContentSizeFitter>();
        if (vertical)
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = Vector2.Zero;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.SizeDelta = Vector2.Zero;
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = rt;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    private static string Bare(string name)
    {
        foreach (var prefix in (ReadOnlySpan<string>)["btn", "txt", "go", "tg", "slider", "iptfid", "img"])
        {
            if (name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal) && char.IsUpper(name[prefix.Length]))
            {
                return name[prefix.Length..];
            }
        }
        return name;
    }
}
