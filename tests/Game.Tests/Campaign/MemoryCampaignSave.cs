/*
 * Replaces the save file in tests by lists of rows tagged with their slot. Reads filter the live
 * rows and hand out copies; writes find the matching rows and copy the kept columns into them, and
 * do nothing when no row matches. Run wraps a unit of work by copying the whole Tables object and
 * putting it back on failure, and a month does the same over many units. SaveRecords decides which
 * columns exist, so it governs reads, writes, snapshots and Dump alike. Ids arrive as text and go
 * through Number.
 */
using System.Globalization;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>
/// A campaign save held in memory: the rows of the save's tables with the columns the file keeps, answering as the
/// save file does (the same filters, the same order, fresh records on every read, a unit undone as a whole when it
/// fails). Needs no data folder, so tests on it may run side by side.
/// </summary>
public sealed class MemoryCampaignSave : ICampaignSave
{
    /// <summary>
    /// Replaced as a whole on a rollback, so a list or row reference kept across a failed unit
    /// would point to discarded data.
    /// </summary>
    private Tables rows = new();
    /// <summary>
    /// Set only while a unit of work runs. It is both the state to return to and the sign that a
    /// further unit is nested.
    /// </summary>
    private Tables? before;
    /// <summary>
    /// The state at the start of the open month, null when no month is open.
    /// </summary>
    private Tables? monthStart;

    /// <summary>When set, a write of a city it picks fails as a full disk would.</summary>
    public Func<DRMainCity, bool>? RefuseCityWrite { get; set; }

    /// <summary>How many units of work were kept: what the file would commit.</summary>
    public int Commits { get; private set; }

    /// <summary>
    /// A failure undoes the work and then reaches the caller as the original exception.
    /// </summary>
    public void Atomically(Action body) => Run(body, report: false);

    public bool MonthOpen => monthStart is not null;

    public void BeginMonth()
    {
        // Months do not nest, and one opened inside a unit would take that unit's half-done
        // changes as its starting point.
        if (monthStart is not null || before is not null)
        {
            throw new InvalidOperationException("A month is open already, or a unit of work.");
        }
        monthStart = rows.Copy();
    }

    public void CommitMonth()
    {
        if (monthStart is not null)
        {
            monthStart = null;
            // The units inside a month added nothing to the count, so the whole month counts as
            // one commit. Without an open month the call does nothing.
            Commits++;
        }
    }

    public void RollBackMonth()
    {
        if (monthStart is not null)
        {
            // Brings back parameters and next keys together with the rows, so keys given out
            // during the month are given out again.
            rows = monthStart;
            monthStart = null;
        }
    }

    private bool Run(Action body, bool report)
    {
        // A nested unit joins the outer one: it takes no snapshot, counts no commit and lets
        // exceptions through. So UpdateMainCitys inside Atomically does not return false on
        // failure; it throws, and the outer unit undoes everything.
        if (before is not null)
        {
            body();
            return true;
        }
        // Copies every row of every slot, because writes change rows in place and a shallow copy
        // would change with them.
        before = rows.Copy();
        try
        {
            body();
            // Counted only after the body has succeeded, and not while a month is open, since
            // CommitMonth counts that.
            Commits += MonthOpen ? 0 : 1;
            return true;
        }
        catch
        {
            rows = before;
            if (!report)
            {
                throw;
            }
            return false;
        }
        finally
        {
            // Must be cleared after success and failure alike; left set, the next unit would pass
            // for a nested one and lose its rollback.
            before = null;
        }
    }

    // Parameters.

    public string GetParam(string name, string defaultValue)
    {
        if (rows.Params.TryGetValue(name, out var stored))
        {
            return stored;
        }
        // Reading a missing parameter stores the default. The read therefore changes Dump, and a
        // later read with another default still returns the first one.
        rows.Params[name] = defaultValue;
        return defaultValue;
    }

    public void SetParam(string name, string value) => rows.Params[name] = value;

    /// <summary>
    /// Slot parameters share one dictionary and are told apart by the slot at the end of the name:
    /// degree for slot 001 is stored as "degree001".
    /// </summary>
    public string GetDegreeOfDiff(string saveSign) => GetParam("degree" + saveSign, "1");

