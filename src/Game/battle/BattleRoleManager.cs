using System.Globalization;
using AppFramework;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

/// <summary>
/// The units of the running tactical battle: both rosters and the rules on them (held by the battle's
/// <see cref="BattleState"/>), the record the battle was set up from, the cached battle tables and the selected unit.
/// </summary>
public sealed class BattleRoleManager : FrameworkComponent
{
    public bool isLandBattle;

    /// <summary>The land battle record the battle was set up from; none for a story battle.</summary>
    public PlayerBattleInfo? brmPlayerInfo;

    public BattleRoleLogic? currentSelectRole;

    public IDataTable<DRFamousGeneral>? dtFamousGeneral;
    public IDataTable<DRBattleArms>? dtBattleArms;
    public IDataTable<DRBattleSkill>? dtBattleSkills;
    public IDataTable<DRStoreBattleInfo>? dtStoreBattleInfo;
    public IDataTable<DRBattleMap>? dtBattleMap;
    public IDataTable<DRLandBattleGeneral>? dtLandBattleGeneral;
    public IDataTable<DRArmsDangerConfig>? dtArmsDangerConfig;
    public IDataTable<DRSkillBuffIcon>? drSkillBuffIcon;

    /// <summary>The weapon skill whose first value is the chance of a doubled hit.</summary>
    public DRBattleSkill? drSESkill145;

    /// <summary>The running battle, started by the map set-up; an empty battle before the first one.</summary>
    public BattleState Battle { get; set; } = new(0, new AStarHelper(0, 0, string.Empty), (a, _) => a);

    public OrderedDictionary<int, BattleRoleInfo> playerRoles => Battle.playerRoles;

    public OrderedDictionary<int, BattleRoleInfo> enemyRoles => Battle.enemyRoles;

    /// <summary>Portrait name of the player side's first general.</summary>
    public string strOnePlayerIcon => Battle.strOnePlayerIcon;

    /// <summary>Starts the state of a new battle on a map whose terrain the path finder holds.</summary>
    public BattleState BeginBattle(int mapSize)
    {
        LoadTable();
        Battle = new BattleState(mapSize, AStarHelper.Instances, GlobalRandom.Range, new EntityBattleHost(), Tables());
        return Battle;
    }

    /// <summary>Empties both rosters and, at the first battle of the run, fetches the battle tables.</summary>
    public void LoadTable()
    {
        playerRoles.Clear();
        enemyRoles.Clear();
        if (dtFamousGeneral is not null)
        {
            return;
        }
        dtFamousGeneral = GameEntry.DataTable.GetDataTable<DRFamousGeneral>();
        dtBattleArms = GameEntry.DataTable.GetDataTable<DRBattleArms>();
        dtBattleSkills = GameEntry.DataTable.GetDataTable<DRBattleSkill>();
        dtStoreBattleInfo = GameEntry.DataTable.GetDataTable<DRStoreBattleInfo>();
        dtBattleMap = GameEntry.DataTable.GetDataTable<DRBattleMap>();
        dtLandBattleGeneral = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>();
        dtArmsDangerConfig = GameEntry.DataTable.GetDataTable<DRArmsDangerConfig>();
        drSkillBuffIcon = GameEntry.DataTable.GetDataTable<DRSkillBuffIcon>();
        drSESkill145 = dtBattleSkills?.GetDataRow(BattleState.DoubleHitWeaponSkill);
    }

    /// <summary>Sets up a story battle's rosters from its row.</summary>
    public void InitRole(DRStoreBattleInfo storeInfo)
    {
        ArgumentNullException.ThrowIfNull(storeInfo);
        isLandBattle = false;
        brmPlayerInfo = null;
        LoadTable();
        Battle.InitRole(storeInfo, Map(storeInfo.MapId));
    }

    /// <summary>
    /// Sets up a campaign or online battle's rosters from its record; the round controller's battle type, set
    /// before, decides the arm levels.
    /// </summary>
    public void InitRole(PlayerBattleInfo playerInfo, int MapId)
    {
        ArgumentNullException.ThrowIfNull(playerInfo);
        brmPlayerInfo = playerInfo;
        isLandBattle = true;
        LoadTable();
        var local = GameEntry.adventureManager.battleType is 0 or 1;
        Battle.InitRole(playerInfo, Map(MapId), Levels(local, playerInfo.orgCity), Levels(local, playerInfo.aimCity));
    }

