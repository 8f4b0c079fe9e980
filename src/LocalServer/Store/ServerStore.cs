using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace LocalServer.Store;

public sealed record AccountRecord(long Id, string Name, string Nickname, PasswordHash Password);

public sealed record RoleRecord(long Id, long AccountId, string Name, string Job, int Level, int RoleIndex, int Sex, int MapId,
    int ModelId, long Coin, long YuanBao, int FamouseCurrency, float X, float Y, float Z);

public sealed record GeneralRecord(string ObjId, long RoleId, int Rid, int Level, int Chips, int ArmType, int EquipAttack, int EquipDefence);

/// <summary>One defender of a battle city, in its place of the line-up.</summary>
public sealed record CityDefender(int Rid, int Level, int ArmType, int EquipAttack, int EquipDefence);

/// <summary>A battle city of one field (a campaign save slot) with its owner and defenders.</summary>
public sealed record BattleCityRecord(int Field, int CityId, long OwnerId, string OwnerName, long OccupyTime, int ArmRate, IReadOnlyList<CityDefender> Defenders);

public sealed record ItemRecord(string ObjId, long RoleId, long ItemId, int Num);

/// <summary>What a mail carries: coin, yuanbao, up to three item stacks and up to three generals, each with a count.</summary>
public sealed record Attachments(int Coin = 0, int YuanBao = 0, IReadOnlyList<(int Id, int Num)>? Items = null,
    IReadOnlyList<(int Id, int Num)>? Generals = null)
{
    public const int MaxKinds = 3;

    public IReadOnlyList<(int Id, int Num)> ItemList => Items ?? [];

    public IReadOnlyList<(int Id, int Num)> GeneralList => Generals ?? [];
}

public sealed record MailRecord(string ObjId, long RoleId, string Title, string Content, int Status, string CreateAccount, Attachments Carries)
{
    /// <summary>The status of a mail that was read and whose attachments were taken; it is no longer listed.</summary>
    public const int Taken = 3;
}

/// <summary>
/// A role's battle-field challenge of one kind (the character's AI type) as the server keeps it: the round, the
/// hostel, the coins, the team, the hit points or wins, and whether a fight was entered and not yet reported.
/// </summary>
public sealed record FieldChallengeRecord(long RoleId, int Kind, int NpcId, long Serial, int Round, int HostelLevel, int Coin, int Blood,
    int Wins, bool Over, bool Pending, IReadOnlyList<(int Rid, int Arm)> Team);

/// <summary>A mail to be sent.</summary>
public sealed record NewMail(string Title, string Content, Attachments Carries);

/// <summary>What a new role is given.</summary>
public sealed record RoleStart(long Coin, IReadOnlyList<int> Generals, IReadOnlyList<(int ItemId, int Num)> Items, IReadOnlyList<NewMail> Mails);

/// <summary>
/// The new state of a role's holdings after one operation: its totals, and every general and item stack that
/// changed (an item whose count fell to 0 is deleted). Written in one transaction, with the operation's own rows.
/// </summary>
public sealed record HoldingsChange(long RoleId, long Coin, long YuanBao, int FamouseCurrency, IReadOnlyList<GeneralRecord> NewGenerals,
    IReadOnlyList<GeneralRecord> ChangedGenerals, IReadOnlyList<ItemRecord> NewItems, IReadOnlyList<ItemRecord> ChangedItems);

/// <summary>
/// The server's SQLite file: accounts, roles with their coin, and each role's generals, items and mail. Every
/// statement binds its values; a change of many rows runs in one transaction. Lookups of a role's records take
/// the role, so one player's request can never reach another's rows. This file opens the file and runs the
/// statements; each area's tables are read and written in a file of their own (ServerStore.*.cs).
/// </summary>
public sealed partial class ServerStore : IDisposable
{
    private const int SchemaVersion = 6;
    private readonly SqliteConnection connection;
    private readonly TimeProvider clock;
    private SqliteTransaction? current;

