/*
 * Checks the queries and updates of generals in the cityrole table. Unlike the city and force
 * tests, these start without the seed, so the table holds just the generals a test places, and
 * whole-table counts and row lists can be compared exactly. Generals go in through AddCityRoles
 * and come back through the typed getters or raw SQL. OffLine decides which lists a general
 * appears in, and an owner of 100 marks the force of none.
 */
using Zelvane;

namespace Game.Tests.SaveDb;

public sealed class GeneralTests : SaveTest
{
    private const string Slot = "001";

    public GeneralTests() => Open();

    /// <summary>
    /// Asserting the result here makes a failed insert show up at once and not as an empty list
    /// later.
    /// </summary>
    private static void Place(params DRCityRole[] generals) =>
        Assert.True(ThreeDataTools.AddCityRoles(generals, Slot));

    /// <summary>
    /// Maps each OffLine value to the queries that must find the general, by the keys used in the
    /// test. Queries not named for a status must return nothing, so a status that leaks into
    /// another list fails. Values 1 and -1 share the hostel list.
    /// </summary>
    public static TheoryData<int, string[]> ListsByStatus => new()
    {
        { 0, ["online", "bycity", "allonline", "force"] },
        { 1, ["hostel"] },
        { -1, ["hostel"] },
        { -2, ["tower"] },
        { -3, ["jail"] },
    };

    [Theory]
    [MemberData(nameof(ListsByStatus))]
    public void AGeneralIsListedByHisStatusInHisCityAndSlotOnly(int offLine, string[] lists)
    {
        // The city is needed for the force query: the general's own owner is 100, yet asking for
        // force 1 finds him, because force 1 owns city 12. Slot 002 gets the same city but no
        // general, so a query that ignored the slot would show him there too.
        Assert.True(ThreeDataTools.AddMainCitys([Seed.City(12, 1, 0, 1)], Slot));
        Assert.True(ThreeDataTools.AddMainCitys([Seed.City(12, 1, 0, 1)], "002"));
        Place(Seed.General(1, 7, 12, offLine: offLine, owner: 100));

        foreach (var slot in new[] { Slot, "002" })
        {
            var found = new Dictionary<string, List<DRCityRole>>
            {
                ["online"] = ThreeDataTools.GetCityRolesByCityIdOnLine("12", slot),
                ["bycity"] = ThreeDataTools.GetCityRolesByCityId("12", slot),
                ["allonline"] = ThreeDataTools.GetAllOnlineCityRoles(slot),
                ["force"] = ThreeDataTools.GetCityRoleByForceIdOnLine("1", slot),
                ["hostel"] = ThreeDataTools.GetCityRolesByCityIdOffLineOnHostel("12", slot),
                ["tower"] = ThreeDataTools.GetCityRolesByCityIdInTall("12", slot),
                ["jail"] = ThreeDataTools.GetCityRolesByCityIdInJail("12", slot),
            };
            var expected = slot == Slot ? lists : [];
            // Compares the sorted names of the lists that are not empty, so both a missing and an
            // extra list fail.
            Assert.Equal(expected.Order(), found.Where(f => f.Value.Count > 0).Select(f => f.Key).Order());
            Assert.All(found.Values.SelectMany(f => f), g => Assert.Equal(7, g.RoleId));
            Assert.Empty(ThreeDataTools.GetCityRolesByCityIdOnLine("13", slot));
        }
    }

    [Fact]
    public void CityListsFollowYearOrderThenInsertion()
    {
        // The YearOrder values are 3, 1, 3 and 2. Roles 1 and 3 tie and stay in the order they
        // were placed.
        Place(Seed.General(1, 1, 5, yearOrder: 3), Seed.General(2, 2, 5, yearOrder: 1), Seed.General(3, 3, 5, yearOrder: 3), Seed.General(4, 4, 5, yearOrder: 2));

        Assert.Equal([2, 4, 1, 3], ThreeDataTools.GetCityRolesByCityId("5", Slot).Select(g => g.RoleId));
    }

