using System.Globalization;
using AppFramework;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The overlay of the online world map: the player's plate, the buttons to the online forms, the new-mail mark, another
/// player's challenge for a while, and the question whether to go back into a battle field still running. Each time
/// it comes back to the top it brings the world map back. Put away, it leaves the chat form's control that opens it
/// again; logged in from a campaign, the campaign's map and bar come back under it while the player stays on line.
/// </summary>
public sealed class WorldMainPanel : GameUIForm
{
    internal GameObject? goChallengePanel;

    // The rejoin question is open and not answered yet.
    private bool askingRejoin;
    internal Text? txtChallengeTitle;
    internal Text? txtChallengeTime;
    internal GameObject? goMailNewBg;
    internal Image? imgHeadIcon;
    internal Text? txtRoleName;
    internal Button? btnHeadIcon;
    internal Button? btnEnterAutoBattle;
    internal Button? btnRoles;
    internal Button? btnBag;
    internal Button? btnMail;
    internal Button? btnHandbook;
    internal Button? btnExist;
    internal Button? btnClose;
    internal Button? btnAcceptChallenge;
    internal Button? btnRefuseChallenge;

    /// <summary>The invitation being shown: the latest one, since a push's message is the opcode's one object.</summary>
    public M2C_UnitInviteChallenge? unitInviteChallenge;

    public float unitChallengeKeepTime = 30;

    /// <summary>Seconds of real time the shown invitation has left; 0 or less when none is counting down.</summary>
    public float unitChallengeCurrentTime;

    // An invitation that came while a form covered the hub, and the real time it came at.
    private M2C_UnitInviteChallenge? waitingInvite;
    private double waitingSince;

    private int shownModelId = -1;
    private EventHandler<GameEventArgs>? onInvite;
    private EventHandler<GameEventArgs>? onNewMail;

