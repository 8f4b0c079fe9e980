/*
 * Lets other subsystems reach the month's data and steps through LandBattleManager while LandMonth
 * does the work. Each instance member goes through Month, which is created on first use and then
 * reused, so no state is kept here. The table properties go one step further, to
 * Month.Campaign.Tables. Calls pass arguments, results and exceptions on unchanged, and nothing
 * here checks the order in which the month's steps are called.
 */
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>The month's members under the names the other subsystems call; each is the member of the same name on <see cref="LandMonth"/>.</summary>
public sealed partial class LandBattleManager
{
    /// <summary>
    /// Read from the month at each access and not cached, so a list the month replaces is seen on
    /// the next read, but not through a reference a caller kept.
    /// </summary>
    public List<LandForceDetail> landForceDetails => Month.landForceDetails;
    public List<DRCityRole> cityRoles => Month.cityRoles;
    public List<DRMainCity> mainCitys => Month.mainCitys;
    public List<DRLandForce> landForces => Month.landForces;
    public Dictionary<int, DRCityRole> dicCityRoles => Month.dicCityRoles;
    public Dictionary<int, DRMainCity> dicMainCitys => Month.dicMainCitys;
    /// <summary>
    /// Comes from the campaign's tables and not from a LandMonth member of this name, as do the
    /// other dt properties below.
    /// </summary>
    public IDataTable<DRHostelLevel> dtHostelLevels => Month.Campaign.Tables.HostelLevel;
    public int maxEconomic => Month.maxEconomic;
    public int maxFarming => Month.maxFarming;
    public int maxAntiDrought => Month.maxAntiDrought;
    public int maxAntiWater => Month.maxAntiWater;
    public int maxAntiEpidemic => Month.maxAntiEpidemic;
    public int maxAntiPest => Month.maxAntiPest;
    /// <summary>
    /// Can be null, so callers have to check it before reading the difficulty values.
    /// </summary>
    public DRDegreeOfDiffInfo? drDegreeOfDiffInfo => Month.drDegreeOfDiffInfo;
    public List<RoleOrderMessageResult> orderMessageResults => Month.orderMessageResults;
    public List<PlayerCityInComeMessageResult> playerCityInComeMessageResults => Month.playerCityInComeMessageResults;
    /// <summary>
    /// Not the list of the same name in LandBattleWriteBack, which RemarkBattleInfo fills and
    /// SaveLandBattleData empties.
    /// </summary>
    public List<PlayerBattleInfo> playerBattleInfos => Month.playerBattleInfos;
    public List<EenmyBattleInfo> enemyBattleInfos => Month.enemyBattleInfos;
    public List<WeatherPeopleMessageResult> weatherPeopleMessageResults => Month.weatherPeopleMessageResults;
    public List<DRCityRole> cityOffLineRoles => Month.cityOffLineRoles;
    public IDataTable<DRRoleSearchInfo> dtRoleSearchInfo => Month.Campaign.Tables.RoleSearchInfo;
    public IDataTable<DRCollegeBook> dtCollegeBook => Month.Campaign.Tables.CollegeBook;
    public IDataTable<DRDegreeOfDiffInfo> dtDegreeOfDiffInfo => Month.Campaign.Tables.DegreeOfDiffInfo;
    public IDataTable<DRBagItemInfo> dtBagItemInfo => Month.Campaign.Tables.BagItemInfo;
    public List<DRRoleSearchInfo> drSearchInfos => Month.drSearchInfos;
    /// <summary>
    /// EquipmentPools uses the same four pool names. There a non-unique weapon with limit 0 enters
    /// the military pool at a price of 800 but no pool at 799, while an armour with limit 0 enters
    /// both armour pools from 400.
    /// </summary>
    public List<DRBagItemInfo> drWenGuanArms => Month.drWenGuanArms;
    public List<DRBagItemInfo> drWUGuanArms => Month.drWUGuanArms;
    public List<DRBagItemInfo> drWenGuanDefences => Month.drWenGuanDefences;
    public List<DRBagItemInfo> drWuGuanDefences => Month.drWuGuanDefences;
    public List<DRForceFriendly> drForceFriendly => Month.drForceFriendly;
    public int searchWeight50 => Month.searchWeight50;
    public int searchWeight80 => Month.searchWeight80;
    public int searchWeight100 => Month.searchWeight100;
    public List<DRCityRole> leaveOwerRoles => Month.leaveOwerRoles;
    public Dictionary<int, List<DRForceFriendly>> dicAroundForces => Month.dicAroundForces;
    /// <summary>
    /// Which values of a message are filled depends on its operateType: the offer constructor sets
    /// allyGold for 1, and the setters fill friendlyDownValue for 3, prestigeDownValue for 4 and
    /// both for 5.
    /// </summary>
    public List<FriendlyAndPalyerMessage> friendlyAndPalyerMessages => Month.friendlyAndPalyerMessages;

    /// <summary>
    /// Assigning writes straight to the month, so code that holds the LandMonth itself works with
    /// the same value.
    /// </summary>
    public bool canFindBusinessman
    {
        get => Month.canFindBusinessman;
        set => Month.canFindBusinessman = value;
    }

    public DRCityRole? forceLeaderBack
    {
        get => Month.forceLeaderBack;
        set => Month.forceLeaderBack = value;
    }

    /// <summary>
    /// Set separately from forceLeaderBack: assigning one here does not touch the other, so a
    /// caller changing both must assign both.
    /// </summary>
    public int forceLeaderBackCityId
    {
        get => Month.forceLeaderBackCityId;
        set => Month.forceLeaderBackCityId = value;
    }

