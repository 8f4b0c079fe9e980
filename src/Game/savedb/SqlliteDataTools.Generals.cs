using System.Globalization;
using System.Runtime.CompilerServices;

namespace Zelvane;

public static partial class SqlliteDataTools
{
    private static SaveColumns<DRCityRole> General => SaveRecords.General;

    // A general listed twice in a slot is read only where his first row puts him.
    private const string FirstRowOnly =
        " AND NOT EXISTS (SELECT 1 FROM cityrole AS earlier WHERE earlier.savesign = cityrole.savesign AND earlier.roleid = cityrole.roleid AND earlier.id < cityrole.id)";
    private static readonly string SelectGenerals = General.Select(" WHERE savesign = $savesign" + FirstRowOnly);

    // Each query of generals as it runs while the slot is known to list no general twice: without looking for repeats.
    private static readonly Dictionary<string, string> ListedOnce = [];

    private const string SelectRepeatedGenerals =
        "SELECT roleid, count(*) FROM cityrole WHERE savesign = $savesign GROUP BY roleid HAVING count(*) > 1 ORDER BY roleid";
    private const string SelectCitiesOfUnknownForces = "SELECT cityid, ownerforce FROM maincity WHERE savesign = $savesign AND ownerforce <> 0 "
        + "AND NOT EXISTS (SELECT 1 FROM landforce WHERE landforce.savesign = maincity.savesign AND landforce.forceid = maincity.ownerforce) ORDER BY cityid";

    /// <summary>
    /// Logs, once each while the save is open, the slot's generals listed more than once and its cities of a force the
    /// slot lacks, which the reads set aside; they count as values read as others.
    /// </summary>
    public static void CheckSlot(string savesign)
    {
        foreach (var (role, rows) in Db.ExecuteQuery(SelectRepeatedGenerals, r => (r.GetInt64(0), r.GetInt64(1)), Slot(savesign)))
        {
            Repaired($"cityrole{savesign}:{role}", string.Format(CultureInfo.InvariantCulture,
                "The save's slot {0} lists general {1} {2} times; only his first row is read.", savesign, role, rows));
        }
        foreach (var (city, force) in Db.ExecuteQuery(SelectCitiesOfUnknownForces, r => (r.GetInt64(0), r.GetInt64(1)), Slot(savesign)))
        {
            Repaired($"maincity{savesign}:{city}", string.Format(CultureInfo.InvariantCulture,
                "The save's slot {0} gives city {1} to force {2}, which the slot does not have; the city is read as belonging to none.", savesign, city, force));
        }
    }
    private const string ByYearOrder = " ORDER BY YearOrder, id";
    private const string ByRowId = " ORDER BY id";
    private const string Searchable = " AND OwnerForceId <> 100";

    private static readonly string SelectOneGeneral = SelectGenerals + " AND roleid = $roleid ORDER BY id LIMIT 1";
    private static readonly string SelectForceServing = SelectGenerals
        + " AND OffLine = 0 AND cityid IN (SELECT cityid FROM maincity WHERE savesign = $savesign AND ownerforce = $forceid)" + ByYearOrder;
    private static readonly string SelectCityServing = SelectGenerals + " AND cityid = $cityid AND OffLine = 0" + ByYearOrder;
    private static readonly string SelectCityHostel = SelectGenerals + " AND cityid = $cityid AND OffLine IN (1, -1)" + ByYearOrder;
    private static readonly string SelectCityJail = SelectGenerals + " AND cityid = $cityid AND OffLine = -3" + ByYearOrder;
    private static readonly string SelectSlotJail = SelectGenerals + " AND typeof(cityid) = 'integer' AND OffLine = -3 ORDER BY cityid, YearOrder, id";
    private static readonly string SelectCityTower = SelectGenerals + " AND cityid = $cityid AND OffLine = -2" + ByYearOrder;
    private static readonly string SelectAllServing = SelectGenerals + " AND OffLine = 0" + ByYearOrder;
    private static readonly string SelectFreeOfYear = SelectGenerals + " AND Year = $year AND OffLine = 1" + Searchable + ByRowId;
    private static readonly string SelectFreeBeforeYear = SelectGenerals + " AND Year < $year AND OffLine = 1" + Searchable + ByRowId;
    private static readonly string SelectFreeOrJailedOfYear = SelectGenerals + " AND Year = $year AND OffLine IN (1, -3)" + Searchable + ByRowId;
    private static readonly string SelectArmedBusinessmenBeforeYear = SelectGenerals
        + " AND Year < $year AND OffLine = -1" + Searchable + " AND EquipAttack <> 0" + ByRowId;
    private static readonly string SelectServingBelowLoyal = SelectGenerals + " AND Loyal < $loyal AND OffLine = 0" + Searchable + ByRowId;

