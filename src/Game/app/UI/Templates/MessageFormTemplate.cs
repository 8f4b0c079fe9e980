using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The short message: light text on a lacquered plate that fits it, low in the middle of the screen, below the menus'
/// buttons and clear of the corner seal; it takes no touches.
/// </summary>
internal static class MessageFormTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<MessageForm>("MessageForm", parent);
        var plate = Widgets.Panel(root.Transform, "BgCenter", "panel_dark");
        plate.RaycastTarget = false;
        UiStyle.Pin(plate, UiStyle.Bottom, 16);
        var layout = plate.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(56, 56, 12, 12);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        var fitter = plate.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var text = Widgets.Text(plate.Transform, "txtMessage", "", UiStyle.TextSize, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        form.message = text;
        form.BgCenter = plate;
        return root;
    }
}
