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

    // The same by skill number.
    private static readonly bool[] Always = ByNumber(AlwaysReported), Never = ByNumber(NeverReported);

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
        return Always[skillTypeId] || (!Never[skillTypeId] && fired);
    }

    private static bool[] ByNumber(int[] numbers)
    {
        var marked = new bool[LastSkillNumber + 1];
        foreach (var n in numbers)
        {
            marked[n] = true;
        }
        return marked;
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
        AddAuraChecks(Add);
        AddStackingChecks(Add);
        AddModifierChecks(Add);
        AddTroopChecks(Add);
        AddFlowChecks(Add);
        AddControlChecks(Add);
        return rules;
    }

    /// <summary>The first buff on a unit of that skill number laid by that unit, or none.</summary>
    public static BattleBuffAttribChange? GetBattleBuff(BattleRoleInfo role, BattleRoleInfo org, int skillTypeId)
    {
        foreach (var buff in role.battleAttrib.attribBuff)
        {
            if (buff.buffTypeId == skillTypeId && buff.buffOrigin == org)
            {
                return buff;
            }
        }
        return null;
    }

    /// <summary>The intelligence bonus of a control skill: (Ir² − Ia²) / 150 when the holder is the wiser, else 0.</summary>
    public static int RoleIntAndEffectRate(BattleRoleInfo role, BattleRoleInfo aimrole)
    {
        var ir = role.drFamousGeneral.Intelligence;
        var ia = aimrole.drFamousGeneral.Intelligence;
        return ia >= ir ? 0 : (ir * ir - ia * ia) / 150;
    }

    /// <summary>The buff a holder laid on a unit under a skill number, laid (permanent unless given) when there is none.</summary>
    private static BattleBuffAttribChange FindOrLay(BattleRoleInfo unit, BattleRoleInfo holder, int skillTypeId, int keepRound = -1)
    {
        if (GetBattleBuff(unit, holder, skillTypeId) is { } found)
        {
            return found;
        }
        var buff = new BattleBuffAttribChange { buffOrigin = holder, buffTypeId = skillTypeId, buffKeepRound = keepRound };
        unit.battleAttrib.attribBuff.Add(buff);
        return buff;
    }

    private static BattleBuffAttribChange Lay(BattleRoleInfo unit, BattleRoleInfo holder, int skillTypeId, int value, int keepRound = -1)
    {
        var buff = new BattleBuffAttribChange { buffOrigin = holder, buffTypeId = skillTypeId, buffKeepRound = keepRound };
        Set(buff, value);
        unit.battleAttrib.attribBuff.Add(buff);
        return buff;
    }

    private static void Set(BattleBuffAttribChange buff, int value) =>
        buff.phyAttackUp = buff.phyAttackDown = buff.phyAttackLeft = buff.phyAttackRight = value;

    private static void Stack(BattleBuffAttribChange buff, int value)
    {
        buff.phyAttackUp += value;
        buff.phyAttackDown += value;
        buff.phyAttackLeft += value;
        buff.phyAttackRight += value;
    }

    private static void Lift(BattleRoleInfo unit, BattleBuffAttribChange buff) => unit.battleAttrib.attribBuff.Remove(buff);

    private static DRBattleSkill Row(BattleRoleInfo role, int skillTypeId) => Skill(role, skillTypeId)!;

    /// <summary>A percent chance drawn from the game's generator: fires when the draw is below the rate.</summary>
    private bool Chance(int rate) => Range(0, 100) < rate;

    /// <summary>The side that has the round is the unit's own.</summary>
    private bool OwnRound(BattleRoleInfo role) => Host.IsPlayerRound == role.IsPlayerForce();

    private static bool IsGeneral(BattleRoleInfo unit) => unit.drFamousGeneral.Type == 1;

    /// <summary>A unit loses troops; below 1 it is marked dead with the holder as the cause.</summary>
    private void Strike(BattleRoleInfo unit, int troops, BattleRoleInfo holder)
    {
        unit.battleAttrib.currenthp -= troops;
        if (unit.battleAttrib.currenthp < 1)
        {
            unit.isDead = true;
            unit.DeadOrginRole = holder;
        }
        Host.ShowBloodChange(unit, -troops);
        Host.RefreshHpAndAttack(unit);
    }

    private void Queue(RoleActionType type, BattleRoleInfo? role1 = null, BattleRoleInfo? role2 = null, bool checkRange = true, List<RoadPoint>? points = null) =>
        Host.AddBattleRoleAction(new BattleRoleAction { raType = type, role1 = role1, role2 = role2, CheckRange = checkRange, roadpoints = points });

    private void Rise(BattleRoleInfo unit)
    {
        Host.PlayAttribUp(unit);
        Host.RefreshHpAndAttack(unit);
    }

    private void Fall(BattleRoleInfo unit)
    {
        Host.PlayAttribDown(unit);
        Host.RefreshHpAndAttack(unit);
    }

    /// <summary>Plays the skill's animation over its holder and reports that it fired.</summary>
    private bool Fire(BattleRoleInfo role, int skillTypeId)
    {
        Host.PlaySkillAnimator(role, skillTypeId);
        return true;
    }

    private bool Fire(BattleRoleInfo role, int skillTypeId, bool condition) => condition && Fire(role, skillTypeId);
}
