using System.Globalization;

namespace Zelvane;

public static partial class SqlliteDataTools
{
    private static SaveColumns<DRMainCity> City => SaveRecords.City;

    private static readonly string SelectCities = City.Select(" WHERE savesign = $savesign");
    private static readonly string SelectAllCities = SelectCities + " ORDER BY YearOrder, aid";
    private static readonly string SelectForceCities = SelectCities + " AND ownerforce = $forceid ORDER BY YearOrder, aid";
    private static readonly string SelectOneCity = SelectCities + " AND cityid = $cityid ORDER BY aid LIMIT 1";
    private const string CountForceCities = "SELECT count(*) FROM maincity WHERE savesign = $savesign AND ownerforce = $forceid";
    private static readonly string UpdateCity = $"UPDATE maincity SET {City.Except("cityid").Assignments} WHERE savesign = $savesign AND cityid = $cityid";
    private const string UpdateCitySatrap = "UPDATE maincity SET satrap = $satrap WHERE savesign = $savesign AND cityid = $cityid";
    private const string UpdateCitiesWithoutGenerals =
        "UPDATE maincity SET ownerforce = 0, satrap = 0 WHERE savesign = $savesign AND ownerforce <> 0 "
        + "AND NOT EXISTS (SELECT 1 FROM cityrole WHERE cityrole.savesign = $savesign AND cityrole.cityid = maincity.cityid)";
    private const string DeleteCities = "DELETE FROM maincity WHERE savesign = $savesign";

    private static readonly Dictionary<CityValue, string> CityColumns = new()
    {
        [CityValue.Coin] = "Coin",
        [CityValue.Food] = "Food",
        [CityValue.Peace] = "peace",
        [CityValue.College] = "College",
        [CityValue.Hospital] = "Hospital",
        [CityValue.Hostel] = "Hostel",
    };

    private static readonly Dictionary<CityValue, string> SetCityColumn = CityColumns.ToDictionary(
        c => c.Key, c => $"UPDATE maincity SET {c.Value} = $num WHERE savesign = $savesign AND cityid = $cityid");

    // A change stops at the 32-bit limits, so one large change cannot make the city unreadable.
    private static readonly Dictionary<CityValue, string> ChangeCityColumn = CityColumns.ToDictionary(
        c => c.Key, c => $"UPDATE maincity SET {c.Value} = max(-2147483648, min(2147483647, {c.Value} + $num)) WHERE savesign = $savesign AND cityid = $cityid");

    /// <summary>Every city of the slot, by <c>YearOrder</c>.</summary>
    public static List<DRMainCity> GetAllMainCity(string savesign) => Db.ReadRecords(City, SelectAllCities, Slot(savesign));

    /// <summary>The slot's cities that the force owns, by <c>YearOrder</c>.</summary>
    public static List<DRMainCity> GetForceMainCity(string forceid, string savesign) =>
        Db.ReadRecords(City, SelectForceCities, Slot(savesign), ("$forceid", Number(forceid)));

    /// <summary>The slot's record of one city, or null.</summary>
    public static DRMainCity? GetOneMainCityById(string cityid, string savesign) =>
        Db.ReadRecords(City, SelectOneCity, Slot(savesign), ("$cityid", Number(cityid))).FirstOrDefault();

    public static int GetForceCityNum(string forceid, string savesign) =>
        Convert.ToInt32(Db.ExecuteScalarQuery(CountForceCities, Slot(savesign), ("$forceid", Number(forceid))), CultureInfo.InvariantCulture);

    /// <summary>Writes every kept column but the id into the slot's city of the record's id.</summary>
    public static void UpdateMainCity(DRMainCity mcity, string savesign) => Db.ExecuteNonQuery(UpdateCity, City.Bind(mcity, Slot(savesign)));

    public static void UpdateMainCitySatrap(DRMainCity mcity, string savesign) =>
        Db.ExecuteNonQuery(UpdateCitySatrap, Slot(savesign), ("$cityid", mcity.Id), ("$satrap", mcity.Satrap));

    public static void SetCitySatrap(string cityid, string satrap, string savesign) =>
        Db.ExecuteNonQuery(UpdateCitySatrap, Slot(savesign), ("$cityid", Number(cityid)), ("$satrap", Number(satrap)));

    /// <summary>Sets one column of a city; a negative amount writes nothing.</summary>
    public static void SetCityValue(string cityid, string savesign, CityValue param, int num)
    {
        if (num < 0)
        {
            return;
        }
        Db.ExecuteNonQuery(SetCityColumn[param], Slot(savesign), ("$cityid", Number(cityid)), ("$num", num));
    }

    /// <summary>Adds a signed amount to one column of the stored city, up to the 32-bit limits; 0 writes nothing.</summary>
    public static void SetCityValueChange(string cityid, string savesign, CityValue param, int num)
    {
        if (num == 0)
        {
            return;
        }
        Db.ExecuteNonQuery(ChangeCityColumn[param], Slot(savesign), ("$cityid", Number(cityid)), ("$num", num));
    }

    /// <summary>Every owned city of the slot that no general of the slot names loses its owner and governor.</summary>
    public static void SetNoRoleCityDefault(string savesign) => Db.ExecuteNonQuery(UpdateCitiesWithoutGenerals, Slot(savesign));

    public static void DeleteMainCity(string savesign) => Db.ExecuteNonQuery(DeleteCities, Slot(savesign));
}
