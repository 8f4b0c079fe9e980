/*
 * Checks the name and value rows of gameparam: defaults stored on first read, values kept apart by
 * slot, and text stored unchanged. A slot's parameter is found by a name that ends in the slot,
 * such as WorldTime005, so deleting a slot's game rows leaves its parameters alone. The last
 * theory reads a parameter inside a month, changes it in several ways and compares each read with
 * the table.
 */
using Zelvane;

namespace Game.Tests.SaveDb;

public sealed class ParamTests : SaveTest
{
    public ParamTests() => Open();

    /// <summary>
    /// Each case holds the full stored name, the call that reads it and the default expected from
    /// an empty save.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Defaults => new()
    {
        { "openStoreIndex", ThreeDataTools.GetOpenStoreId, "1" },
        { "Opendegree001", () => ThreeDataTools.GetOpenDegreeOfDiff("001"), "4" },
        { "forceid003", () => ThreeDataTools.GetForceId("003"), "0" },
        { "degree002", () => ThreeDataTools.GetDegreeOfDiff("002"), "1" },
        { "WorldTime005", () => ThreeDataTools.GetWorldTime("005"), "0" },
        { "EmpTime004", () => ThreeDataTools.GetEmpTime("004"), "1" },
        { "EmpForce001", () => ThreeDataTools.GetEmpForce("001"), "4" },
        { "DiplomacyTimes003", () => ThreeDataTools.GetDiplomacyTimes("003"), "3" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void AFirstReadStoresTheDefaultOnce(string name, Func<string> read, string expected)
    {
        Assert.Equal(expected, read());
        // The second read must find the row that the first one inserted; another insert would show
        // up as an extra row below.
        Assert.Equal(expected, read());

        // The purse row is left out because it exists from the creation of the save.
        Assert.Equal([[name, expected]], Rows($"SELECT pname, pvalue FROM gameparam WHERE pname <> 'playercoin'"));
    }

    public static TheoryData<Action<string, string>, Func<string, string>> SlotParams => new()
    {
        { ThreeDataTools.SetForceId, ThreeDataTools.GetForceId },
        { ThreeDataTools.SetDegreeOfDiff, ThreeDataTools.GetDegreeOfDiff },
        { ThreeDataTools.SetWorldTime, ThreeDataTools.GetWorldTime },
        { ThreeDataTools.SetEmpTime, ThreeDataTools.GetEmpTime },
        { ThreeDataTools.SetEmpForce, ThreeDataTools.GetEmpForce },
        { ThreeDataTools.SetDiplomacyTimes, ThreeDataTools.GetDiplomacyTimes },
        { ThreeDataTools.SetOpenDegreeOfDiff, ThreeDataTools.GetOpenDegreeOfDiff },
    };

    [Theory]
    [MemberData(nameof(SlotParams))]
    public void AValueSetForOneSlotLeavesTheOthers(Action<string, string> set, Func<string, string> get)
    {
        // Nothing is stored yet, so this is the default.
        var untouched = get("002");

        set("18907", "003");
        set("18907", "003");

        Assert.Equal("18907", get("003"));
        Assert.Equal(untouched, get("002"));
        // Slot 001 is read here for the first time, so it must give the same default that slot 002
        // gave.
        Assert.Equal(untouched, get("001"));
    }

    [Fact]
    public void SettingANewNameAddsExactlyOneRowAndSettingAgainChangesIt()
    {
        SqlliteDataTools.SetParam("music", "0");
        Assert.Equal(1, Count("SELECT count(*) FROM gameparam WHERE pname = 'music'"));

        SqlliteDataTools.SetParam("music", "1");

        Assert.Equal([["1"]], Rows("SELECT pvalue FROM gameparam WHERE pname = 'music'"));
        // The passed default is 0, so getting 1 shows that the stored row was used.
        Assert.Equal("1", SqlliteDataTools.GetParam("music", "0"));
    }

    [Fact]
    public void ValuesAreStoredExactlyAsGivenAndNamesAreNotSql()
    {
        // The quote would end a SQL string, and the outer spaces would show any trimming.
        const string odd = " 12'; DROP TABLE gameparam; -- ";
        ThreeDataTools.SetOpenStoreId(odd);
        // The slot becomes part of the parameter's name, so names have to be passed as values too.
        ThreeDataTools.SetForceId("5", "'; DELETE FROM gameparam; --");

        Assert.Equal(odd, ThreeDataTools.GetOpenStoreId());
        Assert.Equal("5", ThreeDataTools.GetForceId("'; DELETE FROM gameparam; --"));
        // The purse row is still there, so neither text ran as a statement.
        Assert.Equal("1000", SqlliteDataTools.GetParam("playercoin", "0"));
    }

    [Fact]
    public void DeletingASlotLeavesTheOtherSlotsAndEveryParameter()
    {
        foreach (var slot in new[] { "001", "002", "003", "004", "005" })
        {
            // Each slot gets the same campaign, so one row count serves as the expected value for
            // the others.
            Assert.True(ThreeDataTools.FillNewCampaign(Seed.Campaign, slot));
            ThreeDataTools.SetForceId("1", slot);
        }
        // Adds up the five tables that have a savesign column; gameparam has none and is compared
        // separately.
        var rowsOf = (string slot) => Count($"SELECT (SELECT count(*) FROM maincity WHERE savesign = '{slot}') + (SELECT count(*) FROM cityrole WHERE savesign = '{slot}') "
            + $"+ (SELECT count(*) FROM landforce WHERE savesign = '{slot}') + (SELECT count(*) FROM forcefriendly WHERE savesign = '{slot}') "
            + $"+ (SELECT count(*) FROM bagitem WHERE savesign = '{slot}')");
        var full = rowsOf("001");
        var parameters = Rows("SELECT pname, pvalue FROM gameparam ORDER BY aid");

        ThreeDataTools.DeleteLandForceData("002");

        Assert.Equal(0, rowsOf("002"));
        Assert.All(new[] { "001", "003", "004", "005" }, slot => Assert.Equal(full, rowsOf(slot)));
        // The force id set for slot 002 must also survive the deletion of that slot.
        Assert.Equal(parameters, Rows("SELECT pname, pvalue FROM gameparam ORDER BY aid"));
    }

    /// <summary>Inside a month a parameter is read once; writes reach it in other ways, and each read must give what the file holds.</summary>
    public static TheoryData<string, Action> OtherWrites => new()
    {
        { "set", () => ThreeDataTools.SetEmpTime("5", "001") },
        { "plain SQL", () => SqlliteDataTools.db!.ExecuteNonQuery("UPDATE gameparam SET pvalue = '6' WHERE pname = 'EmpTime001'") },
        { "a second row", () => SqlliteDataTools.db!.ExecuteNonQuery(SqlliteDataTools.InsertParam, ("$pname", "EmpTime001"), ("$pvalue", "7")) },
        {
            "a unit undone", () => Assert.Throws<InvalidOperationException>(() => ThreeDataTools.Atomically(() =>
            {
                // The 8 is undone with its unit, so later reads in the month must not return it.
                ThreeDataTools.SetEmpTime("8", "001");
                throw new InvalidOperationException("undone");
            }))
        },
    };

    [Theory]
    [MemberData(nameof(OtherWrites))]
    public void AMonthReadsAndWritesParametersAsTheFileHoldsThem(string way, Action write)
    {
        // Stored before the month begins, so the month first reads the 2 from the file.
        ThreeDataTools.SetEmpTime("2", "001");
        SqlliteDataTools.BeginMonth();
        try
        {
            Assert.Equal("2", ThreeDataTools.GetEmpTime("001"));
            ThreeDataTools.SetEmpTime("2", "001");

            write();
            // With two rows of one name, the row with the lowest aid counts. After the second-row
            // case both sides therefore still give 2, not 7.
            Assert.Equal(SqlliteDataTools.db!.ExecuteScalarQuery("SELECT pvalue FROM gameparam WHERE pname = 'EmpTime001' ORDER BY aid LIMIT 1"),
                ThreeDataTools.GetEmpTime("001"));
            // Must be written whenever the file no longer holds 2, even though 2 was the value
            // this month read first.
            ThreeDataTools.SetEmpTime("2", "001");
            SqlliteDataTools.CommitMonth();

            // Checks each row of that name, so the added row with 7 must have been changed as
            // well.
            Assert.All(Rows("SELECT pvalue FROM gameparam WHERE pname = 'EmpTime001'"), r => Assert.Equal("2", r[0]));
        }
        finally
        {
            // Gives up a month left open by a failed assertion; after the commit it has nothing to
            // do.
            SqlliteDataTools.RollBackMonth();
        }
        Assert.NotEmpty(way);
    }
}
