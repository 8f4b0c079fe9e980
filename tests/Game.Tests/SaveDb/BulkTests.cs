/*
 * Checks the writes that handle a whole list or campaign at once: the copy of design rows into a
 * save slot and the write-back of changed records. Each runs as one transaction that returns true,
 * or logs an error, returns false and leaves the database as it was. The tests provoke failures
 * with a missing placement row, a null record or a trigger that refuses an update, then compare
 * the stored rows with what was there before.
 */
using Engine;
using Zelvane;

namespace Game.Tests.SaveDb;

public sealed class BulkTests : SaveTest
{
    public BulkTests() => Open();

    /// <summary>Makes the file itself refuse one row, as a full disk or a locked page would.</summary>
    private void RefuseGeneralWithExp(int exp) =>
        Sql($"CREATE TRIGGER refuse BEFORE UPDATE ON cityrole WHEN NEW.Exp = {exp} BEGIN SELECT RAISE(ABORT, 'row refused'); END");

    [Fact]
    public void TheNewCampaignCopyTurnsEquipmentIntoWornBagItems()
    {
        // The design rows carry item ids as equipment. For each one the copy adds a bag item of
        // city 0 and stores its key in the general's field, while a general without a weapon keeps
        // 0. Item ids 15, 203 and 302 therefore make three rows.
        Assert.True(ThreeDataTools.AddCityRoles([Seed.General(5, 5, 0, armour: 15), Seed.General(2, 2, 1, weapon: 203, armour: 302)], "001"));

        var unarmed = ThreeDataTools.GetOneCityRole("5", "001")!;
        var armed = ThreeDataTools.GetOneCityRole("2", "001")!;
        Assert.Equal(0, unarmed.EquipAttack);
        Assert.Equal([["15", "1", "0", "001"]], Rows($"SELECT itemid, itemnum, cityid, savesign FROM bagitem WHERE aid = {unarmed.EquipDefence}"));
        Assert.Equal([["203"]], Rows($"SELECT itemid FROM bagitem WHERE aid = {armed.EquipAttack}"));
        Assert.Equal([["302"]], Rows($"SELECT itemid FROM bagitem WHERE aid = {armed.EquipDefence}"));
        Assert.Equal(3, Count("SELECT count(*) FROM bagitem"));
        Assert.All(new[] { unarmed, armed }, g => Assert.Equal((1, 0), (g.LevelPoint, g.WorkTimes)));
    }

    [Fact]
    public void PlacementsDecideOwnersAndWhereGeneralsStand()
    {
        // The placement rows differ from the design rows in more fields than the copy should take
        // over. City 1 gets its owner 3 and satrap 5 from here, but its coin stays at the design's
        // 1000, not 1.
        var cities = new Dictionary<int, DRMainCity> { [1] = Seed.City(1, 3, 5, 0, coin: 1), [2] = Seed.City(2, 0, 0, 0), [3] = Seed.City(3, 2, 3, 0) };
        var generals = Seed.Generals.ToDictionary(g => g.Id, g => Seed.General(g.Id, 77, 9, offLine: -2, owner: 55, year: 200, loyal: 1));
        generals[1].Satrap = 1;
        generals[1].FollowRoleId = 4;

        Assert.True(ThreeDataTools.FillNewCampaign(Seed.Campaign with { CityPlacement = cities, GeneralPlacement = generals }, "001"));

        var city = ThreeDataTools.GetOneMainCityById("1", "001")!;
        Assert.Equal((3, 5, 1000, 3), (city.OwnerForce, city.Satrap, city.Coin, city.YearOrder));
        var general = ThreeDataTools.GetOneCityRole("1", "001")!;
        Assert.Equal((9, -2, 200, 1, 4), (general.CityId, general.OffLine, general.Year, general.Satrap, general.FollowRoleId));
        // Everything else comes from the design row.
        Assert.Equal((1, 80, 1, 71), (general.OwnerForceId, general.Loyal, general.RoleId, general.Force));
    }

