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
    private const float Margin = 36;
    private const float ProgressHeight = 12;
    private static readonly Vector2 CloseSize = new(160, 64);

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<LocalAdvertForm>("LocalAdvertForm", parent);
        FormStyle.Backdrop(root.Transform, "goBg", 1);
        FormStyle.Picture(root.Transform, "imgVideo", FormStyle.MenuPicture);

        var tag = Plate(root.Transform, "goAdTag", new Vector2(0, 1), new Vector2(Margin, -Margin));
        Widgets.Text(tag.Transform, "txtAdTag", "LocalAdvertForm.Tag", 28, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));

        var bar = Plate(root.Transform, "goCountdown", new Vector2(1, 1), new Vector2(-Margin, -Margin));
        form.txtCountdown = Widgets.Text(bar.Transform, "txtCountdown", "", 30, TextAnchor.MiddleLeft, UiSkin.Color("text_light"));
        form.btnClose = Widgets.Button(bar.Transform, "btnClose", "LocalAdvertForm.Close", "button_alt");
        var closeSize = form.btnClose.GameObject.AddComponent<LayoutElement>();
        (closeSize.PreferredWidth, closeSize.PreferredHeight) = (CloseSize.X, CloseSize.Y);
        form.btnClose.OnClick.AddListener(form.OnClickClose);

        var hint = Plate(root.Transform, "goHint", new Vector2(0.5f, 0), new Vector2(0, Margin));
        Widgets.Text(hint.Transform, "txtHint", "LocalAdvertForm.Hint", 28, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));

        // What has played, along the bottom edge.
        var track = Widgets.Image(root.Transform, "goProgress", null, UiSkin.Color("ink").WithAlpha(0.6f));
        var strip = track.RectTransform;
        (strip.AnchorMin, strip.AnchorMax, strip.Pivot) = (Vector2.Zero, Vector2.UnitX, new Vector2(0.5f, 0));
        strip.SizeDelta = new Vector2(0, ProgressHeight);
        form.imgPlayed = Widgets.Image(track.Transform, "imgPlayed", UiSkin.Sprite("bar_fill"));
        form.imgPlayed.RectTransform.Stretch();
        form.imgPlayed.Type = ImageType.Filled;
        form.imgPlayed.FillAmount = 0;
        return root;
    }

    /// <summary>A lacquered plate at a corner of the screen that sizes itself around the row of its children.</summary>
    private static Image Plate(Transform parent, string name, Vector2 corner, Vector2 position)
    {
        var plate = Widgets.Panel(parent, name, "panel_dark");
        Widgets.Place(plate.GameObject, corner, position, Vector2.Zero);
        var row = plate.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(32, 16, 12, 12);
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var fitter = plate.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        return plate;
    }
}