    /// <summary>
    /// With 190, ByYear takes that exact year and CanSearchByYear takes earlier ones, here role 10
    /// of 189. CanSearchOneYear takes the exact year too but adds the prisoner, role 15. The
    /// businessman search returns role 17 and passes over role 16, who differs by weapon. The
    /// loyalty limit is exclusive: 59 is below 60 and listed, while 60 is not.
    /// </summary>
    public static TheoryData<Func<string, string, List<DRCityRole>>, string, int[]> Searches => new()
    {
        { ThreeDataTools.GetCityRolesByYear, "190", [13, 11] },
        { ThreeDataTools.GetCityRolesCanSearchByYear, "190", [10] },
        { ThreeDataTools.GetCityRolesCanSearchOneYear, "190", [13, 11, 15] },
        { ThreeDataTools.GetBusinessmanCanSearchByYear, "191", [17] },
        { ThreeDataTools.GetCityRolesWithLoyal, "60", [19] },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void SearchesSkipTheForceOfNoneAndReturnInsertionOrder(Func<string, string, List<DRCityRole>> search, string value, int[] roles)
    {
        // Roles 12, 14, 18 and 21 belong to owner 100 and must stay out of every result. Role 13
        // has YearOrder 9 but is placed first, so results sorted by YearOrder instead of insertion
        // would fail.
        Place(
            Seed.General(1, 13, 0, offLine: 1, owner: 0, year: 190, yearOrder: 9, loyal: 0),
            Seed.General(2, 10, 0, offLine: 1, owner: 0, year: 189),
            Seed.General(3, 11, 0, offLine: 1, owner: 0, year: 190),
            Seed.General(4, 12, 0, offLine: 1, owner: 100, year: 190),
            Seed.General(5, 14, 0, offLine: 1, owner: 100, year: 150),
            Seed.General(6, 15, 0, offLine: -3, owner: 2, year: 190),
            Seed.General(7, 16, 0, offLine: -1, owner: 0, year: 190),
            Seed.General(8, 17, 0, offLine: -1, owner: 0, year: 190, weapon: 203),
            Seed.General(9, 18, 0, offLine: -1, owner: 100, year: 190, weapon: 203),
            Seed.General(10, 19, 3, offLine: 0, owner: 2, loyal: 59),
            Seed.General(11, 20, 3, offLine: 0, owner: 2, loyal: 60),
            Seed.General(12, 21, 3, offLine: 0, owner: 100, loyal: 10));
        Assert.Equal(roles, search(value, Slot).Select(g => g.RoleId));
    }

    [Fact]
    public void AGeneralReadFromTheSaveCarriesHisRowIdAndNoDesignOnlyColumns()
    {
        Place(Seed.General(40, 7, 3, weapon: 0, armour: 0));
        Sql("UPDATE cityrole SET LevelPoint = 4, WorkTimes = 2");

        var general = ThreeDataTools.GetOneCityRole("7", Slot)!;

        // Id is the number of the database row, not the role id, and UpdateCityRoleByID depends on
        // it.
        Assert.Equal(Count("SELECT id FROM cityrole WHERE roleid = 7"), general.Id);
        Assert.Equal((7, 3, 71, 1500, 4, 2, 189), (general.RoleId, general.CityId, general.Force, general.ArmsNum, general.LevelPoint, general.WorkTimes, general.Year));
        Assert.Equal(("", 0), (general.RoleName, general.Quality));
        Assert.Null(ThreeDataTools.GetOneCityRole("7", "002"));
    }

    [Fact]
    public void AnUpdateFindsTheGeneralByRoleInTheSlotAndWritesEveryKeptColumn()
    {
        Place(Seed.General(1, 7, 3));
        var general = ThreeDataTools.GetOneCityRole("7", Slot)!;
        general.CityId = 4;
        general.Loyal = 12;
        general.EquipDefence = 33;
        general.WorkTimes = 2;
        // The update matches on role id and slot, so a wrong row id in the record neither
        // misdirects the write nor is stored.
        general.Id = 999;

        ThreeDataTools.UpdateCityRole(general, Slot);
        // Role 8 has no row in the slot. The update then does nothing; it does not insert, as the
        // final count of 1 shows.
        ThreeDataTools.UpdateCityRole(Seed.General(1, 8, 9), Slot);

        var stored = ThreeDataTools.GetOneCityRole("7", Slot)!;
        Assert.Equal((4, 12, 33, 2), (stored.CityId, stored.Loyal, stored.EquipDefence, stored.WorkTimes));
        Assert.NotEqual(999, stored.Id);
        Assert.Equal(1, Count("SELECT count(*) FROM cityrole"));
    }

    [Fact]
    public void ABreakthroughMakesTheGeneralAnotherPersonWithTheSameRow()
    {
        Place(Seed.General(1, 7, 3));
        var general = ThreeDataTools.GetOneCityRole("7", Slot)!;
        general.Exp = 500;

        // The record still names role 7, which is how the row is found; 205 is the role id it
        // gets.
        ThreeDataTools.UpdateCityRole(general, "205", Slot);
        // Has to come second, since it looks for role 205, which exists in the slot only after the
        // change above.
        ThreeDataTools.UpdateCityRoleLevelPoint(205, 0, 3, Slot);

        var changed = ThreeDataTools.GetOneCityRole("205", Slot)!;
        Assert.Null(ThreeDataTools.GetOneCityRole("7", Slot));
        Assert.Equal((general.Id, 3, 0, 3, 71), (changed.Id, changed.CityId, changed.Exp, changed.LevelPoint, changed.Force));
    }

    [Fact]
    public void AnUpdateByRowIdReachesTheRowInWhateverSlotAndKeepsTheSlot()
    {
        Assert.True(ThreeDataTools.AddCityRoles([Seed.General(1, 7, 3)], "004"));
        var general = ThreeDataTools.GetOneCityRole("7", "004")!;
        general.RoleId = 8;
        general.CityId = 6;

        // Matches on the row id alone, so it can change the role id itself. The savesign stays 004
        // although the call names no slot.
        ThreeDataTools.UpdateCityRoleByID(general);

        Assert.Equal([["8", "6", "004"]], Rows("SELECT roleid, cityid, savesign FROM cityrole"));
    }

    [Fact]
    public void SingleColumnSettersTouchOneGeneralOfOneSlot()
    {
        Place(Seed.General(1, 7, 3), Seed.General(2, 8, 3), Seed.General(3, 9, 4, offLine: -1), Seed.General(4, 10, 0, offLine: -1));
        Assert.True(ThreeDataTools.AddCityRoles([Seed.General(1, 7, 3), Seed.General(3, 9, 4, offLine: -1)], "002"));

        ThreeDataTools.SetCityRoleLoyal("7", "33", Slot);
        ThreeDataTools.SetCityRoleCityId("8", "5", Slot);
        // Sends the slot's generals with OffLine -1 to city 0. Role 9 leaves city 4 in slot 001
        // but stays there in slot 002, and roles 7 and 8, who are serving, keep their cities.
        ThreeDataTools.SetBusinessmanCityIdNull(Slot);

        Assert.Equal(
            [["7", "33", "3", "001"], ["8", "80", "5", "001"], ["9", "80", "0", "001"], ["10", "80", "0", "001"], ["7", "80", "3", "002"], ["9", "80", "4", "002"]],
            Rows("SELECT roleid, Loyal, cityid, savesign FROM cityrole ORDER BY id"));
        Assert.Throws<FormatException>(() => ThreeDataTools.SetCityRoleLoyal("7", "high", Slot));
    }
}