    /// <summary>
    /// Each case is a function, so the copy runs inside the test, after the constructor has opened
    /// the database, and not when the cases are listed.
    /// </summary>
    public static TheoryData<string, Func<bool>> FailingCopies => new()
    {
        { "general placement without row 4", () => ThreeDataTools.AddCityRoles(Seed.Generals, Seed.Generals.Where(g => g.Id != 4).ToDictionary(g => g.Id), "001") },
        { "city placement without row 3", () => ThreeDataTools.AddMainCitys(Seed.Cities, Seed.Cities.Where(c => c.Id != 3).ToDictionary(c => c.Id), "001") },
        { "new campaign with a missing placement", () => ThreeDataTools.FillNewCampaign(Seed.Campaign with { GeneralPlacement = new Dictionary<int, DRCityRole>() }, "001") },
    };

    [Theory]
    [MemberData(nameof(FailingCopies))]
    public void ACopyWithAFailingRowKeepsNothingAndSaysSo(string what, Func<bool> copy)
    {
        // Announced before the copy runs, because the failure is logged as an error and not
        // thrown.
        ExpectError("Do Transaction Error:The placement has no ");
        Assert.False(copy(), what);

        // Adds the counts of three tables, so a single row left behind in any of them makes the
        // sum differ from zero.
        Assert.Equal(0, Count("SELECT (SELECT count(*) FROM cityrole) + (SELECT count(*) FROM bagitem) + (SELECT count(*) FROM maincity)"));
        Assert.True(Log.Contains(LogLevel.Error, "Do Transaction Error:The placement has no "));
    }

    [Fact]
    public void AFailedNewCampaignLeavesTheOldCampaignAndItsParameters()
    {
        ExpectError("Do Transaction Error:");
        Seed.Fill("001");
        ThreeDataTools.SetForceId("2", "001");
        var before = Snapshot();
        // The null record makes the copy fail after a valid relation in the same list.
        var broken = Seed.Campaign with { Relations = [Seed.Relation(1, 1, 2), null!] };

        var filled = ThreeDataTools.FillNewCampaign(broken, "001", () => ThreeDataTools.SetForceId("3", "001"));

        Assert.False(filled);
        // The slot was filled before, so an equal snapshot shows that the old campaign is still
        // there in full. The force id stays at "2", so the "3" set by the callback must not
        // survive the failure either.
        Assert.Equal(before, Snapshot());
        Assert.Equal("2", ThreeDataTools.GetForceId("001"));
    }

    [Fact]
    public void ANewCampaignReplacesTheSlotAndStartsEveryForceAndGeneralAfresh()
    {
        Seed.Fill("001");
        // This and the next statement leave traces of play in the slot: a changed item, ended
        // forces and used-up generals. None of them may show after the refill.
        ThreeDataTools.UpdateBagItem(new SqlBagItem { aid = 1, itemnum = 9, cityid = 3 });
        Sql("UPDATE landforce SET ForceOver = 0; UPDATE cityrole SET LevelPoint = 5, WorkTimes = 3");

        Assert.True(ThreeDataTools.FillNewCampaign(Seed.Campaign, "001", () => ThreeDataTools.SetWorldTime("18905", "001")));

        Assert.Equal("18905", ThreeDataTools.GetWorldTime("001"));
        Assert.Equal(3, ThreeDataTools.GetAllLandForces("001").Count);
        Assert.All(Rows("SELECT LevelPoint, WorkTimes FROM cityrole"), r => Assert.Equal(["1", "0"], r));
        // The totals are those of one campaign, not two, which proves that the old rows were
        // replaced. The three items with a city are stock, and the three with city 0 are the ones
        // generals wear.
        Assert.Equal((3, 5, 3, 3), (ThreeDataTools.GetAllMainCitys("001").Count, Count("SELECT count(*) FROM cityrole"),
            ThreeDataTools.GetAllForceFriendly("001").Count, (int)Count("SELECT count(*) FROM bagitem WHERE cityid <> 0")));
        Assert.Equal(3, Count("SELECT count(*) FROM bagitem WHERE cityid = 0"));
    }

