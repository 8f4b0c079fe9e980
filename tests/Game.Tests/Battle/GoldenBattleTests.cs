/*
 * Plays up to eight rounds between three player units and three enemy units and compares the
 * troops left with stored numbers. The local Fight method seeds the shared generator, builds the
 * units and a new battle state, and returns the final troops, so two calls have only the generator
 * in common, and each call reseeds it. The helper of the same name supplies the units, host and
 * tables, while the battle itself runs in a separate BattleState. One test pins the result for one
 * seed, the other checks that the seed decides the result.
 */
using Engine;
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

/// <summary>
/// A seeded exchange of attacks between two fixed line-ups. The troops at the end are the golden values: an
/// intentional change of the rules or of the order of random draws updates them.
/// </summary>
public sealed class GoldenBattleTests
{
    /// <summary>
    /// Players first, then enemies, each in the order of their array. Troops are not cut off at
    /// zero, so a beaten unit keeps its negative number.
    /// </summary>
    private static readonly int[] GoldenTroops = [-1144, 496, 3685, 2838, -18, -2557];

    private static int[] Fight(int seed)
    {
        // Seeding comes before the state can draw, because the state takes its numbers from
        // GlobalRandom.Range.
        GlobalRandom.Seed(seed);
        var fight = new Fight(skill145: new DRBattleSkill { Id = 145, SkillTypeId = 145, Value1 = 40 });
        var state = new BattleState(Size, fight.State.Terrain, GlobalRandom.Range, fight.Host, fight.Tables);
        // The test answers the host's events itself: the steps for dead units run only because
        // this handler calls them on the new state.
        fight.Host.OnFire = e =>
        {
            if (e is SkillTrigModeStartEventArgs { modeType: TrigModeType.EnemyDisperseBefore })
            {
                state.DoRoleDead();
            }
            else if (e is SkillTrigModeStartEventArgs { modeType: TrigModeType.EnemyDisperseBehand } behand)
            {
                state.DoRoleDeadBehand(behand.deadRoles);
            }
        };
        // The helper has already registered the unit in its own state. It is taken out of both
        // sides there, where the Remove for the wrong side does nothing, and joins the state under
        // test.
        BattleRoleInfo Add(BattleRoleInfo unit)
        {
            fight.State.playerRoles.Remove(unit.serialId);
            fight.State.enemyRoles.Remove(unit.serialId);
            state.AddRole(unit);
            return unit;
        }
        var players = new[]
        {
            Add(fight.Unit(2, 2, true, troops: 3000, arm: 2, up: 40, down: 35, left: 30, right: 30, skills: Skill(57, 20))),
            Add(fight.Unit(2, 3, true, troops: 2500, arm: 3, up: 30, down: 30, left: 30, right: 28, skills: [Skill(63, 30), Skill(79, 10)])),
            Add(fight.Unit(2, 4, true, troops: 4000, arm: 5, up: 25, down: 45, left: 20, right: 35, skills: Skill(29, 30))),
        };
        var enemies = new[]
        {
            Add(fight.Unit(3, 2, false, troops: 3500, arm: 4, up: 35, down: 35, left: 32, right: 35, skills: Skill(24))),
            Add(fight.Unit(3, 3, false, troops: 2800, arm: 1, up: 32, down: 32, left: 30, right: 32, skills: Skill(14, 20))),
            Add(fight.Unit(3, 4, false, troops: 3200, arm: 2, up: 45, down: 30, left: 34, right: 30, skills: Skill(81, 400))),
        };
        players[0].battleAttrib.equipments = new Equipments(1, 0, _ => Item(addRate: 10, skillId: 145));
        // Item 1 brings skill 145 as on the player's side; the other id, 2, gives the item with
        // the reduce rate.
        enemies[1].battleAttrib.equipments = new Equipments(1, 2, id => id == 1 ? Item(skillId: 145) : Item(reduceRate: 15));
        for (var round = 0; round < 8 && !state.Ended; round++)
        {
            // Units are paired by index: the three players strike first, then the three enemies
            // strike back, so there are at most 6 attacks a round and 48 in all. A new order
            // changes the draws and with them the golden values.
            foreach (var (attacker, target) in players.Zip(enemies).Concat(enemies.Zip(players)))
            {
                if (state.Ended || attacker.isDead || attacker.dispersed || target.dispersed)
                {
                    continue;
                }
                state.DoAttack(attacker, target);
                // Checked after each attack, not once a round, so that the next pair is tested
                // against the outcome.
                state.CheckRoleAlive();
            }
        }
        return [.. players.Concat(enemies).Select(u => u.battleAttrib.currenthp)];
    }

    [Fact]
    public void A_seeded_exchange_of_attacks_ends_with_the_golden_troops()
    {
        Assert.Equal(GoldenTroops, Fight(18905));
    }

    [Fact]
    public void The_same_seed_gives_the_same_battle_and_another_seed_another()
    {
        Assert.Equal(Fight(7), Fight(7));
        Assert.NotEqual(Fight(7), Fight(8));
    }
}
