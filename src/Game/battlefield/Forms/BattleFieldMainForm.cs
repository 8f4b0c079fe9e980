using System.Globalization;
using AppFramework.Events;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The screen of a battle-field match: rounds of an operate phase, in which the player builds the hostel team and
/// reports it, and a playing phase, in which the round's seeded fight is played out; the standings, the countdown,
/// the take-over of the server's records after each fight, the result and the rejoining of a running match. The
/// match state lives in <see cref="AutoBattleComponent"/>.
/// </summary>
public sealed partial class BattleFieldMainForm : HostelForm
{
    public const int PhaseNone = 0;
    public const int PhaseOperate = 1;
    public const int PhasePlaying = 2;
    public const int PhaseOperateRunOut = -1;

    /// <summary>The result the form asks about while it waits: no fight of its own, only whether the match is over.</summary>
    public const int AskOnly = -8;

    /// <summary>Seconds the playing phase is counted down from, whatever the push says.</summary>
    public const float PlayingSeconds = 200;

    internal GameObject? goBattleInfo;
    internal GameObject? goRoleInfoRoot;
    internal GameObject? goRoleInfoItem;
    internal Text? txtTimeOut;
    internal GameObject? goBattleLoadingPanel;
    internal Button? btnOperateOver;
    internal Button? btnPlayingOver;

    /// <summary>Phase: 0 none, 1 operate, 2 playing, −1 the operate countdown has run out.</summary>
    public int currentType;

    /// <summary>Seconds left in the phase.</summary>
    public float leastTime;

    public bool isGameOver;

    public bool isWinner;

    public bool isShowResult;

    /// <summary>The form rejoined the match outside an operate phase; set once, never cleared.</summary>
    public bool reReLoading;

    public int frontSendPlayingOverNum;

    public int frontSendOperateOverNum;

    /// <summary>The players' records last received, copied out of the message they came in.</summary>
    public List<UnitBattleInfo> m_unitBattleInfos = [];

    /// <summary>The current round's fight.</summary>
    public PlayerBattleInfo? playerBattleInfo;

    private EventHandler<GameEventArgs>? onCancel;
    private EventHandler<GameEventArgs>? onPush;

    private static AutoBattleComponent Field => GameEntry.autoBattleComponent;

    private static long OwnUnitId => GameEntry.PlayersComponent.m_unitId;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        GameEntry.landGameManager.LoadData();
        Field.round = 0;
        onCancel = (_, _) => DoFormClose();
        onPush = OnGeneralPush;
        btnOperateOver!.OnClick.AddListener(SendBattleFieldBattleOperate);
        btnPlayingOver!.OnClick.AddListener(SendBattleFieldBattlePlayingOver);
        BindHostel();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(M2C_BattleFieldCancleEvent.EventId, onCancel!);
        GameEntry.Event.Subscribe(S2C_MessageGameEventArgs.EventId, onPush!);
        GameUtility.HideServerLand();
        // The tiers are built by the lobby; a form opened another way builds them here.
        Field.InitAutoBattleComponent();
        Panel.OnClickArmChoosePanelClose();
        goBattleLoadingPanel!.SetActive(false);
        if (userData is IEnumerable<UnitBattleInfo> records)
        {
            m_unitBattleInfos = Copy(records);
            ShowPlayerFamouse();
        }
        goBattleInfo!.SetActive(false);
        isShowResult = false;
        isGameOver = false;
        isWinner = false;
        currentType = PhaseNone;
        txtTimeOut!.Value = "";
        RefreshCoin();
        RefreshHostelLevel();
        ShowRefreshBtnStatue();
        if (userData is M2C_BattleFieldBattleReconnect reconnect)
        {
            ReConnectFillRoleInfo(reconnect);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Field.SetDefault();
        Unsubscribe(M2C_BattleFieldCancleEvent.EventId, onCancel!);
        Unsubscribe(S2C_MessageGameEventArgs.EventId, onPush!);
        base.OnClose(isShutdown, userData);
    }