    public void SetDegreeOfDiff(string level, string saveSign) => SetParam("degree" + saveSign, level);

    public string GetOpenDegreeOfDiff(string saveSign) => GetParam("Opendegree" + saveSign, "4");

    public void SetOpenDegreeOfDiff(string level, string saveSign) => SetParam("Opendegree" + saveSign, level);

    public string GetForceId(string saveSign) => GetParam("forceid" + saveSign, "0");

    public void SetForceId(string fid, string saveSign) => SetParam("forceid" + saveSign, fid);

    public string GetWorldTime(string saveSign) => GetParam("WorldTime" + saveSign, "0");

    public void SetWorldTime(string yearMonth, string saveSign) => SetParam("WorldTime" + saveSign, yearMonth);

    public string GetEmpTime(string saveSign) => GetParam("EmpTime" + saveSign, "1");

    public void SetEmpTime(string timeOver, string saveSign) => SetParam("EmpTime" + saveSign, timeOver);

    public string GetEmpForce(string saveSign) => GetParam("EmpForce" + saveSign, "4");

    public void SetEmpForce(string forceid, string saveSign) => SetParam("EmpForce" + saveSign, forceid);

    public string GetDiplomacyTimes(string saveSign) => GetParam("DiplomacyTimes" + saveSign, "3");

    public void SetDiplomacyTimes(string times, string saveSign) => SetParam("DiplomacyTimes" + saveSign, times);

    public string GetMonthOrders(string saveSign) => GetParam("MonthOrders" + saveSign, "");

    public void SetMonthOrders(string orders, string saveSign) => SetParam("MonthOrders" + saveSign, orders);

    public bool FillNewCampaign(CampaignSeed seed, string saveSign, Action? writeSlotParams = null)
    {
        ArgumentNullException.ThrowIfNull(seed);
        // Returns false when any step fails, with the old campaign of the slot intact. Inside an
        // outer unit the exception goes through instead, and a null seed throws before the unit
        // begins.
        return Run(() =>
        {
            // Runs inside the unit so that the parameters it sets are undone together with the
            // rows.
            writeSlotParams?.Invoke();
            // Clears this slot alone. The next keys are not reset, so new rows never take a key
            // that another slot's rows hold.
            rows.Cities.RemoveAll(c => c.Slot == saveSign);
            rows.Generals.RemoveAll(g => g.Slot == saveSign);
            rows.Forces.RemoveAll(f => f.Slot == saveSign);
            rows.Relations.RemoveAll(r => r.Slot == saveSign);
            rows.Items.RemoveAll(i => i.Slot == saveSign);
            foreach (var design in seed.Cities)
            {
                var city = Copy(SaveRecords.City, design);
                if (seed.CityPlacement is { } placement)
                {
                    // With a placement, owner and governor come from it and the rest from the
                    // design. A city missing from the placement throws, which undoes the whole
                    // filling.
                    SaveRecords.City.Only("ownerforce", "satrap").Copy(Placed(placement, design.Id), city);
                }
                rows.Cities.Add(new(saveSign, city));
            }
            foreach (var design in seed.Forces)
            {
                var force = Copy(SaveRecords.Force, design);
                // 1 means in play; GetAllLandForces returns no others.
                force.ForceOver = 1;
                rows.Forces.Add(new(saveSign, force));
            }
            foreach (var design in seed.Generals)
            {
                // The three left-out columns are set here instead: level point 1, work times 0
                // and, further down, a fresh key.
                var general = Copy(SaveRecords.General.Except("id", "LevelPoint", "WorkTimes"), design);
                (general.LevelPoint, general.WorkTimes) = (1, 0);
                if (seed.GeneralPlacement is { } placement)
                {
                    SaveRecords.General.Only("cityid", "satrap", "OffLine", "FollowRoleId", "Year").Copy(Placed(placement, design.Id), general);
                }
                // The design names a catalogue item, but the stored general must name a bag item.
                // With design 401 and next key 7, a bag row with aid 7 and itemid 401 is added in
                // city 0 and the general gets 7. Zero means no equipment and adds no row.
                general.EquipAttack = design.EquipAttack == 0 ? 0 : InsertItem(design.EquipAttack, 0, 1, saveSign);
                general.EquipDefence = design.EquipDefence == 0 ? 0 : InsertItem(design.EquipDefence, 0, 1, saveSign);
                // RoleId repeats from slot to slot, while this key is unique over all slots;
                // UpdateCityRoleByID depends on that.
                general.Id = rows.NextGeneral++;
                rows.Generals.Add(new(saveSign, general));
            }
            foreach (var item in seed.Items)
            {
                InsertItem(item.ItemId, item.CityId, item.ItemNum, saveSign);
            }
            foreach (var design in seed.Relations)
            {
                var relation = Copy(SaveRecords.Relation, design);
                relation.Id = rows.NextRelation++;
                rows.Relations.Add(new(saveSign, relation));
            }
        }, report: true);
    }

