/*
 * Turns one attack into a number of lost troops and applies it. DoAttack asks DoAttackValue for
 * the loss, takes it off the target and marks the dead, while DoAttackValueOnPosition borrows the
 * attacker's position to get the same number for another cell without side effects. The loss runs
 * through facing values, skill percentages, arm advantage, troop strength, equipment and limits.
 * Each integer step cuts off its fraction, so changing their order changes results. Positions and
 * current troops of both units are read throughout and must be up to date before a call.
 */
namespace Zelvane;

// Attack resolution: 32-bit integers with truncating division; single-precision floats only for the troop term
// and the running percentage factor.
public sealed partial class BattleState
{
    /// <summary>The weapon skill that may double a hit.</summary>
    public const int DoubleHitWeaponSkill = 145;

    /// <summary>
    /// The troops the target loses to one attack. With <paramref name="isOnlyGetValue"/> false the attack's side
    /// effects on other units (skills 85, 29 and 24) happen too; the target's own troops are never changed here.
    /// </summary>
    public int DoAttackValue(BattleRoleInfo attacker, BattleRoleInfo aim, bool isOnlyGetValue)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(aim);
        var (att, def) = Facing(attacker, aim);
        if (Skill(attacker, 82) is not null)
        {
            att = attacker.battleAttrib.GetTotalAttackMax();
        }
        // Checked after skill 82, so it wins when the attacker has both. It copies the facing
        // value before skills 10 and 18 change the defence.
        if (Skill(attacker, 62) is not null)
        {
            att = def;
        }
        var d = Skill(attacker, 10) is { } s10 ? AtLeastOne(def - s10.Value1) : def;
        if (Skill(aim, 18) is { } s18)
        {
            d = AtLeastOne(d + s18.Value1);
        }
        if (Skill(attacker, 27) is { } s27)
        {
            att += s27.Value1;
        }
        // Both branches give 20 * att when att equals d. With att 10, d 5 gives (100 - 40) * 10 =
        // 600, while any d of 10 or more gives 200.
        var value = att > d ? (10 * att - 8 * d) * 10 : 2 * att * 10;

        var f = 1.0f;
        // Applies a percentage to the integer damage and to f together, because the troop term
        // below is built from f and not from value. Only value loses its fraction: 250 at 115
        // percent becomes 287.
        void Percent(int k)
        {
            value = value * k / 100;
            f = f * k / 100;
        }
        if (Skill(attacker, 57) is { } s57)
        {
            Percent(s57.Value1 + 100);
        }
        // The bonus applies against any target, but its cost in troops is paid only in
        // AttackSideEffects.
        if (Skill(attacker, 85) is { } s85 && attacker.battleAttrib.currenthp > s85.Value2)
        {
            Percent(s85.Value1 + 100);
        }
        if (Skill(attacker, 63) is { } s63 && attacker.drBattleArms.Type == 3)
        {
            Percent(s63.Value1 + 100);
        }
        // The bonus grows with each neighbour: two of them and a Value1 of 10 give 120 percent.
        if (Skill(attacker, 79) is { } s79 && GetFriendRoleNearNum(attacker) is var n and >= 1)
        {
            Percent(n * s79.Value1 + 100);
        }
        // Here Value1 is the share that remains, whereas skill 14 below subtracts its Value1 from
        // 100.
        if (Skill(aim, 25) is { } s25)
        {
            Percent(s25.Value1);
        }
        if (Skill(aim, 14) is { } s14 && Adjacent(attacker, aim))
        {
            Percent(100 - s14.Value1);
        }
        DoArmsDanger(attacker, aim, ref value);

        if (attacker.drBattleArms.Type != SiegeArm && aim.drBattleArms.Type != SiegeArm)
        {
            // A tenth of the attacker's troops, scaled by f. Arm advantage is applied to it
            // separately because f does not contain it.
            var troop = (int)(f * (int)(attacker.battleAttrib.currenthp * 0.1f));
            DoArmsDanger(attacker, aim, ref troop);
            var h = attacker.battleAttrib.currenthp;
            var e = aim.battleAttrib.currenthp;
            var v = (float)value;
            // Only an attacker with more troops gains from the difference. With 1000 against 500
            // the factor is 0.35 + 0.65 * (0.7 + 0.5) = 1.13; with 500 against 500 or more it is
            // 0.35 + 0.65 * 0.35 = 0.5775.
            var w = h > e
                ? v * 0.35f + v * 0.65f * (h * 0.0007f + (h - e) * 0.001f)
                : v * 0.35f + v * 0.65f * h * 0.0007f;
            value = (int)(troop + w);
        }

