/*
 * Checks the random choice of a free cell, which draws a row and a column, tries again when the
 * cell is taken, and gives up with null after 1002 attempts. One test uses the seeded global
 * generator; the others use the Board's own draws, which can be scripted and are recorded for
 * counting.
 */
using Engine;
using Zelvane;
using static Game.Tests.Battle.Cells;

namespace Game.Tests.Battle;

public sealed class RandomPlaceTests
{
    [Fact]
    public void On_a_nearly_full_grid_every_draw_finds_the_one_free_cell()
    {
        // Walls, a unit of each side and one free cell at column 2, row 3.
        GlobalRandom.Seed(20);
        var board = new Board("1111", "1P21", "19E1", "1101");
        // This state gets the terrain only, so the units are added below; otherwise their cells
        // would count as free.
        var battle = new BattleState(board.Size, board.State.Terrain, GlobalRandom.Range);
        foreach (var role in board.State.AllRoles())
        {
            battle.AddRole(role);
        }

        // A single attempt hits the free cell once in 16, so nearly every call goes through many
        // misses first.
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal((2, 3), Of(battle.Board.GetRandomNullPlace()!));
        }
    }

    [Fact]
    public void A_grid_without_a_free_cell_gives_none_after_two_draws_for_each_of_1002_attempts()
    {
        var board = new Board("P1", "1E");

        Assert.Null(board.Grid.GetRandomNullPlace());
        // Two draws for each of 1002 attempts make 2004.
        Assert.Equal(2004, board.Draws.Count);
        Assert.All(board.Draws, d => Assert.Equal((0, 2), d));
    }

    [Fact]
    public void A_free_cell_is_found_at_the_first_draw_that_hits_one()
    {
        var board = new Board("P00", "010", "00E");
        // Pairs of row and column: (1, 1) is the wall, (2, 2) the enemy, and row 0, column 2 is
        // free. Three attempts take six draws.
        board.Script(1, 1, 2, 2, 0, 2);

        Assert.Equal((2, 0), Of(board.Grid.GetRandomNullPlace()!));
        Assert.Equal(6, board.Draws.Count);
    }
}
