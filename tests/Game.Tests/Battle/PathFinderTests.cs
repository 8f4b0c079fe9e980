/*
 * Tests AStarHelper on small maps: reading cells, finding a way, and converting between cells and
 * world points. FindWay returns the start and every cell before the target, an empty way when
 * start and target are the same, and null when there is none. ChangeStarPointToVector3 then drops
 * the start and appends the target, so the two must be used together to get a complete walk. Steps
 * go up, down, left and right only.
 */
using System.Numerics;
using Zelvane;

namespace Game.Tests.Battle;

[Collection(nameof(PathFinderTests))]
public sealed class PathFinderTests
{
    private static StarPoint Node(int x, int y) => new(x, y, 0, 0, null);

    /// <summary>
    /// Keeps only the coordinates, so that an expected way can be written as plain pairs.
    /// </summary>
    private static (int, int)[] Cells(IEnumerable<StarPoint> way) => [.. way.Select(p => (p.x, p.y))];

    [Fact]
    public void The_grid_takes_the_digit_at_first_index_times_height_plus_second_index()
    {
        // Each digit equals its own index, so a value read is the index used: (2, 1) gives 2 * 3 +
        // 1 = 7.
        var finder = new AStarHelper(3, 3, "012345678");

        Assert.Equal((2, 3, 7), (finder.GetPointValue(0, 2), finder.GetPointValue(1, 0), finder.GetPointValue(2, 1)));
        Assert.Equal("012345678", finder.PrintMap());
        // Loading a text one digit short into the same finder clears the earlier cells instead of
        // keeping them.
        finder.InitMapInfo(3, 3, "01234567");
        Assert.Equal("000000000", finder.PrintMap());
    }

    /// <summary>
    /// One step beyond each of the four edges. Minus one cannot be mistaken for a map code, as
    /// those are single digits.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 3)]
    public void Cells_outside_the_grid_read_minus_one(int x, int y)
    {
        var finder = new AStarHelper(3, 3, "000000000");
        Assert.Equal(-1, finder.GetPointValue(x, y));
        Assert.Equal(-1, finder.GetPointValue(finder.GetMapInfo(), x, y));
    }

    /// <summary>
    /// Maps are drawn row by row, while points are (column, row). An expected null means no way; an
    /// empty array means already there.
    /// </summary>
    public static TheoryData<string[], (int, int), (int, int), (int, int)[]?> Ways => new()
    {
        // The start itself: an empty way.
        { ["000", "000", "000"], (1, 1), (1, 1), [] },
        // Around a wall: the way holds the start and every cell before the target.
        { ["000", "110", "000"], (0, 0), (0, 2), [(0, 0), (1, 0), (2, 0), (2, 1), (2, 2), (1, 2)] },
        // A way may cross cells of code 2, but such a cell is never a target.
        { ["020", "020", "000"], (0, 0), (2, 0), [(0, 0), (1, 0)] },
        { ["000", "020", "000"], (0, 0), (1, 1), null },
        // A target walled in by code 1.
        { ["000", "010", "101"], (0, 0), (1, 2), null },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Find_way_goes_round_obstacles_and_refuses_unreachable_or_taken_targets(string[] map, (int, int) from, (int, int) to, (int, int)[]? expected)
    {
        var finder = new Board(map).State.Terrain;

        var way = finder.FindWay(Node(from.Item1, from.Item2), Node(to.Item1, to.Item2));

        // Null and an empty way are different answers, so null is checked on its own.
        if (expected is null)
        {
            Assert.Null(way);
        }
        else
        {
            Assert.Equal(expected, Cells(way!));
        }
    }

    [Fact]
    public void A_walled_in_target_is_given_up_only_after_every_reachable_cell_is_closed()
    {
        // Of nine cells three are walls and one is the target, which leaves five to close: the top
        // row, (0, 1) and (2, 1). The last two touch the target only diagonally, and that is not a
        // step.
        var finder = new Board("000", "010", "101").State.Terrain;

        Assert.Null(finder.FindWay(Node(0, 0), Node(1, 2)));
        Assert.Equal(5, finder.Close_List.Count);
        Assert.Empty(finder.Open_List);
    }

    [Fact]
    public void A_way_becomes_world_points_after_its_start_with_the_target_last()
    {
        var finder = new AStarHelper(1, 3, "000");
        var way = finder.FindWay(Node(0, 0), Node(0, 2))!;
        Assert.Equal([(0, 0), (0, 1)], Cells(way));

        // Cell (0, 1) becomes x 0 + 0.5 and y 3 - 1 - 1 = 1. The target (2.7, 0.2) is moved to x
        // 2.5 and y 0: x lies in the middle of the column, y on a whole number.
        var points = AStarHelper.ChangeStarPointToVector3(way, new Vector3(2.7f, 0.2f, 0), 3);

        Assert.Equal([new Vector3(0.5f, 1, 0), new Vector3(2.5f, 0, 0)], points);
        // Back from world to cell: 4.9 gives column 4, and 0.3 on a map of size 9 gives row 9 - 1
        // - 0 = 8.
        var start = AStarHelper.GetStartPointByVector3(new Vector3(4.9f, 0.3f, 0), 9);
        Assert.Equal((4, 8), (start.x, start.y));
    }
}
