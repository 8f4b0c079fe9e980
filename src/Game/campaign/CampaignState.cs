using System.Globalization;

namespace Zelvane;

/// <summary>
/// The running single-player campaign: its slot, the player's force, the world time, the difficulty, the
/// generals' month orders and the cache of the cities the forms show this month. Reads and writes the
/// save only through the save it is given.
/// </summary>
public sealed class CampaignState
{
    private CampaignTables? tables;

    public CampaignState(ICampaignSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        Save = save;
    }

    /// <summary>The campaign's save; the month and the write-back of its battles read and write it too.</summary>
    public ICampaignSave Save { get; }

    /// <summary>The month orders, one per general id, in the order they were first given.</summary>
    public Dictionary<int, LandRoleOrder> roleOrders { get; } = [];

    /// <summary>
    /// The city cache: a cached city's coin and food are what the player may still spend this month, the
    /// saved values less what this month's orders reserved.
    /// </summary>
    public Dictionary<int, DRMainCity> showMainCityInfos { get; } = [];

    /// <summary>Leader general id to force id, from the seed force table.</summary>
    public Dictionary<int, int> dicForceRoleIds { get; set; } = [];

    public int playerForceId { get; set; }

    public string savesign { get; set; } = "001";

    public string forceId { get; set; } = string.Empty;

    /// <summary>Year * 100 + month in decimal digits; "18905" is the fifth month of 189.</summary>
    public string worldTime { get; set; } = "0";

    public int degreeOfDiff { get; set; }

    public bool IsLoaded => tables is not null;

    /// <summary>The design tables; set directly only where a test or tool brings tables of its own.</summary>
    public CampaignTables Tables
    {
        get => tables ?? throw new InvalidOperationException("The campaign's data tables are not loaded yet.");
        set => tables = value;
    }

    /// <summary>Takes the design tables the first time; later calls keep the tables already held.</summary>
    public void LoadData(Func<CampaignTables> fetch)
    {
        ArgumentNullException.ThrowIfNull(fetch);
        tables ??= fetch();
    }

    /// <summary>Binds a campaign: the force as decimal text, the world time and the difficulty.</summary>
    public void Bind(string fid, string worldtime, int degree)
    {
        playerForceId = ParseNumber(fid, "force id");
        forceId = fid;
        worldTime = worldtime;
        degreeOfDiff = degree;
        InitForceLeaders();
    }

