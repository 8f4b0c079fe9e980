using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The local video: a full-screen picture playing under the advert's tag, the countdown with its close button in the
/// upper right corner, low in the middle what closing early costs, and along the bottom edge how much has played. The
/// plates fit their texts.
/// </summary>
internal static class LocalAdvertTemplate
{
    private const float ProgressHeight = 12;
    private const float CloseWidth = 160;
    private const float CloseHeight = 64;

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<LocalAdvertForm>("LocalAdvertForm", parent);
        UiStyle.Backdrop(root.Transform, "goBg", 1);
        UiStyle.Picture(root.Transform, "imgVideo", UiStyle.MenuPicture);

        var tag = Plate(root.Transform, "goAdTag", UiStyle.TopLeft);
        UiStyle.Label(tag, "txtAdTag", "LocalAdvertForm.Tag", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "text_gold");

        var bar = Plate(root.Transform, "goCountdown", UiStyle.TopRight);
        form.txtCountdown = UiStyle.Label(bar, "txtCountdown", "", UiStyle.SmallTextSize, TextAnchor.MiddleLeft, "text_light");
        form.btnClose = UiStyle.Button(bar, "btnClose", "LocalAdvertForm.Close", walnut: true, width: CloseWidth, height: CloseHeight);
        form.btnClose.OnClick.AddListener(form.OnClickClose);

        var hint = Plate(root.Transform, "goHint", UiStyle.Bottom);
        UiStyle.Label(hint, "txtHint", "LocalAdvertForm.Hint", UiStyle.SmallTextSize, TextAnchor.MiddleCenter, "text_light");

        // What has played, along the bottom edge.
        var track = Widgets.Image(root.Transform, "goProgress", null, UiSkin.Color("ink").WithAlpha(0.6f));
        var strip = track.RectTransform;
        (strip.AnchorMin, strip.AnchorMax, strip.Pivot) = (UiStyle.BottomLeft, UiStyle.BottomRight, UiStyle.Bottom);
        strip.SizeDelta = new Vector2(0, ProgressHeight);
        form.imgPlayed = UiStyle.Fill(Widgets.Image(track.Transform, "imgPlayed", UiSkin.Sprite("bar_fill")));
        form.imgPlayed.Type = ImageType.Filled;
        form.imgPlayed.FillAmount = 0;
        return root;
    }

    /// <summary>A lacquered plate pinned at an anchor of the screen, as large as the row of its pieces.</summary>
    private static Transform Plate(Transform parent, string name, Vector2 anchor)
    {
        var plate = Widgets.Panel(parent, name, "panel_dark");
        var row = plate.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = UiStyle.Gap;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        UiStyle.Pad(plate.Transform, new Padding(UiStyle.Margin, UiStyle.Gap, UiStyle.Gap / 2, UiStyle.Gap / 2));
        UiStyle.Hug(plate.Transform);
        UiStyle.Pin(plate, anchor);
        return plate.Transform;
    }
}
