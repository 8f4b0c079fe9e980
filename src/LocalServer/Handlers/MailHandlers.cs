/*
 * Grants what a mail carries to the session's own role, and turns stored mail into the client's
 * message form. A request runs through Open, which changes a Holdings in memory and leaves the
 * writing to its Save; the result, 1 or 0, returns in the reply's OperateType. ToInfo takes no
 * part in that and only copies fields.
 */
using LocalServer.Net;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>The player's mail: opening one is reading it and taking what it carries, once.</summary>
public static class MailHandlers
{
    public const int ReadAndTake = 1;

    public static void Register(RequestTable table) =>
        table.On<C2M_UnitOperateMail>(Access.Map, (context, request) => context.Reply(new M2C_UnitOperateMail { OperateType = Open(context, request) }));

    /// <summary>
    /// The message has three item and three general slots, filled in list order; a missing entry
    /// becomes id 0, count 0, so a mail with one item leaves ItemId2 and ItemId3 at 0.
    /// </summary>
    public static MsgMailInfo ToInfo(MailRecord mail)
    {
        var info = new MsgMailInfo
        {
            ObjId = mail.ObjId, MailTitle = mail.Title, MailContent = mail.Content, MailStatue = mail.Status, CreateAccount = mail.CreateAccount,
            Coin = mail.Carries.Coin, YuanBao = mail.Carries.YuanBao,
        };
        (int Id, int Num) Slot(IReadOnlyList<(int Id, int Num)> list, int i) => i < list.Count ? list[i] : (0, 0);
        var items = mail.Carries.ItemList;
        var generals = mail.Carries.GeneralList;
        (info.ItemId1, info.ItemNum1) = Slot(items, 0);
        (info.ItemId2, info.ItemNum2) = Slot(items, 1);
        (info.ItemId3, info.ItemNum3) = Slot(items, 2);
        (info.FamouseId1, info.FamouseNum1) = Slot(generals, 0);
        (info.FamouseId2, info.FamouseNum2) = Slot(generals, 1);
        (info.FamouseId3, info.FamouseNum3) = Slot(generals, 2);
        return info;
    }

    private static int Open(RequestContext context, C2M_UnitOperateMail request)
    {
        if (request.OperateType != ReadAndTake)
        {
            return Operate.Refuse(context, "no such operation on a mail");
        }
        var holdings = Holdings.Of(context);
        var mail = context.Server.Store.Mail(holdings.RoleId, request.ObjId);
        if (mail == null || mail.Status == MailRecord.Taken)
        {
            return Operate.Refuse(context, mail == null ? "no such mail" : "the mail was taken already");
        }
        var carries = mail.Carries;
        // Changes only the in-memory holdings, so it must come before Save; if the callback
        // returns false, nothing is written or pushed.
        holdings.Give(carries.Coin, carries.YuanBao, carries.ItemList, carries.GeneralList);
        // The mail is marked taken in the transaction that grants it: the same request again finds it taken.
        return holdings.Save(() => context.Server.Store.TakeMail(holdings.RoleId, mail.ObjId))
            ? Operate.Done
            : Operate.Refuse(context, "the mail was taken already");
    }
}