    // Cities.

    public List<DRMainCity> GetAllMainCitys(string savesign) => Read(SlotCities(savesign).OrderBy(c => c.Row.YearOrder), SaveRecords.City);

    public List<DRMainCity> GetForceMainCity(string forceid, string savesign)
    {
        var force = Number(forceid);
        // The sort is stable, so cities with the same YearOrder stay in the order they were added.
        return Read(SlotCities(savesign).Where(c => c.Row.OwnerForce == force).OrderBy(c => c.Row.YearOrder), SaveRecords.City);
    }

    public DRMainCity? GetOneMainCityById(string cityid, string savesign) => Read(SlotCity(savesign, Number(cityid)).Take(1), SaveRecords.City).FirstOrDefault();

    public int GetForceCityNum(string forceid, string savesign) => GetForceMainCity(forceid, savesign).Count;

    public void UpdateMainCity(DRMainCity mcity, string savesign)
    {
        // Tested before anything is written. In UpdateMainCitys a refusal at the third city
        // therefore also undoes the first two.
        if (RefuseCityWrite?.Invoke(mcity) == true)
        {
            throw new IOException("disk full");
        }
        foreach (var city in SlotCity(savesign, mcity.Id))
        {
            SaveRecords.City.Except("cityid").Copy(mcity, city.Row);
        }
    }

    public bool UpdateMainCitys(IReadOnlyCollection<DRMainCity> mcitys, string savesign) => Each(mcitys, c => UpdateMainCity(c, savesign));

    public void SetCitySatrap(string cityid, string satrap, string savesign)
    {
        var value = Number(satrap);
        ForCity(cityid, savesign, c => c.Satrap = value);
    }

    public void SetCityCoin(string cityid, int num, string savesign)
    {
        // A negative amount is ignored without an error and the old value stays; 0 is accepted.
        if (num >= 0)
        {
            ForCity(cityid, savesign, c => c.Coin = num);
        }
    }

    public void SetCityFood(string cityid, int num, string savesign)
    {
        if (num >= 0)
        {
            ForCity(cityid, savesign, c => c.Food = num);
        }
    }

    /// <summary>
    /// Adds to the stored value, unlike SetCityCoin, and has no floor at zero: 50 changed by -80
    /// becomes -30. Callers must check the balance first if it may not go negative.
    /// </summary>
    public void SetCityCoinChange(string cityid, int num, string savesign) => ForCity(cityid, savesign, c => c.Coin = Clamp(c.Coin, num));

    public void SetCityFoodChange(string cityid, int num, string savesign) => ForCity(cityid, savesign, c => c.Food = Clamp(c.Food, num));

    public void SetCityPeaceChange(string cityid, int num, string savesign) => ForCity(cityid, savesign, c => c.Peace = Clamp(c.Peace, num));

    public void SetCityHostelChange(string cityid, int num, string savesign) => ForCity(cityid, savesign, c => c.Hostel = Clamp(c.Hostel, num));

