/*
 * Forwards the game's reads and writes of the save to SqlliteDataTools, which holds the one
 * connection and the statements; no state is kept here. Parameters go through GetParam and
 * SetParam under a name built from a fixed prefix and the slot's sign, while cities, generals,
 * forces, relations and items go through record and list calls. The save has to be opened through
 * SqlliteDataTools first, or its connection property throws InvalidOperationException. The date is
 * the value checked here: GetWorldTime tests the stored text and falls back when it is no date.
 * The list write-backs at the end answer for an empty list themselves and pass on the rest.
 */
namespace Zelvane;

/// <summary>
/// The one entry to the campaign save. A slot is named by its sign, "001" to "005"; a per-slot
/// parameter has the sign appended to its name. Progress shared by every slot is kept in global
/// parameters, and the opened difficulty under slot "001". Ids travel as decimal text.
/// Bulk writes return false when they were rolled back; the save is then as it was before them.
/// </summary>
public static class ThreeDataTools
{
    /// <summary>Runs the reads and writes of one step of the game as one transaction: one commit, and nothing of it kept when it fails.</summary>
    public static void Atomically(Action body) => SqlliteDataTools.Atomically(body);

    /// <summary>
    /// A getter of this kind can write: when the parameter has no row, GetParam inserts one with
    /// the default given here. Changing a default therefore affects just the saves that have not
    /// yet stored the parameter.
    /// </summary>
    public static string GetOpenStoreId() => SqlliteDataTools.GetParam("openStoreIndex", "1");

    /// <summary>
    /// The text is stored unchecked. SetParam updates every row of that name and inserts one if the
    /// update touched none, so no earlier read is needed.
    /// </summary>
    public static void SetOpenStoreId(string sid) => SqlliteDataTools.SetParam("openStoreIndex", sid);

    /// <summary>
    /// "Opendegree001" and "degree001" are separate rows: the first is the difficulty opened, the
    /// second the one a slot plays at. The caller passes the sign, since nothing here forces "001".
    /// </summary>
    public static string GetOpenDegreeOfDiff(string saveSign) => SqlliteDataTools.GetParam("Opendegree" + saveSign, "4");

    public static void SetOpenDegreeOfDiff(string level, string saveSign) => SqlliteDataTools.SetParam("Opendegree" + saveSign, level);

    /// <summary>The player's force in the slot; "0" marks an empty slot.</summary>
    public static string GetForceId(string saveSign) => SqlliteDataTools.GetParam("forceid" + saveSign, "0");

    /// <summary>
    /// GetWorldTime also reads this row: with "0" or no row it treats the slot as empty and accepts
    /// whatever date text is stored, with any other value it insists on a real date.
    /// </summary>
    public static void SetForceId(string fid, string saveSign) => SqlliteDataTools.SetParam("forceid" + saveSign, fid);

    public static string GetDegreeOfDiff(string saveSign) => SqlliteDataTools.GetParam("degree" + saveSign, "1");

    public static void SetDegreeOfDiff(string level, string saveSign) => SqlliteDataTools.SetParam("degree" + saveSign, level);

    /// <summary>
    /// The campaign date, year * 100 + month. A slot with a campaign whose date is missing or no date reads as the
    /// campaign's first month, with one warning; the save is not written for it.
    /// </summary>
    public static string GetWorldTime(string saveSign)
    {
        // The name serves twice, as the parameter's key and as the key of the warning, so each
        // slot gets its own single warning.
        var name = "WorldTime" + saveSign;
        // StoredParam is used because it never inserts a row; GetParam would store "0" for a
        // missing date before the slot has been found to be empty or not.
        if (SqlliteDataTools.StoredParam(name) is { } stored && IsYearMonth(stored))
        {
            // The text goes back exactly as stored, so leading zeros survive: "018901" passes the
            // check and is not shortened to "18901".
            return stored;
        }
        // Read without GetParam so that asking for the date does not create the force row. No row,
        // a null value and "0" all mean an empty slot here.
        if (SqlliteDataTools.StoredParam("forceid" + saveSign) is null or "0")
        {
            // An empty slot has no campaign to date, so no warning is given. GetParam returns the
            // stored text even when it is no date, and inserts "0" when there is no row.
            return SqlliteDataTools.GetParam(name, "0");
        }
        // The log line appears once per name while the save is open, but each call is noted as a
        // repair, which TakeRepairs later reports for the player.
        SqlliteDataTools.Repaired(name, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "The save's {0} holds no date; the campaign's first month {1} is read.", name, CampaignSeed.FirstMonth));
        // As nothing is stored, later reads come this way again until SetWorldTime writes a valid
        // date.
        return CampaignSeed.FirstMonth;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so signs, spaces and an empty text fail, as does a
    /// number too large for int. "18912" gives year 189 and month 12 and passes; "18913" fails on
    /// the month, and "12" fails because 12 / 100 is year 0.
    /// </summary>
    private static bool IsYearMonth(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var time)
        && time / 100 > 0 && time % 100 is >= 1 and <= 12;

