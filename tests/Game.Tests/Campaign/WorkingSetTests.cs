/*
 * Checks what a month works on before any order is carried out: the equipment pools, the values
 * taken from the tables, and the cities, forces and generals read from the save. InitTableDate
 * prepares the tables and InitBaseData the campaign data, and both refuse bad data with an
 * InvalidDataException that names the culprit. Tests change Tables, Save or State first and load
 * afterwards, because loading is when those values are picked up.
 */
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests of this class do not overlap.
/// </summary>
[Collection(nameof(WorkingSetTests))]
public sealed class WorkingSetTests : MonthTest
{
    /// <summary>
    /// Type 1 is a weapon and type 2 armour. A limit of -1 leads to the civil pool and one above 0
    /// to the military pool; armour with limit 0 enters both, a weapon with limit 0 just the
    /// military one. Military weapons need a price of 800 and armour 400, while a civil weapon
    /// passes at 100. Unique items and type id 10 enter no pool.
    /// </summary>
    public static TheoryData<int, int, int, int, int, string> Equipment => new()
    {
        // type id, type, limit, price, only one, pools
        { 1000, 1, -1, 100, 0, "civil weapons" },
        { 1000, 1, 0, 799, 0, "" },
        { 1000, 1, 0, 800, 0, "military weapons" },
        { 1000, 1, 120, 3000, 1, "" },
        { 1000, 2, 0, 400, 0, "civil armour, military armour" },
        { 1000, 2, 0, 399, 0, "" },
        { 1000, 2, -1, 400, 0, "civil armour" },
        { 1000, 2, 5, 400, 0, "military armour" },
        { 10, 1, -1, 900, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Equipment))]
    public void Equipment_goes_to_the_pools_its_limit_and_price_say(int typeId, int type, int limit, int price, int onlyOne, string pools)
    {
        var item = new DRBagItemInfo { Id = 9, TypeId = typeId, Type = type, RoleFSFPointLimit = limit, BuyPrice = price, OnlyOne = onlyOne };

        var found = EquipmentPools.From([item]);

        // The order here fixes the order of names in the expected strings, so civil armour has to
        // precede military armour there.
        var names = new[] { ("civil weapons", found.drWenGuanArms), ("military weapons", found.drWUGuanArms), ("civil armour", found.drWenGuanDefences), ("military armour", found.drWuGuanDefences) };
        Assert.Equal(pools, string.Join(", ", names.Where(n => n.Item2.Contains(item)).Select(n => n.Item1)));
    }

    [Fact]
    public void The_tables_are_read_once_with_the_search_weights_summed()
    {
        Month.InitTableDate();
        var pools = Month.Pools;
        // Changing a row between the two calls exposes a second reading: the stored sum would grow
        // by 1000.
        Tables.RoleSearchInfo.GetDataRow(1)!.Weight50 += 1000;

        Month.InitTableDate();

        Assert.Same(pools, Month.Pools);
        Assert.Equal(Tables.RoleSearchInfo.Sum(r => r.Weight50) - 1000, Month.searchWeight50);
        Assert.Equal(Tables.RoleSearchInfo.Sum(r => r.Weight100), Month.searchWeight100);
        Assert.Equal(Tables.RoleSearchInfo.Select(r => r.Id), Month.drSearchInfos.Select(r => r.Id));
    }

    /// <summary>
    /// Zero is refused as well as negative prices, so the limit lies above 0.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_troop_price_that_is_not_positive_is_refused_when_the_tables_load(float price)
    {
        Tables.SystemPrarm.GetDataRow(5)!.Prarm1 = price;

        Assert.Contains("System parameter 5", Assert.Throws<InvalidDataException>(Month.InitTableDate).Message);
    }

    [Fact]
    public void The_month_starts_from_the_cache_written_into_the_save_negative_values_as_0()
    {
        Save.SetCityCoin("1", 1000, Slot);
        Save.SetCityFood("1", 1000, Slot);
        Save.SetCityCoin("2", 100, Slot);
        // City 1 pays 300 coin and 40 food and is left with 700 and 960. City 2 pays 150 out of
        // 100, and the resulting -50 becomes 0.
        State.SetOrder(2, Order(LandOrderType.Dispatch, coin: 300, food: 40, aim: 2));
        State.SetOrder(3, Order(LandOrderType.Dispatch, city: "2", coin: 150, aim: 1));

        Load();

        Assert.Equal((700, 960), (City(1).Coin, City(1).Food));
        Assert.Equal(0, City(2).Coin);
        // Loading itself writes the reduced amounts to the save, so the save and the month start
        // from equal numbers.
        Assert.Equal((700, 0), (Saved(1).Coin, Saved(2).Coin));
        Assert.Equal(700, State.GetCityCoin("1"));
    }

    [Fact]
    public void Cities_stand_under_their_forces_and_generals_under_their_cities()
    {
        GiveCities(9, (13, 0));
        GiveCities(9);

        Load();

        // A force without cities stays in the plain force list but gets no detail entry, so code
        // walking the details does not meet it.
        Assert.Contains(Month.landForces, f => f.Id == 9);
        Assert.DoesNotContain(Month.landForceDetails, f => f.landForce.Id == 9);
        Assert.Equal(Month.landForces.Where(f => Month.mainCitys.Any(c => c.OwnerForce == f.Id)).Select(f => f.Id), Month.landForceDetails.Select(f => f.landForce.Id));
        var luoyang = Month.PlayerForce!.mainCityDetails.Single(d => d.mainCity.Id == 1);
        // The detail holds the very objects of the flat lists, not copies. A change made through
        // one view is therefore seen through the other.
        Assert.Same(City(1), luoyang.mainCity);
        Assert.Equal(Month.cityRoles.Where(r => r.CityId == 1).Select(r => r.RoleId), luoyang.cityroles.Select(r => r.RoleId));
        Assert.All(luoyang.cityroles, r => Assert.Same(General(r.RoleId), r));
        Assert.All(Month.cityRoles, r => Assert.Equal(0, r.OffLine));
        Assert.Equal(Tables.CityUpgrade.GetDataRow(1)!.MaxValue, Month.maxEconomic);
        Assert.Equal(Tables.CityUpgrade.GetDataRow(6)!.MaxValue, Month.maxAntiPest);
        Assert.Same(Tables.DegreeOfDiffInfo.GetDataRow(2), Month.drDegreeOfDiffInfo);
    }

    [Fact]
    public void A_difficulty_without_a_row_is_named()
    {
        State.degreeOfDiff = 99;

        Assert.Contains("difficulty 99", Assert.Throws<InvalidDataException>(Month.InitBaseData).Message);
    }
}