    private static readonly string GeneralAssignments = General.Except("id", "roleid").Assignments;
    private static readonly string UpdateGeneral = $"UPDATE cityrole SET {GeneralAssignments} WHERE savesign = $savesign AND roleid = $roleid";
    private static readonly string UpdateGeneralAsNewRole =
        $"UPDATE cityrole SET roleid = $newroleid, {GeneralAssignments} WHERE savesign = $savesign AND roleid = $roleid";
    private static readonly string UpdateGeneralById = $"UPDATE cityrole SET {General.Except("id").Assignments} WHERE id = $id";

    // A general whose row the month keeps is written only in the columns that changed.
    private static readonly ColumnUpdates<DRCityRole> GeneralByRole = new(General, "savesign = $savesign AND roleid = $roleid");
    private static readonly ColumnUpdates<DRCityRole> GeneralById = new(General, "id = $id");
    private const string UpdateGeneralLevelPoint = "UPDATE cityrole SET Exp = $exp, LevelPoint = $levelpoint WHERE savesign = $savesign AND roleid = $roleid";
    private const string CountGeneralRows = "SELECT count(*) FROM cityrole WHERE savesign = $savesign AND roleid = $roleid";
    private const string UpdateBusinessmenCity = "UPDATE cityrole SET cityid = 0 WHERE savesign = $savesign AND OffLine = -1 AND cityid <> 0";
    private const string DeleteGenerals = "DELETE FROM cityrole WHERE savesign = $savesign";
    private const string DeleteRepeatedGenerals = "DELETE FROM cityrole WHERE savesign = $savesign"
        + " AND EXISTS (SELECT 1 FROM cityrole AS earlier WHERE earlier.savesign = cityrole.savesign AND earlier.roleid = cityrole.roleid AND earlier.id < cityrole.id)";

    private static readonly Dictionary<CityRoleValue, string> UpdateGeneralColumn = new()
    {
        [CityRoleValue.Loyal] = "UPDATE cityrole SET Loyal = $value WHERE savesign = $savesign AND roleid = $roleid",
        [CityRoleValue.CityId] = "UPDATE cityrole SET cityid = $value WHERE savesign = $savesign AND roleid = $roleid",
    };

    /// <summary>The first general of the slot with that role id, or null.</summary>
    public static DRCityRole? GetOneCityRole(string roleId, string savesign)
    {
        var role = Number(roleId);
        return Listed(savesign, r => r[RoleColumn] == role, ById, SelectOneGeneral, ("$roleid", role)).FirstOrDefault();
    }

    /// <summary>Serving generals in the cities of the slot that the force owns.</summary>
    public static List<DRCityRole> GetCityRoleByForceIdOnLine(string forceId, string savesign) =>
        GetCityRoleBySql(SelectForceServing, Slot(savesign), ("$forceid", Number(forceId)));

    public static List<DRCityRole> GetCityRolesByCityIdOnLine(string cityId, string savesign) => InCity(SelectCityServing, cityId, savesign, o => o == 0);

    public static List<DRCityRole> GetCityRolesByCityId(string cityId, string savesign) => GetCityRolesByCityIdOnLine(cityId, savesign);

    /// <summary>Free generals and businessmen lodging in the city's hostel.</summary>
    public static List<DRCityRole> GetCityRolesByCityIdOffLineOnHostel(string cityId, string savesign) =>
        InCity(SelectCityHostel, cityId, savesign, o => o is 1 or -1);

    public static List<DRCityRole> GetCityRolesByCityIdInJail(string cityId, string savesign) => InCity(SelectCityJail, cityId, savesign, o => o == -3);

    /// <summary>The captives of every city of the slot, by city and then as each city lists them.</summary>
    public static List<DRCityRole> GetCityRolesInJail(string savesign) =>
        Listed(savesign, r => r[OffLineColumn] == -3, (a, b) => a[CityColumn] != b[CityColumn] ? a[CityColumn].CompareTo(b[CityColumn]) : ByYearOrderThenId(a, b),
            SelectSlotJail);

    public static List<DRCityRole> GetCityRolesByCityIdInTall(string cityId, string savesign) => InCity(SelectCityTower, cityId, savesign, o => o == -2);

    /// <summary>Every serving general of the slot; while the month knows it lists no general twice, without looking for repeats.</summary>
    public static List<DRCityRole> GetAllOnlineCityRoles(string savesign) =>
        Known.Serving(savesign) ?? GetCityRoleBySql(SelectAllServing, Slot(savesign));

    public static List<DRCityRole> GetCityRolesByYear(string year, string savesign)
    {
        var value = Number(year);
        return Listed(savesign, r => r[YearColumn] == value && r[OffLineColumn] == 1 && Findable(r), ById, SelectFreeOfYear, ("$year", value));
    }

