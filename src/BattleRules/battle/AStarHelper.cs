using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>
/// The terrain grid of the current battle and an A* search over it. A cell is (x, y) = (column, row from the top),
/// as in <see cref="BattleGrid"/>; 1 is an obstacle, every other value can be crossed, and only 0 is a target.
/// </summary>
public sealed class AStarHelper
{
    static AStarHelper() => StaticState.Register(static () => instances = null);

    private const int StepCost = 10;
    private const int DiagonalCost = 14;

    private static AStarHelper? instances;

    /// <summary>Size of the first index (columns).</summary>
    public int wihth;

    /// <summary>Size of the second index (rows).</summary>
    public int height;

    public List<StarPoint> Open_List = [];
    public List<StarPoint> Close_List = [];

    public BattleGrid R = new(0, 0);

    private AStarHelper()
    {
    }

    /// <summary>A path finder of its own over the given cells, filled as <see cref="InitMapInfo"/> fills one.</summary>
    public AStarHelper(int wid, int hei, string pointInfos) => Fill(wid, hei, pointInfos);

    /// <summary>The application's single path finder, created on first use with no grid.</summary>
    public static AStarHelper Instances => instances ??= new AStarHelper();

    /// <summary>Replaces the grid: a text shorter than the grid makes every cell 0.</summary>
    public void InitMapInfo(int wid, int hei, string pointInfos) => Fill(wid, hei, pointInfos);

    /// <summary>A copy of the grid, cell by cell.</summary>
    public BattleGrid GetMapInfo() => R.Copy();

    /// <summary>The grid copied into <paramref name="target"/> when it has the grid's size, else into a new one.</summary>
    public BattleGrid GetMapInfo(BattleGrid? target) => R.CopyInto(target);

    /// <summary>The value of a cell, or -1 outside the grid.</summary>
    public int GetPointValue(int x, int y) => GetPointValue(R, x, y);

    /// <summary>The value of a cell of a grid copy, or -1 outside this path finder's grid.</summary>
    public int GetPointValue(BattleGrid cR, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(cR);
        return Outside(x, y) ? -1 : cR[x, y];
    }

    /// <summary>
    /// The path from <paramref name="pa"/> to the node before <paramref name="pb"/>, start included and target left out;
    /// none when the target is not a free cell or cannot be reached.
    /// </summary>
    public List<StarPoint>? FindWay(StarPoint pa, StarPoint pb)
    {
        ArgumentNullException.ThrowIfNull(pa);
        ArgumentNullException.ThrowIfNull(pb);
        Open_List.Clear();
        Close_List.Clear();
        if (!CheckPointIsRight(pb))
        {
            return null;
        }
        Open_List.Add(pa);
        while (!IsInOpenList(pb.x, pb.y) && Open_List.Count > 0)
        {
            var p0 = GetMinFFromOpenList();
            if (p0 is null)
            {
                return null;
            }
            Open_List.Remove(p0);
            Close_List.Add(p0);
            CheckP8(p0, R, pa, ref pb);
        }
        var end = GetPointFromOpenList(pb.x, pb.y);
        if (end is null)
        {
            return null;
        }
        var way = new List<StarPoint>();
        for (var p = end.father; p is not null; p = p.father)
        {
            way.Insert(0, p);
        }
        return way;
    }

    /// <summary>The first open node with the smallest G + H.</summary>
    public StarPoint? GetMinFFromOpenList()
    {
        StarPoint? best = null;
        foreach (var p in Open_List)
        {
            if (best is null || p.G + p.H < best.G + best.H)
            {
                best = p;
            }
        }
        return best;
    }

    public bool IsInCloseList(int x, int y) => Close_List.Exists(p => p.x == x && p.y == y);

    public bool IsInOpenList(int x, int y) => Open_List.Exists(p => p.x == x && p.y == y);

    public StarPoint? GetPointFromOpenList(int x, int y) => Open_List.Find(p => p.x == x && p.y == y);

    public int GetG(StarPoint p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.father is null)
        {
            return 0;
        }
        return p.father.G + (p.x == p.father.x || p.y == p.father.y ? StepCost : DiagonalCost);
    }

    public int GetH(StarPoint p, StarPoint pb)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(pb);
        return Math.Abs(p.x - pb.x) + Math.Abs(p.y - pb.y);
    }

    /// <summary>True outside the grid (such a target can never be opened), otherwise true for a free cell.</summary>
    public bool CheckPointIsRight(StarPoint sp2)
    {
        ArgumentNullException.ThrowIfNull(sp2);
        return Outside(sp2.x, sp2.y) || R[sp2.x, sp2.y] == 0;
    }

    /// <summary>Opens or improves the four orthogonal neighbours of <paramref name="p0"/>: left, up, down, right.</summary>
    public void CheckP8(StarPoint p0, BattleGrid map, StarPoint pa, ref StarPoint pb)
    {
        ArgumentNullException.ThrowIfNull(p0);
        ArgumentNullException.ThrowIfNull(map);
        _ = pa;
        for (var i = p0.x - 1; i <= p0.x + 1; i++)
        {
            for (var j = p0.y - 1; j <= p0.y + 1; j++)
            {
                if ((i == p0.x) == (j == p0.y) || Outside(i, j) || map[i, j] == 1 || IsInCloseList(i, j))
                {
                    continue;
                }
                var open = GetPointFromOpenList(i, j);
                if (open is not null)
                {
                    if (p0.G + StepCost < open.G)
                    {
                        Open_List.Remove(open);
                        open.father = p0;
                        open.G = p0.G + StepCost;
                        Open_List.Add(open);
                    }
                    continue;
                }
                var node = new StarPoint(i, j, 0, 0, p0);
                node.G = GetG(node);
                node.H = GetH(node, pb);
                Open_List.Add(node);
            }
        }
    }

    /// <summary>The grid as its digit text.</summary>
    public string PrintMap() => R.ToDigits();

    /// <summary>
    /// World points of a found way: every node after the start, at its column's centre and its row's lower edge,
    /// then the target's point.
    /// </summary>
    public static List<Vector3> ChangeStarPointToVector3(List<StarPoint> points, Vector3 targetPoint, int height)
    {
        ArgumentNullException.ThrowIfNull(points);
        var world = new List<Vector3>(points.Count);
        for (var i = 1; i < points.Count; i++)
        {
            world.Add(new Vector3(points[i].x + 0.5f, height - 1 - points[i].y, 0));
        }
        world.Add(new Vector3((int)targetPoint.X + 0.5f, (int)targetPoint.Y, 0));
        return world;
    }

    /// <summary>The node of the cell that holds a world point.</summary>
    public static StarPoint GetStartPointByVector3(Vector3 vec3, int height) => new((int)vec3.X, height - (int)vec3.Y - 1, 0, 0, null);

    private bool Outside(int x, int y) => x < 0 || y < 0 || x >= wihth || y >= height;

    private void Fill(int wid, int hei, string pointInfos)
    {
        ArgumentNullException.ThrowIfNull(pointInfos);
        wihth = wid;
        height = hei;
        R = BattleGrid.FromDigits(wid, hei, pointInfos);
    }
}
