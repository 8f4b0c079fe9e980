namespace Zelvane;

/// <summary>The icon that a battle unit shows for a buff type.</summary>
public sealed class DRSkillBuffIcon : GameDataRow<DRSkillBuffIcon>
{
    [Column]
    public string SkillIcon { get; set; } = string.Empty;
}
