/*
 * Puts the static save classes behind ICampaignSave, so that code holding the interface reaches
 * the save file without calling those classes directly. Each member makes one forwarding call with
 * its arguments unchanged and hands back the result as it comes; exceptions pass through too,
 * since nothing is caught here. The month calls and AddBagItemGetIndex go to SqlliteDataTools,
 * everything else to ThreeDataTools. The object has no state of its own, so a change made through
 * it and one made directly on the static classes act on the same save.
 */
namespace Zelvane;

/// <summary>The campaign save in the save file: every operation is the one of the same name on the static save classes.</summary>
public sealed class SqliteCampaignSave : ICampaignSave
{
    /// <summary>
    /// Built once, when the type is initialised, and then shared. A second object would not give a
    /// second save, because the forwarding targets are static.
    /// </summary>
    public static SqliteCampaignSave Instance { get; } = new();

    /// <summary>
    /// Private, so that code outside the class can only use Instance.
    /// </summary>
    private SqliteCampaignSave()
    {
    }

    /// <summary>
    /// The body is passed on without being run or wrapped here; when it runs and what happens if it
    /// throws is settled in ThreeDataTools.
    /// </summary>
    public void Atomically(Action body) => ThreeDataTools.Atomically(body);

    /// <summary>
    /// Neither this method nor the commit and rollback below checks that a month is or is not
    /// already open; the call goes straight through, so the order of the three is the caller's
    /// concern.
    /// </summary>
    public void BeginMonth() => SqlliteDataTools.BeginMonth();

    public void CommitMonth() => SqlliteDataTools.CommitMonth();

    public void RollBackMonth() => SqlliteDataTools.RollBackMonth();

    /// <summary>
    /// Asks SqlliteDataTools on every read instead of keeping a copy, so it also reflects a month
    /// opened or closed without going through this object.
    /// </summary>
    public bool MonthOpen => SqlliteDataTools.MonthOpen;

    public string GetDegreeOfDiff(string saveSign) => ThreeDataTools.GetDegreeOfDiff(saveSign);

    /// <summary>
    /// The value comes first and the save sign last, as in the other slot setters. Both are
    /// strings, so the compiler accepts them swapped: ("2", "1") means level 2 for slot 1, not the
    /// reverse.
    /// </summary>
    public void SetDegreeOfDiff(string level, string saveSign) => ThreeDataTools.SetDegreeOfDiff(level, saveSign);

    public string GetOpenDegreeOfDiff(string saveSign) => ThreeDataTools.GetOpenDegreeOfDiff(saveSign);

    public void SetOpenDegreeOfDiff(string level, string saveSign) => ThreeDataTools.SetOpenDegreeOfDiff(level, saveSign);

    public void SetForceId(string fid, string saveSign) => ThreeDataTools.SetForceId(fid, saveSign);

    public void SetWorldTime(string yearMonth, string saveSign) => ThreeDataTools.SetWorldTime(yearMonth, saveSign);

    public string GetEmpTime(string saveSign) => ThreeDataTools.GetEmpTime(saveSign);

    public void SetEmpTime(string timeOver, string saveSign) => ThreeDataTools.SetEmpTime(timeOver, saveSign);

    public string GetEmpForce(string saveSign) => ThreeDataTools.GetEmpForce(saveSign);

    public void SetEmpForce(string forceid, string saveSign) => ThreeDataTools.SetEmpForce(forceid, saveSign);

    public void SetDiplomacyTimes(string times, string saveSign) => ThreeDataTools.SetDiplomacyTimes(times, saveSign);

    public string GetMonthOrders(string saveSign) => ThreeDataTools.GetMonthOrders(saveSign);

    public void SetMonthOrders(string orders, string saveSign) => ThreeDataTools.SetMonthOrders(orders, saveSign);