    /// <summary>
    /// Opens the file, or makes it when there is none. A file that is damaged or cannot be written is refused with a
    /// <see cref="ServerFileException"/> and left as it is: it is checked before anything is written to it.
    /// </summary>
    public ServerStore(string path, TimeProvider? clock = null)
    {
        Path = path;
        this.clock = clock ?? TimeProvider.System;
        var full = System.IO.Path.GetFullPath(path);
        ServerFiles.PrepareFolder(System.IO.Path.GetDirectoryName(full));
        ServerFiles.CheckBeforeOpen(full);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            // SQLite makes the -wal and -shm files with the mode of the file itself, so they are private too.
            ServerFiles.KeepPrivate(full);
            // The first fault found, after the line that names the database it is in.
            var faults = Query("PRAGMA quick_check(2)", r => r.GetString(0)).Where(f => !f.StartsWith("***", StringComparison.Ordinal)).ToList();
            if (faults is not ["ok"])
            {
                throw new ServerFileException(path, "is damaged (" + faults.FirstOrDefault() + ")");
            }
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA foreign_keys=ON");
            CreateSchema();
            ServerFiles.KeepPrivate(full);
        }
        catch (SqliteException fault)
        {
            connection.Dispose();
            throw new ServerFileException(path, ServerFiles.Problem(fault), fault);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string Path { get; }

    private sealed class AbandonedChange : Exception;

    /// <summary>Every row of every table as text, in a fixed order: two equal texts are two equal states.</summary>
    public string Snapshot()
    {
        var text = new StringBuilder();
        foreach (var table in new[] { "account", "role", "general", "item", "mail", "award_taken", "role_progress", "battle_city", "battle_city_defender", "field_challenge", "city_ticket" })
        {
            using var command = Command("SELECT * FROM " + table + " ORDER BY rowid");
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                text.Append(table);
                for (int i = 0; i < reader.FieldCount; i++)
                {
                    var value = reader.GetValue(i);
                    text.Append('|').Append(value is byte[] bytes ? Convert.ToHexString(bytes) : Convert.ToString(value, CultureInfo.InvariantCulture));
                }
                text.Append('\n');
            }
        }
        return text.ToString();
    }

    public void Dispose() => connection.Dispose();

    /// <summary>An object id no one can guess: a forged request cannot name another player's record by luck.</summary>
    public static string NewObjId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();

