using System.Globalization;
using Engine;
using Engine.UI;
using Zelvane;

namespace Desktop;

/// <summary>
/// For smoke runs ("--play-months N"): once the clicks are done and the campaign's world map is shown, plays N months
/// as a hasty player would: the automatic orders for every idle general, two generals with troops marching on a
/// neighbouring city of another force, the month-end button, the reports read to their end, the first of the player's
/// battles of a month fought by hand (two rounds ended, then given up) and the others resolved from the forecast, every
/// general of an attacked city defending it and, when it falls, withdrawing to the first city offered. What the months
/// do is written to the standard output. The run ends on the map after the last month; a month that does not come back
/// to it within <see cref="MonthSeconds"/> fails the run.
/// </summary>
internal sealed class MonthPlay : Behaviour
{
    public const int MonthSeconds = 120;
    private const int FramesBetween = 2;

    /// <summary>The game clock runs this fast while a month is played, so that a year takes moments.</summary>
    private const float Hurry = 10;

    // The clicks that begin a month, each once it is shown; a result dialog between them is acknowledged.
    private static readonly (string? Form, string Widget)[] MonthStart =
    [
        (null, "btnOneKey"),
        ("OrderAutomaticPanel", "btnRoleOrder"),
        ("OrderAutomaticPanel", "btnClose"),
        (null, "btnMonthEnd"),
        ("DialogForm", "goMode2/btnConfirm"),
    ];

    private static readonly string[] ReportButtons = ["btnNextOrderMessage", "btnNextIncomeMessage", "btnNextNpcBattleMessage"];

    /// <summary>The armies sent out each month.</summary>
    private const int Armies = 2;

    /// <summary>The rounds a battle fought by hand lasts before it is given up.</summary>
    private const int HandRounds = 2;

    // The battle fought by hand this month: whether there was one, the rounds ended in it and whether it was given up.
    private bool foughtByHand;
    private int roundsEnded;
    private bool givenUp;

    private int monthsLeft;
    private int step;
    private string? monthOf;
    private int frames;
    private int wait = FramesBetween;

    /// <summary>Why the months stopped, or null while they have not.</summary>
    public static string? Failure { get; private set; }

    public static void Install(int months)
    {
        Failure = null;
        new GameObject("Month Play", scene: World.PersistentScene).AddComponent<MonthPlay>().monthsLeft = months;
    }

    private static LandGameManager Campaign => GameEntry.landGameManager;

    protected override void Update()
    {
        if (--wait > 0 || GameEntry.UI is null || ScriptedClicks.Clicking)
        {
            return;
        }
        wait = FramesBetween;
        var top = GameEntry.UI.GetUIGroup("Default")?.CurrentUIForm;
        var dialog = Form("DialogForm");
        if (monthOf is not null)
        {
            frames += FramesBetween;
            Time.TimeScale = Hurry;
        }
        // A report is read whenever it comes: the year's joins show over the map as a campaign is entered in January.
        if (top is LandMessagePanel && dialog is null)
        {
            TakeOn(top);
        }
        else if (monthOf is null)
        {
            if (top is WarMainPanel && dialog is null && Campaign.cityEntitys.Count > 0)
            {
                BeginMonth();
            }
            return;
        }
        else if (step < MonthStart.Length)
        {
            StartingClick(dialog);
        }
        else if (Campaign.worldTime != monthOf && top is WarMainPanel && dialog is null)
        {
            Say($"the month {monthOf} ended");
            monthOf = null;
            monthsLeft--;
            Time.TimeScale = GameEntry.gameData.frountGameSpeed;
        }
        else if (dialog is not null)
        {
            Click(Below(dialog, "goMode1/btnConfirm") ?? Below(dialog, "goMode2/btnConfirm"));
        }
        else if (Form("BattleOperatePanel") is { } battle)
        {
            FightByHand(battle);
        }
        else
        {
            TakeOn(top);
        }
        if (monthOf is not null && frames > MonthSeconds * Application.TargetFrameRate)
        {
            Failure = $"--play-months: the month {monthOf} did not come back to the world map within {MonthSeconds} s.";
            EngineLog.Error(Failure);
            Application.Quit();
        }
    }

    private void BeginMonth()
    {
        if (monthsLeft == 0)
        {
            Application.RequestLastFrame();
            Enabled = false;
            return;
        }
        monthOf = Campaign.worldTime;
        step = 0;
        frames = 0;
        (foughtByHand, roundsEnded, givenUp) = (false, 0, false);
        Say($"the month {monthOf} begins");
    }

    private static void Say(string what) => Console.Out.WriteLine("--play-months: " + what);

    private void StartingClick(GameObject? dialog)
    {
        var (form, widget) = MonthStart[step];
        if (dialog is not null && form != "DialogForm")
        {
            Click(Below(dialog, "goMode1/btnConfirm"));
            return;
        }
        var parent = form is null ? Form("WarMainPanel") : Form(form);
        if (parent is not null && Below(parent, widget) is { } target)
        {
            if (widget == "btnMonthEnd")
            {
                MarchOut();
            }
            Click(target);
            step++;
        }
    }

