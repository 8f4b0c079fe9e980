using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The short message: black text on a white strip across the lower middle of the screen; it takes no touches.</summary>
internal static class MessageFormTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<MessageForm>("MessageForm", parent);
        var strip = Widgets.Image(root.Transform, "BgCenter", null, Color.White);
        strip.RaycastTarget = false;
        var rt = strip.RectTransform;
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(1, 0.5f);
        rt.Pivot = FormStyle.Center;
        rt.AnchoredPosition = new Vector2(0, -160);
        rt.SizeDelta = new Vector2(0, 96);
        var text = Widgets.Text(strip.Transform, "txtMessage", "", 38, TextAnchor.MiddleCenter, Color.Black);
        text.RectTransform.Stretch(80, 0, 80, 0);
        form.message = text;
        form.BgCenter = strip;
        return root;
    }
}