    public static List<DRCityRole> GetCityRolesCanSearchByYear(string year, string savesign)
    {
        var value = Number(year);
        return Listed(savesign, r => r[YearColumn] < value && r[OffLineColumn] == 1 && Findable(r), ById, SelectFreeBeforeYear, ("$year", value));
    }

    public static List<DRCityRole> GetCityRolesCanSearchOneYear(string year, string savesign)
    {
        var value = Number(year);
        return Listed(savesign, r => r[YearColumn] == value && r[OffLineColumn] is 1 or -3 && Findable(r), ById, SelectFreeOrJailedOfYear, ("$year", value));
    }

    public static List<DRCityRole> GetBusinessmanCanSearchByYear(string year, string savesign)
    {
        var value = Number(year);
        return Listed(savesign, r => r[YearColumn] < value && r[OffLineColumn] == -1 && Findable(r) && r[EquipAttackColumn] != 0, ById,
            SelectArmedBusinessmenBeforeYear, ("$year", value));
    }

    public static List<DRCityRole> GetCityRolesWithLoyal(string loyalLowerLimit, string savesign)
    {
        var value = Number(loyalLowerLimit);
        return Listed(savesign, r => r[LoyalColumn] < value && r[OffLineColumn] == 0 && Findable(r), ById, SelectServingBelowLoyal, ("$loyal", value));
    }

    /// <summary>Writes every kept column but the ids into the slot's general of the record's role id.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void UpdateCityRole(DRCityRole mcityrole, string savesign)
    {
        var values = General.Values(mcityrole);
        if (Known.HeldByRole(savesign, mcityrole.RoleId) is { } held)
        {
            // The row id is the record's own, not the row's: it is not written.
            var changed = SaveColumns<DRCityRole>.Changed(held, values) & ~(1UL << RowIdColumn);
            if (changed == 0)
            {
                return;
            }
            Db.ExecuteNonQuery(GeneralByRole.For(changed, Known.Track), General.Bind(mcityrole, changed, Slot(savesign), ("$roleid", mcityrole.RoleId)));
        }
        else
        {
            Db.ExecuteNonQuery(UpdateGeneral, General.Bind(mcityrole, Slot(savesign)));
        }
        Known.WroteByRole(savesign, values);
    }

    /// <summary>As the two-argument form, and the general becomes the person <paramref name="newRoleId"/>.</summary>
    public static void UpdateCityRole(DRCityRole mcityrole, string newRoleId, string savesign) =>
        Db.ExecuteNonQuery(UpdateGeneralAsNewRole, General.Bind(mcityrole, Slot(savesign), ("$newroleid", Number(newRoleId))));

    /// <summary>
    /// Drops the rows of the slot's generals listed more than once but the first, the one every read takes; while a
    /// month is open, its generals as the file holds them are known from then on.
    /// </summary>
    public static void DropRepeatedGenerals(string savesign)
    {
        if (Known.ListsEachOnce(savesign))
        {
            return;
        }
        var dropped = Db.ExecuteNonQuery(DeleteRepeatedGenerals, Slot(savesign));
        if (Db.MonthOpen)
        {
            Known.Start(savesign);
        }
        else if (dropped > 0)
        {
            // Rows kept between months may be among those dropped.
            Known.Stop();
        }
    }

    /// <summary>Writes every column, the role id included, into the row of the record's id, whatever its slot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void UpdateCityRoleByID(DRCityRole mcityrole)
    {
        var values = General.Values(mcityrole);
        if (Known.HeldById(mcityrole.Id) is { } held)
        {
            var changed = SaveColumns<DRCityRole>.Changed(held, values);
            if (changed == 0)
            {
                return;
            }
            Db.ExecuteNonQuery(GeneralById.For(changed, Known.Track), General.Bind(mcityrole, changed, ("$id", mcityrole.Id)));
        }
        else
        {
            Db.ExecuteNonQuery(UpdateGeneralById, General.Bind(mcityrole));
        }
        Known.WroteById(values, RowsOfGeneral);
    }

    public static void UpdateCityRoleLevelPoint(int roleId, int expValue, int levelPoint, string savesign) =>
        Db.ExecuteNonQuery(UpdateGeneralLevelPoint, Slot(savesign), ("$roleid", roleId), ("$exp", expValue), ("$levelpoint", levelPoint));

    /// <summary>Sets one column of the slot's general; the value is decimal text.</summary>
    public static void UpdateCityRoleParam(string roleid, CityRoleValue paramName, string paramValue, string savesign) =>
        Db.ExecuteNonQuery(UpdateGeneralColumn[paramName], Slot(savesign), ("$roleid", Number(roleid)), ("$value", Number(paramValue)));

    public static void SetCityRoleLoyal(string roleid, string loyal, string savesign) => UpdateCityRoleParam(roleid, CityRoleValue.Loyal, loyal, savesign);

