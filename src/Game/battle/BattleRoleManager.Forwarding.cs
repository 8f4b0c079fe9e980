namespace Zelvane;

// The manager's members that only hand on: to the running battle's state, the skill lookup and the campaign's
// write-back. What the manager does itself is in BattleRoleManager.cs.
public sealed partial class BattleRoleManager
{
    public OrderedDictionary<int, BattleRoleInfo> playerRoles => Battle.playerRoles;

    public OrderedDictionary<int, BattleRoleInfo> enemyRoles => Battle.enemyRoles;

    /// <summary>Portrait name of the player side's first general.</summary>
    public string strOnePlayerIcon => Battle.strOnePlayerIcon;

    /// <summary>The last unit of the table whose general is <paramref name="id"/>; none when he has no unit.</summary>
    public static BattleRoleInfo? CheckHaveRoleById(OrderedDictionary<int, BattleRoleInfo> bris, int id)
    {
        ArgumentNullException.ThrowIfNull(bris);
        return LandBattleWriteBack.CheckHaveRoleById(bris.Values, id);
    }

    /// <summary>The injury points of a general whose troops were wiped out; he loses loyalty with them.</summary>
    public int InjuryValueByRoleDateAndDownLoyal(DRCityRole dcr) => GameEntry.landBattleManager.Month.WriteBack.InjuryValueByRoleDateAndDownLoyal(dcr);

    public BattleRoleInfo? AddRole(int famous, int arms, int posx, int posy, bool player) => Battle.AddRole(famous, arms, posx, posy, player);

    public BattleRoleInfo? AddRole(DRCityRole drRole, int posx, int posy, bool player, LandForceArmLevelDetail armleveldetail) =>
        Battle.AddRole(drRole, posx, posy, player, armleveldetail);

    public static DRFamousGeneral ChangeToFamous(DRLandBattleGeneral drl) => BattleState.ChangeToFamous(drl);

    public List<DRBattleSkill> GetRoleSkill(DRFamousGeneral famous) => Battle.GetRoleSkill(famous);

    public void FillEquipSkill(BattleRoleInfo btrole, List<DRBattleSkill> drBattleSkills) => Battle.FillEquipSkill(btrole, drBattleSkills);

    public void SetRoleCurrentHp(float playerLeastRate, float enemyLeastRate) => Battle.SetRoleCurrentHp(playerLeastRate, enemyLeastRate);

    public void RecoverRoleAttrib() => Battle.RecoverRoleAttrib();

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
}