    public PlayerBattleInfo? GetPlayerBattleInfo() => brmPlayerInfo;

    /// <summary>
    /// The campaign write-back of a land battle's end (1 won, 2 lost) from the units left on both sides: the
    /// outcome goes into the battle's record, which is returned; none, and nothing changed, for a battle not set
    /// up from a record.
    /// </summary>
    public PlayerBattleInfo? RemarkBattleInfo(int result)
    {
        if (!isLandBattle || brmPlayerInfo is not { } record)
        {
            return null;
        }
        return GameEntry.landBattleManager.Month.WriteBack.RemarkBattleInfo(record, result, [.. playerRoles.Values], [.. enemyRoles.Values]);
    }

    /// <summary>The last unit of the table whose general is <paramref name="id"/>; none when he has no unit.</summary>
    public static BattleRoleInfo? CheckHaveRoleById(OrderedDictionary<int, BattleRoleInfo> bris, int id)
    {
        ArgumentNullException.ThrowIfNull(bris);
        return LandBattleWriteBack.CheckHaveRoleById(bris.Values, id);
    }

    /// <summary>The injury points of a general whose troops were wiped out; he loses loyalty with them.</summary>
    public int InjuryValueByRoleDateAndDownLoyal(DRCityRole dcr) => GameEntry.landBattleManager.Month.WriteBack.InjuryValueByRoleDateAndDownLoyal(dcr);

    /// <summary>
    /// Resolves a land battle without showing it, from its compared battle values: both sides are set up from the
    /// record on the map, each keeps its compared share of troops, and the battle counts as won when the win rate
    /// is above one half. Returns the record written back.
    /// </summary>
    public PlayerBattleInfo? ResolveLandBattle(PlayerBattleInfo playerInfo, int MapId, float winRate, float leastPlayerRoleRate, float leastEnemyRoleRate)
    {
        ArgumentNullException.ThrowIfNull(playerInfo);
        LoadTable();
        var map = Map(MapId);
        // A battle state of its own: nothing is shown and the shared path grid is left to the battle on the map.
        Battle = new BattleState(map.MapSize, new AStarHelper(map.MapSize, map.MapSize, map.MapInfo), GlobalRandom.Range, new EntityBattleHost(), Tables());
        InitRole(playerInfo, MapId);
        SetRoleCurrentHp(leastPlayerRoleRate, leastEnemyRoleRate);
        isLandBattle = true;
        return RemarkBattleInfo(winRate > 0.5f ? 1 : 2);
    }

    public BattleRoleInfo? AddRole(int famous, int arms, int posx, int posy, bool player) => Battle.AddRole(famous, arms, posx, posy, player);

    public BattleRoleInfo? AddRole(DRCityRole drRole, int posx, int posy, bool player, LandForceArmLevelDetail armleveldetail) =>
        Battle.AddRole(drRole, posx, posy, player, armleveldetail);

    /// <summary>The arm levels of the side that holds a city: "0" and "-100" every arm at level 5, "-1" the player's force.</summary>
    public static LandForceArmLevelDetail GetArmLevelDetail(string cityid)
    {
        var detail = new LandForceArmLevelDetail();
        if (cityid is "0" or "-100")
        {
            detail.SetLevel5();
            return detail;
        }
        var campaign = GameEntry.landGameManager;
        DRLandForce? force;
        if (cityid == "-1")
        {
            force = ThreeDataTools.GetOneLandForces(campaign.forceId, campaign.savesign);
        }
        else
        {
            var city = ThreeDataTools.GetOneMainCityById(cityid, campaign.savesign) ?? throw new InvalidOperationException(
                string.Format(CultureInfo.InvariantCulture, "City {0} is not in save slot {1}.", cityid, campaign.savesign));
            force = city.OwnerForce != 0 ? ThreeDataTools.GetOneLandForces(city.OwnerForce.ToString(CultureInfo.InvariantCulture), campaign.savesign) : null;
        }
        detail.InitArmLevel(force, campaign.dtArmsLevel?.GetAllDataRows() ?? []);
        return detail;
    }

    public static DRFamousGeneral ChangeToFamous(DRLandBattleGeneral drl) => BattleState.ChangeToFamous(drl);