    public void SetNoRoleCityDefault(string savesign)
    {
        // Counts generals in any state, so a city whose only general is a prisoner keeps its
        // owner.
        var manned = SlotGenerals(savesign).Select(g => g.CityId).ToHashSet();
        foreach (var city in SlotCities(savesign).Where(c => c.Row.OwnerForce != 0 && !manned.Contains(c.Row.Id)))
        {
            (city.Row.OwnerForce, city.Row.Satrap) = (0, 0);
        }
    }

    // Generals.

    public DRCityRole? GetOneCityRole(string roleId, string savesign)
    {
        // Finds the general whatever his OffLine state, unlike the list queries below.
        var id = Number(roleId);
        return Generals(SlotGenerals(savesign).Where(g => g.RoleId == id).Take(1)).FirstOrDefault();
    }

    public List<DRCityRole> GetCityRolesByCityId(string cityId, string savesign) => InCity(cityId, savesign, 0);

    /// <summary>
    /// Same filter as GetCityRolesByCityId: both return just the generals with OffLine 0.
    /// </summary>
    public List<DRCityRole> GetCityRolesByCityIdOnLine(string cityId, string savesign) => InCity(cityId, savesign, 0);

    public List<DRCityRole> GetCityRolesByCityIdInJail(string cityId, string savesign) => InCity(cityId, savesign, -3);

    public List<DRCityRole> GetCityRolesInJail(string savesign) =>
        Generals(SlotGenerals(savesign).Where(g => g.OffLine == -3).OrderBy(g => g.CityId).ThenBy(g => g.YearOrder));

    public List<DRCityRole> GetCityRolesByCityIdInTall(string cityId, string savesign) => InCity(cityId, savesign, -2);

    public List<DRCityRole> GetAllOnlineCityRoles(string savesign) => Generals(SlotGenerals(savesign).Where(g => g.OffLine == 0).OrderBy(g => g.YearOrder));

    public List<DRCityRole> GetCityRolesByYear(string year, string savesign) => Searchable(savesign, g => g.Year == Number(year) && g.OffLine == 1);

    /// <summary>
    /// Strictly earlier years: for "190" a general of 189 is found and one of 190 is not, while
    /// GetCityRolesByYear takes exactly the given year.
    /// </summary>
    public List<DRCityRole> GetCityRolesCanSearchByYear(string year, string savesign) => Searchable(savesign, g => g.Year < Number(year) && g.OffLine == 1);

    /// <summary>
    /// The one search that also takes prisoners, OffLine -3, besides those at 1.
    /// </summary>
    public List<DRCityRole> GetCityRolesCanSearchOneYear(string year, string savesign) =>
        Searchable(savesign, g => g.Year == Number(year) && g.OffLine is 1 or -3);

    /// <summary>
    /// Takes rows with OffLine -1, and of those only the ones that still carry an item in
    /// EquipAttack.
    /// </summary>
    public List<DRCityRole> GetBusinessmanCanSearchByYear(string year, string savesign) =>
        Searchable(savesign, g => g.Year < Number(year) && g.OffLine == -1 && g.EquipAttack != 0);

    public List<DRCityRole> GetCityRolesWithLoyal(string loyalLowerLimit, string savesign) =>
        Searchable(savesign, g => g.Loyal < Number(loyalLowerLimit) && g.OffLine == 0);

    public void UpdateCityRole(DRCityRole mcityrole, string savesign)
    {
        // Matches by RoleId within the slot. The stored key is kept, so a record built by hand
        // without an Id can be passed in.
        foreach (var general in SlotGenerals(savesign).Where(g => g.RoleId == mcityrole.RoleId))
        {
            SaveRecords.General.Except("id", "roleid").Copy(mcityrole, general);
        }
    }

    public bool UpdateCityRoles(IReadOnlyCollection<DRCityRole> mcityroles, string savesign) => Each(mcityroles, r => UpdateCityRole(r, savesign));

    public void UpdateCityRoleByID(DRCityRole mcityrole)
    {
        // Matches by key over all slots and so needs no slot. RoleId is overwritten too, which
        // UpdateCityRole does not do.
        foreach (var general in rows.Generals.Where(g => g.Row.Id == mcityrole.Id))
        {
            SaveRecords.General.Except("id").Copy(mcityrole, general.Row);
        }
    }

