/*
 * Builds the splash canvas in Show and keeps it in one static field until Hide destroys it. Show
 * does nothing while that canvas is alive, and Hide does nothing when there is none, so both can
 * be called repeatedly.
 */
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The splash picture with the game's title, shown from the splash until the scene change.</summary>
public static class SplashScreen
{
    static SplashScreen() => StaticState.Register(static () => shown = null);

    public const string ObjectName = "SplashScreen";
    private static GameObject? shown;

    /// <summary>
    /// A canvas destroyed elsewhere counts as not shown, so the next Show builds a new one.
    /// </summary>
    public static bool IsShown => shown is { IsDestroyed: false };

    public static void Show()
    {
        if (IsShown)
        {
            return;
        }
        shown = StartupCanvas.Create(ObjectName, 30000, 0.15f);
        StartupCanvas.Mirror(shown.Transform);
        StartupCanvas.Line(shown.Transform, "txtGameTitle", StartupCanvas.Localized("Game.Title"), 110, 150, StartupCanvas.Gold, 160);
        StartupCanvas.Line(shown.Transform, "txtLoading", StartupCanvas.Localized("Splash.Loading"), 34, 70, StartupCanvas.Light);
    }

    public static void Hide()
    {
        if (shown is not null)
        {
            GameObject.Destroy(shown);
            shown = null;
        }
    }
}
