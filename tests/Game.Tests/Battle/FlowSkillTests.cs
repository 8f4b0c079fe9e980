/*
 * Tests skills that change the flow of a battle: pushes, pulls, swaps and leaps, extra attacks,
 * extra turns and range bonuses. Each test places units in a Fight, calls ReleaseSkill for the
 * holder and checks the returned flag against what happened. Effects show up in two places: some
 * change the unit at once, as position or attributes, while others are queued in Host.Actions or
 * Host.Turns. The flag alone does not tell whether something happened, since skill 48 acts and
 * still returns false.
 */
using Engine;
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

public sealed class FlowSkillTests
{
    /// <summary>
    /// Works for a unit on the map; GetMapPos gives null for a dispersed one.
    /// </summary>
    private static (int, int) Cell(BattleRoleInfo u) => (u.GetMapPos()!.x, u.GetMapPos()!.y);

    /// <summary>
    /// An enemyBehind of -1 or a null friendBehind means no such unit. The holder stands one column
    /// left of the target, so a target at column 5 should land on 6, while one at column 6 is
    /// already in the last column of the 7 and has nowhere to go.
    /// </summary>
    public static TheoryData<string, int, int, int?, bool> Pushes => new()
    {
        // name, target column (holder at column 4, row 3), unit behind (column), pushed
        { "into the open", 5, -1, null, true },
        { "off the map", 6, -1, null, false },
        { "onto an enemy", 5, 6, null, false },
        { "onto a friend of the holder", 5, -1, 6, false },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Skill_5_pushes_an_adjacent_target_only_into_an_open_cell(string _, int targetColumn, int enemyBehind, int? friendBehind, bool pushed)
    {
        var fight = new Fight();
        var holder = fight.Unit(targetColumn - 1, 3, true, skills: Skill(5));
        var target = fight.Unit(targetColumn, 3, false);
        if (enemyBehind >= 0)
        {
            fight.Unit(enemyBehind, 3, false);
        }
        if (friendBehind is { } c)
        {
            fight.Unit(c, 3, true);
        }

        Assert.Equal(pushed, fight.State.ReleaseSkill(holder, 5, holder, target, null));
        if (pushed)
        {
            // The push is a queued move with the target in both roles and a single road point, the
            // cell behind it.
            var move = Assert.Single(fight.Host.Actions);
            Assert.Equal((RoleActionType.RoleMove, target, target), (move.raType, move.role1, move.role2));
            var to = move.roadpoints!.Single();
            Assert.Equal((targetColumn + 1, 3), (to.x, to.y));
        }
    }

    public static TheoryData<int, int> Landings => new()
    {
        // skill, ground of every cell no unit stands on: open, river (2), mountain (3), wood (5), wall (9)
        { 5, 0 }, { 5, 2 }, { 5, 3 }, { 5, 9 },
        { 40, 0 }, { 40, 2 }, { 40, 5 }, { 40, 9 },
        { 83, 0 }, { 83, 2 }, { 83, 3 }, { 83, 9 },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Pushes_pulls_and_leaps_land_only_on_ground_a_unit_may_walk_onto(int skill, int ground)
    {
        var fight = new Fight();
        // In row 3, skill 5 would push the target from column 5 to 6, skill 40 would pull it from
        // 4 to 2, and skill 83 would take the holder from column 0 to a cell beside the target.
        var (holder, target) = skill switch
        {
            5 => (fight.Unit(4, 3, true, skills: Skill(5)), fight.Unit(5, 3, false)),
            40 => (fight.Unit(1, 3, true, skills: Skill(40)), fight.Unit(4, 3, false)),
            _ => (fight.Unit(0, 3, true, skills: Skill(83)), fight.Unit(3, 3, false)),
        };
        var cells = fight.State.Terrain.R;
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                // The ground covers the whole map except the two occupied cells, so whichever
                // landing cell a skill considers has the ground under test.
                cells[x, y] = (byte)(y == 3 && (x == Cell(holder).Item1 || x == Cell(target).Item1) ? 0 : ground);
            }
        }
        var mover = skill == 83 ? holder : target;
        var start = Cell(mover);

        // Skill 83 is released with the enemy in the third place and the holder in the fourth, the
        // reverse of the pushes and pulls.
        var released = skill == 83 ? fight.State.ReleaseSkill(holder, 83, target, holder, null) : fight.State.ReleaseSkill(holder, skill, holder, target, null);

        // A push is queued as a move; a pull and a leap move the unit at once.
        var end = fight.Host.Actions.Find(a => a.raType == RoleActionType.RoleMove)?.roadpoints?.Single() is { } to ? (to.x, to.y) : Cell(mover);
        Assert.Equal(ground == 0, released);
        // Compared separately from the flag, to catch a skill that reports success without moving
        // anyone, or moves a unit and reports failure.
        Assert.Equal(ground == 0, end != start);
        Assert.Equal(0, cells[end.Item1, end.Item2]);
    }

