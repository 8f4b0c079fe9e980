using System.Globalization;
using AppFramework;
using AppFramework.DataTable;
using Engine;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The logged-in online player: account and ids, the role's name and map, coin and currencies, the server items,
/// generals and mails as the server sent them, and the units shown on the shared world map.
/// </summary>
public sealed partial class PlayersComponent : FrameworkComponent
{
    public string m_account = "";
    public long m_playerId;
    public long m_unitId;
    public long m_RoldId;
    public string m_unitName = "";
    public int m_mapId;
    public int m_FieldType;
    public long m_coin;
    public long m_yuanbao;
    public bool m_inGameMap;
    public int m_famouseCurrency;
    public IList<MItemInfo> m_MItemInfo = new List<MItemInfo>();
    public IList<MFamousInfo> m_MFamousInfo = new List<MFamousInfo>();
    public IList<MsgMailInfo> m_Mails = new List<MsgMailInfo>();
    public CancellationTokenSource? cts;
    public bool isInFront = true;
    public int m_RoleModelId;
    public readonly Dictionary<long, CommonUnitRole> m_CommonUnitRoles = [];
    public IDataTable<DRRoleIHeadIcon>? dtHeadIcons;
    public float splitTime = 5;
    public float leastTime = 5;
    public int outLineTime;

    // Units asked to be shown whose entity has not been shown yet: a second create of one of them is refused.
    private readonly HashSet<long> showing = [];

    /// <summary>The player is inside the online world map.</summary>
    public bool InGameMap => m_inGameMap;

    /// <summary>Subscribes the push handlers and fetches the head-icon table.</summary>
    public void InitPlayersComponent()
    {
        foreach (var (id, handler) in Handlers())
        {
            GameEntry.Event.Subscribe(id, handler);
        }
        dtHeadIcons = GameEntry.DataTable.GetDataTable<DRRoleIHeadIcon>();
    }

    public void ReleasePlayersComponent()
    {
        foreach (var (id, handler) in Handlers())
        {
            if (GameEntry.Event.Check(id, handler))
            {
                GameEntry.Event.Unsubscribe(id, handler);
            }
        }
    }

    private (int Id, EventHandler<GameEventArgs> Handler)[] Handlers() =>
    [
        (MessageCreateUnitsEvent.EventId, MessageCreateUnit),
        (MessagePathfindingResultEvent.EventId, MessageUnitPathfindingResult),
        (MessageRemoveUnitsEvent.EventId, MessageRemoveUnit),
        (RefreshUnitPositionEvent.EventId, OnRefreshUnitPosition),
        (MessagePlayClickUnitEffectEvent.EventId, OnPlayClickUnitEffect),
        (MessageUnitRefuseInvite.EventId, OnUnitRefuseInvite),
        (MessageBuildUnitChallenge.EventId, OnBuildUnitChallenge),
        (MessageRoleInfoChangeMessageEvent.EventId, OnRoleInfoChangeMessage),
        (SendMailToUnitMessage.EventId, OnSendMailToUnitMessage),
    ];

    /// <summary>Takes the lists of the details answer itself, and tells of mail when there is any.</summary>
    public void InitPlayerDetails(M2C_GetUnitDetails getUnitDetails)
    {
        ArgumentNullException.ThrowIfNull(getUnitDetails);
        m_coin = getUnitDetails.Coin;
        m_yuanbao = getUnitDetails.YuanBao;
        m_MItemInfo = getUnitDetails.ItemInfos;
        m_MFamousInfo = getUnitDetails.FamousInfos;
        m_Mails = getUnitDetails.Mails;
        m_famouseCurrency = getUnitDetails.FamouseCurrency;
        if (m_Mails.Count > 0)
        {
            GameEntry.Event.Fire(this, new NewMailEventArgs());
        }
    }

    public void SetLoginOffLine()
    {
        m_playerId = m_unitId = m_RoldId = 0;
        m_mapId = 0;
        m_account = m_unitName = "";
        m_inGameMap = false;
    }