    public bool UpdateCityRoleByIDs(IReadOnlyCollection<DRCityRole> mcityroles) => Each(mcityroles, UpdateCityRoleByID);

    public void DropRepeatedGenerals(string savesign)
    {
        var seen = new HashSet<int>();
        // Add returns false for a RoleId already seen, so the first stored row stays and later
        // ones go. The slot is compared first, which keeps other slots' generals out of the set.
        rows.Generals.RemoveAll(g => g.Slot == savesign && !seen.Add(g.Row.RoleId));
    }

    public void SetBusinessmanCityIdNull(string savesign)
    {
        foreach (var general in SlotGenerals(savesign).Where(g => g.OffLine == -1))
        {
            general.CityId = 0;
        }
    }

    // Forces and relations.

    public List<DRLandForce> GetAllLandForces(string savesign) => Read(rows.Forces.Where(f => f.Slot == savesign && f.Row.ForceOver == 1), SaveRecords.Force);

    public DRLandForce? GetOneLandForces(string fid, string savesign)
    {
        // Also finds a force that is out of play, as ForceOver is not looked at.
        var id = Number(fid);
        return Read(rows.Forces.Where(f => f.Slot == savesign && f.Row.Id == id).Take(1), SaveRecords.Force).FirstOrDefault();
    }

    public void UpdateLandForce(DRLandForce landforce, string savesign)
    {
        foreach (var force in rows.Forces.Where(f => f.Slot == savesign && f.Row.Id == landforce.Id))
        {
            // ForceOver is left out, so saving a force read earlier cannot bring it back into
            // play.
            SaveRecords.Force.Except("forceid", "ForceOver").Copy(landforce, force.Row);
        }
    }

    public bool UpdateLandForces(IReadOnlyCollection<DRLandForce> landforces, string savesign) => Each(landforces, f => UpdateLandForce(f, savesign));

    public void SetForceOver(string savesign) => Atomically(() =>
    {
        // A force that owns no city is out, and every relation with such a force on either side is
        // dropped. Nothing here sets ForceOver back to 1, so the city owners must be saved before
        // this is called.
        var owners = SlotCities(savesign).Select(c => c.Row.OwnerForce).ToHashSet();
        foreach (var force in rows.Forces.Where(f => f.Slot == savesign && !owners.Contains(f.Row.Id)))
        {
            force.Row.ForceOver = 0;
        }
        rows.Relations.RemoveAll(r => r.Slot == savesign && (!owners.Contains(r.Row.ForceId1) || !owners.Contains(r.Row.ForceId2)));
    });

    public List<DRForceFriendly> GetAllForceFriendly(string savesign) => Read(rows.Relations.Where(r => r.Slot == savesign), SaveRecords.Relation);

    public DRForceFriendly? GetFriendlyBetweenTwoForces(string forceid1, string forceid2, string savesign)
    {
        var (a, b) = (Number(forceid1), Number(forceid2));
        // A relation is stored once for both directions: asking for 3 and 4 also finds the row
        // stored as 4 and 3.
        return Read(rows.Relations.Where(r => r.Slot == savesign && ((r.Row.ForceId1 == a && r.Row.ForceId2 == b) || (r.Row.ForceId1 == b && r.Row.ForceId2 == a))).Take(1),
            SaveRecords.Relation).FirstOrDefault();
    }

    public void UpdateForceFriendly(DRForceFriendly forcefriendly)
    {
        foreach (var relation in rows.Relations.Where(r => r.Row.Id == forcefriendly.Id))
        {
            // Just the state of the relation is written; the two forces of the row cannot be
            // changed this way.
            SaveRecords.Relation.Only("FriendlyValue", "IsAlly", "AllyEndTime").Copy(forcefriendly, relation.Row);
        }
    }

    public bool UpdateForceFriendlys(IReadOnlyCollection<DRForceFriendly> forcefriendlys) => Each(forcefriendlys, UpdateForceFriendly);

    // Bag items.

    public void AddCityItem(int itemid, int cityid, int itemnum, string saveSign) => InsertItem(itemid, cityid, itemnum, saveSign);

