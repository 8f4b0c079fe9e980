/*
 * Lists the mails in the player's component that are not yet taken and, on a click, shows a mail's
 * text while it asks the server to take it. Each entry's object name is the mail's object id,
 * which ties together the click, the request and the entry to hide. The text appears before the
 * answer comes; an answer of 1 then removes the mail from the component and from view.
 */
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>The online player's mails; opening one reads it and takes what it carries.</summary>
public sealed class ServerMailPanel : GameUIForm
{
    /// <summary>A mail the server has marked taken.</summary>
    public const int Taken = 3;

    internal Transform? goMailGridRoot;
    internal GameObject? goMailDetail;
    internal GameObject? btnCloseDetail;
    internal GameObject? btnClose;
    internal Text? txtTitle;
    internal Text? txtContent;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnClose?.AddClick(OnClickClose);
        btnCloseDetail?.AddClick(DoHideMailDetail);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        // The detail may still have been showing when the form was last closed, so each opening
        // starts with it hidden.
        goMailDetail!.SetActive(false);
        InitGoodsInfo();
    }

    public void OnClickClose() => Close(true);

    public void DoHideMailDetail() => goMailDetail!.SetActive(false);

    private void InitGoodsInfo()
    {
        foreach (var old in goMailGridRoot!.Children.ToList())
        {
            old.SetParent(null);
            GameObject.Destroy(old.GameObject);
        }
        foreach (var mail in GameEntry.PlayersComponent.m_Mails.Where(m => m.MailStatue != Taken))
        {
            var entry = OnlineItemTemplates.MailEntry(goMailGridRoot, mail.MailTitle);
            entry.Name = mail.ObjId;
            entry.AddClick(() => OnClickBtnSeeMail(entry));
        }
        // The old entries were detached above, so ChildCount covers just those made here.
        ServerBagPanel.SizeGrid(goMailGridRoot, goMailGridRoot.ChildCount);
    }

    public void OnClickBtnSeeMail(GameObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var objId = entry.Name;
        OnlineCalls.Run("The mail", () => DoSeeMailToServer(objId, 1)).Coroutine();
    }

    private async GameTask DoSeeMailToServer(string objId, int operateType)
    {
        // The text comes from the mail already held, so it needs no answer. If the mail is no
        // longer held, no text is shown, but the request still goes out.
        if (GameEntry.PlayersComponent.GetMail(objId) is { } mail)
        {
            txtTitle!.Value = mail.MailTitle;
            txtContent!.Value = mail.MailContent;
            goMailDetail!.SetActive(true);
        }
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_UnitOperateMail>(new C2M_UnitOperateMail { ObjId = objId, OperateType = operateType });
        // Any value but 1 leaves the mail in the component and its entry in the list, where it can
        // be clicked again.
        if (answer.OperateType != 1)
        {
            EngineLog.Info("failure");
            return;
        }
        EngineLog.Info("success");
        GameEntry.PlayersComponent.RemoveMail(objId);
        // The entry is hidden and not destroyed, so the grid keeps its size until the next
        // opening. The list may have been rebuilt during the wait, so finding no such entry is
        // allowed.
        goMailGridRoot!.Children.FirstOrDefault(c => string.Equals(c.GameObject.Name, objId, StringComparison.Ordinal))?.GameObject.SetActive(false);
    }

    /// <summary>The mails listed and not yet taken, in order: their object ids and titles.</summary>
    internal IEnumerable<(string Entry, string Title)> Mails =>
        goMailGridRoot!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => (c.GameObject.Name, c.Find("txtTitle")!.GameObject.GetComponent<Text>()!.Value));
}
