using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Zelvane;

/// <summary>How long the start took as a player meets it, told once per process in the log (the start-up benchmarks read it).</summary>
public static class StartTimes
{
    public const string FirstMenuFrameText = "First menu frame {0:F3} s after the process started.";

    private static bool s_MenuTold;

    static StartTimes() => StaticState.Register(static () => s_MenuTold = false);

    /// <summary>The first menu form has opened: at the end of the frame that shows it, the log says how long after the process started.</summary>
    public static void MenuShown(Behaviour form)
    {
        if (s_MenuTold)
        {
            return;
        }
        s_MenuTold = true;
        form.StartRoutine(TellAtEndOfFrame());
    }

    private static IEnumerator<object?> TellAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        var shown = DateTime.Now;
        var seconds = (shown - Process.GetCurrentProcess().StartTime).TotalSeconds;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, FirstMenuFrameText, seconds));
    }
}
