/*
 * Pairs skill ids with conditions handed to Fire as its third argument; the checks themselves lay
 * no buff, change no troops and queue no action.
 */
namespace Zelvane;

// Attack modifier skills: the attack resolution applies their numbers whenever it computes a damage; their
// release in the attack phases only shows them, when their condition holds.
public sealed partial class BattleState
{
    private static void AddModifierChecks(Action<SkillShape, SkillCheck, int[]> add)
    {
        add(SkillShape.Attack, (b, role, n, attacker, _, _) => b.Fire(role, n, role == attacker), [10, 27, 56, 57, 61, 62, 82, 84]);
        // The null test must precede Adjacent, since a blow may come without an attacker.
        add(SkillShape.Attack, (b, role, n, attacker, aim, _) => b.Fire(role, n, role == aim && attacker is not null && Adjacent(attacker, aim)), [14]);
        add(SkillShape.Aim, (b, role, n, _, aim, _) => b.Fire(role, n, role == aim && b.RosterOf(role).Values.Any(u => Adjacent(u, role))), [24]);
        add(SkillShape.Aim, (b, role, n, _, aim, _) => b.Fire(role, n, role == aim), [25, 60]);
        // Strictly below the maximum: 99 of 100 qualifies, 100 does not, nor does 120, which
        // GainPerDeath can produce.
        add(SkillShape.Attack, (b, role, n, attacker, _, _) =>
            b.Fire(role, n, role == attacker && role.battleAttrib.currenthp < role.battleAttrib.maxhp), [29]);
        add(SkillShape.Attack, (b, role, n, attacker, _, _) => b.Fire(role, n, role == attacker && role.drBattleArms.Type == 3), [63]);
        add(SkillShape.Attack, (b, role, n, attacker, _, _) =>
            b.Fire(role, n, role == attacker && b.RosterOf(role).Values.Any(u => u.drFamousGeneral.Type == 1 && Adjacent(u, role))), [79]);
        // The limit is inclusive: with Value1 at 30, a target on 30 qualifies, one on 31 does not.
        // KilledForGood also reads id 81, to bar revival.
        add(SkillShape.Attack, (b, role, n, attacker, aim, _) =>
            b.Fire(role, n, role == attacker && aim is not null && aim.battleAttrib.currenthp <= Skill(role, n)!.Value1), [81]);
        // Strict, unlike 81: troops equal to Value2 fail.
        add(SkillShape.Attack, (b, role, n, attacker, _, _) => b.Fire(role, n, role == attacker && Skill(role, n)!.Value2 < role.battleAttrib.currenthp), [85]);
    }
}
