/*
 * Drives the month manager through the running game's shared GameEntry managers instead of
 * building a LandMonth by hand. The campaign is initialised and filled first, then given an order
 * and a coin change, and only then does the month load its data and carry out the orders.
 */
using Game.Tests.App;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>The month simulation of the running game, as the month form drives it.</summary>
public sealed class LandBattleManagerTests : ShellFixture
{
    public LandBattleManagerTests()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
    }

    [Fact]
    public void The_month_runs_on_the_campaign_of_the_main_form_with_the_loaded_dictionary()
    {
        var campaign = GameEntry.landGameManager;
        var month = GameEntry.landBattleManager;
        campaign.InitLandGameManager("4", "0", 2);
        Assert.True(campaign.FillNewDataToAccess(4, 2));
        campaign.SetOrder(2, new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" });
        campaign.CityCoinShowChange("1", -100);

        month.InitTableDate();
        month.InitBaseData();
        campaign.WorldAddMonth();
        month.SetOrders();

        // The table row keeps its starting coin; the change of -100 is seen in save slot 001.
        Assert.Equal(campaign.dtMainCity.GetDataRow(1)!.Coin - 100, ThreeDataTools.GetOneMainCityById("1", "001")!.Coin);
        Assert.Contains("治安提升了", Assert.Single(month.orderMessageResults).roleResult, StringComparison.Ordinal);
        // The lookup by id and the force's city list must share one object, or a change through
        // one would be missed by the other.
        Assert.Same(month.Month.dicMainCitys[1], month.landForceDetails.Single(f => f.landForce.Id == 4).mainCityDetails[0].mainCity);
        Assert.NotEmpty(month.drWenGuanArms);

        month.ClearValue();
        Assert.Empty(campaign.roleOrders);
    }
}
