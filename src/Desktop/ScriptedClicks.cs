using Engine;
using Engine.UI;
using Zelvane;

namespace Desktop;

/// <summary>
/// For screenshots and smoke runs: clicks named widgets one after another as soon as each is shown ("--click NAME",
/// repeatable), and with "--dialog" then shows a sample confirmation dialog.
/// </summary>
internal sealed class ScriptedClicks : Behaviour
{
    private const int FramesBetween = 30;

    private readonly Queue<string> names = new();
    private bool showDialog;
    private int wait = FramesBetween;

    /// <summary>Takes its options out of the argument list; does nothing when there are none.</summary>
    public static void Install(List<string> args)
    {
        var clicks = new List<string>();
        for (var i = args.IndexOf("--click"); i >= 0 && i + 1 < args.Count; i = args.IndexOf("--click"))
        {
            clicks.Add(args[i + 1]);
            args.RemoveRange(i, 2);
        }
        var dialog = args.Remove("--dialog");
        if (clicks.Count == 0 && !dialog)
        {
            return;
        }
        var script = new GameObject("Scripted Clicks", scene: World.PersistentScene).AddComponent<ScriptedClicks>();
        clicks.ForEach(script.names.Enqueue);
        script.showDialog = dialog;
    }

    protected override void Update()
    {
        if (--wait > 0)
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
                if (FirstActive(root.Transform, name) is { } go)
                {
                    return go;
                }
            }
        }
        return null;
    }

    // A name can stand for several objects (one button per dialog mode): the first one shown counts.
    private static GameObject? FirstActive(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FirstActive(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
