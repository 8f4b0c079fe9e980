/*
 * Runs SQL text directly on the open save database and checks how DbAccess matches named values to
 * parameters, what its calls return and when they refuse to run. The gameparam table serves as the
 * working table, with short names for the rows.
 */
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>Writes run on statements prepared once and bound by position, with the checks a command makes.</summary>
public sealed class BoundStatementTests : SaveTest
{
    private const string Insert = "INSERT INTO gameparam (pname, pvalue) VALUES ($pname, $pvalue)";

    public BoundStatementTests() => Open();

    private static DbAccess Db => SqlliteDataTools.db!;

    [Fact]
    public void The_same_statement_binds_its_values_by_name_in_whatever_order_they_come()
    {
        Db.ExecuteNonQuery(Insert, ("$pname", "a"), ("$pvalue", "1"));
        // The order is swapped, so binding by position in the argument list would store "2" as the
        // name. Null is a valid value and reads back as empty text, and a name the statement does
        // not use is ignored.
        Db.ExecuteNonQuery(Insert, ("$pvalue", "2"), ("$pname", "b"));
        Db.ExecuteNonQuery(Insert, ("$pname", "c"), ("$pvalue", null));
        Db.ExecuteNonQuery(Insert, ("$pname", "d"), ("$pvalue", 7), ("$unused", 1));

        Assert.Equal([["a", "1"], ["b", "2"], ["c", ""], ["d", "7"]], Rows("SELECT pname, pvalue FROM gameparam WHERE pname IN ('a', 'b', 'c', 'd') ORDER BY aid"));
    }

    [Fact]
    public void A_parameter_left_without_a_value_fails_the_statement_and_writes_nothing()
    {
        // Leaving a parameter out differs from giving it null: the call throws, naming the missing
        // parameter, before any row is written.
        var error = Assert.Throws<InvalidOperationException>(() => Db.ExecuteNonQuery(Insert, ("$pname", "a")));
        Assert.Contains("$pvalue", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, Count("SELECT count(*) FROM gameparam WHERE pname = 'a'"));
    }

    /// <summary>
    /// The result keeps SQLite's own type: a comparison comes back as the long 1, 2 * 2.5 as the
    /// double 5.0, and a query without rows as null.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO gameparam (pname, pvalue) VALUES ('r', $v) RETURNING pvalue", "x", "x")]
    [InlineData("INSERT INTO gameparam (pname, pvalue) VALUES ('r', $v) RETURNING aid > 0", "x", 1L)]
    [InlineData("SELECT $v * 2.5", 2, 5.0)]
    [InlineData("SELECT pvalue FROM gameparam WHERE pname = $v", "none", null)]
    public void A_scalar_is_the_first_column_of_the_first_row(string statement, object value, object? expected)
    {
        Assert.Equal(expected, Db.ExecuteScalarQuery(statement, ("$v", value)));
    }

    [Fact]
    public void Changed_rows_are_counted_and_a_text_of_two_statements_runs_both()
    {
        Db.ExecuteNonQuery(Insert, ("$pname", "a"), ("$pvalue", "1"));
        Db.ExecuteNonQuery(Insert, ("$pname", "a"), ("$pvalue", "2"));

        Assert.Equal(2, Db.ExecuteNonQuery("UPDATE gameparam SET pvalue = $v WHERE pname = 'a'", ("$v", "3")));
        // The first statement sets both rows to '4' and the second deletes the one with the lower
        // key. One row left with '4' proves that both ran.
        Db.ExecuteNonQuery("UPDATE gameparam SET pvalue = '4' WHERE pname = 'a'; DELETE FROM gameparam WHERE pvalue = '4' AND aid = (SELECT min(aid) FROM gameparam WHERE pname = 'a')");
        Assert.Equal([["4"]], Rows("SELECT pvalue FROM gameparam WHERE pname = 'a'"));
    }
}