    /// <summary>
    /// Adds one item in city 0 and returns its aid, the number a general's equipment column holds.
    /// </summary>
    public int AddBagItemGetIndex(string itemid, string savesign) => InsertItem(Number(itemid), 0, 1, savesign);

    public void UpdateBagItemLocking(string bagitemaid, int locking, string savesign) => ForItem(bagitemaid, savesign, i => i.locking = locking);

    public void UpdateBagItemNewCityId(string cityid, string bagitemaid, string savesion)
    {
        var city = Number(cityid);
        // Moving an item also unlocks it, so no separate unlocking is needed.
        ForItem(bagitemaid, savesion, i => (i.cityid, i.locking) = (city, 0));
    }

    public void BreakBagItemLocking()
    {
        // Goes over all slots, not just the one being played.
        foreach (var item in rows.Items.Where(i => i.Row.locking == 1))
        {
            item.Row.locking = 0;
        }
    }

    public SqlBagItem? GetBagItemByAid(int aid) => Read(rows.Items.Where(i => i.Row.aid == aid), SaveRecords.BagItem).FirstOrDefault();

    public List<SqlBagItem> GetBagItemList(string cityid, string savesign)
    {
        var city = Number(cityid);
        return Read(rows.Items.Where(i => i.Slot == savesign && i.Row.cityid == city), SaveRecords.BagItem);
    }

    /// <summary>Every row and parameter as text: equal dumps mean an equal save.</summary>
    public List<string> Dump()
    {
        // Prints the kept columns in stored row order, so the same rows added in another order
        // give a different dump. The next keys are not part of it.
        string Line<T>(Stored<T> row, SaveColumns<T> columns)
            where T : class, new() => row.Slot + ":" + string.Join(",", columns.Bind(row.Row).Select(v => v.Value));
        return
        [
            .. rows.Cities.Select(r => Line(r, SaveRecords.City)),
            .. rows.Generals.Select(r => Line(r, SaveRecords.General)),
            .. rows.Forces.Select(r => Line(r, SaveRecords.Force)),
            .. rows.Relations.Select(r => Line(r, SaveRecords.Relation)),
            .. rows.Items.Select(r => Line(r, SaveRecords.BagItem)),
            .. rows.Params.Select(p => p.Key + "=" + p.Value),
        ];
    }

    // Helpers.

    private IEnumerable<Stored<DRMainCity>> SlotCities(string slot) => rows.Cities.Where(c => c.Slot == slot);

    /// <summary>
    /// Yields the live rows, not copies, which is what lets the writers change them in place.
    /// Whatever leaves the class has to go through Read or Generals.
    /// </summary>
    private IEnumerable<Stored<DRMainCity>> SlotCity(string slot, int id) => SlotCities(slot).Where(c => c.Row.Id == id);

    private IEnumerable<DRCityRole> SlotGenerals(string slot) => rows.Generals.Where(g => g.Slot == slot).Select(g => g.Row);

    private List<DRCityRole> InCity(string cityId, string slot, int offLine)
    {
        var city = Number(cityId);
        return Generals(SlotGenerals(slot).Where(g => g.CityId == city && g.OffLine == offLine).OrderBy(g => g.YearOrder));
    }

    /// <summary>
    /// Rows whose OwnerForceId is 100 are left out of every search built on this.
    /// </summary>
    private List<DRCityRole> Searchable(string slot, Func<DRCityRole, bool> which) => Generals(SlotGenerals(slot).Where(g => g.OwnerForceId != 100 && which(g)));

    private void ForCity(string cityid, string slot, Action<DRMainCity> change)
    {
        foreach (var city in SlotCity(slot, Number(cityid)))
        {
            change(city.Row);
        }
    }

    private void ForItem(string aid, string slot, Action<SqlBagItem> change)
    {
        var key = Number(aid);
        foreach (var item in rows.Items.Where(i => i.Slot == slot && i.Row.aid == key))
        {
            change(item.Row);
        }
    }