    public void InitForceLeaders()
    {
        var leaders = new Dictionary<int, int>();
        foreach (var force in Tables.LandForce)
        {
            if (!leaders.TryAdd(force.RoleId, force.Id))
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                    "Forces {0} and {1} of the force table have the same leader {2}.", leaders[force.RoleId], force.Id, force.RoleId));
            }
        }
        dicForceRoleIds = leaders;
    }

    /// <summary>The world time a campaign starts at.</summary>
    public const string FirstMonth = CampaignSeed.FirstMonth;

    /// <summary>
    /// Seeds the slot for a new campaign as one transaction: its parameters, then copies of the seed tables
    /// (cities and generals as the player placed them when the maps are given). On false the save refused
    /// the copy, the slot is as it was and the campaign stays unbound.
    /// </summary>
    public bool FillNewDataToAccess(int fid, int degree, IReadOnlyDictionary<int, DRMainCity>? mainCitys, IReadOnlyDictionary<int, DRCityRole>? cityRoles)
    {
        var sign = savesign;
        var force = fid.ToString(CultureInfo.InvariantCulture);
        var seed = new CampaignSeed(Tables.MainCity, Tables.LandForce, Tables.CityRole, Tables.CityItem, Tables.ForceFriendly, mainCitys, cityRoles);
        var written = Save.FillNewCampaign(seed, sign, () =>
        {
            Save.SetForceId(force, sign);
            Save.SetWorldTime(FirstMonth, sign);
            Save.SetEmpTime("1", sign);
            // Force 4 holds the emperor when a campaign starts.
            Save.SetEmpForce("4", sign);
            Save.SetDiplomacyTimes(fid == 4 ? LandGameConfig.EmpDiplomacyTimes : LandGameConfig.CommonDiplomacyTimes, sign);
            Save.SetDegreeOfDiff(degree.ToString(CultureInfo.InvariantCulture), sign);
            Save.SetMonthOrders(string.Empty, sign);
        });
        if (written)
        {
            degreeOfDiff = degree;
            playerForceId = fid;
            forceId = force;
            worldTime = FirstMonth;
        }
        return written;
    }

    /// <summary>What a month changes of the campaign in memory, as it was when the month began, to be put back when it is given up.</summary>
    public sealed class MonthStart
    {
        private readonly CampaignState campaign;
        private readonly string worldTime;
        private readonly List<KeyValuePair<int, LandRoleOrder>> orders;
        private readonly List<KeyValuePair<int, DRMainCity>> cities;

        internal MonthStart(CampaignState campaign)
        {
            this.campaign = campaign;
            worldTime = campaign.worldTime;
            orders = [.. campaign.roleOrders];
            cities = [.. campaign.showMainCityInfos.Select(c => KeyValuePair.Create(c.Key, Copy(c.Value)))];
        }

        public void Restore()
        {
            campaign.worldTime = worldTime;
            campaign.roleOrders.Clear();
            orders.ForEach(o => campaign.roleOrders.Add(o.Key, o.Value));
            campaign.showMainCityInfos.Clear();
            cities.ForEach(c => campaign.showMainCityInfos.Add(c.Key, Copy(c.Value)));
        }

        private static DRMainCity Copy(DRMainCity city)
        {
            var copy = new DRMainCity();
            SaveRecords.City.Copy(city, copy);
            return copy;
        }
    }

    /// <summary>Keeps the orders, the city cache and the world time as they are now, for a month that may be given up.</summary>
    public MonthStart KeepMonthStart() => new(this);

    /// <summary>Drops the month's orders and the city cache.</summary>
    public void ClearMonth()
    {
        roleOrders.Clear();
        showMainCityInfos.Clear();
    }

    /// <summary>Advances the world time by one month and stores it in the slot.</summary>
    public void WorldAddMonth()
    {
        var year = GetWorldYear();
        var month = GetWorldMounth();
        var next = month < 12 ? year * 100 + month + 1 : (year + 1) * 100 + 1;
        worldTime = next.ToString(CultureInfo.InvariantCulture);
        Save.SetWorldTime(worldTime, savesign);
    }

    public int GetWorldYear() => ParseNumber(worldTime, "world time") / 100;

    public int GetWorldMounth() => ParseNumber(worldTime, "world time") % 100;

    /// <summary>
    /// Colours every city of the slot that has a marker by its owner, marks the player's cities, then frees
    /// every locked item: whenever the map is built no month order holds items.
    /// </summary>
    public void ColourCities(IReadOnlyDictionary<int, ICityMarker> markers, Func<int, Engine.Color> colourOf)
    {
        ArgumentNullException.ThrowIfNull(markers);
        ArgumentNullException.ThrowIfNull(colourOf);
        foreach (var city in Save.GetAllMainCitys(savesign))
        {
            if (markers.TryGetValue(city.Id, out var marker))
            {
                var colour = colourOf(city.OwnerForce);
                marker.SetCityColor(colour);
                marker.SetPlayerCity(city.OwnerForce.ToString(CultureInfo.InvariantCulture) == forceId);
                marker.SetCityNameColor(colour);
            }
        }
        Save.BreakBagItemLocking();
    }

    // City cache and money.

    /// <summary>The city's cached row, read from the slot and cached the first time it is asked for.</summary>
    public DRMainCity CachedCity(string cityid)
    {
        var id = ParseNumber(cityid, "city id");
        if (showMainCityInfos.TryGetValue(id, out var city))
        {
            return city;
        }
        city = Save.GetOneMainCityById(cityid, savesign)
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "Slot {0} holds no city {1}.", savesign, cityid));
        showMainCityInfos.Add(id, city);
        return city;
    }

    public int GetCityCoin(string cityid) => CachedCity(cityid).Coin;

    public int GetCityFood(string cityid) => CachedCity(cityid).Food;

    public void CityCoinChange(string cityid, int coin)
    {
        if (coin == 0)
        {
            return;
        }
        // The save first: a write that fails leaves the cache showing what the save holds.
        Save.SetCityCoinChange(cityid, coin, savesign);
        CityCoinShowChange(cityid, coin);
    }

    public void CityFoodChange(string cityid, int food)
    {
        if (food == 0)
        {
            return;
        }
        Save.SetCityFoodChange(cityid, food, savesign);
        if (Cached(cityid) is { } city)
        {
            city.Food = Saturating.Add(city.Food, food);
        }
    }

    /// <summary>
    /// Changes a city's coin and food in the save in one transaction with the writes <paramref name="alongside"/>, and
    /// in the cache once that has been committed: a write that fails changes neither.
    /// </summary>
    public void CityGoodsChange(string cityid, int coin, int food, Action? alongside = null)
    {
        Save.Atomically(() =>
        {
            alongside?.Invoke();
            if (coin != 0)
            {
                Save.SetCityCoinChange(cityid, coin, savesign);
            }
            if (food != 0)
            {
                Save.SetCityFoodChange(cityid, food, savesign);
            }
        });
        if (Cached(cityid) is { } city)
        {
            city.Coin = Saturating.Add(city.Coin, coin);
            city.Food = Saturating.Add(city.Food, food);
        }
    }

    /// <summary>Changes only what the forms show: the cached coin, when the city is cached.</summary>
    public void CityCoinShowChange(string cityid, int coin)
    {
        if (coin != 0 && Cached(cityid) is { } city)
        {
            city.Coin = Saturating.Add(city.Coin, coin);
        }
    }

    /// <summary>Changes the saved peace only; the cached row keeps what it showed.</summary>
    public void CityPeaceChange(string cityid, int peace)
    {
        if (peace != 0)
        {
            Save.SetCityPeaceChange(cityid, peace, savesign);
        }
    }

    /// <summary>Gives coin to a force, spread evenly over its cities; the remainder is not given. A force without cities gets nothing.</summary>
    public void OneForceAddGold(string forceid, int goldNum)
    {
        if (goldNum < 1)
        {
            return;
        }
        var cities = Save.GetForceMainCity(forceid, savesign);
        if (cities.Count == 0)
        {
            return;
        }
        var share = goldNum / cities.Count;
        foreach (var city in cities)
        {
            CityCoinShowChange(city.Id.ToString(CultureInfo.InvariantCulture), share);
            city.Coin = Saturating.Add(city.Coin, share);
        }
        Save.UpdateMainCitys(cities, savesign);
    }

    /// <summary>
    /// Takes coin from the player's cities in proportion to what each may still spend; false, taking
    /// nothing, when together they hold too little. A payment of 0 or less takes nothing and succeeds.
    /// </summary>
    public bool PlayerForceGoldUse(int goldNum)
    {
        if (goldNum <= 0)
        {
            return true;
        }
        var cities = Save.GetForceMainCity(forceId, savesign);
        var spendable = new List<(DRMainCity Saved, DRMainCity Shown)>(cities.Count);
        long total = 0;
        foreach (var city in cities)
        {
            if (!showMainCityInfos.TryGetValue(city.Id, out var shown))
            {
                shown = city;
                showMainCityInfos.Add(city.Id, city);
            }
            spendable.Add((city, shown));
            // A city whose reservations went past its coin has nothing to give.
            total += Math.Max(0, shown.Coin);
        }
        if (total < goldNum)
        {
            return false;
        }
        foreach (var (saved, shown) in spendable)
        {
            var share = (int)(Math.Max(0, shown.Coin) * (long)goldNum / total);
            saved.Coin = Saturating.Sub(saved.Coin, share);
            if (!ReferenceEquals(saved, shown))
            {
                shown.Coin = Saturating.Sub(shown.Coin, share);
            }
        }
        Save.UpdateMainCitys(cities, savesign);
        return true;
    }

    // Orders.

    /// <summary>
    /// Records the general's month order, giving back what an earlier order reserved, then reserving the
    /// new order's coin and food from its city's cached row and locking its items. A city not yet cached is
    /// read from the slot first.
    /// </summary>
    public void SetOrder(int roleid, LandRoleOrder order)
    {
        ArgumentNullException.ThrowIfNull(order);
        var city = CachedCity(order.curcity);
        if (roleOrders.TryGetValue(roleid, out var old))
        {
            Refund(old);
            roleOrders[roleid] = order;
        }
        else
        {
            roleOrders.Add(roleid, order);
        }
        city.Coin = Saturating.Sub(city.Coin, order.coin);
        city.Food = Saturating.Sub(city.Food, order.food);
        foreach (var key in order.itemids)
        {
            Save.UpdateBagItemLocking(key.ToString(CultureInfo.InvariantCulture), 1, savesign);
        }
    }

    /// <summary>
    /// Keeps the month's orders in the save as the month begins, before its work opens: a month cut short by a crash
    /// or a quit is played again with them. The month's end empties them with the rest of its work.
    /// </summary>
    public void KeepMonthOrders()
    {
        var text = string.Join(";", roleOrders.Select(o => string.Join(",",
            new[] { o.Key, (int)o.Value.type, o.Value.param1, o.Value.param2, o.Value.coin, o.Value.food, ParseNumber(o.Value.curcity, "city id"), o.Value.aimcity }
                .Select(n => n.ToString(CultureInfo.InvariantCulture)).Append(string.Join("|", o.Value.itemids.Select(i => i.ToString(CultureInfo.InvariantCulture)))))));
        if (Save.GetMonthOrders(savesign) != text)
        {
            Save.SetMonthOrders(text, savesign);
        }
    }

    /// <summary>
    /// Gives again the orders of a month that was cut short (the save holds the month before it), reserving their
    /// coin and food and locking their items as when they were first given. A kept text that cannot be read gives
    /// none. Returns how many orders came back.
    /// </summary>
    public int TakeBackMonthOrders()
    {
        var text = Save.GetMonthOrders(savesign);
        if (text.Length == 0)
        {
            return 0;
        }
        var orders = new List<(int Role, LandRoleOrder Order)>();
        foreach (var kept in text.Split(';'))
        {
            var fields = kept.Split(',');
            var numbers = fields.Take(8).Select(f => int.TryParse(f, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : (int?)null).ToList();
            var items = fields.Length == 9 && fields[8].Length > 0 ? fields[8].Split('|').Select(f => int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (int?)null).ToList() : [];
            if (fields.Length != 9 || numbers.Contains(null) || items.Contains(null) || !Enum.IsDefined((LandOrderType)numbers[1]!.Value))
            {
                orders.Clear();
                break;
            }
            orders.Add((numbers[0]!.Value, new LandRoleOrder
            {
                type = (LandOrderType)numbers[1]!.Value, param1 = numbers[2]!.Value, param2 = numbers[3]!.Value, coin = numbers[4]!.Value, food = numbers[5]!.Value,
                curcity = numbers[6]!.Value.ToString(CultureInfo.InvariantCulture), aimcity = numbers[7]!.Value, itemids = [.. items.Select(i => i!.Value)],
            }));
        }
        foreach (var (role, order) in orders)
        {
            SetOrder(role, order);
        }
        Save.SetMonthOrders(string.Empty, savesign);
        return orders.Count;
    }

    /// <summary>Gives back what the general's order reserved and drops it; nothing when he has none.</summary>
    public void RemoveOrder(int roleid)
    {
        if (roleOrders.TryGetValue(roleid, out var old))
        {
            Refund(old);
            roleOrders.Remove(roleid);
        }
    }

    private void Refund(LandRoleOrder order)
    {
        var city = CachedCity(order.curcity);
        city.Coin = Saturating.Add(city.Coin, order.coin);
        city.Food = Saturating.Add(city.Food, order.food);
        foreach (var key in order.itemids)
        {
            Save.UpdateBagItemLocking(key.ToString(CultureInfo.InvariantCulture), 0, savesign);
        }
    }

    // Lookups.

    /// <summary>The generals' names in list order, joined with "、".</summary>
    public string GetRoleNames(IEnumerable<int> selectRoleIds)
    {
        ArgumentNullException.ThrowIfNull(selectRoleIds);
        return string.Join("、", selectRoleIds.Select(id => (Tables.LandBattleGeneral.GetDataRow(id)
            ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "The general catalogue has no row {0}.", id))).Name));
    }

    /// <summary>The hostel's rooms at a building value: those of the last level reached, 1 below the first, 0 for no hostel (-1).</summary>
    public int GetHostelRoomNum(int value)
    {
        if (value == -1)
        {
            return 0;
        }
        var rooms = 1;
        foreach (var level in Tables.HostelLevel)
        {
            if (level.TotalTime <= value)
            {
                rooms = level.RoomNum;
            }
        }
        return rooms;
    }

    public bool GetBuildHostelIsUpgradeing(int value) => BetweenLevels(Tables.HostelLevel.Select(l => l.TotalTime), value);

    public bool GetBuildHospitalIsUpgradeing(int value) => BetweenLevels(Tables.HospitalLevel.Select(l => l.TotalTime), value);

    public bool GetBuildCollegeIsUpgradeing(int value) => BetweenLevels(Tables.CollegeLevel.Select(l => l.TotalTime), value);

    public bool GetBuildSmithyIsUpgradeing(int value) => BetweenLevels(Tables.SmithyLevel.Select(l => l.TotalTime), value);

    public bool GetBuildMarketIsUpgradeing(int value) => BetweenLevels(Tables.MarketLevel.Select(l => l.TotalTime), value);

    /// <summary>Links the item to its catalogue row, none when the catalogue lacks it.</summary>
    public void SetBagItem(SqlBagItem bagItem)
    {
        ArgumentNullException.ThrowIfNull(bagItem);
        bagItem.drItem = Tables.BagItemInfo.GetDataRow(bagItem.itemid);
    }

    /// <summary>A building value counts months of building; it is between levels while it equals no level's total time.</summary>
    private static bool BetweenLevels(IEnumerable<int> totalTimes, int value) => !totalTimes.Contains(value);

    private DRMainCity? Cached(string cityid) => showMainCityInfos.GetValueOrDefault(ParseNumber(cityid, "city id"));

    private static int ParseNumber(string text, string what) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException(string.Format(CultureInfo.InvariantCulture, "The campaign expects a whole number as {0}, not '{1}'.", what, text));
}
