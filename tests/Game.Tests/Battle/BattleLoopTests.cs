/*
 * Plays battles on the Sim helper, which supplies the field, the units, seeded randomness and a
 * record of tips and winner. Whole battles go through Run, while the narrower tests call Begin,
 * advance with RunUntil and then give the loop orders or events by hand. RunUntil with a condition
 * that never holds returns when the simulation stops by itself, which the tests use to reach the
 * point where the player must act. Control passes between sides through pending actions, the
 * doChangeRound flag and the round-end event.
 */
using Zelvane;
using static Game.Tests.Battle.Sim;

namespace Game.Tests.Battle;

/// <summary>The round loop played out without a picture: rounds, the pending actions, the player's orders and whole battles.</summary>
public sealed class BattleLoopTests
{
    // The winner, the side rounds and every unit's final troops of a seeded field battle. An intentional change of
    // the rules, the tactics or the order of random draws updates it.
    private static readonly int[] Golden = [2, 4, -2300, -1061, -24, 1400, 41, 1300];

    public static TheoryData<int> StoryIds => [.. Stories.Select(s => s.Id)];

    /// <summary>
    /// The story battle in between would expose state that leaks from one battle into the next,
    /// because the second Walled run must match the first exactly. The neighbouring seed has to
    /// differ, which shows that the seed really reaches the fight.
    /// </summary>
    [Fact]
    public void A_seeded_battle_ends_with_the_golden_outcome_also_right_after_another_battle()
    {
        var fresh = Walled(18905);
        Story(Stories[0].Id, Seeded(7)).Run();
        var again = Walled(18905);

        Assert.Equal(Golden, fresh);
        Assert.Equal(fresh, again);
        Assert.NotEqual(fresh, Walled(18906));
    }

    // Three units of each side and of every tactic on a field with a broken wall across its middle row; every weapon
    // doubles hits at random.
    private static int[] Walled(int seed)
    {
        // Nine groups of nine digits cover the 9 by 9 field. The 9 sits in the middle of groups
        // three, four, six and seven, so group five leaves the gap in the wall.
        const string Terrain = "000000000" + "000000000" + "000090000" + "000090000" + "000000000" + "000090000" + "000090000" + "000000000" + "000000000";
        var sim = Field(9, range: Seeded(seed), terrain: Terrain);
        sim.Unit(1, 1, true, troops: 1500, ai: 1, attack: 30);
        sim.Unit(1, 4, true, troops: 1200, ai: 3, attack: 40, arm: 2, move: 5);
        sim.Unit(1, 7, true, troops: 1800, ai: 4, attack: 25, arm: 5, move: 2);
        sim.Unit(7, 1, false, troops: 1400, ai: 4, attack: 35, arm: 4);
        sim.Unit(7, 4, false, troops: 1600, ai: 1, attack: 30, arm: 3);
        sim.Unit(7, 7, false, troops: 1300, ai: 3, attack: 38, arm: 2, move: 5);
        foreach (var unit in sim.Battle.AllRoles())
        {
            unit.battleAttrib.equipments = new Equipments(1, 0, _ => Fight.Item(skillId: BattleState.DoubleHitWeaponSkill));
        }
        sim.Run();
        return sim.Outcome();
    }

    /// <summary>
    /// Using the story id as the seed keeps each case repeatable. The losing side must be empty at
    /// the end. After the opening tip there is exactly one tip per side round, alternating from
    /// RoundTip(true): four rounds give true, false, true, false.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoryIds))]
    public void An_automatic_story_battle_is_fought_to_its_end_with_a_tip_for_every_round(int id)
    {
        var sim = Story(id, Seeded(id));
        var winner = sim.Run();

        Assert.Contains(winner, new[] { BattleEndEventArgs.Won, BattleEndEventArgs.Lost });
        Assert.Empty(winner == BattleEndEventArgs.Won ? sim.Battle.enemyRoles : sim.Battle.playerRoles);
        Assert.Equal(BattlePhases.TipsBattleBegin, sim.Tips[0]);
        var rounds = sim.Tips.Skip(1).ToList();
        Assert.Equal(sim.Loop.Rounds, rounds.Count);
        Assert.Equal(Enumerable.Range(0, rounds.Count).Select(k => BattlePhases.RoundTip(k % 2 == 0)), rounds);
    }

