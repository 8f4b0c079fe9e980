namespace Zelvane;

// The manager's members that only hand on to the running battle's skill phases. What the manager does itself (runs
// each phase's step on the game clock) is in BattleSkillManager.cs.
public sealed partial class BattleSkillManager
{
    public Dictionary<int, List<BattleRoleInfo>> allSignSkills => Battle.allSignSkills;

    public Dictionary<TrigModeType, List<int>> skillsType => Battle.skillsType;

    public void InitSkillRelease() => Battle.InitSkillRelease();

    public void AddAllKills() => Battle.AddAllKills();

    public bool RoleLoadSuccess() => Battle.RoleLoadSuccess();

    public IReadOnlyList<RoleInfoAndSkillType> GetTypeRoles(TrigModeType modelType) => Battle.GetTypeRoles(modelType);
}
