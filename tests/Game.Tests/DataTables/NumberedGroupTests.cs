/*
 * Checks the groups that row classes build from columns sharing a stem and ending in a number,
 * such as ForceId1 and ForceId2. A group can be read by that number, with GetForceId, or by
 * position from 0, with GetForceIdAt, and it reports its count. Parsing fills the groups, from
 * text or binary, so they are a snapshot that later property changes do not touch. The last test
 * runs the same checks over many row classes by reflection.
 */
using AppFramework.DataTable;
using Zelvane;
using static Game.Tests.DataTables.RowFormatTests;

namespace Game.Tests.DataTables;

[Collection(nameof(NumberedGroupTests))]
public sealed class NumberedGroupTests
{
    private const string CityUpgradeRow = "\t3\t治旱\t治旱\t旱灾\t3\t0\t500";

    [Fact]
    public void Only_numbered_columns_join_a_group()
    {
        // The row has several name columns, but only the numbered one joins the group. It is
        // reached by its number 2 or by position 0, so the number 1 is invalid even though the
        // group has an entry.
        var row = ParseText<DRCityUpgrade>(CityUpgradeRow);

        Assert.Equal(1, row.NameCount);
        Assert.Equal("旱灾", row.GetName(2));
        Assert.Equal("旱灾", row.GetNameAt(0));
        Assert.Equal("GetName with invalid id '1'.", Assert.Throws<DataTableException>(() => row.GetName(1)).Message);
        Assert.Equal("GetNameAt with invalid index '1'.", Assert.Throws<DataTableException>(() => row.GetNameAt(1)).Message);
    }

    [Fact]
    public void Groups_are_rebuilt_by_both_parsers_and_not_by_setters()
    {
        var row = ParseText<DRForceFriendly>("\t7\t关系\t3\t9\t50\t0\t0");
        // The setter changes the property alone, and the group still holds the parsed 9. Writing
        // the row to binary takes the property, so parsing it again brings 11 into the group.
        row.ForceId2 = 11;
        Assert.Equal((3, 9, 9, 2), (row.GetForceId(1), row.GetForceId(2), row.GetForceIdAt(1), row.ForceIdCount));

        var fromBinary = ParseBinary<DRForceFriendly>(ToBinary(row));
        Assert.Equal(11, fromBinary.GetForceId(2));
    }

    [Fact]
    public void A_row_built_in_code_has_empty_groups_that_fail_with_the_group_texts()
    {
        var row = new DRStoreBattleInfo { MapId = 3 };
        Assert.Equal(0, row.PRoleCount);
        Assert.Equal("GetPRole with invalid id '1'.", Assert.Throws<DataTableException>(() => row.GetPRole(1)).Message);
    }

    [Fact]
    public void Groups_keep_the_number_of_each_column_as_key()
    {
        // Keys need not start at 1 or follow each other: the weight 30 sits under 80, at position
        // 1. The first of the six dialog columns has no number, so the group starts with d2 and
        // counts five. A key must match exactly, hence 51 fails.
        var search = ParseText<DRRoleSearchInfo>("\t1\t搜索\t无\t40\t30\t20\td1\td2\td3\td4\td5\td6\tgain\t0\t0\t0\t0\t0\t0");
        Assert.Equal((30, 3, 20), (search.GetWeight(80), search.WeightCount, search.GetWeightAt(2)));
        Assert.Equal(("d2", "d6", 5), (search.GetDialogAt(0), search.GetDialog(6), search.DialogCount));
        Assert.Throws<DataTableException>(() => search.GetDialog(1));
        Assert.Throws<DataTableException>(() => search.GetWeight(50 + 1));
    }

    /// <summary>
    /// The stems are used to build member names for reflection, and the sizes must match the
    /// numbered columns, so adding such a column to a listed class means changing its size here.
    /// </summary>
    public static TheoryData<Type, string, int> GroupSizes => new()
    {
        { typeof(DRBattleMap), "APos", 10 },
        { typeof(DRBattleMap), "BPos", 14 },
        { typeof(DRStoreBattleInfo), "PRole", 8 },
        { typeof(DRStoreBattleInfo), "ERole", 10 },
        { typeof(DRStoreBattleInfo), "PA", 8 },
        { typeof(DRStoreBattleInfo), "EA", 10 },
        { typeof(DRAwardConfig), "ItemId", 3 },
        { typeof(DRAwardConfig), "FamouseNum", 3 },
        { typeof(DRMainCity), "ArriveCity", 6 },
        { typeof(DRLandBattleGeneral), "Level", 5 },
        { typeof(DRBattleSkill), "Value", 2 },
        { typeof(DRSystemPrarm), "Prarm", 2 },
    };

    [Theory]
    [MemberData(nameof(GroupSizes))]
    public void Every_group_has_its_accessors_and_fails_one_past_its_end(Type rowType, string stem, int size)
    {
        var schema = DataRowSchema.For(rowType);
        Assert.Contains(stem, schema.GroupStems);
        var row = (IDataRow)Activator.CreateInstance(rowType)!;
        // Builds a row that fits any schema: an extra field is put in when the columns start at 3,
        // and values carry their position, so that reading the wrong column gives a different
        // value.
        var line = "\t1\t" + (schema.FirstTextColumn == 3 ? "r\t" : string.Empty)
            + string.Join('\t', schema.Columns.Select((c, i) => c.Type == ColumnType.Text ? "t" + i : (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(row.ParseDataRow(new DataSegment<string>(line, 0, line.Length)));

        object? Call(string method, int argument) => rowType.GetMethod(method)!.Invoke(row, [argument]);
        Assert.Equal(size, rowType.GetProperty(stem + "Count")!.GetValue(row));
        var last = schema.Columns.Last(c => c.GroupStem == stem);
        // The last column of the group must be the same entry whether it is read by position or by
        // its number.
        Assert.Equal(Call("Get" + stem + "At", size - 1), Call("Get" + stem, last.GroupKey));
        // A call through reflection wraps the exception, so the group's own message is in the
        // inner one.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => Call("Get" + stem + "At", size));
        Assert.Equal($"Get{stem}At with invalid index '{size}'.", error.InnerException!.Message);
    }
}