    private static void Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (GameEntry.Event.Check(id, handler))
        {
            GameEntry.Event.Unsubscribe(id, handler);
        }
    }

    private void OnGeneralPush(object? sender, GameEventArgs e)
    {
        if (e is not S2C_MessageGameEventArgs { messageInfo: var info })
        {
            return;
        }
        switch (info.Message)
        {
            case M2C_BattleFieldStartOperate operate when info.Opcode == OuterOpcode.M2C_BattleFieldStartOperate:
                StartOperate(operate);
                break;
            case M2C_BattleFieldStartPlaying playing when info.Opcode == OuterOpcode.M2C_BattleFieldStartPlaying:
                StartPlaying(playing);
                break;
        }
    }

    /// <summary>A round's operate phase begins: the standings and this round's income; too few players or no life left ends the match.</summary>
    public void StartOperate(M2C_BattleFieldStartOperate push)
    {
        ArgumentNullException.ThrowIfNull(push);
        currentType = PhaseOperate;
        leastTime = push.LeastTime;
        m_unitBattleInfos = Copy(push.UnitBattleInfos);
        InitPanel();
        goBattleInfo!.SetActive(false);
        // A cover left from the last fight would keep the player out of the hostel.
        goBattleLoadingPanel!.SetActive(false);
        Field.InBattle = false;
        if (m_unitBattleInfos.Count < 2 || Field.blood < 1)
        {
            isGameOver = true;
            isWinner = Field.blood > 0;
            SendBattleFieldBattlePlayingOver();
        }
    }

    /// <summary>The playing phase begins with the round's fight.</summary>
    public void StartPlaying(M2C_BattleFieldStartPlaying push)
    {
        ArgumentNullException.ThrowIfNull(push);
        currentType = PhasePlaying;
        goBattleInfo!.SetActive(true);
        leastTime = PlayingSeconds;
        goBattleLoadingPanel!.SetActive(true);
        BattleEnter(push);
    }

    /// <summary>Starts the round's seeded fight; the battle screen reports its result and closes by itself.</summary>
    public void BattleEnter(M2C_BattleFieldStartPlaying push)
    {
        playerBattleInfo = OnlineBattleStart.BattleField(push);
        if (playerBattleInfo is null)
        {
            goBattleLoadingPanel!.SetActive(false);
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("BattleFieldMainForm.BattleFailed"));
        }
    }

    /// <summary>Rebuilds the standings from the last records; the player's own record of a new round brings its income.</summary>
    public void InitPanel() => FillStandings(rejoining: false);

    /// <summary>The standings of a rejoined match: the income of the round under way is already in the coins.</summary>
    public void InitConnectRoleInfo() => FillStandings(rejoining: true);

    private void FillStandings(bool rejoining)
    {
        CommonUtility.DestoryChild(goRoleInfoRoot!);
        standings.Clear();
        if (Own() is { } own)
        {
            Field.battleAimRole = own.AimUnitId;
        }
        foreach (var record in m_unitBattleInfos)
        {
            var row = BattleFieldMainTemplates.StandingRow(goRoleInfoRoot!.Transform);
            row.Root.Name = Number(record.UnitId);
            standings[record.UnitId] = row;
            var name = RichText.Escape(record.UnitName);
            if (record.UnitId != OwnUnitId)
            {
                row.Name.Value = record.UnitId == Field.battleAimRole ? "<color=#ff0000>" + name + "</color>" : name;
                row.Life.Value = Number(record.Blood);
                row.HostelLevel.Value = Number(record.HostelLevel);
            }
            else
            {
                row.Name.Value = "<color=#823F30>" + name + "</color>";
                TakeOwnRecord(record, rejoining);
                row.Life.Value = Number(record.Blood);
                row.HostelLevel.Value = Number(Field.hostelLevel);
            }
            row.Root.SetActive(true);
        }
    }

    private void TakeOwnRecord(UnitBattleInfo record, bool rejoining)
    {
        if (record.Round != Field.round || record.Round == 1)
        {
            if (rejoining)
            {
                if (currentType == PhaseOperate)
                {
                    // The server's coins taken over hold this round's income: the round counts as seen, so that
                    // the record coming back after its fight adds nothing more.
                    Field.round = record.Round;
                }
                else
                {
                    reReLoading = true;
                }
            }
            else
            {
                if (reReLoading && record.Round != 1)
                {
                    Field.firstRefreshFree = true;
                    ShowRefreshBtnStatue();
                }
                Field.coin += record.Coin;
                Field.round = record.Round;
            }
            if (record.HostelLevel > Field.hostelLevel)
            {
                Field.hostelLevel = record.HostelLevel;
            }
            RefreshCoin();
        }
        Field.battleAimRole = record.AimUnitId;
        Field.blood = record.Blood;
        Panel.RefreshHostelLevelCost();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        ShowCountTime(elapseSeconds);
    }

    /// <summary>Counts the phase down on the game clock; the operate state and the question whether the match is over go out every ten seconds.</summary>
    public void ShowCountTime(float elapseSeconds)
    {
        if (currentType == PhaseNone)
        {
            return;
        }
        leastTime -= elapseSeconds;
        txtTimeOut!.Value = Number((int)leastTime + 1);
        if (leastTime < 0)
        {
            if (currentType == PhasePlaying)
            {
                if (!isGameOver)
                {
                    SendBattleFieldBattlePlayingOver();
                }
            }
            else if (currentType == PhaseOperate)
            {
                // The state last sent stands.
                goBattleLoadingPanel!.SetActive(true);
                currentType = PhaseOperateRunOut;
            }
            currentType = PhaseNone;
            txtTimeOut.Value = "";
        }
        var whole = (int)leastTime;
        if (currentType == PhaseOperate && whole % 10 == 3 && whole / 10 != frontSendOperateOverNum)
        {
            frontSendOperateOverNum = whole / 10;
            SendBattleFieldBattleOperate();
        }
        if (currentType == PhasePlaying && whole % 10 == 3 && whole / 10 != frontSendPlayingOverNum)
        {
            frontSendPlayingOverNum = whole / 10;
            if (!isGameOver)
            {
                SendBattleFieldBattlePlayingOver();
            }
        }
    }

    /// <summary>Reports the hostel's level, coins and team; only in the operate phase of a match still on. The reply sets the time left.</summary>
    public void SendBattleFieldBattleOperate()
    {
        if (isGameOver || currentType != PhaseOperate)
        {
            return;
        }
        var request = new C2M_BattleFieldBattleOperate { HostelLevel = Field.hostelLevel, LeastCoin = Field.coin };
        request.FamousInfos.AddRange(Panel.LineUp());
        OnlineCalls.Run("The battle field's operate report", async () =>
        {
            var reply = await Session().Call<M2C_BattleFieldBattleOperate>(request);
            if (reply.Error != 0 || !Available)
            {
                return;
            }
            if (reply.ResultType == 3)
            {
                EngineLog.Info("超时，操作失败");
            }
            if (double.TryParse(reply.Message, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var tenths)
                && double.IsFinite(tenths))
            {
                leastTime = (float)(tenths / 10);
            }
        }).Coroutine();
    }

    /// <summary>Shows the result once the match is over; otherwise asks the server whether it is.</summary>
    public void SendBattleFieldBattlePlayingOver()
    {
        if (isGameOver)
        {
            currentType = PhaseNone;
            if (!isShowResult)
            {
                isShowResult = true;
                GameEntry.UI.OpenDialog(new DialogParams
                {
                    Mode = 1,
                    Message = GameEntry.Localization.GetString(isWinner ? "BattleFieldBattleMainForm.ResultWin" : "BattleFieldBattleMainForm.ResultFailure"),
                    OnClickConfirm = _ => DoFormClose(),
                });
            }
            return;
        }
        OnlineCalls.Run("The battle field's playing-over question", async () =>
        {
            var reply = await Session().Call<M2C_BattleFieldBattlePlayingOver>(new C2M_BattleFieldBattlePlayingOver { BattleResult = AskOnly });
            if (reply.Error != 0 || !Available)
            {
                return;
            }
            goBattleInfo!.SetActive(false);
            if (reply.BattleOver == 1)
            {
                isGameOver = true;
                isWinner = Field.blood > 0;
            }
        }).Coroutine();
    }

    /// <summary>The server no longer holds the match: the player is told, and the form closes on his confirmation.</summary>
    public void TellMatchLost()
    {
        isGameOver = true;
        isShowResult = true;
        currentType = PhaseNone;
        txtTimeOut!.Value = "";
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 1,
            Message = GameEntry.Localization.GetString("ServerMenu.BattleFieldOver"),
            OnClickConfirm = _ => DoFormClose(),
        });
    }

    /// <summary>Back from a covering form, above all the battle screen: the fight's outcome and the round's record are taken over.</summary>
    protected override void OnResume()
    {
        base.OnResume();
        goBattleLoadingPanel!.SetActive(false);
        ShowRefreshBtnStatue();
        var record = Field.battleEndUnitBattleInfo;
        if (Field.BattleOver)
        {
            isGameOver = true;
            isWinner = (record?.Blood ?? Field.blood) > 0;
            SendBattleFieldBattlePlayingOver();
        }
        else if (record is { Blood: 0 })
        {
            isGameOver = true;
            isWinner = false;
            SendBattleFieldBattlePlayingOver();
        }
        if (record is not null && record.Round > Field.round)
        {
            Field.coin += record.Coin;
            Field.blood = record.Blood;
            Field.hostelLevel = record.HostelLevel;
            Field.round = record.Round;
            RefreshCoin();
            currentType = PhasePlaying;
        }
        Field.battleEndUnitBattleInfo = null;
    }

    /// <summary>Rejoins a running match from the server's account of it: the phase, the time, the coins and the team.</summary>
    public void ReConnectFillRoleInfo(M2C_BattleFieldBattleReconnect reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        m_unitBattleInfos = Copy(reply.UnitBattleInfos);
        leastTime = reply.LeastTime;
        currentType = reply.CurrentStatue;
        if (Own() is { } own)
        {
            Field.coin = own.Coin;
            Field.hostelLevel = own.HostelLevel;
        }
        foreach (var general in reply.PlayerFamousInfos)
        {
            Field.playerCityRoles.Add(new DRCityRole { RoleId = general.Rid, Level = general.Level, ArmsType = general.ArmType });
        }
        SetPlayerRoles();
        PlayerRoleSelectOne(0);
        RefreshCoin();
        RefreshHostelLevel();
        SendBattleFieldBattleOperate();
        InitConnectRoleInfo();
    }

    // The engine tells the form that the application is in front again.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && Available)
        {
            SendBattleFieldBattleOperate();
        }
    }

    private UnitBattleInfo? Own() => m_unitBattleInfos.Find(r => r.UnitId == OwnUnitId);

    private static List<UnitBattleInfo> Copy(IEnumerable<UnitBattleInfo> records) =>
    [
        .. records.Select(r => new UnitBattleInfo
        {
            UnitId = r.UnitId, UnitName = r.UnitName, Blood = r.Blood, HostelLevel = r.HostelLevel, Round = r.Round, Coin = r.Coin, AimUnitId = r.AimUnitId,
        }),
    ];

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static Session Session() => GameEntry.GameNetwork.Session ?? throw new InvalidOperationException("No gate session.");
}

/// <summary>A row of the standings: the player's name, life and hostel level.</summary>
internal sealed record StandingRow(GameObject Root, Text Name, Text Life, Text HostelLevel);
