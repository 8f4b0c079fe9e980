using System.Numerics;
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
            StartupCanvas.Line(shown.Transform, "txtTitle", StartupCanvas.Localized("LoadFailure.Title"), 64, 900, StartupCanvas.Gold, 110);
            StartupCanvas.Line(shown.Transform, "txtHint", StartupCanvas.Localized("LoadFailure.Hint"), 30, 90, StartupCanvas.Light);
            var list = GameObject.CreateUi("goLines", shown.Transform);
            Widgets.Place(list, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1700, 640));
            var layout = list.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = 14;
            layout.ChildControlHeight = false;
            layout.ChildForceExpandHeight = false;
            lines = list.Transform;
        }
        var text = Widgets.Text(lines!, "txtFailure", line, 30, TextAnchor.UpperLeft, new Color(1f, 0.55f, 0.45f));
        text.RectTransform.SizeDelta = new Vector2(1700, 84);
        text.RichText = false;
    }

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
