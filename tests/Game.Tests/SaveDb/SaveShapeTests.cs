/*
 * Checks how the save facade copes with a save file that lacks a column, holds numbers beyond 32
 * bits, or is old and locked. Apart from the old-file test, which builds its tables by hand, the
 * tests fill slot 001 from the seed, change it with raw SQL, then call ThreeDataTools and check
 * the answer, the log or the file itself. Timing decides the outcome: a column dropped before Open
 * is met by the opening, one dropped afterwards by the read that needs it.
 */
using Engine;
using Microsoft.Data.Sqlite;
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>Files that are not quite what the game writes: a column gone, values beyond 32 bits, a file locked at the start.</summary>
public sealed class SaveShapeTests : SaveTest
{
    /// <summary>
    /// Pairs a column with a call that works on its table. SetCityHostelChange and UpdateCityRole
    /// write while the Get calls read, so the copy is tried both ways.
    /// </summary>
    public static TheoryData<string, string, Action> MissingColumns => new()
    {
        { "maincity", "Coin", () => ThreeDataTools.GetAllMainCitys("001") },
        { "maincity", "ownerforce", () => ThreeDataTools.GetForceMainCity("1", "001") },
        { "maincity", "Hostel", () => ThreeDataTools.SetCityHostelChange("1", 1, "001") },
        { "cityrole", "Loyal", () => ThreeDataTools.GetOneCityRole("1", "001") },
        { "cityrole", "Year", () => ThreeDataTools.UpdateCityRole(Seed.General(1, 1, 1), "001") },
        { "landforce", "TechDun", () => ThreeDataTools.GetAllLandForces("001") },
        { "forcefriendly", "IsAlly", () => ThreeDataTools.GetAllForceFriendly("001") },
        { "bagitem", "locking", () => SqlliteDataTools.GetBagItemList("1", "001") },
    };

    [Theory]
    [MemberData(nameof(MissingColumns))]
    public void A_file_lacking_a_column_is_left_as_it_was_and_the_run_goes_on_a_copy_with_the_table_and_column_named(string table, string column, Action use)
    {
        ExpectError("can not be written");
        Seed.Fill("001");
        // Fill leaves the save open. It is let go before the column is dropped, so that Open below
        // is a fresh opening that meets the changed file.
        SqlliteDataTools.ForgetDB();
        Sql($"ALTER TABLE {table} DROP COLUMN {column}");
        // Taken after the drop and before Open, so the comparison at the end covers opening, use
        // and closing alike.
        var before = File.ReadAllBytes(SavePath);
        Open();

        var problem = SqlliteDataTools.OpenProblem!;
        Assert.Equal((UnwritableSave.Incomplete, $"{table}.{column}"), (problem.Unwritable, problem.Lacking));
        Assert.Contains($"{table}.{column}", problem.Message, StringComparison.Ordinal);
        // The copy reads and writes as a whole save does; nothing of it reaches the file.
        use();
        // The result differs from the "0" passed in, so it has to come from the parameters held by
        // the copy.
        Assert.Equal("1000", SqlliteDataTools.GetParam("playercoin", "0"));
        Assert.Equal(3, ThreeDataTools.GetAllMainCitys("001").Count);
        // Closed before the comparison, so that a write made at closing would show up too.
        SqlliteDataTools.CloseDB();
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // Folders count as well as files, so neither the copy nor a journal may be left beside
        // three.db.
        Assert.Single(Directory.GetFileSystemEntries(DataFolder));
    }