    /// <summary>
    /// Both cases use the same seed and positions and only swap 3000 troops and attack 60 with 600
    /// and 10, so a built-in advantage for one side would show. The value Run returns must also be
    /// the one kept in Battle.Result.
    /// </summary>
    [Theory]
    [InlineData(true, BattleEndEventArgs.Won)]
    [InlineData(false, BattleEndEventArgs.Lost)]
    public void The_stronger_side_wins_whichever_side_it_is(bool playerStronger, int result)
    {
        var sim = Field(9, range: Seeded(3));
        for (var k = 0; k < 3; k++)
        {
            sim.Unit(1, 2 + 2 * k, true, troops: playerStronger ? 3000 : 600, attack: playerStronger ? 60 : 10);
            sim.Unit(7, 2 + 2 * k, false, troops: playerStronger ? 600 : 3000, attack: playerStronger ? 10 : 60);
        }

        Assert.Equal(result, sim.Run());
        Assert.Equal(result, sim.Battle.Result);
    }

    [Fact]
    public void A_battle_started_with_the_enemy_first_opens_on_the_enemy_round()
    {
        var sim = Field(isPlayerFirst: false);
        sim.Unit(6, 3, false);
        sim.Unit(0, 3, true);
        sim.Begin();
        sim.RunUntil(() => sim.Loop.Rounds == 1);

        Assert.Equal([BattlePhases.TipsBattleBegin, BattlePhases.TipsEnemyBegin], sim.Tips);
        Assert.False(sim.Loop.isPlayerRound);
        Assert.False(sim.Loop.canMoving);
    }

    /// <summary>
    /// Both moves are queued before the battle begins, and the list works as a stack: the unit goes
    /// from (3, 3) to (1, 3), queued second, and only then to (3, 1).
    /// </summary>
    [Fact]
    public void Pending_actions_run_last_queued_first_before_the_next_unit()
    {
        var sim = Field(battleAuto: 0);
        var a = sim.Unit(3, 3, true);
        sim.Unit(6, 6, false);
        var moved = new List<(int, int)>();
        sim.Loop.AddBattleRoleAction(new BattleRoleAction { raType = RoleActionType.RoleMove, role1 = a, roadpoints = [new RoadPoint(3, 1)] });
        sim.Loop.AddBattleRoleAction(new BattleRoleAction { raType = RoleActionType.RoleMove, role1 = a, roadpoints = [new RoadPoint(1, 3)] });
        sim.Begin();
        // The condition serves as a probe: it notes each new cell of the unit and returns false,
        // so the run is never cut short.
        sim.RunUntil(() =>
        {
            if (moved.Count == 0 || moved[^1] != a.Cell())
            {
                moved.Add(a.Cell());
            }
            return false;
        });

        Assert.Equal([(3, 3), (1, 3), (3, 1)], moved);
        Assert.True(sim.Loop.isPlayerRound);
        Assert.False(sim.Loop.playerIsMoveing);
    }

