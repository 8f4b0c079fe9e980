using System.Runtime.InteropServices;

namespace Zelvane;

/// <summary>
/// The computer's choice of a cell for one unit: where to move and whom to attack, by its general's AI type.
/// Candidates come from the battle's grid searches: attack points (each at its target's cell, its parent the
/// stand cell) when the unit can attack after moving, else the cells it can reach, its own first.
/// </summary>
public sealed class ComputerTactics(BattleState battle)
{
    /// <summary>The battle whose units it moves.</summary>
    public BattleState Battle => battle;

    // The stand cells of one target, asked anew for each target.
    private readonly List<RoadPoint> places = [];

    /// <summary>The AI types: advance on the nearest, hold position, the weakest target, the most damaging attack.</summary>
    public const int Nearest = 1, HoldPosition = 2, Weakest = 3, MostDamage = 4;

    /// <summary>The chosen cell among the candidates, measured against <paramref name="enemyRoleInfos"/>; none to do nothing.</summary>
    public RoadPoint? GetNextAimPlace(BattleRoleInfo attackRoleInfo, List<RoadPoint> aimRolePoints, IEnumerable<BattleRoleInfo> enemyRoleInfos)
    {
        ArgumentNullException.ThrowIfNull(attackRoleInfo);
        return attackRoleInfo.drFamousGeneral.RoleAI switch
        {
            HoldPosition => RoleAttackAI_2(attackRoleInfo, aimRolePoints, enemyRoleInfos),
            Weakest => RoleAttackAI_3(attackRoleInfo, aimRolePoints, enemyRoleInfos),
            MostDamage => RoleAttackAI_4(attackRoleInfo, aimRolePoints, enemyRoleInfos),
            _ => RoleAttackAI_1(attackRoleInfo, aimRolePoints, enemyRoleInfos),
        };
    }

    /// <summary>Advance on the nearest unit; attack it from the most damaging stand cell.</summary>
    public RoadPoint? RoleAttackAI_1(BattleRoleInfo attackRoleInfo, List<RoadPoint> aimRolePoints, IEnumerable<BattleRoleInfo> enemyRoleInfos)
    {
        var sel = MoveToEnemy(attackRoleInfo, aimRolePoints, enemyRoleInfos);
        if (sel?.aim is not null)
        {
            return GetGoodPlaceForAttack(attackRoleInfo, sel).rpoint;
        }
        return RandomWhenStuck(aimRolePoints, sel);
    }

    /// <summary>Hold position: attack only what can be reached from where the unit stands, the last such target.</summary>
    public RoadPoint? RoleAttackAI_2(BattleRoleInfo attackRoleInfo, List<RoadPoint> aimRolePoints, IEnumerable<BattleRoleInfo> enemyRoleInfos)
    {
        ArgumentNullException.ThrowIfNull(aimRolePoints);
        return aimRolePoints.LastOrDefault(p => p.aim is not null && p.parent is { parent: null });
    }

    /// <summary>Attack the target with the fewest troops; without one in reach, advance as type 1.</summary>
    public RoadPoint? RoleAttackAI_3(BattleRoleInfo attackRoleInfo, List<RoadPoint> aimRolePoints, IEnumerable<BattleRoleInfo> enemyRoleInfos)
    {
        ArgumentNullException.ThrowIfNull(aimRolePoints);
        if (!IsAttack(aimRolePoints))
        {
            return RandomWhenStuck(aimRolePoints, MoveToEnemy(attackRoleInfo, aimRolePoints, enemyRoleInfos));
        }
        var sel = aimRolePoints[0];
        foreach (var p in aimRolePoints)
        {
            if (p.aim!.battleAttrib.currenthp < sel.aim!.battleAttrib.currenthp)
            {
                sel = p;
            }
        }
        return GetGoodPlaceForAttack(attackRoleInfo, sel).rpoint;
    }