    /// <summary>Up to <see cref="Armies"/> generals with troops who do not govern, from the player's cities to a neighbour another holds.</summary>
    private static void MarchOut()
    {
        var state = Campaign.State;
        var armies = 0;
        foreach (var city in ThreeDataTools.GetForceMainCity(state.forceId, state.savesign))
        {
            var design = Campaign.dtMainCity.GetDataRow(city.Id);
            var aim = design is null ? null : new[] { design.ArriveCity1, design.ArriveCity2, design.ArriveCity3, design.ArriveCity4, design.ArriveCity5, design.ArriveCity6 }
                .Select(id => id == 0 ? null : ThreeDataTools.GetOneMainCityById(id.ToString(CultureInfo.InvariantCulture), state.savesign))
                .FirstOrDefault(c => c is not null && c.OwnerForce != state.playerForceId);
            if (aim is null)
            {
                continue;
            }
            var home = city.Id.ToString(CultureInfo.InvariantCulture);
            foreach (var general in ThreeDataTools.GetCityRolesByCityId(home, state.savesign).Where(r => r.Satrap == 0 && r.ArmsNum > 0 && !state.dicForceRoleIds.ContainsKey(r.RoleId)))
            {
                armies++;
                state.SetOrder(general.RoleId, new LandRoleOrder
                {
                    type = LandOrderType.GoToBattle, param1 = general.RoleId, param2 = armies, curcity = home, aimcity = aim.Id,
                    coin = Math.Min(100, state.GetCityCoin(home)), food = Math.Min(200, state.GetCityFood(home)),
                });
                if (armies == Armies)
                {
                    return;
                }
            }
        }
    }

    /// <summary>The battle fought by hand: its texts read on, a few rounds ended without a move, then given up.</summary>
    private void FightByHand(GameObject battle)
    {
        if (Below(battle, "goDialogPanel/goDialogNext") is { } next)
        {
            Click(next);
        }
        else if (roundsEnded < HandRounds && Below(battle, "goOperateMenu/BtnEndRound") is { } endRound)
        {
            Click(endRound);
            roundsEnded++;
        }
        else if (roundsEnded == HandRounds && !givenUp && Below(battle, "btnClose") is { } retreat)
        {
            Say("the battle fought by hand given up");
            Click(retreat);
            givenUp = true;
        }
    }

    /// <summary>Takes the month form on top one step on.</summary>
    private void TakeOn(AppFramework.UI.UIFormLogic? top)
    {
        switch (top)
        {
            case TimeFlyPanel time:
                Click(Below(time.GameObject, "btnStartNextMonth"));
                break;
            case LandMessagePanel report:
                Click(ReportButtons.Select(b => Below(report.GameObject, b)).FirstOrDefault(b => b is not null));
                break;
            case LandOrderBattlePanel queue when !foughtByHand && Below(queue.GameObject, "btnEnterBattle") is { } byHand:
                foughtByHand = true;
                Say("a battle fought by hand");
                Click(byHand);
                break;
            case LandOrderBattlePanel queue when Below(queue.GameObject, "btnAutoBattle") is { } auto:
                Say("a battle resolved from the forecast");
                Click(auto);
                break;
            case LandBattleWithNpcPanel defence:
                Defend(defence);
                break;
            case CityRoleSelectPanel picker:
                // The defenders: every general of the city, as many as may defend, then the choice confirmed.
                var rows = Below(picker.GameObject, "goGrid1")!.Transform.Children.Select(t => t.GameObject.GetComponent<Toggle>()).ToList();
                if (rows.Take(LandBattleWithNpcPanel.DefenderSlots).FirstOrDefault(t => t is { IsOn: false }) is { } row)
                {
                    Click(row.GameObject);
                }
                else
                {
                    Click(Below(picker.GameObject, "btnConfirm"));
                }
                break;
        }
    }

    private static void Defend(LandBattleWithNpcPanel defence)
    {
        var root = defence.GameObject;
        if (Below(root, "btnBattleAuto") is { } auto)
        {
            Say("a defence resolved from the forecast");
            Click(auto);
        }
        else if (Below(root, "btnDismiss") is { } dismiss)
        {
            Click(dismiss);
        }
        else if (Below(root, "btnPlayerLeave") is { } leave)
        {
            var cities = Below(root, "goNewCitys")!.Transform.Children.Select(t => t.GameObject).Where(c => c.ActiveInHierarchy).ToList();
            if (cities.All(c => c.GetComponent<Toggle>() is { IsOn: false }))
            {
                Click(cities[0]);
            }
            else
            {
                Click(leave);
            }
        }
        else if (Below(root, "btnEnterBattle") is { } enter)
        {
            Click(defence.selectRoleIds.Count == 0 ? Below(root, "btnBattleFam") : enter);
        }
    }

    private static GameObject? Form(string assetName) =>
        GameEntry.UI.GetUIForm(AssetUtility.GetUIFormAsset(assetName)) is { Visible: true } form ? form.GameObject : null;

    private static void Click(GameObject? target)
    {
        if (target is not null)
        {
            EventSystem.Send<IPointerClickHandler>(target, h => h.OnPointerClick(new PointerEventData()));
        }
    }

    private static GameObject? Below(GameObject root, string path) => ScriptedClicks.FirstActive(root.Transform, path);
}
