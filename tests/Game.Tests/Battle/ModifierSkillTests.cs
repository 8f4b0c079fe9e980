/*
 * Offers modifier skills to ReleaseSkill and checks two separate results: the value it returns and
 * the animations the host has recorded in Shown. Each test builds a new Fight, places units by
 * column and row, gives the skill to one of them and then makes the offer. Conditions are tested
 * right at their limits, such as troops equal to a value and one off it, or a neighbour one cell
 * away and two. The last argument of ReleaseSkill is null throughout, so no attack is under way.
 */
using Zelvane;
using static Game.Tests.Battle.Fight;

namespace Game.Tests.Battle;

[Collection(nameof(ModifierSkillTests))]
public sealed class ModifierSkillTests
{
    /// <summary>
    /// The values are chosen against 1000 troops for the attacker and 300 for the target. Skill 81
    /// fires at value 300 and not at 299, so equal troops still count; skill 85 fires at 999 and
    /// not at 1000, so its holder needs more troops than the cost.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool, bool> Releases => new()
    {
        // name, skill, value1, value2, holder attacks (else is attacked), expected animation, expected report
        { "29 at full troops", 29, 30, 0, true, false, false },
        { "10 of the attacker", 10, 5, 0, true, true, true },
        { "10 held by the target", 10, 5, 0, false, false, false },
        { "81 at exactly its value", 81, 300, 0, true, true, true },
        { "81 one above its value", 81, 299, 0, true, false, false },
        { "85 with one troop more than its cost", 85, 10, 999, true, true, true },
        { "85 with troops equal to its cost", 85, 10, 1000, true, false, false },
        { "63 of infantry", 63, 10, 0, true, false, false },
        { "56 shows but never reports", 56, 0, 0, true, true, false },
        { "61 shows but never reports", 61, 1, 0, true, true, false },
        { "60 of the target", 60, 900, 0, false, true, true },
        { "25 of the target", 25, 90, 0, false, true, true },
        { "14 of the target beside the attacker", 14, 10, 0, false, true, true },
        { "24 of the target without neighbours", 24, 0, 0, false, false, false },
    };

    /// <summary>
    /// The first argument only labels the row in the test report. Animation and report are expected
    /// separately because skills 56 and 61 show themselves and still return false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void A_modifier_release_shows_the_skill_only_when_its_condition_holds(string _, int skill, int value1, int value2, bool holderAttacks,
        bool animates, bool reports)
    {
        var fight = new Fight();
        // The two units stand side by side in columns 2 and 3 of row 3, which the row for skill 14
        // depends on. Changing the troops here shifts the limits in the table.
        var attacker = fight.Unit(2, 3, true, troops: 1000);
        var target = fight.Unit(3, 3, false, troops: 300);
        var holder = holderAttacks ? attacker : target;
        holder.battleAttrib.battleSkills.Add(Skill(skill, value1, value2));

        Assert.Equal(reports, fight.State.ReleaseSkill(holder, skill, attacker, target, null));

        // Shown must hold exactly one entry with the holder's serial id, so a second animation or
        // one on the other unit fails too.
        Assert.Equal(animates ? [$"skill {skill} {holder.serialId}"] : Array.Empty<string>(), fight.Host.Shown);
    }

    [Fact]
    public void Skill_14_of_a_target_attacked_from_two_cells_away_shows_nothing()
    {
        var fight = new Fight();
        // Columns 1 and 3 of the same row are two cells apart; with the attacker in column 2 the
        // same skill fires in the table above.
        var attacker = fight.Unit(1, 3, true);
        var target = fight.Unit(3, 3, false, skills: Skill(14, 10));

        Assert.False(fight.State.ReleaseSkill(target, 14, attacker, target, null));
        Assert.Empty(fight.Host.Shown);
    }

    [Fact]
    public void Skill_79_needs_a_type_1_unit_of_its_own_side_beside_the_attacker()
    {
        var fight = new Fight();
        var attacker = fight.Unit(2, 3, true, skills: Skill(79, 10));
        var target = fight.Unit(3, 3, false);
        // Two near misses beside the attacker at (2, 3): an own unit of the wrong type and an
        // enemy. Neither satisfies the skill; the own unit added later at (1, 3) does, with
        // nothing else changed.
        fight.Unit(2, 4, true, generalType: 2);
        fight.Unit(2, 2, false);

        Assert.False(fight.State.ReleaseSkill(attacker, 79, attacker, target, null));
        fight.Unit(1, 3, true);
        Assert.True(fight.State.ReleaseSkill(attacker, 79, attacker, target, null));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(86)]
    [InlineData(0)]
    public void Numbers_without_a_check_are_offered_and_never_fire(int skill)
    {
        var fight = new Fight();
        // The holder does carry the skill, so the false result comes from the number and not from
        // a missing skill.
        var holder = fight.Unit(2, 3, true, skills: Skill(skill));

        Assert.False(fight.State.ReleaseSkill(holder, skill, holder, fight.Unit(3, 3, false), null));
        Assert.Empty(fight.Host.Shown);
    }

    [Fact]
    public void A_unit_without_the_skill_and_an_attack_skill_offered_without_an_attack_report_false()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(27, 5));

        // Skill 10 is not carried here, while an attacker that has it fires in the table above.
        // Skill 27 is carried but gets neither units nor an attack.
        Assert.False(fight.State.ReleaseSkill(holder, 10, holder, holder, null));
        Assert.False(fight.State.ReleaseSkill(holder, 27, null, null, null));
        Assert.Empty(fight.Host.Shown);
    }
}
