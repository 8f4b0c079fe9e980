using Roster = System.Collections.Generic.OrderedDictionary<int, Zelvane.BattleRoleInfo>.ValueCollection;

namespace Zelvane;

/// <summary>
/// The grid questions of one battle: which cells a unit can reach this round, whom it can attack and from where,
/// who stands in its range and which cell is free at random. Every question works on a copy of the terrain with the
/// cells of all units marked occupied (one working grid of the board's, filled anew for each question); the terrain
/// itself never changes. The points and lists that the searches hand out are the board's own, reused by the next reach
/// search (<see cref="GetWalkPoint"/>): read them before asking for another reach, or copy them.
/// </summary>
public sealed class BattleBoard(BattleState battle)
{
    /// <summary>A unit's cell on a working copy, and a cell a search has already classified.</summary>
    public const byte Occupied = 8;

    /// <summary><see cref="CheckWalk"/> results.</summary>
    public const int Walkable = 1, Blocked = -1, Taken = -8, Wall = -9, Impassable = -10;

    /// <summary>Attempts of <see cref="GetRandomNullPlace"/> before it gives up.</summary>
    public const int RandomPlaceAttempts = 1002;

    /// <summary>Result of the last reach search: the unit's cell first, then by steps.</summary>
    public List<RoadPoint> walkPoints = [];

    /// <summary>Blocked cells met by the last reach search.</summary>
    public List<RoadPoint> cannotWalkPoints = [];

    /// <summary>Result of the last attack-point search.</summary>
    public List<RoadPoint> attackPoints = [];

    /// <summary>Cells found in the current layer of a reach search, not yet appended.</summary>
    public List<RoadPoint> needAddPoints = [];

    private BattleGrid? scratch;

    // The points of the searches since the last reach search; the first `pooled` of them are handed out.
    private RoadPoint[] pool = [];
    private int pooled;

    // Where the last reach search put each reached cell in its list: the index of the cell at column × rows + row,
    // good where the cell's stamp is the search's own and while the list is as the search left it.
    private int[] reachIndex = [], reachStamp = [];
    private int stamp, indexedColumns, indexedRows, indexedCount;
    private List<RoadPoint>? indexed;
    private readonly List<int> found = [];

    /// <summary>A copy of the terrain with every unit's cell marked <see cref="Occupied"/>.</summary>
    public BattleGrid WorkingCopy()
    {
        var copy = battle.Terrain.GetMapInfo();
        SetRolePosMapInfo(copy);
        return copy;
    }

    /// <summary>As <see cref="WorkingCopy"/> in the board's own grid: good until the next question asks for it.</summary>
    internal BattleGrid ScratchCopy()
    {
        scratch = battle.Terrain.GetMapInfo(scratch);
        SetRolePosMapInfo(scratch);
        return scratch;
    }

    /// <summary>Marks the cell of every unit of both rosters, the player's first.</summary>
    public void SetRolePosMapInfo(BattleGrid mapInfo)
    {
        ArgumentNullException.ThrowIfNull(mapInfo);
        Mark(mapInfo, battle.playerRoles.Values);
        Mark(mapInfo, battle.enemyRoles.Values);
    }

    private static void Mark(BattleGrid mapInfo, Roster roster)
    {
        var cells = mapInfo.Cells;
        foreach (var role in roster)
        {
            // A unit that has left the map, or stands outside it, holds no cell to mark.
            if (role.TryGetCell(out var x, out var y) && mapInfo.Contains(x, y))
            {
                cells[x * mapInfo.Rows + y] = Occupied;
            }
        }
    }

    /// <summary>Classifies one neighbour of a reached cell and marks it so that no cell is classified twice.</summary>
    public int CheckWalk(BattleGrid mapInfo, RoadPoint rp, RoadPoint rpFather)
    {
        ArgumentNullException.ThrowIfNull(rp);
        return CheckWalk(mapInfo, rp.x, rp.y, rpFather, rp);
    }

    /// <summary>As the form with a point, the point made only when the cell is kept.</summary>
    private int CheckWalk(BattleGrid mapInfo, int x, int y, RoadPoint rpFather, RoadPoint? rp = null)
    {
        ArgumentNullException.ThrowIfNull(mapInfo);
        ArgumentNullException.ThrowIfNull(rpFather);
        if (x < 0 || y < 0 || x >= battle.MapSize || y >= battle.MapSize || !mapInfo.Contains(x, y))
        {
            return Impassable;
        }
        var result = Walk(mapInfo[x, y]);
        mapInfo[x, y] = Occupied;
        if (result == Walkable)
        {
            rp ??= new RoadPoint(x, y);
            rp.step = rpFather.step + 1;
            rp.parent = rpFather;
            needAddPoints.Add(rp);
        }
        else if (result is Blocked or Wall)
        {
            cannotWalkPoints.Add(rp ?? new RoadPoint(x, y));
        }
        return result;
    }

