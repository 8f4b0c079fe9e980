namespace Zelvane;

// Skill release: a checked table from skill number to the shape of its check; the families live in their own files.
public sealed partial class BattleState
{
    public const int LastSkillNumber = 85;

    /// <summary>What a skill's check is given besides its holder and number.</summary>
    public enum SkillShape
    {
        /// <summary>Nothing more.</summary>
        Holder,

        /// <summary>The attacker and the target of the attack that opened the phase.</summary>
        Attack,

        /// <summary>The target alone, in both target places (its check reads only the target).</summary>
        Aim,

        /// <summary>The target, as the unit to revive.</summary>
        Revive,

        /// <summary>The units that died in the death pass.</summary>
        Dead,
    }

    private delegate bool SkillCheck(BattleState battle, BattleRoleInfo role, int skillTypeId, BattleRoleInfo? attacker, BattleRoleInfo? aim,
        List<BattleRoleInfo>? deadRoles);

    private sealed record SkillRule(SkillShape Shape, SkillCheck Check);

    /// <summary>Releases that report true whatever their check found, and releases that never report true.</summary>
    private static readonly int[] AlwaysReported = [11, 12, 23, 36, 65], NeverReported = [48, 56, 61, 62, 63];

    private static readonly SkillRule?[] Rules = BuildRules();

    /// <summary>The shape of a skill number's check, or none for a number without a check.</summary>
    public static SkillShape? ShapeOf(int skillTypeId) => skillTypeId is >= 1 and <= LastSkillNumber ? Rules[skillTypeId]?.Shape : null;

    /// <summary>
    /// Offers one skill of one unit: nothing when the unit holds no row of that number or the number has no check;
    /// otherwise the check decides and acts, and the result tells whether the skill fired.
    /// </summary>
    public bool ReleaseSkill(BattleRoleInfo role, int skillTypeId, BattleRoleInfo? attacker, BattleRoleInfo? aim, List<BattleRoleInfo>? deadRoles)
    {
        ArgumentNullException.ThrowIfNull(role);
        if (Skill(role, skillTypeId) is null || ShapeOf(skillTypeId) is not { } shape)
        {
            return false;
        }
        var rule = Rules[skillTypeId]!;
        var fired = shape switch
        {
            SkillShape.Holder => rule.Check(this, role, skillTypeId, null, null, null),
            SkillShape.Attack => rule.Check(this, role, skillTypeId, attacker, aim, null),
            SkillShape.Aim => rule.Check(this, role, skillTypeId, aim, aim, null),
            SkillShape.Revive => rule.Check(this, role, skillTypeId, null, aim, null),
            _ => rule.Check(this, role, skillTypeId, null, null, deadRoles),
        };
        if (Array.IndexOf(AlwaysReported, skillTypeId) >= 0)
        {
            return true;
        }
        return Array.IndexOf(NeverReported, skillTypeId) < 0 && fired;
    }

    private static SkillRule?[] BuildRules()
    {
        var rules = new SkillRule?[LastSkillNumber + 1];
        void Add(SkillShape shape, SkillCheck check, params int[] numbers)
        {
            foreach (var n in numbers)
            {
                if (rules[n] is not null)
                {
                    throw new InvalidOperationException($"Skill {n} has two checks.");
                }
                rules[n] = new SkillRule(shape, check);
            }
        }
        AddModifierChecks(Add);
        return rules;
    }

    /// <summary>Plays the skill's animation over its holder and reports that it fired.</summary>
    private bool Fire(BattleRoleInfo role, int skillTypeId)
    {
        Host.PlaySkillAnimator(role, skillTypeId);
        return true;
    }

    private bool Fire(BattleRoleInfo role, int skillTypeId, bool condition) => condition && Fire(role, skillTypeId);
}