    /// <summary>Make the attack that deals the most damage; without one in reach, advance as type 1.</summary>
    public RoadPoint? RoleAttackAI_4(BattleRoleInfo attackRoleInfo, List<RoadPoint> aimRolePoints, IEnumerable<BattleRoleInfo> enemyRoleInfos)
    {
        ArgumentNullException.ThrowIfNull(aimRolePoints);
        if (!IsAttack(aimRolePoints))
        {
            return RandomWhenStuck(aimRolePoints, MoveToEnemy(attackRoleInfo, aimRolePoints, enemyRoleInfos));
        }
        RoadPointAndDanger? best = null;
        foreach (var p in aimRolePoints)
        {
            var good = GetGoodPlaceForAttack(attackRoleInfo, p);
            if (best is null || good.dangerValue > best.dangerValue)
            {
                best = good;
            }
        }
        return best!.rpoint;
    }

    private readonly List<(int X, int Y)> enemyCells = [];

    /// <summary>The candidate nearest to any unit of the roster other than the acting one; ties keep the earlier.</summary>
    public RoadPoint? MoveToEnemy(BattleRoleInfo attackRoleInfo, List<RoadPoint> aimRolePoints, IEnumerable<BattleRoleInfo> enemyRoleInfos)
    {
        ArgumentNullException.ThrowIfNull(attackRoleInfo);
        ArgumentNullException.ThrowIfNull(aimRolePoints);
        ArgumentNullException.ThrowIfNull(enemyRoleInfos);
        // The units' cells once, not an enumeration of the roster per candidate.
        enemyCells.Clear();
        if (enemyRoleInfos is OrderedDictionary<int, BattleRoleInfo>.ValueCollection roster)
        {
            // A roster is walked without boxing its enumerator.
            foreach (var u in roster)
            {
                AddEnemyCell(attackRoleInfo, u);
            }
        }
        else
        {
            foreach (var u in enemyRoleInfos)
            {
                AddEnemyCell(attackRoleInfo, u);
            }
        }
        RoadPoint? best = null;
        // Squared distances, compared as whole numbers.
        var bestValue = 0;
        foreach (var c in aimRolePoints)
        {
            foreach (var (x, y) in CollectionsMarshal.AsSpan(enemyCells))
            {
                var d = (x - c.x) * (x - c.x) + (y - c.y) * (y - c.y);
                if (best is null || d < bestValue)
                {
                    best = c;
                    bestValue = d;
                }
            }
        }
        return best;
    }

    private void AddEnemyCell(BattleRoleInfo attackRoleInfo, BattleRoleInfo u)
    {
        if (u != attackRoleInfo && u.TryGetCell(out var x, out var y))
        {
            enemyCells.Add((x, y));
        }
    }

    /// <summary>
    /// Of the stand cells from which the unit can attack the candidate's target, the one whose attack deals the
    /// most damage (the first of equals), with that damage.
    /// </summary>
    public RoadPointAndDanger GetGoodPlaceForAttack(BattleRoleInfo attackRoleInfo, RoadPoint selectRp)
    {
        ArgumentNullException.ThrowIfNull(attackRoleInfo);
        ArgumentNullException.ThrowIfNull(selectRp);
        var target = selectRp.aim!;
        battle.Board.GetOneRoleAttackOnePlace(attackRoleInfo, target, places);
        if (places.Count == 0)
        {
            // The candidate's own stand cell is the only one left to it.
            return new RoadPointAndDanger(selectRp, battle.DoAttackValueOnPosition(attackRoleInfo, target, selectRp.parent ?? selectRp));
        }
        var sel = selectRp;
        var dv = battle.DoAttackValueOnPosition(attackRoleInfo, target, places[0].parent!);
        if (places.Count >= 2)
        {
            sel = places[0];
            for (var i = 1; i < places.Count; i++)
            {
                var a = battle.DoAttackValueOnPosition(attackRoleInfo, target, places[i].parent!);
                if (a > dv)
                {
                    sel = places[i];
                    dv = a;
                }
            }
        }
        return new RoadPointAndDanger(sel, dv);
    }

    /// <summary>Attack candidates, when the first point has a target.</summary>
    public static bool IsAttack(List<RoadPoint> points) => points.Count > 0 && points[0].aim is not null;

    // A unit whose own cell is already the nearest to the other side moves to a random reachable cell, maybe its own.
    private RoadPoint? RandomWhenStuck(List<RoadPoint> aimRolePoints, RoadPoint? sel)
    {
        if (!IsAttack(aimRolePoints) && sel is not null && sel == aimRolePoints[0])
        {
            return aimRolePoints[battle.Range(0, aimRolePoints.Count)];
        }
        return sel;
    }
}
