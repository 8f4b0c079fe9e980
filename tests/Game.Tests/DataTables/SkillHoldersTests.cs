/*
 * Checks the shipped battle skills from two sides: who holds them, and whether the battle code
 * does what their descriptions promise. The holder tests collect skill ids from generals, items
 * and injuries and compare them with the skill table. The others take real skill rows, play them
 * in a Fight or read their text, and so tie the numbers in BattleState to the wording in the data.
 */
using System.Globalization;
using AppFramework.DataTable;
using Game.Tests.Battle;
using Zelvane;

namespace Game.Tests.DataTables;

/// <summary>The skills as shipped: each reaches the player through someone, and each does what its text says.</summary>
public sealed class SkillHoldersTests
{
    private static readonly Lazy<DataTableManager> Loaded = new(ShippedTables.Load);

    private static T[] Rows<T>()
        where T : class, IDataRow => Loaded.Value.GetDataTable<T>()!.GetAllDataRows();

    private static DRBattleSkill Skill(int id) => Loaded.Value.GetDataTable<DRBattleSkill>()!.GetDataRow(id)!;

    /// <summary>
    /// Drops empty entries and zeros, so "0" gives an empty array and "12,0,7" gives 12 and 7.
    /// </summary>
    private static int[] Listed(string skills) =>
        [.. skills.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).Where(id => id != 0)];

    /// <summary>
    /// Story and campaign generals come from separate tables whose ids may coincide, so the holder
    /// text says which kind is meant when an assertion fails.
    /// </summary>
    private static IEnumerable<(string Holder, int[] Skills)> GeneralSkills() =>
        Rows<DRFamousGeneral>().Select(g => ("story general " + g.Id + " " + g.Name, Listed(g.BattleSkill)))
            .Concat(Rows<DRLandBattleGeneral>().Select(g => ("campaign general " + g.Id + " " + g.Name, Listed(g.BattleSkill))));

    [Fact]
    public void Every_skill_number_but_30_and_the_weapons_double_hit_is_held_by_a_general_an_item_or_an_injury()
    {
        var rows = GeneralSkills().SelectMany(g => g.Skills)
            .Concat(Rows<DRBagItemInfo>().Select(i => i.SkillId))
            .Concat(Rows<DRInjuryInfo>().Select(i => i.DebuffId))
            .Where(id => id != 0);
        // Holding is judged by SkillTypeId, not by row id, so any row of a type is enough to make
        // that skill number count as held.
        var held = rows.Select(id => Skill(id).SkillTypeId).ToHashSet();

        // Numbers 1 to 85 are expected, and the double hit is appended, so it needs a holder too;
        // 30 alone is excused.
        var nobodys = Enumerable.Range(1, 85).Append(BattleState.DoubleHitWeaponSkill).Where(n => n != 30 && !held.Contains(n)).ToList();
        Assert.True(nobodys.Count == 0, "held by nobody: " + string.Join(", ", nobodys));
    }

    [Fact]
    public void No_general_holds_more_than_three_skills_and_each_is_a_skill_of_the_table()
    {
        Assert.All(GeneralSkills(), g =>
        {
            Assert.True(g.Skills.Length <= 3, g.Holder);
            Assert.All(g.Skills, id => Assert.True(Loaded.Value.GetDataTable<DRBattleSkill>()!.HasDataRow(id), g.Holder + " skill " + id));
        });
    }

    [Fact]
    public void A_counter_laid_in_the_enemys_round_still_acts_when_the_holders_side_plays()
    {
        var fight = new Fight();
        var holder = fight.Unit(2, 3, true, skills: Skill(177));
        var attacker = fight.Unit(3, 3, false);
        fight.Unit(4, 3, false);
        fight.Host.IsPlayerRound = false;

        // The order of calls plays a change of rounds: the counter is laid while IsPlayerRound is
        // false, the keep time is checked once, then the flag turns and the buff results run. If
        // that one check removed the counter, no action with the attacker as role1 would appear.
        Assert.True(fight.State.ReleaseSkill(holder, 77, attacker, holder, null));
        fight.State.CheckBuffKeepTime();
        fight.Host.IsPlayerRound = true;
        fight.State.DoSomeRoleBuffResult();

        Assert.Contains(fight.Host.Actions, a => a.role1 == attacker);
    }

    [Fact]
    public void The_double_hit_weapon_fires_on_as_many_of_100_draws_as_its_text_says()
    {
        var row = Skill(BattleState.DoubleHitWeaponSkill);
        var fight = new Fight(skill145: row);
        var attacker = fight.Unit(2, 3, true, right: 30);
        attacker.battleAttrib.equipments = new Equipments(1, 0, _ => Fight.Item(skillId: BattleState.DoubleHitWeaponSkill));
        var target = fight.Unit(3, 3, false, left: 20);
        // A draw of 99 must give an undoubled hit, since this value is the yardstick for the 100
        // hits below.
        fight.Script(99);
        var plain = fight.State.DoAttackValue(attacker, target, false);

        // Each draw from 0 to 99 is scripted once, so the count is an exact percentage and not a
        // random sample.
        var doubled = Enumerable.Range(0, 100).Count(draw =>
        {
            fight.Script(draw);
            return fight.State.DoAttackValue(attacker, target, false) == 2 * plain;
        });

        // The text says "three tenths", which is the 30 in 100 asserted next; chance and wording
        // have to change together.
        Assert.Contains("三成", row.Des, StringComparison.Ordinal);
        Assert.Equal(30, doubled);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(178)]
    public void A_control_state_is_told_as_the_one_round_of_the_target_it_takes(int id)
    {
        // The constant is 2, yet the text must say "next round" and must not say "two rounds",
        // because the target loses one round of its own. Changing the constant means rewording
        // these descriptions.
        Assert.Equal(2, BattleState.ControlRounds);
        Assert.Contains("下回合", Skill(id).Des, StringComparison.Ordinal);
        Assert.DoesNotContain("两回合", Skill(id).Des, StringComparison.Ordinal);
    }
}
