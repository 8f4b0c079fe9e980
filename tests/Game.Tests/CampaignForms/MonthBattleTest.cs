using System.Globalization;
using Game.Tests.Battle;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>
/// The whole game at its menu with a new campaign of slot "001" and its month's working set, as the month turn leaves
/// them when it shows the month's battles; the tests open the two battle forms over it and play them by their widgets.
/// </summary>
public abstract class MonthBattleTest : StoryFixture
{
    protected const string Slot = "001";

    protected MonthBattleTest(int force = 4)
    {
        Campaign = GameEntry.landGameManager;
        Campaign.savesign = Slot;
        Campaign.InitLandGameManager(Text(force), "18905", 2);
        Assert.True(Campaign.FillNewDataToAccess(force, 2));
        Month.InitTableDate();
        Month.InitBaseData();
    }

    protected LandGameManager Campaign { get; }

    protected static LandBattleManager Month => GameEntry.landBattleManager;

    protected static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    protected static DRMainCity Saved(int cityId) => ThreeDataTools.GetOneMainCityById(Text(cityId), Slot)!;

    protected static DRCityRole SavedRole(int roleId) => ThreeDataTools.GetOneCityRole(Text(roleId), Slot)!;

    protected static List<int> GeneralsOf(int cityId) => [.. ThreeDataTools.GetCityRolesByCityIdOnLine(Text(cityId), Slot).Select(r => r.RoleId)];

    /// <summary>One group's go-to-battle orders carried out by the month's order step: the battle it adds to the month's list.</summary>
    protected static PlayerBattleInfo March(int from, int aim, int group, int coin, int food, params int[] roleIds)
    {
        foreach (var id in roleIds)
        {
            var first = id == roleIds[0];
            Month.Month.DoGoToBattleOrder(Month.dicCityRoles[id], new LandRoleOrder
            {
                type = LandOrderType.GoToBattle, curcity = Text(from), aimcity = aim, param1 = roleIds[0], param2 = group,
                coin = first ? coin : 0, food = first ? food : 0,
            });
        }
        return Month.playerBattleInfos.Single(b => b.battleIndex == group);
    }

    /// <summary>A computer attack on a city of the player, its generals armed as the computer wars arm them.</summary>
    protected static EenmyBattleInfo AttackOn(int city, int from, int generals, int troops)
    {
        var roles = ThreeDataTools.GetCityRolesByCityIdOnLine(Text(from), Slot).Take(generals).ToList();
        foreach (var role in roles)
        {
            role.ArmsNum = troops;
            role.ArmsType = 1;
        }
        var attacker = new MainCityDetail(Saved(from)) { cityroles = roles };
        var defended = new MainCityDetail(Saved(city)) { cityroles = ThreeDataTools.GetCityRolesByCityIdOnLine(Text(city), Slot) };
        return new EenmyBattleInfo
        {
            attackerCityId = from, beAttackCityId = city, attackerCityDetail = attacker, beAttackCityDetail = defended,
            attForceId = attacker.mainCity.OwnerForce, beAttForceId = defended.mainCity.OwnerForce, beAttackIsPlayer = true,
            attackGold = 300, attackFood = 700, attackRoles = [.. roles],
        };
    }

    protected T OpenForm<T>(UIFormId id, object userData) where T : GameUIForm
    {
        GameEntry.UI.OpenUIForm(id, userData);
        StepUntil(() => GameEntry.UI.HasUIForm(id), 60);
        return (T)GameEntry.UI.GetUIForm(id)!;
    }

    /// <summary>Steps until the widget is shown; a battle panel shows a moment after its battle.</summary>
    protected void StepUntilShown(string name, int frames = 120) => StepUntil(() => Driver.IsShown(name), frames);

    protected void Click(string name, int frames = 2)
    {
        Driver.Click(name);
        Step(frames);
    }

    /// <summary>Fights the battle whose screen is opening to the end given, through the battle's own end, and taps the result away.</summary>
    protected void FightByHand(int result)
    {
        StepUntil(() => Screen is { Available: true } && Adventure.advOpen, 600);
        StepUntil(() => Screen!.dialogType == 0 && Adventure.Loop.Rounds >= 0 && !Screen.canDoNextDialogStep, 60);
        Battle.EndBattle(result);
        TapAwayResult();
    }
}
