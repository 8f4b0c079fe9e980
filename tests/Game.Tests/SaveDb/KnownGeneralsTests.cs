/*
 * Checks when a full-row update of a general may be skipped inside a month, and that lists of
 * generals answered during a month equal those of the file. Three generals are stored for each
 * test, and BeginMonth here opens the month and runs DropRepeatedGenerals on the slot. Tests then
 * write by role, by row id, by single column or by plain SQL, and compare the kept rows with Row
 * and ServingInFile, which query the table directly. Writes are counted with total_changes(), and
 * the month is rolled back in Dispose because it belongs to the static SqlliteDataTools.
 */
using System.Globalization;
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>Inside a month a general's full-row update that writes what the file holds is left out, and only then.</summary>
public sealed class KnownGeneralsTests : SaveTest
{
    private const string Slot = "001";

    public KnownGeneralsTests()
    {
        Open();
        // The first three arguments are row id, role id and city id. Roles 7 and 8 serve, while
        // role 9 has OffLine -1 and stays out of the serving list.
        Assert.True(ThreeDataTools.AddCityRoles([Seed.General(1, 7, 12, loyal: 50), Seed.General(2, 8, 12, loyal: 40), Seed.General(3, 9, 12, offLine: -1)], Slot));
    }

    public override void Dispose()
    {
        // Ends a month that a failed assertion left open; after a commit it finds none and must do
        // nothing.
        SqlliteDataTools.RollBackMonth();
        base.Dispose();
    }

    /// <summary>
    /// The count covers the whole connection, so only the difference between two readings means
    /// anything. An UPDATE that matches a row adds one even if the values stay the same.
    /// </summary>
    private static long Changes() =>
        Convert.ToInt64(SqlliteDataTools.db!.ExecuteScalarQuery("SELECT total_changes()"), CultureInfo.InvariantCulture);

    private static DRCityRole Stored(int roleId) => ThreeDataTools.GetOneCityRole(roleId.ToString(CultureInfo.InvariantCulture), Slot)!;

    /// <summary>
    /// Selects by row id on the game's own connection, so it also sees writes of a month not yet
    /// committed. In the result, index 0 is the row id, 1 the city and 2 the role.
    /// </summary>
    private static int[] Row(int rowId) =>
        SaveRecords.General.Values(SqlliteDataTools.db!.ReadRecords(SaveRecords.General, SaveRecords.General.Select(" WHERE id = $id"), ("$id", rowId)).Single());

    /// <summary>
    /// Tests call this and not SqlliteDataTools.BeginMonth, so that DropRepeatedGenerals has run
    /// inside the month before a general is read.
    /// </summary>
    private static void BeginMonth()
    {
        SqlliteDataTools.BeginMonth();
        ThreeDataTools.DropRepeatedGenerals(Slot);
    }

    [Fact]
    public void AnUpdateOfWhatTheRowHoldsWritesNothingAndAChangeIsWritten()
    {
        BeginMonth();
        var general = Stored(7);
        var before = Changes();

        // The two updates find the row differently, one by role and slot and the other by row id;
        // neither may write an unchanged record.
        ThreeDataTools.UpdateCityRole(general, Slot);
        ThreeDataTools.UpdateCityRoleByID(general);
        Assert.Equal(before, Changes());

        general.Loyal = 60;
        // The first call stores loyalty 60. The second finds 60 already there and is left out, so
        // both together add one change and not two.
        ThreeDataTools.UpdateCityRoleByID(general);
        ThreeDataTools.UpdateCityRole(general, Slot);
        Assert.Equal(before + 1, Changes());
        Assert.Equal(60, Stored(7).Loyal);
    }

    [Fact]
    public void OutsideAMonthEveryUpdateIsWritten()
    {
        // With no month open, even an unchanged record is written and counts as one changed row.
        var general = Stored(7);
        var before = Changes();

        ThreeDataTools.UpdateCityRole(general, Slot);

        Assert.Equal(before + 1, Changes());
    }

    /// <summary>Between the read and the update the row is reached another way; the update must still leave the record's values.</summary>
    public static TheoryData<string, Action<DRCityRole>> OtherWrites => new()
    {
        { "one column", _ => ThreeDataTools.SetCityRoleLoyal("7", "10", Slot) },
        { "experience", _ => ThreeDataTools.UpdateCityRoleLevelPoint(7, 999, 3, Slot) },
        { "plain SQL", _ => SqlliteDataTools.db!.ExecuteNonQuery("UPDATE cityrole SET Loyal = 11 WHERE roleid = 7") },
        {
            "a unit undone", general =>
            {
                // A copy is written, so that the general under test keeps its values until the
                // unit has been undone.
                var written = new DRCityRole();
                SaveRecords.General.Copy(general, written);
                written.Loyal = 12;
                Assert.Throws<InvalidOperationException>(() => ThreeDataTools.Atomically(() =>
                {
                    ThreeDataTools.UpdateCityRole(written, Slot);
                    throw new InvalidOperationException("undone");
                }));
                // The undone unit wrote 12 and the row is back at 50. If the month still
                // remembered 12, the update that follows would look unchanged and the row would
                // wrongly stay at 50.
                general.Loyal = 12;
            }
        },
        {
            "another general takes his role", general =>
            {
                var other = Stored(8);
                // Row 2 is written by its id with role 7, so rows 1 and 2 now both carry that
                // role.
                other.RoleId = 7;
                ThreeDataTools.UpdateCityRoleByID(other);
            }
        },
    };

