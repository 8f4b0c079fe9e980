/*
 * Checks how buffs run out and how control states act on units, using a Fight whose host records
 * what would be shown and which actions are asked for. AttribtChange counts down the buffs of one
 * unit, CheckBuffKeepTime does so for both sides at the end of a round, and DoSomeRoleBuffResult
 * applies control states at the start of one.
 */
using Zelvane;

namespace Game.Tests.Battle;

[Collection(nameof(BuffTests))]
public sealed class BuffTests
{
    /// <summary>
    /// The same change goes to all four directions, so the direction of the shown effect depends on
    /// its sign alone.
    /// </summary>
    private static BattleBuffAttribChange Buff(int type, int rounds, int change = 0) =>
        new() { buffTypeId = type, buffKeepRound = rounds, phyAttackUp = change, phyAttackDown = change, phyAttackLeft = change, phyAttackRight = change };

    [Fact]
    public void Buffs_count_down_and_the_last_one_to_expire_decides_the_effect()
    {
        var fight = new Fight();
        var unit = fight.Unit(1, 1, true);
        var permanent = Buff(3, -1, 2);
        var lasting = Buff(4, 2, 1);
        // Two buffs with one round left expire in this call, +5 first and -5 after it, with the
        // surviving buffs between them to show that removal skips none.
        unit.battleAttrib.attribBuff.AddRange([Buff(5, 1, 5), permanent, Buff(6, 1, -5), lasting]);

        Assert.True(fight.State.AttribtChange(unit));

        Assert.Equal([permanent, lasting], unit.battleAttrib.attribBuff);
        // A count of -1 means no end and is left as it is, while 2 falls to 1.
        Assert.Equal((-1, 1), (permanent.buffKeepRound, lasting.buffKeepRound));
        // The -5 buff expired last: the values rise back.
        Assert.Equal(["up " + unit.serialId, "refresh " + unit.serialId], fight.Host.Shown);
    }

    [Fact]
    public void An_expiring_control_state_gives_the_unit_its_action_back_without_a_visible_change()
    {
        var fight = new Fight();
        var unit = fight.Unit(1, 1, true);
        // The unit has a basic range of 3, so giving the move back must yield 3 + 2 = 5, not just
        // the basic value.
        unit.battleAttrib.moveRangeAdd = 2;
        unit.battleAttrib.moveRange = 0;
        unit.battleAttrib.attackTimes = 0;
        unit.battleAttrib.attribBuff.Add(Buff(BattleBuffAttribChange.CannotMove, 1));

        Assert.False(fight.State.AttribtChange(unit));

        Assert.Empty(unit.battleAttrib.attribBuff);
        Assert.Equal((5, 1), (unit.battleAttrib.moveRange, unit.battleAttrib.attackTimes));
        Assert.Empty(fight.Host.Shown);
    }

    [Fact]
    public void Round_end_counts_down_every_unit_the_enemy_side_first_and_reports_any_change()
    {
        var fight = new Fight();
        var player = fight.Unit(1, 1, true);
        var enemy = fight.Unit(5, 5, false);
        var dead = fight.Unit(3, 3, false);
        dead.isDead = true;
        enemy.battleAttrib.attribBuff.Add(Buff(3, 1, 4));
        dead.battleAttrib.attribBuff.Add(Buff(3, 2, 4));
        player.battleAttrib.attribBuff.Add(Buff(3, 2, 4));

        Assert.True(fight.State.CheckBuffKeepTime());

        Assert.Equal(["down " + enemy.serialId, "refresh " + enemy.serialId], fight.Host.Shown);
        // The dead unit's buff counts down from 2 to 1 like the living player's.
        Assert.Equal((1, 1), (dead.battleAttrib.attribBuff[0].buffKeepRound, player.battleAttrib.attribBuff[0].buffKeepRound));
        // With no units there is no change to report.
        Assert.False(new Fight().State.CheckBuffKeepTime());
    }

    [Fact]
    public void Control_states_take_hold_at_round_start_for_living_units_the_last_queued_first()
    {
        var fight = new Fight();
        var first = fight.Unit(1, 1, true);
        var second = fight.Unit(2, 2, true);
        var enemy = fight.Unit(5, 5, false);
        var dead = fight.Unit(4, 4, false);
        dead.isDead = true;
        first.battleAttrib.attribBuff.AddRange([Buff(51, 1), Buff(52, 1)]);
        // Two equal states on one unit ask for two actions; they are not merged.
        second.battleAttrib.attribBuff.AddRange([Buff(53, 1), Buff(53, 1)]);
        enemy.battleAttrib.attribBuff.Add(Buff(54, 1));
        dead.battleAttrib.attribBuff.Add(Buff(51, 1));

        fight.State.DoSomeRoleBuffResult();

        Assert.Equal((0, 0), (first.battleAttrib.moveRange, first.battleAttrib.attackTimes));
        Assert.Equal(3, dead.battleAttrib.moveRange);
        // The enemy's action was queued last and comes out first.
        Assert.Equal([(RoleActionType.AttackFriend, enemy), (RoleActionType.AttackAnyOne, second), (RoleActionType.AttackAnyOne, second)],
            fight.Host.Actions.Select(a => (a.raType, a.role1!)));
    }
}
