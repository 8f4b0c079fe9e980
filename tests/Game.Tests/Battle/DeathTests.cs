/*
 * Checks what BattleState does once units have died: the two dispersal phases, removal from the
 * side lists, clean-up of buffs the dead had cast, and the end of the battle. A test places units
 * in a Fight, kills them with DoAttack or by setting isDead, and calls CheckRoleAlive. The handler
 * from WithSkillManager calls back into the state while an event is still being fired, so one
 * CheckRoleAlive carries the sequence through to its end. The assertions then compare the event
 * order and texts that the host recorded.
 */
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

[Collection(nameof(DeathTests))]
public sealed class DeathTests
{
    /// <summary>Answers the two dispersal phases as the skill manager does once their skills are released.</summary>
    private static Fight WithSkillManager()
    {
        var fight = new Fight();
        fight.Host.OnFire = e =>
        {
            if (e is SkillTrigModeStartEventArgs { modeType: TrigModeType.EnemyDisperseBefore })
            {
                fight.State.DoRoleDead();
            }
            else if (e is SkillTrigModeStartEventArgs { modeType: TrigModeType.EnemyDisperseBehand } behand)
            {
                // The second phase needs the list of the dead, which travels in the event itself;
                // the first phase needs no argument.
                fight.State.DoRoleDeadBehand(behand.deadRoles);
            }
        };
        return fight;
    }

    [Fact]
    public void A_kill_that_leaves_both_sides_standing_runs_both_phases_then_ends_the_turn()
    {
        var fight = WithSkillManager();
        var attacker = fight.Unit(2, 3, true, arm: 6, right: 30);
        var target = fight.Unit(3, 3, false, troops: 100, arm: 6, left: 20);
        // This living enemy keeps its side from being empty, so the sequence finishes with
        // PlayerEndMove and not with the end of the battle.
        var other = fight.Unit(5, 5, false);

        fight.State.DoAttack(attacker, target);
        fight.State.CheckRoleAlive();

        Assert.Equal(["EnemyDisperseBefore", "EnemyDisperseBehand", "PlayerEndMove"], fight.Host.Events);
        Assert.Equal([other], fight.State.enemyRoles.Values);
        Assert.True(target.dispersed);
        Assert.Null(target.GetMapPos());
        Assert.Contains("dead " + target.serialId, fight.Host.Shown);
    }

    [Fact]
    public void An_attack_that_kills_nothing_only_ends_the_turn()
    {
        var fight = WithSkillManager();
        fight.Unit(2, 3, true);
        fight.Unit(3, 3, false);

        fight.State.CheckRoleAlive();

        Assert.Equal(["PlayerEndMove"], fight.Host.Events);
    }

    [Fact]
    public void Shared_damage_that_kills_two_neighbours_disperses_both_and_names_the_last_found()
    {
        var fight = WithSkillManager();
        var attacker = fight.Unit(2, 3, true, arm: 6, right: 20);
        // Skill 24 passes damage on to the units above and below. With 5000 troops the target
        // outlives the attack, while its neighbours have 100 each and die.
        var target = fight.Unit(3, 3, false, troops: 5000, arm: 6, left: 10, skills: Skill(24));
        var above = fight.Unit(3, 2, false, troops: 100);
        var below = fight.Unit(3, 4, false, troops: 100);
        SkillTrigModeStartEventArgs? before = null;
        var answer = fight.Host.OnFire!;
        fight.Host.OnFire = e =>
        {
            // Keeps the first skill event, which is the EnemyDisperseBefore one; for another event
            // type the cast gives null and the next event is tried. The earlier handler must still
            // be called, or the dispersal phases would go unanswered.
            before ??= e as SkillTrigModeStartEventArgs;
            answer(e);
        };

        fight.State.DoAttack(attacker, target);
        fight.State.CheckRoleAlive();

        Assert.Equal(below, before!.attAimRole);
        Assert.Equal([target], fight.State.enemyRoles.Values);
        Assert.True(above.dispersed && below.dispersed);
    }

    [Fact]
    public void A_dead_unit_takes_its_buffs_and_their_control_states_with_it()
    {
        var fight = WithSkillManager();
        var caster = fight.Unit(0, 0, true, troops: 0);
        caster.isDead = true;
        // A living unit on the caster's side, so that the caster's death does not end the battle.
        fight.Unit(6, 6, true);
        var enemy = fight.Unit(3, 3, false);
        // The zeros below stand for the effect of the two control buffs. Once those go, moveRange
        // returns to the arm's 3 plus this 1, which makes 4, and attackTimes returns to 1.
        enemy.battleAttrib.moveRangeAdd = 1;
        enemy.battleAttrib.moveRange = 0;
        enemy.battleAttrib.attackTimes = 0;
        // This buff comes from the enemy itself and sits between buffs of the dead caster, so
        // removal has to pick by origin and step over it.
        var otherBuff = new BattleBuffAttribChange { buffOrigin = enemy, buffTypeId = 7, phyAttackUp = 5 };
        enemy.battleAttrib.attribBuff.AddRange([
            new BattleBuffAttribChange { buffOrigin = caster, buffTypeId = BattleBuffAttribChange.CannotMove, buffKeepRound = 2 },
            otherBuff,
            new BattleBuffAttribChange { buffOrigin = caster, buffTypeId = BattleBuffAttribChange.CannotAttack, buffKeepRound = 2 },
            new BattleBuffAttribChange { buffOrigin = caster, buffTypeId = 3, phyAttackUp = -4 }]);

        fight.State.CheckRoleAlive();

        Assert.Equal([otherBuff], enemy.battleAttrib.attribBuff);
        Assert.Equal((4, 1), (enemy.battleAttrib.moveRange, enemy.battleAttrib.attackTimes));
        // One refresh for each of the three buffs removed.
        Assert.Equal(3, fight.Host.Shown.Count(s => s == "refresh " + enemy.serialId));
    }

    public static TheoryData<bool, bool, string, string> Ends => new()
    {
        { false, true, "End1", "赢得了胜利!" },
        { true, false, "End2", "被击败了!" },
        // Both sides gone at once: the player's side is looked at first.
        { true, true, "End2", "被击败了!" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_battle_ends_when_a_side_is_empty_and_only_once(bool playerDies, bool enemyDies, string end, string log)
    {
        var fight = WithSkillManager();
        var player = fight.Unit(2, 3, true);
        var enemy = fight.Unit(3, 3, false);
        player.isDead = playerDies;
        enemy.isDead = enemyDies;

        fight.State.CheckRoleAlive();
        // The battle is already over here, so this call and the next must add neither an event nor
        // a log line.
        fight.State.DoRoleDeadBehand(null);
        fight.State.CheckRoleAlive();

        Assert.Equal(["EnemyDisperseBefore", "EnemyDisperseBehand", end], fight.Host.Events);
        Assert.Equal([log], fight.Host.Logs);
        Assert.True(fight.State.Ended);
        Assert.False(fight.State.EndBattle(BattleEndEventArgs.Lost));
        Assert.Equal(end, "End" + fight.State.Result);
        Assert.Equal(3, fight.Host.Events.Count);
    }
}
