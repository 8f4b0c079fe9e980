/*
 * Checks that a month's writes behave as one transaction on the save. WriteAMonth makes changes
 * through single, grouped and nested calls, and Snapshot shows the file from outside until the
 * month is committed, rolled back or closed. Further tests make one unit fail inside the month,
 * and try to begin or commit a month where that is refused.
 */
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>A month's work in the file: unseen until it is kept, and gone when it is given up, the game quits or a unit of it fails alone.</summary>
public sealed class MonthWorkTests : SaveTest
{
    public MonthWorkTests() => Seed.Fill("001");

    /// <summary>
    /// Covers a parameter, a list of cities and a nested unit, because each could otherwise commit
    /// on its own.
    /// </summary>
    private void WriteAMonth()
    {
        ThreeDataTools.SetWorldTime("18906", "001");
        var city = ThreeDataTools.GetOneMainCityById("1", "001")!;
        city.Coin = 5;
        Assert.True(ThreeDataTools.UpdateMainCitys([city], "001"));
        // Adds 7 to the stored food of city 2, so 2000 becomes 2007.
        ThreeDataTools.Atomically(() => ThreeDataTools.SetCityFoodChange("2", 7, "001"));
    }

    public static TheoryData<string, Action, bool> Endings => new()
    {
        { "kept", SqlliteDataTools.CommitMonth, true },
        { "given up", SqlliteDataTools.RollBackMonth, false },
        { "the game quits", SqlliteDataTools.CloseDB, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_file_holds_the_month_before_until_the_month_is_kept(string ending, Action end, bool kept)
    {
        var before = Snapshot();
        SqlliteDataTools.BeginMonth();
        WriteAMonth();

        // The game reads its own month; the file, as another program sees it, still holds the month before.
        Assert.Equal(("18906", 5), (ThreeDataTools.GetWorldTime("001"), ThreeDataTools.GetOneMainCityById("1", "001")!.Coin));
        Assert.Equal(before, Snapshot());
        end();

        // Each ending has to close the month, including closing the database while it is still
        // open.
        Assert.False(SqlliteDataTools.MonthOpen, ending);
        if (kept)
        {
            Assert.NotEqual(before, Snapshot());
            Assert.Equal([["5", "2007"]], Rows("SELECT (SELECT Coin FROM maincity WHERE cityid = 1), (SELECT Food FROM maincity WHERE cityid = 2)"));
        }
        else
        {
            Assert.Equal(before, Snapshot());
        }
    }

    [Fact]
    public void A_failing_unit_of_the_month_is_undone_alone_and_the_month_goes_on()
    {
        // The trigger lets one chosen row fail: a city written with Coin 13 is refused.
        Sql("CREATE TRIGGER refuse BEFORE UPDATE ON maincity WHEN NEW.Coin = 13 BEGIN SELECT RAISE(ABORT, 'row refused'); END");
        SqlliteDataTools.BeginMonth();
        ThreeDataTools.SetWorldTime("18906", "001");
        var (one, two) = (ThreeDataTools.GetOneMainCityById("1", "001")!, ThreeDataTools.GetOneMainCityById("2", "001")!);
        (one.Coin, two.Coin) = (12, 13);
        ExpectError("Do Transaction Error:SQLite Error 19: 'row refused'");

        // City 1 is written with 12 before city 2 is refused, so the whole list must be undone.
        // This call reports the failure as false, while Atomically lets the exception through.
        Assert.False(ThreeDataTools.UpdateMainCitys([one, two], "001"));
        Assert.Throws<Microsoft.Data.Sqlite.SqliteException>(() => ThreeDataTools.Atomically(() =>
        {
            ThreeDataTools.SetCityFoodChange("1", 1, "001");
            ThreeDataTools.UpdateMainCity(two, "001");
        }));
        SqlliteDataTools.CommitMonth();

        // The time set before the failures is kept, while city 1 still has Coin 1000 and Food
        // 2000, without the 12 or the added 1.
        Assert.Equal([["18906", "1000", "2000"]], Rows("SELECT (SELECT pvalue FROM gameparam WHERE pname = 'WorldTime001'), Coin, Food FROM maincity WHERE cityid = 1"));
    }

    [Fact]
    public void A_month_begins_once_and_never_inside_a_unit_of_work()
    {
        SqlliteDataTools.BeginMonth();
        Assert.Throws<InvalidOperationException>(SqlliteDataTools.BeginMonth);
        Assert.Throws<InvalidOperationException>(() => ThreeDataTools.Atomically(SqlliteDataTools.CommitMonth));
        // The refused commit left the month open, so it must end here before the next line can
        // test beginning one inside a unit.
        SqlliteDataTools.RollBackMonth();
        Assert.Throws<InvalidOperationException>(() => ThreeDataTools.Atomically(SqlliteDataTools.BeginMonth));
        Assert.False(SqlliteDataTools.MonthOpen);
    }
}