    public static void SetCityRoleCityId(string roleid, string cityid, string savesign) => UpdateCityRoleParam(roleid, CityRoleValue.CityId, cityid, savesign);

    /// <summary>Businessmen of the slot leave the city they stood in.</summary>
    public static void SetBusinessmanCityIdNull(string savesign)
    {
        if (Known.AnyBusinessmanInCity(savesign) == false)
        {
            return;
        }
        Db.ExecuteNonQuery(UpdateBusinessmenCity, Slot(savesign));
        Known.BusinessmenLeft(savesign);
    }

    public static void DeleteCityRole(string savesign) => Db.ExecuteNonQuery(DeleteGenerals, Slot(savesign));

    /// <summary>
    /// The one reader of general lists; only the fixed queries above reach it. The rows read become known as the file
    /// holds them, unless a value of theirs was read as another.
    /// </summary>
    private static List<DRCityRole> GetCityRoleBySql(string query, params SqlValue[] values)
    {
        var slot = values[0] is { Name: "$savesign", Value: string savesign } ? savesign : null;
        var repairs = Db.Repairs;
        var read = Db.ReadRecords(General, slot is not null && Known.ListsEachOnce(slot) ? Once(query) : query, values);
        if (Db.Repairs == repairs && slot is not null)
        {
            Known.Read(slot, read.Select(General.Values), query == SelectAllServing);
        }
        return read;
    }

    private static KnownGenerals Known => Db.Generals;

    private static readonly int RowIdColumn = General.IndexOf("id");
    private static readonly int CityColumn = General.IndexOf("cityid");
    private static readonly int RoleColumn = General.IndexOf("roleid");
    private static readonly int OffLineColumn = General.IndexOf("OffLine");
    private static readonly int YearColumn = General.IndexOf("Year");
    private static readonly int YearOrderColumn = General.IndexOf("YearOrder");
    private static readonly int LoyalColumn = General.IndexOf("Loyal");
    private static readonly int OwnerColumn = General.IndexOf("OwnerForceId");
    private static readonly int EquipAttackColumn = General.IndexOf("EquipAttack");

    private static readonly string SelectSlotGenerals = General.Select(" WHERE savesign = $savesign ORDER BY id");

    // The slot's rows holding a value stored as anything but an integer, which the queries would compare as the file holds it.
    private static readonly string CountNotWhole = "SELECT count(*) FROM cityrole WHERE savesign = $savesign AND " + General.NotWhole;

    private static int ById(int[] a, int[] b) => a[RowIdColumn].CompareTo(b[RowIdColumn]);

    private static int ByYearOrderThenId(int[] a, int[] b) =>
        a[YearOrderColumn] != b[YearOrderColumn] ? a[YearOrderColumn].CompareTo(b[YearOrderColumn]) : ById(a, b);

    /// <summary>A general the searches may find: one not kept apart under the force 100.</summary>
    private static bool Findable(int[] row) => row[OwnerColumn] != 100;

    private static List<DRCityRole> InCity(string query, string cityId, string savesign, Func<int, bool> offLine)
    {
        var city = Number(cityId);
        return Listed(savesign, r => r[CityColumn] == city && offLine(r[OffLineColumn]), ByYearOrderThenId, query, ("$cityid", city));
    }

    /// <summary>
    /// The slot's generals of a query: inside a month, once every general of the slot is known, picked from the rows
    /// kept by the filter and the order that the query's text gives; else the query's answer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<DRCityRole> Listed(string savesign, Func<int[], bool> keep, Comparison<int[]> order, string query, params SqlValue[] values)
    {
        if (Known.ShouldReadAll(savesign))
        {
            ReadAllGenerals(savesign);
        }
        return Known.Where(savesign, keep, order) ?? GetCityRoleBySql(query, [Slot(savesign), .. values]);
    }

    /// <summary>Reads every general of the slot to keep them, unless a value of theirs is read as another or is stored as no integer.</summary>
    private static void ReadAllGenerals(string savesign)
    {
        var repairs = Db.Repairs;
        var read = Db.ReadRecords(General, SelectSlotGenerals, Slot(savesign));
        if (Db.Repairs == repairs && Convert.ToInt64(Db.ExecuteScalarQuery(CountNotWhole, Slot(savesign)), CultureInfo.InvariantCulture) == 0)
        {
            Known.ReadAll(savesign, read.Select(General.Values));
        }
    }

    private static string Once(string query)
    {
        if (!ListedOnce.TryGetValue(query, out var once))
        {
            once = query.Replace(FirstRowOnly, string.Empty, StringComparison.Ordinal);
            ListedOnce.Add(query, once);
        }
        return once;
    }

    private static int RowsOfGeneral(string savesign, int roleId) =>
        Convert.ToInt32(Db.ExecuteScalarQuery(CountGeneralRows, Slot(savesign), ("$roleid", roleId)), CultureInfo.InvariantCulture);
}
