/*
 * Checks the damage of one attack step by step, then what a real attack does to troops, deaths and
 * neighbours. Each case of the table builds an attacker and a target in a new Fight, and
 * DoAttackValue must return the expected number. DoAttackValueOnPosition answers the same question
 * for a cell the attacker has not reached, and DoAttack carries the hit out. Most cases use siege
 * machines on both sides, which leaves out the troop term and keeps the numbers easy to follow.
 */
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

[Collection(nameof(DamageTests))]
public sealed class DamageTests
{
    /// <summary>
    /// Siege machines have no troop term, so a case that uses them shows only the step it is meant
    /// for.
    /// </summary>
    private const int Siege = 6;

    /// <summary>
    /// Value1 is the chance of the double hit: a draw of 30 or less succeeds.
    /// </summary>
    private static readonly DRBattleSkill Skill145 = new() { Id = 145, SkillTypeId = 145, Value1 = 30 };

    /// <summary>Arm advantage: even, except siege machines against shield bearers (140) and cavalry against spearmen (70).</summary>
    private static int[,] Danger()
    {
        var d = new int[6, 6];
        for (var a = 0; a < 6; a++)
        {
            for (var t = 0; t < 6; t++)
            {
                d[a, t] = 100;
            }
        }
        // Rows are attackers and columns are targets, each at arm type minus one: type 6 against
        // type 5.
        d[5, 4] = 140;
        // Type 2 against type 4, the case where the troop term is scaled as well: 1295 × 0.7 =
        // 906.5, which becomes 906.
        d[1, 3] = 70;
        return d;
    }

