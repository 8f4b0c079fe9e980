/*
 * Records where a general is, whom he serves and how he is doing: city, force, abilities, troops,
 * injury and illness. The same shape serves the campaign start and the save, so renaming or
 * retyping a property touches both uses. The setters are public and check nothing, so the code
 * that changes a general has to keep the values in range.
 */
namespace Zelvane;

/// <summary>A general placed in the world when a campaign starts; also the save's general record.</summary>
public sealed class DRCityRole : GameDataRow<DRCityRole>
{
    [Column]
    public int GovPost { get; set; }

    [Column]
    public int OffLine { get; set; }

    [Column]
    public int Exp { get; set; }

    [Column]
    public int Level { get; set; }

    [Column]
    public int Satrap { get; set; }

    [Column]
    public int CityId { get; set; }

    /// <summary>
    /// Names the person, apart from the row's own id. In DRLandBattleGeneral the rows of one person
    /// share a RoleId, so this number alone does not pick one level there.
    /// </summary>
    [Column]
    public int RoleId { get; set; }

    [Column]
    public string RoleName { get; set; } = string.Empty;

    [Column]
    public int OwnerForceId { get; set; }

    [Column]
    public int FollowRoleId { get; set; }

    [Column]
    public int Year { get; set; }

    [Column]
    public int Strength { get; set; }

    [Column]
    public int Force { get; set; }

    [Column]
    public int Intelligence { get; set; }

    [Column]
    public int Command { get; set; }

    [Column]
    public int Charm { get; set; }

    [Column]
    public int Interior { get; set; }

    [Column]
    public int Diplomacy { get; set; }

    [Column]
    public int Eloquence { get; set; }

    [Column]
    public int Loyal { get; set; }

    [Column]
    public int Quality { get; set; }

    [Column]
    public int EquipAttack { get; set; }

    [Column]
    public int EquipDefence { get; set; }

    [Column]
    public int ArmsType { get; set; }

    [Column]
    public int ArmsNum { get; set; }

    [Column]
    public int InjuryPoint { get; set; }

    /// <summary>
    /// Refers to the kind of illness, while IllnessPoint below is this general's own state.
    /// </summary>
    [Column]
    public int IllnessId { get; set; }

    [Column]
    public int IllnessPoint { get; set; }

    [Column]
    public int YearOrder { get; set; }

    [Column]
    public int LevelPoint { get; set; }

    [Column]
    public int WorkTimes { get; set; }
}
