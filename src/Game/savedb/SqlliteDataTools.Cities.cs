using System.Globalization;
using System.Runtime.CompilerServices;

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
    private static readonly ColumnUpdates<DRMainCity> CityById = new(City, "savesign = $savesign AND cityid = $cityid");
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
    public static List<DRMainCity> GetAllMainCity(string savesign) => KeptCities(savesign)?.Where(savesign, _ => true)
        ?? Db.ReadRecords(City, SelectAllCities, Slot(savesign));

    /// <summary>The slot's cities that the force owns, by <c>YearOrder</c>.</summary>
    public static List<DRMainCity> GetForceMainCity(string forceid, string savesign)
    {
        var force = Number(forceid);
        return KeptCities(savesign)?.Where(savesign, c => c[CityOwnerColumn] == force) ?? Db.ReadRecords(City, SelectForceCities, Slot(savesign), ("$forceid", force));
    }

    /// <summary>The slot's record of one city, or null.</summary>
    public static DRMainCity? GetOneMainCityById(string cityid, string savesign)
    {
        var city = Number(cityid);
        return KeptCities(savesign) is { } kept ? kept.First(savesign, c => c[CityIdColumn] == city)
            : Db.ReadRecords(City, SelectOneCity, Slot(savesign), ("$cityid", city)).FirstOrDefault();
    }

    public static int GetForceCityNum(string forceid, string savesign)
    {
        var force = Number(forceid);
        return KeptCities(savesign)?.Count(savesign, c => c[CityOwnerColumn] == force)
            ?? Convert.ToInt32(Db.ExecuteScalarQuery(CountForceCities, Slot(savesign), ("$forceid", force)), CultureInfo.InvariantCulture);
    }

    /// <summary>Writes every kept column but the id into the slot's city of the record's id; inside a month, not when the city holds them already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void UpdateMainCity(DRMainCity mcity, string savesign)
    {
        var values = City.Values(mcity);
        if (Cities.Holds(savesign, values))
        {
            return;
        }
        if (Cities.Held(savesign, mcity.Id) is { } held)
        {
            var changed = SaveColumns<DRMainCity>.Changed(held, values);
            Db.ExecuteNonQuery(CityById.For(changed, Cities.Track), City.Bind(mcity, changed, Slot(savesign), ("$cityid", mcity.Id)));
        }
        else
        {
            Db.ExecuteNonQuery(UpdateCity, City.Bind(mcity, Slot(savesign)));
        }
        Cities.Wrote(savesign, mcity.Id, row =>
        {
            values.CopyTo(row, 0);
            return true;
        });
    }

    public static void UpdateMainCitySatrap(DRMainCity mcity, string savesign) => WriteSatrap(mcity.Id, mcity.Satrap, savesign);

    public static void SetCitySatrap(string cityid, string satrap, string savesign) => WriteSatrap(Number(cityid), Number(satrap), savesign);

    private static void WriteSatrap(long city, long satrap, string savesign)
    {
        Db.ExecuteNonQuery(UpdateCitySatrap, Slot(savesign), ("$cityid", city), ("$satrap", satrap));
        Wrote(city, savesign, CitySatrapColumn, _ => satrap);
    }

    /// <summary>Sets one column of a city; a negative amount writes nothing.</summary>
    public static void SetCityValue(string cityid, string savesign, CityValue param, int num)
    {
        if (num < 0)
        {
            return;
        }
        var city = Number(cityid);
        Db.ExecuteNonQuery(SetCityColumn[param], Slot(savesign), ("$cityid", city), ("$num", num));
        Wrote(city, savesign, CityValueColumn[param], _ => num);
    }

    /// <summary>Adds a signed amount to one column of the stored city, up to the 32-bit limits; 0 writes nothing.</summary>
    public static void SetCityValueChange(string cityid, string savesign, CityValue param, int num)
    {
        if (num == 0)
        {
            return;
        }
        var city = Number(cityid);
        Db.ExecuteNonQuery(ChangeCityColumn[param], Slot(savesign), ("$cityid", city), ("$num", num));
        Wrote(city, savesign, CityValueColumn[param], held => Math.Clamp(held + (long)num, int.MinValue, int.MaxValue));
    }

    /// <summary>
    /// Every owned city of the slot that no general of the slot names loses its owner and governor. Inside a month that
    /// knows every city and general of the slot, nothing is run when every owned city is named.
    /// </summary>
    public static void SetNoRoleCityDefault(string savesign)
    {
        var named = Known.CityIds(savesign);
        var owned = named is null ? null : KeptCities(savesign)?.OwnedCities(savesign);
        if (named is null || owned is null)
        {
            Db.ExecuteNonQuery(UpdateCitiesWithoutGenerals, Slot(savesign));
            Cities.Stop();
            return;
        }
        var left = owned.Where(c => !named.Contains(c)).ToList();
        if (left.Count == 0)
        {
            return;
        }
        Db.ExecuteNonQuery(UpdateCitiesWithoutGenerals, Slot(savesign));
        foreach (var city in left)
        {
            Cities.Wrote(savesign, city, row =>
            {
                row[CityOwnerColumn] = 0;
                row[CitySatrapColumn] = 0;
                return true;
            });
        }
    }

    private static KnownCities Cities => Db.Cities;

    private static readonly int CityIdColumn = City.IndexOf("cityid");
    private static readonly int CityOwnerColumn = City.IndexOf("ownerforce");
    private static readonly int CitySatrapColumn = City.IndexOf("satrap");
    private static readonly Dictionary<CityValue, int> CityValueColumn = CityColumns.ToDictionary(c => c.Key, c => City.IndexOf(c.Value));

    // The slot's cities as stored, their owners not checked against the forces, and their keys, in the same order.
    private static readonly string SelectStoredCities = City.Reading("ownerforce", null).Select(" WHERE savesign = $savesign ORDER BY rowid");
    private static readonly string SelectCityKeys = "SELECT coalesce(aid, 0), typeof(aid) = 'integer' FROM maincity WHERE savesign = $savesign ORDER BY rowid";
    private static readonly string CountCitiesNotWhole = "SELECT count(*) FROM maincity WHERE savesign = $savesign AND " + City.NotWhole;
    private const string SelectForceIds = "SELECT forceid FROM landforce WHERE savesign = $savesign AND typeof(forceid) = 'integer'";

    /// <summary>The cities the month keeps of the slot, read all the first time it asks; null outside a month or when they cannot be kept.</summary>
    private static KnownCities? KeptCities(string savesign)
    {
        if (Cities.ShouldRead(savesign))
        {
            ReadAllCities(savesign);
        }
        return Cities.Keeps(savesign) ? Cities : null;
    }

    /// <summary>Keeps every city of the slot as stored, unless a value is read as another, is no integer, or two share a key.</summary>
    private static void ReadAllCities(string savesign)
    {
        var repairs = Db.Repairs;
        var read = Db.ReadRecords(City, SelectStoredCities, Slot(savesign));
        var keys = Db.ExecuteQuery(SelectCityKeys, r => (Aid: r.GetInt64(0), Whole: r.GetInt64(1) == 1), Slot(savesign));
        if (Db.Repairs != repairs || keys.Count != read.Count || keys.Exists(k => !k.Whole) || keys.Select(k => k.Aid).Distinct().Count() != keys.Count
            || Convert.ToInt64(Db.ExecuteScalarQuery(CountCitiesNotWhole, Slot(savesign)), CultureInfo.InvariantCulture) != 0)
        {
            return;
        }
        var forces = Db.ExecuteQuery(SelectForceIds, r => r.GetInt64(0), Slot(savesign)).Where(f => f is >= int.MinValue and <= int.MaxValue).Select(f => (int)f);
        Cities.Read(savesign, keys.Zip(read, (k, c) => (k.Aid, City.Values(c))), forces);
    }

    /// <summary>The kept rows of the city take the value the statement just run stored; one that is no 32-bit value ends the keeping.</summary>
    private static void Wrote(long city, string savesign, int column, Func<int, long> value)
    {
        if (city is < int.MinValue or > int.MaxValue)
        {
            return;
        }
        Cities.Wrote(savesign, (int)city, row =>
        {
            var stored = value(row[column]);
            if (stored is < int.MinValue or > int.MaxValue)
            {
                return false;
            }
            row[column] = (int)stored;
            return true;
        });
    }

    public static void DeleteMainCity(string savesign) => Db.ExecuteNonQuery(DeleteCities, Slot(savesign));
}
