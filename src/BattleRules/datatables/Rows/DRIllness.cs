/*
 * Defines a kind of illness; the state of a sick general is kept in DRCityRole, as IllnessId and
 * IllnessPoint.
 */
namespace Zelvane;

/// <summary>An illness that a general can carry.</summary>
public sealed class DRIllness : GameDataRow<DRIllness>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int MaxLevel { get; set; }

    [Column]
    public int CurePoint { get; set; }

    [Column]
    public int IsWorsen { get; set; }

    [Column]
    public int ContagionValue { get; set; }

    [Column]
    public int DebuffId { get; set; }
}
