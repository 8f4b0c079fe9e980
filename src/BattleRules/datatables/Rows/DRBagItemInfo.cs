/*
 * Describes books, equipment and goods with one row shape, so a value that matters to one kind of
 * item is present on the others too. The row only stores values: limits, prices and battle rates
 * are applied by the code that reads them.
 */
namespace Zelvane;

/// <summary>One item of the catalogue: books, equipment and goods.</summary>
[FirstTextColumn(2)]
public sealed class DRBagItemInfo : GameDataRow<DRBagItemInfo>
{
    [Column]
    public int TypeId { get; set; }

    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public string Icon { get; set; } = string.Empty;

    [Column]
    public int Type { get; set; }

    [Column]
    public string Describe { get; set; } = string.Empty;

    [Column]
    public int BattleAddDangerRate { get; set; }

    [Column]
    public int BattleReduceDangerRate { get; set; }

    /// <summary>
    /// Stored as int, as are the Can values below, so a condition has to compare it with a number.
    /// </summary>
    [Column]
    public int OnlyOne { get; set; }

    [Column]
    public int CanLay { get; set; }

    [Column]
    public int CanBatchUse { get; set; }

    [Column]
    public int SkillId { get; set; }

    [Column]
    public int UseType { get; set; }

    [Column]
    public int CanUse { get; set; }

    [Column]
    public string BoxItemDes { get; set; } = string.Empty;

    [Column]
    public int BuyPrice { get; set; }

    [Column]
    public int SalePrice { get; set; }

    [Column]
    public int RoleLevelLimit { get; set; }

    [Column]
    public int IntelligenceLimit { get; set; }

    [Column]
    public int RoleFSFPointLimit { get; set; }

    [Column]
    public int Roleexclusive { get; set; }

    /// <summary>
    /// These four directional values are separate ints; DRBattleArms, DRFamousGeneral and
    /// DRLandBattleGeneral use the same four names.
    /// </summary>
    [Column]
    public int AttackUp { get; set; }

    [Column]
    public int AttackDown { get; set; }

    [Column]
    public int AttackLeft { get; set; }

    [Column]
    public int AttackRight { get; set; }

    [Column]
    public int EquipValue { get; set; }
}
