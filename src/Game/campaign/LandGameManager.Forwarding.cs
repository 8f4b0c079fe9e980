/*
 * Gives callers that hold the manager direct access to the campaign's tables, values and
 * operations. Members hand their arguments to State unaltered and keep no copy or cache here, so a
 * table property looks up State.Tables on each read and a setter writes straight into State. State
 * is created with the manager and has no setter, so the same object serves before and after a
 * campaign is bound. InitLandGameManager is what prepares it: tables first, then the bind, then
 * the month's orders.
 */
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>The campaign state's tables and members under the names the other subsystems call; each is the member of the same name on <see cref="CampaignState"/>.</summary>
public sealed partial class LandGameManager
{
    public IDataTable<DRLandForce> dtLandForce => State.Tables.LandForce;
    public IDataTable<DRMainCity> dtMainCity => State.Tables.MainCity;
    public IDataTable<DRCityRole> dtCityRole => State.Tables.CityRole;
    public IDataTable<DRCityItem> dtCityItem => State.Tables.CityItem;
    public IDataTable<DRArmsType> dtArmsType => State.Tables.ArmsType;
    public IDataTable<DRForceFriendly> dtForceFriendly => State.Tables.ForceFriendly;
    public IDataTable<DRLandBattleGeneral> dtLandBattleGeneral => State.Tables.LandBattleGeneral;
    /// <summary>
    /// SetBagItem does not read this property: it may run before the tables are fetched, and then
    /// takes the catalogue from GameEntry.DataTable.
    /// </summary>
    public IDataTable<DRBagItemInfo> dtBagItemInfos => State.Tables.BagItemInfo;
    /// <summary>
    /// LandGameConfig reads rows 4, 11, 12 and 13 through this property on every use, and throws
    /// InvalidOperationException when the row is missing.
    /// </summary>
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

    /// <summary>
    /// LandMonth compares force ids with this to leave the player out of automatic courtship: an
    /// alliance with this force is queued as a message instead of being made at once.
    /// </summary>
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

    /// <summary>
    /// A string, unlike the integer playerForceId; assigning one here does not assign the other.
    /// </summary>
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

    public void InitForceLeaders() => State.InitForceLeaders();

    public bool FillNewDataToAccess(int fid, int degree, IReadOnlyDictionary<int, DRMainCity>? mainCitys = null, IReadOnlyDictionary<int, DRCityRole>? cityRoles = null) =>
        State.FillNewDataToAccess(fid, degree, mainCitys, cityRoles);

    /// <summary>
    /// Empties the role orders and nothing else, whereas ExitThisModel goes through
    /// State.ClearMonth and also clears the diplomacy messages.
    /// </summary>
    public void EndLandGameManager() => State.roleOrders.Clear();

    public void WorldAddMonth() => State.WorldAddMonth();

    public int GetWorldYear() => State.GetWorldYear();

    /// <summary>
    /// LandMonth joins it to the year as year * 100 + month to test whether an alliance has run
    /// out: year 3, month 7 gives 307, so an AllyEndTime of 306 has passed while 307 still holds.
    /// </summary>
    public int GetWorldMounth() => State.GetWorldMounth();

    public int GetCityCoin(string cityid) => State.GetCityCoin(cityid);

    public int GetCityFood(string cityid) => State.GetCityFood(cityid);

    public void CityCoinChange(string cityid, int coin) => State.CityCoinChange(cityid, coin);

    public void CityFoodChange(string cityid, int food) => State.CityFoodChange(cityid, food);

    /// <summary>
    /// Without a callback, alongside reaches State as null.
    /// </summary>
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
}
