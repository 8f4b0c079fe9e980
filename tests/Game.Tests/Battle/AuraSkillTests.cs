/*
 * Checks skills that hold a buff for as long as the board meets their condition: units beside the
 * holder, troops left, the size of the side. A test places units, calls ReleaseSkill, changes the
 * board and calls it again, because the buffs are worked out anew only in that call. The buffs are
 * read from attribBuff by skill number. The returned flag does not tell whether a buff exists:
 * skill 1 returns false while its lowered buff is still in force.
 */
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

[Collection(nameof(AuraSkillTests))]
public sealed class AuraSkillTests
{
    private static int[] Changes(BattleBuffAttribChange b) => [b.phyAttackUp, b.phyAttackDown, b.phyAttackLeft, b.phyAttackRight];

    /// <summary>
    /// Single throws on none and on more than one, so each use also checks that repeated releases
    /// do not pile up buffs of the same skill.
    /// </summary>
    private static BattleBuffAttribChange Own(BattleRoleInfo unit, int skill) => unit.battleAttrib.attribBuff.Single(b => b.buffTypeId == skill);

    /// <summary>
    /// Only the position changes here. Buffs that depend on it stay as they are until the next
    /// release.
    /// </summary>
    private static void MoveTo(BattleRoleInfo unit, int column, int row) => unit.pos = BattleMapTools.CellCentre(column, row, Size, 0.01f);

