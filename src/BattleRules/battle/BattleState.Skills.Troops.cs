namespace Zelvane;

// Troop damage, healing and revival: troops change directly, outside the damage of an attack.
public sealed partial class BattleState
{
    private static void AddTroopChecks(Action<SkillShape, SkillCheck, int[]> add)
    {
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill15(r, n, attacker, aim), [15]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill76(r, n, attacker, aim), [76]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill35(r, n), [35]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill37(r, n), [37]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.StrikeOwnSide(r, n, dead, _ => true), [47]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.StrikeOwnSide(r, n, dead, u => !IsGeneral(u)), [50]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill43(r, n), [43]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.CheckSkill32(r, n, dead), [32]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.GainPerDeath(r, n, dead, sameSide: true), [68]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.GainPerDeath(r, n, dead, sameSide: false), [74]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill65(r, n), [65]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill59(r, n, attacker, aim), [59]);
        add(SkillShape.Revive, (b, r, n, _, aim, _) => b.CheckSkill21(r, n, aim), [21]);
        add(SkillShape.Revive, (b, r, n, _, aim, _) => b.CheckSkill70(r, n, aim), [70]);
    }

    /// <summary>The holder's blow spreads to the target's neighbours, weakening all of them until the round ends.</summary>
    private bool CheckSkill15(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null)
        {
            return false;
        }
        var row = Row(role, n);
        var struck = new List<BattleRoleInfo> { aim };
        struck.AddRange(RosterOf(aim).Values.Where(u => Adjacent(u, aim)));
        foreach (var unit in struck)
        {
            Stack(FindOrLay(unit, role, n, keepRound: 1), -row.Value1);
            Strike(unit, row.Value2, role);
            Host.PlayAttribDown(unit);
            if (unit != aim)
            {
                Host.RefreshRoleBuff(unit);
            }
        }
        return Fire(role, n);
    }

    /// <summary>The holder's blow cuts through to the target's neighbours across the line of attack.</summary>
    private bool CheckSkill76(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null || aim.GetMapPos() is not { } cell)
        {
            return false;
        }
        var d = BattleMapTools.GetBattleRoleNearDirect(role, aim);
        var vertical = d is DirectType.Up or DirectType.Down;
        var power = Row(role, n).Value1 * role.battleAttrib.GetTotalAttackByDirection(d);
        var struck = RosterOf(aim).Values.Where(u => u.GetMapPos() is { } p
            && (vertical ? p.y == cell.y && Math.Abs(p.x - cell.x) == 1 : p.x == cell.x && Math.Abs(p.y - cell.y) == 1)).ToList();
        foreach (var unit in struck)
        {
            Strike(unit, power, role);
        }
        if (struck.Count == 0)
        {
            return false;
        }
        Queue(RoleActionType.CheckDead);
        return Fire(role, n);
    }

    /// <summary>In its own round the holder strikes one general beside it, drawn by lot, friend or foe.</summary>
    private bool CheckSkill35(BattleRoleInfo role, int n)
    {
        if (!OwnRound(role))
        {
            return false;
        }
        var near = enemyRoles.Values.Concat(playerRoles.Values).Where(u => IsGeneral(u) && Adjacent(u, role)).ToList();
        if (near.Count == 0)
        {
            return false;
        }
        Strike(near[Range(0, near.Count)], Row(role, n).Value1, role);
        Queue(RoleActionType.CheckDead);
        return Fire(role, n);
    }

    /// <summary>In its own round the holder strikes every enemy beside it.</summary>
    private bool CheckSkill37(BattleRoleInfo role, int n)
    {
        if (!OwnRound(role))
        {
            return false;
        }
        var near = OpponentsOf(role).Values.Where(u => Adjacent(u, role)).ToList();
        foreach (var unit in near)
        {
            Strike(unit, Row(role, n).Value1, role);
        }
        if (near.Count == 0)
        {
            return false;
        }
        Queue(RoleActionType.CheckDead);
        return Fire(role, n);
    }

    /// <summary>When the holder falls, its own side pays: every other unit that qualifies loses troops.</summary>
    private bool StrikeOwnSide(BattleRoleInfo role, int n, List<BattleRoleInfo>? dead, Func<BattleRoleInfo, bool> qualifies)
    {
        if (dead is null || !dead.Contains(role))
        {
            return false;
        }
        var struck = RosterOf(role).Values.Where(u => u != role && qualifies(u)).ToList();
        foreach (var unit in struck)
        {
            Strike(unit, Row(role, n).Value1, role);
        }
        if (struck.Count == 0)
        {
            return false;
        }
        Fire(role, n);
        Queue(RoleActionType.CheckDead);
        return true;
    }

    /// <summary>In its own round a weakened holder takes back troops, up to its starting troops.</summary>
    private bool CheckSkill43(BattleRoleInfo role, int n)
    {
        var a = role.battleAttrib;
        if (!OwnRound(role) || a.currenthp >= a.maxhp)
        {
            return false;
        }
        var before = a.currenthp;
        a.currenthp = Math.Min(a.maxhp, a.currenthp + Row(role, n).Value1);
        Host.ShowBloodChange(role, a.currenthp - before);
        Fire(role, n);
        Host.RefreshHpAndAttack(role);
        return true;
    }

    /// <summary>Each general the holder kills gives it troops while it is below its starting troops.</summary>
    private bool CheckSkill32(BattleRoleInfo role, int n, List<BattleRoleInfo>? dead)
    {
        var a = role.battleAttrib;
        var before = a.currenthp;
        var added = false;
        foreach (var _ in (dead ?? []).Where(u => IsGeneral(u) && u.DeadOrginRole == role))
        {
            if (a.currenthp < a.maxhp)
            {
                a.currenthp += Row(role, n).Value1;
                added = true;
            }
        }
        if (!added)
        {
            return false;
        }
        a.currenthp = Math.Min(a.currenthp, a.maxhp);
        Host.ShowBloodChange(role, a.currenthp - before);
        Host.RefreshHpAndAttack(role);
        return Fire(role, n);
    }

    /// <summary>Each fallen general of a side gives the holder troops, beyond its starting troops if need be.</summary>
    private bool GainPerDeath(BattleRoleInfo role, int n, List<BattleRoleInfo>? dead, bool sameSide)
    {
        var count = (dead ?? []).Count(u => IsGeneral(u) && (u.IsPlayerForce() == role.IsPlayerForce()) == sameSide);
        if (count == 0)
        {
            return false;
        }
        role.battleAttrib.currenthp += count * Row(role, n).Value1;
        Rise(role);
        return Fire(role, n);
    }

    /// <summary>Every general of the holder's side gains a share of its troops.</summary>
    private bool CheckSkill65(BattleRoleInfo role, int n)
    {
        var k = Row(role, n).Value1 + 100;
        foreach (var unit in RosterOf(role).Values.Where(IsGeneral).ToList())
        {
            unit.battleAttrib.currenthp = unit.battleAttrib.currenthp * k / 100;
            if (Host.IsShown(unit))
            {
                Rise(unit);
            }
        }
        return Fire(role, n);
    }

    /// <summary>A weaker attacker may change troops with its target.</summary>
    private bool CheckSkill59(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null || role.isDead || aim.isDead)
        {
            return false;
        }
        var (mine, theirs) = (role.battleAttrib, aim.battleAttrib);
        if (mine.currenthp < 1 || mine.currenthp >= theirs.currenthp || !Chance(Row(role, n).Rate))
        {
            return false;
        }
        (mine.currenthp, theirs.currenthp) = (theirs.currenthp, mine.currenthp);
        Host.RefreshHpAndAttack(role);
        Host.RefreshHpAndAttack(aim);
        return Fire(role, n);
    }

    /// <summary>The killer held the skill that forbids coming back.</summary>
    private static bool KilledForGood(BattleRoleInfo unit) => unit.DeadOrginRole is { } killer && Skill(killer, 81) is not null;

    /// <summary>A falling holder comes back once in the battle, with the skill's troops.</summary>
    private bool CheckSkill21(BattleRoleInfo role, int n, BattleRoleInfo? aim)
    {
        if (role != aim || !role.isDead || KilledForGood(role) || GetBattleBuff(role, role, n) is not null)
        {
            return false;
        }
        Lay(role, role, n, 0);
        role.isDead = false;
        role.battleAttrib.currenthp = Row(role, n).Value1;
        Fire(role, n);
        Host.RefreshHpAndAttack(role);
        return true;
    }

    /// <summary>The holder gives of its troops to bring back a falling general of its side.</summary>
    private bool CheckSkill70(BattleRoleInfo role, int n, BattleRoleInfo? aim)
    {
        var value = Row(role, n).Value1;
        if (aim is null || aim == role || aim.IsPlayerForce() != role.IsPlayerForce() || !IsGeneral(aim) || !aim.isDead
            || KilledForGood(aim) || value >= role.battleAttrib.currenthp)
        {
            return false;
        }
        aim.isDead = false;
        aim.battleAttrib.currenthp = value;
        role.battleAttrib.currenthp -= value;
        Fire(role, n);
        Host.RefreshHpAndAttack(aim);
        Host.RefreshHpAndAttack(role);
        return true;
    }
}
