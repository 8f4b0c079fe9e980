namespace Zelvane;

// Stacking, side-wide and event attack buffs: they answer the side's rounds, attacks on or by the holder, and deaths.
public sealed partial class BattleState
{
    private static void AddStackingChecks(Action<SkillShape, SkillCheck, int[]> add)
    {
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill6(r, n), [6]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill11(r, n), [11]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill12(r, n), [12]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill17(r, n), [17]);
        add(SkillShape.Aim, (b, r, n, _, aim, _) => b.CheckSkill18(r, n, aim), [18]);
        add(SkillShape.Aim, (b, r, n, _, aim, _) => r == aim && b.StackToCap(r, n), [19]);
        add(SkillShape.Attack, (b, r, n, attacker, _, _) => r == attacker && b.StackToCap(r, n), [58]);
        add(SkillShape.Aim, (b, r, n, _, aim, _) => b.CheckSkill38(r, n, aim), [38]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill67(r, n), [67]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill46(r, n), [46]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill49(r, n), [49]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill72(r, n, attacker, aim), [72]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.CheckSkill22(r, n, dead), [22]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.StackPerDeath(r, n, dead, u => u.IsPlayerForce() == r.IsPlayerForce()), [28]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.StackPerDeath(r, n, dead, u => u.DeadOrginRole == r), [31]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.CheckSkill73(r, n, dead), [73]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.CheckSkill80(r, n, dead), [80]);
    }

    /// <summary>In the opponent's round a new buff is laid at every release; in the holder's own round the first one is lifted.</summary>
    private bool CheckSkill6(BattleRoleInfo role, int n)
    {
        if (!OwnRound(role))
        {
            Lay(role, role, n, Row(role, n).Value1);
            Rise(role);
            return Fire(role, n);
        }
        if (GetBattleBuff(role, role, n) is not { } first)
        {
            Host.RefreshHpAndAttack(role);
            return false;
        }
        Lift(role, first);
        Fall(role);
        return Fire(role, n);
    }

    /// <summary>Every general of the holder's side gains a new buff at every release.</summary>
    private bool CheckSkill11(BattleRoleInfo role, int n)
    {
        foreach (var unit in RosterOf(role).Values)
        {
            if (IsGeneral(unit))
            {
                Lay(unit, role, n, Row(role, n).Value1);
                Rise(unit);
            }
        }
        return Fire(role, n);
    }

    /// <summary>The holder's generals fight with one value in their own round and another in the opponent's.</summary>
    private bool CheckSkill12(BattleRoleInfo role, int n)
    {
        var own = OwnRound(role);
        var row = Row(role, n);
        foreach (var unit in RosterOf(role).Values)
        {
            if (!IsGeneral(unit))
            {
                continue;
            }
            Set(FindOrLay(unit, role, n), own ? row.Value1 : row.Value2);
            if (own)
            {
                Rise(unit);
            }
            else
            {
                Fall(unit);
            }
        }
        return Fire(role, n);
    }

    /// <summary>Every enemy general is weakened once.</summary>
    private bool CheckSkill17(BattleRoleInfo role, int n)
    {
        var touched = false;
        foreach (var unit in OpponentsOf(role).Values)
        {
            if (!IsGeneral(unit) || GetBattleBuff(unit, role, n) is not null)
            {
                continue;
            }
            Lay(unit, role, n, -Row(role, n).Value1);
            Fall(unit);
            touched = true;
        }
        return touched && Fire(role, n);
    }

    /// <summary>Each blow taken raises the holder's attack until the round ends.</summary>
    private bool CheckSkill18(BattleRoleInfo role, int n, BattleRoleInfo? aim)
    {
        if (role != aim)
        {
            return false;
        }
        Stack(FindOrLay(role, role, n, keepRound: 1), Row(role, n).Value1);
        Host.PlayAttribUp(role);
        return Fire(role, n);
    }

    /// <summary>The holder's own buff grows by the skill's value until its left change reaches the cap.</summary>
    private bool StackToCap(BattleRoleInfo role, int n)
    {
        var row = Row(role, n);
        var buff = FindOrLay(role, role, n);
        if (buff.phyAttackLeft >= row.Value2)
        {
            return true;
        }
        Stack(buff, row.Value1);
        Rise(role);
        Host.RefreshRoleBuff(role);
        return Fire(role, n);
    }

    /// <summary>Blows taken in the opponent's round raise the holder's attack, for this round.</summary>
    private bool CheckSkill38(BattleRoleInfo role, int n, BattleRoleInfo? aim)
    {
        if (role != aim || OwnRound(role))
        {
            return false;
        }
        var buff = FindOrLay(role, role, n);
        buff.buffKeepRound = 1;
        Stack(buff, Row(role, n).Value1);
        Rise(role);
        return Fire(role, n);
    }

    /// <summary>In its own round the holder may grow stronger up to a cap and takes back a twentieth of its troops.</summary>
    private bool CheckSkill67(BattleRoleInfo role, int n)
    {
        var row = Row(role, n);
        var buff = FindOrLay(role, role, n);
        if (!OwnRound(role) || buff.phyAttackLeft >= row.Value2 || !Chance(row.Rate))
        {
            return false;
        }
        Stack(buff, row.Value1);
        var a = role.battleAttrib;
        if (a.currenthp < a.maxhp)
        {
            a.currenthp = Math.Min(a.maxhp, a.currenthp + (int)(a.maxhp * 0.05f));
        }
        Rise(role);
        return Fire(role, n);
    }

    /// <summary>The holder's generals are raised to the skill's value in every direction where they fall short of it.</summary>
    private bool CheckSkill46(BattleRoleInfo role, int n)
    {
        var floor = Row(role, n).Value1;
        var touched = false;
        foreach (var unit in RosterOf(role).Values)
        {
            if (!IsGeneral(unit))
            {
                continue;
            }
            var a = unit.battleAttrib;
            int Gap(DirectType d) => Math.Max(0, floor - a.GetRealAttackByDirection(d));
            if (Gap(DirectType.Up) == 0 && Gap(DirectType.Down) == 0 && Gap(DirectType.Left) == 0 && Gap(DirectType.Right) == 0)
            {
                continue;
            }
            unit.battleAttrib.attribBuff.Add(new BattleBuffAttribChange
            {
                buffOrigin = role,
                buffTypeId = n,
                phyAttackUp = Gap(DirectType.Up),
                phyAttackDown = Gap(DirectType.Down),
                phyAttackLeft = Gap(DirectType.Left),
                phyAttackRight = Gap(DirectType.Right),
            });
            Rise(unit);
            touched = true;
        }
        return touched && Fire(role, n);
    }

    /// <summary>The holder's own base attack changes for the rest of the battle, never below 0.</summary>
    private bool CheckSkill49(BattleRoleInfo role, int n)
    {
        var value = Row(role, n).Value1;
        var a = role.battleAttrib;
        a.phyAttackUp = Math.Max(0, a.phyAttackUp + value);
        a.phyAttackDown = Math.Max(0, a.phyAttackDown + value);
        a.phyAttackLeft = Math.Max(0, a.phyAttackLeft + value);
        a.phyAttackRight = Math.Max(0, a.phyAttackRight + value);
        if (value < 1)
        {
            Fall(role);
        }
        else
        {
            Rise(role);
        }
        return Fire(role, n);
    }

    /// <summary>The holder drains attack from its target, until the drain reaches the target's lowest base attack.</summary>
    private bool CheckSkill72(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null)
        {
            return false;
        }
        var row = Row(role, n);
        var mine = FindOrLay(role, role, n);
        var theirs = FindOrLay(aim, role, n);
        if (-theirs.phyAttackUp >= aim.battleAttrib.GetPhyMinAttack() || !Chance(row.Rate))
        {
            return false;
        }
        Stack(theirs, -row.Value1);
        Fall(aim);
        Stack(mine, row.Value1);
        Rise(role);
        return Fire(role, n);
    }

    /// <summary>When the holder falls, the general it names in its second value takes heart.</summary>
    private bool CheckSkill22(BattleRoleInfo role, int n, List<BattleRoleInfo>? dead)
    {
        if (dead is not { Count: > 0 } || dead[0] != role)
        {
            return false;
        }
        var row = Row(role, n);
        var touched = false;
        foreach (var unit in RosterOf(role).Values)
        {
            if (unit.drFamousGeneral.RoleId != row.Value2)
            {
                continue;
            }
            Lay(unit, role, n, row.Value1);
            Rise(unit);
            touched = true;
        }
        return touched && Fire(role, n);
    }

    /// <summary>The holder's own buff grows by its value for each dead general that qualifies.</summary>
    private bool StackPerDeath(BattleRoleInfo role, int n, List<BattleRoleInfo>? dead, Func<BattleRoleInfo, bool> qualifies)
    {
        var buff = FindOrLay(role, role, n);
        var count = (dead ?? []).Count(u => IsGeneral(u) && qualifies(u));
        if (count == 0)
        {
            return false;
        }
        Stack(buff, count * Row(role, n).Value1);
        Rise(role);
        return Fire(role, n);
    }

    /// <summary>A friend who killed a general is rewarded.</summary>
    private bool CheckSkill73(BattleRoleInfo role, int n, List<BattleRoleInfo>? dead)
    {
        var touched = false;
        foreach (var unit in (dead ?? []).Where(IsGeneral))
        {
            if (unit.DeadOrginRole is { } killer && killer != role && killer.IsPlayerForce() == role.IsPlayerForce())
            {
                Stack(FindOrLay(killer, role, n), Row(role, n).Value1);
                Rise(killer);
                touched = true;
            }
        }
        return touched && Fire(role, n);
    }

    /// <summary>Each general the holder kills raises the generals beside it.</summary>
    private bool CheckSkill80(BattleRoleInfo role, int n, List<BattleRoleInfo>? dead)
    {
        var kills = (dead ?? []).Count(u => IsGeneral(u) && u.DeadOrginRole == role);
        var touched = false;
        var near = UnitsBeside(RosterOf(role), role, generalsOnly: true);
        foreach (var unit in near)
        {
            for (var k = 0; k < kills; k++)
            {
                Stack(FindOrLay(unit, role, n), Row(role, n).Value1);
                Rise(unit);
                touched = true;
            }
        }
        Return(near);
        return touched && Fire(role, n);
    }
}
