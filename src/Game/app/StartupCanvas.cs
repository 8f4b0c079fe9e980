using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The screens of the start-up that exist before the form manager has anything to show: a full-screen canvas over the splash picture.</summary>
internal static class StartupCanvas
{
    public static readonly string SplashPicture = AssetUtility.GetUISpriteAsset("Backgrounds/Splash");
    public static readonly string FramePicture = AssetUtility.GetUISpriteAsset("Backgrounds/SplashFrame");
    public static readonly string MirrorPicture = AssetUtility.GetUISpriteAsset("Backgrounds/SplashMirror");

    // These screens show before anything is loaded, and also when the skin cannot be read: their colours are the
    // skin's ink, gold and light text, built in.
    public static readonly Color Ink = Color.FromBytes(0x1C, 0x17, 0x12);
    public static readonly Color Gold = Color.FromBytes(0xE9, 0xC8, 0x74);
    public static readonly Color Light = Color.FromBytes(0xF6, 0xE7, 0xC8);

    // The frame picture's corners, kept whole while its straight rules stretch.
    private const float FrameCorner = 120;

    /// <summary>
    /// A root canvas with the splash picture covering the screen, its bronze frame and the corner seal, dimmed by
    /// <paramref name="shade"/> (0 none, 1 black).
    /// </summary>
    public static GameObject Create(string name, int sortingOrder, float shade, Transform? parent = null)
    {
        var canvas = Widgets.Canvas(name, sortingOrder);
        if (parent is not null)
        {
            canvas.Transform.SetParent(parent);
        }
        var picture = Widgets.Image(canvas.Transform, "goBackground", LoadPicture(SplashPicture), Ink);
        if (picture.Sprite is not null)
        {
            picture.Color = Color.White;
        }
        picture.Cover = true;
        picture.RectTransform.Stretch();
        if (LoadPicture(FramePicture) is { } frame)
        {
            var rim = Widgets.Image(canvas.Transform, "goFrame", Sprite.Create(frame.Texture, new Vector4(FrameCorner)));
            rim.FillCenter = false;
            rim.RaycastTarget = false;
            rim.RectTransform.Stretch(40, 40, 40, 40);
        }
        if (LoadPicture(UiStyle.SealPicture) is { } seal)
        {
            UiStyle.PlaceSeal(Widgets.Image(canvas.Transform, "goSeal", seal), UiStyle.SealInsideFrame);
        }
        if (shade > 0)
        {
            var veil = Widgets.Image(canvas.Transform, "goShade", null, new Color(0, 0, 0, shade));
            veil.RectTransform.Stretch();
        }
        return canvas;
    }

    /// <summary>The splash's bronze mirror, round at any screen shape, centred above the title.</summary>
    public static void Mirror(Transform parent)
    {
        if (LoadPicture(MirrorPicture) is { } mirror)
        {
            var image = Widgets.Image(parent, "goMirror", mirror);
            image.RaycastTarget = false;
            Widgets.Place(image.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(600, 600));
        }
    }

    public static Text Line(Transform parent, string name, string text, int size, float y, Color color, float height = 90)
    {
        // Across the screen inside the frame, at its height from the bottom.
        var t = Widgets.Text(parent, name, text, size, TextAnchor.MiddleCenter, color);
        var rt = t.RectTransform;
        rt.AnchorMin = UiStyle.BottomLeft;
        rt.AnchorMax = UiStyle.BottomRight;
        rt.Pivot = UiStyle.Bottom;
        rt.AnchoredPosition = new Vector2(0, y);
        rt.SizeDelta = new Vector2(-4 * UiStyle.Margin, height);
        return t;
    }

    public static string Localized(string key, params object?[] args) => GameEntry.Localization.GetString(key, args);

    /// <summary>Reads the start-up screens' pictures ahead of their first frame, so that a window decodes them while it opens.</summary>
    public static void ReadPictures()
    {
        foreach (var picture in new[] { SplashPicture, FramePicture, MirrorPicture, UiStyle.SealPicture })
        {
            LoadPicture(picture);
        }
    }

    /// <summary>
    /// A picture of the content, or none when it cannot be read: the start-up screens go on without it, and the
    /// preload reports it on the failure screen.
    /// </summary>
    public static Sprite? LoadPicture(string assetName)
    {
        try
        {
            return Assets.Sprite(assetName);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
