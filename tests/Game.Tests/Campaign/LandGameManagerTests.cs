using Game.Tests.App;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>The campaign manager of the running game, reached as the forms reach it.</summary>
public sealed class LandGameManagerTests : ShellFixture
{
    public LandGameManagerTests()
    {
        StoreLaterStart();
        Start();
        StepUntil<ProcedureMenu>();
    }

    [Fact]
    public void A_new_campaign_bound_by_the_main_form_runs_on_the_loaded_tables()
    {
        var campaign = GameEntry.landGameManager;
        campaign.savesign = "002";
        campaign.InitLandGameManager("4", "0", 2);

        Assert.True(campaign.FillNewDataToAccess(4, 2));
        campaign.WorldAddMonth();

        Assert.Same(GameEntry.DataTable.GetDataTable<DRMainCity>(), campaign.dtMainCity);
        Assert.Equal(("18906", "5", "4"), (ThreeDataTools.GetWorldTime("002"), ThreeDataTools.GetDiplomacyTimes("002"), ThreeDataTools.GetEmpForce("002")));
        Assert.Equal(campaign.dtLandForce.Count, campaign.dicForceRoleIds.Count);
        // Items read from the save now carry their catalogue rows.
        Assert.All(SqlliteDataTools.GetBagItemList("1", "002"), i => Assert.Same(campaign.dtBagItemInfos.GetDataRow(i.itemid), i.drItem));
        Assert.NotEmpty(SqlliteDataTools.GetBagItemList("1", "002"));
    }

    [Fact]
    public void Leaving_the_campaign_drops_orders_cache_and_diplomacy_messages_and_keeps_the_tables()
    {
        var campaign = GameEntry.landGameManager;
        campaign.InitLandGameManager("4", "0", 2);
        Assert.True(campaign.FillNewDataToAccess(4, 2));
        campaign.SetOrder(7, new LandRoleOrder { type = LandOrderType.Patrol, curcity = "1" });
        GameEntry.landBattleManager.friendlyAndPalyerMessages.Add(new FriendlyAndPalyerMessage(3, 150));
        var tables = campaign.dtMainCity;

        campaign.ExitThisModel();

        Assert.Empty(campaign.roleOrders);
        Assert.Empty(campaign.showMainCityInfos);
        Assert.Empty(GameEntry.landBattleManager.friendlyAndPalyerMessages);
        campaign.InitLandGameManager("3", "18907", 1);
        Assert.Same(tables, campaign.dtMainCity);
        Assert.Equal((3, "3", "18907", 1), (campaign.playerForceId, campaign.forceId, campaign.worldTime, campaign.degreeOfDiff));
    }
}
