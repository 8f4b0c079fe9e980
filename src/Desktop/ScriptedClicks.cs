using System.Globalization;
using Engine;
using Engine.UI;
using Zelvane;

namespace Desktop;

/// <summary>
/// For screenshots and smoke runs: clicks named widgets one after another as soon as each is shown ("--click NAME" or a path "NAME/CHILD",
/// repeatable), and with "--dialog" then shows a sample confirmation dialog. "--city ID" first opens the city screen
/// of that city, as its owner in a campaign of slot "001" (started anew when the slot is empty; a slot whose player
/// does not hold the city is left as it is and the run fails), once the menu shows; "--prisoners N" puts N generals of
/// other forces in its jail first, as a war would have taken them, in a campaign the run begins only.
/// A widget that is not shown within <see cref="WaitSeconds"/> (of game frames; of real time in a hurried run) ends
/// the run as a failure that names it: a guard against a hang only, as what a click waits for (the local server, the
/// guests) runs on real time in other processes, slower on a busy machine.
/// </summary>
internal sealed class ScriptedClicks : Behaviour
{
    private const int FramesBetween = 30;

    /// <summary>A step of the clicks that walks to a world-map unit rather than pressing a widget.</summary>
    public const string WalkTo = "walk-to:";
    public const int WaitSeconds = 180;

    private static ScriptedClicks? current;

    private readonly Queue<string> names = new();
    private bool showDialog;
    private int? cityToOpen;
    private int prisoners;
    private int wait = FramesBetween;
    private int waited;

    /// <summary>Why the script failed, or null while it has not.</summary>
    public static string? Failure { get; private set; }

    /// <summary>While a click or the city to show is still to come.</summary>
    public static bool Clicking => current is { IsDestroyed: false } script && Failure is null && (script.names.Count > 0 || script.cityToOpen is not null);

    /// <summary>What the script still waits for to be done (a click, the city, the dialog), or null when it is.</summary>
    public static string? Awaited =>
        current is not { IsDestroyed: false } script ? null
        : script.cityToOpen is { } city ? $"the city {city}"
        : script.names.TryPeek(out var name) ? (name.StartsWith(WalkTo, StringComparison.Ordinal) ? "--walk-to " + name[WalkTo.Length..] : "--click " + name)
        : script.showDialog ? "the dialog"
        : null;

