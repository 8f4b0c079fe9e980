using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Tells the player, on screen, which file failed to load at start-up and why; one line per failure.</summary>
public static class LoadFailureScreen
{
    static LoadFailureScreen() => StaticState.Register(static () => (shown, lines) = (null, null));

    public const string ObjectName = "LoadFailureScreen";
    private static GameObject? shown;
    private static Transform? lines;

    public static bool IsShown => shown is { IsDestroyed: false };

    /// <summary>The failure lines on screen, in the order they arrived.</summary>
    public static IReadOnlyList<string> Lines =>
        IsShown && lines is not null ? [.. lines.Children.Select(c => c.GameObject.GetComponent<Text>()!.Value)] : [];

    public static void Add(string line)
    {
        if (!IsShown)
        {
            shown = StartupCanvas.Create(ObjectName, 32000, 0.75f);
            // The title, then the failures from the top, each at the height its wrapped words need, and the hint at the foot.
            var page = UiStyle.Column(shown.Transform, "goPage", spacing: 30);
            ((RectTransform)page).Stretch(UiStyle.Margin * 2, UiStyle.Margin * 2, UiStyle.Margin * 2, UiStyle.Margin * 2);
            Line(page, "txtTitle", StartupCanvas.Localized("LoadFailure.Title"), 64, StartupCanvas.Gold, TextAnchor.MiddleCenter);
            lines = UiStyle.Grow(UiStyle.Column(page, "goLines", spacing: 14));
            Line(page, "txtHint", StartupCanvas.Localized("LoadFailure.Hint"), 30, StartupCanvas.Light, TextAnchor.MiddleCenter);
        }
        Line(lines!, "txtFailure", line, 30, new Color(1f, 0.55f, 0.45f), TextAnchor.UpperLeft).RichText = false;
    }

    private static Text Line(Transform parent, string name, string value, int size, Color color, TextAnchor alignment) =>
        Widgets.Text(parent, name, value, size, alignment, color);

    public static void Hide()
    {
        if (shown is not null)
        {
            GameObject.Destroy(shown);
        }
        shown = null;
        lines = null;
    }
}
