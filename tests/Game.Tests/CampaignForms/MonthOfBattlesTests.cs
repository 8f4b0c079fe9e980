using Game.Tests.Battle;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>
/// A month of the campaign played from the month-end button with the month's battles in it: two marches of the
/// player, one fought on the battle screen and one resolved from its forecast, and a computer attack on one of his
/// cities; the save is read after the month.
/// </summary>
public sealed class MonthOfBattlesTests : StoryFixture
{
    private const string Slot = "001";
    private const int Luoyang = 1, Changan = 2, Hongnong = 3, Xuchang = 22, Wan = 8, Tianshui = 15, Wuwei = 14;

    private static LandGameManager Campaign => GameEntry.landGameManager;

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static DRMainCity Saved(int city) => ThreeDataTools.GetOneMainCityById(Text(city), Slot)!;

    private static DRCityRole SavedRole(int role) => ThreeDataTools.GetOneCityRole(Text(role), Slot)!;

    private static List<DRCityRole> GeneralsOf(int city) => ThreeDataTools.GetCityRolesByCityIdOnLine(Text(city), Slot);

    private void Click(string name, int frames = 3)
    {
        Driver.Click(name);
        Step(frames);
    }

    /// <summary>From the main menu: a new campaign of slot 001 as Dong Zhuo, up to its world map.</summary>
    private void StartCampaign()
    {
        Click("BtnWarMain");
        StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.WarMainPanel), 60);
        Step(2);
        Click("btnEnter001");
        Click("goForceParent/4");
        Click("btnStart");
        StepUntil(() => Campaign.cityEntitys.Count > 0 && GameEntry.Entity.HasEntity(Campaign.landNextSerialId), 120);
    }

    /// <summary>
    /// Ma Teng gathers his generals in Tianshui and stands above Dong Zhuo in prestige, while Chang'an keeps one
    /// general without troops: Tianshui's only foreign neighbour is too tempting not to attack this month.
    /// </summary>
    private static void ProvokeAnAttackOnChangan()
    {
        var forces = ThreeDataTools.GetAllLandForces(Slot);
        forces.Single(f => f.Id == 10).Prestige = 80;
        ThreeDataTools.UpdateLandForces(forces, Slot);
        var gathered = GeneralsOf(Wuwei);
        gathered.ForEach(r => r.CityId = Tianshui);
        ThreeDataTools.UpdateCityRoles(gathered, Slot);
        var changan = GeneralsOf(Changan);
        foreach (var role in changan.Skip(1))
        {
            role.CityId = Hongnong;
        }
        changan[0].ArmsNum = 0;
        ThreeDataTools.UpdateCityRoles(changan, Slot);
    }

    private static void March(int group, int aim, int coin, int food, params DRCityRole[] generals)
    {
        foreach (var general in generals)
        {
            var first = general == generals[0];
            Campaign.SetOrder(general.RoleId, new LandRoleOrder
            {
                type = LandOrderType.GoToBattle, curcity = Text(Luoyang), aimcity = aim, param1 = generals[0].RoleId, param2 = group,
                coin = first ? coin : 0, food = first ? food : 0,
            });
        }
    }

    /// <summary>Reads the month's reports until the form of the month's battles given opens over the month.</summary>
    private void ReadReportsUntil(UIFormId battles)
    {
        for (var guard = 0; !GameEntry.UI.HasUIForm(battles) && guard < 30000; guard++)
        {
            foreach (var next in new[] { "btnNextOrderMessage", "btnNextIncomeMessage", "btnNextNpcBattleMessage" })
            {
                if (guard % 10 == 0 && GameEntry.UI.HasUIForm(UIFormId.LandMessagePanel) && Driver.IsShown(next))
                {
                    Driver.Click(next);
                }
            }
            Step();
        }
        Assert.True(GameEntry.UI.HasUIForm(battles), battles + " did not open.");
    }

    [Fact]
    public void A_month_with_a_march_won_by_hand_one_resolved_at_once_and_a_lost_defence_leaves_the_world_as_they_ended()
    {
        StartCampaign();
        ProvokeAnAttackOnChangan();
        var luoyang = GeneralsOf(Luoyang);
        var (xuchangGroup, wanGroup) = (luoyang.Take(2).ToArray(), luoyang.Skip(2).Take(1).ToArray());
        March(0, Xuchang, 500, 1000, xuchangGroup);
        March(1, Wan, 300, 600, wanGroup);
        var defender = GeneralsOf(Changan).Single();

        Click("btnMonthEnd");
        ClickShown("btnConfirm");

        // The player's battles: Xuchang's garrison fought on the battle screen, then Wan resolved from the forecast.
        ReadReportsUntil(UIFormId.LandOrderBattlePanel);
        var queue = (LandOrderBattlePanel)GameEntry.UI.GetUIForm(UIFormId.LandOrderBattlePanel)!;
        var xuchangBefore = Saved(Xuchang);
        StepUntil(() => Driver.IsShown("btnEnterBattle"), 120);
        Assert.Equal("我军已兵临许昌城下", Driver.Text("txtReachMessage"));
        Click("btnEnterBattle", 1);
        StepUntil(() => Screen is { Available: true }, 600);
        FightToTheEnd();
        Assert.Equal(Zelvane.BattleEndEventArgs.Won, Battle.Result);
        TapAwayResult();
        Assert.True(GameEntry.UI.GetUIForm(UIFormId.TimeFlyPanel) is { Visible: false });
        StepUntil(() => Driver.IsShown("btnAutoBattle"), 120);
        Assert.Equal("我军已兵临宛城下", Driver.Text("txtReachMessage"));
        Assert.True(queue.m_winRate < 0.5f, "Wan's garrison was expected to beat a lone general.");
        Click("btnAutoBattle");

        // Ma Teng's attack on Chang'an: lost in the field, lost again in the city, the defender withdraws to Hongnong.
        ReadReportsUntil(UIFormId.LandBattleWithNpcPanel);
        var defence = (LandBattleWithNpcPanel)GameEntry.UI.GetUIForm(UIFormId.LandBattleWithNpcPanel)!;
        Assert.Equal([Changan], defence.playerBattleInfos.Select(a => a.beAttackCityId));
        for (var battle = 0; battle < 2; battle++)
        {
            StepUntil(() => Driver.IsShown("btnBattleFam"), 120);
            defence.OnChooseRole1(new RoleSelectParams { userData = new List<int> { defender.RoleId } });
            Click("btnEnterBattle");
            Assert.True(defence.m_winRate <= 0.5f, "Chang'an's lone general was expected to lose.");
            Click("btnBattleAuto");
        }
        StepUntil(() => Driver.IsShown("btnPlayerLeave"), 120);
        Assert.Equal(Text(Hongnong), defence.goNewCitys[0].GameObject.Name);
        Click("btnPlayerLeave");
        StepUntil(() => Driver.IsShown("goNextMonthPanel"), 30000);

        Assert.Equal("18906", ThreeDataTools.GetWorldTime(Slot));
        // Xuchang is Dong Zhuo's, held by the generals who took it, with what they carried.
        var xuchang = Saved(Xuchang);
        Assert.Equal(4, xuchang.OwnerForce);
        Assert.All(xuchangGroup, g => Assert.Equal(Xuchang, SavedRole(g.RoleId).CityId));
        Assert.Equal((xuchangBefore.Coin + 500, xuchangBefore.Food + 1000 - 2 * 200), (xuchang.Coin, xuchang.Food));
        // Wan held: the general who marched on it is back in Luoyang.
        Assert.Equal(6, Saved(Wan).OwnerForce);
        Assert.Equal(Luoyang, SavedRole(wanGroup[0].RoleId).CityId);
        // Chang'an is Ma Teng's; its general serves on in Hongnong.
        Assert.Equal(10, Saved(Changan).OwnerForce);
        Assert.Equal((Hongnong, 0), (SavedRole(defender.RoleId).CityId, SavedRole(defender.RoleId).OffLine));
        Assert.Contains(GeneralsOf(Changan), r => r.OwnerForceId == 10);
    }
}
