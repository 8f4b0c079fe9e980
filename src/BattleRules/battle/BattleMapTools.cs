using System.Numerics;

namespace Zelvane;

/// <summary>Distances between grid cells and the world points of cells and paths.</summary>
public static class BattleMapTools
{
    /// <summary>The straight distance between two cells; 0 when either is missing.</summary>
    public static float GetDistence(RoadPoint? rp1, RoadPoint? rp2)
    {
        if (rp1 is null || rp2 is null)
        {
            return 0;
        }
        return MathF.Sqrt(GetDistenceValue(rp1, rp2));
    }

    /// <summary>The squared distance between two cells.</summary>
    public static float GetDistenceValue(RoadPoint rp1, RoadPoint rp2)
    {
        ArgumentNullException.ThrowIfNull(rp1);
        ArgumentNullException.ThrowIfNull(rp2);
        return GetDistenceValue(rp1.x - rp2.x, rp1.y - rp2.y);
    }

    /// <summary>The squared distance of a step of dx columns and dy rows.</summary>
    public static float GetDistenceValue(int dx, int dy) => dx * dx + dy * dy;

    /// <summary>The world points of a chain of cells, from the last to the first, each at its cell's centre.</summary>
    public static List<Vector3> ChangeRoadPointToVector3(List<RoadPoint> points, Vector3 targetPoint, int height)
    {
        ArgumentNullException.ThrowIfNull(points);
        var world = new List<Vector3>(points.Count);
        for (var i = points.Count - 1; i >= 0; i--)
        {
            world.Add(ChangeRoadPointToVector3(points[i], targetPoint, height));
        }
        return world;
    }

    /// <summary>The world centre of a cell, a little in front of the map.</summary>
    public static Vector3 ChangeRoadPointToVector3(RoadPoint points, Vector3 targetPoint, int height)
    {
        ArgumentNullException.ThrowIfNull(points);
        _ = targetPoint;
        return CellCentre(points.x, points.y, height, 0.01f);
    }

    /// <summary>The world centre of the cell in this column and this row from the top.</summary>
    public static Vector3 CellCentre(int column, int row, int mapSize, float z) => new(column + 0.5f, mapSize - row - 0.5f, z);

    /// <summary>The cell that holds a world point: the row is counted from the top.</summary>
    public static RoadPoint CellOfWorld(Vector3 world, int mapSize) => new((int)world.X, mapSize - (int)world.Y - 1);

    // Cells are (column, row from the top).

    /// <summary>Whether two units stand in cells that touch by a side; false when either is missing or off the map.</summary>
    public static bool CheckBattleRoleNear(BattleRoleInfo? role1, BattleRoleInfo? role2) =>
        role1 is not null && role2 is not null && role1.TryGetCell(out var x1, out var y1) && role2.TryGetCell(out var x2, out var y2)
        && CheckBattleRoleNear(x1, y1, x2, y2);

    /// <summary>Whether a cell given as a vector (x column, y row) touches a unit's cell by a side; compared as floats.</summary>
    public static bool CheckBattleRoleNear(Vector2 role1, BattleRoleInfo? role2) =>
        role2 is not null && role2.TryGetCell(out var x, out var y) && MathF.Abs(role1.X - x) + MathF.Abs(role1.Y - y) == 1f;

    public static bool CheckBattleRoleNear(int x1, int y1, int x2, int y2) => Math.Abs(x1 - x2) + Math.Abs(y1 - y2) == 1;

    /// <summary>Whether the target shares a column or a row with the attacker and lies within its attack range; false off the map.</summary>
    public static bool CheckBattleRoleInAttackRange(BattleRoleInfo role1, BattleRoleInfo role2)
    {
        ArgumentNullException.ThrowIfNull(role1);
        ArgumentNullException.ThrowIfNull(role2);
        return role1.GetMapPos() is { } a && role2.TryGetCell(out var x, out var y) && CheckBattleRoleInAttackRange(a, x, y, role1.GetAttackRang());
    }

    /// <summary>
    /// Whether a unit on cell <paramref name="from"/> reaches cell <paramref name="target"/>: along a row or a column,
    /// within the range counted in cells; nothing between the two cells is looked at.
    /// </summary>
    public static bool CheckBattleRoleInAttackRange(RoadPoint from, RoadPoint target, int attackRange)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(target);
        return CheckBattleRoleInAttackRange(from, target.x, target.y, attackRange);
    }

    /// <summary>As the form with a target point, for a target cell given by its column and row.</summary>
    public static bool CheckBattleRoleInAttackRange(RoadPoint from, int targetX, int targetY, int attackRange)
    {
        ArgumentNullException.ThrowIfNull(from);
        // Along a row or a column the distance is the whole number of cells between.
        var dx = from.x - targetX;
        var dy = from.y - targetY;
        return (dx == 0 || dy == 0) && Math.Abs(dx + dy) <= attackRange;
    }

    /// <summary>The direction from one unit to another by their world positions; the same position counts as up.</summary>
    public static DirectType GetBattleRoleNearDirect(BattleRoleInfo org, BattleRoleInfo aim)
    {
        ArgumentNullException.ThrowIfNull(org);
        ArgumentNullException.ThrowIfNull(aim);
        return GetBattleRoleNearDirect(org.pos, aim.pos);
    }

    public static DirectType GetBattleRoleNearDirect(Vector3 org, Vector3 aim)
    {
        if (org.X == aim.X)
        {
            return org.Y > aim.Y ? DirectType.Down : DirectType.Up;
        }
        if (org.Y == aim.Y)
        {
            return org.X < aim.X ? DirectType.Right : DirectType.Left;
        }
        return DirectType.None;
    }
}
