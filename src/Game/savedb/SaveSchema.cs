using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Zelvane;

/// <summary>A save file lacks a column that the game reads or writes: the file is not of a version this game knows.</summary>
public sealed class SaveSchemaException : System.Data.Common.DbException
{
    public SaveSchemaException(string table, string column, Exception? inner = null)
        : base(string.Format(CultureInfo.InvariantCulture, "The save table '{0}' has no column '{1}'.", table, column), inner)
    {
        Table = table;
        Column = column;
    }

    public string Table { get; }

    public string Column { get; }
}

/// <summary>The six tables of the save, how a new file gets them and how an older file is brought up to date.</summary>
internal static partial class SaveSchema
{
    /// <summary>Every table of a save, in the order a new file creates them.</summary>
    public static readonly string[] Tables = ["bagitem", "gameparam", "maincity", "cityrole", "landforce", "forcefriendly"];

    private const string CreateForceFriendly =
        "CREATE TABLE forcefriendly (id integer primary key, ForceId1 int, ForceId2 int, FriendlyValue int, IsAlly int, AllyEndTime int, savesign varchar(10))";

    private static readonly string[] Create6 =
    [
        "CREATE TABLE bagitem (aid integer primary key, cityid integer, itemid decimal(8), itemnum integer(4), \"index\" integer(6) default 0, savesign varchar, locking integer default 0)",
        "CREATE TABLE gameparam (aid integer primary key, pname varchar(20), pvalue varchar(200))",
        "CREATE TABLE maincity (aid integer, cityid integer, savesign varchar(8), ownerforce integer, rang integer default 0, size integer default 0, "
            + "economic integer, farming integer, satrap integer, people decimal, antidrought integer, antiwater integer, antipest integer, antiepidemic integer, "
            + "peace integer, Coin decimal, Food decimal, Hostel integer, Market integer, College integer, Smithy integer, Hospital integer, "
            + "BuBing integer, QiBing integer, GongBing integer, QiangBing integer, DunBing integer, YearOrder integer default 1, primary key (aid))",
        "CREATE TABLE cityrole (id integer primary key, cityid integer, roleid integer, savesign varchar(8), satrap integer, govpost integer, OffLine integer, "
            + "Exp integer, Level integer, Strength integer, Force integer, Intelligence integer, Command integer, Charm integer, Interior integer, "
            + "Diplomacy integer, Eloquence integer, Loyal integer, ArmsType integer, ArmsNum integer, InjuryPoint integer, IllnessId integer, "
            + "IllnessPoint integer, OwnerForceId integer, FollowRoleId integer, Year integer, YearOrder integer default 1, LevelPoint integer default 1, "
            + "EquipAttack integer default 0, EquipDefence integer default 0, WorkTimes integer default 0)",
        "CREATE TABLE landforce (aid integer primary key, forceid integer, roleid integer, savesign varchar(8), TechBu integer, TechQi integer, "
            + "TechGong integer, TechQiang integer, TechDun integer, Prestige integer default 50, ForceOver integer default 1)",
        CreateForceFriendly,
    ];

    /// <summary>The checks run on an existing file, in order: a table, a column its creation text must name (or none), and the fix.</summary>
    private static readonly (string Table, string? Column, string Fix)[] Probes =
    [
        ("cityrole", "EquipAttack", "ALTER TABLE cityrole ADD COLUMN EquipAttack integer default 0"),
        ("cityrole", "EquipDefence", "ALTER TABLE cityrole ADD COLUMN EquipDefence integer default 0"),
        ("landforce", "Prestige", "ALTER TABLE landforce ADD COLUMN Prestige integer default 50"),
        ("landforce", "ForceOver", "ALTER TABLE landforce ADD COLUMN ForceOver integer default 1"),
        ("forcefriendly", null, CreateForceFriendly),
        ("cityrole", "WorkTimes", "ALTER TABLE cityrole ADD COLUMN WorkTimes integer default 0"),
    ];

    /// <summary>
    /// The lookups of one general or one city of a slot, which a month makes hundreds of times; every query that
    /// reads several rows orders them itself, so an index changes no answer.
    /// </summary>
    private static readonly (string Name, string Create)[] Indexes =
    [
        ("cityrole_slot_role", "CREATE INDEX cityrole_slot_role ON cityrole (savesign, roleid)"),
        ("cityrole_slot_city", "CREATE INDEX cityrole_slot_city ON cityrole (savesign, cityid)"),
        ("maincity_slot_city", "CREATE INDEX maincity_slot_city ON maincity (savesign, cityid)"),
    ];

    private const string CountIndex = "SELECT count(*) FROM sqlite_master WHERE type = 'index' AND name = $name COLLATE NOCASE";

    // Table names are matched as SQLite matches them, without regard to case.
    private const string CountTable = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name COLLATE NOCASE";
    private const string CountTableNaming = CountTable + " AND sql LIKE $pattern";

    /// <summary>Builds the six tables and the one starting parameter of a new save.</summary>
    public static void Create(DbAccess db)
    {
        foreach (var statement in Create6.Concat(Indexes.Select(i => i.Create)))
        {
            db.ExecuteNonQuery(statement);
        }
        db.ExecuteNonQuery(SqlliteDataTools.InsertParam, ("$pname", "playercoin"), ("$pvalue", "1000"));
    }