    private void CreateSchema() => InTransaction(() =>
    {
        Execute("CREATE TABLE IF NOT EXISTS meta(key TEXT PRIMARY KEY, value INTEGER NOT NULL)");
        Execute("CREATE TABLE IF NOT EXISTS account(id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL UNIQUE, nickname TEXT NOT NULL, "
            + "salt BLOB NOT NULL, hash BLOB NOT NULL, iterations INTEGER NOT NULL, created TEXT NOT NULL)");
        Execute("CREATE TABLE IF NOT EXISTS role(id INTEGER PRIMARY KEY AUTOINCREMENT, account_id INTEGER NOT NULL REFERENCES account(id), "
            + "name TEXT NOT NULL, job TEXT NOT NULL, level INTEGER NOT NULL, role_index INTEGER NOT NULL, sex INTEGER NOT NULL, "
            + "map_id INTEGER NOT NULL, model_id INTEGER NOT NULL, coin INTEGER NOT NULL, yuanbao INTEGER NOT NULL, "
            + "famouse_currency INTEGER NOT NULL, x REAL NOT NULL, y REAL NOT NULL, z REAL NOT NULL)");
        Execute("CREATE TABLE IF NOT EXISTS general(obj_id TEXT PRIMARY KEY, role_id INTEGER NOT NULL REFERENCES role(id), rid INTEGER NOT NULL, "
            + "level INTEGER NOT NULL, chips INTEGER NOT NULL, arm_type INTEGER NOT NULL, equip_attack INTEGER NOT NULL, equip_defence INTEGER NOT NULL)");
        Execute("CREATE TABLE IF NOT EXISTS item(obj_id TEXT PRIMARY KEY, role_id INTEGER NOT NULL REFERENCES role(id), item_id INTEGER NOT NULL, "
            + "num INTEGER NOT NULL)");
        Execute("CREATE TABLE IF NOT EXISTS mail(obj_id TEXT PRIMARY KEY, role_id INTEGER NOT NULL REFERENCES role(id), title TEXT NOT NULL, "
            + "content TEXT NOT NULL, coin INTEGER NOT NULL, status INTEGER NOT NULL, create_account TEXT NOT NULL)");
        Execute("CREATE INDEX IF NOT EXISTS role_account ON role(account_id)");
        Execute("CREATE INDEX IF NOT EXISTS general_role ON general(role_id)");
        Execute("CREATE INDEX IF NOT EXISTS item_role ON item(role_id)");
        Execute("CREATE INDEX IF NOT EXISTS mail_role ON mail(role_id)");
        var version = QueryOne("SELECT value FROM meta WHERE key = 'schema'", r => r.GetInt32(0));
        if (version > SchemaVersion)
        {
            throw new InvalidDataException("the server file has schema " + version + ", newer than this server's " + SchemaVersion);
        }
        if (version < 2)
        {
            // Version 2: what a mail carries besides coin, and the awards a role has taken.
            foreach (var column in new[] { "yuanbao", "item_id1", "item_num1", "item_id2", "item_num2", "item_id3", "item_num3",
                "famouse_id1", "famouse_num1", "famouse_id2", "famouse_num2", "famouse_id3", "famouse_num3" })
            {
                Execute("ALTER TABLE mail ADD COLUMN " + column + " INTEGER NOT NULL DEFAULT 0");
            }
            Execute("CREATE TABLE award_taken(role_id INTEGER NOT NULL REFERENCES role(id), award_key TEXT NOT NULL, times INTEGER NOT NULL, "
                + "PRIMARY KEY(role_id, award_key))");
        }
        if (version < 3)
        {
            // Version 3: the single-player progress a role's player last traded with the server.
            Execute("CREATE TABLE role_progress(role_id INTEGER PRIMARY KEY REFERENCES role(id), story INTEGER NOT NULL, difficulty INTEGER NOT NULL)");
        }
        if (version < 4)
        {
            // Version 4: the battle cities of each field, their owners and defenders.
            Execute("CREATE TABLE battle_city(field INTEGER NOT NULL, city_id INTEGER NOT NULL, owner_id INTEGER NOT NULL, "
                + "owner_name TEXT NOT NULL, occupy_time INTEGER NOT NULL, arm_rate INTEGER NOT NULL, PRIMARY KEY(field, city_id))");
            Execute("CREATE TABLE battle_city_defender(field INTEGER NOT NULL, city_id INTEGER NOT NULL, place INTEGER NOT NULL, "
                + "rid INTEGER NOT NULL, level INTEGER NOT NULL, arm_type INTEGER NOT NULL, equip_attack INTEGER NOT NULL, "
                + "equip_defence INTEGER NOT NULL, PRIMARY KEY(field, city_id, place))");
        }
        if (version < 5)
        {
            // Version 5: each role's battle-field challenges of characters and of the arena.
            Execute("CREATE TABLE IF NOT EXISTS field_challenge(role_id INTEGER NOT NULL REFERENCES role(id), kind INTEGER NOT NULL, "
                + "npc_id INTEGER NOT NULL, serial INTEGER NOT NULL, round INTEGER NOT NULL, hostel_level INTEGER NOT NULL, coin INTEGER NOT NULL, "
                + "blood INTEGER NOT NULL, wins INTEGER NOT NULL, over INTEGER NOT NULL, pending INTEGER NOT NULL, team TEXT NOT NULL, "
                + "PRIMARY KEY(role_id, kind))");
        }
        if (version < 6)
        {
            // Version 6: each role's city ticket at each character.
            Execute("CREATE TABLE IF NOT EXISTS city_ticket(role_id INTEGER NOT NULL REFERENCES role(id), npc_id INTEGER NOT NULL, "
                + "seed INTEGER NOT NULL, round INTEGER NOT NULL, all_round INTEGER NOT NULL, score INTEGER NOT NULL, center INTEGER NOT NULL, "
                + "fights INTEGER NOT NULL, over INTEGER NOT NULL, used TEXT NOT NULL, pending_level INTEGER NOT NULL, pending_rids TEXT NOT NULL, "
                + "pending_reused INTEGER NOT NULL, PRIMARY KEY(role_id, npc_id))");
        }
        Execute("INSERT OR REPLACE INTO meta(key, value) VALUES('schema', $v)", ("$v", SchemaVersion));
        return version;
    });

    /// <summary>Runs the change in one transaction, rolled back when it fails.</summary>
    private T InTransaction<T>(Func<T> change)
    {
        using var transaction = connection.BeginTransaction();
        current = transaction;
        try
        {
            var result = change();
            transaction.Commit();
            return result;
        }
        finally
        {
            current = null;
        }
    }

    private SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = current;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return command;
    }

    private void Execute(string sql, params (string Name, object Value)[] parameters) => ExecuteCount(sql, parameters);

    private int ExecuteCount(string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    private long LastId()
    {
        using var command = Command("SELECT last_insert_rowid()");
        return (long)command.ExecuteScalar()!;
    }

    private List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }
        return rows;
    }

    private T? QueryOne<T>(string sql, Func<SqliteDataReader, T> read, params (string Name, object Value)[] parameters)
    {
        var rows = Query(sql, read, parameters);
        return rows.Count > 0 ? rows[0] : default;
    }
}
