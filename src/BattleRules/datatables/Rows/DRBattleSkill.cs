/*
 * Describes a skill at a single level, so another level of the same skill is another row with its
 * own rate and values. SkillTypeId together with SkillLevel tells such rows apart.
 */
namespace Zelvane;

/// <summary>A battle skill at one level.</summary>
public sealed class DRBattleSkill : GameDataRow<DRBattleSkill>
{
    /// <summary>
    /// Covers Value1 and Value2, whose names start with this stem, so a reader can walk both
    /// without naming them.
    /// </summary>
    private NumberedGroup<int> m_Value = new("Value");

    [Column]
    public int SkillTypeId { get; set; }

    [Column]
    public int SkillLevel { get; set; }

    [Column]
    public int SkillRelease { get; set; }

    [Column]
    public int SkillReleaseTime { get; set; }

    [Column]
    public string SkillName { get; set; } = string.Empty;

    [Column]
    public int Rank { get; set; }

    [Column]
    public string SkillIcon { get; set; } = string.Empty;

    [Column]
    public int Rate { get; set; }

    [Column]
    public int Value1 { get; set; }

    [Column]
    public int Value2 { get; set; }

    [Column]
    public string Des { get; set; } = string.Empty;

    public int ValueCount => m_Value.Count;

    public int GetValue(int id) => m_Value.Get(id);

    public int GetValueAt(int index) => m_Value.GetAt(index);
}
