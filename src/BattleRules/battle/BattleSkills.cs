using System.Runtime.InteropServices;

namespace Zelvane;

/// <summary>Skill look-up: rows are found by their skill type, never by their id, the first in the unit's list winning.</summary>
public static class BattleSkills
{
    public static DRBattleSkill? Find(BattleRoleInfo role, int skillTypeId)
    {
        ArgumentNullException.ThrowIfNull(role);
        foreach (var skill in CollectionsMarshal.AsSpan(role.battleAttrib.battleSkills))
        {
            if (skill.SkillTypeId == skillTypeId)
            {
                return skill;
            }
        }
        return null;
    }
}
