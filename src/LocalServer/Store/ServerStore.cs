using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace LocalServer.Store;

public sealed record AccountRecord(long Id, string Name, string Nickname, PasswordHash Password);

public sealed record RoleRecord(long Id, long AccountId, string Name, string Job, int Level, int RoleIndex, int Sex, int MapId,
    int ModelId, long Coin, long YuanBao, int FamouseCurrency, float X, float Y, float Z);

public sealed record GeneralRecord(string ObjId, long RoleId, int Rid, int Level, int Chips, int ArmType, int EquipAttack, int EquipDefence);

public sealed record ItemRecord(string ObjId, long RoleId, long ItemId, int Num);

public sealed record MailRecord(string ObjId, long RoleId, string Title, string Content, int Coin, int Status, string CreateAccount);

/// <summary>What a new role is given.</summary>
public sealed record RoleStart(long Coin, IReadOnlyList<int> Generals, IReadOnlyList<(int ItemId, int Num)> Items,
    IReadOnlyList<(string Title, string Content)> Mails);

/// <summary>
/// The server's SQLite file: accounts, roles with their coin, and each role's generals, items and mail. Every
/// statement binds its values; a change of many rows runs in one transaction. Lookups of a role's records take
/// the role, so one player's request can never reach another's rows.
/// </summary>
public sealed class ServerStore : IDisposable
{
    private const int SchemaVersion = 1;
    private readonly SqliteConnection connection;
    private SqliteTransaction? current;

    public ServerStore(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA foreign_keys=ON");
        CreateSchema();
    }

    public string Path { get; }

    public AccountRecord? Account(string name) =>
        QueryOne("SELECT id, name, nickname, salt, hash, iterations FROM account WHERE name = $a", ReadAccount, ("$a", name));

    public AccountRecord? Account(long id) =>
        QueryOne("SELECT id, name, nickname, salt, hash, iterations FROM account WHERE id = $a", ReadAccount, ("$a", id));

    /// <summary>The new account's id, or null when the name is taken.</summary>
    public long? CreateAccount(string name, string nickname, PasswordHash password)
    {
        if (Account(name) != null)
        {
            return null;
        }
        Execute("INSERT INTO account(name, nickname, salt, hash, iterations, created) VALUES($n, $k, $s, $h, $i, $c)",
            ("$n", name), ("$k", nickname), ("$s", password.Salt), ("$h", password.Hash), ("$i", password.Iterations),
            ("$c", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture)));
        return LastId();
    }

    public List<RoleRecord> Roles(long accountId) =>
        Query(RoleColumns + " WHERE account_id = $a ORDER BY id", ReadRole, ("$a", accountId));

    /// <summary>The role if it belongs to the account.</summary>
    public RoleRecord? Role(long accountId, long roleId) =>
        QueryOne(RoleColumns + " WHERE id = $r AND account_id = $a", ReadRole, ("$r", roleId), ("$a", accountId));

    public RoleRecord CreateRole(long accountId, string name, string job, int roleIndex, int sex, int modelId, int mapId, RoleStart start)
    {
        long roleId = InTransaction(() => AddRole(accountId, name, job, roleIndex, sex, modelId, mapId, start));
        return Role(accountId, roleId)!;
    }

    private long AddRole(long accountId, string name, string job, int roleIndex, int sex, int modelId, int mapId, RoleStart start)
    {
        Execute("INSERT INTO role(account_id, name, job, level, role_index, sex, map_id, model_id, coin, yuanbao, famouse_currency, x, y, z) "
            + "VALUES($a, $n, $j, 1, $i, $s, $m, $o, $c, 0, 0, 0, 0, 0)",
            ("$a", accountId), ("$n", name), ("$j", job), ("$i", roleIndex), ("$s", sex), ("$m", mapId), ("$o", modelId), ("$c", start.Coin));
        long roleId = LastId();
        foreach (var rid in start.Generals)
        {
            Execute("INSERT INTO general(obj_id, role_id, rid, level, chips, arm_type, equip_attack, equip_defence) VALUES($o, $r, $g, 1, 0, 0, 0, 0)",
                ("$o", NewObjId()), ("$r", roleId), ("$g", rid));
        }
        foreach (var (itemId, num) in start.Items)
        {
            Execute("INSERT INTO item(obj_id, role_id, item_id, num) VALUES($o, $r, $i, $n)",
                ("$o", NewObjId()), ("$r", roleId), ("$i", itemId), ("$n", num));
        }
        foreach (var (title, content) in start.Mails)
        {
            Execute("INSERT INTO mail(obj_id, role_id, title, content, coin, status, create_account) VALUES($o, $r, $t, $c, 0, 0, '')",
                ("$o", NewObjId()), ("$r", roleId), ("$t", title), ("$c", content));
        }
        return roleId;
    }

    public List<GeneralRecord> Generals(long roleId) =>
        Query("SELECT obj_id, role_id, rid, level, chips, arm_type, equip_attack, equip_defence FROM general WHERE role_id = $r ORDER BY rowid",
            r => new GeneralRecord(r.GetString(0), r.GetInt64(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7)),
            ("$r", roleId));

    public List<ItemRecord> Items(long roleId) =>
        Query("SELECT obj_id, role_id, item_id, num FROM item WHERE role_id = $r ORDER BY rowid",
            r => new ItemRecord(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt32(3)), ("$r", roleId));

    public List<MailRecord> Mails(long roleId) =>
        Query("SELECT obj_id, role_id, title, content, coin, status, create_account FROM mail WHERE role_id = $r ORDER BY rowid",
            r => new MailRecord(r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetString(6)),
            ("$r", roleId));

    /// <summary>Every row of every table as text, in a fixed order: two equal texts are two equal states.</summary>
    public string Snapshot()
    {
        var text = new StringBuilder();
        foreach (var table in new[] { "account", "role", "general", "item", "mail" })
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

    private const string RoleColumns =
        "SELECT id, account_id, name, job, level, role_index, sex, map_id, model_id, coin, yuanbao, famouse_currency, x, y, z FROM role";

    private static AccountRecord ReadAccount(SqliteDataReader r) =>
        new(r.GetInt64(0), r.GetString(1), r.GetString(2), new PasswordHash((byte[])r.GetValue(3), (byte[])r.GetValue(4), r.GetInt32(5)));

    private static RoleRecord ReadRole(SqliteDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7),
            r.GetInt32(8), r.GetInt64(9), r.GetInt64(10), r.GetInt32(11), r.GetFloat(12), r.GetFloat(13), r.GetFloat(14));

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
        if (version == 0)
        {
            Execute("INSERT INTO meta(key, value) VALUES('schema', $v)", ("$v", SchemaVersion));
        }
        else if (version > SchemaVersion)
        {
            throw new InvalidDataException("the server file has schema " + version + ", newer than this server's " + SchemaVersion);
        }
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

    private void Execute(string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        command.ExecuteNonQuery();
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