    /// <summary>The walk test: what a cell of this value on a working copy is to a unit stepping onto it.</summary>
    public static int Walk(int value) => value switch
    {
        0 => Walkable,
        1 or 2 => Blocked,
        Occupied => Taken,
        9 => Wall,
        _ => Impassable,
    };

    /// <summary>Whether a unit may be put on the cell now: inside the map, walkable ground, and no unit there.</summary>
    public bool MayStandOn(BattleGrid workingCopy, RoadPoint cell)
    {
        ArgumentNullException.ThrowIfNull(workingCopy);
        ArgumentNullException.ThrowIfNull(cell);
        return cell.x >= 0 && cell.y >= 0 && cell.x < battle.MapSize && cell.y < battle.MapSize && workingCopy.Contains(cell.x, cell.y)
            && Walk(workingCopy[cell.x, cell.y]) == Walkable;
    }

    /// <summary>
    /// Every cell the unit can reach with its moves left this round, breadth first: its own cell, then the cells
    /// of step 1, step 2 and so on, each once with its first parent; neighbours above, below, left, right.
    /// </summary>
    public List<RoadPoint> GetWalkPoint(BattleRoleInfo roleInfo)
    {
        ArgumentNullException.ThrowIfNull(roleInfo);
        if (!roleInfo.TryGetCell(out var x, out var y))
        {
            throw new InvalidOperationException($"Unit {roleInfo} has left the map and has no cell.");
        }
        pooled = 0;
        walkPoints.Clear();
        cannotWalkPoints.Clear();
        attackPoints.Clear();
        needAddPoints.Clear();
        var grid = ScratchCopy();
        var cells = grid.Cells;
        if (reachIndex.Length < cells.Length)
        {
            reachIndex = new int[cells.Length];
            reachStamp = new int[cells.Length];
        }
        stamp++;
        indexedColumns = grid.Columns;
        indexedRows = grid.Rows;
        // A unit standing off the grid has no cell to remember: its searches scan the list.
        var offGrid = !grid.Contains(x, y);
        if (offGrid)
        {
            walkPoints.Add(Point(x, y));
        }
        else
        {
            Reached(x, y, Point(x, y));
        }
        // The points of one layer follow those of the layer before: each layer reaches out from the last one added.
        var columns = Math.Min(battle.MapSize, grid.Columns);
        var rows = Math.Min(battle.MapSize, grid.Rows);
        var layerStart = 0;
        for (var layer = 0; layer < roleInfo.battleAttrib.moveRange && layerStart < walkPoints.Count; layer++)
        {
            var layerEnd = walkPoints.Count;
            for (var i = layerStart; i < layerEnd; i++)
            {
                var p = walkPoints[i];
                Reach(cells, grid.Rows, columns, rows, p.x, p.y - 1, p);
                Reach(cells, grid.Rows, columns, rows, p.x, p.y + 1, p);
                Reach(cells, grid.Rows, columns, rows, p.x - 1, p.y, p);
                Reach(cells, grid.Rows, columns, rows, p.x + 1, p.y, p);
            }
            layerStart = layerEnd;
        }
        indexed = offGrid ? null : walkPoints;
        indexedCount = walkPoints.Count;
        return walkPoints;
    }

    private void Reached(int x, int y, RoadPoint point)
    {
        var cell = x * indexedRows + y;
        reachIndex[cell] = walkPoints.Count;
        reachStamp[cell] = stamp;
        walkPoints.Add(point);
    }

    /// <summary>
    /// Into <see cref="found"/>, in reach order, the indexes of the last reach search's cells from which a unit of the
    /// given range reaches the target cell; false when the list has changed since the search, and nothing is found.
    /// </summary>
    private bool FindInRange(int x, int y, int range)
    {
        found.Clear();
        if (!ReferenceEquals(indexed, walkPoints) || indexedCount != walkPoints.Count)
        {
            return false;
        }
        // Along the target's column and row, as far as the range goes within the grid: each cell once.
        AddReached(x, y);
        var reach = Math.Min(range, Math.Max(indexedColumns, indexedRows));
        for (var d = 1; d <= reach; d++)
        {
            AddReached(x, y - d);
            AddReached(x, y + d);
            AddReached(x - d, y);
            AddReached(x + d, y);
        }
        found.Sort();
        return true;
    }

    private void AddReached(int x, int y)
    {
        if (x < 0 || y < 0 || x >= indexedColumns || y >= indexedRows)
        {
            return;
        }
        var cell = x * indexedRows + y;
        if (reachStamp[cell] == stamp)
        {
            found.Add(reachIndex[cell]);
        }
    }

