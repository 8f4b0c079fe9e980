namespace Zelvane;

/// <summary>
/// The campaign save as the month's rules see it: the operations of <see cref="ThreeDataTools"/> that the
/// campaign, its month and the write-back of its battles use, with the same names, arguments and answers.
/// The game runs on <see cref="SqliteCampaignSave"/>; tests may hand the rules a save of their own.
/// </summary>
public interface ICampaignSave
{
    /// <summary>Runs the body as one unit: all of its writes are kept, or none when it fails (the failure goes to the caller).</summary>
    void Atomically(Action body);

    /// <summary>
    /// Opens the month's work: until <see cref="CommitMonth"/> the save keeps the month before, so a crash, a quit or
    /// <see cref="RollBackMonth"/> at any moment leaves it as it was when the month began. Reads see the month's writes.
    /// </summary>
    void BeginMonth();

    /// <summary>Keeps the month's work: the save holds the finished month. Nothing happens when no month is open.</summary>
    void CommitMonth();

    /// <summary>Drops the month's work: the save holds the month before again. Nothing happens when no month is open.</summary>
    void RollBackMonth();

    /// <summary>Whether a month's work is open.</summary>
    bool MonthOpen { get; }

    // Parameters.

    string GetDegreeOfDiff(string saveSign);

    void SetDegreeOfDiff(string level, string saveSign);

    string GetOpenDegreeOfDiff(string saveSign);

    void SetOpenDegreeOfDiff(string level, string saveSign);

    void SetForceId(string fid, string saveSign);

    void SetWorldTime(string yearMonth, string saveSign);

    string GetEmpTime(string saveSign);

    void SetEmpTime(string timeOver, string saveSign);

    string GetEmpForce(string saveSign);

    void SetEmpForce(string forceid, string saveSign);

    void SetDiplomacyTimes(string times, string saveSign);

    string GetMonthOrders(string saveSign);

    void SetMonthOrders(string orders, string saveSign);

    /// <summary>Seeds the slot for a new campaign as one unit; false when it was refused and the slot stayed as it was.</summary>
    bool FillNewCampaign(CampaignSeed seed, string saveSign, Action? writeSlotParams = null);

    // Cities.

    List<DRMainCity> GetAllMainCitys(string savesign);

    List<DRMainCity> GetForceMainCity(string forceid, string savesign);

    DRMainCity? GetOneMainCityById(string cityid, string savesign);

    int GetForceCityNum(string forceid, string savesign);

    void UpdateMainCity(DRMainCity mcity, string savesign);

    bool UpdateMainCitys(IReadOnlyCollection<DRMainCity> mcitys, string savesign);

    void SetCitySatrap(string cityid, string satrap, string savesign);

    void SetCityCoin(string cityid, int num, string savesign);

    void SetCityFood(string cityid, int num, string savesign);

    void SetCityCoinChange(string cityid, int num, string savesign);

    void SetCityFoodChange(string cityid, int num, string savesign);

    void SetCityPeaceChange(string cityid, int num, string savesign);

    void SetNoRoleCityDefault(string savesign);

    // Generals.

    DRCityRole? GetOneCityRole(string roleId, string savesign);

    List<DRCityRole> GetCityRolesByCityId(string cityId, string savesign);

    List<DRCityRole> GetCityRolesByCityIdInJail(string cityId, string savesign);

    /// <summary>The captives of every city of the slot, by city id and, within a city, in the order of <see cref="GetCityRolesByCityIdInJail"/>.</summary>
    List<DRCityRole> GetCityRolesInJail(string savesign);

    List<DRCityRole> GetCityRolesByCityIdInTall(string cityId, string savesign);

    List<DRCityRole> GetAllOnlineCityRoles(string savesign);

    List<DRCityRole> GetCityRolesByYear(string year, string savesign);

    List<DRCityRole> GetCityRolesCanSearchByYear(string year, string savesign);

    List<DRCityRole> GetCityRolesCanSearchOneYear(string year, string savesign);

    List<DRCityRole> GetBusinessmanCanSearchByYear(string year, string savesign);

    List<DRCityRole> GetCityRolesWithLoyal(string loyalLowerLimit, string savesign);

    void UpdateCityRole(DRCityRole mcityrole, string savesign);

    bool UpdateCityRoles(IReadOnlyCollection<DRCityRole> mcityroles, string savesign);

    void UpdateCityRoleByID(DRCityRole mcityrole);

    bool UpdateCityRoleByIDs(IReadOnlyCollection<DRCityRole> mcityroles);

    void SetBusinessmanCityIdNull(string savesign);

    /// <summary>Keeps only the first row of a general the slot lists more than once, the one the reads take.</summary>
    void DropRepeatedGenerals(string savesign);

    // Forces and relations.

    List<DRLandForce> GetAllLandForces(string savesign);

    DRLandForce? GetOneLandForces(string fid, string savesign);

    void UpdateLandForce(DRLandForce landforce, string savesign);

    bool UpdateLandForces(IReadOnlyCollection<DRLandForce> landforces, string savesign);

    void SetForceOver(string savesign);

    List<DRForceFriendly> GetAllForceFriendly(string savesign);

    void UpdateForceFriendly(DRForceFriendly forcefriendly);

    bool UpdateForceFriendlys(IReadOnlyCollection<DRForceFriendly> forcefriendlys);

    // Bag items.

    void AddCityItem(int itemid, int cityid, int itemnum, string saveSign);

    /// <summary>Adds one item of that id, in no city, and returns its key.</summary>
    int AddBagItemGetIndex(string itemid, string savesign);

    void UpdateBagItemLocking(string bagitemaid, int locking, string savesign);

    void UpdateBagItemNewCityId(string cityid, string bagitemaid, string savesion);

    void BreakBagItemLocking();
}
