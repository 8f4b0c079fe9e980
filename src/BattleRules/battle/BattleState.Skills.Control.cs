namespace Zelvane;

// Control states, seals and disarming: abilities are taken away during an attack.
public sealed partial class BattleState
{
    /// <summary>Rounds a control state lives: through the round it is laid in and the other side's next round.</summary>
    public const int ControlRounds = 2;

    private static void AddControlChecks(Action<SkillShape, SkillCheck, int[]> add)
    {
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckControl(r, n, attacker, aim), [51, 52, 53, 54]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill77(r, n, attacker, aim), [77]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill78(r, n, attacker, aim), [78]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill45(r, n, attacker, aim), [45]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill55(r, n, attacker, aim), [55]);
    }

    /// <summary>The holder's own blow, in its own round, on a unit of another force.</summary>
    private bool OwnBlow(BattleRoleInfo role, BattleRoleInfo? attacker, BattleRoleInfo? aim) =>
        role == attacker && aim is not null && OwnRound(role) && aim.force != role.force;

    private void PutState(BattleRoleInfo unit, BattleRoleInfo holder, int state)
    {
        if (GetBattleBuff(unit, holder, state) is null)
        {
            unit.battleAttrib.attribBuff.Add(new BattleBuffAttribChange { buffOrigin = holder, buffTypeId = state, buffKeepRound = ControlRounds });
        }
        Host.RefreshRoleBuff(unit);
    }

    /// <summary>The target is put under the skill's own control state, by a chance that the wiser holder raises.</summary>
    private bool CheckControl(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (!OwnBlow(role, attacker, aim) || !Chance(Row(role, n).Rate + RoleIntAndEffectRate(role, aim!)))
        {
            return false;
        }
        PutState(aim!, role, n);
        return Fire(role, n);
    }

    /// <summary>An attacker that strikes the holder in the opponent's round falls under a control state.</summary>
    private bool CheckSkill77(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        var row = Row(role, n);
        if (role != aim || attacker is null || OwnRound(role) || attacker.force == role.force || !Chance(row.Rate))
        {
            return false;
        }
        PutState(attacker, role, row.Value1);
        return Fire(role, n);
    }

    /// <summary>The target's neighbours fall under a control state.</summary>
    private bool CheckSkill78(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        var row = Row(role, n);
        if (!OwnBlow(role, attacker, aim) || !Chance(row.Rate))
        {
            return false;
        }
        var near = RosterOf(aim!).Values.Where(u => Adjacent(u, aim!)).ToList();
        foreach (var unit in near)
        {
            PutState(unit, role, row.Value1);
        }
        return near.Count > 0 && Fire(role, n);
    }

    /// <summary>Holder and target lose every skill and every buff they laid, for the rest of the battle.</summary>
    private bool CheckSkill45(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null)
        {
            return false;
        }
        Fire(role, n);
        foreach (var unit in new[] { role, aim })
        {
            foreach (var row in unit.battleAttrib.battleSkills)
            {
                if (allSignSkills.TryGetValue(row.SkillTypeId, out var holders))
                {
                    holders.Remove(unit);
                }
            }
        }
        foreach (var unit in AllRoles().ToList())
        {
            unit.battleAttrib.attribBuff.RemoveAll(b => b.buffOrigin == role || b.buffOrigin == aim);
            Host.RefreshHpAndAttack(unit);
        }
        foreach (var unit in new[] { role, aim })
        {
            unit.battleAttrib.battleSkills.Clear();
            Host.RefreshHpAndAttack(unit);
            Host.DelayAndRefreshSkill(unit);
        }
        return true;
    }

    /// <summary>The target loses its weapon and armour with their skills, by a chance that the wiser holder raises.</summary>
    private bool CheckSkill55(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim?.battleAttrib.equipments is not { } gear || (gear.equipArmItem is null && gear.equipDefenceItem is null)
            || !Chance(Row(role, n).Rate + RoleIntAndEffectRate(role, aim)))
        {
            return false;
        }
        foreach (var item in new[] { gear.equipArmItem, gear.equipDefenceItem })
        {
            if (item?.drItem is { } info && Tables.Skills?.GetDataRow(info.SkillId) is { } skill)
            {
                if (allSignSkills.TryGetValue(skill.SkillTypeId, out var holders))
                {
                    holders.RemoveAll(u => u == aim);
                }
                var own = aim.battleAttrib.battleSkills.FindIndex(s => s.SkillTypeId == skill.SkillTypeId);
                if (own >= 0)
                {
                    aim.battleAttrib.battleSkills.RemoveAt(own);
                }
            }
        }
        gear.equipArmItem = null;
        gear.equipDefenceItem = null;
        Host.RefreshHpAndAttack(aim);
        Fire(role, n);
        Host.DelayAndRefreshSkill(aim);
        return true;
    }
}