    /// <summary>As <see cref="CheckWalk(BattleGrid, RoadPoint, RoadPoint)"/> within a reach search: a kept cell joins the reached ones at once.</summary>
    private void Reach(Span<byte> cells, int stride, int columns, int rows, int x, int y, RoadPoint from)
    {
        if ((uint)x >= (uint)columns || (uint)y >= (uint)rows)
        {
            return;
        }
        ref var cell = ref cells[x * stride + y];
        var result = Walk(cell);
        cell = Occupied;
        if (result == Walkable)
        {
            var rp = Point(x, y);
            rp.step = from.step + 1;
            rp.parent = from;
            Reached(x, y, rp);
        }
        else if (result is Blocked or Wall)
        {
            cannotWalkPoints.Add(Point(x, y));
        }
    }

    /// <summary>A point of the board's own, good until the next reach search.</summary>
    private RoadPoint Point(int x, int y)
    {
        if (pooled == pool.Length)
        {
            Array.Resize(ref pool, Math.Max(64, 2 * pool.Length));
            for (var i = pooled; i < pool.Length; i++)
            {
                pool[i] = new RoadPoint();
            }
        }
        var p = pool[pooled++];
        p.x = x;
        p.y = y;
        p.step = 0;
        p.parent = null;
        p.aim = null;
        return p;
    }

    /// <summary>
    /// The units the unit can attack after moving (the other side with <paramref name="attenemy"/>, else its own):
    /// one point per target at the target's cell, whose parent is the first reached cell to attack it from.
    /// </summary>
    public List<RoadPoint> GetAttackPoint(BattleRoleInfo roleInfo, bool attenemy)
    {
        ArgumentNullException.ThrowIfNull(roleInfo);
        var roster = attenemy ? battle.OpponentsOf(roleInfo) : battle.RosterOf(roleInfo);
        return AttackPoints(roleInfo, roster.Values, null);
    }

    /// <summary>As <see cref="GetAttackPoint"/> over the units of both sides, the enemy side first.</summary>
    public List<RoadPoint> GetAttackAllPoint(BattleRoleInfo roleInfo)
    {
        ArgumentNullException.ThrowIfNull(roleInfo);
        return AttackPoints(roleInfo, battle.enemyRoles.Values, battle.playerRoles.Values);
    }

    /// <summary>The attack points of a new reach search when there are any, else the reached cells.</summary>
    public List<RoadPoint> GetNextAttackPoint(BattleRoleInfo roleInfo)
    {
        var walk = GetWalkPoint(roleInfo);
        return OrWalk(GetAttackPoint(roleInfo, true), walk);
    }

    public List<RoadPoint> GetNextAttackFriendPoint(BattleRoleInfo roleInfo)
    {
        var walk = GetWalkPoint(roleInfo);
        return OrWalk(GetAttackPoint(roleInfo, false), walk);
    }

    public List<RoadPoint> GetNextAttackAllRolePoint(BattleRoleInfo roleInfo)
    {
        var walk = GetWalkPoint(roleInfo);
        return OrWalk(GetAttackAllPoint(roleInfo), walk);
    }

    /// <summary>
    /// Every cell of the last reach search from which the unit can attack the target, in reach order: points at the
    /// target's cell whose parents are those cells.
    /// </summary>
    public List<RoadPoint> GetOneRoleAttackOnePlace(BattleRoleInfo roleInfo, BattleRoleInfo aimroleInfo)
    {
        var places = new List<RoadPoint>();
        GetOneRoleAttackOnePlace(roleInfo, aimroleInfo, places);
        return places;
    }

    /// <summary>As the form that makes a list, into <paramref name="places"/> (emptied first).</summary>
    internal void GetOneRoleAttackOnePlace(BattleRoleInfo roleInfo, BattleRoleInfo aimroleInfo, List<RoadPoint> places)
    {
        ArgumentNullException.ThrowIfNull(roleInfo);
        ArgumentNullException.ThrowIfNull(aimroleInfo);
        places.Clear();
        if (roleInfo.battleAttrib.attackTimes <= 0 || !aimroleInfo.TryGetCell(out var x, out var y))
        {
            return;
        }
        var range = roleInfo.GetAttackRang();
        if (FindInRange(x, y, range))
        {
            foreach (var i in found)
            {
                places.Add(AttackPoint(x, y, walkPoints[i], aimroleInfo));
            }
            return;
        }
        foreach (var w in walkPoints)
        {
            if (BattleMapTools.CheckBattleRoleInAttackRange(w, x, y, range))
            {
                places.Add(AttackPoint(x, y, w, aimroleInfo));
            }
        }
    }

