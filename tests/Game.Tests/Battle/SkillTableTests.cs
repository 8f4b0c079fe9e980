/*
 * Pins how BattleState sorts skill numbers into shapes, how the intelligence bonus behaves at its
 * edges and what ReleaseSkill reports when it has little to work on. Four arrays spell out the
 * Holder, Aim, Revive and Dead numbers, and Attack is whatever remains. A skill that changes shape
 * must therefore move between these arrays as well.
 */
using Zelvane;

namespace Game.Tests.Battle;

[Collection(nameof(SkillTableTests))]
public sealed class SkillTableTests
{
    // What each skill's check is given, as the release passes it.
    private static readonly int[] Holder = [1, 2, 3, 4, 6, 7, 8, 11, 12, 13, 16, 17, 23, 26, 35, 36, 37, 41, 42, 43, 44, 46, 48, 49, 65, 66, 67, 69, 71, 75];
    private static readonly int[] Aim = [18, 19, 24, 25, 38, 60];
    private static readonly int[] Revive = [21, 70];
    private static readonly int[] Dead = [22, 28, 31, 32, 33, 47, 50, 68, 73, 74, 80];

    [Fact]
    public void Every_skill_number_but_30_has_a_check_of_its_shape()
    {
        var attack = Enumerable.Range(1, 85).Except(Holder).Except(Aim).Except(Revive).Except(Dead).Except([30]).ToArray();
        // 85 numbers less 30 Holder, 6 Aim, 2 Revive, 11 Dead and number 30 itself leave 35, which
        // is 41 - 6. A number listed in two arrays upsets this count.
        Assert.Equal(41 - Aim.Length, attack.Length);
        Assert.All(Holder, n => Assert.Equal(BattleState.SkillShape.Holder, BattleState.ShapeOf(n)));
        Assert.All(Aim, n => Assert.Equal(BattleState.SkillShape.Aim, BattleState.ShapeOf(n)));
        Assert.All(Revive, n => Assert.Equal(BattleState.SkillShape.Revive, BattleState.ShapeOf(n)));
        Assert.All(Dead, n => Assert.Equal(BattleState.SkillShape.Dead, BattleState.ShapeOf(n)));
        Assert.All(attack, n => Assert.Equal(BattleState.SkillShape.Attack, BattleState.ShapeOf(n)));
        Assert.All(new[] { 0, 30, 86, -1 }, n => Assert.Null(BattleState.ShapeOf(n)));
    }

    /// <summary>
    /// A lead of 30 gives 26 and a lead of 100 gives 66, so the bonus is not proportional; an equal
    /// or smarter target gives 0, never a negative value.
    /// </summary>
    [Theory]
    [InlineData(80, 50, 26)]
    [InlineData(100, 0, 66)]
    [InlineData(70, 70, 0)]
    [InlineData(50, 80, 0)]
    public void The_intelligence_bonus_grows_with_the_holders_lead(int holder, int target, int bonus)
    {
        var a = new BattleRoleInfo { drFamousGeneral = new DRFamousGeneral { Intelligence = holder } };
        var b = new BattleRoleInfo { drFamousGeneral = new DRFamousGeneral { Intelligence = target } };
        Assert.Equal(bonus, BattleState.RoleIntAndEffectRate(a, b));
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(23, true)]
    [InlineData(36, true)]
    [InlineData(65, true)]
    [InlineData(48, false)]
    [InlineData(61, false)]
    public void Some_releases_report_the_same_whatever_they_found(int skill, bool reported)
    {
        var fight = new Fight();
        // The holder stands alone and is both attacker and target, so a true result cannot come
        // from another unit being found.
        var holder = fight.Unit(0, 0, true, skills: Fight.Skill(skill, 1));
        Assert.Equal(reported, fight.State.ReleaseSkill(holder, skill, holder, holder, null));
    }

    [Fact]
    public void A_skill_that_needs_an_attack_offered_without_one_does_nothing()
    {
        var fight = new Fight();
        var attackSkills = Enumerable.Range(1, 85).Where(n => BattleState.ShapeOf(n) == BattleState.SkillShape.Attack).ToArray();
        // The holder owns each skill and an enemy stands in the next cell, so the missing attack
        // is what makes the releases report false.
        var holder = fight.Unit(3, 3, true, skills: [.. attackSkills.Select(n => Fight.Skill(n, 1, 1))]);
        fight.Unit(3, 4, false);

        Assert.All(attackSkills, n => Assert.False(fight.State.ReleaseSkill(holder, n, null, null, null), $"skill {n}"));
        Assert.Empty(fight.Host.Shown);
        Assert.Empty(fight.Host.Actions);
    }
}