    /// <summary>Whether the player is on the online map; then he is greeted by his role's name.</summary>
    public bool CheckIsOnLine()
    {
        if (!m_inGameMap)
        {
            return false;
        }
        GameEntry.Event.FireNow(ShowMessageEventArgs.EventId, new ShowMessageEventArgs(GameEntry.Localization.GetString("ServerMenu.HelloUser", m_unitName)));
        return true;
    }

    public MItemInfo? GetItemInfoById(string objId) => m_MItemInfo.FirstOrDefault(i => string.Equals(i.ObjId, objId, StringComparison.Ordinal));

    public MFamousInfo? GetFamouseInfoById(string objId) => m_MFamousInfo.FirstOrDefault(f => string.Equals(f.ObjId, objId, StringComparison.Ordinal));

    public MsgMailInfo? GetMail(string objId) => m_Mails.FirstOrDefault(m => string.Equals(m.ObjId, objId, StringComparison.Ordinal));

    public void RemoveMail(string objId)
    {
        if (GetMail(objId) is { } mail)
        {
            m_Mails.Remove(mail);
        }
    }

    /// <summary>The scene object of the player's own unit, while it is shown.</summary>
    public GameObject? GetPlayerEntity() => m_CommonUnitRoles.TryGetValue(m_unitId, out var unit) ? unit.GameObject : null;

    /// <summary>Shows the unit unless it is shown or on its way already.</summary>
    public void AddGameUnit(GameUnit gameUnit)
    {
        ArgumentNullException.ThrowIfNull(gameUnit);
        if (m_CommonUnitRoles.ContainsKey(gameUnit.unitId) || !showing.Add(gameUnit.unitId))
        {
            EngineLog.Info(gameUnit.unitId.ToString(CultureInfo.InvariantCulture) + " is exist!");
            return;
        }
        GameEntry.Entity.ShowCommonUnitRole(new CommonUnitRoleData(GameEntry.Entity.GenerateSerialId(), CommonUnitRoleData.EntityTypeId, gameUnit));
    }

    /// <summary>Registers a unit entity once it is shown; a second one of the same unit is refused.</summary>
    public void AddCommonUnitRole(CommonUnitRole commonUnitRole)
    {
        ArgumentNullException.ThrowIfNull(commonUnitRole);
        var unitId = commonUnitRole.m_CommonUnitData!.m_GameUnit.unitId;
        showing.Remove(unitId);
        if (!m_CommonUnitRoles.TryAdd(unitId, commonUnitRole))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "unit id is exist{0}", unitId));
        }
    }

    /// <summary>Hides another unit; the player's own unit is never removed this way.</summary>
    public void RemoveGameUnit(GameUnit gameUnit)
    {
        ArgumentNullException.ThrowIfNull(gameUnit);
        showing.Remove(gameUnit.unitId);
        if (gameUnit.unitId == m_unitId || !m_CommonUnitRoles.Remove(gameUnit.unitId, out var unit))
        {
            return;
        }
        GameEntry.Entity.HideEntity(unit.Id);
    }

    public void RemoveAllGameUnit()
    {
        foreach (var unit in m_CommonUnitRoles.Values)
        {
            GameEntry.Entity.HideEntity(unit.Id);
        }
        m_CommonUnitRoles.Clear();
        showing.Clear();
        m_MItemInfo.Clear();
        m_MFamousInfo.Clear();
    }

    public void ChangeMap(int mapid)
    {
        m_inGameMap = false;
        m_CommonUnitRoles.Clear();
        showing.Clear();
        ReleasePlayersComponent();
        m_mapId = mapid;
        if (GameEntry.Procedure.CurrentProcedure is ProcedureMain main)
        {
            main.m_ChangeMap = true;
        }
    }

    /// <summary>A unit record from the server's, by the axis rule; the name as given.</summary>
    public static GameUnit ToGameUnit(UnitInfo info, string name) => new()
    {
        unitId = info.UnitId,
        position = new System.Numerics.Vector3(info.X, info.Z, info.Y),
        unitName = name,
        maxHp = info.MaxHp,
        hp = info.Hp,
        speed = info.Speed,
        roleModelId = info.RoleModelId,
        npcId = info.NpcId,
    };
}
