using System.Globalization;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The preparation of a challenge between two players: the player lines up at most eight server generals, orders
/// them and declares ready before the countdown runs out; once both are ready each client plays the same seeded
/// automatic battle. Leaving is possible only after the countdown, or when the server calls the challenge off.
/// </summary>
public sealed class ServerUnitsChallengePreparePanel : GameUIForm
{
    public const int MaxLineUp = 8;

    /// <summary>The line-up slots, left to right, each with its portrait and name.</summary>
    internal GameObject[] goBattleRoles = [];
    internal Image[] imgBattleRoles = [];
    internal Text[] txtBattleRoleNames = [];
    internal GameObject? goRoleMoveUnit;
    internal Image? imgMoveRole;
    internal Text? txtMoveRoleName;
    internal GameObject? goButtonReadly;
    internal GameObject? goExitButton;
    internal GameObject? goLoadindPanel;
    internal Text? txtTitle;
    internal Text? txtTimeOut;

    /// <summary>The line-up: object ids of the player's server generals, in battle order.</summary>
    public List<string> selectRoleObjIds = [];

    public int selectIndex;

    /// <summary>The set-up push that opened the form.</summary>
    public M2C_BuildUnitChallenge? m_m2cBuildUnitChallenge;

    /// <summary>Seconds left to get ready.</summary>
    public float leastTime;

    /// <summary>The server took this player's line-up.</summary>
    public bool isReadly;

    /// <summary>The line-up as sent in the accepted ready request.</summary>
    public List<MSGServerCityFamousInfo> m_FamousInfosPlayer = [];

    public M2C_CanEnterUnitChallengeRoom? m_msgCanEnterUnitChallengeRoom;

    public PlayerBattleInfo? playerBattleInfo;

    // One battle per opening, however many accepted ready replies come back.
    private bool battleStarted;
    private EventHandler<GameEventArgs>? onCancel;
    private EventHandler<GameEventArgs>? onCanEnter;

