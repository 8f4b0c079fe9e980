/*
 * Exercises the campaign manager inside a started game: opening a campaign, leaving it, showing
 * the world map and colouring its cities. The constructor brings the game to the menu before any
 * test reads GameEntry, whose managers the tests share with the game itself. A campaign is
 * initialised with force, time and difficulty before it is filled into the save slot, and later
 * steps rely on both. Results are checked in the manager as well as in the save, which the data
 * tools read by slot.
 */
using Engine;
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
        // The slot is chosen before the campaign is filled, as the filling takes no slot argument;
        // the checks below then read slot 002.
        campaign.savesign = "002";
        campaign.InitLandGameManager("4", "0", 2);

        Assert.True(campaign.FillNewDataToAccess(4, 2));
        campaign.WorldAddMonth();

        Assert.Same(GameEntry.DataTable.GetDataTable<DRMainCity>(), campaign.dtMainCity);
        // A campaign opened with time "0" stands at 18906 after one added month.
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
        // This list belongs to the other manager; the message is there to show that leaving the
        // campaign empties it too.
        GameEntry.landBattleManager.friendlyAndPalyerMessages.Add(new FriendlyAndPalyerMessage(3, 150));
        var tables = campaign.dtMainCity;

        campaign.ExitThisModel();

        Assert.Empty(campaign.roleOrders);
        Assert.Empty(campaign.showMainCityInfos);
        Assert.Empty(GameEntry.landBattleManager.friendlyAndPalyerMessages);
        // Opening another campaign after leaving must take all the new values while still using
        // the same table object as before.
        campaign.InitLandGameManager("3", "18907", 1);
        Assert.Same(tables, campaign.dtMainCity);
        Assert.Equal((3, "3", "18907", 1), (campaign.playerForceId, campaign.forceId, campaign.worldTime, campaign.degreeOfDiff));
    }

    [Fact]
    public void The_world_map_is_shown_anew_under_a_fresh_id_with_the_seed_cities()
    {
        // The map's own picture and city items are the campaign forms'; a plain object stands in for them here.
        var asset = AssetUtility.GetEntityAsset("WarWorldMap");
        var standIn = !Templates.Has(asset);
        if (standIn)
        {
            Templates.Register(asset, parent =>
            {
                var go = new GameObject("WarWorldMap");
                go.Transform.SetParent(parent);
                return go;
            });
        }
        try
        {
            ShowTwice();
        }
        finally
        {
            if (standIn)
            {
                Templates.Unregister(asset);
            }
        }
    }

    private void ShowTwice()
    {
        var campaign = GameEntry.landGameManager;
        campaign.InitLandGameManager("4", "18905", 2);

        campaign.InitLandWarWorldMap();
        var first = campaign.landNextSerialId;
        // The entity needs some frames to appear; without them the second call would not meet a
        // map that is already shown.
        Step(2);
        campaign.InitLandWarWorldMap();
        Step(2);

        // Serial ids count downwards, so the newer map has the lower id. The first map must be
        // gone, or two would lie over each other.
        Assert.True(campaign.landNextSerialId < first);
        Assert.False(GameEntry.Entity.HasEntity(first));
        var map = Assert.IsType<WarWorldMapLogic>(GameEntry.Entity.GetGameEntity(campaign.landNextSerialId));
        var data = Assert.IsType<WarWorldMapData>(map.EntityData);
        Assert.Equal((LandGameManager.WorldMapEntityTypeId, 10), (data.TypeId, data.mapSize));
        Assert.Same(campaign.dtMainCity, data.cityDatas);
    }

    [Fact]
    public void The_map_cities_take_their_owners_colour_the_player_cities_are_marked_and_locks_are_freed()
    {
        var campaign = GameEntry.landGameManager;
        campaign.InitLandGameManager("4", "0", 2);
        Assert.True(campaign.FillNewDataToAccess(4, 2));
        ThreeDataTools.AddCityItem(401, 1, 1, campaign.savesign);
        // The item just added has the highest aid in the city, which is how the test finds it
        // without being given the id.
        var item = SqlliteDataTools.GetBagItemList("1", campaign.savesign).Max(i => i.aid);
        campaign.SetOrder(7, new LandRoleOrder { type = LandOrderType.Dispatch, curcity = "1", itemids = [item] });
        // City 1 is the player's and city 4 another owner's, so both branches of the marking are
        // seen. The manager finds the markers through cityEntitys.
        var markers = new Dictionary<int, Marker> { [1] = new(), [4] = new() };
        foreach (var (id, marker) in markers)
        {
            campaign.cityEntitys[id] = marker;
        }

        campaign.InitCityForce();

        Assert.Equal((GameUtility.GetColorByForce(4), GameUtility.GetColorByForce(4), true), (markers[1].City, markers[1].Name, markers[1].Player));
        var owner = campaign.dtMainCity.GetDataRow(4)!.OwnerForce;
        Assert.Equal((GameUtility.GetColorByForce(owner), false), (markers[4].City, markers[4].Player));
        // The item was named in a dispatch order; after InitCityForce it must be free for use
        // again.
        Assert.Equal(0, SqlliteDataTools.GetBagItemByAid(item)!.locking);
    }

    /// <summary>
    /// Stands in for a city on the map and keeps the last value passed to each setter, so the
    /// colouring can be read back without any graphics.
    /// </summary>
    private sealed class Marker : ICityMarker
    {
        public Engine.Color City { get; private set; }

        public Engine.Color Name { get; private set; }

        public bool Player { get; private set; }

        public void SetCityColor(Engine.Color col) => City = col;

        public void SetPlayerCity(bool pcity) => Player = pcity;

        public void SetCityNameColor(Engine.Color col) => Name = col;
    }
}