        if (attacker.battleAttrib.equipments is { } mine)
        {
            if (mine.equipArmItem?.drItem is { } weapon)
            {
                value = AddRate(value, weapon.BattleAddDangerRate);
                if (weapon.SkillId == DoubleHitWeaponSkill)
                {
                    // Drawn for every computed hit, also when only evaluating cells, so seeded fights stay in step;
                    // a missed double keeps the hit as it is.
                    var r = Range(0, 100);
                    // A draw equal to Value1 still doubles. Without a table row the limit is -1,
                    // below the draw's lower bound of 0.
                    if (r <= (Tables.Skill145?.Value1 ?? -1))
                    {
                        value *= 2;
                    }
                }
            }
            if (mine.equipDefenceItem?.drItem is { } armour)
            {
                value = AddRate(value, armour.BattleAddDangerRate);
            }
        }
        if (aim.battleAttrib.equipments is { } theirs)
        {
            // The two reductions compound: 200 with two rates of 10 becomes 180, then 162.
            value = ReduceRate(value, theirs.equipArmItem?.drItem?.BattleReduceDangerRate ?? 0);
            value = ReduceRate(value, theirs.equipDefenceItem?.drItem?.BattleReduceDangerRate ?? 0);
        }
        // The difference is taken without its sign, so a weaker attacker gains as well. It is
        // added after the rates and is not scaled by them.
        if (Skill(attacker, 61) is { } s61)
        {
            value += Math.Abs(Sum61(attacker) - Sum61(aim)) * s61.Value1;
        }
        if (value < 1)
        {
            value = 1;
        }
        if (Skill(aim, 60) is { } s60 && value > s60.Value1)
        {
            value = s60.Value1;
        }
        // Comes after the target's cap from skill 60, so the attacker's minimum prevails: a cap of
        // 100 and a minimum of 150 give 150.
        if (Skill(attacker, 84) is { } s84 && value < s84.Value1)
        {
            value = s84.Value1;
        }
        // The returned value can be smaller, since skill 24 splits the hit; an evaluation with
        // isOnlyGetValue true shows the unsplit damage.
        if (!isOnlyGetValue)
        {
            value = AttackSideEffects(attacker, aim, value);
        }
        // Raises a hit to exactly the target's remaining troops, after any split, so it kills a
        // target at or below Value1. A larger hit stays as it is.
        if (Skill(attacker, 81) is { } s81 && aim.battleAttrib.currenthp <= s81.Value1 && value <= aim.battleAttrib.currenthp)
        {
            value = aim.battleAttrib.currenthp;
        }
        return value;
    }

    /// <summary>Scales a damage by the arm advantage of the attacker's arm over the target's, then by their arm levels.</summary>
    public void DoArmsDanger(BattleRoleInfo attacker, BattleRoleInfo aim, ref int dangerNum)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(aim);
        var row = BattleTables.Require(Tables.ArmsDanger, attacker.drBattleArms.Type, "Arm advantage row of arm type");
        var pct = aim.drBattleArms.Type switch
        {
            1 => row.Bu,
            2 => row.Qi,
            3 => row.Gong,
            4 => row.Qiang,
            5 => row.Dun,
            6 => row.JiXie,
            _ => 100,
        };
        dangerNum = pct * dangerNum / 100;
        // A missing level counts as 0. Levels adding 20 for the attacker and 5 for the target give
        // 115 percent.
        if (attacker.drArmsLevel is not null || aim.drArmsLevel is not null)
        {
            dangerNum = ((attacker.drArmsLevel?.AttributeAdd ?? 0) + 100 - (aim.drArmsLevel?.AttributeAdd ?? 0)) * dangerNum / 100;
        }
    }

    /// <summary>Units of the same side whose general is of type 1, on a cell next to the unit's.</summary>
    public int GetFriendRoleNearNum(BattleRoleInfo role)
    {
        ArgumentNullException.ThrowIfNull(role);
        return CountBeside(RosterOf(role), role, generalsOnly: true);
    }

    /// <summary>The damage the attacker would deal standing on another cell; its position is left as it was.</summary>
    public int DoAttackValueOnPosition(BattleRoleInfo attacker, BattleRoleInfo aim, RoadPoint rp)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(rp);
        // Facing and the neighbour checks read the position from the unit itself, so it is moved
        // for the calculation and put back even when that throws.
        var kept = attacker.pos;
        attacker.pos = BattleMapTools.ChangeRoadPointToVector3(rp, default, MapSize);
        try
        {
            return DoAttackValue(attacker, aim, true);
        }
        finally
        {
            attacker.pos = kept;
        }
    }

    /// <summary>Resolves an attack and takes its damage off the target, which is marked dead at 0 troops or below.</summary>
    public void DoAttack(BattleRoleInfo attacker, BattleRoleInfo aim)
    {
        var value = DoAttackValue(attacker, aim, false);
        Host.ShowBloodChange(aim, -value);
        aim.battleAttrib.currenthp -= value;
        Host.RefreshHpAndAttack(aim);
        // The unit is only marked here and stays in its roster until DoRoleDead removes it.
        if (aim.battleAttrib.currenthp <= 0)
        {
            aim.isDead = true;
            aim.deadType = DeadType.RoleAttack;
            aim.DeadOrginRole = attacker;
        }
    }

    /// <summary>Arm type of siege machines, which fight without the troop term.</summary>
    public const int SiegeArm = 6;

    /// <summary>
    /// Pairs the attacker's value on the side towards the target with the target's value on the
    /// opposite side. A smaller Y lies below, as world rows count upward. Units sharing neither row
    /// nor column get 1 and 1.
    /// </summary>
    private (int Att, int Def) Facing(BattleRoleInfo attacker, BattleRoleInfo aim)
    {
        var a = attacker.battleAttrib;
        var t = aim.battleAttrib;
        if (attacker.pos.X == aim.pos.X)
        {
            return aim.pos.Y < attacker.pos.Y ? (a.GetRealAttackDown(), t.GetRealAttackUp()) : (a.GetRealAttackUp(), t.GetRealAttackDown());
        }
        if (attacker.pos.Y == aim.pos.Y)
        {
            return aim.pos.X > attacker.pos.X ? (a.GetRealAttackRight(), t.GetRealAttackLeft()) : (a.GetRealAttackLeft(), t.GetRealAttackRight());
        }
        Host.LogError("value error");
        return (1, 1);
    }

    private int AttackSideEffects(BattleRoleInfo attacker, BattleRoleInfo aim, int value)
    {
        var a = attacker.battleAttrib;
        if (aim.drFamousGeneral.Type == 1)
        {
            // The strict comparison leaves the attacker at least 1 troop after paying.
            if (Skill(attacker, 85) is { } s85 && a.currenthp > s85.Value2)
            {
                a.currenthp -= s85.Value2;
                Host.ShowBloodChange(attacker, -s85.Value2);
                Host.RefreshHpAndAttack(attacker);
            }
            if (Skill(attacker, 29) is { } s29 && a.currenthp < a.maxhp)
            {
                // Healing counts only troops the target still has: a hit of 300 on 200 troops with
                // Value1 50 heals 100. It uses the hit before skill 24 splits it.
                var heal = Math.Min(value, aim.battleAttrib.currenthp) * s29.Value1 / 100;
                a.currenthp += heal;
                if (a.currenthp > a.maxhp)
                {
                    // Trims the heal to what fits, so the number shown matches the gain: 950 plus
                    // 100 with a maximum of 1000 shows 50.
                    heal -= a.currenthp - a.maxhp;
                    a.currenthp = a.maxhp;
                }
                Host.ShowBloodChange(attacker, heal);
                Host.RefreshHpAndAttack(attacker);
            }
        }
        if (Skill(aim, 24) is not null)
        {
            var sharing = UnitsBeside(RosterOf(aim), aim, generalsOnly: true);
            if (sharing.Count >= 1)
            {
                // The target and each neighbour lose this same amount: 300 with two neighbours
                // gives 300 / 3 / 2 = 50. Small hits can come out as 0.
                value = value / (sharing.Count + 1) / 2;
                foreach (var u in sharing)
                {
                    Host.ShowBloodChange(u, -value);
                    u.battleAttrib.currenthp -= value;
                    Host.RefreshHpAndAttack(u);
                    if (u.battleAttrib.currenthp <= 0)
                    {
                        u.DeadOrginRole = attacker;
                        u.isDead = true;
                    }
                }
            }
            Return(sharing);
        }
        return value;
    }

    // Three totals and the real value to the right, as the skill has always counted them.
    private static int Sum61(BattleRoleInfo role)
    {
        var b = role.battleAttrib;
        return b.GetTotalAttackUp() + b.GetTotalAttackDown() + b.GetTotalAttackLeft() + b.GetRealAttackRight();
    }

    /// <summary>
    /// Anything below 1 becomes 0, not 1, which keeps a lowered defence from going negative.
    /// </summary>
    private static int AtLeastOne(int value) => value < 1 ? 0 : value;

    private static int AddRate(int value, int rate) => rate != 0 ? value * (rate + 100) / 100 : value;

    private static int ReduceRate(int value, int rate) => rate != 0 ? (100 - rate) * value / 100 : value;

    private static DRBattleSkill? Skill(BattleRoleInfo role, int skillTypeId) => BattleSkills.Find(role, skillTypeId);

    private static bool Adjacent(BattleRoleInfo a, BattleRoleInfo b) => BattleMapTools.CheckBattleRoleNear(a, b);
}