    private int InsertItem(int itemid, int cityid, int itemnum, string slot)
    {
        // The key counter is shared by all slots, which is why GetBagItemByAid can do without one.
        var aid = rows.NextItem++;
        rows.Items.Add(new(slot, new SqlBagItem { aid = aid, itemid = itemid, cityid = cityid, itemnum = itemnum }));
        return aid;
    }

    /// <summary>
    /// Writes all records or none. An empty collection returns true without starting a unit, so
    /// Commits does not grow. A failure gives false, except inside an outer unit, where it throws.
    /// </summary>
    private bool Each<T>(IReadOnlyCollection<T> records, Action<T> write) => records.Count == 0 || Run(() =>
    {
        foreach (var record in records)
        {
            write(record);
        }
    }, report: true);

    /// <summary>
    /// Adds as long so that the sum cannot wrap round: int.MaxValue changed by 5 stays
    /// int.MaxValue.
    /// </summary>
    private static int Clamp(int value, int change) => (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);

    private static List<DRCityRole> Generals(IEnumerable<DRCityRole> found) => [.. found.Select(g => Copy(SaveRecords.General, g))];

    /// <summary>
    /// Copies at once into a list, so callers may change the records freely and the save sees it
    /// only through an update. Properties outside the columns come back as a new T has them.
    /// </summary>
    private static List<T> Read<T>(IEnumerable<Stored<T>> found, SaveColumns<T> columns)
        where T : class, new() => [.. found.Select(r => Copy(columns, r.Row))];

    private static T Copy<T>(SaveColumns<T> columns, T from)
        where T : class, new()
    {
        var copy = new T();
        columns.Copy(from, copy);
        return copy;
    }

    private static T Placed<T>(IReadOnlyDictionary<int, T> placement, int id) =>
        placement.TryGetValue(id, out var placed) ? placed : throw new KeyNotFoundException("The placement has no row " + id.ToString(CultureInfo.InvariantCulture) + ".");

    /// <summary>
    /// Accepts digits with an optional sign, as in "-3". Empty text, spaces or separators throw,
    /// and inside a unit that undoes the unit.
    /// </summary>
    private static int Number(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>One stored row: its slot and its values. Rows stay in the order they were added, as the file's keys order them.</summary>
    private sealed record Stored<T>(string Slot, T Row);

    /// <summary>The rows of every table, in stored order, and the next keys.</summary>
    private sealed class Tables
    {
        public List<Stored<DRMainCity>> Cities { get; init; } = [];
        public List<Stored<DRCityRole>> Generals { get; init; } = [];
        public List<Stored<DRLandForce>> Forces { get; init; } = [];
        public List<Stored<DRForceFriendly>> Relations { get; init; } = [];
        public List<Stored<SqlBagItem>> Items { get; init; } = [];
        public Dictionary<string, string> Params { get; init; } = [];
        /// <summary>
        /// The keys are counted over all slots, start at 1 and go back only when a snapshot is
        /// restored.
        /// </summary>
        public int NextGeneral { get; set; } = 1;
        public int NextRelation { get; set; } = 1;
        public int NextItem { get; set; } = 1;

        /// <summary>
        /// A record's with-expression would share the Row object, so each Row is copied as well.
        /// The parameters need only a new dictionary, as strings cannot change. A table or counter
        /// added to this class must be added here too, or a rollback would lose it.
        /// </summary>
        public Tables Copy() => new()
        {
            Cities = [.. Cities.Select(r => r with { Row = MemoryCampaignSave.Copy(SaveRecords.City, r.Row) })],
            Generals = [.. Generals.Select(r => r with { Row = MemoryCampaignSave.Copy(SaveRecords.General, r.Row) })],
            Forces = [.. Forces.Select(r => r with { Row = MemoryCampaignSave.Copy(SaveRecords.Force, r.Row) })],
            Relations = [.. Relations.Select(r => r with { Row = MemoryCampaignSave.Copy(SaveRecords.Relation, r.Row) })],
            Items = [.. Items.Select(r => r with { Row = MemoryCampaignSave.Copy(SaveRecords.BagItem, r.Row) })],
            Params = new(Params),
            NextGeneral = NextGeneral,
            NextRelation = NextRelation,
            NextItem = NextItem,
        };
    }
}
