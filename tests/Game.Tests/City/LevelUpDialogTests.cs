/*
 * Tests raising a general in the level-up part of his dialog. OpenLevelUp saves a level and
 * points, opens the dialog and switches to that part; Breach makes one attempt. The terms of an
 * attempt come from a table keyed by the general's level points, and tests read expected costs
 * from it or change its rates to force an outcome. Coin starts at 8000 in city 1, and most tests
 * add to it so that money does not decide the result.
 */
using Zelvane;

namespace Game.Tests.City;

public sealed class LevelUpDialogTests : CityFormTest
{
    private void OpenLevelUp(int roleId, int level, int points)
    {
        var general = General(roleId);
        (general.Level, general.LevelPoint) = (level, points);
        ThreeDataTools.UpdateCityRole(general, Slot);
        Open<LandRoleInfoDialog>(UIFormId.LandRoleInfoDialog, Text(roleId));
        Host.Step(2);
        Driver.Click("btnLevelUpLevelUp");
        Host.Step();
    }

    private void Breach()
    {
        Driver.Click("btnBreach");
        Host.Step(2);
    }

    /// <summary>
    /// The key is the points, not the level. The row belongs to the table itself, so changing its
    /// rates changes the next attempt.
    /// </summary>
    private static DRRoleLevelUpInfo Terms(int points) => GameEntry.DataTable.GetDataTable<DRRoleLevelUpInfo>()!.GetDataRow(points)!;

    [Fact]
    public void The_level_up_panel_lays_out_without_overlap_or_spill_at_both_screen_shapes()
    {
        Campaign.CityCoinChange("1", 20000);
        OpenLevelUp(1, 1, 3);
        // The coin option is switched on so that the layout is measured with it selected.
        Driver.Click("toggleAddCoin");
        Host.Step();

        AssertClear(GameEntry.UI.GetUIForm(UIFormId.LandRoleInfoDialog)!.GameObject);
    }

    [Fact]
    public void Certain_success_costs_fifty_times_the_coin_and_a_general_at_no_points_does_not_rise_on_his_first_success()
    {
        Campaign.CityCoinChange("1", 20000);
        OpenLevelUp(1, 1, 0);
        // Counts the unreached marks among the ten points; with no points all ten must show.
        Assert.Equal(10, Enumerable.Range(0, 10).Count(i => Driver.IsShown("goPoint" + i + "/goNotReached")));

        Driver.Click("toggleAddCoinMax");
        Host.Step();
        Assert.Equal("花费金钱 " + Text(Terms(0).CostCoin * 50), Driver.Text("txtCostGoldMax"));
        Assert.Equal("100%", Driver.Text("txtSuccessRate"));
        Breach();

        var general = General(1);
        // One success adds one point, and from 0 that leaves level and role id as they were.
        Assert.Equal((1, 1, 1), (general.Level, general.LevelPoint, general.RoleId));
        // 8000 at the start plus 20000 added gives 28000, less fifty times the coin cost for 0
        // points.
        Assert.Equal(28000 - Terms(0).CostCoin * 50, Saved(1).Coin);
        Assert.Equal(Saved(1).Coin, Campaign.GetCityCoin("1"));
        Assert.False(Driver.IsShown("goPoint0/goNotReached"));
    }

