using AppFramework;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>
/// The running single-player campaign on the root object; it forwards to <see cref="CampaignState"/>,
/// which holds the state and the rules, and adds what needs the framework (tables, entities).
/// </summary>
public sealed class LandGameManager : FrameworkComponent
{
    /// <summary>The entity table's row of the campaign world map.</summary>
    public const int WorldMapEntityTypeId = 23001;

    public CampaignState State { get; } = new(SqliteCampaignSave.Instance);

    /// <summary>The world-map city items by city id, filled by the world map when it builds its cities.</summary>
    public Dictionary<int, ICityMarker> cityEntitys { get; } = [];

    public IDataTable<DRLandForce> dtLandForce => State.Tables.LandForce;
    public IDataTable<DRMainCity> dtMainCity => State.Tables.MainCity;
    public IDataTable<DRCityRole> dtCityRole => State.Tables.CityRole;
    public IDataTable<DRCityItem> dtCityItem => State.Tables.CityItem;
    public IDataTable<DRArmsType> dtArmsType => State.Tables.ArmsType;
    public IDataTable<DRForceFriendly> dtForceFriendly => State.Tables.ForceFriendly;
    public IDataTable<DRLandBattleGeneral> dtLandBattleGeneral => State.Tables.LandBattleGeneral;
    public IDataTable<DRBagItemInfo> dtBagItemInfos => State.Tables.BagItemInfo;
    public IDataTable<DRSystemPrarm> dtSystemParam => State.Tables.SystemPrarm;
    public IDataTable<DRCityUpgrade> dtCityUpgrades => State.Tables.CityUpgrade;
    public IDataTable<DRIllness> dtIllness => State.Tables.Illness;
    public IDataTable<DRInjuryInfo> dtInjuryInfo => State.Tables.InjuryInfo;
    public IDataTable<DRArmsLevel> dtArmsLevel => State.Tables.ArmsLevel;
    public IDataTable<DRHostelLevel> dtHostelLevel => State.Tables.HostelLevel;
    public IDataTable<DRMarketLevel> dtMarketLevel => State.Tables.MarketLevel;
    public IDataTable<DRCollegeLevel> dtCollegeLevel => State.Tables.CollegeLevel;
    public IDataTable<DRHospitalLevel> dtHospitalLevel => State.Tables.HospitalLevel;
    public IDataTable<DRSmithyLevel> dtSmithyLevel => State.Tables.SmithyLevel;

    public Dictionary<int, LandRoleOrder> roleOrders => State.roleOrders;
    public Dictionary<int, DRMainCity> showMainCityInfos => State.showMainCityInfos;
    public Dictionary<int, int> dicForceRoleIds
    {
        get => State.dicForceRoleIds;
        set => State.dicForceRoleIds = value;
    }

    public int playerForceId
    {
        get => State.playerForceId;
        set => State.playerForceId = value;
    }

    public string savesign
    {
        get => State.savesign;
        set => State.savesign = value;
    }

    public string forceId
    {
        get => State.forceId;
        set => State.forceId = value;
    }

    public string worldTime
    {
        get => State.worldTime;
        set => State.worldTime = value;
    }

    public int degreeOfDiff
    {
        get => State.degreeOfDiff;
        set => State.degreeOfDiff = value;
    }

    /// <summary>The entity serial id of the world map being shown.</summary>
    public int landNextSerialId { get; private set; }

    public void InitLandGameManager(string fid, string worldtime, int degree)
    {
        LoadData();
        State.Bind(fid, worldtime, degree);
    }

    /// <summary>Fetches the campaign's tables the first time.</summary>
    public void LoadData()
    {
        if (State.IsLoaded)
        {
            return;
        }
        State.LoadData(() => CampaignTables.From(GameEntry.DataTable));
    }

    public void InitForceLeaders() => State.InitForceLeaders();

