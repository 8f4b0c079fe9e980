namespace LocalServer.World;

/// <summary>
/// The ground of a world map from its own data file (Content/Maps/World{id}.txt): one character a cell of one scene
/// unit, the first line the north edge, centred on the scene's origin. '.' land, '=' road, 'b' bridge, 'f' forest
/// and 'T' town are walkable; '~' water and '#' mountain are not. Ground positions are (x, z) of the scene, which
/// the protocol carries as (X, Y).
/// </summary>
public sealed class WorldGrid
{
    private readonly string[] rows;

    private WorldGrid(string[] rows)
    {
        this.rows = rows;
        Width = rows[0].Length;
        Height = rows.Length;
    }

    public int Width { get; }

    public int Height { get; }

    public static WorldGrid Load(string contentFolder, int mapId)
    {
        var path = System.IO.Path.Combine(contentFolder, "Maps", "World" + mapId + ".txt");
        return Parse(File.ReadAllText(path), path);
    }

    public static WorldGrid Parse(string text, string source = "the map")
    {
        var rows = text.Replace("\r", "", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (rows.Length == 0 || rows.Any(r => r.Length != rows[0].Length || r.Any(c => !"~#.=bfT".Contains(c))))
        {
            throw new InvalidDataException(source + ": every line must be as long as the first and hold only ~#.=bfT");
        }
        return new WorldGrid(rows);
    }

    public char At(int column, int row) => rows[row][column];

    public bool Walkable(int column, int row) =>
        column >= 0 && row >= 0 && column < Width && row < Height && rows[row][column] is not ('~' or '#');

    public (int Column, int Row) CellOf(float x, float z) => ((int)MathF.Floor(x + Width / 2f), (int)MathF.Floor(Height / 2f - z));

    public (float X, float Z) CentreOf(int column, int row) => (column - Width / 2f + 0.5f, Height / 2f - row - 0.5f);

    public bool Walkable(float x, float z)
    {
        var (c, r) = CellOf(x, z);
        return Walkable(c, r);
    }

    /// <summary>
    /// The turning points of a shortest walk over walkable cells from one ground point to another, ending on the
    /// target itself (diagonal steps only between two walkable neighbours); null when no walk reaches it.
    /// </summary>
    public List<(float X, float Z)>? Path(float fromX, float fromZ, float toX, float toZ)
    {
        var start = CellOf(fromX, fromZ);
        var goal = CellOf(toX, toZ);
        if (!Walkable(goal.Column, goal.Row) || !Walkable(start.Column, start.Row))
        {
            return null;
        }
        var cells = Search(start, goal);
        if (cells == null)
        {
            return null;
        }
        // Only the cells where the walk turns, then the very point asked for.
        var turns = new List<(float X, float Z)>();
        for (var i = 1; i < cells.Count - 1; i++)
        {
            var (a, b, c) = (cells[i - 1], cells[i], cells[i + 1]);
            if ((b.Column - a.Column, b.Row - a.Row) != (c.Column - b.Column, c.Row - b.Row))
            {
                turns.Add(CentreOf(b.Column, b.Row));
            }
        }
        turns.Add((toX, toZ));
        return turns;
    }

    private List<(int Column, int Row)>? Search((int Column, int Row) start, (int Column, int Row) goal)
    {
        var cost = new Dictionary<(int, int), float> { [start] = 0 };
        var from = new Dictionary<(int, int), (int, int)>();
        var open = new PriorityQueue<(int Column, int Row), float>();
        open.Enqueue(start, 0);
        while (open.TryDequeue(out var cell, out _))
        {
            if (cell == goal)
            {
                var walk = new List<(int, int)> { cell };
                while (from.TryGetValue(cell, out var before))
                {
                    walk.Add(before);
                    cell = before;
                }
                walk.Reverse();
                return walk;
            }
            for (var dc = -1; dc <= 1; dc++)
            {
                for (var dr = -1; dr <= 1; dr++)
                {
                    var next = (Column: cell.Column + dc, Row: cell.Row + dr);
                    if ((dc == 0 && dr == 0) || !Walkable(next.Column, next.Row)
                        || (dc != 0 && dr != 0 && (!Walkable(cell.Column + dc, cell.Row) || !Walkable(cell.Column, cell.Row + dr))))
                    {
                        continue;
                    }
                    var step = cost[cell] + (dc != 0 && dr != 0 ? 1.4142f : 1f);
                    if (cost.TryGetValue(next, out var known) && known <= step)
                    {
                        continue;
                    }
                    cost[next] = step;
                    from[next] = cell;
                    // Distance by the octile rule: never more than the walk left.
                    int ac = Math.Abs(goal.Column - next.Column), ar = Math.Abs(goal.Row - next.Row);
                    open.Enqueue(next, step + Math.Max(ac, ar) + 0.4142f * Math.Min(ac, ar));
                }
            }
        }
        return null;
    }
}
