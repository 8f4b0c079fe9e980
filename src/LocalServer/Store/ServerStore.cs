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
/// the role, so one player's request can never reach another's rows.
/// </summary>
public sealed class ServerStore : IDisposable
{
    private const int SchemaVersion = 6;
    private readonly SqliteConnection connection;
    private readonly TimeProvider clock;
    private SqliteTransaction? current;

    public ServerStore(string path, TimeProvider? clock = null)
    {
        Path = path;
        this.clock = clock ?? TimeProvider.System;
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
            ("$c", clock.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture)));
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
        foreach (var mail in start.Mails)
        {
            InsertMail(roleId, mail);
        }
        return roleId;
    }

    private string InsertMail(long roleId, NewMail mail)
    {
        var carries = mail.Carries;
        if (carries.ItemList.Count > Attachments.MaxKinds || carries.GeneralList.Count > Attachments.MaxKinds)
        {
            throw new ArgumentException("a mail carries at most three kinds of items and three of generals");
        }
        (int Id, int Num) Slot(IReadOnlyList<(int Id, int Num)> list, int i) => i < list.Count ? list[i] : (0, 0);
        var objId = NewObjId();
        var values = new List<(string, object)>
        {
            ("$o", objId), ("$r", roleId), ("$t", mail.Title), ("$c", mail.Content), ("$coin", carries.Coin), ("$y", carries.YuanBao),
        };
        for (int i = 0; i < Attachments.MaxKinds; i++)
        {
            values.Add(("$i" + (i + 1), Slot(carries.ItemList, i).Id));
            values.Add(("$in" + (i + 1), Slot(carries.ItemList, i).Num));
            values.Add(("$g" + (i + 1), Slot(carries.GeneralList, i).Id));
            values.Add(("$gn" + (i + 1), Slot(carries.GeneralList, i).Num));
        }
        Execute("INSERT INTO mail(obj_id, role_id, title, content, coin, status, create_account, yuanbao, item_id1, item_num1, item_id2, "
            + "item_num2, item_id3, item_num3, famouse_id1, famouse_num1, famouse_id2, famouse_num2, famouse_id3, famouse_num3) "
            + "VALUES($o, $r, $t, $c, $coin, 0, '', $y, $i1, $in1, $i2, $in2, $i3, $in3, $g1, $gn1, $g2, $gn2, $g3, $gn3)", [.. values]);
        return objId;
    }

    /// <summary>Stores a new mail for the role; its object id.</summary>
    public string SendMail(long roleId, NewMail mail) => InTransaction(() => InsertMail(roleId, mail));

    /// <summary>The role's mail of that id; null when there is none or it is another role's.</summary>
    public MailRecord? Mail(long roleId, string objId) =>
        QueryOne(MailColumns + " WHERE role_id = $r AND obj_id = $o", ReadMail, ("$r", roleId), ("$o", objId));

    /// <summary>
    /// Writes the holdings and, in the same transaction, the operation's own rows; nothing is written when
    /// <paramref name="also"/> answers false (a condition it checked inside the transaction no longer holds).
    /// </summary>
    public bool Save(HoldingsChange change, Func<bool>? also = null)
    {
        try
        {
            return InTransaction(() =>
            {
                if (also != null && !also())
                {
                    throw new AbandonedChange();
                }
                Execute("UPDATE role SET coin = $c, yuanbao = $y, famouse_currency = $f WHERE id = $r",
                    ("$c", change.Coin), ("$y", change.YuanBao), ("$f", change.FamouseCurrency), ("$r", change.RoleId));
                foreach (var g in change.NewGenerals)
                {
                    Execute("INSERT INTO general(obj_id, role_id, rid, level, chips, arm_type, equip_attack, equip_defence) "
                        + "VALUES($o, $r, $g, $l, $c, $a, $ea, $ed)", GeneralValues(change.RoleId, g));
                }
                foreach (var g in change.ChangedGenerals)
                {
                    Execute("UPDATE general SET rid = $g, level = $l, chips = $c, arm_type = $a, equip_attack = $ea, equip_defence = $ed "
                        + "WHERE obj_id = $o AND role_id = $r", GeneralValues(change.RoleId, g));
                }
                foreach (var i in change.NewItems)
                {
                    Execute("INSERT INTO item(obj_id, role_id, item_id, num) VALUES($o, $r, $i, $n)",
                        ("$o", i.ObjId), ("$r", change.RoleId), ("$i", i.ItemId), ("$n", i.Num));
                }
                foreach (var i in change.ChangedItems)
                {
                    Execute(i.Num > 0 ? "UPDATE item SET num = $n WHERE obj_id = $o AND role_id = $r" : "DELETE FROM item WHERE obj_id = $o AND role_id = $r",
                        ("$o", i.ObjId), ("$r", change.RoleId), ("$n", i.Num));
                }
                return true;
            });
        }
        catch (AbandonedChange)
        {
            return false;
        }
    }

    /// <summary>Marks the mail taken; false when it was taken already. Runs inside <see cref="Save"/>.</summary>
    public bool TakeMail(long roleId, string objId) =>
        ExecuteCount("UPDATE mail SET status = $t WHERE role_id = $r AND obj_id = $o AND status <> $t",
            ("$t", MailRecord.Taken), ("$r", roleId), ("$o", objId)) == 1;

    /// <summary>How often the role has had the award of that key.</summary>
    public int AwardsTaken(long roleId, string key) =>
        QueryOne("SELECT times FROM award_taken WHERE role_id = $r AND award_key = $k", r => r.GetInt32(0), ("$r", roleId), ("$k", key));

    /// <summary>Counts one more taking of the award; false when that would pass the limit. Runs inside <see cref="Save"/>.</summary>
    public bool TakeAward(long roleId, string key, int limit)
    {
        Execute("INSERT OR IGNORE INTO award_taken(role_id, award_key, times) VALUES($r, $k, 0)", ("$r", roleId), ("$k", key));
        return ExecuteCount("UPDATE award_taken SET times = times + 1 WHERE role_id = $r AND award_key = $k AND times < $l",
            ("$r", roleId), ("$k", key), ("$l", limit)) == 1;
    }

    /// <summary>The role's battle-field challenge of that kind; null when it never started one.</summary>
    public FieldChallengeRecord? FieldChallenge(long roleId, int kind) =>
        QueryOne("SELECT role_id, kind, npc_id, serial, round, hostel_level, coin, blood, wins, over, pending, team FROM field_challenge "
            + "WHERE role_id = $r AND kind = $k", r => new FieldChallengeRecord(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2), r.GetInt64(3),
                r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9) != 0, r.GetInt32(10) != 0,
                ParseTeam(r.GetString(11))), ("$r", roleId), ("$k", kind));

    /// <summary>Writes the challenge; inside <see cref="Save"/> it is part of that transaction.</summary>
    public void SetFieldChallenge(FieldChallengeRecord c) =>
        Execute("INSERT OR REPLACE INTO field_challenge(role_id, kind, npc_id, serial, round, hostel_level, coin, blood, wins, over, pending, team) "
            + "VALUES($r, $k, $n, $s, $ro, $h, $c, $b, $w, $o, $p, $t)", ("$r", c.RoleId), ("$k", c.Kind), ("$n", c.NpcId), ("$s", c.Serial),
            ("$ro", c.Round), ("$h", c.HostelLevel), ("$c", c.Coin), ("$b", c.Blood), ("$w", c.Wins), ("$o", c.Over ? 1 : 0),
            ("$p", c.Pending ? 1 : 0), ("$t", string.Join(",", c.Team.Select(m => m.Rid.ToString(CultureInfo.InvariantCulture) + ":"
                + m.Arm.ToString(CultureInfo.InvariantCulture)))));

    private static List<(int Rid, int Arm)> ParseTeam(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(m => m.Split(':'))
            .Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];

    /// <summary>The battle cities of a field that have an owner, in city order.</summary>
    public List<BattleCityRecord> BattleCities(int field) =>
        [.. Query("SELECT field, city_id, owner_id, owner_name, occupy_time, arm_rate FROM battle_city WHERE field = $f ORDER BY city_id",
            r => (r.GetInt32(0), r.GetInt32(1), r.GetInt64(2), r.GetString(3), r.GetInt64(4), r.GetInt32(5)), ("$f", field))
            .Select(c => new BattleCityRecord(c.Item1, c.Item2, c.Item3, c.Item4, c.Item5, c.Item6, Defenders(c.Item1, c.Item2)))];

    public BattleCityRecord? BattleCity(int field, int cityId) => BattleCities(field).FirstOrDefault(c => c.CityId == cityId);

    private List<CityDefender> Defenders(int field, int cityId) =>
        Query("SELECT rid, level, arm_type, equip_attack, equip_defence FROM battle_city_defender WHERE field = $f AND city_id = $c ORDER BY place",
            r => new CityDefender(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4)), ("$f", field), ("$c", cityId));

    /// <summary>Gives the city its new owner and defenders, in one transaction.</summary>
    public void SetBattleCity(BattleCityRecord city) => InTransaction(() => WriteBattleCity(city));

    /// <summary>Writes, in one transaction, each of the cities that has no record yet; a city with one keeps it.</summary>
    public int AddBattleCities(IEnumerable<BattleCityRecord> cities) => InTransaction(() =>
        cities.Count(c => QueryOne("SELECT 1 FROM battle_city WHERE field = $f AND city_id = $c", r => r.GetInt32(0),
            ("$f", c.Field), ("$c", c.CityId)) == 0 && WriteBattleCity(c)));

    private bool WriteBattleCity(BattleCityRecord city)
    {
        Execute("INSERT OR REPLACE INTO battle_city(field, city_id, owner_id, owner_name, occupy_time, arm_rate) VALUES($f, $c, $o, $n, $t, $a)",
            ("$f", city.Field), ("$c", city.CityId), ("$o", city.OwnerId), ("$n", city.OwnerName), ("$t", city.OccupyTime), ("$a", city.ArmRate));
        Execute("DELETE FROM battle_city_defender WHERE field = $f AND city_id = $c", ("$f", city.Field), ("$c", city.CityId));
        for (int place = 0; place < city.Defenders.Count; place++)
        {
            var d = city.Defenders[place];
            Execute("INSERT INTO battle_city_defender(field, city_id, place, rid, level, arm_type, equip_attack, equip_defence) "
                + "VALUES($f, $c, $p, $r, $l, $a, $ea, $ed)", ("$f", city.Field), ("$c", city.CityId), ("$p", place), ("$r", d.Rid),
                ("$l", d.Level), ("$a", d.ArmType), ("$ea", d.EquipAttack), ("$ed", d.EquipDefence));
        }
        return true;
    }

    /// <summary>The role's city ticket at the character; null before its first.</summary>
    public CityTicketRecord? CityTicket(long roleId, int npcId) =>
        QueryOne("SELECT role_id, npc_id, seed, round, all_round, score, center, fights, over, used, pending_level, pending_rids, pending_reused "
            + "FROM city_ticket WHERE role_id = $r AND npc_id = $n", r => new CityTicketRecord(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2),
                r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8) != 0, Ids(r.GetString(9)),
                r.GetInt32(10) > 0 ? new CityTicketFight(r.GetInt32(10), Ids(r.GetString(11)), r.GetInt32(12) != 0) : null),
            ("$r", roleId), ("$n", npcId));

    /// <summary>
    /// A new ticket in place of an ended one, for one more of the day's tickets (<see cref="TakeAward"/>); false, with
    /// nothing written, when the day has none left or a ticket still runs.
    /// </summary>
    public bool StartCityTicket(CityTicketRecord ticket, string dayKey, int limit)
    {
        try
        {
            return InTransaction(() =>
            {
                if (CityTicket(ticket.RoleId, ticket.NpcId) is { Over: false } || !TakeAward(ticket.RoleId, dayKey, limit))
                {
                    throw new AbandonedChange();
                }
                Execute("DELETE FROM city_ticket WHERE role_id = $r AND npc_id = $n", ("$r", ticket.RoleId), ("$n", ticket.NpcId));
                Execute("INSERT INTO city_ticket(role_id, npc_id, seed, round, all_round, score, center, fights, over, used, pending_level, "
                    + "pending_rids, pending_reused) VALUES($r, $n, 0, 0, 0, 0, 0, 0, 0, '', 0, '', 0)", ("$r", ticket.RoleId), ("$n", ticket.NpcId));
                return SetCityTicket(ticket);
            });
        }
        catch (AbandonedChange)
        {
            return false;
        }
    }

    /// <summary>Writes a running ticket; false when it has ended meanwhile, so an end is written (and awarded) once. Runs inside <see cref="Save"/> too.</summary>
    public bool SetCityTicket(CityTicketRecord t) =>
        ExecuteCount("UPDATE city_ticket SET seed = $s, round = $ro, all_round = $a, score = $sc, center = $c, fights = $f, over = $o, used = $u, "
            + "pending_level = $pl, pending_rids = $pr, pending_reused = $pu WHERE role_id = $r AND npc_id = $n AND over = 0",
            ("$s", t.Seed), ("$ro", t.Round), ("$a", t.AllRound), ("$sc", t.Score), ("$c", t.Center), ("$f", t.Fights), ("$o", t.Over ? 1 : 0),
            ("$u", IdText(t.Used)), ("$pl", t.Pending?.Level ?? 0), ("$pr", IdText(t.Pending?.Rids ?? [])), ("$pu", t.Pending?.Reused == true ? 1 : 0),
            ("$r", t.RoleId), ("$n", t.NpcId)) == 1;

    private static string IdText(IReadOnlyList<int> ids) => string.Join(',', ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    private static List<int> Ids(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t => int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture))];

    /// <summary>The story battle and difficulty the role's progress has opened; null before the first exchange.</summary>
    public (int Story, int Difficulty)? Progress(long roleId) =>
        Query("SELECT story, difficulty FROM role_progress WHERE role_id = $r", r => (r.GetInt32(0), r.GetInt32(1)), ("$r", roleId)) is [var p] ? p : null;

    public void SetProgress(long roleId, int story, int difficulty) =>
        Execute("INSERT OR REPLACE INTO role_progress(role_id, story, difficulty) VALUES($r, $s, $d)", ("$r", roleId), ("$s", story), ("$d", difficulty));

    /// <summary>Sets the role's head icon.</summary>
    public void SetModel(long roleId, int modelId) => Execute("UPDATE role SET model_id = $m WHERE id = $r", ("$m", modelId), ("$r", roleId));

    private static (string, object)[] GeneralValues(long roleId, GeneralRecord g) =>
    [
        ("$o", g.ObjId), ("$r", roleId), ("$g", g.Rid), ("$l", g.Level), ("$c", g.Chips), ("$a", g.ArmType), ("$ea", g.EquipAttack),
        ("$ed", g.EquipDefence),
    ];

    private sealed class AbandonedChange : Exception;

    public List<GeneralRecord> Generals(long roleId) =>
        Query("SELECT obj_id, role_id, rid, level, chips, arm_type, equip_attack, equip_defence FROM general WHERE role_id = $r ORDER BY rowid",
            r => new GeneralRecord(r.GetString(0), r.GetInt64(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7)),
            ("$r", roleId));

    public List<ItemRecord> Items(long roleId) =>
        Query("SELECT obj_id, role_id, item_id, num FROM item WHERE role_id = $r ORDER BY rowid",
            r => new ItemRecord(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt32(3)), ("$r", roleId));

    public List<MailRecord> Mails(long roleId) => Query(MailColumns + " WHERE role_id = $r ORDER BY rowid", ReadMail, ("$r", roleId));

    private const string MailColumns = "SELECT obj_id, role_id, title, content, status, create_account, coin, yuanbao, item_id1, item_num1, "
        + "item_id2, item_num2, item_id3, item_num3, famouse_id1, famouse_num1, famouse_id2, famouse_num2, famouse_id3, famouse_num3 FROM mail";

    private static MailRecord ReadMail(SqliteDataReader r)
    {
        List<(int, int)> Pairs(int first) =>
            [.. Enumerable.Range(0, Attachments.MaxKinds).Select(i => (r.GetInt32(first + 2 * i), r.GetInt32(first + 2 * i + 1))).Where(p => p.Item1 != 0)];
        return new MailRecord(r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetString(5),
            new Attachments(r.GetInt32(6), r.GetInt32(7), Pairs(8), Pairs(14)));
    }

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
