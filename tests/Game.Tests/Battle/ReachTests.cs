/*
 * Tests which cells a unit can walk to, the markers drawn from them and the path to a chosen cell.
 * GetWalkPoint searches outward from the unit, returns the cells with their step and parent, and
 * leaves the blocked cells it met in cannotWalkPoints. GetAttackPoint and GetMarkers work on the
 * same grid afterwards, so the order of these calls matters. A path is obtained by following the
 * parents back from the chosen cell.
 */
using Zelvane;
using static Game.Tests.Battle.Cells;

namespace Game.Tests.Battle;

[Collection(nameof(ReachTests))]
public sealed class ReachTests
{
    [Fact]
    public void Reach_is_breadth_first_with_each_cell_once_and_its_first_parent()
    {
        var board = new Board("000", "0P0", "000");
        var unit = board.At(1, 1);
        unit.battleAttrib.moveRange = 2;

        var reach = board.Grid.GetWalkPoint(unit);

        // Neighbours are taken in the order up, down, left, right. Markers and parents depend on
        // this order.
        Assert.Equal([(1, 1), (1, 0), (1, 2), (0, 1), (2, 1), (0, 0), (2, 0), (0, 2), (2, 2)], Of(reach));
        Assert.Equal([0, 1, 1, 1, 1, 2, 2, 2, 2], reach.Select(p => p.step));
        // The first five entries are the start and its four neighbours. Cell (0, 0) touches both
        // (1, 0) and (0, 1) and keeps (1, 0), which was searched first.
        Assert.Equal([(1, 0), (1, 0), (1, 2), (1, 2)], reach.Skip(5).Select(p => Of(p.parent!)));
        Assert.Null(reach[0].parent);
    }

    /// <summary>
    /// Each row holds the map, the moves, the number of cells reached without the unit's own, and
    /// the blocked cells in the order they are met. On the open map that is 4 cells at one step and
    /// 8 at two. In the map with ten cells, the wall at (2, 0) puts (3, 0) five steps away, beyond
    /// the range of 4.
    /// </summary>
    public static TheoryData<string[], int, int, (int, int)[]> Reaches => new()
    {
        // An open map: every cell within two steps.
        { ["00000", "00000", "00P00", "00000", "00000"], 2, 12, [] },
        // No moves: the unit's own cell only, nothing met.
        { ["000", "1P1", "000"], 0, 0, [] },
        // Codes 1, 2 and 9 are blocked and met; 3 to 7 are impassable and not.
        { ["00000", "00100", "03P90", "00200", "00000"], 3, 0, [(2, 1), (2, 3), (3, 2)] },
        { ["00000", "00400", "05P70", "00600", "00000"], 3, 0, [] },
        // A blocked cell beside the outermost layer is not met...
        { ["P01", "000", "000"], 1, 2, [] },
        // ...beside an inner cell it is, once, however many reached cells touch it.
        { ["P010", "0000", "0000", "0000"], 4, 10, [(2, 0)] },
        // Units of either side block the way: the cell behind them is reached around them.
        { ["000", "PEP", "000"], 2, 4, [] },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Reach_counts_walk_cells_and_the_blocked_cells_it_meets(string[] map, int move, int walkCells, (int, int)[] blocked)
    {
        var board = new Board(map);
        var unit = board.State.playerRoles.Values.First();
        unit.battleAttrib.moveRange = move;

        var reach = board.Grid.GetWalkPoint(unit);

        // The unit's own cell is part of the result with step 0 and is not counted.
        Assert.Equal(walkCells, reach.Count(p => p.step > 0));
        Assert.Equal(blocked, Of(board.Grid.cannotWalkPoints));
        Assert.DoesNotContain(reach.Skip(1), p => board.State.AllRoles().Any(r => Of(r.GetMapPos()!) == Of(p)));
    }

    [Fact]
    public void Markers_show_walk_cells_blocked_cells_and_targets_in_that_order()
    {
        var board = new Board("0000", "0P10", "0300", "E000");
        var unit = board.At(1, 1);
        unit.battleAttrib.moveRange = 2;
        unit.drBattleArms.AttackRange = 1;

        // The returned lists are not needed here; the calls are made for what they leave in the
        // grid for GetMarkers.
        board.Grid.GetWalkPoint(unit);
        board.Grid.GetAttackPoint(unit, true);
        var markers = board.Grid.GetMarkers(unit);

        var walk = markers.Where(m => m.Statue == WalkStatue.Walk).Select(m => Of(m.Point)).ToArray();
        Assert.Equal([(1, 0), (0, 1), (0, 0), (2, 0), (0, 2)], walk);
        Assert.Equal([(2, 1)], markers.Where(m => m.Statue == WalkStatue.Blocked).Select(m => Of(m.Point)));
        // Cell (1, 2) has code 3: it is impassable but gets no marker at all.
        Assert.DoesNotContain(markers, m => Of(m.Point) == (1, 2));
        // The enemy at (0, 3) is one cell from the reached (0, 2), so attack range 1 suffices. As
        // (0, 2) is in the outermost layer, the enemy is not also marked as blocked.
        Assert.Equal((WalkStatue.AttackTarget, (0, 3)), (markers[^1].Statue, Of(markers[^1].Point)));
        // Sorting by the enum's value leaves the list unchanged, so that value is the order of the
        // markers.
        Assert.Equal(markers.Select(m => m.Statue).Order(), markers.Select(m => m.Statue));
    }

    [Fact]
    public void Walk_path_of_a_reached_cell_runs_from_the_unit_to_the_cell_through_cell_centres()
    {
        var board = new Board("000", "P00", "000");
        var unit = board.At(0, 1);
        unit.battleAttrib.moveRange = 3;
        var target = board.Grid.GetWalkPoint(unit).Single(p => Of(p) == (2, 0));

        var chain = new List<RoadPoint>();
        // Parents lead from the target back to the unit, whose parent is null, so the chain is in
        // reverse; the conversion below turns it round.
        for (var p = target; p is not null; p = p.parent)
        {
            chain.Add(p);
        }
        var path = BattleMapTools.ChangeRoadPointToVector3(chain, default, board.Size);

        Assert.Equal(unit.pos, path[0]);
        Assert.Equal(new System.Numerics.Vector3(2.5f, 2.5f, 0.01f), path[^1]);
        // Cell (2, 0) is three steps from (0, 1), and the unit's own position makes four points.
        Assert.Equal(4, path.Count);
    }
}