    /// <summary>
    /// Expects year * 100 + month, so month 3 of year 190 is "19003". The form is not checked on
    /// writing; a slot with a campaign would read any other text as the first month.
    /// </summary>
    public static void SetWorldTime(string yearMonth, string saveSign) => SqlliteDataTools.SetParam("WorldTime" + saveSign, yearMonth);

    public static string GetEmpTime(string saveSign) => SqlliteDataTools.GetParam("EmpTime" + saveSign, "1");

    public static void SetEmpTime(string timeOver, string saveSign) => SqlliteDataTools.SetParam("EmpTime" + saveSign, timeOver);

    /// <summary>The force holding the emperor, "0" for none.</summary>
    public static string GetEmpForce(string saveSign) => SqlliteDataTools.GetParam("EmpForce" + saveSign, "4");

    /// <summary>
    /// To say that no force holds the emperor, "0" must be written: a parameter without a row reads
    /// as "4".
    /// </summary>
    public static void SetEmpForce(string forceid, string saveSign) => SqlliteDataTools.SetParam("EmpForce" + saveSign, forceid);

    public static string GetDiplomacyTimes(string saveSign) => SqlliteDataTools.GetParam("DiplomacyTimes" + saveSign, "3");

    /// <summary>
    /// Stores the whole new count, not a difference; a caller using up one attempt reads, subtracts
    /// and writes back.
    /// </summary>
    public static void SetDiplomacyTimes(string times, string saveSign) => SqlliteDataTools.SetParam("DiplomacyTimes" + saveSign, times);

    /// <summary>The orders of the month under way, kept while it runs so that a month cut short is played again with them; "" for none.</summary>
    public static string GetMonthOrders(string saveSign) => SqlliteDataTools.GetParam("MonthOrders" + saveSign, "");

    /// <summary>
    /// Orders are cleared by storing "", which leaves the row in place. DeleteLandForceData does
    /// not touch parameters, so emptying a slot does not clear them.
    /// </summary>
    public static void SetMonthOrders(string orders, string saveSign) => SqlliteDataTools.SetParam("MonthOrders" + saveSign, orders);

    /// <summary>Removes the slot's cities, generals, forces, relations and items, all or nothing; its parameters stay.</summary>
    public static void DeleteLandForceData(string saveSign) => SqlliteDataTools.DeleteSlotRows(saveSign);

    /// <inheritdoc cref="SqlliteDataTools.FillNewCampaign"/>
    public static bool FillNewCampaign(CampaignSeed seed, string saveSign, Action? writeSlotParams = null) =>
        SqlliteDataTools.FillNewCampaign(seed, saveSign, writeSlotParams);

    // Cities.

    public static List<DRMainCity> GetAllMainCitys(string savesign) => SqlliteDataTools.GetAllMainCity(savesign);

    public static List<DRMainCity> GetForceMainCity(string forceid, string savesign) => SqlliteDataTools.GetForceMainCity(forceid, savesign);

    public static DRMainCity? GetOneMainCityById(string cityid, string savesign) => SqlliteDataTools.GetOneMainCityById(cityid, savesign);

    public static int GetForceCityNum(string forceid, string savesign) => SqlliteDataTools.GetForceCityNum(forceid, savesign);

    public static void UpdateMainCity(DRMainCity mcity, string savesign) => SqlliteDataTools.UpdateMainCity(mcity, savesign);

    public static void UpdateMainCitySatrap(DRMainCity mcity, string savesign) => SqlliteDataTools.UpdateMainCitySatrap(mcity, savesign);

    public static void SetCitySatrap(string cityid, string satrap, string savesign) => SqlliteDataTools.SetCitySatrap(cityid, satrap, savesign);

    /// <summary>
    /// The column is picked by the CityValue constant, never by the caller's text. Mind the order
    /// below, where the sign comes before the value.
    /// </summary>
    public static void SetCityCoin(string cityid, int num, string savesign) => SqlliteDataTools.SetCityValue(cityid, savesign, CityValue.Coin, num);

