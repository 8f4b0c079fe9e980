/*
 * Checks which cell the computer picks for a unit, and which enemy it attacks from there, for each
 * AI type. Field builds a simulation whose random draws are recorded and can be scripted, Choose
 * asks ComputerTactics with the attack points and opponents of the unit, and Stand turns the
 * answer into a cell that can be compared. The last test runs the turn loop itself to check the
 * order in which units act.
 */
using Zelvane;
using static Game.Tests.Battle.Sim;

namespace Game.Tests.Battle;

/// <summary>The computer's choice of a cell for a unit by its general's AI type, on an open 9 × 9 field.</summary>
[Collection(nameof(ComputerTacticsTests))]
public sealed class ComputerTacticsTests
{
    /// <summary>
    /// Both fields are shared by the test and the draw function given to the simulation, so a
    /// script must be queued before the choice is made.
    /// </summary>
    private readonly List<(int A, int B)> draws = [];
    private readonly Queue<int> scripted = new();

    private BattleSimulation Field(string? terrain = null) => Sim.Field(9, range: (a, b) =>
    {
        draws.Add((a, b));
        // Without a script the lower bound is returned, which keeps unscripted tests repeatable.
        return scripted.Count > 0 ? scripted.Dequeue() : a;
    }, terrain: terrain);

    /// <summary>The digits of a 9 × 9 map, column by column as the map rows hold them.</summary>
    private static string Terrain(Func<int, int, char> cell) =>
        string.Concat(Enumerable.Range(0, 81).Select(i => cell(i / 9, i % 9)));

    /// <summary>
    /// The attack points are worked out at the time of the call, so all units have to be placed
    /// before it.
    /// </summary>
    private static RoadPoint? Choose(BattleSimulation sim, BattleRoleInfo unit) =>
        new ComputerTactics(sim.Battle).GetNextAimPlace(unit, sim.Battle.Board.GetNextAttackPoint(unit), sim.Battle.OpponentsOf(unit).Values);

    /// <summary>Where the chosen point has the unit stand: an attack point's stand cell, or the reached cell itself.</summary>
    private static (int, int)? Stand(RoadPoint? p) => p is null ? null : p.aim is not null ? (p.parent!.x, p.parent.y) : (p.x, p.y);

    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(4, 1, false)]
    public void A_unit_that_holds_its_position_attacks_only_from_where_it_stands(int enemyColumn, int enemyRow, bool attacks)
    {
        // The unit stands at (4, 4). An enemy at (4, 3) is next to it and is attacked from there;
        // one at (4, 1) is three cells off, so the answer is null, not a move.
        var sim = Field();
        var unit = sim.Unit(4, 4, false, ai: ComputerTactics.HoldPosition);
        sim.Unit(enemyColumn, enemyRow, true);

        var cell = Choose(sim, unit);

        Assert.Equal(attacks ? (4, 4) : null, Stand(cell));
        // Holding a position must not use up a random draw.
        Assert.Empty(draws);
    }

    [Theory]
    [InlineData(ComputerTactics.Nearest)]
    [InlineData(ComputerTactics.Weakest)]
    [InlineData(ComputerTactics.MostDamage)]
    public void A_unit_whose_own_cell_is_nearest_the_enemy_moves_to_a_random_reachable_cell(int ai)
    {
        // A wall across row 3 leaves every reachable cell farther from the enemy than the unit's own.
        var sim = Field(Terrain((column, row) => row == 3 && column is >= 1 and <= 7 ? '9' : '0'));
        var unit = sim.Unit(4, 4, false, ai: ai);
        sim.Unit(4, 0, true);
        var reach = sim.Battle.Board.GetWalkPoint(unit);
        // Stands for the sixth entry of the reachable cells.
        scripted.Enqueue(5);

        var cell = Choose(sim, unit);

        // One draw over the whole list, so every reachable cell can come up.
        Assert.Equal([(0, reach.Count)], draws);
        Assert.Equal((reach[5].x, reach[5].y), Stand(cell));
    }

    [Fact]
    public void Of_two_equally_weak_targets_the_first_candidate_is_attacked()
    {
        var sim = Field();
        var unit = sim.Unit(4, 4, false, ai: ComputerTactics.Weakest);
        // The strongest unit is added first, so picking simply the first opponent would fail.
        sim.Unit(7, 7, true, troops: 900);
        var first = sim.Unit(4, 2, true, troops: 500);
        sim.Unit(6, 4, true, troops: 500);

        // Both weak units have 500 troops; the one added earlier wins the tie.
        Assert.Same(first, Choose(sim, unit)!.aim);
    }

    [Theory]
    [InlineData(10, 10, 4, 3)]
    [InlineData(60, 10, 5, 2)]
    [InlineData(10, 60, 3, 2)]
    public void An_attack_is_made_from_the_stand_cell_that_deals_the_most_the_first_of_equals(int left, int right, int column, int row)
    {
        var sim = Field();
        var unit = sim.Unit(4, 4, false, ai: ComputerTactics.MostDamage);
        unit.battleAttrib.phyAttackLeft = left;
        unit.battleAttrib.phyAttackRight = right;
        // From (4, 4) the target at (4, 2) can be hit from (4, 3) below it, (5, 2) to its right
        // and (3, 2) to its left. Standing on the right uses the left attack value, so left 60
        // picks (5, 2), and right 60 picks (3, 2). With 10 on both sides the first cell, (4, 3),
        // stays.
        sim.Unit(4, 2, true);

        Assert.Equal((column, row), Stand(Choose(sim, unit)));
        // Confirms that three stand cells really competed.
        Assert.Equal(3, sim.Battle.Board.GetOneRoleAttackOnePlace(unit, sim.Battle.playerRoles.Values.Single()).Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_general_of_an_unknown_ai_type_advances_as_type_1(int ai)
    {
        var sim = Field();
        var unit = sim.Unit(1, 1, false, ai: ai);
        sim.Unit(7, 6, true);
        sim.Unit(8, 2, true);
        var asNearest = new ComputerTactics(sim.Battle).RoleAttackAI_1(unit, sim.Battle.Board.GetNextAttackPoint(unit), sim.Battle.playerRoles.Values);

        // Stand cells are compared because the two calls return separate points.
        Assert.Equal(Stand(asNearest), Stand(Choose(sim, unit)));
    }

    [Fact]
    public void A_unit_put_at_the_front_of_the_turn_list_acts_again_before_the_others()
    {
        var sim = Field();
        var again = sim.Unit(1, 1, false);
        var other = sim.Unit(1, 7, false);
        sim.Unit(7, 4, true);
        sim.Loop.SetEnemyActionList();
        sim.Loop.DoEnemyAction();
        sim.RunUntil(() => again.Cell() != (1, 1));
        var firstMove = again.Cell();
        // Added while the other unit still waits, so its place in the list decides who moves next.
        sim.Loop.AddEnemyActionList(again);

        sim.RunUntil(() => again.Cell() != firstMove);

        // The second entry of the first unit has been taken, while the other unit is still listed
        // and has not left its cell.
        Assert.Equal([other.serialId], sim.Loop.enemyActionList);
        Assert.Equal((1, 7), other.Cell());
    }
}