    [Fact]
    public void The_success_past_the_tenth_point_raises_the_level_to_the_next_row_and_the_order_follows_the_new_id()
    {
        Campaign.CityCoinChange("1", 50000);
        Campaign.SetOrder(1, new LandRoleOrder { type = LandOrderType.Developer, param1 = 1, coin = 400, curcity = "1" });
        // Kept from before the attempt, because afterwards the save has no row under id 1.
        var before = General(1);
        var next = Campaign.dtLandBattleGeneral.GetDataRow(Campaign.dtLandBattleGeneral.GetDataRow(1)!.Level2)!;
        OpenLevelUp(1, 1, 10);

        Driver.Click("toggleAddCoinMax");
        Host.Step();
        Breach();

        var risen = General(next.Id);
        Assert.Null(ThreeDataTools.GetOneCityRole("1", Slot));
        Assert.Equal((2, 11), (risen.Level, risen.LevelPoint));
        // Takes the higher of the general's own value and the new design value, so a rise in level
        // cannot lower him.
        Assert.Equal(Math.Max(before.Force, next.Force), risen.Force);
        Assert.Equal(Math.Max(before.Intelligence, next.Intelligence), risen.Intelligence);
        Assert.False(Campaign.roleOrders.ContainsKey(1));
        // The waiting order moves from id 1 to the new id with its 400 coin intact; left behind,
        // it would name a general who is gone.
        Assert.Equal(400, Campaign.roleOrders[next.Id].coin);
        // 8000 + 50000 = 58000, less the 400 reserved by the order and the cost of the attempt.
        Assert.Equal(58000 - 400 - Terms(10).CostCoin * 50, Campaign.GetCityCoin("1"));
        Assert.Equal("等级 2", Driver.Text("txtLevel"));
        Assert.True(Driver.IsShown("goPanelBase"));
    }

    [Theory]
    [InlineData(17, 16)]
    [InlineData(20, 18)]
    public void A_failure_costs_points_from_the_fifth_point_of_the_level(int points, int after)
    {
        (Terms(points).SuccessRate, Terms(points).InjuredRate) = (0, 0);
        // Both rates were set to 0 above, so the attempt must fail and cannot injure. At level 2,
        // 17 points drop by one to 16 and 20 points by two to 18.
        OpenLevelUp(1, 2, points);

        Breach();

        Assert.Equal(after, General(1).LevelPoint);
        Assert.Equal("突破失败", Tip);
    }

    /// <summary>
    /// Both cases are injured, yet the level 5 one gets the full-level message, so the top level is
    /// checked before the injury.
    /// </summary>
    [Theory]
    [InlineData(2, 15, "LandRoleInfoDialog.RoleInjury", 1)]
    [InlineData(5, 45, "LandRoleInfoDialog.RoleFullLevel", 1)]
    public void An_injured_or_top_level_general_is_refused(int level, int points, string key, int injury)
    {
        var general = General(1);
        general.InjuryPoint = injury;
        // Must be saved before OpenLevelUp, which reads the general again and would otherwise lose
        // the injury.
        ThreeDataTools.UpdateCityRole(general, Slot);
        OpenLevelUp(1, level, points);

        Breach();

        Assert.Equal(GameEntry.Localization.GetString(key), Tip);
        Assert.Equal(points, General(1).LevelPoint);
    }

    [Fact]
    public void Too_little_coin_for_the_coin_option_is_refused_and_nothing_is_paid()
    {
        OpenLevelUp(1, 1, 3);
        // Brings the city from 8000 to exactly one coin less than the cost. It happens with the
        // dialog already open, so the attempt must look at the present coin.
        Campaign.CityCoinChange("1", Terms(3).CostCoin - 1 - 8000);

        Driver.Click("toggleAddCoin");
        Host.Step();
        Breach();

        Assert.Equal("城中金钱不足", Tip);
        Assert.Equal(Terms(3).CostCoin - 1, Saved(1).Coin);
    }

    [Fact]
    public void A_missing_row_of_the_next_level_is_refused_with_a_logged_error_before_anything_is_paid()
    {
        ExpectError("has no design row of level 2");
        // Points the next level at an id the table lacks. Coin is raised to 58000, so the refusal
        // cannot come from lack of money.
        Campaign.dtLandBattleGeneral.GetDataRow(1)!.Level2 = 99999;
        Campaign.CityCoinChange("1", 50000);
        OpenLevelUp(1, 1, 10);

        Driver.Click("toggleAddCoinMax");
        Host.Step();
        Breach();

        Assert.Equal((1, 10), (General(1).Level, General(1).LevelPoint));
        // The full 58000 shows that the next row is looked up before the coin is taken.
        Assert.Equal(58000, Saved(1).Coin);
    }

    [Fact]
    public void Points_without_a_row_of_terms_are_refused_with_a_logged_error()
    {
        // The expected error is announced before the attempt that logs it.
        ExpectError("The level-up table has no row for 77 level points");
        OpenLevelUp(1, 4, 77);

        Breach();

        Assert.Equal(77, General(1).LevelPoint);
    }
}
