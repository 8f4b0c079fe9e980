using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The line-up of a character's challenge: the player takes one of his saved line-ups, may reorder it and enters;
/// the server starts the challenge and gives the character's generals, and the battle is fought by hand or by the
/// computer as the character's kind says.
/// </summary>
public sealed class ServerBattlePreparePanel : GameUIForm
{
    public const int Slots = 8;

    /// <summary>The characters whose challenge is a battle: by hand on map 1, or by the computer on map 5.</summary>
    public const int ByHandAi = 1;
    public const int AutomaticAi = 5;

    internal GameObject[] goBattleRoles = [];
    internal GameObject? goRoleMoveUnit;
    internal Image? imgMoveRole;
    internal Text? txtMoveRoleName;
    internal GameObject? goButtonReadly;
    internal GameObject? goLoadindPanel;

    /// <summary>The chosen generals' object ids in line-up order.</summary>
    public List<string> selectRoleObjIds = [];

    public int selectIndex;

    /// <summary>A challenge request is on its way.</summary>
    public bool msgIsEnding;

    public ServerBattleParams? m_serverBattleParams;

    /// <summary>The battle last started here.</summary>
    public PlayerBattleInfo? playerBattleInfo;

    // Copied from the dialog push at opening: a later push of its kind overwrites the message object.
    private long challengeId;
    private long npcUnitId;
    private int aiType;

    // Counts the openings, so that a reply to a request of an earlier one starts nothing.
    private int opening;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        opening++;
        msgIsEnding = false;
        goLoadindPanel!.SetActive(false);
        selectRoleObjIds.Clear();
        LineUpSlots.ShowOrDrop(selectRoleObjIds, goBattleRoles);
        m_serverBattleParams = userData as ServerBattleParams;
        challengeId = m_serverBattleParams?.npcDialogMessage?.ChallengeId ?? 0;
        npcUnitId = m_serverBattleParams?.npcDialogMessage?.NPCUnitId ?? 0;
        aiType = m_serverBattleParams?.dRNpcConfig?.AIType ?? 0;
        goRoleMoveUnit!.SetActive(false);
        goButtonReadly!.SetActive(true);
    }

    protected override void OnResume()
    {
        base.OnResume();
        goRoleMoveUnit!.SetActive(false);
    }

    public void OnClickSelectFamButton() =>
        UIExtension.OpenBuiltUIForm(UIFormId.ServerFamouseGroupPanel, new RoleSelectParams
        {
            isMulItem = true, limitNum = Slots, OnClickConfirm = DoSelectRoleFinished, OnClickCancel = DoSelectRoleCancle,
        });

    public void DoSelectRoleFinished(object? result)
    {
        if (result is RoleSelectParams { userData: List<string> ids })
        {
            selectRoleObjIds = [.. ids];
            InitRolesInfo();
        }
    }

    public void DoSelectRoleCancle(object? result)
    {
    }

    /// <summary>Shows the line-up; one that no longer matches the player's generals is emptied, with a message.</summary>
    public bool InitRolesInfo()
    {
        var stands = LineUpSlots.ShowOrDrop(selectRoleObjIds, goBattleRoles);
        if (!stands)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerBattlePreparePanel.LineUpGone"));
        }
        return stands;
    }

    public void OnClickSelectRole(GameObject slot)
    {
        if (LineUpSlots.Pick(selectRoleObjIds, slot, goRoleMoveUnit!, imgMoveRole!, txtMoveRoleName!) is { } place)
        {
            selectIndex = place;
        }
    }

    public void OnClickMoveLeftBtn() => LineUpSlots.Move(selectRoleObjIds, ref selectIndex, -1, goBattleRoles);

    public void OnClickMoveRightBtn() => LineUpSlots.Move(selectRoleObjIds, ref selectIndex, 1, goBattleRoles);

    public void OnClickEnterBattle() => BattleEnter();

    public void BattleEnter()
    {
        if (selectRoleObjIds.Count > 0)
        {
            DoChallengeRoleFinished(selectRoleObjIds);
        }
    }

    public void DoChallengeRoleFinished(IReadOnlyList<string> objids)
    {
        ArgumentNullException.ThrowIfNull(objids);
        if (objids.Count > 0)
        {
            DoSendDoChallengeInfo(objids);
        }
    }

    /// <summary>
    /// Asks the server to start the challenge, one request at a time. A character whose kind has no battle, or a
    /// line-up whose generals have gone since it was chosen, is refused here with a message and nothing is sent.
    /// </summary>
    public void DoSendDoChallengeInfo(IReadOnlyList<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (msgIsEnding)
        {
            return;
        }
        if (aiType is not (ByHandAi or AutomaticAi))
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerBattlePreparePanel.NoBattle"));
            return;
        }
        if (!InitRolesInfo())
        {
            return;
        }
        msgIsEnding = true;
        var chosen = ids.ToList();
        var asked = opening;
        OnlineCalls.Run("The character's challenge", () => Challenge(chosen, asked)).Coroutine();
    }

    private async GameTask Challenge(List<string> ids, int asked)
    {
        M2C_DoChallengeForNpc reply;
        try
        {
            reply = await GameEntry.GameNetwork.Session!.Call<M2C_DoChallengeForNpc>(new C2M_DoChallengeForNpc { ChallengeId = challengeId, NPCId = npcUnitId });
        }
        finally
        {
            if (asked == opening)
            {
                msgIsEnding = false;
            }
        }
        if (reply.OperateResult != 1)
        {
            EngineLog.Info("failure");
            // The server refuses a challenge the character no longer offers, or none left today.
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerBattlePreparePanel.Refused"));
            return;
        }
        EngineLog.Info("success");
        if (!Available || asked != opening)
        {
            // The player left the form while the request was out: no battle springs up over what he went to.
            EngineLog.Warning("The character's challenge was started after its form closed; it is not fought.");
            return;
        }
        BattleEnter(ids, reply);
    }

    /// <summary>Starts the battle from the server's line-up and the chosen generals; the form closes as it begins.</summary>
    public void BattleEnter(IReadOnlyList<string> ids, M2C_DoChallengeForNpc reply)
    {
        playerBattleInfo = OnlineBattleStart.NpcChallenge(reply, ids, aiType, () =>
        {
            goLoadindPanel!.SetActive(true);
            Close();
            GameUtility.HideServerLand();
        });
        if (playerBattleInfo is null)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerBattlePreparePanel.BattleNotStarted"));
        }
    }

    public void OnClickExit() => Close();
}
