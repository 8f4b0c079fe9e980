/*
 * Checks what opening the save does with the file it finds: none, current, older, damaged, locked
 * or empty. Most tests prepare the file at SavePath through Sql, Seed or raw bytes, call Open, and
 * then look at SqlliteDataTools.OpenProblem, the tables and the data folder. OpenProblem is null
 * after a normal opening; otherwise it carries a message and, for a damaged file, the path where
 * that file was kept. Tests that change a file already in use call ForgetDB first, and expected
 * errors are announced with ExpectError before they occur.
 */
using Engine;
using Zelvane;

namespace Game.Tests.SaveDb;

public sealed class SaveFileTests : SaveTest
{
    [Fact]
    public void FirstStartBuildsTheSixTablesAndThePurse()
    {
        Open();

        Assert.True(File.Exists(SavePath));
        Assert.Null(SqlliteDataTools.OpenProblem);
        // The names are sorted, so the list compared below has to be in alphabetical order.
        var tables = Rows("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name").Select(r => r[0]);
        Assert.Equal(["bagitem", "cityrole", "forcefriendly", "gameparam", "landforce", "maincity"], tables);
        Assert.Equal([["playercoin", "1000"]], Rows("SELECT pname, pvalue FROM gameparam"));
        Assert.True(Log.Contains(LogLevel.Info, "Create  Table ok"));
    }

    [Fact]
    public void OpeningAgainWhileOpenDoesNothing()
    {
        Open();
        // The log serves as the witness: connecting or opening a second time may not add a single
        // entry.
        var logged = Log.Entries.Count;

        SqlliteDataTools.ConnectDB();
        SqlliteDataTools.OpenDB();

        Assert.Equal(logged, Log.Entries.Count);
    }

    [Fact]
    public void ReopeningACurrentFileChangesNothing()
    {
        Seed.Fill("001");
        var schema = Rows("SELECT sql FROM sqlite_master ORDER BY name");
        // Read before the save is closed and opened twice. SQLite raises a change counter in the
        // file's header when it writes, so even a write that altered no row would show in the
        // bytes.
        var before = File.ReadAllBytes(SavePath);

        SqlliteDataTools.CloseDB();
        Open();
        SqlliteDataTools.CloseDB();
        Open();

        Assert.Equal(schema, Rows("SELECT sql FROM sqlite_master ORDER BY name"));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // Shows that the reopened save still answers queries, with city 1 present exactly once.
        Assert.Single(ThreeDataTools.GetAllMainCitys("001"), c => c.Id == 1);
    }

    [Fact]
    public void AClosedSaveRefusesStatementsUntilOpenedAgain()
    {
        Open();
        SqlliteDataTools.CloseDB();

        Assert.Throws<InvalidOperationException>(() => ThreeDataTools.GetForceId("001"));
        // A closed save throws for lists of records too; it does not return false as a refused row
        // does.
        Assert.Throws<InvalidOperationException>(() => ThreeDataTools.UpdateCityRoles([Seed.General(1, 1, 1)], "001"));

        Open();
        Assert.Equal("0", ThreeDataTools.GetForceId("001"));
    }

