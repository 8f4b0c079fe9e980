/*
 * Keeps the hand-placed style of building forms working on top of UiStyle. Most members pass
 * straight through, while Label and Button create a widget and then fix it at an anchor, position
 * and size. Window ties the two styles together: it takes UiStyle's window and switches off its
 * automatic column, so that pieces placed with Label and Button stay where they are put.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The older, hand-placed pieces of the form templates; they forward to <see cref="UiStyle"/>, which templates now use.</summary>
internal static class FormStyle
{
    /// <summary>
    /// Copied once when this class is initialised, unlike MenuPicture, which is a compile-time
    /// constant.
    /// </summary>
    public static readonly Vector2 Center = UiStyle.Center;
    public static readonly Vector2 TopLeft = UiStyle.TopLeft;

    public static (GameObject Root, T Form) Root<T>(string name, Transform? parent) where T : GameUIForm, new() => UiStyle.Form<T>(name, parent);

    public static Image Backdrop(Transform parent, string name = "goBg", float alpha = 0.62f) => UiStyle.Backdrop(parent, name, alpha);

    public static Image CoveringBackdrop(Transform parent) => UiStyle.CoveringBackdrop(parent);

    public const string MenuPicture = UiStyle.MenuPicture;
    public static readonly string SealPicture = UiStyle.SealPicture;
    public static readonly Vector2 SealInCorner = UiStyle.SealInCorner;
    public static readonly Vector2 SealInsideFrame = UiStyle.SealInsideFrame;

    public static Image Picture(Transform parent, string name, string spriteAsset) => UiStyle.Picture(parent, name, spriteAsset);

    public static void Landscape(Transform parent) => UiStyle.Landscape(parent);

    public static void PlaceSeal(Image seal, Vector2 fromCorner) => UiStyle.PlaceSeal(seal, fromCorner);

    /// <summary>A window in the middle of the screen; its paper is returned for pieces placed by hand.</summary>
    public static Transform Window(Transform parent, string name, Vector2 size, string titleKey, out Text title)
    {
        var window = UiStyle.Window(parent, name, size, titleKey);
        title = window.Title;
        // An active layout group would move and resize the children, overriding their given
        // positions. The component must exist on the body, or this line throws.
        window.Body.GameObject.GetComponent<VerticalLayoutGroup>()!.Enabled = false;
        return window.Body;
    }

    /// <summary>
    /// The colour is a UiSkin colour name, not a colour value, and the size is fixed by the caller
    /// rather than by the text.
    /// </summary>
    public static Text Label(Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 32, TextAnchor alignment = TextAnchor.MiddleCenter, string color = "text_dark") =>
        UiStyle.Place(Widgets.Text(parent, name, key, fontSize, alignment, UiSkin.Color(color)), anchor, position, size);

    /// <summary>
    /// Made from the bare widget instead of UiStyle.Button, since the size comes from the caller;
    /// walnut only selects the other sprite.
    /// </summary>
    public static Button Button(Transform parent, string name, string captionKey, Vector2 anchor, Vector2 position, Vector2 size, bool walnut = false) =>
        UiStyle.Place(Widgets.Button(parent, name, captionKey, walnut ? "button_alt" : "button"), anchor, position, size);

    public static Text Caption(Button button) => UiStyle.Caption(button);
}
