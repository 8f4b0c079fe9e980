/*
 * Checks how cities of the maincity table are read and written through ThreeDataTools. The
 * constructor fills slots 001 and 002 with the same seed, so a test can change slot 001 and use
 * the equal rows of slot 002 to show that the write stayed in its slot. Results are read back
 * either through the typed getters or as raw text with Rows. City 1 starts with owner 1, governor
 * 1, YearOrder 3, Coin 1000 and Food 2000, and the expected numbers are worked from these.
 */
using Zelvane;

namespace Game.Tests.SaveDb;

public sealed class CityTests : SaveTest
{
    public CityTests()
    {
        Seed.Fill("001");
        Seed.Fill("002");
    }

    [Fact]
    public void ACityReadChangedAndWrittenBackKeepsEveryOtherColumn()
    {
        var before = ThreeDataTools.GetOneMainCityById("1", "001")!;
        var columnsBefore = Rows("SELECT * FROM maincity WHERE savesign = '001' AND cityid = 1")[0];

        before.Coin = 4321;
        ThreeDataTools.UpdateMainCity(before, "001");

        var after = Rows("SELECT * FROM maincity WHERE savesign = '001' AND cityid = 1")[0];
        var coin = Rows("SELECT Coin, YearOrder FROM maincity WHERE savesign = '001' AND cityid = 1")[0];
        Assert.Equal(["4321", "3"], coin);
        Assert.Equal(columnsBefore.Length, after.Length);
        // Exactly one column position may differ, and the check above shows it is Coin, from 1000
        // to 4321. A write that reset any column the record does not carry would add a second
        // difference and fail here.
        Assert.Single(Enumerable.Range(0, after.Length), i => after[i] != columnsBefore[i]);
        Assert.Equal("1000", Rows("SELECT Coin FROM maincity WHERE savesign = '002' AND cityid = 1")[0][0]);
    }

    [Fact]
    public void ARecordReadFromTheSaveHoldsOnlyTheKeptColumns()
    {
        var city = ThreeDataTools.GetOneMainCityById("1", "001")!;

        Assert.Equal((1, 1, 1, 3, 1000, 2000, 50000, 500), (city.Id, city.OwnerForce, city.Satrap, city.YearOrder, city.Coin, city.Food, city.People, city.DunBing));
        Assert.Equal((1, 2, 3, 4, 5, 4), (city.Hostel, city.Market, city.College, city.Smithy, city.Hospital, city.AntiEpidemic));
        // These properties have no kept column, so they come back as an empty string or zero.
        Assert.Equal(("", 0, 0, 0), (city.Name, city.HostelMax, city.PosX, city.ArriveCityCount));
    }

    [Fact]
    public void ListsFollowYearOrderAndTheOwner()
    {
        // City 1 has YearOrder 3 and so comes last, although its id is the lowest.
        Assert.Equal([2, 3, 1], ThreeDataTools.GetAllMainCitys("001").Select(c => c.Id));
        Assert.Equal([2, 1], ThreeDataTools.GetForceMainCity("1", "001").Select(c => c.Id));
        Assert.Empty(ThreeDataTools.GetForceMainCity("3", "001"));
        Assert.Equal(2, ThreeDataTools.GetForceCityNum("1", "001"));
        Assert.Equal(0, ThreeDataTools.GetForceCityNum("3", "001"));
        Assert.Null(ThreeDataTools.GetOneMainCityById("9", "001"));
        Assert.Null(ThreeDataTools.GetOneMainCityById("1", "004"));
    }

