/*
 * Pins down which cell a map digit belongs to, and that the grid, the path finder, the walk range
 * and the random placing agree on it. Map text runs column by column, so a cell's index is column
 * times size plus row, while a Board is drawn row by row. Grid rows count from the top and world
 * rows from the bottom. Most maps here are lopsided on purpose, since a symmetric one would hide
 * swapped indices.
 */
using Engine;
using Zelvane;
using static Game.Tests.Battle.Cells;

namespace Game.Tests.Battle;

[Collection(nameof(GridTests))]
public sealed class GridTests
{
    [Fact]
    public void The_digit_at_column_times_size_plus_row_is_that_cell_counted_from_the_top()
    {
        // Index 1 is 0 * 3 + 1, so column 0, row 1. Read row by row it would be column 1, row 0.
        var grid = BattleGrid.FromDigits(3, 3, "010000000");

        Assert.Equal(1, grid[0, 1]);
        Assert.Equal(8, Enumerable.Range(0, 9).Count(i => grid[i / 3, i % 3] == 0));
        Assert.Equal("010000000", new Board("000", "100", "000").Digits);
    }

    /// <summary>
    /// Eight digits or none for nine cells: the text is dropped as a whole and not padded, so even
    /// the 1 at index 1 is gone.
    /// </summary>
    [Theory]
    [InlineData("01000000")]
    [InlineData("")]
    public void A_text_shorter_than_the_grid_makes_every_cell_free(string digits)
    {
        var grid = BattleGrid.FromDigits(3, 3, digits);
        Assert.Equal("000000000", grid.ToDigits());
    }

    [Fact]
    public void A_cell_that_is_not_a_digit_is_refused_with_its_place()
    {
        // The x is at index 4, and 4 = 1 * 3 + 1 gives column 1, row 1.
        var e = Assert.Throws<FormatException>(() => BattleGrid.FromDigits(3, 3, "0000x0000"));
        Assert.Equal("Map cell 4 (column 1, row 1) is 'x', not a digit.", e.Message);
    }

    [Fact]
    public void An_asymmetric_map_is_read_the_same_way_by_every_caller()
    {
        // One wall, in column 3 and row 1; the mirrored cell (column 1, row 3) holds a unit on free ground.
        var board = new Board("00000", "00010", "00000", "0P000", "00000");
        var unit = board.At(1, 3);
        unit.battleAttrib.moveRange = 4;
        var wall = (3, 1);
        Assert.Equal('1', board.Digits[3 * 5 + 1]);

        // The terrain holds walls but no units, so the unit's cell reads 0; only the working copy
        // below marks it as occupied.
        Assert.Equal((1, 0), (board.State.Terrain.GetPointValue(3, 1), board.State.Terrain.GetPointValue(1, 3)));
        var copy = board.Grid.WorkingCopy();
        Assert.Equal((1, BattleBoard.Occupied), (copy[3, 1], copy[1, 3]));

        // GetWalkPoint also fills cannotWalkPoints, so it has to run before that list is read. The
        // wall is 2 + 2 = 4 steps away, within the range of 4, so only its code keeps it out of
        // the reach.
        var reach = board.Grid.GetWalkPoint(unit);
        Assert.Equal([wall], Of(board.Grid.cannotWalkPoints));
        Assert.DoesNotContain(wall, Of(reach));
        Assert.Contains((2, 1), Of(reach));
        Assert.Contains((3, 2), Of(reach));

        var finder = board.State.Terrain;
        Assert.Null(finder.FindWay(new StarPoint(1, 3, 0, 0, null), new StarPoint(3, 1, 0, 0, null)));
        Assert.NotNull(finder.FindWay(new StarPoint(1, 3, 0, 0, null), new StarPoint(1, 1, 0, 0, null)));

        // Row first, then column: (row 1, column 3) is the wall and (row 0, column 3) is free.
        board.Script(1, 3, 0, 3);
        Assert.Equal((3, 0), Of(board.Grid.GetRandomNullPlace()!));
        Assert.Equal((1, 3), Of(unit.GetMapPos()!));
    }

    [Fact]
    public void A_unit_in_world_row_0_of_a_map_of_size_9_is_in_grid_row_8()
    {
        // Column 4 is 4.5 rounded down; row 8 is 9 - 1 - 0.
        var role = new BattleRoleInfo { mapSize = 9, pos = new System.Numerics.Vector3(4.5f, 0.5f, 0.01f) };
        Assert.Equal((4, 8), Of(role.GetMapPos()!));
        // A dispersed unit has no cell although its position is unchanged, so callers must expect
        // null.
        role.dispersed = true;
        Assert.Null(role.GetMapPos());
    }
}