    [Fact]
    public void AnOldFileGetsTheMissingColumnsAndTableWithTheirDefaults()
    {
        // Builds an older layout before the first opening. There is no forcefriendly table,
        // landforce lacks Prestige and ForceOver, and cityrole lacks EquipAttack, EquipDefence and
        // WorkTimes.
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
            INSERT INTO cityrole (cityid, roleid, savesign, OffLine, Loyal, OwnerForceId, Year) VALUES (7, 9, '002', 0, 90, 4, 189);
            INSERT INTO gameparam (pname, pvalue) VALUES ('forceid002', '4');
            """);

        Open();

        Assert.Null(SqlliteDataTools.OpenProblem);
        var force = ThreeDataTools.GetOneLandForces("4", "002")!;
        // 50 and 1 are the defaults of the added columns, while 9 and 5 are values the old row
        // already held.
        Assert.Equal((50, 1, 9, 5), (force.Prestige, force.ForceOver, force.RoleId, force.TechDun));
        Assert.Single(ThreeDataTools.GetAllLandForces("002"));
        var general = ThreeDataTools.GetOneCityRole("9", "002")!;
        // The three added columns start at 0, and the stored loyalty of 90 is untouched.
        Assert.Equal((0, 0, 0, 90), (general.EquipAttack, general.EquipDefence, general.WorkTimes, general.Loyal));
        Assert.Equal(1, Count("SELECT count(*) FROM sqlite_master WHERE name = 'forcefriendly'"));
        // The missing table is created empty, even though the slot already has a force.
        Assert.Empty(ThreeDataTools.GetAllForceFriendly("002"));
        // The upgrade writes no data: no purse row appears in an old file.
        Assert.Equal([["forceid002", "4"]], Rows("SELECT pname, pvalue FROM gameparam"));
    }

    [Fact]
    public void TablesNamedInAnotherCaseAreFoundByTheUpgrade()
    {
        // SQLite ignores case in table names but lists them as they were written. An upgrade
        // comparing names exactly would miss these tables. Here only LandForce lacks columns, so
        // it shows whether the existing table was found and extended.
        Sql("""
            CREATE TABLE BagItem (aid integer primary key, cityid integer, itemid decimal(8), itemnum integer(4), "index" integer(6) default 0, savesign varchar, locking integer default 0);
            CREATE TABLE GameParam (aid integer primary key, pname varchar(20), pvalue varchar(200));
            CREATE TABLE MainCity (aid integer, cityid integer, savesign varchar(8), ownerforce integer, rang integer default 0, size integer default 0,
                economic integer, farming integer, satrap integer, people decimal, antidrought integer, antiwater integer, antipest integer, antiepidemic integer,
                peace integer, Coin decimal, Food decimal, Hostel integer, Market integer, College integer, Smithy integer, Hospital integer,
                BuBing integer, QiBing integer, GongBing integer, QiangBing integer, DunBing integer, YearOrder integer default 1, primary key (aid));
            CREATE TABLE CityRole (id integer primary key, cityid integer, roleid integer, savesign varchar(8), satrap integer, govpost integer, OffLine integer,
                Exp integer, Level integer, Strength integer, Force integer, Intelligence integer, Command integer, Charm integer, Interior integer,
                Diplomacy integer, Eloquence integer, Loyal integer, ArmsType integer, ArmsNum integer, InjuryPoint integer, IllnessId integer,
                IllnessPoint integer, OwnerForceId integer, FollowRoleId integer, Year integer, YearOrder integer default 1, LevelPoint integer default 1,
                EquipAttack integer default 0, EquipDefence integer default 0, WorkTimes integer default 0);
            CREATE TABLE LandForce (aid integer primary key, forceid integer, roleid integer, savesign varchar(8), TechBu integer, TechQi integer,
                TechGong integer, TechQiang integer, TechDun integer);
            CREATE TABLE ForceFriendly (id integer primary key, ForceId1 int, ForceId2 int, FriendlyValue int, IsAlly int, AllyEndTime int, savesign varchar(10));
            INSERT INTO LandForce (forceid, roleid, savesign) VALUES (4, 9, '002');
            """);

        Open();

        Assert.Null(SqlliteDataTools.OpenProblem);
        var force = ThreeDataTools.GetOneLandForces("4", "002")!;
        Assert.Equal((50, 1), (force.Prestige, force.ForceOver));
        // Six tables mean that each existing one was recognised and none was created beside it.
        Assert.Equal(6, Count("SELECT count(*) FROM sqlite_master WHERE type = 'table'"));
    }

    /// <summary>
    /// Three kinds of damage: a file without a database header, a save with ruined pages, and a
    /// valid database that holds none of the game's tables.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is not a save file, just some text long enough to be read as a header......") },
        { "pages overwritten", path => Scribble(path) },
        { "another program's database", path => MakeForeign(path) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndAFreshSaveIsMade(string what, Action<string> damage)
    {
        // Has to come before the opening that logs the error.
        ExpectError("is damaged");
        Seed.Fill("001");
        // Lets go of the save before its bytes are changed, so that the next Open has to examine
        // the file anew.
        SqlliteDataTools.ForgetDB();
        damage(SavePath);
        // Taken after the damage, because the file set aside must match the damaged bytes and not
        // the good save.
        var damaged = File.ReadAllBytes(SavePath);

        Open();

        var problem = SqlliteDataTools.OpenProblem;
        Assert.True(problem is not null, what);
        Assert.NotNull(problem.KeptAs);
        Assert.Equal(damaged, File.ReadAllBytes(problem.KeptAs));
        // The player needs the path to find the old file, so both the message and the error log
        // must name it.
        Assert.Contains(problem.KeptAs, problem.Message, StringComparison.Ordinal);
        Assert.True(Log.Contains(LogLevel.Error, problem.KeptAs));
        Assert.Equal("1000", SqlliteDataTools.GetParam("playercoin", "0"));
        // The seeded cities are gone, which shows that the save now open is a new one.
        Assert.Empty(ThreeDataTools.GetAllMainCitys("001"));
    }

    [Fact]
    public void ASecondDamagedFileNeverOverwritesTheFirstOneKept()
    {
        ExpectError("is damaged");
        File.WriteAllText(SavePath, "first broken save, long enough to look like a header..............................");
        Open();
        var first = SqlliteDataTools.OpenProblem!.KeptAs!;
        // Drops the fresh save made by the first opening, so that the second broken file can take
        // its place.
        SqlliteDataTools.ForgetDB();
        File.WriteAllText(SavePath, "second broken save, long enough to look like a header.............................");

        Open();

        var second = SqlliteDataTools.OpenProblem!.KeptAs!;
        // Both files were kept from the same SavePath, so the name of the kept file must avoid one
        // that already exists.
        Assert.NotEqual(first, second);
        Assert.StartsWith("first", File.ReadAllText(first), StringComparison.Ordinal);
        Assert.StartsWith("second", File.ReadAllText(second), StringComparison.Ordinal);
    }

    [Fact]
    public void AFreshSaveThatCannotBeMadeIsNotReportedAsStarted()
    {
        // Two errors are expected: the damage itself, and the failure to create the new save.
        ExpectError("unable to open database file");
        ExpectError("is damaged");
        File.WriteAllText(SavePath, "broken save, long enough to look like a header....................................");
        // The fresh save's journal cannot be created where a folder stands in its way.
        Directory.CreateDirectory(SavePath + "-journal");

        Open();

        var problem = SqlliteDataTools.OpenProblem!;
        // The damaged file must be set aside even though no new save could take its place.
        Assert.StartsWith("broken save", File.ReadAllText(problem.KeptAs!), StringComparison.Ordinal);
        // The message may not claim a new save when none exists; it has to give the failure
        // instead.
        Assert.DoesNotContain("was started", problem.Message, StringComparison.Ordinal);
        Assert.Contains("A new save could not be made: ", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AJournalBesideADamagedFileGoesWithIt()
    {
        ExpectError("is damaged");
        File.WriteAllText(SavePath, "broken save, long enough to look like a header....................................");
        // SQLite looks for a journal by the save's name with -journal added. Left behind, this one
        // would be taken for the journal of the fresh save.
        File.WriteAllText(SavePath + "-journal", "journal of the broken save");

        Open();

        var kept = SqlliteDataTools.OpenProblem!.KeptAs!;
        // The journal keeps its suffix behind the new name, so it still belongs to the file it was
        // written for.
        Assert.Equal("journal of the broken save", File.ReadAllText(kept + "-journal"));
        Assert.Equal("1000", SqlliteDataTools.GetParam("playercoin", "0"));
    }

    [Fact]
    public void ASaveLockedByAnotherProgramIsReportedAndLeftWhereItIs()
    {
        ExpectError("database is locked");
        Seed.Fill("001");
        SqlliteDataTools.ForgetDB();
        var before = File.ReadAllBytes(SavePath);
        // Without pooling, disposing the connection really closes the file and frees the lock.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // An exclusive transaction keeps other connections from reading as well as writing, so
            // the opening cannot even check the tables.
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            Open();

            // A locked file is not a damaged one, so it has to stay at its place and no kept path
            // is given.
            Assert.Null(SqlliteDataTools.OpenProblem!.KeptAs);
            Assert.Contains("locked", SqlliteDataTools.OpenProblem.Message, StringComparison.Ordinal);
            Assert.True(Log.Contains(LogLevel.Error, "SqliteException"));
        }
        // Neither a copy set aside nor a journal may remain in the folder.
        Assert.Single(Directory.GetFiles(DataFolder));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The lock is gone by now, and the query answers without a second call of Open.
        Assert.Equal(3, ThreeDataTools.GetAllMainCitys("001").Count);
    }

    [Fact]
    public void ACurrentSaveThatAnotherProgramIsWritingOpensWithoutTrouble()
    {
        Seed.Fill("001");
        SqlliteDataTools.ForgetDB();
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={SavePath};Pooling=False");
        other.Open();
        using var write = other.CreateCommand();
        // An immediate transaction blocks other writers but still allows readers. Opening a
        // current save therefore works only as long as it writes nothing.
        write.CommandText = "BEGIN IMMEDIATE; UPDATE maincity SET Coin = 5";
        write.ExecuteNonQuery();

        Open();

        Assert.Null(SqlliteDataTools.OpenProblem);
        // The other program's Coin of 5 is not committed, so the game must read the 1000 from
        // before.
        Assert.All(ThreeDataTools.GetAllMainCitys("001"), c => Assert.Equal(1000, c.Coin));
    }

    [Fact]
    public void AnEmptyFileLeftByAFailedCreationIsBuiltInPlace()
    {
        // SQLite treats a file of zero bytes as a new, empty database, so it must not be handled
        // as damaged.
        File.WriteAllBytes(SavePath, []);

        Open();

        Assert.Null(SqlliteDataTools.OpenProblem);
        // Only the save itself is there, so the empty file was filled in place and not set aside.
        Assert.Single(Directory.GetFiles(DataFolder));
        Assert.Equal(6, Count("SELECT count(*) FROM sqlite_master WHERE type = 'table'"));
        Assert.Equal("1000", SqlliteDataTools.GetParam("playercoin", "0"));
    }

    /// <summary>Overwrites the middle of every page after the first, where the tables' rows lie.</summary>
    private static void Scribble(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first page is skipped, which leaves the database header readable and puts the damage
        // in later pages. The bound admits whole pages only, so a file shorter than 8192 bytes
        // would not be changed at all.
        for (var page = 4096; page + 4096 <= bytes.Length; page += 4096)
        {
            // Leaves the first 8 and the last 96 bytes of each page. For the page at offset 4096,
            // bytes 4104 to 8095 are overwritten.
            for (var i = 8; i < 4000; i++)
            {
                bytes[page + i] = 0xA5;
            }
        }
        File.WriteAllBytes(path, bytes);
    }

    private static void MakeForeign(string path)
    {
        // Without the deletion the new table would be added to the existing save, which would
        // still hold the game's tables.
        File.Delete(path);
        // Pooling is off so that the file is released on return, before the test reads its bytes.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The result is a valid database, so reading it raises no SQLite error; only the missing
        // game tables can give it away.
        command.CommandText = "CREATE TABLE notes (id integer primary key, text varchar)";
        command.ExecuteNonQuery();
    }
}
