/*
 * Describes a general at one level, with his owner, abilities, battle values and links to his
 * other levels. A change of level means going to another row, not raising numbers in this one. The
 * numbered group gives access to the five links by number, and the three accessors at the end
 * forward to it.
 */
namespace Zelvane;

/// <summary>One general at one level; the rows of one person share RoleId and name each other in Level1 to Level5.</summary>
public sealed class DRLandBattleGeneral : GameDataRow<DRLandBattleGeneral>
{
    /// <summary>
    /// Stands for Level1 to Level5. CurrentLevel, BattleLevel and AutoBattleLevel only end in this
    /// word and have no number, so they do not belong to the group.
    /// </summary>
    private NumberedGroup<int> m_Level = new("Level");

    [Column]
    public string Name { get; set; } = string.Empty;

    /// <summary>
    /// Shared by the rows of one person, so a search by RoleId alone can find several; CurrentLevel
    /// tells them apart.
    /// </summary>
    [Column]
    public int RoleId { get; set; }

    [Column]
    public int CurrentLevel { get; set; }

    [Column]
    public int RoleAI { get; set; }

    [Column]
    public int Model { get; set; }

    [Column]
    public int Type { get; set; }

    [Column]
    public int OwnerForceId { get; set; }

    [Column]
    public string OwnerName { get; set; } = string.Empty;

    [Column]
    public int FollowId { get; set; }

    [Column]
    public string FollowName { get; set; } = string.Empty;

    [Column]
    public int Year { get; set; }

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
    public int Quality { get; set; }

    [Column]
    public int Loyal { get; set; }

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

    [Column]
    public string BattleSkill { get; set; } = string.Empty;

    [Column]
    public int DefaultBattleArms { get; set; }

    /// <summary>
    /// Refers to a row, not to a level: the value in Level3 is not the number 3.
    /// </summary>
    [Column]
    public int Level1 { get; set; }

    [Column]
    public int Level2 { get; set; }

    [Column]
    public int Level3 { get; set; }

    [Column]
    public int Level4 { get; set; }

    [Column]
    public int Level5 { get; set; }

    [Column]
    public int BattleLevel { get; set; }

    [Column]
    public string Describe { get; set; } = string.Empty;

    [Column]
    public int AutoBattleLevel { get; set; }

    [Column]
    public int RoleStar { get; set; }

    public int LevelCount => m_Level.Count;

    /// <summary>
    /// Yields the link stored in the group, so the caller still has to fetch the row that it names.
    /// </summary>
    public int GetLevel(int id) => m_Level.Get(id);

    public int GetLevelAt(int index) => m_Level.GetAt(index);
}
