using System.Globalization;
using Engine;
using Zelvane;

namespace Desktop;

/// <summary>
/// For screenshots ("--month-battles queue|defence"): once the menu shows, the campaign of slot "001" as the holder of
/// Luoyang (begun anew when the slot is empty) with its world map, and the month's battle form over it as the month
/// turn opens it: the march of three of Luoyang's generals on Chenliu, or Chenliu's attack on Luoyang with five
/// defenders chosen.
/// </summary>
internal sealed class MonthBattleShot : Behaviour
{
    private const string Slot = "001";
    private const int Luoyang = 1, Chenliu = 5;

    private bool defence;
    private int step;

    /// <summary>Whether the month's battle form shows, its defenders chosen in a defence.</summary>
    public bool Shown => step == (defence ? 2 : 1) && GameEntry.UI.GetUIForm(defence ? UIFormId.LandBattleWithNpcPanel : UIFormId.LandOrderBattlePanel) is { Visible: true };

    public static MonthBattleShot Install(string kind)
    {
        var shot = new GameObject("Month Battle Shot", scene: World.PersistentScene).AddComponent<MonthBattleShot>();
        shot.defence = kind == "defence";
        return shot;
    }

    protected override void Update()
    {
        switch (step)
        {
            case 0 when GameEntry.Procedure?.CurrentProcedure is ProcedureMenu { MainForm: not null }:
                step = 1;
                Open();
                break;
            case 1 when defence && GameEntry.UI.GetUIForm(UIFormId.LandBattleWithNpcPanel) is LandBattleWithNpcPanel form && form.Visible:
                step = 2;
                form.OnChooseRole1(new RoleSelectParams { userData = Generals(Luoyang).Take(5).ToList() });
                break;
        }
    }

    private void Open()
    {
        if (!ScriptedClicks.PlayCampaignOf(Luoyang, "--month-battles"))
        {
            return;
        }
        var campaign = GameEntry.landGameManager;
        var month = GameEntry.landBattleManager;
        month.InitTableDate();
        month.InitBaseData();
        campaign.InitLandWarWorldMap();
        if (defence)
        {
            var attacker = month.GetMainCityDetail(Chenliu)!;
            var attack = new EenmyBattleInfo
            {
                attackerCityId = Chenliu, beAttackCityId = Luoyang, attForceId = attacker.mainCity.OwnerForce, beAttackIsPlayer = true,
                attackerCityDetail = attacker, beAttackCityDetail = month.GetMainCityDetail(Luoyang), attackGold = 2500, attackFood = 7000,
                attackRoles = [.. attacker.cityroles.Take(5)],
            };
            GameEntry.UI.OpenUIForm(UIFormId.LandBattleWithNpcPanel, new List<EenmyBattleInfo> { attack });
            return;
        }
        var marching = Generals(Luoyang).Take(3).ToList();
        foreach (var id in marching)
        {
            month.Month.DoGoToBattleOrder(month.dicCityRoles[id], new LandRoleOrder
            {
                type = LandOrderType.GoToBattle, curcity = Luoyang.ToString(CultureInfo.InvariantCulture), aimcity = Chenliu, param1 = marching[0],
                coin = id == marching[0] ? 1000 : 0, food = id == marching[0] ? 2000 : 0,
            });
        }
        GameEntry.UI.OpenUIForm(UIFormId.LandOrderBattlePanel, month.playerBattleInfos);
    }

    private static IEnumerable<int> Generals(int city) =>
        ThreeDataTools.GetCityRolesByCityIdOnLine(city.ToString(CultureInfo.InvariantCulture), Slot).Select(r => r.RoleId);
}
