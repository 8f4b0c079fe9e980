using Engine;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>A month played from the month-end button: the month's run, its report stages and the closing panel.</summary>
public sealed class MonthTurnTests : CampaignFormTest
{
    private void StartAs(int force)
    {
        OpenMain();
        Click("btnEnter001");
        Click($"goForceParent/{force}");
        Click("btnStart");
        StepUntilMapShown();
    }

    private static TimeFlyPanel? MonthForm => GameEntry.UI.GetUIForm(UIFormId.TimeFlyPanel) as TimeFlyPanel;

    private static LandMessagePanel? Report => GameEntry.UI.GetUIForm(UIFormId.LandMessagePanel) as LandMessagePanel;

    /// <summary>Waits for the next report stage or the closing panel; returns the open report form's kind, or none at the end.</summary>
    private LandMessageType? NextStage()
    {
        Host.StepUntil(() => Report is not null || Opened.Count > 0 || Driver.IsShown("goNextMonthPanel"), 600);
        return Report?.landParam?.type;
    }

    /// <summary>Steps through the open report by its next button until it closes.</summary>
    private int ReadThrough(string nextButton)
    {
        var read = 0;
        for (var guard = 0; Report is not null && guard < 20000; guard++)
        {
            if (Driver.IsShown(nextButton) && Report is { canDoNextOrderMessage: true } or { canDoNextCityIncomeMessag: true } or { canDoNextNpcBattleMessag: true })
            {
                Click(nextButton, 1);
                read++;
            }
            else
            {
                Host.Step(1);
            }
        }
        Assert.Null(Report);
        return read;
    }

    [Fact]
    public void A_month_runs_from_the_month_end_button_through_its_reports_to_the_closing_panel()
    {
        // The defence of the player's cities is a form of its own, tested on its own; here it only records its attacks.
        StandIn("LandBattleWithNpcPanel");
        CampaignShell.AddBattleManagers();
        StartAs(4);
        var city1 = ThreeDataTools.GetCityRolesByCityId("1", "001");
        Campaign.SetOrder(city1[0].RoleId, new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" });
        // Two generals march from Luoyang on Xuchang, held by no force.
        foreach (var general in city1.Skip(1).Take(2))
        {
            Campaign.SetOrder(general.RoleId, new LandRoleOrder
            {
                type = LandOrderType.GoToBattle, curcity = "1", param1 = city1[1].RoleId, param2 = 1, aimcity = 22, coin = 100, food = 300,
            });
        }

        ThreeDataTools.SetDiplomacyTimes("0", "001");
        var coinBefore = ThreeDataTools.GetAllMainCitys("001").ToDictionary(c => c.Id, c => c.Coin);

        Click("btnMonthEnd");
        Confirm();
        Assert.NotNull(MonthForm);
        Assert.Equal("18905", ThreeDataTools.GetWorldTime("001"));

        // Stage 1: the order results, the patrol's line among them.
        Assert.Equal(LandMessageType.OrderMessage, NextStage());
        Assert.Equal("18906", ThreeDataTools.GetWorldTime("001"));
        var orders = Report!.landParam!.orderMessageResults;
        Assert.Same(GameEntry.landBattleManager.orderMessageResults, orders);
        Assert.Contains(orders, o => o.orgLandRoleOrder.type == LandOrderType.Patrol);
        var lines = orders.Count;
        Assert.Equal(lines, ReadThrough("btnNextOrderMessage"));
        Assert.Empty(orders);
        Assert.Equal(1, MonthForm!.showMessageStep);

        // Stage 2: the income of the player's cities.
        Assert.Equal(LandMessageType.Income, NextStage());
        Assert.True(ReadThrough("btnNextIncomeMessage") >= 3);

        // Stage 3: the march goes to the battle queue, which resolves it from the compared battle values and writes it back.
        Host.StepUntil(() => IsOpen(UIFormId.LandOrderBattlePanel), 300);
        var battles = GameEntry.landBattleManager.playerBattleInfos;
        var march = battles.Single();
        // The march eats its ration as the queue opens.
        var ration = (int)(LandGameConfig.ParamFloat(Campaign.dtSystemParam, 8) * 2);
        Assert.Equal((1, 22, 2, 200, 600 - ration), (march.orgCity, march.aimCity, march.playerRoles.Count, march.playeGold, march.playerFood));
        for (var guard = 0; IsOpen(UIFormId.LandOrderBattlePanel) && guard < 600; guard++)
        {
            if (Driver.IsShown("btnAutoBattle"))
            {
                Click("btnAutoBattle", 1);
            }
            Host.Step(1);
        }
        Assert.False(IsOpen(UIFormId.LandOrderBattlePanel));
        Assert.Contains(march.battleresult, new[] { 1, 2 });
        Assert.Equal(march.battleresult == 1, ThreeDataTools.GetOneMainCityById("22", "001")!.OwnerForce == 4);
        Assert.Empty(GameEntry.battleInitManager.playerBattleInfos);

        // Stages 4 to 6: what is left to report, then the month's end.
        for (var stage = NextStage(); !Driver.IsShown("goNextMonthPanel"); stage = NextStage())
        {
            if (stage is { } kind)
            {
                Assert.NotEqual(LandMessageType.Income, kind);
                ReadThrough(kind == LandMessageType.NpcBattle ? "btnNextNpcBattleMessage" : "btnNextOrderMessage");
                continue;
            }
            var attacks = Assert.IsType<List<EenmyBattleInfo>>(Opened["LandBattleWithNpcPanel"]);
            Assert.All(attacks, a => Assert.True(a.beAttackIsPlayer));
            Opened.Clear();
            GameEntry.UI.CloseUIForm(GameEntry.UI.GetUIForm(UIFormId.LandBattleWithNpcPanel)!);
        }
        Assert.All(MonthForm.messagePlayStatues, Assert.False);
        // Force 4 holds the emperor: five diplomacy actions for the new month.
        Assert.Equal("5", ThreeDataTools.GetDiplomacyTimes("001"));
        // The month's income and wars are in the save.
        Assert.Contains(ThreeDataTools.GetAllMainCitys("001"), c => c.Coin != coinBefore[c.Id]);
        Assert.Equal("新的一月开始了，请主公发号施令。", Driver.Text("txtMonthEndTip"));

        // A resume after the end walks no stage again.
        Host.Step(30);
        Assert.Null(Report);
        Assert.Empty(Opened);

        GameEntry.gameData.autoNextStep = true;
        Click("btnStartNextMonth");
        Assert.Null(MonthForm);
        // The next month's reports are typed out again.
        Assert.False(GameEntry.gameData.autoNextStep);
        Assert.Equal("189年6月", Driver.Text("txtYearMonth"));
        Assert.Empty(Campaign.roleOrders);
    }
}
