using Engine;
using Microsoft.Data.Sqlite;
using Zelvane;

namespace Game.Tests.SaveDb;

/// <summary>Gives each test its own data folder and a save opened there, and reads the file beside the facade.</summary>
public abstract class SaveTest : IDisposable
{
    protected SaveTest()
    {
        World.Reset();
        DataFolder = Directory.CreateTempSubdirectory("savedb-test-").FullName;
        Paths.OverridePersistentDataPath(DataFolder);
        Log = new CapturingLogSink();
    }

    protected string DataFolder { get; }

    protected string SavePath => Path.Combine(DataFolder, "three.db");

    protected CapturingLogSink Log { get; }

    public virtual void Dispose()
    {
        World.Reset();
        Log.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
        ErrorLog.Verify();
    }

    protected static void Open() => SqlliteDataTools.OpenDB();

    /// <summary>Runs SQL on the file through a connection of its own, as another program would.</summary>
    protected void Sql(string statement) => SaveFile.Sql(SavePath, statement);

    /// <summary>Every row of a query, each column as text ("" for null).</summary>
    protected List<string[]> Rows(string query) => SaveFile.Rows(SavePath, query);

    /// <summary>Every row of every table, parameters included, as text: equal snapshots mean an equal save.</summary>
    protected List<string> Snapshot() => SaveFile.Snapshot(SavePath);

    protected long Count(string query) => long.Parse(Rows(query)[0][0], System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The save file read as another program would, through a connection of its own.</summary>
public static class SaveFile
{
    /// <summary>Runs SQL on the file.</summary>
    public static void Sql(string path, string statement)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = statement;
        command.ExecuteNonQuery();
    }

    /// <summary>Every row of a query, each column as text ("" for null).</summary>
    public static List<string[]> Rows(string path, string query)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = query;
        using var reader = command.ExecuteReader();
        var rows = new List<string[]>();
        while (reader.Read())
        {
            rows.Add(Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "" : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)!).ToArray());
        }
        return rows;
    }

    /// <summary>Every row of every table, parameters included, as text: equal snapshots mean an equal save.</summary>
    public static List<string> Snapshot(string path) =>
        new[] { "maincity", "cityrole", "landforce", "forcefriendly", "bagitem", "gameparam" }
            .SelectMany(table => Rows(path, $"SELECT * FROM {table} ORDER BY rowid").Select(r => table + ": " + string.Join("|", r)))
            .ToList();

    /// <summary>The tables, indexes and triggers of the file and every row of them: equal images mean the file holds the same save.</summary>
    public static List<string> Image(string path) =>
        Rows(path, "SELECT type, name, sql FROM sqlite_master ORDER BY type, name").Select(r => string.Join("|", r))
            .Concat(Snapshot(path))
            .ToList();

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}

/// <summary>A small world in code: three cities, three forces, five generals, items and relations.</summary>
public static class Seed
{
    public static DRMainCity City(int id, int owner, int satrap, int yearOrder, int coin = 1000) => new()
    {
        Id = id, Name = "City" + id, OwnerForce = owner, Satrap = satrap, YearOrder = yearOrder, Coin = coin, Food = 2000,
        Rang = 1, Size = 2, Economic = 300, Farming = 310, People = 50000, AntiDrought = 1, AntiWater = 2, AntiPest = 3, AntiEpidemic = 4,
        Peace = 60, Hostel = 1, Market = 2, College = 3, Smithy = 4, Hospital = 5, BuBing = 100, QiBing = 200, GongBing = 300, QiangBing = 400, DunBing = 500,
        HostelMax = 7, PosX = 10, PosY = 20,
    };

    public static DRCityRole General(int id, int roleId, int city, int offLine = 0, int owner = 1, int year = 189,
        int yearOrder = 0, int loyal = 80, int weapon = 0, int armour = 0) => new()
    {
        Id = id, RoleId = roleId, CityId = city, OffLine = offLine, OwnerForceId = owner, Year = year, YearOrder = yearOrder, Loyal = loyal,
        RoleName = "General" + roleId, Quality = 3, Satrap = 0, GovPost = 1, Exp = 10, Level = 1, Strength = 70, Force = 71, Intelligence = 72,
        Command = 73, Charm = 74, Interior = 75, Diplomacy = 76, Eloquence = 77, ArmsType = 2, ArmsNum = 1500, InjuryPoint = 0, IllnessId = 0,
        IllnessPoint = 0, FollowRoleId = 0, EquipAttack = weapon, EquipDefence = armour, LevelPoint = 9, WorkTimes = 9,
    };

    public static DRLandForce Force(int id, int leader, int prestige = 60) => new()
    {
        Id = id, RoleId = leader, Name = "Force" + id, Prestige = prestige, TechBu = 500, TechQi = 501, TechGong = 502, TechQiang = 503, TechDun = 504,
        DeveloperValue = 1.2f, ForceOver = 0,
    };

    public static DRForceFriendly Relation(int id, int force1, int force2, int friendly = 20, int isAlly = 0) => new()
    {
        Id = id, ForceId1 = force1, ForceId2 = force2, FriendlyValue = friendly, IsAlly = isAlly, AllyEndTime = 0,
    };

    public static DRCityItem Item(int id, int city, int itemId, int count) => new() { Id = id, CityId = city, ItemId = itemId, ItemNum = count };

    public static DRMainCity[] Cities => [City(1, 1, 1, 3), City(2, 1, 0, 1), City(3, 2, 3, 2)];

    public static DRLandForce[] Forces => [Force(1, 1), Force(2, 3), Force(3, 5)];

    public static DRCityRole[] Generals =>
    [
        General(1, 1, 1, yearOrder: 2),
        General(2, 2, 1, yearOrder: 1, weapon: 203, armour: 302),
        General(3, 3, 3),
        General(4, 4, 0, offLine: 1, owner: 0, year: 190),
        General(5, 5, 0, offLine: 1, owner: 0, year: 195, armour: 15),
    ];

    public static DRCityItem[] Items => [Item(1, 1, 401, 3), Item(2, 1, 102, 1), Item(3, 3, 401, 2)];

    public static DRForceFriendly[] Relations => [Relation(1, 1, 2), Relation(2, 1, 3), Relation(3, 2, 3, isAlly: 1)];

    public static CampaignSeed Campaign => new(Cities, Forces, Generals, Items, Relations);

    /// <summary>Opens the save and fills the slot from the seed; the fill must succeed.</summary>
    public static void Fill(string slot, CampaignSeed? seed = null)
    {
        SqlliteDataTools.OpenDB();
        Assert.True(ThreeDataTools.FillNewCampaign(seed ?? Campaign, slot));
    }
}