    public static void SetCityFood(string cityid, int num, string savesign) => SqlliteDataTools.SetCityValue(cityid, savesign, CityValue.Food, num);

    public static void SetCityCoinChange(string cityid, int num, string savesign) => SqlliteDataTools.SetCityValueChange(cityid, savesign, CityValue.Coin, num);

    public static void SetCityFoodChange(string cityid, int num, string savesign) => SqlliteDataTools.SetCityValueChange(cityid, savesign, CityValue.Food, num);

    public static void SetCityPeaceChange(string cityid, int num, string savesign) => SqlliteDataTools.SetCityValueChange(cityid, savesign, CityValue.Peace, num);

    public static void SetCityCollegeChange(string cityid, int num, string savesign) => SqlliteDataTools.SetCityValueChange(cityid, savesign, CityValue.College, num);

    public static void SetCityHospitalChange(string cityid, int num, string savesign) => SqlliteDataTools.SetCityValueChange(cityid, savesign, CityValue.Hospital, num);

    public static void SetCityHostelChange(string cityid, int num, string savesign) => SqlliteDataTools.SetCityValueChange(cityid, savesign, CityValue.Hostel, num);

    public static void SetNoRoleCityDefault(string savesign) => SqlliteDataTools.SetNoRoleCityDefault(savesign);

    // Generals.

    public static DRCityRole? GetOneCityRole(string roleId, string savesign) => SqlliteDataTools.GetOneCityRole(roleId, savesign);

    /// <summary>
    /// Belonging is decided by the owner of the city a general stands in, not by the force in his
    /// own row. The result is ordered by YearOrder, then row id.
    /// </summary>
    public static List<DRCityRole> GetCityRoleByForceIdOnLine(string forceId, string savesign) => SqlliteDataTools.GetCityRoleByForceIdOnLine(forceId, savesign);

    public static List<DRCityRole> GetCityRolesByCityIdOnLine(string cityId, string savesign) => SqlliteDataTools.GetCityRolesByCityIdOnLine(cityId, savesign);

    /// <summary>
    /// Gives the same list as GetCityRolesByCityIdOnLine: generals with OffLine 0. Those in the
    /// hostel, jail or tower are left out.
    /// </summary>
    public static List<DRCityRole> GetCityRolesByCityId(string cityId, string savesign) => SqlliteDataTools.GetCityRolesByCityId(cityId, savesign);

    public static List<DRCityRole> GetCityRolesByCityIdOffLineOnHostel(string cityId, string savesign) =>
        SqlliteDataTools.GetCityRolesByCityIdOffLineOnHostel(cityId, savesign);

    /// <summary>
    /// Captives are the rows with OffLine -3 in that city; the hostel list takes 1 and -1, the
    /// tower list -2, so no row is in two of them.
    /// </summary>
    public static List<DRCityRole> GetCityRolesByCityIdInJail(string cityId, string savesign) => SqlliteDataTools.GetCityRolesByCityIdInJail(cityId, savesign);

    public static List<DRCityRole> GetCityRolesInJail(string savesign) => SqlliteDataTools.GetCityRolesInJail(savesign);

    public static List<DRCityRole> GetCityRolesByCityIdInTall(string cityId, string savesign) => SqlliteDataTools.GetCityRolesByCityIdInTall(cityId, savesign);

    public static List<DRCityRole> GetAllOnlineCityRoles(string savesign) => SqlliteDataTools.GetAllOnlineCityRoles(savesign);

    /// <summary>
    /// Takes free generals, OffLine 1, whose Year equals the given one, in row id order. Those
    /// under force 100 are left out, as in the other searches by year and by loyalty.
    /// </summary>
    public static List<DRCityRole> GetCityRolesByYear(string year, string savesign) => SqlliteDataTools.GetCityRolesByYear(year, savesign);

    /// <summary>
    /// The year is an exclusive limit: for "190" a free general of 189 is found and one of 190 is
    /// not.
    /// </summary>
    public static List<DRCityRole> GetCityRolesCanSearchByYear(string year, string savesign) => SqlliteDataTools.GetCityRolesCanSearchByYear(year, savesign);

    /// <summary>
    /// Unlike GetCityRolesByYear, this also returns captives, OffLine -3, of exactly that year.
    /// </summary>
    public static List<DRCityRole> GetCityRolesCanSearchOneYear(string year, string savesign) => SqlliteDataTools.GetCityRolesCanSearchOneYear(year, savesign);

