/*
 * Checks the grid searches that tell which units can be attacked and from which cell. Boards are
 * drawn as one string per row, with P for the player's units, E for enemies, 0 for free and 1 for
 * blocked cells; coordinates are column first. GetWalkPoint leaves its reached cells in the grid,
 * and GetAttackPoint and GetOneRoleAttackOnePlace search those, so it has to run before them. In a
 * point they return, the point itself is the target's cell and its parent is the cell to attack
 * from.
 */
using Zelvane;
using static Game.Tests.Battle.Cells;

namespace Game.Tests.Battle;

[Collection(nameof(AttackReachTests))]
public sealed class AttackReachTests
{
    /// <summary>
    /// Each row gives the map, the move range, the attack range and the expected pairs of target
    /// and stand cell.
    /// </summary>
    public static TheoryData<string[], int, int, ((int, int) Target, (int, int) Stand)[]> Attacks => new()
    {
        // A diagonal enemy is never attackable, whatever the range.
        { ["P00", "0E0", "000"], 0, 5, [] },
        // Three cells along the row with range 3, across a blocked cell or a unit; not with range 2.
        { ["P10E", "0000", "0000", "0000"], 0, 3, [((3, 0), (0, 0))] },
        { ["PP0E", "0000", "0000", "0000"], 0, 3, [((3, 0), (0, 0))] },
        { ["P10E", "0000", "0000", "0000"], 0, 2, [] },
        // After one move: range 1 does not reach (2, 1); range 2 does, from (0, 1) along row 1.
        { ["P00", "00E", "000"], 1, 1, [] },
        { ["P00", "00E", "000"], 1, 2, [((2, 1), (0, 1))] },
        // A target within reach of the unit's own cell is attacked from there.
        { ["PE0", "000", "000"], 1, 1, [((1, 0), (0, 0))] },
        // The stand cell is the first qualifying cell in reach order; targets come in roster order.
        { ["0000", "P00E", "0000", "E000"], 2, 1, [((3, 1), (2, 1)), ((0, 3), (0, 2))] },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Targets_lie_along_a_row_or_a_column_within_range_of_a_reached_cell(string[] map, int move, int range,
        ((int, int) Target, (int, int) Stand)[] expected)
    {
        var board = new Board(map);
        // With two P on the map the first in the roster acts: in "PP0E" that is the one on (0, 0),
        // and the other only stands in the line of attack.
        var unit = board.State.playerRoles.Values.First();
        unit.battleAttrib.moveRange = move;
        unit.drBattleArms.AttackRange = range;

        // Called for what it leaves in the grid, the reached cells; without it the next search
        // would have no cells of this unit to look at.
        board.Grid.GetWalkPoint(unit);
        var points = board.Grid.GetAttackPoint(unit, true);

        Assert.Equal(expected, points.Select(p => (Of(p), Of(p.parent!))));
        // The aim of a point must be the unit that stands on the point's own cell.
        Assert.All(points, p => Assert.Equal(Of(p), Of(p.aim!.GetMapPos()!)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_target_is_attacked_from_the_first_reached_cell_in_range_and_every_such_cell_is_a_stand_cell(int range)
    {
        var board = new Board("E00100E", "0001000", "00P0E00", "1110000", "0E00090", "0000200", "E0000E0");
        var unit = board.At(2, 2);
        unit.battleAttrib.moveRange = 3;
        unit.drBattleArms.AttackRange = range;
        var reach = board.Grid.GetWalkPoint(unit);
        // Works out the answer by brute force: it keeps the reached cells, in reach order, that
        // pass the shared range check. The test therefore proves order and completeness of the
        // searches, not the range rule itself.
        var inRange = (RoadPoint target) => reach.Where(w => BattleMapTools.CheckBattleRoleInAttackRange(w, target, range)).Select(Of).ToArray();
        var enemies = board.State.enemyRoles.Values.ToArray();
        // Enemies that no reached cell can hit drop out here, since GetAttackPoint gives no point
        // for them.
        var expected = enemies.Select(e => (Of(e.GetMapPos()!), inRange(e.GetMapPos()!))).Where(e => e.Item2.Length > 0).ToArray();

        Assert.Equal(expected.Select(e => (e.Item1, e.Item2[0])), board.Grid.GetAttackPoint(unit, true).Select(p => (Of(p), Of(p.parent!))));
        foreach (var enemy in enemies)
        {
            // Enemies out of reach are compared too: for them both sides must be empty.
            Assert.Equal(inRange(enemy.GetMapPos()!), board.Grid.GetOneRoleAttackOnePlace(unit, enemy).Select(p => Of(p.parent!)));
        }
    }

    [Fact]
    public void Attack_points_are_sought_among_the_reached_cells_as_they_stand_when_the_list_was_changed_after_the_search()
    {
        var board = new Board("P00E", "0000", "0000", "0000");
        var unit = board.At(0, 0);
        unit.battleAttrib.moveRange = 2;
        unit.drBattleArms.AttackRange = 2;
        // This is the grid's own list, so what the test removes from it is gone for the later
        // searches as well.
        var reach = board.Grid.GetWalkPoint(unit);
        Assert.Equal([((3, 0), (1, 0))], board.Grid.GetAttackPoint(unit, true).Select(p => (Of(p), Of(p.parent!))));

        // With range 2 the target on (3, 0) can be hit from (1, 0), two cells away, and from (2,
        // 0), one cell away. Once the earlier cell is removed, the later one must take its place.
        reach.RemoveAll(p => Of(p) == (1, 0));

        Assert.Equal([((3, 0), (2, 0))], board.Grid.GetAttackPoint(unit, true).Select(p => (Of(p), Of(p.parent!))));
        // Leaves only the first cell, the unit's own (0, 0). It is three cells from the target,
        // one more than the range.
        reach.RemoveRange(1, reach.Count - 1);
        Assert.Empty(board.Grid.GetAttackPoint(unit, true));
    }

    [Fact]
    public void A_unit_standing_off_the_grid_attacks_from_its_own_cell_what_lies_in_range_of_it()
    {
        var board = new Board("000", "0E0", "000");
        // Row -1 lies just above the map. The enemy on (1, 1) is two rows further down the same
        // column, exactly at range 2.
        var unit = board.Add(1, -1, true, range: 2);
        var enemy = board.At(1, 1);

        Assert.Equal([(1, -1)], Of(board.Grid.GetWalkPoint(unit)));

        Assert.Equal([((1, 1), (1, -1))], board.Grid.GetAttackPoint(unit, true).Select(p => (Of(p), Of(p.parent!))));
        Assert.Equal([(1, -1)], board.Grid.GetOneRoleAttackOnePlace(unit, enemy).Select(p => Of(p.parent!)));
    }

    [Fact]
    public void A_unit_without_attacks_left_has_no_targets_even_beside_an_enemy()
    {
        var board = new Board("PE0", "000", "000");
        var unit = board.At(0, 0);
        unit.battleAttrib.attackTimes = 0;
        unit.battleAttrib.moveRange = 1;

        board.Grid.GetWalkPoint(unit);

        Assert.Empty(board.Grid.GetAttackPoint(unit, true));
        Assert.Empty(board.Grid.GetOneRoleAttackOnePlace(unit, board.At(1, 0)));
        // The search from the unit's present cell does not look at the attacks left, so it still
        // finds the neighbour that the other two leave out.
        Assert.Equal([board.At(1, 0)], board.Grid.GetRoleStandAttackPoint(unit));
    }

    [Fact]
    public void Stand_cells_for_one_target_are_every_reached_cell_that_reaches_it_in_reach_order()
    {
        var board = new Board("00000", "0P0E0", "00000", "00000", "00000");
        var unit = board.At(1, 1);
        unit.battleAttrib.moveRange = 1;
        unit.drBattleArms.AttackRange = 3;
        board.Grid.GetWalkPoint(unit);

        var places = board.Grid.GetOneRoleAttackOnePlace(unit, board.At(3, 1));

        // Along row 1 the distances to (3, 1) are 2, 3 and 1, all within range 3. The reached
        // cells (1, 0) and (1, 2) share neither row nor column with the target and are left out.
        Assert.Equal([(1, 1), (0, 1), (2, 1)], places.Select(p => Of(p.parent!)));
        Assert.All(places, p => Assert.Equal((3, 1), Of(p)));
    }

    [Fact]
    public void With_nobody_to_attack_the_next_points_are_the_reached_cells_own_cell_first()
    {
        var board = new Board("P00", "000", "0E0");
        var unit = board.At(0, 0);
        unit.battleAttrib.moveRange = 1;

        // No reached cell has the enemy on (1, 2) in range yet, so the cells to walk to are
        // returned instead of attack points. No GetWalkPoint comes first, as this search does not
        // depend on the caller for it.
        Assert.Equal([(0, 0), (0, 1), (1, 0)], Of(board.Grid.GetNextAttackPoint(unit)));
        // At range 2 the enemy can be hit from (1, 0), two cells up its column, and the result
        // changes to attack points with a stand cell as parent.
        unit.drBattleArms.AttackRange = 2;
        var points = board.Grid.GetNextAttackPoint(unit);
        Assert.Equal([((1, 2), (1, 0))], points.Select(p => (Of(p), Of(p.parent!))));
    }

    [Fact]
    public void Friendly_searches_cover_the_own_side_without_the_unit_itself()
    {
        var board = new Board("PP0", "P00", "E0E");
        var unit = board.At(0, 0);
        unit.drBattleArms.AttackRange = 2;

        // These two searches start from the unit's own cell and need no walk first. The enemy on
        // (2, 2) is diagonal to it and stays out.
        Assert.Equal([board.At(1, 0), board.At(0, 1)], board.Grid.GetRoleStandAttackFriendPoint(unit));
        Assert.Equal([board.At(0, 2)], board.Grid.GetRoleStandAttackPoint(unit));
        board.Grid.GetWalkPoint(unit);
        // The flag picks the side: false seeks the unit's own side, true its enemies. The combined
        // search below lists enemies before friends.
        Assert.Equal([(1, 0), (0, 1)], Of(board.Grid.GetAttackPoint(unit, false)));
        Assert.Equal([(0, 2), (1, 0), (0, 1)], Of(board.Grid.GetAttackAllPoint(unit)));
    }
}