    [Fact]
    public void AWriteBackWithAFailingRowWritesNoneOfTheList()
    {
        ExpectError("Do Transaction Error:SQLite Error 19: 'row refused'");
        Seed.Fill("001");
        // The refused value goes to the second of three generals, so the first has already been
        // updated when the error comes. Every Exp must then read 10 again, which shows that the
        // first update was rolled back.
        RefuseGeneralWithExp(666);
        var generals = ThreeDataTools.GetAllOnlineCityRoles("001");
        Assert.Equal(3, generals.Count);
        generals[0].Exp = 1;
        generals[1].Exp = 666;
        generals[2].Exp = 3;

        Assert.False(ThreeDataTools.UpdateCityRoles(generals, "001"));

        Assert.All(Rows("SELECT Exp FROM cityrole"), r => Assert.Equal("10", r[0]));
        Assert.True(Log.Contains(LogLevel.Error, "Do Transaction Error:SQLite Error 19: 'row refused'"));
        // The trigger is still in place, but 2 does not match it, so the same list now goes
        // through. This also shows that the failed transaction does not block the next one.
        generals[1].Exp = 2;
        Assert.True(ThreeDataTools.UpdateCityRoles(generals, "001"));
        Assert.Equal(["1", "2", "3"], ThreeDataTools.GetAllOnlineCityRoles("001").Select(g => g.Exp.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Every list write-back that must accept an empty list is named here; the general and relation
    /// calls without a slot argument find their rows by the records alone.
    /// </summary>
    public static TheoryData<string, Func<bool>> EmptyWriteBacks => new()
    {
        { "cities", () => ThreeDataTools.UpdateMainCitys([], "001") },
        { "forces", () => ThreeDataTools.UpdateLandForces([], "001") },
        { "generals", () => ThreeDataTools.UpdateCityRoles([], "001") },
        { "generals by id", () => ThreeDataTools.UpdateCityRoleByIDs([]) },
        { "relations", () => ThreeDataTools.UpdateForceFriendlys([]) },
    };

    [Theory]
    [MemberData(nameof(EmptyWriteBacks))]
    public void AnEmptyWriteBackDoesNothingAtAll(string what, Func<bool> write)
    {
        // Closed, any transaction would fail: an empty list must not begin one.
        SqlliteDataTools.CloseDB();
        var logged = Log.Entries.Count;

        // Nothing to write counts as success, and the unchanged log count shows that no failure
        // was swallowed on the way.
        Assert.True(write(), what);
        Assert.Equal(logged, Log.Entries.Count);
    }

    [Fact]
    public void WriteBacksReachEveryRecordOfTheirLists()
    {
        Seed.Fill("001");
        var cities = ThreeDataTools.GetAllMainCitys("001");
        // Each kind of record gets a value of its own, 5 to 8, and is read again from the database
        // afterwards, so the checks see stored rows and not the objects changed here.
        cities.ForEach(c => c.Coin = 5);
        var forces = ThreeDataTools.GetAllLandForces("001");
        forces.ForEach(f => f.Prestige = 6);
        var relations = ThreeDataTools.GetAllForceFriendly("001");
        relations.ForEach(r => r.FriendlyValue = 7);
        var generals = ThreeDataTools.GetAllOnlineCityRoles("001");
        generals.ForEach(g => g.Loyal = 8);

        Assert.True(ThreeDataTools.UpdateMainCitys(cities, "001"));
        Assert.True(ThreeDataTools.UpdateLandForces(forces, "001"));
        Assert.True(ThreeDataTools.UpdateForceFriendlys(relations));
        Assert.True(ThreeDataTools.UpdateCityRoleByIDs(generals));

        Assert.All(ThreeDataTools.GetAllMainCitys("001"), c => Assert.Equal(5, c.Coin));
        Assert.All(ThreeDataTools.GetAllLandForces("001"), f => Assert.Equal(6, f.Prestige));
        Assert.All(ThreeDataTools.GetAllForceFriendly("001"), r => Assert.Equal(7, r.FriendlyValue));
        Assert.All(ThreeDataTools.GetAllOnlineCityRoles("001"), g => Assert.Equal(8, g.Loyal));
    }
}
