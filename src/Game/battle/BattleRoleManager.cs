using AppFramework;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>
/// The units of the running tactical battle: both rosters (held by the battle's <see cref="BattleState"/>), the
/// record the battle was set up from, the cached battle tables and the selected unit.
/// </summary>
public sealed class BattleRoleManager : FrameworkComponent
{
    /// <summary>Portrait name of the player side's first general.</summary>
    public string strOnePlayerIcon = string.Empty;

    public bool isLandBattle;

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
        drSESkill145 = dtBattleSkills?.GetDataRow(145);
    }

    /// <summary>The first skill row of that type the unit holds, or none.</summary>
    public DRBattleSkill? GetSkill(BattleRoleInfo role, int skillTypeId) => BattleSkills.Find(role, skillTypeId);
}
