/*
 * Builds the object trees of the map's name and health bars in code. Each method creates a root
 * under the given parent, lets raycasts pass through it, adds the graphics, and finally attaches
 * the bar component holding the text or slider that it drives.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The bars over the online world map's units.</summary>
internal static class BarTemplates
{
    /// <summary>The widget: the name in light text on a dark strip.</summary>
    public static GameObject NameBarItem(Transform? parent)
    {
        var go = GameObject.CreateUi("NameBarItem", parent);
        go.RectTransform.SizeDelta = new Vector2(180, 36);
        // Keeps the bar from swallowing touches meant for the map beneath it.
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var strip = Widgets.Image(go.Transform, "goBg", UiSkin.Sprite("panel_dark"), new Color(1, 1, 1, 0.75f));
        strip.RectTransform.Stretch();
        strip.RaycastTarget = false;
        var name = Widgets.Text(go.Transform, "m_b_Name", "", 24, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        name.RectTransform.Stretch(8, 0, 8, 0);
        // Init writes the name only when this field is set, so without the assignment the bar
        // would stay blank with no error.
        go.AddComponent<NameBarItem>().m_b_Name = name;
        return go;
    }

    /// <summary>The widget: a red fill on a dark track, not interactive.</summary>
    public static GameObject HPBarItem(Transform? parent)
    {
        var go = GameObject.CreateUi("HPBarItem", parent);
        go.RectTransform.SizeDelta = new Vector2(140, 16);
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var track = Widgets.Image(go.Transform, "goTrack", UiSkin.Sprite("slider_track"), new Color(0.25f, 0.2f, 0.18f));
        track.RectTransform.Stretch();
        track.RaycastTarget = false;
        var fillArea = GameObject.CreateUi("goFillArea", go.Transform);
        // An inset of 2 on every side leaves 136 by 12 for the fill within the 140 by 16 track.
        fillArea.RectTransform.Stretch(2, 2, 2, 2);
        var fill = Widgets.Image(fillArea.Transform, "goFill", UiSkin.Sprite("bar_fill"), new Color(0.85f, 0.16f, 0.12f));
        fill.RaycastTarget = false;
        var slider = go.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        // Sets the starting value without raising the slider's change event.
        slider.SetValueWithoutNotify(1f);
        go.AddComponent<HPBarItem>().m_HPBar = slider;
        return go;
    }
}