    [Fact]
    public void A_column_dropped_while_the_save_is_open_fails_with_the_table_and_column_named()
    {
        Seed.Fill("001");
        // Runs on the facade's own connection once the opening is over, so the loss first shows
        // when the cities are read.
        SqlliteDataTools.db!.ExecuteNonQuery("ALTER TABLE maincity DROP COLUMN Coin");

        var e = Assert.Throws<SaveSchemaException>(() => ThreeDataTools.GetAllMainCitys("001"));

        Assert.Equal(("maincity", "Coin"), (e.Table, e.Column));
        Assert.Contains("'maincity'", e.Message, StringComparison.Ordinal);
        Assert.Contains("'Coin'", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Setter, column, stored value, change and expected result. 2147483600 + 100 passes
    /// int.MaxValue and stops there; 5 + int.MinValue is -2147483643, which fits and is kept
    /// exactly. In the last row 3000000000 - 100 is still too large, so the limit is expected;
    /// cutting the stored value to the limit before subtracting would give 2147483547 and fail.
    /// </summary>
    public static TheoryData<Action<string, int, string>, string, long, int, int> Changes => new()
    {
        { ThreeDataTools.SetCityCoinChange, "Coin", 2_147_483_600, 100, int.MaxValue },
        { ThreeDataTools.SetCityFoodChange, "Food", -2_147_483_600, -100, int.MinValue },
        { ThreeDataTools.SetCityPeaceChange, "peace", 5, int.MinValue, -2_147_483_643 },
        { ThreeDataTools.SetCityHostelChange, "Hostel", int.MaxValue, int.MaxValue, int.MaxValue },
        { ThreeDataTools.SetCityCoinChange, "Coin", 3_000_000_000, -100, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_stops_at_the_32_bit_limit_and_the_slot_still_reads(Action<string, int, string> change, string column, long stored, int num, int expected)
    {
        Seed.Fill("001");
        // Written past the facade, because the starting value may itself lie beyond 32 bits, as
        // 3000000000 does.
        Sql($"UPDATE maincity SET {column} = {stored} WHERE cityid = 1");

        change("1", num, "001");

        // Reads the stored number straight from the file. Going through the facade would prove
        // less, since its reads also cut values to the limit.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Rows($"SELECT {column} FROM maincity WHERE cityid = 1")[0][0]);
        // The cities come back by YearOrder, which the seed sets to 3, 1 and 2 for cities 1, 2 and
        // 3.
        Assert.Equal([2, 3, 1], ThreeDataTools.GetAllMainCitys("001").Select(c => c.Id));
    }

    [Fact]
    public void A_value_stored_beyond_32_bits_reads_as_the_limit_with_one_warning()
    {
        Seed.Fill("001");
        Sql("UPDATE maincity SET Coin = 3000000000, Food = -5000000000 WHERE cityid = 1");
        Sql("UPDATE cityrole SET Exp = 9000000000 WHERE roleid = 2");

        var cities = ThreeDataTools.GetAllMainCitys("001");
        // Reads the same bad values a second time, so that a warning repeated on every read would
        // break the counts below.
        ThreeDataTools.GetAllMainCitys("001");

        var city = Assert.Single(cities, c => c.Id == 1);
        // Food can be no less than none.
        Assert.Equal((int.MaxValue, 0), (city.Coin, city.Food));
        Assert.All(cities.Where(c => c.Id != 1), c => Assert.Equal(1000, c.Coin));
        Assert.Equal(int.MaxValue, ThreeDataTools.GetOneCityRole("2", "001")!.Exp);
        Assert.Equal(10, ThreeDataTools.GetOneCityRole("1", "001")!.Exp);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("maincity.Coin holds 3000000000", StringComparison.Ordinal));
        // One warning for each of the three bad values: Coin, Food and Exp.
        Assert.Equal(3, Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void An_old_file_locked_at_the_start_is_reported_and_upgraded_before_its_first_read()
    {
        ExpectError("database is locked");
        // An older layout: there is no forcefriendly table, landforce has no Prestige or
        // ForceOver, and no indexes are created. The single row in slot 002 shows whether data
        // survives the upgrade.
        Sql("""
            CREATE TABLE bagitem (aid integer primary key, cityid integer, itemid decimal(8), itemnum integer(4), "index" integer(6) default 0, savesign varchar, locking integer default 0);
            CREATE TABLE gameparam (aid integer primary key, pname varchar(20), pvalue varchar(200));
            CREATE TABLE maincity (aid integer, cityid integer, savesign varchar(8), ownerforce integer, rang integer default 0, size integer default 0,
                economic integer, farming integer, satrap integer, people decimal, antidrought integer, antiwater integer, antipest integer, antiepidemic integer,
                peace integer, Coin decimal, Food decimal, Hostel integer, Market integer, College integer, Smithy integer, Hospital integer,
                BuBing integer, QiBing integer, GongBing integer, QiangBing integer, DunBing integer, YearOrder integer default 1, primary key (aid));
            CREATE TABLE cityrole (id integer primary key, cityid integer, roleid integer, savesign varchar(8), satrap integer, govpost integer, OffLine integer,
                Exp integer, Level integer, Strength integer, Force integer, Intelligence integer, Command integer, Charm integer, Interior integer,
                Diplomacy integer, Eloquence integer, Loyal integer, ArmsType integer, ArmsNum integer, InjuryPoint integer, IllnessId integer,
                IllnessPoint integer, OwnerForceId integer, FollowRoleId integer, Year integer, YearOrder integer default 1, LevelPoint integer default 1);
            CREATE TABLE landforce (aid integer primary key, forceid integer, roleid integer, savesign varchar(8), TechBu integer, TechQi integer,
                TechGong integer, TechQiang integer, TechDun integer);
            INSERT INTO landforce (forceid, roleid, savesign, TechBu, TechQi, TechGong, TechQiang, TechDun) VALUES (4, 9, '002', 1, 2, 3, 4, 5);
            """);
        // Without pooling, disposing the connection really closes it. That ends the uncommitted
        // transaction and with it the lock.
        using (var other = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            // The opening does not throw on a locked file; it leaves the reason in OpenProblem,
            // and the read that follows throws while the lock lasts.
            Open();

            Assert.Contains("locked", SqlliteDataTools.OpenProblem!.Message, StringComparison.Ordinal);
            Assert.Throws<SqliteException>(() => ThreeDataTools.GetOneLandForces("4", "002"));
        }

        // Open is not called again: this first read after the lock is gone has to bring the
        // upgrade about.
        var force = ThreeDataTools.GetOneLandForces("4", "002")!;

        // 50 and 1 are what the upgrade gives the two columns the old table lacked, while 5 is the
        // TechDun stored in the row.
        Assert.Equal((50, 1, 5), (force.Prestige, force.ForceOver, force.TechDun));
        Assert.Single(ThreeDataTools.GetAllLandForces("002"));
        Assert.Empty(ThreeDataTools.GetAllForceFriendly("002"));
        Assert.Null(SqlliteDataTools.OpenProblem);
        // The lookups of one general or one city of a slot get their indexes.
        Assert.Equal(["cityrole_slot_city", "cityrole_slot_role", "maincity_slot_city"],
            Rows("SELECT name FROM sqlite_master WHERE type = 'index' AND sql IS NOT NULL ORDER BY name").Select(r => r[0]));
    }
}