    /// <summary>A point at the target's cell to attack it from <paramref name="from"/>.</summary>
    private RoadPoint AttackPoint(int x, int y, RoadPoint from, BattleRoleInfo target)
    {
        var point = Point(x, y);
        point.parent = from;
        point.aim = target;
        return point;
    }

    /// <summary>The units of the other side that the unit can attack from where it stands, in roster order.</summary>
    public List<BattleRoleInfo> GetRoleStandAttackPoint(BattleRoleInfo roleInfo)
    {
        ArgumentNullException.ThrowIfNull(roleInfo);
        return InReach(roleInfo, battle.OpponentsOf(roleInfo).Values, null);
    }

    /// <summary>The units of its own side, itself left out, within its attack reach from where it stands.</summary>
    public List<BattleRoleInfo> GetRoleStandAttackFriendPoint(BattleRoleInfo roleInfo)
    {
        ArgumentNullException.ThrowIfNull(roleInfo);
        return InReach(roleInfo, battle.RosterOf(roleInfo).Values, roleInfo);
    }

    /// <summary>
    /// A random free cell (terrain 0 without a unit): a row and then a column are drawn for each attempt; none after
    /// <see cref="RandomPlaceAttempts"/> attempts.
    /// </summary>
    public RoadPoint? GetRandomNullPlace()
    {
        var grid = ScratchCopy();
        var size = battle.MapSize;
        for (var attempt = 0; attempt < RandomPlaceAttempts; attempt++)
        {
            var row = battle.Range(0, size);
            var column = battle.Range(0, size);
            if (grid.Contains(column, row) && grid[column, row] == 0)
            {
                return new RoadPoint(column, row);
            }
        }
        return null;
    }

    /// <summary>
    /// The markers of the last reach and attack searches in the order they are shown: a walk marker for every
    /// reached cell of step 1 up to the unit's move range, a blocked marker for every blocked cell met, an attack
    /// marker on every target's cell.
    /// </summary>
    public List<(WalkStatue Statue, RoadPoint Point)> GetMarkers(BattleRoleInfo roleInfo)
    {
        ArgumentNullException.ThrowIfNull(roleInfo);
        var markers = new List<(WalkStatue, RoadPoint)>();
        markers.AddRange(walkPoints.Where(p => p.step >= 1 && p.step <= roleInfo.battleAttrib.moveRange).Select(p => (WalkStatue.Walk, p)));
        markers.AddRange(cannotWalkPoints.Select(p => (WalkStatue.Blocked, p)));
        markers.AddRange(attackPoints.Select(p => (WalkStatue.AttackTarget, p)));
        return markers;
    }

    private static List<RoadPoint> OrWalk(List<RoadPoint> points, List<RoadPoint> walk) => points.Count > 0 ? points : walk;

    /// <summary>The attack points on the first roster's units and then the second's; the rosters are walked without boxing.</summary>
    private List<RoadPoint> AttackPoints(BattleRoleInfo roleInfo, Roster first, Roster? second)
    {
        var points = attackPoints;
        points.Clear();
        if (roleInfo.battleAttrib.attackTimes < 1)
        {
            return points;
        }
        var range = roleInfo.GetAttackRang();
        AddAttackPoints(points, roleInfo, range, first);
        if (second is not null)
        {
            AddAttackPoints(points, roleInfo, range, second);
        }
        return points;
    }

    private void AddAttackPoints(List<RoadPoint> points, BattleRoleInfo roleInfo, int range, Roster candidates)
    {
        foreach (var u in candidates)
        {
            if (u == roleInfo || !u.TryGetCell(out var x, out var y))
            {
                continue;
            }
            if (FindInRange(x, y, range))
            {
                if (found.Count > 0)
                {
                    points.Add(AttackPoint(x, y, walkPoints[found[0]], u));
                }
                continue;
            }
            foreach (var from in walkPoints)
            {
                if (BattleMapTools.CheckBattleRoleInAttackRange(from, x, y, range))
                {
                    points.Add(AttackPoint(x, y, from, u));
                    break;
                }
            }
        }
    }

    private static List<BattleRoleInfo> InReach(BattleRoleInfo roleInfo, Roster candidates, BattleRoleInfo? except)
    {
        var found = new List<BattleRoleInfo>();
        if (roleInfo.GetMapPos() is not { } from)
        {
            return found;
        }
        var range = roleInfo.GetAttackRang();
        foreach (var u in candidates)
        {
            if (u != except && u.TryGetCell(out var x, out var y) && BattleMapTools.CheckBattleRoleInAttackRange(from, x, y, range))
            {
                found.Add(u);
            }
        }
        return found;
    }
}