    [Fact]
    public void Skill_20_strikes_through_only_to_an_enemy_behind()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(20));
        var target = fight.Unit(3, 3, false);
        var friend = fight.Unit(4, 3, true);
        Assert.False(fight.State.ReleaseSkill(holder, 20, holder, target, null));

        // Setting pos is enough to free the cell behind the target, where an enemy then takes the
        // friend's place.
        friend.pos = BattleMapTools.CellCentre(6, 6, Size, 0.01f);
        var behind = fight.Unit(4, 3, false);
        Assert.True(fight.State.ReleaseSkill(holder, 20, holder, target, null));
        var attack = Assert.Single(fight.Host.Actions);
        // The unit behind is two cells from the holder, whose arm has an attack range of 1, and
        // the queued attack has CheckRange off.
        Assert.Equal((holder, behind, false), (attack.role1, attack.role2, attack.CheckRange));
    }

    [Fact]
    public void Skill_40_pulls_a_distant_target_beside_the_holder()
    {
        var fight = new Fight();
        var holder = fight.Unit(1, 3, true, skills: Skill(40));
        var target = fight.Unit(4, 3, false);

        Assert.True(fight.State.ReleaseSkill(holder, 40, holder, target, null));
        Assert.Equal((2, 3), Cell(target));
        // The target is now adjacent at column 2, so a second release has nothing left to pull.
        Assert.False(fight.State.ReleaseSkill(holder, 40, holder, target, null));
    }

    [Fact]
    public void Skill_39_swaps_the_holder_with_an_adjacent_target()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(39));
        var target = fight.Unit(2, 4, false);

        Assert.True(fight.State.ReleaseSkill(holder, 39, holder, target, null));
        Assert.Equal(((2, 4), (2, 3)), (Cell(holder), Cell(target)));
    }

    [Fact]
    public void Skill_64_slows_a_target_to_one_cell_and_then_reports_false()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(64, 3));
        var target = fight.Unit(3, 3, false);
        // Arm 9 is not in the fixture's tables, so it is set on the unit directly.
        target.drBattleArms = new DRBattleArms { Id = 9, Type = 1, MoveRange = 4 };

        Assert.True(fight.State.ReleaseSkill(holder, 64, holder, target, null));
        Assert.Equal(1, target.battleAttrib.moveRange);
        Assert.False(fight.State.ReleaseSkill(holder, 64, holder, target, null));
        Assert.Equal(1, target.battleAttrib.moveRange);
        // The animation plays on the second release too, although that one changes nothing and
        // returns false.
        Assert.Equal([64, 64], fight.Host.Animated);
    }

    [Fact]
    public void Skill_48_queues_an_attack_and_spends_the_round_but_reports_false()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(48));
        var enemy = fight.Unit(3, 3, false);

        // No attacker or target is passed; the skill finds the adjacent enemy itself. The false
        // result must not be read as "nothing happened": an attack is queued and attackTimes drops
        // from 1 to 0.
        Assert.False(fight.State.ReleaseSkill(holder, 48, null, null, null));
        Assert.Equal((holder, enemy), (fight.Host.Actions.Single().role1, fight.Host.Actions.Single().role2));
        Assert.Equal(0, holder.battleAttrib.attackTimes);
        Assert.Equal([48], fight.Host.Animated);
    }

    [Fact]
    public void Skill_83_leaps_beside_an_enemy_and_strikes_each_neighbour_about_as_often()
    {
        // The fixed seed makes the 400 trials repeatable.
        GlobalRandom.Seed(83);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < 400; i++)
        {
            var fight = new Fight();
            // A second state is needed because the fixture's own draws fall back to their lower
            // bound, which would favour one choice. It shares terrain, host and tables, but the
            // units have to be added to it again below.
            var state = new BattleState(Size, fight.State.Terrain, GlobalRandom.Range, fight.Host, fight.Tables);
            var holder = fight.Unit(0, 0, true, skills: Skill(83));
            var attacker = fight.Unit(1, 0, false);
            var left = fight.Unit(3, 5, false);
            var right = fight.Unit(5, 5, false);
            foreach (var u in fight.State.AllRoles().ToList())
            {
                state.AddRole(u);
            }
            // (4, 5), between the two lower enemies, is the one cell beside both, and a candidate twice.
            Assert.True(state.ReleaseSkill(holder, 83, attacker, holder, null));
            // Null when no attack was queued; more than one would throw.
            var struck = fight.Host.Actions.SingleOrDefault()?.role2;
            // Other landing cells are skipped, because the choice between the left and the right
            // enemy exists just at (4, 5).
            if (struck is not null && Cell(holder) == (4, 5))
            {
                counts[struck == left ? 0 : 1] = counts.GetValueOrDefault(struck == left ? 0 : 1) + 1;
            }
        }
        // If one side were never struck, its key would be missing and the lookup itself would
        // throw. The wide range leaves room for chance while still failing a strongly one-sided
        // pick.
        Assert.InRange(counts[0], 10, 90);
        Assert.InRange(counts[1], 10, 90);
    }

    [Fact]
    public void Skill_33_gives_a_killer_another_action_and_its_turn_first_only_for_the_computer()
    {
        var fight = new Fight();
        var player = fight.Unit(2, 3, true, skills: Skill(33));
        var enemy = fight.Unit(5, 5, false, skills: Skill(33));
        var victim = fight.Unit(0, 0, false);
        // The skill recognises its holder's kill by this link from the victim to its killer.
        victim.DeadOrginRole = player;
        player.battleAttrib.attackTimes = 0;
        player.battleAttrib.moveRange = 0;

        Assert.True(fight.State.ReleaseSkill(player, 33, null, null, [victim]));
        // Both values were set to 0 above, so 1 and 3 show that the attack and the move were given
        // back. The turn list stays empty as long as the player acts by hand.
        Assert.Equal((1, 3), (player.battleAttrib.attackTimes, player.battleAttrib.moveRange));
        Assert.Empty(fight.Host.Turns);
        // With BattleAuto at 1 the player's unit is queued for its turn as well, which is the
        // first entry expected in Turns.
        fight.Host.BattleAuto = 1;
        Assert.True(fight.State.ReleaseSkill(player, 33, null, null, [victim]));

        fight.Host.IsPlayerRound = false;
        var fallen = fight.Unit(6, 6, true);
        fallen.DeadOrginRole = enemy;
        Assert.True(fight.State.ReleaseSkill(enemy, 33, null, null, [fallen]));
        Assert.Equal(["player " + player.serialId, "enemy " + enemy.serialId], fight.Host.Turns);
    }

    [Fact]
    public void Extra_attacks_are_queued_for_the_holder_a_friend_or_a_turned_enemy()
    {
        var fight = new Fight();
        // The layout gives each skill its own outcome: the friend is above the holder with high
        // beyond it, enemy is to the right, and foe is to the left with foeFriend beyond it.
        var holder = fight.Unit(3, 3, true, skills: [Skill(4), Skill(9), Skill(16), Skill(26), Skill(34)]);
        var friend = fight.Unit(3, 2, true);
        var enemy = fight.Unit(4, 3, false);
        var foe = fight.Unit(2, 3, false);
        var foeFriend = fight.Unit(1, 3, false);
        var high = fight.Unit(3, 1, false);

        // The scripted 1 goes to the first draw, where skill 4 picks foe, the second adjacent
        // enemy to be added. Later draws fall back to their lower bound.
        fight.Script(1);
        Assert.True(fight.State.ReleaseSkill(holder, 4, null, null, null));
        Assert.True(fight.State.ReleaseSkill(holder, 9, holder, enemy, null));
        Assert.True(fight.State.ReleaseSkill(holder, 16, null, null, null));
        Assert.True(fight.State.ReleaseSkill(holder, 26, null, null, null));
        Assert.True(fight.State.ReleaseSkill(holder, 34, enemy, holder, null));

        var queued = fight.Host.Actions.AsEnumerable().Reverse().Select(a => (a.role1!, a.role2!)).ToArray();
        // In order of release: skill 4 strikes foe, 9 strikes the target again, 16 lets the friend
        // attack, 26 turns foe against its own side, and 34 strikes back at the attacker.
        Assert.Equal([(holder, foe), (holder, enemy), (friend, high), (foe, foeFriend), (holder, enemy)], queued);
    }

    [Fact]
    public void Range_skills_add_for_the_rest_of_the_battle_at_every_release()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: [Skill(23, 1), Skill(36, 2)]);

        fight.State.ReleaseSkill(holder, 23, null, null, null);
        fight.State.ReleaseSkill(holder, 23, null, null, null);
        fight.State.ReleaseSkill(holder, 36, null, null, null);

        // Skill 23 was released twice, so the attack range is 1 + 1 + 1 = 3; skill 36 takes
        // moveRange from 3 to 5.
        Assert.Equal((3, 5), (holder.GetAttackRang(), holder.battleAttrib.moveRange));
        fight.State.RecoverRoleAttrib();
        // The bonus survives the attribute reset, which would otherwise bring moveRange back to
        // the arm's 3.
        Assert.Equal(5, holder.battleAttrib.moveRange);
    }
}