    /// <summary>
    /// The round end arrives while two moves wait, so it may only raise doChangeRound. The move to
    /// (3, 5) was queued last and runs first, which leaves the unit on (3, 4).
    /// </summary>
    [Fact]
    public void A_round_end_with_pending_actions_changes_sides_only_after_the_last_of_them()
    {
        var sim = Field(battleAuto: 0);
        var a = sim.Unit(3, 3, true);
        sim.Unit(6, 6, false);
        sim.Begin();
        sim.RunUntil(() => false);
        sim.Loop.AddBattleRoleAction(new BattleRoleAction { raType = RoleActionType.RoleMove, role1 = a, roadpoints = [new RoadPoint(3, 4)] });
        sim.Loop.AddBattleRoleAction(new BattleRoleAction { raType = RoleActionType.RoleMove, role1 = a, roadpoints = [new RoadPoint(3, 5)] });

        sim.Loop.OnSkillTrigModeEnd(TrigModeType.RoundEnd);
        Assert.True(sim.Loop.doChangeRound);
        // The list is already empty once the last action has been taken out, yet the side has not
        // changed and the flag still stands. An empty list alone therefore does not mean that the
        // round is over.
        sim.RunUntil(() => sim.Loop.battleRoleActionList.Count == 0);
        Assert.True(sim.Loop.isPlayerRound);
        Assert.True(sim.Loop.doChangeRound);
        sim.RunUntil(() => !sim.Loop.isPlayerRound);
        Assert.Equal((3, 4), a.Cell());
        Assert.False(sim.Loop.doChangeRound);

        sim.RunUntil(() => sim.Loop.Rounds == 2);
        Assert.Equal(BattlePhases.TipsEnemyBegin, sim.Tips[^1]);
    }

    /// <summary>
    /// TapRoad charges the price at once: the moves are at 0 before the unit has been seen to
    /// arrive. One attack remains, but the only enemy is far away in the corner, so the round ends
    /// without any further order.
    /// </summary>
    [Fact]
    public void A_walk_three_cells_away_costs_three_moves_and_no_attack_and_the_round_ends_when_nothing_is_left()
    {
        var sim = Field(battleAuto: 0);
        var a = sim.Unit(0, 0, true);
        sim.Unit(6, 6, false);
        sim.Begin();
        sim.RunUntil(() => false);

        var walk = sim.Battle.Board.GetWalkPoint(a).First(p => p.step == 3);
        sim.Loop.TapRoad(WalkStatue.Walk, walk, a);
        Assert.Equal((0, 1), (a.battleAttrib.moveRange, a.battleAttrib.attackTimes));
        sim.RunUntil(() => !sim.Loop.isPlayerRound);

        Assert.Equal((walk.x, walk.y), a.Cell());
        sim.RunUntil(() => sim.Loop.Rounds == 2);
        Assert.Equal(BattlePhases.TipsEnemyBegin, sim.Tips[^1]);
    }

    /// <summary>
    /// A path runs backwards, from its far end to the unit's own cell. Without a target the walk
    /// ends on the first point, (2, 0); with one that point belongs to the target and the walk ends
    /// on the second, (1, 0).
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_waiting_walk_ends_on_the_stand_cell_its_path_gave_when_it_was_asked_for(bool withTarget, int column)
    {
        var sim = Field();
        var a = sim.Unit(0, 0, true);
        // With a target the path's first cell is the target's.
        var target = withTarget ? sim.Unit(2, 0, false) : null;
        var path = new List<RoadPoint> { new(2, 0), new(1, 0), new(0, 0) };
        var arrived = false;
        sim.Walk(a, path, target, () => arrived = true);

        // The caller reuses its path for its next order before the walk's turn comes.
        path[0].x = 5;
        path.Clear();
        sim.RunUntil(() => false);

        Assert.True(arrived);
        Assert.Equal((column, 0), a.Cell());
    }