    // The attacker stands at (2, 3) and the target at (3, 3), to its right, unless a case moves them.
    public static TheoryData<string, Func<Fight, (BattleRoleInfo A, BattleRoleInfo T)>, int> Cases => new()
    {
        { "right 30 against left 20", f => (f.Unit(2, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20)), 1400 },
        { "right 30 against left 40", f => (f.Unit(2, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 40)), 600 },
        { "a facing value below 1 counts 0", f => (f.Unit(2, 3, true, arm: Siege, right: 5), f.Unit(3, 3, false, arm: Siege, left: -5)), 500 },
        { "down against up", f => (f.Unit(3, 2, true, arm: Siege, up: 1, down: 30, left: 1, right: 1), f.Unit(3, 3, false, arm: Siege, up: 20, down: 99, left: 99, right: 99)), 1400 },
        { "left against right", f => (f.Unit(4, 3, true, arm: Siege, up: 1, down: 1, left: 30, right: 1), f.Unit(3, 3, false, arm: Siege, up: 99, down: 99, left: 99, right: 20)), 1400 },
        { "not in line: 1 against 1", f => (f.Unit(2, 2, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20)), 20 },
        { "arm advantage", f => (f.Unit(2, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: 5, left: 20)), 1960 },
        { "arm levels", f => Levels(f.Unit(2, 3, true, arm: Siege, right: 30), 20, f.Unit(3, 3, false, arm: Siege, left: 20), 5), 1610 },
        { "troop term, more troops", f => (f.Unit(2, 3, true, troops: 1000, right: 10), f.Unit(3, 3, false, troops: 400, left: 0)), 1295 },
        { "troop term, fewer troops", f => (f.Unit(2, 3, true, troops: 400, right: 10), f.Unit(3, 3, false, troops: 1000, left: 0)), 572 },
        { "troop term scaled by arm advantage", f => (f.Unit(2, 3, true, troops: 1000, arm: 2, right: 10), f.Unit(3, 3, false, troops: 400, arm: 4, left: 0)), 906 },
        { "troop term with skill 57", f => (f.Unit(2, 3, true, troops: 1000, right: 10, skills: Skill(57, 50)), f.Unit(3, 3, false, troops: 400, left: 0)), 1942 },
        { "no troop term against siege machines", f => (f.Unit(2, 3, true, troops: 5000, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20)), 1400 },
        { "equipment of both", f => Equip(f.Unit(2, 3, true, arm: Siege, right: 30), Item(addRate: 20), Item(addRate: 10), f.Unit(3, 3, false, arm: Siege, left: 20), Item(reduceRate: 25), Item(reduceRate: 10)), 1247 },
        { "skill 10", f => (f.Unit(2, 3, true, arm: Siege, right: 30, skills: Skill(10, 25)), f.Unit(3, 3, false, arm: Siege, left: 20)), 3000 },
        { "skill 18", f => (f.Unit(2, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20, skills: Skill(18, 15))), 600 },
        { "skill 27", f => (f.Unit(2, 3, true, arm: Siege, right: 30, skills: Skill(27, 10)), f.Unit(3, 3, false, arm: Siege, left: 20)), 2400 },
        { "skill 82", f => (f.Unit(2, 3, true, arm: Siege, up: 50, right: 10, skills: Skill(82)), f.Unit(3, 3, false, arm: Siege, left: 20)), 3400 },
        { "skill 62 wins over 82", f => (f.Unit(2, 3, true, arm: Siege, up: 50, right: 10, skills: [Skill(82), Skill(62)]), f.Unit(3, 3, false, arm: Siege, left: 20)), 400 },
        { "skill 25", f => (f.Unit(2, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20, skills: Skill(25, 50))), 700 },
        { "skill 14 beside", f => (f.Unit(2, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20, skills: Skill(14, 30))), 980 },
        { "skill 14 from afar", f => (f.Unit(1, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20, skills: Skill(14, 30))), 1400 },
        { "skill 63 of archers", f => (f.Unit(2, 3, true, arm: 3, right: 30, skills: Skill(63, 50)), f.Unit(3, 3, false, arm: Siege, left: 20)), 2100 },
        { "skill 79 with two neighbours", f => (Friends(f, f.Unit(2, 3, true, arm: Siege, right: 30, skills: Skill(79, 10)), (2, 2), (2, 4)), f.Unit(3, 3, false, arm: Siege, left: 20)), 1680 },
        { "skill 85 above its troops", f => (f.Unit(2, 3, true, arm: Siege, right: 30, skills: Skill(85, 50, 100)), f.Unit(3, 3, false, arm: Siege, left: 20)), 2100 },
        { "skill 61", f => (f.Unit(2, 3, true, arm: Siege, right: 30, skills: Skill(61, 2)), f.Unit(3, 3, false, arm: Siege, left: 20)), 1420 },
        { "skill 60 caps", f => (f.Unit(2, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20, skills: Skill(60, 500))), 500 },
        { "skill 60 below 1 passes the floor", f => (f.Unit(2, 3, true, arm: Siege, right: 30), f.Unit(3, 3, false, arm: Siege, left: 20, skills: Skill(60, 0))), 0 },
        { "skill 84 raises", f => (f.Unit(2, 3, true, arm: Siege, right: 30, skills: Skill(84, 2000)), f.Unit(3, 3, false, arm: Siege, left: 20)), 2000 },
        { "floor of 1", f => Equip(f.Unit(2, 3, true, arm: Siege, right: 30), null, null, f.Unit(3, 3, false, arm: Siege, left: 20), null, Item(reduceRate: 100)), 1 },
        { "skill 81 finishes", f => (f.Unit(2, 3, true, arm: Siege, right: 6, skills: Skill(81, 300)), f.Unit(3, 3, false, troops: 250, arm: Siege, left: 10)), 250 },
        { "skill 81 not above its value", f => (f.Unit(2, 3, true, arm: Siege, right: 6, skills: Skill(81, 300)), f.Unit(3, 3, false, troops: 301, arm: Siege, left: 10)), 120 },
        { "skill 24 shares with two", f => (f.Unit(2, 3, true, arm: Siege, right: 20), Friends(f, f.Unit(3, 3, false, arm: Siege, left: 10, skills: Skill(24)), (3, 2), (3, 4))), 200 },
        { "skill 24 shares 3 to nothing", f => (f.Unit(2, 3, true, arm: Siege, right: 30), Friends(f, f.Unit(3, 3, false, arm: Siege, left: 20, skills: [Skill(60, 3), Skill(24)]), (4, 3))), 0 },
    };

    /// <summary>
    /// Each point of attack matched by the target's facing value gives 20, and each point above it
    /// gives 100. So 30 against 20 is 20 × 20 + 10 × 100 = 1400, and 30 against 40 is 30 × 20 =
    /// 600. Percentages multiply the result: arm levels 20 and 5 give 1400 × 1.15 = 1610, and the
    /// four items give 1400 × 1.2 × 1.1 × 0.75 × 0.9 = 1247.4, cut to 1247.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Damage_follows_every_step_in_order(string _, Func<Fight, (BattleRoleInfo A, BattleRoleInfo T)> setUp, int expected)
    {
        // The units are created by the case itself, so each case needs a Fight of its own; a
        // shared one would keep the neighbours of earlier cases.
        var fight = new Fight(Danger());
        var (attacker, target) = setUp(fight);

        // The late steps depend on their order. Armour that takes off 100 per cent leaves 0, which
        // the floor lifts to 1, but a cap of 0 by skill 60 comes after the floor and stays 0.
        // Sharing by skill 24 follows the cap: a hit of 3 is cut down to nothing. With two
        // neighbours, 1200 leaves the target 200, which matches half the damage spread over three
        // units.
        Assert.Equal(expected, fight.State.DoAttackValue(attacker, target, false));
    }