    /// <summary>
    /// An omitted writeSlotParams reaches ThreeDataTools as an explicit null. C# takes a default
    /// from the declared type of the receiver, so a call through ICampaignSave uses the interface's
    /// default, not this one.
    /// </summary>
    public bool FillNewCampaign(CampaignSeed seed, string saveSign, Action? writeSlotParams = null) => ThreeDataTools.FillNewCampaign(seed, saveSign, writeSlotParams);

    public List<DRMainCity> GetAllMainCitys(string savesign) => ThreeDataTools.GetAllMainCitys(savesign);

    public List<DRMainCity> GetForceMainCity(string forceid, string savesign) => ThreeDataTools.GetForceMainCity(forceid, savesign);

    /// <summary>
    /// A null result is passed on as it is, so callers must test for it before using the city.
    /// </summary>
    public DRMainCity? GetOneMainCityById(string cityid, string savesign) => ThreeDataTools.GetOneMainCityById(cityid, savesign);

    public int GetForceCityNum(string forceid, string savesign) => ThreeDataTools.GetForceCityNum(forceid, savesign);

    public void UpdateMainCity(DRMainCity mcity, string savesign) => ThreeDataTools.UpdateMainCity(mcity, savesign);

    /// <summary>
    /// Unlike the single-city update, this one reports a bool; it is only returned, so a caller
    /// that ignores it loses the outcome.
    /// </summary>
    public bool UpdateMainCitys(IReadOnlyCollection<DRMainCity> mcitys, string savesign) => ThreeDataTools.UpdateMainCitys(mcitys, savesign);

    public void SetCitySatrap(string cityid, string satrap, string savesign) => ThreeDataTools.SetCitySatrap(cityid, satrap, savesign);

    public void SetCityCoin(string cityid, int num, string savesign) => ThreeDataTools.SetCityCoin(cityid, num, savesign);

    public void SetCityFood(string cityid, int num, string savesign) => ThreeDataTools.SetCityFood(cityid, num, savesign);

    /// <summary>
    /// Has the same parameter types as SetCityCoin, so the compiler does not notice when one is
    /// called in place of the other.
    /// </summary>
    public void SetCityCoinChange(string cityid, int num, string savesign) => ThreeDataTools.SetCityCoinChange(cityid, num, savesign);

    public void SetCityFoodChange(string cityid, int num, string savesign) => ThreeDataTools.SetCityFoodChange(cityid, num, savesign);

    public void SetCityPeaceChange(string cityid, int num, string savesign) => ThreeDataTools.SetCityPeaceChange(cityid, num, savesign);

    public void SetNoRoleCityDefault(string savesign) => ThreeDataTools.SetNoRoleCityDefault(savesign);

    public DRCityRole? GetOneCityRole(string roleId, string savesign) => ThreeDataTools.GetOneCityRole(roleId, savesign);

    public List<DRCityRole> GetCityRolesByCityId(string cityId, string savesign) => ThreeDataTools.GetCityRolesByCityId(cityId, savesign);

    public List<DRCityRole> GetCityRolesByCityIdInJail(string cityId, string savesign) => ThreeDataTools.GetCityRolesByCityIdInJail(cityId, savesign);

    public List<DRCityRole> GetCityRolesInJail(string savesign) => ThreeDataTools.GetCityRolesInJail(savesign);

    public List<DRCityRole> GetCityRolesByCityIdInTall(string cityId, string savesign) => ThreeDataTools.GetCityRolesByCityIdInTall(cityId, savesign);

    public List<DRCityRole> GetAllOnlineCityRoles(string savesign) => ThreeDataTools.GetAllOnlineCityRoles(savesign);

    public List<DRCityRole> GetCityRolesByYear(string year, string savesign) => ThreeDataTools.GetCityRolesByYear(year, savesign);

    public List<DRCityRole> GetCityRolesCanSearchByYear(string year, string savesign) => ThreeDataTools.GetCityRolesCanSearchByYear(year, savesign);

    public List<DRCityRole> GetCityRolesCanSearchOneYear(string year, string savesign) => ThreeDataTools.GetCityRolesCanSearchOneYear(year, savesign);

