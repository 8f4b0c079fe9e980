/*
 * Releases troop-changing skills one at a time on a small board and checks the troops that result.
 * A unit placed without a troop count starts with 1000, which the expected numbers build on.
 * ReleaseSkill returns whether the skill acted, and its last argument carries the fallen units for
 * skills that answer to deaths. Strikes may also queue a CheckDead action on the host, which some
 * tests count.
 */
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

[Collection(nameof(TroopSkillTests))]
public sealed class TroopSkillTests
{
    [Fact]
    public void Skill_15_strikes_the_target_and_its_neighbours_and_weakens_them_for_the_round()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(15, 2, 100));
        var target = fight.Unit(3, 3, false);
        var above = fight.Unit(3, 2, false);
        var below = fight.Unit(3, 4, false);
        var apart = fight.Unit(5, 5, false);

        fight.State.ReleaseSkill(holder, 15, holder, target, null);
        // The second release stacks on the first: troops go 1000, 900, 800 and attack goes 10, 8,
        // 6.
        fight.State.ReleaseSkill(holder, 15, holder, target, null);

        Assert.All(new[] { target, above, below }, u => Assert.Equal((800, 6), (u.battleAttrib.currenthp, u.battleAttrib.GetTotalAttackUp())));
        Assert.Equal(1000, apart.battleAttrib.currenthp);
        // Unlike skill 76 below, this strike queues no action on the host.
        Assert.Empty(fight.Host.Actions);
        // Ends the round's buffs, which brings the attack back from 6 to 10.
        fight.State.CheckBuffKeepTime();
        Assert.Equal(10, target.battleAttrib.GetTotalAttackUp());
    }

    [Fact]
    public void Skill_76_cuts_across_the_line_of_attack_not_behind_the_target()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, right: 30, skills: Skill(76, 2));
        var target = fight.Unit(3, 3, false);
        var above = fight.Unit(3, 2, false);
        var below = fight.Unit(3, 4, false);
        // The attack runs from (2,3) to (3,3), so the units above and below the target lie across
        // it, while this one lies further along the same line.
        var behind = fight.Unit(4, 3, false);

        Assert.True(fight.State.ReleaseSkill(holder, 76, holder, target, null));

        // The loss of 60 matches right 30 times the skill's value 2. The target itself is
        // untouched by this release.
        Assert.Equal((940, 940, 1000, 1000), (above.battleAttrib.currenthp, below.battleAttrib.currenthp, behind.battleAttrib.currenthp, target.battleAttrib.currenthp));
        // Two units are struck, but only one death check is queued.
        Assert.Equal(RoleActionType.CheckDead, Assert.Single(fight.Host.Actions).raType);
    }

    [Fact]
    public void Skill_32_heals_for_each_kill_while_short_and_stops_at_the_starting_troops()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(32, 100));
        holder.battleAttrib.currenthp = 950;
        var dead = new[] { fight.Unit(5, 5, false), fight.Unit(6, 6, false) };
        foreach (var d in dead)
        {
            // Names the holder as the one who felled the unit, which makes it the holder's kill.
            d.DeadOrginRole = holder;
        }

        Assert.True(fight.State.ReleaseSkill(holder, 32, null, null, [.. dead]));
        Assert.Equal(1000, holder.battleAttrib.currenthp);
        // Two kills at 100 each could give 200, but only 50 were missing, so a single heal of 50
        // is reported.
        Assert.Equal((holder, 50), fight.Host.Blood.Single());
        // At full troops there is nothing to heal, so the same kills no longer release the skill.
        Assert.False(fight.State.ReleaseSkill(holder, 32, null, null, [.. dead]));
    }

    [Fact]
    public void Skill_65_multiplies_the_sides_generals_without_a_cap()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, troops: 995, skills: Skill(65, 10));
        var soldier = fight.Unit(0, 0, true, generalType: 2);

        Assert.True(fight.State.ReleaseSkill(holder, 65, null, null, null));
        // Ten per cent on 995 gives 1094.5, kept as 1094, which is above the holder's starting
        // troops. The soldier is on the same side, but its generalType of 2 leaves it out.
        Assert.Equal((1094, 1000), (holder.battleAttrib.currenthp, soldier.battleAttrib.currenthp));
    }

    [Fact]
    public void Skill_59_trades_troops_with_a_stronger_target()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, troops: 300, skills: Skill(59));
        var target = fight.Unit(3, 3, false, troops: 800);

        Assert.True(fight.State.ReleaseSkill(holder, 59, holder, target, null));
        Assert.Equal((800, 300), (holder.battleAttrib.currenthp, target.battleAttrib.currenthp));
        // After the trade the holder has 800 against 300, so the target is no longer the stronger
        // and the skill refuses.
        Assert.False(fight.State.ReleaseSkill(holder, 59, holder, target, null));
    }

    [Fact]
    public void Skill_21_brings_the_holder_back_once_and_never_from_a_finishing_blow()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(21, 300));
        var killer = fight.Unit(4, 3, false);
        holder.isDead = true;
        holder.DeadOrginRole = killer;

        Assert.True(fight.State.ReleaseSkill(holder, 21, null, holder, null));
        Assert.Equal((false, 300), (holder.isDead, holder.battleAttrib.currenthp));
        // Dead again with the same killer: only the earlier revival stands in the way this time.
        holder.isDead = true;
        Assert.False(fight.State.ReleaseSkill(holder, 21, null, holder, null));

        var second = fight.Unit(0, 0, true, skills: Skill(21, 300));
        // The killer's skill 81 blocks even a first revival.
        var finisher = fight.Unit(1, 0, false, skills: Skill(81, 100));
        second.isDead = true;
        second.DeadOrginRole = finisher;
        Assert.False(fight.State.ReleaseSkill(second, 21, null, second, null));
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(201, true)]
    public void Skill_70_gives_its_own_troops_to_bring_a_general_back(int holderTroops, bool revived)
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, troops: holderTroops, skills: Skill(70, 200));
        var fallen = fight.Unit(0, 0, true);
        fallen.isDead = true;

        Assert.Equal(revived, fight.State.ReleaseSkill(holder, 70, null, fallen, null));
        Assert.Equal(!revived, fallen.isDead);
        Assert.Equal(revived ? 1 : 200, holder.battleAttrib.currenthp);
    }

    [Fact]
    public void Own_round_strikes_and_heals_act_only_in_the_holders_round()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: [Skill(35, 100), Skill(37, 50), Skill(43, 80)]);
        holder.battleAttrib.currenthp = 900;
        Assert.False(fight.State.ReleaseSkill(holder, 35, null, null, null));
        var soldier = fight.Unit(3, 4, false, generalType: 2);
        // Still refused with only a soldier near. The final numbers agree: the soldier loses just
        // the 50 of skill 37, so skill 35 passes over generalType 2.
        Assert.False(fight.State.ReleaseSkill(holder, 35, null, null, null));
        var general = fight.Unit(3, 2, false);

        fight.Host.IsPlayerRound = false;
        Assert.False(fight.State.ReleaseSkill(holder, 37, null, null, null));
        Assert.False(fight.State.ReleaseSkill(holder, 43, null, null, null));
        fight.Host.IsPlayerRound = true;
        Assert.True(fight.State.ReleaseSkill(holder, 35, null, null, null));
        Assert.True(fight.State.ReleaseSkill(holder, 37, null, null, null));
        Assert.True(fight.State.ReleaseSkill(holder, 43, null, null, null));

        // The general takes 100 and 50, the soldier 50, and the holder rises from 900 by 80. The
        // refused releases in the enemy's round have left no trace.
        Assert.Equal((850, 950, 980), (general.battleAttrib.currenthp, soldier.battleAttrib.currenthp, holder.battleAttrib.currenthp));
        // One check for each of the two strikes; the heal queues none.
        Assert.Equal(2, fight.Host.Actions.Count(a => a.raType == RoleActionType.CheckDead));
    }

    [Fact]
    public void A_falling_holder_strikes_its_own_side_and_deaths_feed_the_survivors()
    {
        var fight = new Fight();
        var martyr = fight.Unit(3, 3, true, skills: [Skill(47, 100), Skill(50, 30)]);
        var general = fight.Unit(0, 0, true, skills: Skill(68, 40));
        var soldier = fight.Unit(1, 0, true, generalType: 2);
        var enemy = fight.Unit(6, 6, false, skills: Skill(74, 25));

        // The holder must be among the fallen units passed in: an empty list refuses skill 47, as
        // null refuses skill 50 below. The martyr's isDead is not set here.
        Assert.False(fight.State.ReleaseSkill(martyr, 47, null, null, []));
        Assert.True(fight.State.ReleaseSkill(martyr, 47, null, null, [martyr]));
        Assert.True(fight.State.ReleaseSkill(martyr, 50, null, null, [martyr]));
        Assert.False(fight.State.ReleaseSkill(martyr, 50, null, null, null));
        // Skill 47 costs both 100, and skill 50 takes a further 30 from the soldier alone.
        Assert.Equal((900, 870), (general.battleAttrib.currenthp, soldier.battleAttrib.currenthp));

        Assert.True(fight.State.ReleaseSkill(general, 68, null, null, [martyr]));
        Assert.True(fight.State.ReleaseSkill(enemy, 74, null, null, [martyr, soldier]));
        // The general regains 40 for one death. The enemy gains 25 just once for two, and may pass
        // its starting 1000.
        Assert.Equal((940, 1025), (general.battleAttrib.currenthp, enemy.battleAttrib.currenthp));
    }
}
