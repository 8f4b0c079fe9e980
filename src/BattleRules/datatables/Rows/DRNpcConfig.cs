/*
 * Describes a character of the online map: model, battle values, ranges, groups and what happens
 * on contact with it. References such as ModelId and OpenUIFormID are plain ints, so the row does
 * not check that their targets exist.
 */
namespace Zelvane;

/// <summary>A non-player character of the online world map.</summary>
[FirstTextColumn(2)]
public sealed class DRNpcConfig : GameDataRow<DRNpcConfig>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int ModelId { get; set; }

    [Column]
    public int Level { get; set; }

    [Column]
    public int Hp { get; set; }

    [Column]
    public int Attack { get; set; }

    [Column]
    public int Speed { get; set; }

    [Column]
    public int Defense { get; set; }

    [Column]
    public int Strength { get; set; }

    [Column]
    public int Force { get; set; }

    [Column]
    public int Tenacity { get; set; }

    [Column]
    public int Exp { get; set; }

    /// <summary>
    /// The three ranges are independent numbers; the row sets no order between them.
    /// </summary>
    [Column]
    public int MoveRange { get; set; }

    [Column]
    public int WarningRange { get; set; }

    [Column]
    public int ForceRange { get; set; }

    [Column]
    public int DropGroup { get; set; }

    [Column]
    public int SkillGroup { get; set; }

    [Column]
    public int AIType { get; set; }

    [Column]
    public int ActionType { get; set; }

    [Column]
    public int OpenUIFormID { get; set; }

    /// <summary>
    /// The name and type do not tell its meaning, so check the code that reads it before changing a
    /// value.
    /// </summary>
    [Column]
    public int OtherParam { get; set; }

    [Column]
    public string Describe { get; set; } = string.Empty;
}