    [Fact]
    public void Skill_1_follows_the_enemies_beside_the_holder_and_reports_only_a_rise()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(1, 2));
        var enemies = new[] { fight.Unit(2, 3, false), fight.Unit(4, 3, false), fight.Unit(3, 2, false) };

        Assert.True(fight.State.ReleaseSkill(holder, 1, null, null, null));
        // Three enemies beside the holder at 2 each give 6. After two have left, the next release
        // lowers the same buff to 2 and reports false.
        Assert.Equal([6, 6, 6, 6], Changes(Own(holder, 1)));

        MoveTo(enemies[0], 0, 0);
        MoveTo(enemies[1], 6, 6);
        Assert.False(fight.State.ReleaseSkill(holder, 1, null, null, null));
        Assert.Equal([2, 2, 2, 2], Changes(Own(holder, 1)));
    }

    [Fact]
    public void Skill_8_without_enemies_beside_sets_nothing_and_reports_false()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(8, 3));

        Assert.False(fight.State.ReleaseSkill(holder, 8, null, null, null));
        // Own needs exactly one entry, so a buff of zeros is there even though the release
        // reported false.
        Assert.Equal([0, 0, 0, 0], Changes(Own(holder, 8)));
        fight.Unit(3, 4, false);
        Assert.True(fight.State.ReleaseSkill(holder, 8, null, null, null));
        // One enemy beside gives -3 in each direction. Unlike the drop in skill 1, this one is
        // reported as true.
        Assert.Equal([-3, -3, -3, -3], Changes(Own(holder, 8)));
    }

    /// <summary>
    /// The value is the number of hundreds missing below 1000, rounded up: 350 missing gives 4, a
    /// single one gives 1.
    /// </summary>
    [Theory]
    [InlineData(650, 4)]
    [InlineData(999, 1)]
    [InlineData(1000, 0)]
    public void Skill_44_grows_with_the_troops_missing_below_its_threshold(int troops, int value)
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, troops: troops, skills: Skill(44, 100, 1000));

        Assert.Equal(value > 0, fight.State.ReleaseSkill(holder, 44, null, null, null));
        // At the threshold itself there is no buff at all, rather than one of zeros, so the
        // missing entry is read as 0.
        Assert.Equal(value, holder.battleAttrib.attribBuff.SingleOrDefault()?.phyAttackDown ?? 0);
        Assert.Equal(value > 0, holder.battleAttrib.attribBuff.Count == 1);
    }

    [Fact]
    public void Skill_75_grows_in_steps_of_troops()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, troops: 950, skills: Skill(75, 2, 300));

        Assert.True(fight.State.ReleaseSkill(holder, 75, null, null, null));
        // 950 troops hold three full steps of 300, and 3 * 2 = 6; the remaining 50 add nothing.
        Assert.Equal([6, 6, 6, 6], Changes(Own(holder, 75)));
        // Nothing has changed since the last release, so there is nothing to report.
        Assert.False(fight.State.ReleaseSkill(holder, 75, null, null, null));
    }

    [Fact]
    public void Skill_69_counts_the_other_units_of_the_side()
    {
        var fight = new Fight();
        var holder = fight.Unit(0, 0, true, skills: Skill(69, 3));
        Assert.False(fight.State.ReleaseSkill(holder, 69, null, null, null));
        // Alone on its side the holder gets no entry, where skill 8 leaves one of zeros.
        Assert.Empty(holder.battleAttrib.attribBuff);

        fight.Unit(2, 2, true);
        fight.Unit(4, 4, true);
        var third = fight.Unit(6, 6, true);
        Assert.True(fight.State.ReleaseSkill(holder, 69, null, null, null));
        // Three other units at 3 each give 9, although none of them stands beside the holder; the
        // holder does not count itself.
        Assert.Equal(9, Own(holder, 69).phyAttackUp);
        Assert.False(fight.State.ReleaseSkill(holder, 69, null, null, null));
        fight.State.playerRoles.Remove(third.serialId);
        // A drop from 9 to 6 is reported as true here, and shown as "down" on the holder, while
        // skill 1 reports only a rise.
        Assert.True(fight.State.ReleaseSkill(holder, 69, null, null, null));
        Assert.Equal(6, Own(holder, 69).phyAttackUp);
        // Other entries may follow in Shown, so only those for a rise or a drop are kept before
        // the last one is taken.
        Assert.Equal("down " + holder.serialId, fight.Host.Shown.Last(s => s.StartsWith("up", StringComparison.Ordinal) || s.StartsWith("down", StringComparison.Ordinal)));
    }

    [Fact]
    public void Skill_71_counts_the_generals_beside_the_holder()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(71, 2));
        Assert.False(fight.State.ReleaseSkill(holder, 71, null, null, null));
        fight.Unit(3, 2, true);
        fight.Unit(2, 3, true);
        // This unit stands beside the holder too but is of another general type and is not
        // counted, which leaves 2 * 2 = 4.
        fight.Unit(4, 3, true, generalType: 2);

        Assert.True(fight.State.ReleaseSkill(holder, 71, null, null, null));
        Assert.Equal(4, Own(holder, 71).phyAttackUp);
    }

    [Fact]
    public void Skill_2_levels_an_enemy_beside_the_holder_to_its_weakest_direction()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(2));
        var uneven = fight.Unit(3, 4, false, up: 5, down: 7, left: 7, right: 9);
        var even = fight.Unit(2, 3, false, up: 6, down: 6, left: 6, right: 6);

        Assert.True(fight.State.ReleaseSkill(holder, 2, null, null, null));
        // The weakest direction is 5, so 5, 7, 7 and 9 are lowered by 0, 2, 2 and 4. The even unit
        // has nothing to level and gets no buff.
        Assert.Equal([0, -2, -2, -4], Changes(Own(uneven, 2)));
        Assert.Empty(even.battleAttrib.attribBuff);

        MoveTo(uneven, 6, 6);
        Assert.False(fight.State.ReleaseSkill(holder, 2, null, null, null));
        // Once the enemy has left, the release takes the buff away entirely instead of setting it
        // to zeros.
        Assert.Empty(uneven.battleAttrib.attribBuff);
    }

    [Fact]
    public void Skills_42_and_41_touch_the_generals_beside_the_holder_while_they_stay()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: [Skill(42, 4), Skill(41, 3)]);
        var friend = fight.Unit(3, 2, true);
        var far = fight.Unit(0, 0, true);
        var enemy = fight.Unit(3, 4, false);

        Assert.True(fight.State.ReleaseSkill(holder, 42, null, null, null));
        Assert.True(fight.State.ReleaseSkill(holder, 41, null, null, null));
        Assert.Equal([4, 4, 4, 4], Changes(Own(friend, 42)));
        Assert.Equal([-3, -3, -3, -3], Changes(Own(enemy, 41)));
        // Neither the distant friend nor the holder itself is touched by the two skills.
        Assert.Empty(far.battleAttrib.attribBuff);
        Assert.Empty(holder.battleAttrib.attribBuff);

        MoveTo(friend, 5, 5);
        Assert.False(fight.State.ReleaseSkill(holder, 42, null, null, null));
        Assert.Empty(friend.battleAttrib.attribBuff);
    }

    [Fact]
    public void Skill_7_answers_an_enemy_buff_and_lifts_its_answer_when_the_enemy_buff_is_gone()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(7));
        var friend = fight.Unit(3, 2, true);
        var enemy = fight.Unit(6, 6, false);
        // The origin makes this an enemy's buff. The enemy stands far off, so its distance does
        // not matter for the answer.
        var curse = new BattleBuffAttribChange { buffOrigin = enemy, buffTypeId = 41, phyAttackUp = -3, phyAttackDown = -3, phyAttackLeft = -3, phyAttackRight = -3 };
        friend.battleAttrib.attribBuff.Add(curse);

        Assert.True(fight.State.ReleaseSkill(holder, 7, null, null, null));
        Assert.Equal([3, 3, 3, 3], Changes(Own(friend, 7)));
        // The answer of 3 cancels the -3, and the total is back at the unit's base of 10.
        Assert.Equal(10, friend.battleAttrib.GetTotalAttackUp());

        friend.battleAttrib.attribBuff.Remove(curse);
        Assert.False(fight.State.ReleaseSkill(holder, 7, null, null, null));
        Assert.Empty(friend.battleAttrib.attribBuff);
    }

    [Fact]
    public void Skill_3_borrows_the_strongest_attack_a_friend_beside_turns_on_the_holder()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(3));
        // The friend above faces the holder with its down side, 9, and the one on the left with
        // its right side, 12. The greater wins, and the holder gets it in the down direction as
        // well.
        fight.Unit(3, 2, true, down: 9);
        fight.Unit(2, 3, true, right: 12);

        Assert.True(fight.State.ReleaseSkill(holder, 3, null, null, null));
        Assert.Equal(12, Own(holder, 3).phyAttackDown);
        Assert.False(fight.State.ReleaseSkill(holder, 3, null, null, null));
    }

    [Fact]
    public void Skill_13_lends_the_holders_own_attack_toward_each_friend_beside_it()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, up: 8, right: 5, skills: Skill(13));
        var above = fight.Unit(3, 2, true);
        var right = fight.Unit(4, 3, true);

        Assert.True(fight.State.ReleaseSkill(holder, 13, null, null, null));
        // Rows count downwards, so the friend above receives the holder's up value, 8, and the one
        // on the right its right value, 5. The lent value is read here from the left direction of
        // both.
        Assert.Equal((8, 5), (Own(above, 13).phyAttackLeft, Own(right, 13).phyAttackLeft));
        MoveTo(above, 0, 6);
        Assert.False(fight.State.ReleaseSkill(holder, 13, null, null, null));
        Assert.Empty(above.battleAttrib.attribBuff);
    }

    [Fact]
    public void Skill_66_rises_only_while_the_holder_stands_alone_against_the_enemy()
    {
        var fight = new Fight();
        var holder = fight.Unit(3, 3, true, skills: Skill(66, 5));
        fight.Unit(3, 4, false);

        Assert.True(fight.State.ReleaseSkill(holder, 66, null, null, null));
        Assert.Equal(5, Own(holder, 66).phyAttackUp);
        fight.Unit(3, 2, true);
        Assert.False(fight.State.ReleaseSkill(holder, 66, null, null, null));
        // A friend beside the holder brings the value to 0 but leaves the entry in place, so Own
        // still finds it.
        Assert.Equal(0, Own(holder, 66).phyAttackUp);
    }
}