    /// <summary>
    /// The chance of 30 includes the draw 30 itself, unlike skill 52, which needs a draw below its
    /// limit. A hit that is not doubled keeps its full 1400.
    /// </summary>
    [Theory]
    [InlineData(30, 2800)]
    [InlineData(0, 2800)]
    [InlineData(31, 1400)]
    [InlineData(99, 1400)]
    public void A_double_hit_weapon_doubles_at_or_below_its_chance_and_keeps_the_hit_otherwise(int draw, int expected)
    {
        var fight = new Fight(skill145: Skill145);
        var attacker = Equip(fight.Unit(2, 3, true, arm: Siege, right: 30), Item(skillId: 145), null, fight.Unit(3, 3, false, arm: Siege, left: 20), null, null).A;
        // Equip also returns the target, but only the attacker is kept above; the target is the
        // one enemy in this fight.
        var target = fight.State.enemyRoles.Values.Single();
        fight.Script(draw);

        Assert.Equal(expected, fight.State.DoAttackValue(attacker, target, false));
        // One draw decides, over 0 to 100.
        Assert.Equal([(0, 100)], fight.DrawsMade);
    }

    [Fact]
    public void Evaluating_a_cell_moves_nobody_and_changes_no_troops_but_still_draws_for_a_double_hit()
    {
        var fight = new Fight(skill145: Skill145);
        // Skill 85 costs its holder troops in a real attack, and skill 24 of the target passes
        // damage on to neighbours, so either would show up if the evaluation had side effects.
        var attacker = fight.Unit(2, 2, true, troops: 1000, right: 30, skills: Skill(85, 50, 100));
        attacker.battleAttrib.equipments = new Equipments(1, 0, _ => Item(skillId: 145));
        var target = fight.Unit(3, 3, false, troops: 800, left: 20, skills: Skill(24));
        var neighbour = fight.Unit(3, 4, false);
        var before = attacker.pos;
        // Makes the double hit succeed; the same draw is queued again for the comparison below,
        // since a different one would make the two values differ.
        fight.Script(0);

        // The attacker is at (2, 2), out of line with the target. From (2, 3) it would stand to
        // the left of the target and use its right value.
        var fromCell = fight.State.DoAttackValueOnPosition(attacker, target, new RoadPoint(2, 3));

        Assert.Equal(before, attacker.pos);
        // In order: attacker, target and neighbour, all with the troops they began with.
        Assert.Equal((1000, 800, 1000), (attacker.battleAttrib.currenthp, target.battleAttrib.currenthp, neighbour.battleAttrib.currenthp));
        Assert.Single(fight.DrawsMade);
        attacker.pos = BattleMapTools.CellCentre(2, 3, Size, 0.01f);
        fight.Script(0);
        // Really standing on the cell must give the same value as the evaluation did.
        Assert.Equal(fromCell, fight.State.DoAttackValue(attacker, target, true));
    }

    [Fact]
    public void Side_effects_of_a_real_attack_change_the_attacker_and_the_sharing_neighbours()
    {
        var fight = new Fight();
        // The rate of 0 keeps skill 85 from raising the hit, so only its cost of 100 troops
        // remains: 20 against 10 still gives 1200.
        var attacker = fight.Unit(2, 3, true, troops: 1000, arm: Siege, right: 20, skills: [Skill(85, 0, 100), Skill(29, 50)]);
        // Raised above the current 1000 so the healing has room, yet low enough for the cap to cut
        // it.
        attacker.battleAttrib.maxhp = 1200;
        var target = fight.Unit(3, 3, false, troops: 900, arm: Siege, left: 10, skills: Skill(24));
        var above = fight.Unit(3, 2, false, troops: 150);
        // Stands beside the target like the others; only its general type keeps it out of the
        // sharing.
        var below = fight.Unit(3, 4, false, troops: 500, generalType: 2);
        var right = fight.Unit(4, 3, false, troops: 500);

        fight.State.DoAttack(attacker, target);

        // 1200 shared by two type-1 neighbours: 200 each; the type-2 unit below takes nothing.
        Assert.Equal((700, 300, -50, 500), (target.battleAttrib.currenthp, right.battleAttrib.currenthp, above.battleAttrib.currenthp, below.battleAttrib.currenthp));
        // A neighbour can die of its share, and its troops are not stopped at 0: 150 - 200 = -50.
        Assert.True(above.isDead);
        // The death is put down to the attacker, though it never aimed at this unit, while the
        // death type stays None and not RoleAttack.
        Assert.Equal(attacker, above.DeadOrginRole);
        Assert.Equal(DeadType.None, above.deadType);
        // Skill 85 costs 100 troops, then skill 29 heals half of min(1200, 900) up to the cap of 1200.
        Assert.Equal(1200, attacker.battleAttrib.currenthp);
        // 1000 - 100 = 900; half of 900 is 450, but only 300 fit below 1200, and the shown number
        // is what was really added. The healing counts the hit before sharing, not the 200 the
        // target lost.
        Assert.Equal([-100, 300], fight.Host.Blood.Where(b => b.Role == attacker).Select(b => b.Value));
        Assert.False(target.isDead);
    }

