using System.Globalization;

namespace Zelvane;

/// <summary>
/// Writes of many rows: each runs as one transaction on reused statements and returns false when it
/// was rolled back (logged as "Do Transaction Error:" and the failure's message).
/// </summary>
public static partial class SqlliteDataTools
{
    private static readonly SaveColumns<DRMainCity> CityPlacement = City.Only("ownerforce", "satrap");
    private static readonly SaveColumns<DRCityRole> GeneralCopy = General.Except("id", "LevelPoint", "WorkTimes");
    private static readonly SaveColumns<DRCityRole> GeneralPlacement = General.Only("cityid", "satrap", "OffLine", "FollowRoleId", "Year");
    private static readonly SaveColumns<DRLandForce> ForceCopy = Force.Except("ForceOver");
    private static readonly SaveColumns<DRForceFriendly> RelationCopy = Relation.Except("id");

    private static readonly string InsertCity = $"INSERT INTO maincity (savesign, {City.Names}) VALUES ($savesign, {City.Parameters})";
    private static readonly string InsertGeneral = $"INSERT INTO cityrole (savesign, {GeneralCopy.Names}) VALUES ($savesign, {GeneralCopy.Parameters})";
    private static readonly string InsertForce = $"INSERT INTO landforce (savesign, {ForceCopy.Names}) VALUES ($savesign, {ForceCopy.Parameters})";
    private static readonly string InsertRelation = $"INSERT INTO forcefriendly (savesign, {RelationCopy.Names}) VALUES ($savesign, {RelationCopy.Parameters})";

    /// <summary>Copies every design city into the slot.</summary>
    public static bool AddMainCitys(IEnumerable<DRMainCity> maincs, string saveSign) => Db.DoTransaction(() => CopyCities(maincs, null, saveSign));

    /// <summary>Copies every design city into the slot, its owner and governor taken from the placement of its id.</summary>
    public static bool AddMainCitys(IEnumerable<DRMainCity> maincs, IReadOnlyDictionary<int, DRMainCity> mainCitys, string saveSign) =>
        Db.DoTransaction(() => CopyCities(maincs, mainCitys, saveSign));

    /// <summary>Copies every design force into the slot, in play.</summary>
    public static bool AddLandForces(IEnumerable<DRLandForce> forces, string saveSign) => Db.DoTransaction(() =>
    {
        foreach (var force in forces)
        {
            Db.ExecuteNonQuery(InsertForce, ForceCopy.Bind(force, Slot(saveSign)));
        }
    });

    /// <summary>Copies every design general into the slot; his starting weapon and armour become bag items he wears.</summary>
    public static bool AddCityRoles(IEnumerable<DRCityRole> maincroles, string saveSign) => Db.DoTransaction(() => CopyGenerals(maincroles, null, saveSign));

    /// <summary>As <see cref="AddCityRoles(IEnumerable{DRCityRole}, string)"/>, each general placed as the record of his design row id says.</summary>
    public static bool AddCityRoles(IEnumerable<DRCityRole> maincroles, IReadOnlyDictionary<int, DRCityRole> cityRoles, string saveSign) =>
        Db.DoTransaction(() => CopyGenerals(maincroles, cityRoles, saveSign));

    /// <summary>Copies the cities' starting items into the slot.</summary>
    public static bool AddBagItems(IEnumerable<DRCityItem> cityitems, string saveSign) => Db.DoTransaction(() =>
    {
        foreach (var item in cityitems)
        {
            InsertStack(item.ItemNum, item.ItemId, item.CityId, saveSign);
        }
    });

    /// <summary>Copies every design relation into the slot.</summary>
    public static bool AddForceFriendly(IEnumerable<DRForceFriendly> friendlys, string savesign) => Db.DoTransaction(() =>
    {
        foreach (var relation in friendlys)
        {
            Db.ExecuteNonQuery(InsertRelation, RelationCopy.Bind(relation, Slot(savesign)));
        }
    });