    private static PlayersComponent Player => GameEntry.PlayersComponent;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnHeadIcon!.OnClick.AddListener(OnClickChangeRoleIcon);
        btnEnterAutoBattle!.OnClick.AddListener(OnClickEnterAutoBattle);
        btnRoles!.OnClick.AddListener(OnClickRoles);
        btnBag!.OnClick.AddListener(OnClickBag);
        btnMail!.OnClick.AddListener(OnClickMail);
        btnHandbook!.OnClick.AddListener(OnClickHandbook);
        btnExist!.OnClick.AddListener(OnClickExist);
        btnClose!.OnClick.AddListener(OnClickClose);
        btnAcceptChallenge!.OnClick.AddListener(OnClickAcceptChallenge);
        btnRefuseChallenge!.OnClick.AddListener(OnClickRefuseChallenge);
        onInvite = OnUnitInviteChallenge;
        onNewMail = OnNewMail;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        goChallengePanel!.SetActive(false);
        waitingInvite = null;
        GameEntry.Event.Subscribe(MessageUnitInviteChallengeEvent.EventId, onInvite!);
        GameEntry.Event.Subscribe(NewMailEventArgs.EventId, onNewMail!);
        FillRole();
        GameEntry.landGameManager?.HideWarWorldMap();
        // Brought back over the chat box, the hub leaves it on top as the online map first opened them.
        if (GameEntry.UI.GetUIForm(UIFormId.ChatForm) is { } chat)
        {
            GameEntry.UI.RefocusUIForm(chat);
        }
        ResumeWorld();
    }

    protected override void OnResume()
    {
        base.OnResume();
        ResumeWorld();
    }

    private void ResumeWorld()
    {
        FillRole();
        GameUtility.ShowServerLand();
        if (Player.m_FieldType != 0)
        {
            ShowReconnectBattleField();
        }
        if (waitingInvite is { } invite)
        {
            waitingInvite = null;
            var left = unitChallengeKeepTime - (float)(Time.RealTime - waitingSince);
            if (left > 0)
            {
                ShowInvite(invite, left);
            }
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (shownModelId != ModelId)
        {
            FillRole();
        }
        CheckChallengeKeep(elapseSeconds, realElapseSeconds);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Unsubscribe(MessageUnitInviteChallengeEvent.EventId, onInvite!);
        Unsubscribe(NewMailEventArgs.EventId, onNewMail!);
    }

    private static void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (GameEntry.Event.Check(id, handler))
        {
            GameEntry.Event.Unsubscribe(id, handler);
        }
    }

    // The player's plate: the role's head icon and name.
    private void FillRole()
    {
        txtRoleName!.Value = Player.m_unitName;
        shownModelId = ModelId;
        if (Player.dtHeadIcons?.GetDataRow(shownModelId) is { } icon)
        {
            ResourceUtility.LoadUISprite("Icons/role/" + icon.IconName, imgHeadIcon!, false);
        }
    }

    // The icon the player chose here, else the one the player's unit came with.
    private static int ModelId => Player.m_RoleModelId != 0 ? Player.m_RoleModelId
        : Player.m_CommonUnitRoles.TryGetValue(Player.m_unitId, out var unit) ? unit.Unit?.roleModelId ?? 0 : 0;

    /// <summary>Puts the hub away; over a running campaign, the campaign's map and bar show again.</summary>
    public void OnClickClose()
    {
        Close(true);
        if (GameEntry.UI.GetUIForm(UIFormId.WarMainPanel) is WarMainPanel { Operating: true })
        {
            GameUtility.HideServerLand();
            GameEntry.landGameManager.ShowWarWorldMap();
        }
    }

    /// <summary>Starts the whole game again from its launch: the session and the online state go.</summary>
    public void OnClickExist() => GameEntry.Base.Shutdown(ShutdownType.Restart);

    public void OnClickEnterAutoBattle() => UIExtension.OpenBuiltUIForm(UIFormId.BattleFieldInfosForm);

    public void OnClickChangeRoleIcon() => UIExtension.OpenBuiltUIForm(UIFormId.ChangeRoleInfoForm);

    public void OnClickRoles() => UIExtension.OpenBuiltUIForm(UIFormId.ServerRolesPanel);

    public void OnClickBag() => UIExtension.OpenBuiltUIForm(UIFormId.ServerBagPanel);

    public void OnClickHandbook() => UIExtension.OpenBuiltUIForm(UIFormId.HandbookPanel);

    public void OnClickMail()
    {
        SetMailNew(false);
        UIExtension.OpenBuiltUIForm(UIFormId.ServerMailPanel);
    }

    public void OnClickAcceptChallenge() => DoChallengeResponse(1);

    public void OnClickRefuseChallenge() => DoChallengeResponse(2);

    public void SetMailNew(bool isActive) => goMailNewBg!.SetActive(isActive);

    private void OnNewMail(object? sender, GameEventArgs e) => SetMailNew(true);

    private void OnUnitInviteChallenge(object? sender, GameEventArgs e)
    {
        var invite = (M2C_UnitInviteChallenge)((MessageGameEventArgs)e).messageInfo.Message!;
        // Covered by another form, the hub keeps it for when it is back on top.
        if (!GameObject.ActiveInHierarchy)
        {
            waitingInvite = invite;
            waitingSince = Time.RealTime;
            return;
        }
        ShowInvite(invite, unitChallengeKeepTime);
    }

    private void ShowInvite(M2C_UnitInviteChallenge invite, float seconds)
    {
        txtChallengeTitle!.Value = GameEntry.Localization.GetString("UnitChallenge.AcceptChallenges", RichText.Escape(invite.UnitIdName));
        unitInviteChallenge = invite;
        unitChallengeCurrentTime = seconds;
        ShowChallengeTime();
        goChallengePanel!.SetActive(true);
    }

    /// <summary>The invitation's countdown, on real time.</summary>
    public void CheckChallengeKeep(float elapseSeconds, float realElapseSeconds)
    {
        if (unitChallengeCurrentTime <= 0)
        {
            return;
        }
        unitChallengeCurrentTime -= realElapseSeconds;
        ShowChallengeTime();
        if (unitChallengeCurrentTime <= 0)
        {
            goChallengePanel!.SetActive(false);
        }
    }

    private void ShowChallengeTime() => txtChallengeTime!.Value = GameEntry.Localization.GetString("WorldMainPanel.ChallengeTime",
        Math.Max(0, (int)Math.Ceiling(unitChallengeCurrentTime)).ToString(CultureInfo.InvariantCulture));

    /// <summary>Answers the shown invitation: 1 accept, 2 refuse. The panel goes when the server has answered.</summary>
    public void DoChallengeResponse(int tp) => OnlineCalls.Run("The challenge's answer", async () =>
    {
        Player.m_FieldType = 0;
        var invite = unitInviteChallenge ?? new M2C_UnitInviteChallenge();
        await Session().Call<M2C_AskUnitChallenge>(new C2M_AskUnitChallenge
        {
            ActionType = tp,
            InviteUnitId = invite.ChallengeUnitID,
            TimeStamp = invite.TimeStamp,
        });
        goChallengePanel!.SetActive(false);
    }).Coroutine();

    /// <summary>Asks whether to go back into the battle field the player was in.</summary>
    public void ShowReconnectBattleField()
    {
        // One question at a time: a resume while it waits for its answer asks nothing more.
        if (Player.m_FieldType == 0 || askingRejoin)
        {
            return;
        }
        askingRejoin = true;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Message = GameEntry.Localization.GetString("ServerMenu.DoReconnect"),
            OnClickConfirm = _ => DoConnect(1),
            OnClickCancel = _ => DoConnect(2),
        });
    }

    /// <summary>Sends the answer to the rejoin question: 1 rejoin, 2 decline; a field still running opens its match form.</summary>
    public void DoConnect(int tp) => OnlineCalls.Run("The battle field's rejoin", async () =>
    {
        askingRejoin = false;
        var fieldType = Player.m_FieldType;
        Player.m_FieldType = 0;
        var answer = await Session().Call<M2C_BattleFieldBattleReconnect>(new C2M_BattleFieldBattleReconnect { FieldType = fieldType, OperateType = tp });
        switch (answer.ResultType)
        {
            case 1:
                GameEntry.Event.Fire(ShowMessageEventArgs.EventId, new ShowMessageEventArgs(GameEntry.Localization.GetString("ServerMenu.BattleFieldOver")));
                break;
            case 2:
                Player.m_FieldType = 0;
                GameEntry.autoBattleComponent?.InitAutoBattleComponent();
                UIExtension.OpenBuiltUIForm(UIFormId.BattleFieldMainForm, answer);
                break;
        }
    }).Coroutine();

    private static Session Session() => GameEntry.GameNetwork.Session ?? throw new InvalidOperationException("No gate session.");
}