    [Fact]
    public void A_real_attack_marks_the_target_dead_at_zero_troops()
    {
        var fight = new Fight();
        var attacker = fight.Unit(2, 3, true, arm: Siege, right: 30);
        // Troops equal to the expected damage of 1400, so the test stands exactly on the border: 0
        // already counts as dead.
        var target = fight.Unit(3, 3, false, troops: 1400, arm: Siege, left: 20);

        fight.State.DoAttack(attacker, target);

        Assert.Equal((0, true, DeadType.RoleAttack), (target.battleAttrib.currenthp, target.isDead, target.deadType));
        Assert.Equal(attacker, target.DeadOrginRole);
        Assert.Equal((target, -1400), fight.Host.Blood.Single());
        // The dead unit stays in its side's list, so code that goes through the units must look at
        // isDead.
        Assert.True(fight.State.playerRoles.ContainsKey(attacker.serialId) && fight.State.enemyRoles.ContainsKey(target.serialId));
    }

    /// <summary>
    /// No side faces the other on a diagonal, so the hit is worked out as 1 against 1 and goes on
    /// after the log entry, without an exception.
    /// </summary>
    [Fact]
    public void Units_out_of_line_are_resolved_with_a_logged_error()
    {
        var fight = new Fight();
        fight.State.DoAttackValue(fight.Unit(0, 0, true), fight.Unit(1, 1, false), true);
        Assert.Equal(["error value error"], fight.Host.Logs);
    }

    [Fact]
    public void An_attacking_arm_without_an_advantage_row_fails_the_attack_with_its_type()
    {
        var fight = new Fight();
        var attacker = fight.Unit(2, 3, true);
        // Type 9 lies outside the six rows of the table. The failure must name the type and not
        // surface as a bare index error.
        attacker.drBattleArms = new DRBattleArms { Id = 9, Type = 9 };

        var e = Assert.Throws<InvalidOperationException>(() => fight.State.DoAttackValue(attacker, fight.Unit(3, 3, false), true));
        Assert.Equal("Arm advantage row of arm type 9 is not in its table.", e.Message);
    }

    private static (BattleRoleInfo, BattleRoleInfo) Levels(BattleRoleInfo a, int addA, BattleRoleInfo t, int addT)
    {
        // The two additions are set against each other, so equal levels would cancel out.
        a.drArmsLevel = new DRArmsLevel { AttributeAdd = addA };
        t.drArmsLevel = new DRArmsLevel { AttributeAdd = addT };
        return (a, t);
    }

    private static (BattleRoleInfo A, BattleRoleInfo T) Equip(BattleRoleInfo a, SqlBagItem? weapon, SqlBagItem? armour, BattleRoleInfo t, SqlBagItem? tWeapon, SqlBagItem? tArmour)
    {
        // Number 1 is the weapon and 2 the armour; a null item leaves that place without effect,
        // so a case can equip just one of the four.
        a.battleAttrib.equipments = new Equipments(1, 2, id => id == 1 ? weapon : armour);
        t.battleAttrib.equipments = new Equipments(1, 2, id => id == 1 ? tWeapon : tArmour);
        return (a, t);
    }

    private static BattleRoleInfo Friends(Fight f, BattleRoleInfo of, params (int Column, int Row)[] cells)
    {
        foreach (var (c, r) in cells)
        {
            // Neighbours join the side of the given unit, because only friends count for skills 79
            // and 24.
            f.Unit(c, r, of.IsPlayerForce());
        }
        // Returned so that a case can place a unit with its neighbours inside a single expression.
        return of;
    }
}
