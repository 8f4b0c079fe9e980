using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The game's one UI style: ink backdrops, parchment windows under a lacquer title banner, framed boards, lacquer and
/// walnut buttons. Its pieces place themselves, so a template names only its window's size and anchor and what goes
/// in it, in reading order. Sizes are in units of the 1920 × 1080 reference screen.
/// <para>How a template reads:</para>
/// <code>
/// var (root, form) = UiStyle.Form&lt;MyForm&gt;("MyForm", parent);
/// UiStyle.Backdrop(root.Transform);
/// var window = UiStyle.Window(root.Transform, "goWindow", new(960, 520), "MyForm.Title");
/// form.txtMessage = UiStyle.Label(window.Body, "txtMessage", "", grow: true);   // takes the room left over
/// var amount = UiStyle.Row(window.Body, "goAmount");                               // a line of pieces
/// UiStyle.Label(amount, "txtAmountTitle", "MyForm.Amount", width: 220);
/// form.sliderAmount = UiStyle.Slider(amount, "sliderAmount", 1, 10);
/// var (ok, cancel) = UiStyle.Footer(window, "btnConfirm", "Common.Confirm", "btnCancel", "Common.Cancel");
/// </code>
/// <list type="bullet">
/// <item><see cref="Window"/> and <see cref="Screen{T}"/> give a <c>Body</c>: a column that stacks what is put in it
/// from the top, at full width, each at its own height (a text at the height its wrapped lines need).</item>
/// <item><see cref="Row"/>, <see cref="Column"/>, <see cref="Grid"/> and <see cref="List"/> are the engine's layout
/// groups; a piece put in one takes its slot, so it is given at most a width or a height, never a position.</item>
/// <item>A piece put straight under a plain object (a form's root) keeps its own size; <see cref="Pin"/> puts it at an
/// anchor of its parent, a margin in from the edges it touches, and <see cref="Place"/> is left for art that must sit
/// at a drawn spot (a map's cities), which go in a <see cref="MapLayer"/>.</item>
/// <item>Widget names are the caller's: tests and click switches find widgets by them.</item>
/// </list>
/// </summary>
internal static partial class UiStyle
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>The room between pieces of a row or column.</summary>
    public const float Gap = 24;

    /// <summary>The room between a window's rim and its content, and between a pinned piece and the screen's edge.</summary>
    public const float Margin = 40;

    public const int TextSize = 32;
    public const int SmallTextSize = 26;
    public const int TitleSize = 44;

    /// <summary>
    /// The smallest size the style shrinks a text to on the reference screen: at 1080 lines the strokes of a Chinese
    /// character run together below about 14 pixels, and this keeps a little above that.
    /// </summary>
    public const int ReadableSize = 16;

    public const float ButtonWidth = 240;
    public const float ButtonHeight = 84;

    /// <summary>How far a window's title banner stands above its rim, and how far it reaches into the window.</summary>
    private const float BannerRise = 46;
    private const float BannerReach = 56;

    /// <summary>The form's root: a canvas stretched over its group, with the form logic on it.</summary>
    public static (GameObject Root, T Form) Form<T>(string name, Transform? parent) where T : GameUIForm, new()
    {
        var root = Widgets.Canvas(name, 0, parent);
        return (root, root.AddComponent<T>());
    }

    /// <summary>A full-screen ink wash that takes the touches meant for the forms beneath.</summary>
    public static Image Backdrop(Transform parent, string name = "goBg", float alpha = 0.62f)
    {
        var bg = Widgets.Image(parent, name, null, UiSkin.Color("ink").WithAlpha(alpha));
        bg.RectTransform.Stretch();
        return bg;
    }

    /// <summary>
    /// The backdrop of a window over forms that it pauses (and so hides): the landscape under an ink wash. A tap on it
    /// goes to the returned object.
    /// </summary>
    public static Image CoveringBackdrop(Transform parent)
    {
        Landscape(parent);
        return Backdrop(parent, "goBg", 0.55f);
    }

    public const string MenuPicture = "Backgrounds/Menu";
    public static readonly string SealPicture = AssetUtility.GetUISpriteAsset("Backgrounds/Seal");

    /// <summary>Distances of the seal from the screen's lower right corner: on the menu landscape, and inside the splash frame.</summary>
    public static readonly Vector2 SealInCorner = new(56, 36);
    public static readonly Vector2 SealInsideFrame = new(104, 104);

    private const float SealSize = 112;

    /// <summary>A full-screen picture from the UI sprites folder, covering the screen in its own shape.</summary>
    public static Image Picture(Transform parent, string name, string spriteAsset)
    {
        var picture = Widgets.Image(parent, name, Assets.Sprite(AssetUtility.GetUISpriteAsset(spriteAsset)));
        picture.RectTransform.Stretch();
        picture.RaycastTarget = false;
        picture.Cover = true;
        return picture;
    }

    /// <summary>The menu landscape with the red seal in its corner; a narrow screen crops more of its right, where the menu stands.</summary>
    public static void Landscape(Transform parent)
    {
        Picture(parent, "goBackground", MenuPicture).CoverFocus = new Vector2(0.25f, 0.5f);
        PlaceSeal(Widgets.Image(parent, "goSeal", Assets.Sprite(SealPicture)), SealInCorner);
    }

    /// <summary>Puts the seal at a distance from the lower right corner; it takes no touches.</summary>
    public static void PlaceSeal(Image seal, Vector2 fromCorner)
    {
        seal.RaycastTarget = false;
        Widgets.Place(seal.GameObject, BottomRight, new Vector2(-fromCorner.X, fromCorner.Y), new Vector2(SealSize, SealSize));
    }

    /// <summary>
    /// A parchment window of a size with a bronze rim, at an anchor of its parent (in the middle unless given, a
    /// <see cref="Margin"/> in from the edges it touches), under a title banner that is hidden while its title is empty.
    /// </summary>
    public static UiWindow Window(Transform parent, string name, Vector2 size, string titleKey, Vector2? anchor = null)
    {
        var rim = Widgets.Panel(parent, name, "frame");
        var at = anchor ?? Center;
        // A window in the middle stands a little low, so that its banner is as far from the top as its foot from the bottom.
        var lift = at == Center ? -BannerRise / 2 : 0;
        Widgets.Place(rim.GameObject, at, Inset(at, Margin) + new Vector2(0, lift - (at.Y == 1 ? BannerRise : 0)), size + new Vector2(24, 24));
        var paper = Widgets.Panel(rim.Transform, name + "Paper", "panel");
        paper.RectTransform.Stretch(12, 12, 12, 12);
        var banner = Widgets.Panel(rim.Transform, name + "Banner", "title_bar");
        banner.RaycastTarget = false;
        Widgets.Place(banner.GameObject, Top, new Vector2(0, BannerRise), new Vector2(Math.Min(620, size.X - 120), BannerRise + BannerReach - 6));
        var title = Widgets.Text(banner.Transform, "txtTitle", titleKey, TitleSize, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        title.RectTransform.Stretch(60, 4, 60, 4);
        Fit(title, TitleSize);
        rim.GameObject.AddComponent<TitleBanner>().Watch(banner.GameObject, title);
        var body = paper.GameObject.AddComponent<VerticalLayoutGroup>();
        body.Padding = new Padding(Margin + 24, Margin + 24, BannerReach + 24, Margin);
        body.Spacing = Gap;
        body.ChildControlWidth = true;
        body.ChildControlHeight = true;
        body.ChildForceExpandWidth = true;
        return new UiWindow(rim.GameObject, paper.Transform, title);
    }

    /// <summary>The size of a window whose body holds <paramref name="content"/> (and a footer, unless told not).</summary>
    public static Vector2 WindowAround(Vector2 content, bool footer = true) =>
        content + new Vector2(2 * (Margin + 24), BannerReach + 24 + (footer ? 2 * Margin + ButtonHeight : Margin));

    /// <summary>
    /// A full-screen form: landscape and wash, a dark band along the top with the title banner, and a back button at
    /// the top right ("btnClose"). Its body is the screen below the band, a column as a window's is.
    /// </summary>
    public static UiScreen<T> Screen<T>(string name, Transform? parent, string titleKey) where T : GameUIForm, new()
    {
        var (root, form) = Form<T>(name, parent);
        Picture(root.Transform, "goBackground", MenuPicture);
        Backdrop(root.Transform, "goShade", 0.5f);
        var band = Widgets.Panel(root.Transform, "goTopBand", "panel_dark");
        var rt = band.RectTransform;
        rt.AnchorMin = TopLeft;
        rt.AnchorMax = TopRight;
        rt.Pivot = Top;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, ScreenBand - 30);
        var banner = Widgets.Panel(root.Transform, "goTitleBanner", "title_bar");
        banner.RaycastTarget = false;
        Widgets.Place(banner.GameObject, Top, new Vector2(0, -14), new Vector2(640, 100));
        var title = Widgets.Text(banner.Transform, "txtTitle", titleKey, 46, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        title.RectTransform.Stretch(60, 4, 60, 4);
        Fit(title, 46);
        root.AddComponent<TitleBanner>().Watch(banner.GameObject, title);
        var close = Button(root.Transform, "btnClose", "City.Back", walnut: true, width: 200);
        Pin(close, TopRight, 30);
        var body = Column(root.Transform, "goBody");
        body.AsRect().Stretch(Margin, Margin, Margin, ScreenBand);
        return new UiScreen<T>(root, form, title, close, body);
    }

    /// <summary>The height of a full-screen form's top band, above its body.</summary>
    public const float ScreenBand = 150;

    /// <summary>The anchored position that keeps a piece at an anchor a margin in from the edges it touches.</summary>
    private static Vector2 Inset(Vector2 anchor, float margin) => (Center - anchor) * 2 * margin;

    /// <summary>Puts a piece at an anchor of its parent (pivot at the same anchor), a margin in from the edges it touches; it keeps its size.</summary>
    public static T Pin<T>(T piece, Vector2 anchor, float margin = Margin) where T : Component
    {
        Pin(piece.GameObject.Transform, anchor, margin);
        return piece;
    }

    public static Transform Pin(Transform piece, Vector2 anchor, float margin = Margin)
    {
        var rt = piece.AsRect();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = Inset(anchor, margin);
        return piece;
    }

    /// <summary>Stretches a piece over its parent less a margin all round.</summary>
    public static T Fill<T>(T piece, float margin = 0) where T : Component
    {
        piece.GameObject.RectTransform.Stretch(margin, margin, margin, margin);
        return piece;
    }

    /// <summary>Puts a piece at a drawn spot: its pivot and anchor at <paramref name="anchor"/>, offset by <paramref name="position"/>.</summary>
    public static T Place<T>(T piece, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        Widgets.Place(piece.GameObject, anchor, position, size);
        return piece;
    }

    private static RectTransform AsRect(this Transform t) => (RectTransform)t;

    /// <summary>Lets a text shrink to fit its box down to the readable size.</summary>
    private static void Fit(Text text, int size)
    {
        text.BestFit = true;
        text.MaxSize = size;
        text.MinSize = Math.Min(size, ReadableSize);
    }
}

/// <summary>A window's parts: its rim, its paper (the column its content goes in) and its title.</summary>
internal sealed record UiWindow(GameObject Root, Transform Body, Text Title)
{
    public Transform Transform => Root.Transform;
}

/// <summary>A full-screen form's parts.</summary>
internal sealed record UiScreen<T>(GameObject Root, T Form, Text Title, Button Close, Transform Body);

/// <summary>Shows a title banner only while its title has words.</summary>
internal sealed class TitleBanner : Behaviour
{
    private GameObject? banner;
    private Text? title;

    public void Watch(GameObject bannerObject, Text titleText)
    {
        (banner, title) = (bannerObject, titleText);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (banner is not null && title is not null)
        {
            var shown = title.Value.Trim().Length > 0;
            if (banner.ActiveSelf != shown)
            {
                banner.SetActive(shown);
            }
        }
    }
}
