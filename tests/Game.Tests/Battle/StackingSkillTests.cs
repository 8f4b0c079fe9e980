/*
 * Releases skills directly on small hand-built fights and checks how their buffs add up, replace
 * each other or stop. Each test makes its own Fight, places units with the skill values it needs,
 * calls ReleaseSkill one or more times and reads the result from the units' battleAttrib.
 * Fight.Host.IsPlayerRound decides whose round it is; holders are on the player's side, so setting
 * it to false puts them in the opponent's round. The order of calls within a test matters, because
 * each release builds on the buffs left by the one before.
 */
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

[Collection(nameof(StackingSkillTests))]
public sealed class StackingSkillTests
{
    /// <summary>
    /// Single throws when the buff is missing or present twice, so each read through here also
    /// proves that the unit carries exactly one entry for that skill.
    /// </summary>
    private static BattleBuffAttribChange Own(BattleRoleInfo unit, int skill) => unit.battleAttrib.attribBuff.Single(b => b.buffTypeId == skill);

    [Theory]
    [InlineData(19, false)]
    [InlineData(58, true)]
    public void Skills_19_and_58_stack_up_to_their_cap_which_they_may_pass_once(int skill, bool holderAttacks)
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(skill, 3, 10));
        var other = fight.Unit(4, 3, false);
        // Skill 58 works when its holder strikes and skill 19 when its holder is struck, so the
        // two units swap roles.
        var (attacker, aim) = holderAttacks ? (holder, other) : (other, holder);

        var values = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            Assert.True(fight.State.ReleaseSkill(holder, skill, attacker, aim, null));
            values.Add(Own(holder, skill).phyAttackLeft);
        }
        // Step 3 with cap 10: at 9 the cap is not yet reached, so one more step goes through and
        // gives 12; after that the value stays. The release still reports true when it adds
        // nothing.
        Assert.Equal([3, 6, 9, 12, 12], values);
    }

    [Fact]
    public void Skill_72_drains_until_the_targets_lowest_base_attack()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(72, 2));
        var target = fight.Unit(4, 3, false, up: 4, down: 6, left: 6, right: 8);

        // ToArray runs the four releases here, before the buffs are read below.
        var reports = Enumerable.Range(0, 4).Select(_ => fight.State.ReleaseSkill(holder, 72, holder, target, null)).ToArray();

        // The target's lowest side is 4 and each release drains 2, so two releases use it up and
        // the later ones report false.
        Assert.Equal([true, true, false, false], reports);
        // What the target loses the holder gains, both filed under buff 72.
        Assert.Equal((-4, 4), (Own(target, 72).phyAttackUp, Own(holder, 72).phyAttackUp));
    }

    [Fact]
    public void Skill_49_changes_base_attack_for_good_never_below_0()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, up: 3, down: 8, left: 0, right: 10, skills: Skill(49, -5));

        Assert.True(fight.State.ReleaseSkill(holder, 49, null, null, null));
        var a = holder.battleAttrib;
        // With -5, the sides 3, 8, 0 and 10 become 0, 3, 0 and 5: each side stops at 0 by itself.
        // The base fields themselves change, not a buff entry.
        Assert.Equal((0, 3, 0, 5), (a.phyAttackUp, a.phyAttackDown, a.phyAttackLeft, a.phyAttackRight));
        Assert.Contains("down " + holder.serialId, fight.Host.Shown);
    }

    [Fact]
    public void Skill_11_lays_new_buffs_on_every_general_at_each_release()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(11, 2));
        var friend = fight.Unit(0, 0, true);
        var soldier = fight.Unit(1, 0, true, generalType: 2);

        fight.State.ReleaseSkill(holder, 11, null, null, null);
        fight.State.ReleaseSkill(holder, 11, null, null, null);

        // Two releases of 2 on a base of 10 make 14 for the holder and his fellow general; the
        // unit of generalType 2 is passed over and keeps 10.
        Assert.Equal((14, 14, 10), (holder.battleAttrib.GetTotalAttackUp(), friend.battleAttrib.GetTotalAttackUp(), soldier.battleAttrib.GetTotalAttackUp()));
    }

    [Fact]
    public void Skill_67_grows_in_its_own_round_and_heals_a_twentieth_truncated()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, troops: 1999, skills: Skill(67, 2, 4));
        holder.battleAttrib.currenthp = 1000;

        Assert.True(fight.State.ReleaseSkill(holder, 67, null, null, null));
        // A twentieth of 1999 is 99.95, cut to 99. The share is taken from the full troops, not
        // from the 1000 left, which would give 50.
        Assert.Equal(1099, holder.battleAttrib.currenthp);
        fight.Host.IsPlayerRound = false;
        Assert.False(fight.State.ReleaseSkill(holder, 67, null, null, null));
        fight.Host.IsPlayerRound = true;
        // The first release gave 2 and this one reaches the cap of 4, so the next reports false.
        // Had the release in the opponent's round added anything, this one would already have
        // failed.
        Assert.True(fight.State.ReleaseSkill(holder, 67, null, null, null));
        Assert.False(fight.State.ReleaseSkill(holder, 67, null, null, null));
        Assert.Equal(4, Own(holder, 67).phyAttackLeft);
    }

    [Fact]
    public void Skill_6_builds_up_in_the_opponents_round_and_lets_go_in_its_own()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(6, 3));
        fight.Host.IsPlayerRound = false;
        fight.State.ReleaseSkill(holder, 6, null, null, null);
        fight.State.ReleaseSkill(holder, 6, null, null, null);
        Assert.Equal(2, holder.battleAttrib.attribBuff.Count);

        fight.Host.IsPlayerRound = true;
        Assert.True(fight.State.ReleaseSkill(holder, 6, null, null, null));
        Assert.True(fight.State.ReleaseSkill(holder, 6, null, null, null));
        // Two entries were built up, so two releases in the own round succeed and the third has
        // nothing left to let go.
        Assert.False(fight.State.ReleaseSkill(holder, 6, null, null, null));
    }

    [Fact]
    public void Skill_12_sets_one_value_in_the_own_round_and_another_in_the_opponents()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(12, 4, -2));
        var friend = fight.Unit(0, 0, true);

        fight.State.ReleaseSkill(holder, 12, null, null, null);
        Assert.Equal(4, Own(friend, 12).phyAttackUp);
        fight.Host.IsPlayerRound = false;
        fight.State.ReleaseSkill(holder, 12, null, null, null);
        // A count of 1 shows that the new value takes the place of the old one instead of lying
        // beside it, where the two would sum to 2.
        Assert.Equal((-2, 1), (Own(friend, 12).phyAttackUp, friend.battleAttrib.attribBuff.Count));
    }

    [Fact]
    public void Skill_17_weakens_each_enemy_general_once()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(17, 2));
        var enemy = fight.Unit(6, 6, false);

        Assert.True(fight.State.ReleaseSkill(holder, 17, null, null, null));
        // The enemy already carries buff 17, so the second release reports false and the value
        // stays at -2 rather than -4.
        Assert.False(fight.State.ReleaseSkill(holder, 17, null, null, null));
        Assert.Equal(-2, Own(enemy, 17).phyAttackUp);
    }

    [Fact]
    public void Skills_18_and_38_stack_on_blows_taken_and_last_to_the_round_end()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: [Skill(18, 2), Skill(38, 1)]);
        var attacker = fight.Unit(4, 3, false);

        fight.State.ReleaseSkill(holder, 18, attacker, holder, null);
        fight.State.ReleaseSkill(holder, 18, attacker, holder, null);
        // Both blows go into one entry, 2 + 2, which keeps for 1 round.
        Assert.Equal((4, 1), (Own(holder, 18).phyAttackUp, Own(holder, 18).buffKeepRound));
        // Skill 38 answers only in the opponent's round, unlike 18, which was released in the own
        // round above.
        Assert.False(fight.State.ReleaseSkill(holder, 38, attacker, holder, null));
        fight.Host.IsPlayerRound = false;
        Assert.True(fight.State.ReleaseSkill(holder, 38, attacker, holder, null));
        // One check uses up the single round both buffs had left, so both are gone.
        fight.State.CheckBuffKeepTime();
        Assert.Empty(holder.battleAttrib.attribBuff);
    }

    [Fact]
    public void Skill_46_lifts_generals_to_its_value_where_they_fall_short()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, up: 12, down: 12, left: 12, right: 12, skills: Skill(46, 10));
        var weak = fight.Unit(0, 0, true, up: 6, down: 10, left: -3, right: 12);

        Assert.True(fight.State.ReleaseSkill(holder, 46, null, null, null));
        var b = Own(weak, 46);
        // Each side is filled up to 10 on its own: 6 gets 4, while 10 and 12 get nothing and are
        // not lowered. A negative side counts as 0, so -3 gets 10, not 13.
        Assert.Equal((4, 0, 10, 0), (b.phyAttackUp, b.phyAttackDown, b.phyAttackLeft, b.phyAttackRight));
        // The holder has 12 on each side, so no entry is laid at all, not even one of zeros.
        Assert.Empty(holder.battleAttrib.attribBuff);
    }

    [Fact]
    public void Death_buffs_count_the_generals_that_fell()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: [Skill(28, 2), Skill(31, 3), Skill(80, 1), Skill(22, 5, 77)]);
        var friend = fight.Unit(3, 2, true);
        var killer = fight.Unit(0, 0, true, skills: Skill(73, 4));
        var named = fight.Unit(6, 0, true);
        named.drFamousGeneral.RoleId = 77;
        var fallenFriends = new[] { fight.Unit(5, 5, true), fight.Unit(5, 6, true) };
        var fallenEnemy = fight.Unit(6, 6, false);
        fallenEnemy.DeadOrginRole = holder;
        var other = fight.Unit(6, 5, false);
        other.DeadOrginRole = friend;
        // Two units of each side have fallen, and DeadOrginRole credits one enemy to the holder
        // and one to the friend.
        List<BattleRoleInfo> dead = [.. fallenFriends, fallenEnemy, other];

        Assert.True(fight.State.ReleaseSkill(holder, 28, null, null, dead));
        Assert.True(fight.State.ReleaseSkill(holder, 31, null, null, dead));
        Assert.True(fight.State.ReleaseSkill(holder, 80, null, null, dead));
        Assert.True(fight.State.ReleaseSkill(killer, 73, null, null, dead));
        // Skill 28 counts two dead, 2 x 2 = 4, while 31 counts only the one credited to its
        // holder, 3 x 1 = 3. Skills 80 and 73 are read on the friend, not on the units that
        // released them.
        Assert.Equal((4, 3, 1, 4), (Own(holder, 28).phyAttackUp, Own(holder, 31).phyAttackUp, Own(friend, 80).phyAttackUp, Own(friend, 73).phyAttackUp));

        // Skill 22 needs its holder among the dead. Its second value, 77, is the RoleId of the
        // general who receives the 5, so once that id changes nobody matches and the release
        // reports false.
        Assert.False(fight.State.ReleaseSkill(holder, 22, null, null, dead));
        Assert.True(fight.State.ReleaseSkill(holder, 22, null, null, [holder]));
        Assert.Equal(5, Own(named, 22).phyAttackUp);
        named.drFamousGeneral.RoleId = 1;
        Assert.False(fight.State.ReleaseSkill(holder, 22, null, null, [holder]));
    }
}