    /// <summary>
    /// Adds what older versions of the save lack, all or nothing; rows get the new columns' defaults, no other
    /// data is written. The probes only read, so a current file is opened without taking the write lock.
    /// </summary>
    public static void Upgrade(DbAccess db)
    {
        var fixes = Probes.Where(probe => !Present(db, probe.Table, probe.Column)).Select(probe => probe.Fix)
            .Concat(Indexes.Where(index => Convert.ToInt64(db.ExecuteScalarQuery(CountIndex, ("$name", index.Name)), CultureInfo.InvariantCulture) == 0)
                .Select(index => index.Create))
            .ToList();
        if (fixes.Count > 0)
        {
            db.Atomically(() => fixes.ForEach(fix => db.ExecuteNonQuery(fix)));
        }
    }

    private static bool Present(DbAccess db, string table, string? column)
    {
        var count = column is null
            ? db.ExecuteScalarQuery(CountTable, ("$name", table))
            : db.ExecuteScalarQuery(CountTableNaming, ("$name", table), ("$pattern", "%" + column + "%"));
        return Convert.ToInt64(count, CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>A file with no table at all: new, or left so by a creation that failed.</summary>
    public static bool IsEmpty(DbAccess db) =>
        Convert.ToInt64(db.ExecuteScalarQuery("SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture) == 0;

    /// <summary>The first table that every version of the save has and this file lacks, or null.</summary>
    public static string? MissingTable(DbAccess db)
    {
        var present = PresentTables(db);
        // forcefriendly came later; the upgrade adds it.
        return present.Count == 0 ? null : Tables.Where(t => t != "forcefriendly").FirstOrDefault(t => !present.Contains(t));
    }

    /// <summary>Every column of every table as a new file has them, learnt from a new file built in memory.</summary>
    private static readonly Lazy<(string Table, string[] Columns)[]> Layout = new(() =>
    {
        using var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        foreach (var statement in Create6)
        {
            using var create = memory.CreateCommand();
            create.CommandText = statement;
            create.ExecuteNonQuery();
        }
        return Tables.Select(table => (table, ColumnsOf(memory, table))).ToArray();
    });

    /// <summary>The columns of the file's tables that a new file has, that this file lacks and that no upgrade adds.</summary>
    public static List<(string Table, string Column)> LackingColumns(DbAccess db) =>
        [.. Missing(db).Where(m => !Probes.Any(p => p.Column is { } fixedColumn && string.Equals(p.Table, m.Table, StringComparison.OrdinalIgnoreCase)
                && string.Equals(fixedColumn, m.Column, StringComparison.OrdinalIgnoreCase)))];

    /// <summary>Adds every lacking column as a whole number that reads 0; the names are this layout's own.</summary>
    public static void AddLackingColumns(DbAccess db)
    {
        foreach (var (table, column) in LackingColumns(db))
        {
            db.ExecuteNonQuery($"ALTER TABLE {table} ADD COLUMN [{column}] integer default 0");
        }
    }

    /// <summary>Whether SQLite refused a statement for a column that the table lacks.</summary>
    public static bool NamesMissingColumn(string message) => MissingColumnMessage().IsMatch(message);

    /// <summary>
    /// The table and column of the file that a refused statement wanted: the column SQLite named when the file
    /// lacks it, else the first column the file lacks; null when it lacks none.
    /// </summary>
    public static (string Table, string Column)? FindMissingColumn(DbAccess db, string message)
    {
        var missing = Missing(db);
        var named = MissingColumnMessage().Match(message).Groups["name"].Value.Split('.');
        var (table, column) = named.Length == 2 ? (named[0], named[1]) : (null, named[^1]);
        foreach (var m in missing)
        {
            if (string.Equals(m.Column, column, StringComparison.OrdinalIgnoreCase) && (table is null || string.Equals(m.Table, table, StringComparison.OrdinalIgnoreCase)))
            {
                return m;
            }
        }
        return missing.Count > 0 ? missing[0] : null;
    }

    /// <summary>Every column of the file's tables that a new file has and this one lacks, in the layout's order.</summary>
    private static List<(string Table, string Column)> Missing(DbAccess db)
    {
        var present = PresentTables(db);
        return Layout.Value
            .Where(t => present.Contains(t.Table))
            .SelectMany(t =>
            {
                var columns = db.ExecuteQuery("SELECT name FROM pragma_table_info($table)", r => r.GetString(0), ("$table", t.Table))
                    .ToHashSet(StringComparer.OrdinalIgnoreCase);
                return t.Columns.Where(c => !columns.Contains(c)).Select(c => (t.Table, Column: c));
            })
            .ToList();
    }

    /// <summary>The names of the file's tables; SQLite matches them without regard to case.</summary>
    private static HashSet<string> PresentTables(DbAccess db) =>
        db.ExecuteQuery("SELECT name FROM sqlite_master WHERE type = 'table'", r => r.GetString(0)).ToHashSet(StringComparer.OrdinalIgnoreCase);

    private static string[] ColumnsOf(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info($table)";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            columns.Add(reader.GetString(0));
        }
        return [.. columns];
    }

    [GeneratedRegex(@"(?:no such column: |has no column named )(?<name>[\w.]+)", RegexOptions.CultureInvariant)]
    private static partial Regex MissingColumnMessage();
}
