/*
 * Records a force: its leader, prestige, arm techniques and the factors that steer it. The row
 * serves as both table data and save record, so a changed property affects saved games as well as
 * the starting world.
 */
namespace Zelvane;

/// <summary>A force of the campaign world; also the save's force record.</summary>
public sealed class DRLandForce : GameDataRow<DRLandForce>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int RoleId { get; set; }

    [Column]
    public string CitySkin { get; set; } = string.Empty;

    [Column]
    public int Prestige { get; set; }

    [Column]
    public int CityNum { get; set; }

    /// <summary>
    /// Five values, one each for Bu, Qi, Gong, Qiang and Dun. DRArmsDangerConfig also lists JiXie,
    /// which has no technique value here.
    /// </summary>
    [Column]
    public int TechBu { get; set; }

    [Column]
    public int TechQi { get; set; }

    [Column]
    public int TechGong { get; set; }

    [Column]
    public int TechQiang { get; set; }

    [Column]
    public int TechDun { get; set; }

    /// <summary>
    /// The factors from here to BattleDamageValue are floats that start at 0.
    /// </summary>
    [Column]
    public float DeveloperValue { get; set; }

    [Column]
    public float InComeValue { get; set; }

    [Column]
    public float FamousAddValue { get; set; }

    [Column]
    public float ArmAddValue { get; set; }

    [Column]
    public float ExpandValue { get; set; }

    [Column]
    public float BattleInputValue { get; set; }

    [Column]
    public float PeaceValue { get; set; }

    [Column]
    public float LoyalValue { get; set; }

    [Column]
    public float ArmNumValue { get; set; }

    [Column]
    public float BattleDamageValue { get; set; }

    [Column]
    public int ForceOver { get; set; }
}
