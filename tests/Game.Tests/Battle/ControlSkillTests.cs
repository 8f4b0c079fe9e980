/*
 * Checks the skills that lay control states on units, turn an attack back, or strip a unit of its
 * skills and items. Each test places units in a Fight and calls ReleaseSkill with the holder, the
 * skill number, the attacker and the target. It then reads the buffs, skills and recorded host
 * calls. The result of ReleaseSkill tells whether the skill fired, and Host.IsPlayerRound sets
 * whose round it is.
 */
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

[Collection(nameof(ControlSkillTests))]
public sealed class ControlSkillTests
{
    /// <summary>
    /// Rate 30 and a bonus of 30, the lead of intelligence 90 over 60, make a limit of 60. A draw
    /// must be below it: 59 fires and 60 does not.
    /// </summary>
    [Theory]
    [InlineData(59, true)]
    [InlineData(60, false)]
    public void Skill_52_fires_below_its_rate_raised_by_the_intelligence_bonus(int draw, bool fires)
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(52));
        holder.battleAttrib.battleSkills[0].Rate = 30;
        holder.drFamousGeneral.Intelligence = 90;
        var target = fight.Unit(3, 3, false);
        target.drFamousGeneral.Intelligence = 60;
        fight.Script(draw);

        Assert.Equal(fires, fight.State.ReleaseSkill(holder, 52, holder, target, null));
        // A state that fires lasts two rounds; one that fails leaves no buff behind.
        Assert.Equal(fires ? [(52, 2)] : Array.Empty<(int, int)>(), target.battleAttrib.attribBuff.Select(b => (b.buffTypeId, b.buffKeepRound)));
    }

    [Theory]
    [InlineData(51)]
    [InlineData(53)]
    [InlineData(54)]
    public void A_control_state_fires_only_in_the_holders_own_round_and_is_not_renewed(int skill)
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(skill));
        var target = fight.Unit(3, 3, false);
        // The holder is a player unit, so this makes it the opponent's round.
        fight.Host.IsPlayerRound = false;
        Assert.False(fight.State.ReleaseSkill(holder, skill, holder, target, null));

        fight.Host.IsPlayerRound = true;
        Assert.True(fight.State.ReleaseSkill(holder, skill, holder, target, null));
        // Shortened by hand, so that a renewal would show as a count above 1.
        target.battleAttrib.attribBuff[0].buffKeepRound = 1;
        // The skill still reports that it fired, although the state is already there and neither a
        // second buff nor a longer one results.
        Assert.True(fight.State.ReleaseSkill(holder, skill, holder, target, null));
        Assert.Equal((skill, 1), (target.battleAttrib.attribBuff.Single().buffTypeId, target.battleAttrib.attribBuff.Single().buffKeepRound));
    }

    [Fact]
    public void Skill_77_turns_an_attacker_in_the_opponents_round_until_the_end_of_the_holders_next_round()
    {
        var fight = new Fight();
        // The value 53 names the state that skill 77 lays on the attacker.
        var holder = fight.Unit(2, 3, true, skills: Skill(77, 53));
        var attacker = fight.Unit(3, 3, false);
        // The enemy is the attacker here and the holder its target, but in the holder's own round
        // the skill stays silent.
        Assert.False(fight.State.ReleaseSkill(holder, 77, attacker, holder, null));

        fight.Host.IsPlayerRound = false;
        Assert.True(fight.State.ReleaseSkill(holder, 77, attacker, holder, null));
        // The state has two rounds. This first count, at the end of the opponent's round, leaves
        // one, so it can still act at the start of the next; the second count below removes it.
        fight.State.CheckBuffKeepTime();
        fight.State.DoSomeRoleBuffResult();
        Assert.Equal((RoleActionType.AttackAnyOne, attacker), (fight.Host.Actions.Single().raType, fight.Host.Actions.Single().role1!));
        fight.State.CheckBuffKeepTime();
        Assert.Empty(attacker.battleAttrib.attribBuff);
    }

    [Fact]
    public void Skill_78_needs_friends_beside_the_target_even_when_the_draw_succeeds()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(78, 51));
        var target = fight.Unit(3, 3, false);

        Assert.False(fight.State.ReleaseSkill(holder, 78, holder, target, null));
        // The draw was made although nobody stood beside the target, so the refusal comes from the
        // missing neighbours and not from the chance.
        Assert.Single(fight.DrawsMade);
        var beside = fight.Unit(3, 4, false);
        Assert.True(fight.State.ReleaseSkill(holder, 78, holder, target, null));
        Assert.Equal(51, beside.battleAttrib.attribBuff.Single().buffTypeId);
        // Only the neighbour gets the state; the unit that was hit is spared.
        Assert.Empty(target.battleAttrib.attribBuff);
    }

    [Fact]
    public void Skill_45_seals_holder_and_target_and_lifts_every_buff_they_laid()
    {
        var fight = new Fight();
        // Skill 42 is there to lay a buff on a friend, and skill 27 to raise the damage, so that
        // the loss of both can be seen.
        var holder = fight.Unit(2, 3, true, skills: [Skill(45), Skill(42, 3), Skill(27, 5)]);
        var friend = fight.Unit(2, 2, true);
        var target = fight.Unit(3, 3, false, skills: Skill(42, 2));
        var targetFriend = fight.Unit(4, 3, false);
        // Enters the skills in allSignSkills, from which the sealing must take both units out
        // again.
        fight.State.AddAllKills();
        fight.State.ReleaseSkill(holder, 42, null, null, null);
        fight.State.ReleaseSkill(target, 42, null, null, null);
        Assert.Single(friend.battleAttrib.attribBuff);
        Assert.Single(targetFriend.battleAttrib.attribBuff);
        // Measured before the sealing, while skill 27 still adds to the hit.
        var armed = fight.State.DoAttackValue(holder, target, true);

        Assert.True(fight.State.ReleaseSkill(holder, 45, holder, target, null));

        Assert.Empty(friend.battleAttrib.attribBuff);
        Assert.Empty(targetFriend.battleAttrib.attribBuff);
        Assert.Empty(holder.battleAttrib.battleSkills);
        Assert.Empty(target.battleAttrib.battleSkills);
        Assert.DoesNotContain(holder, fight.State.allSignSkills[42]);
        Assert.DoesNotContain(target, fight.State.allSignSkills[42]);
        // The skill lists are empty, and the lower damage shows that the calculation no longer
        // counts them either.
        Assert.True(fight.State.DoAttackValue(holder, target, true) < armed);
    }

    [Fact]
    public void Skill_55_disarms_a_target_of_its_items_and_their_skills()
    {
        // Skill type 60 caps the damage taken, here at 100, so its presence can be read from a
        // single hit.
        var itemSkill = new DRBattleSkill { Id = 501, SkillTypeId = 60, Value1 = 100 };
        var fight = new Fight(null, null, itemSkill);
        var holder = fight.Unit(2, 3, true, right: 30, skills: Skill(55));
        var bare = fight.Unit(3, 4, false);
        Assert.False(fight.State.ReleaseSkill(holder, 55, holder, bare, null));
        // A target without items is refused before the chance is drawn.
        Assert.Empty(fight.DrawsMade);

        // The item's skill stands in the unit's list and is also named by item 7 through SkillId
        // 501; this link tells which skill has to go with the item.
        var target = fight.Unit(3, 3, false, skills: itemSkill);
        target.battleAttrib.equipments = new Equipments(7, 8, id => new SqlBagItem
        {
            itemid = id, drItem = new DRBagItemInfo { SkillId = id == 7 ? 501 : 0, AttackLeft = 40 },
        });
        fight.State.AddAllKills();
        // The cap is at work before the disarming; otherwise its removal would prove nothing.
        Assert.Equal(100, fight.State.DoAttackValue(holder, target, true));

        Assert.True(fight.State.ReleaseSkill(holder, 55, holder, target, null));

        Assert.Empty(target.battleAttrib.battleSkills);
        Assert.DoesNotContain(target, fight.State.allSignSkills[60]);
        Assert.Null(target.battleAttrib.equipments.equipArmItem);
        // The number 7 of the weapon stays recorded though its item is gone, and the left attack
        // is back to the unit's own 10 without the 40 an item adds.
        Assert.Equal((7, 10), (target.battleAttrib.equipments.equipArms, target.battleAttrib.GetTotalAttackLeft()));
        // The display of the unit's skills is refreshed once, not once for each item.
        Assert.Equal(["skills " + target.serialId], fight.Host.Shown.Where(s => s.StartsWith("skills", StringComparison.Ordinal)));
    }
}
