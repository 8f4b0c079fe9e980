namespace Zelvane;

// Extra actions, movement and ranges: attacks out of turn and pushes are queued with the round controller; pulls,
// swaps and jumps move the units themselves.
public sealed partial class BattleState
{
    private static void AddFlowChecks(Action<SkillShape, SkillCheck, int[]> add)
    {
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill4(r, n), [4]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill9(r, n, attacker, aim), [9]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill48(r, n), [48]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CommandAttack(r, n, b.RosterOf(r), b.Board.GetRoleStandAttackPoint), [16]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CommandAttack(r, n, b.OpponentsOf(r), b.Board.GetRoleStandAttackFriendPoint), [26]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill34(r, n, attacker, aim), [34]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill20(r, n, attacker, aim), [20]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill5(r, n, attacker, aim), [5]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill40(r, n, attacker, aim), [40]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill39(r, n, attacker, aim), [39]);
        add(SkillShape.Dead, (b, r, n, _, _, dead) => b.CheckSkill33(r, n, dead), [33]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill23(r, n), [23]);
        add(SkillShape.Holder, (b, r, n, _, _, _) => b.CheckSkill36(r, n), [36]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill64(r, n, attacker, aim), [64]);
        add(SkillShape.Attack, (b, r, n, attacker, aim, _) => b.CheckSkill83(r, n, attacker, aim), [83]);
    }

    private static bool BothAlive(BattleRoleInfo a, BattleRoleInfo b) => !a.isDead && !b.isDead;

    /// <summary>In its own round the holder strikes an enemy beside it, drawn by lot, once more.</summary>
    private bool CheckSkill4(BattleRoleInfo role, int n)
    {
        if (!OwnRound(role))
        {
            return false;
        }
        var near = OpponentsOf(role).Values.Where(u => Adjacent(u, role)).ToList();
        if (near.Count == 0)
        {
            return false;
        }
        Queue(RoleActionType.RoleAttack, role, near[Range(0, near.Count)]);
        return Fire(role, n);
    }

    /// <summary>The attacker may strike its target again.</summary>
    private bool CheckSkill9(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null || !BothAlive(role, aim) || !Chance(Row(role, n).Rate))
        {
            return false;
        }
        Queue(RoleActionType.RoleAttack, role, aim);
        return Fire(role, n);
    }

    /// <summary>In its own round the holder strikes an enemy in its line and range at once, spending its attack of the round.</summary>
    private bool CheckSkill48(BattleRoleInfo role, int n)
    {
        if (!OwnRound(role))
        {
            return false;
        }
        var inReach = OpponentsOf(role).Values.Where(u => BattleMapTools.CheckBattleRoleInAttackRange(role, u)).ToList();
        if (inReach.Count == 0)
        {
            return false;
        }
        Queue(RoleActionType.RoleAttack, role, inReach[Range(0, inReach.Count)]);
        role.battleAttrib.attackTimes = 0;
        return Fire(role, n);
    }

    /// <summary>
    /// In its own round the holder makes a general beside it (of the roster given) attack a unit it can strike from
    /// where it stands; the general and its target are drawn by lot.
    /// </summary>
    private bool CommandAttack(BattleRoleInfo role, int n, OrderedDictionary<int, BattleRoleInfo> roster, Func<BattleRoleInfo, List<BattleRoleInfo>> strikable)
    {
        if (!OwnRound(role))
        {
            return false;
        }
        var candidates = new List<(BattleRoleInfo Unit, BattleRoleInfo Target)>();
        foreach (var unit in roster.Values.Where(u => IsGeneral(u) && Adjacent(u, role)).ToList())
        {
            var targets = strikable(unit);
            if (targets.Count > 0)
            {
                candidates.Add((unit, targets[Range(0, targets.Count)]));
            }
        }
        if (candidates.Count == 0)
        {
            return false;
        }
        var (attacker, target) = candidates[Range(0, candidates.Count)];
        Queue(RoleActionType.RoleAttack, attacker, target);
        return Fire(role, n);
    }

    /// <summary>A struck holder in range may strike back.</summary>
    private bool CheckSkill34(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != aim || attacker is null || !BothAlive(role, attacker)
            || BattleMapTools.GetDistence(role.GetMapPos(), attacker.GetMapPos()) > role.GetAttackRang() || !Chance(Row(role, n).Rate))
        {
            return false;
        }
        Queue(RoleActionType.RoleAttack, role, attacker);
        return Fire(role, n);
    }

    /// <summary>The cell beyond an adjacent target, seen from the holder.</summary>
    private static RoadPoint? CellBeyond(BattleRoleInfo role, BattleRoleInfo aim) =>
        role.GetMapPos() is { } from && aim.GetMapPos() is { } to ? new RoadPoint(2 * to.x - from.x, 2 * to.y - from.y) : null;

    /// <summary>A cell a unit may be put on: one it could walk onto, free of units.</summary>
    private bool Enterable(RoadPoint cell) => Board.MayStandOn(Board.ScratchCopy(), cell);

    /// <summary>The blow goes through to the enemy behind an adjacent target.</summary>
    private bool CheckSkill20(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null || !Adjacent(role, aim) || CellBeyond(role, aim) is not { } beyond)
        {
            return false;
        }
        var behind = OpponentsOf(role).Values.FirstOrDefault(u => u.GetMapPos() is { } p && p.x == beyond.x && p.y == beyond.y);
        if (behind is null)
        {
            return false;
        }
        Queue(RoleActionType.RoleAttack, role, behind, checkRange: false);
        return Fire(role, n);
    }

    /// <summary>An adjacent target is pushed one cell back, when the cell behind it is open.</summary>
    private bool CheckSkill5(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null || !Adjacent(role, aim) || !BothAlive(role, aim)
            || CellBeyond(role, aim) is not { } beyond || !Enterable(beyond))
        {
            return false;
        }
        Queue(RoleActionType.RoleMove, aim, aim, points: [beyond]);
        return Fire(role, n);
    }

    /// <summary>A target further away is pulled to the cell beside the holder, when that cell is open.</summary>
    private bool CheckSkill40(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null || Adjacent(role, aim) || !BothAlive(role, aim)
            || role.GetMapPos() is not { } from || aim.GetMapPos() is not { } to)
        {
            return false;
        }
        var next = new RoadPoint(from.x + Math.Sign(to.x - from.x), from.y + Math.Sign(to.y - from.y));
        if (!Enterable(next))
        {
            return false;
        }
        Host.DelayAndChangePos(aim, BattleMapTools.ChangeRoadPointToVector3(next, default, MapSize));
        return Fire(role, n);
    }

    /// <summary>The holder and its adjacent target change places.</summary>
    private bool CheckSkill39(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null || !Adjacent(role, aim))
        {
            return false;
        }
        var (mine, theirs) = (role.pos, aim.pos);
        Host.DelayAndChangePos(role, theirs);
        Host.DelayAndChangePos(aim, mine);
        return Fire(role, n);
    }

    /// <summary>A kill in its own round gives the holder another action.</summary>
    private bool CheckSkill33(BattleRoleInfo role, int n, List<BattleRoleInfo>? dead)
    {
        if (!OwnRound(role) || dead is null || !dead.Exists(u => u.DeadOrginRole == role))
        {
            return false;
        }
        role.battleAttrib.attackTimes = 1;
        role.battleAttrib.moveRange = role.drBattleArms.MoveRange + role.battleAttrib.moveRangeAdd;
        if (!role.IsPlayerForce())
        {
            Host.AddEnemyActionList(role);
        }
        else if (Host.BattleAuto == 1)
        {
            Host.AddPlayerActionList(role);
        }
        Host.RefreshHpAndAttack(role);
        return Fire(role, n);
    }

    /// <summary>The holder's attack reaches further for the rest of the battle.</summary>
    private bool CheckSkill23(BattleRoleInfo role, int n)
    {
        role.battleAttrib.attackRange += Row(role, n).Value1;
        return Fire(role, n);
    }

    /// <summary>The holder moves further for the rest of the battle.</summary>
    private bool CheckSkill36(BattleRoleInfo role, int n)
    {
        role.battleAttrib.moveRangeAdd += Row(role, n).Value1;
        role.battleAttrib.moveRange = role.drBattleArms.MoveRange + role.battleAttrib.moveRangeAdd;
        return Fire(role, n);
    }

    /// <summary>The holder's blows slow its target, down to one cell a round.</summary>
    private bool CheckSkill64(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != attacker || aim is null)
        {
            return false;
        }
        var arm = aim.drBattleArms.MoveRange;
        var a = aim.battleAttrib;
        var before = arm + a.moveRangeAdd;
        a.moveRangeAdd -= Row(role, n).Value1;
        if (arm > 0 && arm + a.moveRangeAdd < 1)
        {
            a.moveRangeAdd = 1 - arm;
        }
        a.moveRange = arm + a.moveRangeAdd;
        Fire(role, n);
        return before > 1;
    }

    /// <summary>When struck, the holder leaps beside an enemy, drawn by lot, and strikes an enemy there.</summary>
    private bool CheckSkill83(BattleRoleInfo role, int n, BattleRoleInfo? attacker, BattleRoleInfo? aim)
    {
        if (role != aim || attacker is null || !BothAlive(role, attacker))
        {
            return false;
        }
        var grid = Board.ScratchCopy();
        var candidates = new List<RoadPoint>();
        foreach (var enemy in OpponentsOf(role).Values)
        {
            if (enemy.GetMapPos() is not { } c)
            {
                continue;
            }
            foreach (var cell in new[] { new RoadPoint(c.x + 1, c.y), new RoadPoint(c.x - 1, c.y), new RoadPoint(c.x, c.y + 1), new RoadPoint(c.x, c.y - 1) })
            {
                if (Board.MayStandOn(grid, cell))
                {
                    candidates.Add(cell);
                }
            }
        }
        var reached = candidates.Count == 0 ? Board.GetRandomNullPlace() : candidates[Range(0, candidates.Count)];
        if (reached is null)
        {
            return false;
        }
        Host.DelayAndChangePos(role, BattleMapTools.ChangeRoadPointToVector3(reached, default, MapSize));
        var near = OpponentsOf(role).Values.Where(u => u.GetMapPos() is { } p && BattleMapTools.CheckBattleRoleNear(reached.x, reached.y, p.x, p.y)).ToList();
        if (near.Count > 0)
        {
            Queue(RoleActionType.RoleAttack, role, near[Range(0, near.Count)]);
        }
        return Fire(role, n);
    }
}