    /// <summary>
    /// Finds businessmen, OffLine -1, of earlier years, and just those whose EquipAttack is not 0.
    /// </summary>
    public static List<DRCityRole> GetBusinessmanCanSearchByYear(string year, string savesign) => SqlliteDataTools.GetBusinessmanCanSearchByYear(year, savesign);

    /// <summary>
    /// The limit is exclusive: with "70" a serving general of loyalty 69 is listed and one of 70 is
    /// not.
    /// </summary>
    public static List<DRCityRole> GetCityRolesWithLoyal(string loyalLowerLimit, string savesign) => SqlliteDataTools.GetCityRolesWithLoyal(loyalLowerLimit, savesign);

    /// <summary>
    /// Finds the row by slot and role id, leaving both ids unwritten. When the row's values are
    /// already known, only the changed columns are written, and no statement runs if none changed.
    /// </summary>
    public static void UpdateCityRole(DRCityRole mcityrole, string savesign) => SqlliteDataTools.UpdateCityRole(mcityrole, savesign);

    /// <summary>
    /// The record must still carry the old role id, because that is what the row is looked up by;
    /// the new one comes from the argument and is not set on the record. Both trailing arguments
    /// are strings, so swapping them compiles.
    /// </summary>
    public static void UpdateCityRole(DRCityRole mcityrole, string newRoleId, string savesign) => SqlliteDataTools.UpdateCityRole(mcityrole, newRoleId, savesign);

    /// <summary>
    /// The row id alone selects the row, so the record's Id must come from a row that was read. The
    /// role id is written too, which lets this form change who the row stands for.
    /// </summary>
    public static void UpdateCityRoleByID(DRCityRole mcityrole) => SqlliteDataTools.UpdateCityRoleByID(mcityrole);

    /// <summary>
    /// The lowest row id survives: of rows 12, 40 and 77 for one general, 12 stays. That is the row
    /// the reads already take, so lists do not change.
    /// </summary>
    public static void DropRepeatedGenerals(string savesign) => SqlliteDataTools.DropRepeatedGenerals(savesign);

    /// <summary>
    /// Both numbers replace the stored ones and are not added to them. A general missing from the
    /// slot is no error: the update matches no row.
    /// </summary>
    public static void UpdateCityRoleLevelPoint(int roleId, int expValue, int levelPoint, string savesign) =>
        SqlliteDataTools.UpdateCityRoleLevelPoint(roleId, expValue, levelPoint, savesign);

    /// <summary>
    /// Replaces the loyalty without limiting its range. Text that is not a whole number, such as ""
    /// or "7.5", throws FormatException before any statement runs.
    /// </summary>
    public static void SetCityRoleLoyal(string roleid, string loyal, string savesign) => SqlliteDataTools.SetCityRoleLoyal(roleid, loyal, savesign);

    /// <summary>
    /// Moves the general but leaves OffLine alone, so a captive moved this way is listed in the new
    /// city's jail.
    /// </summary>
    public static void SetCityRoleCityId(string roleid, string cityid, string savesign) => SqlliteDataTools.SetCityRoleCityId(roleid, cityid, savesign);

    /// <summary>
    /// The city becomes 0, not null, and only for rows with OffLine -1. Businessmen then drop out
    /// of the hostel lists until they are given a city again.
    /// </summary>
    public static void SetBusinessmanCityIdNull(string savesign) => SqlliteDataTools.SetBusinessmanCityIdNull(savesign);

    // Forces and relations.

    public static List<DRLandForce> GetAllLandForces(string savesign) => SqlliteDataTools.GetAllLandForces(savesign);

    /// <summary>The slot's force of that id, or null. The force id comes first here, unlike the layer below.</summary>
    public static DRLandForce? GetOneLandForces(string fid, string savesign) => SqlliteDataTools.GetOneLandForces(savesign, fid);

    public static void UpdateLandForce(DRLandForce landforce, string savesign) => SqlliteDataTools.UpdateLandForce(landforce, savesign);

    public static void SetForceOver(string savesign) => SqlliteDataTools.SetForceOver(savesign);

    public static List<DRForceFriendly> GetAllForceFriendly(string savesign) => SqlliteDataTools.GetAllForceFriendly(savesign);

    public static List<DRForceFriendly> GetForceFriendlyByForceId(string forceid, string savesign) => SqlliteDataTools.GetForceFriendlyByForceId(forceid, savesign);

