/*
 * Registers accounts and creates and reads their roles in the server's SQLite file. An account row
 * keeps the salt, hash and iteration count of its password, from which a PasswordHash is rebuilt
 * on reading. A new role is written with its starting generals, items and mails in one
 * transaction, then read back through the same query that serves later lookups. The readers take
 * columns by position, so each SELECT list and its reader must change together.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer.Store;

/// <summary>Accounts and their roles: names, passwords, the role's model and its single-player progress.</summary>
public sealed partial class ServerStore
{
    public AccountRecord? Account(string name) =>
        QueryOne("SELECT id, name, nickname, salt, hash, iterations FROM account WHERE name = $a", ReadAccount, ("$a", name));

    public AccountRecord? Account(long id) =>
        QueryOne("SELECT id, name, nickname, salt, hash, iterations FROM account WHERE id = $a", ReadAccount, ("$a", id));

    /// <summary>Every account's name, as it was registered.</summary>
    public List<string> AccountNames() => Query("SELECT name FROM account", r => r.GetString(0));

    /// <summary>Every role's name.</summary>
    public List<string> RoleNames() => Query("SELECT name FROM role", r => r.GetString(0));

    /// <summary>The names other players see or will: every role's, and every account's nickname (a first role's name).</summary>
    public List<string> NamesShown() => Query("SELECT name FROM role UNION SELECT nickname FROM account", r => r.GetString(0));

    /// <summary>The new account's id, or null when the name is taken.</summary>
    public long? CreateAccount(string name, string nickname, PasswordHash password)
    {
        // Looked up first so that a taken name gives null with nothing written.
        if (Account(name) != null)
        {
            return null;
        }
        // The creation time comes from the store's clock, as UTC in the round-trip "o" format, so
        // it reads the same under every culture.
        Execute("INSERT INTO account(name, nickname, salt, hash, iterations, created) VALUES($n, $k, $s, $h, $i, $c)",
            ("$n", name), ("$k", nickname), ("$s", password.Salt), ("$h", password.Hash), ("$i", password.Iterations),
            ("$c", clock.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture)));
        return LastId();
    }

    public List<RoleRecord> Roles(long accountId) =>
        Query(RoleColumns + " WHERE account_id = $a ORDER BY id", ReadRole, ("$a", accountId));

    /// <summary>The role if it belongs to the account.</summary>
    public RoleRecord? Role(long accountId, long roleId) =>
        QueryOne(RoleColumns + " WHERE id = $r AND account_id = $a", ReadRole, ("$r", roleId), ("$a", accountId));

    /// <summary>
    /// Returns the role as read back from its row, so the values AddRole fixes itself, such as
    /// level 1, are in the record too.
    /// </summary>
    public RoleRecord CreateRole(long accountId, string name, string job, int roleIndex, int sex, int modelId, int mapId, RoleStart start)
    {
        // One transaction for all the inserts: if one throws, no role is left with half its
        // starting goods.
        long roleId = InTransaction(() => AddRole(accountId, name, job, roleIndex, sex, modelId, mapId, start));
        return Role(accountId, roleId)!;
    }

    /// <summary>
    /// Must run inside a transaction, which CreateRole opens; it makes several inserts and undoes
    /// none itself.
    /// </summary>
    private long AddRole(long accountId, string name, string job, int roleIndex, int sex, int modelId, int mapId, RoleStart start)
    {
        Execute("INSERT INTO role(account_id, name, job, level, role_index, sex, map_id, model_id, coin, yuanbao, famouse_currency, x, y, z) "
            + "VALUES($a, $n, $j, 1, $i, $s, $m, $o, $c, 0, 0, 0, 0, 0)",
            ("$a", accountId), ("$n", name), ("$j", job), ("$i", roleIndex), ("$s", sex), ("$m", mapId), ("$o", modelId), ("$c", start.Coin));
        // Read before the inserts below, which add rows of their own; they all need the role's id.
        long roleId = LastId();
        // Generals lists by rowid, so the order here is the order shown. A rid given twice makes
        // two rows, not chips.
        foreach (var rid in start.Generals)
        {
            Execute("INSERT INTO general(obj_id, role_id, rid, level, chips, arm_type, equip_attack, equip_defence) VALUES($o, $r, $g, 1, 0, 0, 0, 0)",
                ("$o", NewObjId()), ("$r", roleId), ("$g", rid));
        }
        // One stack per entry, never merged: (101, 1) and (208, 1) make two rows, each with its
        // own object id.
        foreach (var (itemId, num) in start.Items)
        {
            Execute("INSERT INTO item(obj_id, role_id, item_id, num) VALUES($o, $r, $i, $n)",
                ("$o", NewObjId()), ("$r", roleId), ("$i", itemId), ("$n", num));
        }
        foreach (var mail in start.Mails)
        {
            InsertMail(roleId, mail);
        }
        return roleId;
    }

    /// <summary>The story battle and difficulty the role's progress has opened; null before the first exchange.</summary>
    public (int Story, int Difficulty)? Progress(long roleId) =>
        Query("SELECT story, difficulty FROM role_progress WHERE role_id = $r", r => (r.GetInt32(0), r.GetInt32(1)), ("$r", roleId)) is [var p] ? p : null;

    /// <summary>
    /// Replaces the role's row without comparing, so a lower story or difficulty overwrites a
    /// higher one. Progress gives null unless it finds exactly one row.
    /// </summary>
    public void SetProgress(long roleId, int story, int difficulty) =>
        Execute("INSERT OR REPLACE INTO role_progress(role_id, story, difficulty) VALUES($r, $s, $d)", ("$r", roleId), ("$s", story), ("$d", difficulty));

    /// <summary>Sets the role's head icon.</summary>
    public void SetModel(long roleId, int modelId) => Execute("UPDATE role SET model_id = $m WHERE id = $r", ("$m", modelId), ("$r", roleId));

    /// <summary>
    /// Ends at the table name so that callers can append their own WHERE; ReadRole depends on this
    /// column order.
    /// </summary>
    private const string RoleColumns =
        "SELECT id, account_id, name, job, level, role_index, sex, map_id, model_id, coin, yuanbao, famouse_currency, x, y, z FROM role";

    /// <summary>
    /// Uses the iterations stored with the row, not the current setting, so old passwords still
    /// match after the cost is changed.
    /// </summary>
    private static AccountRecord ReadAccount(SqliteDataReader r) =>
        new(r.GetInt64(0), r.GetString(1), r.GetString(2), new PasswordHash((byte[])r.GetValue(3), (byte[])r.GetValue(4), r.GetInt32(5)));

    private static RoleRecord ReadRole(SqliteDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7),
            r.GetInt32(8), r.GetInt64(9), r.GetInt64(10), r.GetInt32(11), r.GetFloat(12), r.GetFloat(13), r.GetFloat(14));
}