    private static PlayersComponent Player => GameEntry.PlayersComponent;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        onCancel = OnUnitChallengeCancle;
        onCanEnter = OnCanEnterUnitChallengeRoom;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(MessageUnitChallengeCancle.EventId, onCancel!);
        GameEntry.Event.Subscribe(MessageCanEnterUnitChallengeRoom.EventId, onCanEnter!);
        m_m2cBuildUnitChallenge = userData as M2C_BuildUnitChallenge ?? new M2C_BuildUnitChallenge();
        selectRoleObjIds = [];
        selectIndex = 0;
        InitRolesInfo();
        goRoleMoveUnit!.SetActive(false);
        goExitButton!.SetActive(false);
        goButtonReadly!.SetActive(true);
        goLoadindPanel!.SetActive(false);
        isReadly = false;
        battleStarted = false;
        m_FamousInfosPlayer = [];
        playerBattleInfo = null;
        txtTitle!.Value = GameEntry.Localization.GetString("ServerUnitsChallengePreparePanel.Title", RichText.Escape(m_m2cBuildUnitChallenge.ChallengeUnitName));
        m_msgCanEnterUnitChallengeRoom = null;
        leastTime = m_m2cBuildUnitChallenge.CountdownTime;
        ShowTimeOut();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Unsubscribe(MessageUnitChallengeCancle.EventId, onCancel!);
        Unsubscribe(MessageCanEnterUnitChallengeRoom.EventId, onCanEnter!);
    }

    private static void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (GameEntry.Event.Check(id, handler))
        {
            GameEntry.Event.Unsubscribe(id, handler);
        }
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        goRoleMoveUnit!.SetActive(false);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        leastTime -= realElapseSeconds;
        ShowTimeOut();
    }

    // Whole seconds while time is left; after that the leave button, the text keeping its last value.
    private void ShowTimeOut()
    {
        if (leastTime > 0)
        {
            txtTimeOut!.Value = ((int)leastTime).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            goExitButton!.SetActive(true);
        }
    }

    public void OnClickSelectFamButton()
    {
        if (isReadly)
        {
            return;
        }
        UIExtension.OpenBuiltUIForm(UIFormId.ServerFamouseGroupPanel, new RoleSelectParams
        {
            isMulItem = true,
            limitNum = MaxLineUp,
            OnClickConfirm = DoChallengeRoleFinished,
            OnClickCancel = DoChallengeRoleCancle,
        });
    }

    /// <summary>The saved line-ups form hands back the chosen line-up's object ids.</summary>
    public void DoChallengeRoleFinished(object? obj)
    {
        if (obj is not RoleSelectParams { userData: IEnumerable<string> ids })
        {
            return;
        }
        selectRoleObjIds = [.. ids];
        InitRolesInfo();
    }

    public void DoChallengeRoleCancle(object? obj)
    {
    }

    /// <summary>Slot i shows the i-th general of the line-up and is named i; the others are empty and named "-1".</summary>
    public void InitRolesInfo()
    {
        for (var i = 0; i < goBattleRoles.Length; i++)
        {
            var filled = i < selectRoleObjIds.Count;
            goBattleRoles[i].Name = filled ? i.ToString(CultureInfo.InvariantCulture) : "-1";
            imgBattleRoles[i].GameObject.SetActive(filled);
            txtBattleRoleNames[i].GameObject.SetActive(filled);
            if (filled)
            {
                ShowGeneral(selectRoleObjIds[i], imgBattleRoles[i], txtBattleRoleNames[i]);
            }
        }
    }

    // A general no longer held shows as such, without portrait.
    private static void ShowGeneral(string objId, Image portrait, Text name)
    {
        var held = LineUpSlots.Held(objId);
        portrait.GameObject.SetActive(held is not null);
        if (held is { Row: var row })
        {
            LineUpSlots.ShowGeneral(row, portrait, name);
            return;
        }
        name.Value = GameEntry.Localization.GetString("ServerUnitsChallengePreparePanel.NotHeld");
    }

    public void OnClickSelectRole(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!int.TryParse(go.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= selectRoleObjIds.Count)
        {
            return;
        }
        selectIndex = index;
        goRoleMoveUnit!.SetActive(true);
        ShowGeneral(selectRoleObjIds[index], imgMoveRole!, txtMoveRoleName!);
    }

    public void OnClickMoveLeftBtn()
    {
        if (isReadly || selectIndex <= 0 || selectIndex >= selectRoleObjIds.Count)
        {
            return;
        }
        Move(-1);
    }

    public void OnClickMoveRightBtn()
    {
        if (isReadly || selectIndex >= selectRoleObjIds.Count - 1 || selectIndex > 7)
        {
            return;
        }
        Move(1);
    }

    private void Move(int by)
    {
        var id = selectRoleObjIds[selectIndex];
        selectRoleObjIds.RemoveAt(selectIndex);
        selectRoleObjIds.Insert(selectIndex + by, id);
        InitRolesInfo();
        selectIndex += by;
    }

    public void OnClickEnterBattle()
    {
        if (selectRoleObjIds.Count == 0)
        {
            return;
        }
        BattleEnter();
    }

    /// <summary>Sends the ready request with the line-up as the player holds it.</summary>
    public void BattleEnter() => OnlineCalls.Run("The challenge's ready", DoSendDoChallengeInfo).Coroutine();

    public async GameTask DoSendDoChallengeInfo()
    {
        var request = new C2M_FinishUnitChallengePrepare { UnitId = m_m2cBuildUnitChallenge!.ChallengeUnitID };
        foreach (var id in selectRoleObjIds)
        {
            if (Player.GetFamouseInfoById(id) is { } general)
            {
                request.PlayerFamousInfos.Add(new MSGServerCityFamousInfo
                {
                    Rid = general.Rid, Level = general.Level, ArmType = general.ArmType,
                    EquipAttack = general.EquipAttack, EquipDefence = general.EquipDefence,
                });
            }
        }
        var lineUp = request.PlayerFamousInfos.ToList();
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_FinishUnitChallengePrepare>(request);
        if (!Available)
        {
            return;
        }
        if (answer.OperateResult != 1)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerUnitsChallengePreparePanel.ReadyRefused"));
            return;
        }
        // The server keeps the line-up it took first; a later press's answer only says it is still taken.
        if (isReadly)
        {
            return;
        }
        m_FamousInfosPlayer = lineUp;
        goButtonReadly!.SetActive(false);
        isReadly = true;
        if (m_msgCanEnterUnitChallengeRoom is not null)
        {
            StartBattle();
        }
    }

    private void OnCanEnterUnitChallengeRoom(object? sender, GameEventArgs e)
    {
        m_msgCanEnterUnitChallengeRoom = (M2C_CanEnterUnitChallengeRoom)((MessageGameEventArgs)e).messageInfo.Message!;
        if (isReadly)
        {
            StartBattle();
        }
    }

    /// <summary>Both are ready: the seeded battle from the two line-ups, the player's side first when the server says so.</summary>
    public void StartBattle()
    {
        if (battleStarted)
        {
            return;
        }
        battleStarted = true;
        var setUp = m_m2cBuildUnitChallenge!;
        playerBattleInfo = OnlineBattleStart.UnitChallenge(m_FamousInfosPlayer, [.. m_msgCanEnterUnitChallengeRoom!.EnemyFamousInfos],
            setUp.RandomSeek, setUp.BattleLeft, () =>
            {
                Close();
                GameUtility.HideServerLand();
                goLoadindPanel!.SetActive(false);
            });
        if (playerBattleInfo is null)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerUnitsChallengePreparePanel.CannotStart"));
        }
    }

    private void OnUnitChallengeCancle(object? sender, GameEventArgs e)
    {
        Close();
        // Past the countdown it is the time that ran out, not the opponent who left.
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString(leastTime > 0
            ? "ServerUnitsChallengePreparePanel.CancleChallenge"
            : "ServerUnitsChallengePreparePanel.TimeRanOut"));
    }

    public void OnClickExit() => OnlineCalls.Run("Leaving the challenge", OnExitChallenge).Coroutine();

    public async GameTask OnExitChallenge()
    {
        await GameEntry.GameNetwork.Session!.Call<M2C_CancleUnitChallenge>(new C2M_CancleUnitChallenge
        {
            ActionType = 1,
            InviteUnitId = m_m2cBuildUnitChallenge!.ChallengeUnitID,
        });
        if (Available)
        {
            Close();
        }
    }

    /// <summary>The end of a challenge's battle as this client saw it, in the words the server uses for its own play.</summary>
    public static string Outcome(int result)
    {
        var battle = GameEntry.battleRoleManager.Battle;
        static string Left(IEnumerable<BattleRoleInfo> side) => string.Join(",", side.Select(u => u.battleAttrib.currenthp.ToString(CultureInfo.InvariantCulture)));
        return string.Create(CultureInfo.InvariantCulture,
            $"result {result}, rounds {GameEntry.adventureManager.Loop.Rounds}, left {Left(battle.playerRoles.Values)};{Left(battle.enemyRoles.Values)}");
    }
}
