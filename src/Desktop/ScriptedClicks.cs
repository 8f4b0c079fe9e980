using Engine;
using Engine.UI;
using Zelvane;

namespace Desktop;

/// <summary>
/// For screenshots and smoke runs: clicks named widgets one after another as soon as each is shown ("--click NAME" or a path "NAME/CHILD",
/// repeatable), and with "--dialog" then shows a sample confirmation dialog. "--city ID" first opens the city screen
/// of that city, as its owner in a campaign of slot "001" (started anew when the slot is empty), once the menu shows.
/// </summary>
internal sealed class ScriptedClicks : Behaviour
{
    private const int FramesBetween = 30;

    private readonly Queue<string> names = new();
    private bool showDialog;
    private int? cityToOpen;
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
        int? city = null;
        var at = args.IndexOf("--city");
        if (at >= 0 && at + 1 < args.Count)
        {
            city = int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture);
            args.RemoveRange(at, 2);
        }
        if (clicks.Count == 0 && !dialog && city is null)
        {
            return;
        }
        var script = new GameObject("Scripted Clicks", scene: World.PersistentScene).AddComponent<ScriptedClicks>();
        clicks.ForEach(script.names.Enqueue);
        script.showDialog = dialog;
        script.cityToOpen = city;
    }

    protected override void Update()
    {
        if (--wait > 0)
        {
            return;
        }
        if (cityToOpen is { } city)
        {
            if (GameEntry.Procedure?.CurrentProcedure is ProcedureMenu { MainForm: not null })
            {
                cityToOpen = null;
                OpenCity(city);
                wait = FramesBetween;
            }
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

    private static void OpenCity(int city)
    {
        const string slot = "001";
        var campaign = GameEntry.landGameManager;
        campaign.savesign = slot;
        campaign.LoadData();
        var owner = campaign.dtMainCity.GetDataRow(city)?.OwnerForce ?? 0;
        var force = ThreeDataTools.GetForceId(slot);
        if (force == "0")
        {
            campaign.InitLandGameManager(owner.ToString(System.Globalization.CultureInfo.InvariantCulture), "18905", 2);
            campaign.FillNewDataToAccess(owner, 2);
        }
        else
        {
            campaign.InitLandGameManager(force, ThreeDataTools.GetWorldTime(slot), int.Parse(ThreeDataTools.GetDegreeOfDiff(slot), System.Globalization.CultureInfo.InvariantCulture));
        }
        GameEntry.UI.OpenUIForm(UIFormId.CityMainPanel, campaign.dtMainCity.GetDataRow(city));
    }

    private static GameObject? Shown(string name)
    {
        foreach (var scene in World.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                // "goGrid1/2/btnDetail": the first object of the name, then the path below it.
                var parts = name.Split('/', 2);
                var found = root.Transform.FindDeep(parts[0]);
                if (found is not null && parts.Length > 1)
                {
                    found = found.Find(parts[1]);
                }
                if (found is { GameObject: { ActiveInHierarchy: true } go })
                {
                    return go;
                }
            }
        }
        return null;
    }
}