    public List<DRCityRole> GetBusinessmanCanSearchByYear(string year, string savesign) => ThreeDataTools.GetBusinessmanCanSearchByYear(year, savesign);

    /// <summary>
    /// The limit is text although loyalty is an integer column, so callers holding a number must
    /// format it first.
    /// </summary>
    public List<DRCityRole> GetCityRolesWithLoyal(string loyalLowerLimit, string savesign) => ThreeDataTools.GetCityRolesWithLoyal(loyalLowerLimit, savesign);

    public void UpdateCityRole(DRCityRole mcityrole, string savesign) => ThreeDataTools.UpdateCityRole(mcityrole, savesign);

    public void DropRepeatedGenerals(string savesign) => ThreeDataTools.DropRepeatedGenerals(savesign);

    public bool UpdateCityRoles(IReadOnlyCollection<DRCityRole> mcityroles, string savesign) => ThreeDataTools.UpdateCityRoles(mcityroles, savesign);

    /// <summary>
    /// Takes no save sign, unlike UpdateCityRole, so the record itself is all the caller supplies
    /// to identify the row.
    /// </summary>
    public void UpdateCityRoleByID(DRCityRole mcityrole) => ThreeDataTools.UpdateCityRoleByID(mcityrole);

    public bool UpdateCityRoleByIDs(IReadOnlyCollection<DRCityRole> mcityroles) => ThreeDataTools.UpdateCityRoleByIDs(mcityroles);

    public void SetBusinessmanCityIdNull(string savesign) => ThreeDataTools.SetBusinessmanCityIdNull(savesign);

    public List<DRLandForce> GetAllLandForces(string savesign) => ThreeDataTools.GetAllLandForces(savesign);

    public DRLandForce? GetOneLandForces(string fid, string savesign) => ThreeDataTools.GetOneLandForces(fid, savesign);

    public void UpdateLandForce(DRLandForce landforce, string savesign) => ThreeDataTools.UpdateLandForce(landforce, savesign);

    public bool UpdateLandForces(IReadOnlyCollection<DRLandForce> landforces, string savesign) => ThreeDataTools.UpdateLandForces(landforces, savesign);

    public void SetForceOver(string savesign) => ThreeDataTools.SetForceOver(savesign);

    public List<DRForceFriendly> GetAllForceFriendly(string savesign) => ThreeDataTools.GetAllForceFriendly(savesign);

    public void UpdateForceFriendly(DRForceFriendly forcefriendly) => ThreeDataTools.UpdateForceFriendly(forcefriendly);

    public bool UpdateForceFriendlys(IReadOnlyCollection<DRForceFriendly> forcefriendlys) => ThreeDataTools.UpdateForceFriendlys(forcefriendlys);

    /// <summary>
    /// Item comes before city and both are ints: (5, 12, 1, sign) is one of item 5 for city 12.
    /// </summary>
    public void AddCityItem(int itemid, int cityid, int itemnum, string saveSign) => ThreeDataTools.AddCityItem(itemid, cityid, itemnum, saveSign);

    /// <summary>
    /// Takes the item id as a string, where AddCityItem takes an int.
    /// </summary>
    public int AddBagItemGetIndex(string itemid, string savesign) => SqlliteDataTools.AddBagItemGetIndex(itemid, savesign);

    public void UpdateBagItemLocking(string bagitemaid, int locking, string savesign) => ThreeDataTools.UpdateBagItemLocking(bagitemaid, locking, savesign);

    /// <summary>
    /// The city comes first here, while UpdateBagItemLocking starts with the bag item; both ids are
    /// strings, so a swap compiles.
    /// </summary>
    public void UpdateBagItemNewCityId(string cityid, string bagitemaid, string savesion) => ThreeDataTools.UpdateBagItemNewCityId(cityid, bagitemaid, savesion);

    /// <summary>
    /// Has no save sign, so a caller cannot limit it to one slot.
    /// </summary>
    public void BreakBagItemLocking() => ThreeDataTools.BreakBagItemLocking();
}