    public bool needShowFfriendlyAndPalyerMessage
    {
        get => Month.needShowFfriendlyAndPalyerMessage;
        set => Month.needShowFfriendlyAndPalyerMessage = value;
    }

    /// <summary>
    /// Goes straight to the month, unlike InitTableDate, which has landGameManager load its data
    /// first.
    /// </summary>
    public void InitBaseData() => Month.InitBaseData();

    /// <summary>
    /// Static, so it works on the three lists passed in and not on the properties of the same
    /// names, and calling it does not create the month.
    /// </summary>
    public static List<LandForceDetail> GetLandForceDetails(List<DRCityRole> cityRoles, List<DRMainCity> mainCitys, List<DRLandForce> landForces) =>
        LandMonth.GetLandForceDetails(cityRoles, mainCitys, landForces);

    public void BuildDeveloper() => Month.BuildDeveloper();

    public void AddCityArm() => Month.AddCityArm();

    public void CityDeveloperAndArmValueUp() => Month.CityDeveloperAndArmValueUp();

    public void CityIncome() => Month.CityIncome();

    public void PlayerCityIncome() => Month.PlayerCityIncome();

    public void SetOrders() => Month.SetOrders();

    public void DoNaturalDisasters() => Month.DoNaturalDisasters();

    public void DoPeopleRiot() => Month.DoPeopleRiot();

    public void LandValueSave() => Month.LandValueSave();

    public void ClearValue() => Month.ClearValue();

    public float EcoFarDownRate(int satrap, MainCityDetail mcd) => Month.EcoFarDownRate(satrap, mcd);

    public MainCityDetail? GetMainCityDetail(int cityid) => Month.GetMainCityDetail(cityid);

    /// <summary>
    /// Takes a null detail and returns a non-null one, so a result of GetMainCityDetail can be
    /// passed in unchecked.
    /// </summary>
    public MainCityDetail EnemyMainCityDetailBattlePrepare(MainCityDetail? mainCityDetail, int aimcityid, PlayerBattleInfo pbi) =>
        Month.EnemyMainCityDetailBattlePrepare(mainCityDetail, aimcityid, pbi);

    public List<EenmyBattleInfo> ForceBattle() => Month.ForceBattle();

    public List<EenmyBattleSimpleInfo> GetBattleBetweenNpcSimpleInfo(List<EenmyBattleInfo> battles) => Month.GetBattleBetweenNpcSimpleInfo(battles);

    public void ForceAlly() => Month.ForceAlly();

    public DRForceFriendly? GetForceAllyInfo(int foreceid1, int forceid2) => Month.GetForceAllyInfo(foreceid1, forceid2);

    public bool ForceIsFrienly(int foreceid1, int forceid2) => Month.ForceIsFrienly(foreceid1, forceid2);

    /// <summary>
    /// Needs both cities, the attacker's home first and the target second. LandBattleWriteBack
    /// calls the month's method before it changes the target's OwnerForce, so that the city still
    /// shows the force that was attacked; calling it after the handover would present the conqueror
    /// as the owner on both sides.
    /// </summary>
    public void DoForceBattleWithPlayerFrienlyAndPrestigeChange(PlayerBattleInfo? pbinfo, DRMainCity orgCity, DRMainCity aimCity) =>
        Month.DoForceBattleWithPlayerFrienlyAndPrestigeChange(pbinfo, orgCity, aimCity);

    public void GetOffLineCanSearchRole() => Month.GetOffLineCanSearchRole();

    public void JailLoayUpAndJoin() => Month.JailLoayUpAndJoin();

    public void TallLoayDownAndLeaveAndWorkTimeRecover() => Month.TallLoayDownAndLeaveAndWorkTimeRecover();

    public void CityPatrol() => Month.CityPatrol();

    public void RecoverRoleInjuryAndIll() => Month.RecoverRoleInjuryAndIll();

    public void ForceAddFamous() => Month.ForceAddFamous();

    /// <summary>
    /// A governor is recorded twice: the city's Satrap holds his catalogue id and his own Satrap is
    /// non-zero. LandBattleWriteBack sets both when a computer force takes a player city, and code
    /// that changes one must keep the other in step.
    /// </summary>
    public void SetSatrap() => Month.SetSatrap();

    public void AwardFamousAndPeople() => Month.AwardFamousAndPeople();

    public void ForceLeaderBackToCity() => Month.ForceLeaderBackToCity();

    public void FamousLeave() => Month.FamousLeave();

    public List<JoinForceRoleInfo> FamousJoinIn() => Month.FamousJoinIn();

    public void ReEnemyPrepareArms(PlayerBattleInfo pbi) => Month.ReEnemyPrepareArms(pbi);

    public void AddHuangJinJun(List<DRCityRole> cityroles, int limitNum, int isPlayer) => Month.AddHuangJinJun(cityroles, limitNum, isPlayer);

    /// <summary>
    /// Roles with ArmsType 6 or 7 are defence buildings to LandBattleWriteBack, which removes them
    /// from both rosters before it counts losses, so they never add to a side's losses.
    /// </summary>
    public void AddDefenseBuildByTerrain(List<DRCityRole> battleRoles, int Terrain) => Month.AddDefenseBuildByTerrain(battleRoles, Terrain);

    public int GetDefenseBuildByTerrainNum(List<DRCityRole> battleRoles, int Terrain) => Month.GetDefenseBuildByTerrainNum(battleRoles, Terrain);
}
