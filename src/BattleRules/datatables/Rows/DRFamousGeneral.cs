/*
 * Describes a general as a tactical battle needs him: abilities, directional attack values, skill
 * and arm. Apart from Owner, each property declared here has a namesake of the same type in
 * DRLandBattleGeneral, which adds loyalty, followers and the links between levels.
 */
namespace Zelvane;

/// <summary>A general of the story battles; also the battle-general record of every tactical battle.</summary>
public sealed class DRFamousGeneral : GameDataRow<DRFamousGeneral>
{
    [Column]
    public string Name { get; set; } = string.Empty;

    [Column]
    public int RoleId { get; set; }

    [Column]
    public int RoleAI { get; set; }

    [Column]
    public int Model { get; set; }

    [Column]
    public int Type { get; set; }

    /// <summary>
    /// The counterpart in DRLandBattleGeneral is called OwnerForceId, so copying by equal names
    /// would skip it.
    /// </summary>
    [Column]
    public int Owner { get; set; }

    [Column]
    public int Age { get; set; }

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
    public string RoleIcon { get; set; } = string.Empty;

    [Column]
    public int AttackUp { get; set; }

    [Column]
    public int AttackDown { get; set; }

    [Column]
    public int AttackLeft { get; set; }

    [Column]
    public int AttackRight { get; set; }

    /// <summary>
    /// Text, unlike the int DefaultBattleArms below, so it has to be parsed before it can be
    /// compared with a numeric id.
    /// </summary>
    [Column]
    public string BattleSkill { get; set; } = string.Empty;

    [Column]
    public int DefaultBattleArms { get; set; }

    [Column]
    public int CurrentLevel { get; set; }

    [Column]
    public string Describe { get; set; } = string.Empty;
}