    /// <summary>
    /// Each row gives the setter, the column, the number passed and the text expected afterwards.
    /// The Change setters add a signed number to the stored value without a floor or a cap: 1000 -
    /// 1050 gives -50, and peace goes from 60 to 110. SetCityCoin replaces the value instead and
    /// accepts 0, but a negative number leaves the stored 1000 as it was.
    /// </summary>
    public static TheoryData<Action<string, int, string>, string, int, string> Changes => new()
    {
        { ThreeDataTools.SetCityCoinChange, "Coin", -1050, "-50" },
        { ThreeDataTools.SetCityCoinChange, "Coin", 25, "1025" },
        { ThreeDataTools.SetCityFoodChange, "Food", -1, "1999" },
        { ThreeDataTools.SetCityPeaceChange, "peace", 50, "110" },
        { ThreeDataTools.SetCityCollegeChange, "College", 1, "4" },
        { ThreeDataTools.SetCityHospitalChange, "Hospital", -6, "-1" },
        { ThreeDataTools.SetCityHostelChange, "Hostel", 0, "1" },
        { ThreeDataTools.SetCityCoin, "Coin", 0, "0" },
        { ThreeDataTools.SetCityCoin, "Coin", -1, "1000" },
        { ThreeDataTools.SetCityFood, "Food", 7, "7" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OneValueChangesInTheOneCityOfTheSlot(Action<string, int, string> change, string column, int num, string expected)
    {
        change("1", num, "001");

        Assert.Equal(expected, Rows($"SELECT {column} FROM maincity WHERE savesign = '001' AND cityid = 1")[0][0]);
        // Another city of the slot and the same city of another slot keep the seed's equal values.
        Assert.Equal(Rows($"SELECT {column} FROM maincity WHERE savesign = '002' AND cityid = 1"), Rows($"SELECT {column} FROM maincity WHERE savesign = '001' AND cityid = 2"));
    }

    [Fact]
    public void TwoChangesInARowBothCountWhateverTheCallerHolds()
    {
        // The change is added to what the save holds at that moment, so 1000 - 50 - 50 gives 900.
        // No record is passed in whose old Coin could overwrite the first change.
        ThreeDataTools.SetCityCoinChange("1", -50, "001");
        ThreeDataTools.SetCityCoinChange("1", -50, "001");

        Assert.Equal(900, ThreeDataTools.GetOneMainCityById("1", "001")!.Coin);
    }

    [Fact]
    public void SatrapWritesTouchOnlyTheGovernor()
    {
        var city = ThreeDataTools.GetOneMainCityById("2", "001")!;
        city.Satrap = 7;
        // Changed in the record just to show that the satrap write leaves it out: the stored Coin
        // must still be 1000.
        city.Coin = 1;
        ThreeDataTools.UpdateMainCitySatrap(city, "001");
        ThreeDataTools.SetCitySatrap("3", "9", "001");

        Assert.Equal((7, 1000), (ThreeDataTools.GetOneMainCityById("2", "001")!.Satrap, ThreeDataTools.GetOneMainCityById("2", "001")!.Coin));
        Assert.Equal(9, ThreeDataTools.GetOneMainCityById("3", "001")!.Satrap);
    }

    /// <summary>
    /// A null status inserts no general. The other cases insert one with that OffLine value, and
    /// his mere presence keeps the city's owner and governor, whatever his status.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "1")]     // serving generals
    [InlineData(-3, "1", "1")]    // only prisoners
    [InlineData(1, "1", "1")]     // only free generals
    [InlineData(null, "0", "0")]  // no general at all
    public void ACityWithNoGeneralOfTheSlotLosesOwnerAndGovernor(int? status, string owner, string satrap)
    {
        // The seed's own generals of city 1 must go first, or they would keep the owner in the
        // null case.
        Sql("DELETE FROM cityrole WHERE savesign = '001' AND cityid = 1");
        if (status is { } offLine)
        {
            Sql($"INSERT INTO cityrole (cityid, roleid, savesign, OffLine, OwnerForceId) VALUES (1, 99, '001', {offLine}, 0)");
        }
        // City 2 of the seed holds no general: it always loses its owner.
        ThreeDataTools.SetNoRoleCityDefault("001");

        Assert.Equal([owner, satrap], Rows("SELECT ownerforce, satrap FROM maincity WHERE savesign = '001' AND cityid = 1")[0]);
        Assert.Equal(["0", "0"], Rows("SELECT ownerforce, satrap FROM maincity WHERE savesign = '001' AND cityid = 2")[0]);
        // City 2 is just as empty of generals in slot 002, so its owner 1 survives because the
        // call is limited to slot 001.
        Assert.Equal(["1", "0"], Rows("SELECT ownerforce, satrap FROM maincity WHERE savesign = '002' AND cityid = 2")[0]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("1 OR 1=1")]
    [InlineData("x")]
    public void AnIdThatIsNotANumberFailsAndChangesNothing(string id)
    {
        // The id has to parse as a number. Pasted into a WHERE clause as text, "1 OR 1=1" would
        // match every row, so the count below looks for the value 5 in all slots.
        var ex = Assert.Throws<FormatException>(() => ThreeDataTools.SetCityCoin(id, 5, "001"));

        Assert.Contains($"'{id}'", ex.Message, StringComparison.Ordinal);
        Assert.Equal(0, Count("SELECT count(*) FROM maincity WHERE Coin = 5"));
    }
}