    public List<DRBattleSkill> GetRoleSkill(DRFamousGeneral famous) => Battle.GetRoleSkill(famous);

    public void FillEquipSkill(BattleRoleInfo btrole, List<DRBattleSkill> drBattleSkills) => Battle.FillEquipSkill(btrole, drBattleSkills);

    public void SetRoleCurrentHp(float playerLeastRate, float enemyLeastRate) => Battle.SetRoleCurrentHp(playerLeastRate, enemyLeastRate);

    public void RecoverRoleAttrib() => Battle.RecoverRoleAttrib();

    /// <summary>Selects a unit of the player's side; units of the enemy are never selected.</summary>
    public void OnRoleSelect(BattleRoleData roledata)
    {
        ArgumentNullException.ThrowIfNull(roledata);
        if (!playerRoles.TryGetValue(roledata.Id, out var role))
        {
            return;
        }
        currentSelectRole?.DoSelect(false);
        currentSelectRole = role.roleLogic;
        currentSelectRole?.DoSelect(true);
    }

    public void CancleSelect()
    {
        if (currentSelectRole is not null)
        {
            currentSelectRole.DoSelect(false);
            currentSelectRole = null;
        }
    }

    /// <summary>The first skill row of that type the unit holds, or none.</summary>
    public DRBattleSkill? GetSkill(BattleRoleInfo role, int skillTypeId) => BattleSkills.Find(role, skillTypeId);

    public bool ReleaseSkill(BattleRoleInfo role, int skillTypeId, BattleRoleInfo? attacker, BattleRoleInfo? aim, List<BattleRoleInfo>? deadRoles) =>
        Battle.ReleaseSkill(role, skillTypeId, attacker, aim, deadRoles);

    public int DoAttackValue(BattleRoleInfo attacker, BattleRoleInfo aim, bool isOnlyGetValue) => Battle.DoAttackValue(attacker, aim, isOnlyGetValue);

    public void DoArmsDanger(BattleRoleInfo attacker, BattleRoleInfo aim, ref int dangerNum) => Battle.DoArmsDanger(attacker, aim, ref dangerNum);

    public int GetFriendRoleNearNum(BattleRoleInfo role) => Battle.GetFriendRoleNearNum(role);

    public int DoAttackValueOnPosition(BattleRoleInfo attacker, BattleRoleInfo aim, RoadPoint rp) => Battle.DoAttackValueOnPosition(attacker, aim, rp);

    public void DoAttack(BattleRoleInfo attacker, BattleRoleInfo aim) => Battle.DoAttack(attacker, aim);

    public void CheckRoleAlive() => Battle.CheckRoleAlive();

    public void DoRoleDead() => Battle.DoRoleDead();

    public void DoRoleDeadBehand(List<BattleRoleInfo>? deadRoles) => Battle.DoRoleDeadBehand(deadRoles);

    public bool CheckBuffKeepTime() => Battle.CheckBuffKeepTime();

    public bool AttribtChange(BattleRoleInfo role) => Battle.AttribtChange(role);

    public void DoSomeRoleBuffResult() => Battle.DoSomeRoleBuffResult();

    private BattleTables Tables() => new()
    {
        FamousGenerals = dtFamousGeneral,
        Arms = dtBattleArms,
        Skills = dtBattleSkills,
        LandBattleGenerals = dtLandBattleGeneral,
        ArmsDanger = dtArmsDangerConfig,
        Items = GameEntry.gameData?.dtBagItemInfos,
        SavedItem = SqlliteDataTools.GetBagItemByAid,
        InjuryDebuff = GameUtility.GetIllInjuryBuffIdInfoByPoint,
    };

    private DRBattleMap Map(int mapId) => dtBattleMap?.GetDataRow(mapId) ?? throw new InvalidOperationException(
        string.Format(CultureInfo.InvariantCulture, "Battle map {0} is not in the BattleMap table.", mapId));

    private static LandForceArmLevelDetail Levels(bool local, int cityId)
    {
        if (local)
        {
            return GetArmLevelDetail(cityId.ToString(CultureInfo.InvariantCulture));
        }
        var detail = new LandForceArmLevelDetail { isServer = true };
        detail.InitArmLevel(null, []);
        return detail;
    }
}
