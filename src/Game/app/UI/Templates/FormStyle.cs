using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The pieces the form templates are built from, in the game's look: ink backdrops, parchment windows under a lacquer
/// title banner, lacquer and walnut buttons. Sizes are in units of the 1920 × 1080 reference screen.
/// </summary>
internal static class FormStyle
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The form's root: a canvas stretched over its group, with the form logic on it.</summary>
    public static (GameObject Root, T Form) Root<T>(string name, Transform? parent) where T : GameUIForm, new()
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
        Widgets.Place(seal.GameObject, new Vector2(1, 0), new Vector2(-fromCorner.X, fromCorner.Y), new Vector2(SealSize, SealSize));
    }

    /// <summary>A parchment window in the middle of the screen with a bronze rim and a title banner.</summary>
    public static Transform Window(Transform parent, string name, Vector2 size, string titleKey, out Text title)
    {
        var rim = Widgets.Panel(parent, name, "frame");
        Widgets.Place(rim.GameObject, Center, new Vector2(0, -20), size + new Vector2(24, 24));
        var panel = Widgets.Panel(rim.Transform, name + "Paper", "panel");
        panel.RectTransform.Stretch(12, 12, 12, 12);
        var banner = Widgets.Panel(rim.Transform, name + "Banner", "title_bar");
        Widgets.Place(banner.GameObject, new Vector2(0.5f, 1), new Vector2(0, 46), new Vector2(Math.Min(620, size.X - 120), 96));
        title = Widgets.Text(banner.Transform, "txtTitle", titleKey, 44, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        title.RectTransform.Stretch(60, 4, 60, 4);
        return panel.Transform;
    }

    public static Text Label(Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 32, TextAnchor alignment = TextAnchor.MiddleCenter, string color = "text_dark")
    {
        var text = Widgets.Text(parent, name, key, fontSize, alignment, UiSkin.Color(color));
        Widgets.Place(text.GameObject, anchor, position, size);
        return text;
    }

    public static Button Button(Transform parent, string name, string captionKey, Vector2 anchor, Vector2 position, Vector2 size, bool walnut = false)
    {
        var button = Widgets.Button(parent, name, captionKey, walnut ? "button_alt" : "button");
        Widgets.Place(button.GameObject, anchor, position, size);
        return button;
    }

    /// <summary>The caption text of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;
}