    /// <summary>Hides every shown entity and shows the campaign world map under a new entity id.</summary>
    public void InitLandWarWorldMap()
    {
        GameEntry.Entity.HideAllLoadedEntities();
        landNextSerialId = GameEntry.Entity.GenerateSerialId();
        GameEntry.Entity.ShowWarWarldMap(new WarWorldMapData(landNextSerialId, WorldMapEntityTypeId, 10, dtMainCity));
    }

    /// <summary>Colours the world map's cities by their owners and marks the player's; called by the map once its cities exist.</summary>
    public void InitCityForce() => State.ColourCities(cityEntitys, GameUtility.GetColorByForce);

    public bool FillNewDataToAccess(int fid, int degree, IReadOnlyDictionary<int, DRMainCity>? mainCitys = null, IReadOnlyDictionary<int, DRCityRole>? cityRoles = null) =>
        State.FillNewDataToAccess(fid, degree, mainCitys, cityRoles);

    /// <summary>The player leaves the campaign: orders, city cache and this month's diplomacy messages go.</summary>
    public void ExitThisModel()
    {
        State.ClearMonth();
        GameEntry.landBattleManager.friendlyAndPalyerMessages.Clear();
    }

    public void EndLandGameManager() => State.roleOrders.Clear();

    public void WorldAddMonth() => State.WorldAddMonth();

    public int GetWorldYear() => State.GetWorldYear();

    public int GetWorldMounth() => State.GetWorldMounth();

    public int GetCityCoin(string cityid) => State.GetCityCoin(cityid);

    public int GetCityFood(string cityid) => State.GetCityFood(cityid);

    public void CityCoinChange(string cityid, int coin) => State.CityCoinChange(cityid, coin);

    public void CityFoodChange(string cityid, int food) => State.CityFoodChange(cityid, food);

    public void CityGoodsChange(string cityid, int coin, int food, Action? alongside = null) => State.CityGoodsChange(cityid, coin, food, alongside);

    public void CityCoinShowChange(string cityid, int coin) => State.CityCoinShowChange(cityid, coin);

    public void CityPeaceChange(string cityid, int peace) => State.CityPeaceChange(cityid, peace);

    public void OneForceAddGold(string forceid, int goldNum) => State.OneForceAddGold(forceid, goldNum);

    public bool PlayerForceGoldUse(int goldNum) => State.PlayerForceGoldUse(goldNum);

    public void SetOrder(int roleid, LandRoleOrder order) => State.SetOrder(roleid, order);

    public void RemoveOrder(int roleid) => State.RemoveOrder(roleid);

    public string GetRoleNames(List<int> selectRoleIds) => State.GetRoleNames(selectRoleIds);

    public int GetHostelRoomNum(int value) => State.GetHostelRoomNum(value);

    public bool GetBuildHostelIsUpgradeing(int value) => State.GetBuildHostelIsUpgradeing(value);

    public bool GetBuildHospitalIsUpgradeing(int value) => State.GetBuildHospitalIsUpgradeing(value);

    public bool GetBuildCollegeIsUpgradeing(int value) => State.GetBuildCollegeIsUpgradeing(value);

    public bool GetBuildSmithyIsUpgradeing(int value) => State.GetBuildSmithyIsUpgradeing(value);

    public bool GetBuildMarketIsUpgradeing(int value) => State.GetBuildMarketIsUpgradeing(value);

    /// <summary>
    /// Links the item to its catalogue row, none when the catalogue lacks it. The save's item readers call it
    /// for every item, also before a campaign has fetched its tables.
    /// </summary>
    public void SetBagItem(SqlBagItem bagItem)
    {
        ArgumentNullException.ThrowIfNull(bagItem);
        if (State.IsLoaded)
        {
            State.SetBagItem(bagItem);
            return;
        }
        bagItem.drItem = GameEntry.DataTable?.GetDataTable<DRBagItemInfo>()?.GetDataRow(bagItem.itemid);
    }
}
