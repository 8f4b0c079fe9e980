namespace Zelvane;

/// <summary>One cell in a grid search: column <see cref="x"/>, row <see cref="y"/> counted from the top.</summary>
public sealed class RoadPoint
{
    public int x;
    public int y;

    /// <summary>Steps from the searching unit's cell; 0 for that cell and for points that are not reach results.</summary>
    public int step;

    /// <summary>For a reached cell the cell it was reached from; for an attack point the cell to attack from.</summary>
    public RoadPoint? parent;

    /// <summary>For an attack point, the unit to be attacked.</summary>
    public BattleRoleInfo? aim;

    public RoadPoint()
    {
    }

    public RoadPoint(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override string ToString() => $"({x}, {y})";
}

/// <summary>A candidate cell of the computer tactics with the value they gave it.</summary>
public sealed class RoadPointAndDanger
{
    public RoadPoint? rpoint;
    public int dangerValue;

    public RoadPointAndDanger()
    {
    }

    public RoadPointAndDanger(RoadPoint rpoint, int dangerValue)
    {
        this.rpoint = rpoint;
        this.dangerValue = dangerValue;
    }
}
