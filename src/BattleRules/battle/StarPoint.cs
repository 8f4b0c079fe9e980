namespace Zelvane;

/// <summary>A node of the path finder: column <see cref="x"/>, row <see cref="y"/> from the top.</summary>
public sealed class StarPoint
{
    public int y;
    public int x;

    /// <summary>Cost from the start.</summary>
    public int G;

    /// <summary>Estimate to the target.</summary>
    public int H;

    public StarPoint? father;

    public StarPoint()
    {
    }

    public StarPoint(int x, int y, int g, int h, StarPoint? father)
    {
        this.x = x;
        this.y = y;
        G = g;
        H = h;
        this.father = father;
    }

    public override string ToString() => $"({x}, {y})";
}
