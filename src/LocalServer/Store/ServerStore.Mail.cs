/*
 * Stores a role's mail as rows of the mail table and reads it back as MailRecord. SendMail wraps
 * InsertMail in a transaction; Mail and Mails share one column list and one row reader, so those
 * two must change together. TakeMail changes the status only where it is not yet Taken and reports
 * whether a row changed, so a second take, an unknown id or another role's mail gives false.
 */
using Microsoft.Data.Sqlite;

namespace LocalServer.Store;

/// <summary>A role's mail: sent, read, taken.</summary>
public sealed partial class ServerStore
{
    /// <summary>
    /// Begins no transaction itself: SendMail supplies one, and code already inside InTransaction
    /// can call this directly, since SQLite transactions on one connection do not nest.
    /// </summary>
    private string InsertMail(long roleId, NewMail mail)
    {
        var carries = mail.Carries;
        // Without this check the loop below would silently drop a fourth kind.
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
        // Binds every slot, used or not, because the statement names them all; with one item, $i1
        // and $in1 hold it and $i2 to $i3 get 0.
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

    /// <summary>Marks the mail taken; false when it was taken already. Runs inside <see cref="Save"/>.</summary>
    public bool TakeMail(long roleId, string objId) =>
        ExecuteCount("UPDATE mail SET status = $t WHERE role_id = $r AND obj_id = $o AND status <> $t",
            ("$t", MailRecord.Taken), ("$r", roleId), ("$o", objId)) == 1;

    /// <summary>
    /// Taken mails are included, in the order they were inserted.
    /// </summary>
    public List<MailRecord> Mails(long roleId) => Query(MailColumns + " WHERE role_id = $r ORDER BY rowid", ReadMail, ("$r", roleId));

    /// <summary>
    /// ReadMail reads these columns by position, so their order is fixed.
    /// </summary>
    private const string MailColumns = "SELECT obj_id, role_id, title, content, status, create_account, coin, yuanbao, item_id1, item_num1, "
        + "item_id2, item_num2, item_id3, item_num3, famouse_id1, famouse_num1, famouse_id2, famouse_num2, famouse_id3, famouse_num3 FROM mail";

    private static MailRecord ReadMail(SqliteDataReader r)
    {
        // Id 0 marks an empty slot and is dropped. Pairs(8) reads columns 8 and 9, 10 and 11, 12
        // and 13; the generals follow from 14.
        List<(int, int)> Pairs(int first) =>
            [.. Enumerable.Range(0, Attachments.MaxKinds).Select(i => (r.GetInt32(first + 2 * i), r.GetInt32(first + 2 * i + 1))).Where(p => p.Item1 != 0)];
        return new MailRecord(r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetString(5),
            new Attachments(r.GetInt32(6), r.GetInt32(7), Pairs(8), Pairs(14)));
    }
}