    /// <summary>Starts the script; does nothing without clicks, a dialog or a city to show.</summary>
    public static void Install(IReadOnlyList<string> clicks, bool dialog, int? city = null, int prisoners = 0)
    {
        Failure = null;
        current = null;
        if (clicks.Count == 0 && !dialog && city is null)
        {
            return;
        }
        current = new GameObject("Scripted Clicks", scene: World.PersistentScene).AddComponent<ScriptedClicks>();
        foreach (var name in clicks)
        {
            current.names.Enqueue(name);
        }
        current.showDialog = dialog;
        current.cityToOpen = city;
        current.prisoners = prisoners;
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

    private static void Fail(string name, string when) =>
        Fail($"--click {name}: no widget named '{name}' was shown {when}.");

    private static void Fail(string failure)
    {
        Failure = failure;
        EngineLog.Error(Failure);
        Application.Quit();
    }

    protected override void Update()
    {
        if (Failure is not null || --wait > 0)
        {
            return;
        }
        if (cityToOpen is { } city)
        {
            if (GameEntry.Procedure?.CurrentProcedure is ProcedureMenu { MainForm: not null })
            {
                cityToOpen = null;
                OpenCity(city, prisoners);
                wait = FramesBetween;
            }
            return;
        }
        if (names.TryPeek(out var name))
        {
            if (AnswerAwaited)
            {
                // As a player waits for the screen to answer the last click: the widget may stand on a form that goes.
                ++waited;
            }
            else if (name.StartsWith(WalkTo, StringComparison.Ordinal))
            {
                Walk(name);
            }
            else if (Shown(name) is { } target)
            {
                names.Dequeue();
                EventSystem.Send<IPointerClickHandler>(target, h => h.OnPointerClick(new PointerEventData()));
                wait = FramesBetween;
                waited = 0;
            }
            else if (WorldUnit(name) is { } unit)
            {
                names.Dequeue();
                unit.OnTap();
                wait = FramesBetween;
                waited = 0;
            }
            else if (++waited >= WaitSeconds * Application.TargetFrameRate * HurriedClock.Factor)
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

    private static bool AnswerAwaited => Morwick.Model.Game.Scene.GetComponent<Morwick.Model.NetOuterComponent>() is { CallsAwaited: > 0 };

    // A walk to a unit: the touch of the ground under it, in the protocol's axes (scene x, z, y).
    private void Walk(string step)
    {
        var name = step[WalkTo.Length..];
        if (WorldUnit(name) is { Unit: { } unit } && GameEntry.GameNetwork.Session is { } session)
        {
            names.Dequeue();
            session.Send(new Morwick.Model.Frame_ClickMap { X = unit.position.X, Y = unit.position.Z, Z = unit.position.Y });
            wait = FramesBetween;
            waited = 0;
        }
        else if (++waited >= WaitSeconds * Application.TargetFrameRate * HurriedClock.Factor)
        {
            Fail($"--walk-to {name}: no unit named '{name}' was shown within {WaitSeconds} s.");
        }
    }

    private static void OpenCity(int city, int prisoners)
    {
        if (!PlayCampaignOf(city, "--city", out var begun))
        {
            return;
        }
        if (prisoners > 0)
        {
            if (!begun)
            {
                Fail("--prisoners: slot 001 holds a campaign this run did not begin; it is left as it is.");
                return;
            }
            TakePrisoners(city, prisoners);
        }
        GameEntry.UI.OpenUIForm(UIFormId.CityMainPanel, GameEntry.landGameManager.dtMainCity.GetDataRow(city));
    }

    // In a campaign just begun: the first serving generals of other forces, with the loyalty a capture leaves (20 to 59).
    private static void TakePrisoners(int city, int count)
    {
        var campaign = GameEntry.landGameManager;
        var slot = campaign.savesign;
        var own = ThreeDataTools.GetForceMainCity(campaign.forceId, slot).Select(c => c.Id).ToHashSet();
        var taken = ThreeDataTools.GetAllOnlineCityRoles(slot).Where(r => !own.Contains(r.CityId) && r.Satrap == 0).Take(count);
        foreach (var (general, i) in taken.Select((g, i) => (g, i)))
        {
            (general.CityId, general.OffLine, general.Loyal) = (city, -3, 20 + i * 17 % 40);
            ThreeDataTools.UpdateCityRole(general, slot);
        }
    }

    public static bool PlayCampaignOf(int city, string what) => PlayCampaignOf(city, what, out _);

    /// <summary>
    /// Plays the campaign of slot "001" as the owner of the city, begun anew when the slot is empty; a campaign of
    /// another force there fails the run, naming the switch, and is left as it is.
    /// </summary>
    public static bool PlayCampaignOf(int city, string what, out bool begun)
    {
        begun = false;
        const string slot = "001";
        var campaign = GameEntry.landGameManager;
        campaign.savesign = slot;
        campaign.LoadData();
        var id = city.ToString(CultureInfo.InvariantCulture);
        var force = ThreeDataTools.GetForceId(slot);
        var held = force != "0" && ThreeDataTools.GetOneMainCityById(id, slot)?.OwnerForce.ToString(CultureInfo.InvariantCulture) == force;
        if (force != "0" && !held)
        {
            // Never overwrite a player's campaign for a screenshot.
            Fail($"{what}: the campaign in slot {slot} is not played by the force that holds city {id}; it is left as it is.");
            return false;
        }
        if (!held)
        {
            begun = true;
            var owner = campaign.dtMainCity.GetDataRow(city)?.OwnerForce ?? 0;
            campaign.InitLandGameManager(owner.ToString(CultureInfo.InvariantCulture), "18905", 2);
            campaign.FillNewDataToAccess(owner, 2);
        }
        else
        {
            campaign.InitLandGameManager(force, ThreeDataTools.GetWorldTime(slot), int.Parse(ThreeDataTools.GetDegreeOfDiff(slot), CultureInfo.InvariantCulture));
        }
        return true;
    }

    // A unit of the online world map shown under the name, tapped as a player taps it when no widget has the name.
    private static CommonUnitRole? WorldUnit(string name) =>
        GameEntry.PlayersComponent?.m_CommonUnitRoles.Values.FirstOrDefault(u => u.GameObject.ActiveInHierarchy && u.Unit?.unitName == name);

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

    // A name can stand for several objects (one button per dialog mode): the first one shown counts. A path
    // ("goRoleList/goViewport/goGrid1/2/btnDetail") is its first name with the rest of the path below it.
    internal static GameObject? FirstActive(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }
        var parts = name.Split('/', 2);
        if (t.GameObject.Name == parts[0])
        {
            var found = parts.Length > 1 ? t.Find(parts[1]) : t;
            if (found is { GameObject.ActiveInHierarchy: true })
            {
                return found.GameObject;
            }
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