    [Theory]
    [MemberData(nameof(OtherWrites))]
    public void AnUpdateAfterAnotherWriteOfTheRowIsWritten(string way, Action<DRCityRole> between)
    {
        BeginMonth();
        var general = Stored(7);

        between(general);
        ThreeDataTools.UpdateCityRole(general, Slot);

        var values = SaveRecords.General.Values(general);
        // Rows are chosen by role because one case puts role 7 on two rows. The id at index 0 is
        // left out of the comparison, since it differs between them.
        foreach (var row in new[] { Row(1), Row(2) }.Where(r => r[2] == 7))
        {
            Assert.True(values.AsSpan(1).SequenceEqual(row.AsSpan(1)), way);
        }
    }

    [Fact]
    public void ABusinessmanWhoLeftHisCityIsWrittenBackIntoIt()
    {
        BeginMonth();
        // Read while he is still in city 12; the next call clears the city in the table without
        // touching this record.
        var businessman = Stored(9);

        ThreeDataTools.SetBusinessmanCityIdNull(Slot);
        ThreeDataTools.UpdateCityRole(businessman, Slot);

        // The record equals what the month first read, yet the row has changed since, so the
        // update must be written and put 12 back at index 1.
        Assert.Equal(12, Row(3)[1]);
    }

    /// <summary>Writes after the month read its serving generals; the list must stay the one the file gives.</summary>
    public static TheoryData<string, Action> ServingChanges => new()
    {
        { "a general not read comes to serve", () => ThreeDataTools.UpdateCityRole(Seed.General(3, 9, 12), Slot) },
        { "a serving general leaves", () => ThreeDataTools.UpdateCityRoleByID(Seed.General(1, 7, 12, offLine: 1)) },
        { "a value the file reads as another", () => ThreeDataTools.UpdateCityRole(Seed.General(2, 8, 12, loyal: 150), Slot) },
        { "a column set alone", () => ThreeDataTools.SetCityRoleLoyal("8", "3", Slot) },
    };

    [Theory]
    [MemberData(nameof(ServingChanges))]
    public void TheServingGeneralsAreListedAsTheFileHoldsThem(string way, Action change)
    {
        BeginMonth();
        // Roles 7 and 8 are listed. The call also makes the month read its serving generals, so
        // the change that follows meets a list already in use.
        Assert.Equal(2, ThreeDataTools.GetAllOnlineCityRoles(Slot).Count);

        change();

        // The order counts as well as the values: the expected list is sorted by YearOrder and
        // then by id.
        Assert.True(ServingInFile().SequenceEqual(ThreeDataTools.GetAllOnlineCityRoles(Slot).Select(SaveRecords.General.Values),
            new ValuesComparer()), way);
    }

    /// <summary>Between two months the generals are reached another way; the next month must not use what the first kept, unless the rows followed the write.</summary>
    public static TheoryData<string, Action<SaveTest>, bool> BetweenMonths => new()
    {
        { "another program", test => ((KnownGeneralsTests)test).Sql("UPDATE cityrole SET Loyal = 5 WHERE roleid = 7"), false },
        { "a general written", _ => ThreeDataTools.UpdateCityRole(Seed.General(1, 7, 12, loyal: 6), Slot), true },
        { "a general written by his row", _ => ThreeDataTools.UpdateCityRoleByID(Seed.General(2, 8, 13, loyal: 6)), true },
        { "a column set alone", _ => ThreeDataTools.SetCityRoleLoyal("7", "7", Slot), false },
        { "nothing", _ => { }, true },
    };

    [Theory]
    [MemberData(nameof(BetweenMonths))]
    public void ANewMonthListsAndWritesTheGeneralsAsTheFileHoldsThem(string way, Action<SaveTest> between, bool followed)
    {
        BeginMonth();
        // These records keep the first month's values and are used again in the second month.
        var first = ThreeDataTools.GetAllOnlineCityRoles(Slot);
        SqlliteDataTools.CommitMonth();

        between(this);
        BeginMonth();
        // Null means that nothing kept from the first month may be used. Full-row writes through
        // ThreeDataTools are followed, but a single column set alone or another program's write is
        // not.
        Assert.Equal(followed, SqlliteDataTools.db!.Generals.Serving(Slot) is not null);

        Assert.True(ServingInFile().SequenceEqual(ThreeDataTools.GetAllOnlineCityRoles(Slot).Select(SaveRecords.General.Values), new ValuesComparer()), way);
        // An outdated record must still be written. If role 7 was read with loyalty 50 and 6 was
        // stored between the months, leaving the update out would keep the 6.
        ThreeDataTools.UpdateCityRole(first[0], Slot);
        Assert.True(SaveRecords.General.Values(first[0]).AsSpan(1).SequenceEqual(Row(first[0].Id).AsSpan(1)), way);
    }