    /// <summary>
    /// The first tap, on the target, neither moves the unit nor uses its attack, because two stand
    /// cells are possible. The second tap, on a place, spends the attack and every move left,
    /// however short the way is.
    /// </summary>
    [Fact]
    public void An_attack_target_reachable_from_two_cells_asks_for_the_cell_and_the_attack_then_spends_the_moves()
    {
        var sim = Field(battleAuto: 0);
        var a = sim.Unit(2, 4, true, move: 2);
        var e = sim.Unit(3, 3, false);
        sim.Begin();
        sim.RunUntil(() => false);

        sim.Battle.Board.GetWalkPoint(a);
        var target = sim.Battle.Board.GetAttackPoint(a, true).Single();
        var places = sim.Battle.Board.GetOneRoleAttackOnePlace(a, e);
        Assert.Equal(2, places.Count);
        sim.Loop.TapRoad(WalkStatue.AttackTarget, target, a);
        Assert.Equal((2, 4), a.Cell());
        Assert.Equal(1, a.battleAttrib.attackTimes);

        // A place's parent is the cell the unit will stand on. The one that is not (3, 4) is
        // tapped, and the last check confirms that the unit attacked from exactly there.
        var from = places.First(p => p.parent!.x != 3 || p.parent.y != 4);
        sim.Loop.TapRoad(WalkStatue.AttackPlace, from, a);
        Assert.Equal((0, 0), (a.battleAttrib.moveRange, a.battleAttrib.attackTimes));
        sim.RunUntil(() => e.battleAttrib.currenthp < 1000);
        Assert.Equal((from.parent!.x, from.parent.y), a.Cell());
    }

    /// <summary>
    /// The action list is filled while both enemies live, and only then is the first one removed,
    /// so the list still names a unit that the battle no longer holds. DoEnemyAction must skip it,
    /// let the second unit leave (5, 5) and use the list up.
    /// </summary>
    [Fact]
    public void A_unit_that_died_earlier_in_the_round_is_passed_over_and_the_others_still_act()
    {
        var sim = Field(isPlayerFirst: false);
        var first = sim.Unit(5, 1, false);
        var second = sim.Unit(5, 5, false);
        sim.Unit(0, 3, true);
        sim.Loop.SetEnemyActionList();
        sim.Battle.enemyRoles.Remove(first.serialId);
        first.isDead = first.dispersed = true;

        sim.Loop.DoEnemyAction();
        sim.RunUntil(() => !sim.Loop.playerIsMoveing);

        Assert.NotEqual((5, 5), second.Cell());
        Assert.Empty(sim.Loop.enemyActionList);
    }

    /// <summary>
    /// Marking the only enemy dead and calling CheckRoleAlive decides the battle. A late round end
    /// and a late player end must then neither change the side, add a tip nor leave the simulation
    /// busy.
    /// </summary>
    [Fact]
    public void A_round_end_that_arrives_after_the_battle_has_ended_does_nothing()
    {
        var sim = Field(battleAuto: 0);
        sim.Unit(0, 0, true);
        var e = sim.Unit(6, 6, false);
        sim.Begin();
        sim.RunUntil(() => false);
        e.isDead = true;
        sim.Battle.CheckRoleAlive();
        sim.RunUntil(() => false);
        Assert.Equal(BattleEndEventArgs.Won, sim.Winner);
        var tips = sim.Tips.Count;

        sim.Loop.OnSkillTrigModeEnd(TrigModeType.RoundEnd);
        sim.Loop.OnPlayerEndMove();
        sim.RunUntil(() => false);

        Assert.True(sim.Loop.isPlayerRound);
        Assert.Equal(tips, sim.Tips.Count);
        Assert.False(sim.Busy);
    }

    /// <summary>
    /// With battleType 1 and the match no longer running, the loop declares a loss in the first
    /// round, before the player's unit has left its cell.
    /// </summary>
    [Fact]
    public void A_stopped_battle_field_match_loses_the_battle_at_the_next_player_turn()
    {
        var sim = Field();
        sim.Loop.battleType = 1;
        var player = sim.Unit(0, 0, true);
        sim.Unit(6, 6, false);
        sim.MatchRunning = false;

        Assert.Equal(BattleEndEventArgs.Lost, sim.Run());
        Assert.Equal((0, 0), player.Cell());
        Assert.Equal(1, sim.Loop.Rounds);
    }
}