    public static List<DRForceFriendly> GetForceAllyFriendly(string savesign) => SqlliteDataTools.GetForceAllyFriendly(savesign);

    public static DRForceFriendly? GetFriendlyBetweenTwoForces(string forceid1, string forceid2, string savesign) =>
        SqlliteDataTools.GetFriendlyBetweenTwoForces(forceid1, forceid2, savesign);

    public static DRForceFriendly? GetFriendlyById(string id) => SqlliteDataTools.GetFriendlyById(id);

    /// <summary>
    /// No slot is passed, so the row has to be found from the record itself.
    /// </summary>
    public static void UpdateForceFriendly(DRForceFriendly forcefriendly) => SqlliteDataTools.UpdateForceFriendly(forcefriendly);

    // Bag items.

    /// <summary>Puts a stack of items into a city of the slot.</summary>
    public static void AddCityItem(int itemid, int cityid, int itemnum, string saveSign) =>
        SqlliteDataTools.AddBagItem(new SqlBagItem { itemid = itemid, cityid = cityid, itemnum = itemnum }, saveSign);

    public static void UpdateBagItem(SqlBagItem bagitem) => SqlliteDataTools.UpdateBagItem(bagitem);

    public static void UpdateBagItemLocking(string bagitemaid, int locking, string savesign) => SqlliteDataTools.UpdateBagItemLocking(bagitemaid, locking, savesign);

    public static void UpdateBagItemNewCityId(string cityid, string bagitemaid, string savesion) => SqlliteDataTools.UpdateBagItemNewCityId(cityid, bagitemaid, savesion);

    public static void BreakBagItemLocking() => SqlliteDataTools.BreakBagItemLocking();

    // Copies of the design tables into a slot.

    public static bool AddMainCitys(IEnumerable<DRMainCity> maincs, string saveSign) => SqlliteDataTools.AddMainCitys(maincs, saveSign);

    public static bool AddMainCitys(IEnumerable<DRMainCity> maincs, IReadOnlyDictionary<int, DRMainCity> mainCitys, string saveSign) =>
        SqlliteDataTools.AddMainCitys(maincs, mainCitys, saveSign);

    public static bool AddLandForces(IEnumerable<DRLandForce> forces, string saveSign) => SqlliteDataTools.AddLandForces(forces, saveSign);

    public static bool AddCityRoles(IEnumerable<DRCityRole> maincroles, string saveSign) => SqlliteDataTools.AddCityRoles(maincroles, saveSign);

    public static bool AddCityRoles(IEnumerable<DRCityRole> maincroles, IReadOnlyDictionary<int, DRCityRole> cityRoles, string saveSign) =>
        SqlliteDataTools.AddCityRoles(maincroles, cityRoles, saveSign);

    public static bool AddCityItems(IEnumerable<DRCityItem> cityitems, string saveSign) => SqlliteDataTools.AddBagItems(cityitems, saveSign);

    public static bool AddForceFriendly(IEnumerable<DRForceFriendly> friendlys, string savesign) => SqlliteDataTools.AddForceFriendly(friendlys, savesign);

    // Write-backs of changed lists; an empty list does nothing at all.

    public static bool UpdateMainCitys(IReadOnlyCollection<DRMainCity> mcitys, string savesign) =>
        mcitys.Count == 0 || SqlliteDataTools.UpdateMainCitys(mcitys, savesign);

    /// <summary>
    /// The count is tested first, so an empty list reports success without reaching the database; a
    /// null list throws here.
    /// </summary>
    public static bool UpdateLandForces(IReadOnlyCollection<DRLandForce> landforces, string savesign) =>
        landforces.Count == 0 || SqlliteDataTools.UpdateLandForces(landforces, savesign);

    public static bool UpdateCityRoles(IReadOnlyCollection<DRCityRole> mcityroles, string savesign) =>
        mcityroles.Count == 0 || SqlliteDataTools.UpdateCityRoles(mcityroles, savesign);

    /// <summary>
    /// Takes no sign, unlike UpdateCityRoles: the records' own row ids have to identify the rows.
    /// </summary>
    public static bool UpdateCityRoleByIDs(IReadOnlyCollection<DRCityRole> mcityroles) =>
        mcityroles.Count == 0 || SqlliteDataTools.UpdateCityRoleByIDs(mcityroles);

    public static bool UpdateForceFriendlys(IReadOnlyCollection<DRForceFriendly> forcefriendlys) =>
        forcefriendlys.Count == 0 || SqlliteDataTools.UpdateForceFriendlys(forcefriendlys);
}
