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
        var dx = rp1.x - rp2.x;
        var dy = rp1.y - rp2.y;
        return dx * dx + dy * dy;
    }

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
}
