/*
 * Holds the shipped skill rows against the rules that live in code. The tables are loaded once, on
 * first use, and the tests share that copy through Rows. One test covers numbering, texts and icon
 * files, one compares each row's release phase with the shape BattleState.ShapeOf gives its
 * number, and one looks up icon rows for a hand-kept list of buff numbers.
 */
using AppFramework.DataTable;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The shipped skill table: every skill is there, told in its own words, offered in a phase that gives it what it reads.</summary>
[Collection(nameof(SkillContentTests))]
public sealed class SkillContentTests
{
    private static readonly Lazy<DataTableManager> Loaded = new(ShippedTables.Load);

    private static DRBattleSkill[] Rows => Loaded.Value.GetDataTable<DRBattleSkill>()!.GetAllDataRows();

    [Fact]
    public void Every_skill_number_has_a_named_row_with_a_description_of_its_own_and_an_icon()
    {
        var numbers = Rows.Select(r => r.SkillTypeId).Where(n => n is >= 1 and <= 85).Distinct().Order();
        // Distinct lets one skill number have several rows, and 84 numbers are expected: 1 to 85
        // without 30.
        Assert.Equal(Enumerable.Range(1, 85).Where(n => n != 30), numbers);
        Assert.Equal(Rows.Length, Rows.Select(r => r.Des).Distinct().Count());
        Assert.All(Rows, r =>
        {
            Assert.Matches(@"^\p{IsCJKUnifiedIdeographs}{2,4}$", r.SkillName);
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Content/UI/UISprites/Icons", r.SkillIcon + ".png")), r.SkillIcon);
        });
    }

    [Fact]
    public void Each_skill_is_offered_in_a_phase_that_passes_what_its_check_reads()
    {
        var attackPhases = new[] { TrigModeType.AttackBefore, TrigModeType.AttackBehand };
        Assert.All(Rows.Where(r => BattleState.ShapeOf(r.SkillTypeId) is not null), r =>
        {
            var phase = (TrigModeType)r.SkillReleaseTime;
            // Numbers without a shape are filtered out above, so the last arm takes Holder and
            // whatever other shape is not named here.
            var allowed = BattleState.ShapeOf(r.SkillTypeId) switch
            {
                BattleState.SkillShape.Attack or BattleState.SkillShape.Aim => attackPhases,
                BattleState.SkillShape.Revive => [TrigModeType.EnemyDisperseBefore],
                BattleState.SkillShape.Dead => [TrigModeType.EnemyDisperseBehand],
                _ => [TrigModeType.BeginBattle, TrigModeType.RoundStartBefore, TrigModeType.MoveEnd, TrigModeType.RoundEnd, TrigModeType.IsBuff],
            };
            Assert.Contains(phase, allowed);
        });
    }

    [Fact]
    public void Every_buff_a_skill_lays_has_an_icon_row()
    {
        var icons = Loaded.Value.GetDataTable<DRSkillBuffIcon>()!;
        // Kept by hand: a skill that newly lays a buff is only checked once its number is added.
        int[] laying = [1, 2, 3, 6, 7, 8, 11, 12, 13, 15, 17, 18, 19, 21, 22, 28, 31, 38, 41, 42, 44, 46, 51, 52, 53, 54, 58, 66, 67, 69, 71, 72, 73, 75, 80];
        Assert.All(laying, n => Assert.True(icons.HasDataRow(n), $"buff {n}"));
    }
}