    public static bool UpdateMainCitys(IEnumerable<DRMainCity> mcitys, string savesign) => ForEach(mcitys, c => UpdateMainCity(c, savesign));

    public static bool UpdateLandForces(IEnumerable<DRLandForce> landforces, string savesign) => ForEach(landforces, f => UpdateLandForce(f, savesign));

    public static bool UpdateCityRoles(IEnumerable<DRCityRole> mcityroles, string savesign) => ForEach(mcityroles, r => UpdateCityRole(r, savesign));

    public static bool UpdateCityRoleByIDs(IEnumerable<DRCityRole> mcityroles) => ForEach(mcityroles, UpdateCityRoleByID);

    public static bool UpdateForceFriendlys(IEnumerable<DRForceFriendly> forcefriendlys) => ForEach(forcefriendlys, UpdateForceFriendly);

    /// <summary>
    /// Starts a campaign in the slot as one transaction: the slot's parameters (written by
    /// <paramref name="writeSlotParams"/>), the removal of its rows, and the copies of every design table.
    /// On false the slot is exactly as it was.
    /// </summary>
    public static bool FillNewCampaign(CampaignSeed seed, string saveSign, Action? writeSlotParams = null)
    {
        ArgumentNullException.ThrowIfNull(seed);
        return Db.DoTransaction(() =>
        {
            writeSlotParams?.Invoke();
            DeleteSlotRows(saveSign);
            CopyCities(seed.Cities, seed.CityPlacement, saveSign);
            AddLandForces(seed.Forces, saveSign);
            CopyGenerals(seed.Generals, seed.GeneralPlacement, saveSign);
            AddBagItems(seed.Items, saveSign);
            AddForceFriendly(seed.Relations, saveSign);
        });
    }

    /// <summary>Removes every campaign row of the slot, all or nothing; its parameters stay.</summary>
    internal static void DeleteSlotRows(string saveSign) => Db.Atomically(() =>
    {
        DeleteMainCity(saveSign);
        DeleteCityRole(saveSign);
        DeleteLandForce(saveSign);
        DeleteForceFriendly(saveSign);
        ClearBagItem(saveSign);
    });

    private static bool ForEach<T>(IEnumerable<T> records, Action<T> write) => Db.DoTransaction(() =>
    {
        foreach (var record in records)
        {
            write(record);
        }
    });

    private static void CopyCities(IEnumerable<DRMainCity> maincs, IReadOnlyDictionary<int, DRMainCity>? placement, string saveSign)
    {
        foreach (var seed in maincs)
        {
            var city = seed;
            if (placement is not null)
            {
                city = new DRMainCity();
                City.Copy(seed, city);
                CityPlacement.Copy(Placed(placement, seed.Id, "city"), city);
            }
            Db.ExecuteNonQuery(InsertCity, City.Bind(city, Slot(saveSign)));
        }
    }

    private static void CopyGenerals(IEnumerable<DRCityRole> maincroles, IReadOnlyDictionary<int, DRCityRole>? placement, string saveSign)
    {
        foreach (var seed in maincroles)
        {
            var general = new DRCityRole();
            GeneralCopy.Copy(seed, general);
            if (placement is not null)
            {
                GeneralPlacement.Copy(Placed(placement, seed.Id, "general"), general);
            }
            // In the design table the equipment is a catalogue id; in the save it is the key of the worn bag item.
            general.EquipAttack = seed.EquipAttack == 0 ? 0 : InsertWorn(seed.EquipAttack, saveSign);
            general.EquipDefence = seed.EquipDefence == 0 ? 0 : InsertWorn(seed.EquipDefence, saveSign);
            Db.ExecuteNonQuery(InsertGeneral, GeneralCopy.Bind(general, Slot(saveSign)));
        }
    }

    private static T Placed<T>(IReadOnlyDictionary<int, T> placement, int id, string what) =>
        placement.TryGetValue(id, out var placed)
            ? placed
            : throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "The placement has no {0} of design row {1}.", what, id));
}
