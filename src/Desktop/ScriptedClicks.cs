using Engine;
using Engine.UI;
using Zelvane;

namespace Desktop;

/// <summary>
/// For screenshots and smoke runs: clicks named widgets one after another as soon as each is shown ("--click NAME",
/// repeatable), and with "--dialog" then shows a sample confirmation dialog. A widget that is not shown within
/// <see cref="WaitSeconds"/> of game frames ends the run as a failure that names it.
/// </summary>
internal sealed class ScriptedClicks : Behaviour
{
    private const int FramesBetween = 30;
    public const int WaitSeconds = 10;

    private static ScriptedClicks? current;

    private readonly Queue<string> names = new();
    private bool showDialog;
    private int wait = FramesBetween;
    private int waited;

    /// <summary>Why the script failed, or null while it has not.</summary>
    public static string? Failure { get; private set; }

    /// <summary>Starts the script; does nothing without clicks or a dialog to show.</summary>
    public static void Install(IReadOnlyList<string> clicks, bool dialog)
    {
        Failure = null;
        current = null;
        if (clicks.Count == 0 && !dialog)
        {
            return;
        }
        current = new GameObject("Scripted Clicks", scene: World.PersistentScene).AddComponent<ScriptedClicks>();
        foreach (var name in clicks)
        {
            current.names.Enqueue(name);
        }
        current.showDialog = dialog;
    }

    /// <summary>At the end of the run: a click still waiting for its widget is a failure too.</summary>
    public static string? Finish()
    {
        if (Failure is null && current is { names.Count: > 0 } script)
        {
            Fail(script.names.Peek(), "before the run ended");
        }
        return Failure;
    }

    private static void Fail(string name, string when)
    {
        Failure = $"--click {name}: no widget named '{name}' was shown {when}.";
        EngineLog.Error(Failure);
        Application.Quit();
    }

    protected override void Update()
    {
        if (Failure is not null || --wait > 0)
        {
            return;
        }
        if (names.TryPeek(out var name))
        {
            if (Shown(name) is { } target)
            {
                names.Dequeue();
                EventSystem.Send<IPointerClickHandler>(target, h => h.OnPointerClick(new PointerEventData()));
                wait = FramesBetween;
                waited = 0;
            }
            else if (++waited >= WaitSeconds * Application.TargetFrameRate)
            {
                Fail(name, $"within {WaitSeconds} s");
            }
            return;
        }
        if (showDialog && GameEntry.UI is not null)
        {
            showDialog = false;
            GameEntry.UI.OpenDialog(new DialogParams
            {
                Mode = 2,
                Title = GameEntry.Localization.GetString("Dialog.Title"),
                Message = "董卓已据洛阳，是否即刻发兵讨伐？",
            });
        }
    }

    private static GameObject? Shown(string name)
    {
        foreach (var scene in World.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Transform.FindDeep(name) is { GameObject: { ActiveInHierarchy: true } go })
                {
                    return go;
                }
            }
        }
        return null;
    }
}
