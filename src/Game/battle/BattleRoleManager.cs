using System.Globalization;
using AppFramework;
using AppFramework.DataTable;
using Engine;

namespace Zelvane;

/// <summary>
/// The units of the running tactical battle: both rosters and the rules on them (held by the battle's
/// <see cref="BattleState"/>), the record the battle was set up from, the cached battle tables and the selected unit.
/// </summary>
public sealed partial class BattleRoleManager : FrameworkComponent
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
        var battleType = GameEntry.adventureManager.battleType;
        Battle.InitRole(playerInfo, Map(MapId), ArmLevels(battleType, playerInfo.orgCity), ArmLevels(battleType, playerInfo.aimCity));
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

    /// <summary>
    /// The arm levels of one side of a battle of a type: in types 0 and 1 those of its city's force (-100 or 0: no
    /// campaign city), in the online types those of a side without a city.
    /// </summary>
    public static LandForceArmLevelDetail ArmLevels(int battleType, int cityId) =>
        battleType is 0 or 1 && cityId is not (0 or -100)
            ? GetArmLevelDetail(cityId.ToString(CultureInfo.InvariantCulture))
            : LandForceArmLevelDetail.WithoutCity(battleType);
}
