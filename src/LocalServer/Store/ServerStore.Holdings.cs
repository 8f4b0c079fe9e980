namespace LocalServer.Store;

/// <summary>A role's holdings: coin, generals and item stacks, and the awards taken against a day's limit.</summary>
public sealed partial class ServerStore
{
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

    private static (string, object)[] GeneralValues(long roleId, GeneralRecord g) =>
    [
        ("$o", g.ObjId), ("$r", roleId), ("$g", g.Rid), ("$l", g.Level), ("$c", g.Chips), ("$a", g.ArmType), ("$ea", g.EquipAttack),
        ("$ed", g.EquipDefence),
    ];

    public List<GeneralRecord> Generals(long roleId) =>
        Query("SELECT obj_id, role_id, rid, level, chips, arm_type, equip_attack, equip_defence FROM general WHERE role_id = $r ORDER BY rowid",
            r => new GeneralRecord(r.GetString(0), r.GetInt64(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7)),
            ("$r", roleId));

    public List<ItemRecord> Items(long roleId) =>
        Query("SELECT obj_id, role_id, item_id, num FROM item WHERE role_id = $r ORDER BY rowid",
            r => new ItemRecord(r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt32(3)), ("$r", roleId));
}
