/*
 * Checks the cities that the save keeps in memory during a month, between BeginMonth and
 * CommitMonth. Answers runs the city queries and flattens the results to numbers, so that answers
 * from memory can be compared by value with those given outside the month. Kept tells whether the
 * slot's cities are held at that moment, and Changes counts rows written. The tests cover writes
 * inside a month, updates that need no write, and changes made between two months.
 */
using System.Globalization;
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>Inside a month the slot's cities are read once and answered from memory, as the file would answer.</summary>
public sealed class KnownCitiesTests : SaveTest
{
    private const string Slot = "001";

    public KnownCitiesTests() => Seed.Fill(Slot);

    public override void Dispose()
    {
        // A test that fails half way leaves its month open, so it is ended before the base class
        // cleans up. This also runs after tests that have already committed.
        SqlliteDataTools.RollBackMonth();
        base.Dispose();
    }

    /// <summary>
    /// total_changes() counts the rows inserted, updated or deleted on this one connection since it
    /// was opened, so the difference between two readings is the number of rows written in between.
    /// </summary>
    private static long Changes() =>
        Convert.ToInt64(SqlliteDataTools.db!.ExecuteScalarQuery("SELECT total_changes()"), CultureInfo.InvariantCulture);

    private static bool Kept() => SqlliteDataTools.db!.Cities.Keeps(Slot);

    /// <summary>What the queries of cities answer, as values.</summary>
    private static List<int[]> Answers() =>
    [
        .. ThreeDataTools.GetAllMainCitys(Slot).Select(SaveRecords.City.Values),
        .. ThreeDataTools.GetForceMainCity("1", Slot).Select(SaveRecords.City.Values),
        SaveRecords.City.Values(ThreeDataTools.GetOneMainCityById("3", Slot)!),
        [ThreeDataTools.GetForceCityNum("1", Slot), ThreeDataTools.GetOneMainCityById("9", Slot) is null ? 0 : 1],
    ];

    private static void BeginMonth()
    {
        SqlliteDataTools.BeginMonth();
        ThreeDataTools.DropRepeatedGenerals(Slot);
    }

    /// <summary>Writes of cities after the month read them; what it answers must stay what the file answers.</summary>
    public static TheoryData<string, Action<SaveTest>> Writes => new()
    {
        { "a full row", _ => ThreeDataTools.UpdateMainCity(Seed.City(1, 2, 2, 0, coin: 1234), Slot) },
        { "coin set", _ => ThreeDataTools.SetCityCoin("3", 77, Slot) },
        { "a change up to the limit", _ => ThreeDataTools.SetCityCoinChange("1", int.MaxValue, Slot) },
        { "a change below nothing", _ => ThreeDataTools.SetCityFoodChange("1", -5000, Slot) },
        { "peace changed", _ => ThreeDataTools.SetCityPeaceChange("3", 7, Slot) },
        { "a governor", _ => ThreeDataTools.SetCitySatrap("2", "9", Slot) },
        { "an owner the slot lacks", _ => ThreeDataTools.UpdateMainCity(Seed.City(3, 9, 3, 2), Slot) },
        { "cities without generals", _ => ThreeDataTools.SetNoRoleCityDefault(Slot) },
        {
            "a general leaves his city", _ =>
            {
                // Moves the general to city 0 first, so that the call after it must judge his old
                // city by the generals as they are now, not as they were when the month began.
                var general = ThreeDataTools.GetOneCityRole("3", Slot)!;
                general.CityId = 0;
                ThreeDataTools.UpdateCityRoleByID(general);
                ThreeDataTools.SetNoRoleCityDefault(Slot);
            }
        },
        { "plain SQL", _ => SqlliteDataTools.db!.ExecuteNonQuery("UPDATE maincity SET Coin = 5, YearOrder = 0 WHERE cityid = 3") },
        { "a force removed", _ => SqlliteDataTools.db!.ExecuteNonQuery("DELETE FROM landforce WHERE forceid = 2") },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void AMonthAnswersTheQueriesOfCitiesAsTheFileDoes(string way, Action<SaveTest> write)
    {
        BeginMonth();
        // Run for its effect: the cities must be in memory before the write, or the test would not
        // show that memory follows it.
        Answers();
        Assert.True(Kept(), way);

        write(this);
        // Taken before the commit, while the month still answers; the comparison below asks again
        // once the month is over.
        var inMonth = Answers();
        SqlliteDataTools.CommitMonth();

        Assert.Equal(Answers(), inMonth);
    }

    [Fact]
    public void AnUpdateOfWhatTheCityHoldsWritesNothingAndEveryCityNamedRunsNothing()
    {
        // City 2 of the seed holds no general and would lose its owner below. With general 5
        // there, SetNoRoleCityDefault finds nothing to clear.
        SqlliteDataTools.db!.ExecuteNonQuery("UPDATE cityrole SET cityid = 2 WHERE roleid = 5");
        BeginMonth();
        var city = ThreeDataTools.GetOneMainCityById("1", Slot)!;
        ThreeDataTools.GetOneCityRole("1", Slot);
        var before = Changes();

        ThreeDataTools.UpdateMainCity(city, Slot);
        ThreeDataTools.SetNoRoleCityDefault(Slot);
        // Neither the unchanged city nor the sweep for cities without generals may touch a row.
        Assert.Equal(before, Changes());

        city.Coin = 5;
        ThreeDataTools.UpdateMainCity(city, Slot);
        // One changed value costs one written row, and the cities stay in memory.
        Assert.Equal(before + 1, Changes());
        Assert.True(Kept());
    }

    /// <summary>Between two months the cities are reached another way; the next month must answer as the file does, and follows the save's own writes without reading again.</summary>
    public static TheoryData<string, Action<SaveTest>, bool> BetweenMonths => new()
    {
        { "another program", test => ((KnownCitiesTests)test).Sql("UPDATE maincity SET Coin = 5 WHERE cityid = 1"), false },
        { "plain SQL", _ => SqlliteDataTools.db!.ExecuteNonQuery("UPDATE maincity SET Coin = 5 WHERE cityid = 1"), false },
        { "a city written", _ => ThreeDataTools.UpdateMainCity(Seed.City(1, 1, 1, 3, coin: 6), Slot), true },
        { "a column set alone", _ => ThreeDataTools.SetCityCoin("1", 7, Slot), true },
        { "nothing", _ => { }, true },
    };

    /// <summary>
    /// The last value says whether the kept cities survive the gap. The save's own calls carry
    /// their change into memory, while plain SQL, from this connection or another program, makes
    /// the next month read the cities again.
    /// </summary>
    [Theory]
    [MemberData(nameof(BetweenMonths))]
    public void ANewMonthAnswersTheCitiesAsTheFileHoldsThem(string way, Action<SaveTest> between, bool followed)
    {
        BeginMonth();
        Answers();
        SqlliteDataTools.CommitMonth();
        between(this);
        // Read between the months, after the change, as the answer the second month has to match.
        var file = Answers();

        BeginMonth();

        // Must be checked before any query, because the first query reads the cities again and
        // Kept would then be true in every case.
        Assert.Equal(followed, Kept());
        Assert.Equal(file, Answers());
        Assert.True(Kept(), way);
    }
}