    /// <summary>Every query of the slot's generals that a month may answer from the rows it keeps.</summary>
    public static TheoryData<string, Func<List<DRCityRole>>> Queries => new()
    {
        { "one general", () => [.. new[] { ThreeDataTools.GetOneCityRole("17", Slot) }.OfType<DRCityRole>()] },
        { "serving in a city", () => ThreeDataTools.GetCityRolesByCityId("12", Slot) },
        { "in a hostel", () => ThreeDataTools.GetCityRolesByCityIdOffLineOnHostel("12", Slot) },
        { "in a jail", () => ThreeDataTools.GetCityRolesByCityIdInJail("12", Slot) },
        { "every captive", () => ThreeDataTools.GetCityRolesInJail(Slot) },
        { "in a tower", () => ThreeDataTools.GetCityRolesByCityIdInTall("12", Slot) },
        { "free of a year", () => ThreeDataTools.GetCityRolesByYear("189", Slot) },
        { "free before a year", () => ThreeDataTools.GetCityRolesCanSearchByYear("190", Slot) },
        { "free or captive of a year", () => ThreeDataTools.GetCityRolesCanSearchOneYear("189", Slot) },
        { "armed businessmen", () => ThreeDataTools.GetBusinessmanCanSearchByYear("190", Slot) },
        { "serving below a loyalty", () => ThreeDataTools.GetCityRolesWithLoyal("45", Slot) },
        { "every serving general", () => ThreeDataTools.GetAllOnlineCityRoles(Slot) },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void AMonthAnswersTheQueriesOfGeneralsAsTheFileDoes(string query, Func<List<DRCityRole>> answer)
    {
        // Adds generals with OffLine 0, 1, -1, -2 and -3 in several cities and years, so that the
        // different queries have rows to find and to reject.
        Assert.True(ThreeDataTools.AddCityRoles(
        [
            Seed.General(4, 10, 12, offLine: -3, yearOrder: 2), Seed.General(5, 11, 13, offLine: -3, yearOrder: 1),
            Seed.General(6, 12, 12, offLine: 1, year: 190), Seed.General(7, 13, 0, offLine: 1, year: 188, owner: 100),
            Seed.General(8, 14, 12, offLine: -2), Seed.General(9, 15, 12, offLine: -1, year: 188, owner: 100, weapon: 5),
            Seed.General(10, 16, 13, loyal: 20), Seed.General(11, 17, 12, offLine: 1, yearOrder: 3), Seed.General(12, 18, 12, offLine: 1, yearOrder: 1),
        ], Slot));
        BeginMonth();
        var before = answer();
        ThreeDataTools.SetBusinessmanCityIdNull(Slot);
        // Role 17 starts with OffLine 1 and is given OffLine -1, year 188 and a weapon. He should
        // therefore leave some answers and enter others within the month.
        var moved = Stored(17);
        moved.CityId = 12;
        moved.OffLine = -1;
        moved.Year = 188;
        moved.EquipAttack = 6;
        ThreeDataTools.UpdateCityRoleByID(moved);
        // The row id is 0, so this update has to find its row by role 8 and the slot.
        ThreeDataTools.UpdateCityRole(Seed.General(0, 8, 12, loyal: 44), Slot);

        var inMonth = answer();
        // The month must still be able to answer from its kept rows after these writes. Without
        // this check the test would also pass if the queries had simply gone back to the file.
        Assert.NotNull(SqlliteDataTools.db!.Generals.Where(Slot, _ => true, (_, _) => 0));
        SqlliteDataTools.CommitMonth();

        Assert.True(answer().Select(SaveRecords.General.Values).SequenceEqual(inMonth.Select(SaveRecords.General.Values), new ValuesComparer()), query);
        // The writes may empty a query's answer or fill it, so rows in either reading are enough
        // to show that the comparison was not between lists that never held anything.
        Assert.NotEmpty(before.Concat(inMonth));
    }

    /// <summary>
    /// Gives the expected serving list by SQL on the game's connection, so it includes writes of
    /// the open month.
    /// </summary>
    private static IEnumerable<int[]> ServingInFile() => SqlliteDataTools.db!.ReadRecords(SaveRecords.General,
        SaveRecords.General.Select(" WHERE savesign = $savesign AND OffLine = 0 ORDER BY YearOrder, id"), ("$savesign", Slot)).Select(SaveRecords.General.Values);

    private sealed class ValuesComparer : IEqualityComparer<int[]>
    {
        /// <summary>
        /// A null array becomes an empty span, so null and an empty array count as equal.
        /// </summary>
        public bool Equals(int[]? x, int[]? y) => x.AsSpan().SequenceEqual(y);

        public int GetHashCode(int[] obj) => obj.Length;
    }
}
